namespace Vorn.VornEngine.Base;

/// <summary>Blocks a worker thread on operations that were given <see cref="Token"/>, each for a limited time.</summary>
internal sealed class Deadline(CancellationToken abort) : IDisposable
{
    private const int PollMilliseconds = 20;

    private readonly CancellationTokenSource _cancel = CancellationTokenSource.CreateLinkedTokenSource(abort);

    public CancellationToken Token => _cancel.Token;

    /// <summary>Throws when it is aborted.</summary>
    public static void Sleep(int milliseconds, CancellationToken abort)
    {
        var start = GameTime.Clock.GetTimestamp();
        while (!HasPassed(start, milliseconds) && !abort.WaitHandle.WaitOne(PollMilliseconds))
            continue;
        abort.ThrowIfCancellationRequested();
    }

    /// <summary>The operation has ended when this returns or throws, so it no longer uses its buffer.</summary>
    public T Await<T>(ValueTask<T> operation, int milliseconds)
    {
        if (operation.IsCompleted)
            return operation.Result;

        var (task, start) = (operation.AsTask(), GameTime.Clock.GetTimestamp());
        while (Task.WaitAny([task], PollMilliseconds) < 0)
        {
            if (HasPassed(start, milliseconds))
                _cancel.Cancel();
        }
        return !task.IsCompletedSuccessfully && _cancel.IsCancellationRequested && !abort.IsCancellationRequested
            ? throw new TimeoutException()
            : task.GetAwaiter().GetResult();
    }

    public void Dispose() => _cancel.Dispose();

    private static bool HasPassed(long start, int milliseconds) =>
        GameTime.Clock.GetElapsedTime(start).TotalMilliseconds >= milliseconds;
}
