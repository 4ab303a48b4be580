namespace Vorn.VornEngine.Game;

/// <summary>What the first-in first-out pools of the character layer have in common.</summary>
internal static class Pooled
{
    public static T TakeOrMake<T>(this Queue<T> pool) where T : new() => pool.TryDequeue(out var item) ? item : new T();

    /// <summary>Reads something that a pooled object holds only while it is in use, and that may be another's by now.</summary>
    public static T Held<T>(T? item) where T : class =>
        item ?? throw new ObjectDisposedException(null, "The object has been released with Del.");
}
