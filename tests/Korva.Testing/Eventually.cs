using System.Runtime.CompilerServices;

namespace Korva.Testing;

/// <summary>Waits for other threads, where no frames need to run.</summary>
public static class Eventually
{
    public static void True(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string text = "")
    {
        if (!SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(60)))
            throw new TimeoutException($"This never held: {text}");
    }
}
