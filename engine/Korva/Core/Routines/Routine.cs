using System.Collections;

namespace Korva;

/// <summary>An enumerator that the engine advances from frame to frame. See <see cref="Wait"/> for what it may yield.</summary>
public sealed class Routine : IPending
{
    // Clocks are sums of floats: without some slack, a wait of exactly three frames would sometimes take four.
    internal const double Slack = 1e-5;

    private static readonly List<Routine> Running = [];

    private readonly Stack<IEnumerator> _stack = [];
    private readonly List<Routine> _siblings;
    private object? _awaited;
    private Routine? _waiter;
    private double _dueTime;
    private int _yieldFrame;
    private bool _stepping;

    internal Routine(IEnumerator steps, List<Routine> siblings)
    {
        (Root, _siblings) = (steps, siblings);
        _stack.Push(steps);
    }

    /// <summary>Whether it has run to its end, failed or been stopped.</summary>
    public bool IsDone { get; private set; }

    internal IEnumerator Root { get; }

    /// <summary>Disposes the enumerators, so that their <c>finally</c> blocks run.</summary>
    public void Stop()
    {
        IsDone = true;
        _siblings.Remove(this);
        while (!_stepping && _stack.TryPop(out var steps))
        {
            if (steps is IDisposable disposable)
                Log.Guard(disposable.Dispose);
        }
    }

    internal static void ResumeAll(RoutineMoment moment)
    {
        for (int i = 0, count = Running.Count; i < count; i++)
            Running[i].ResumeIfDue(moment);
        Running.RemoveAll(static routine => routine.IsDone);
    }

    internal void Start()
    {
        _siblings.Add(this);
        Running.Add(this);
        Step();
    }

    private void ResumeIfDue(RoutineMoment moment)
    {
        try
        {
            if (!IsDone && IsDue(moment))
                Step();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            Stop();
        }
    }

    private bool IsDue(RoutineMoment moment)
    {
        if (_awaited is Wait { Moment: not RoutineMoment.Update } special)
            return moment == special.Moment;
        if (moment != RoutineMoment.Update || _yieldFrame == GameTime.Frame)
            return false;
        return _awaited switch
        {
            Wait wait => NowFor(wait) + Slack >= _dueTime,
            IPending pending => pending.IsDone,
            _ => true,
        };
    }

    private static double NowFor(Wait wait) => wait.InRealTime ? GameTime.PreciseRealNow : GameTime.PreciseNow;

    private void Step()
    {
        var waits = false;
        _stepping = true;
        try
        {
            waits = Advance();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
        _stepping = false;
        if (waits && !IsDone)
            return;

        Stop();

        // A chain of routines that wait for each other unwinds within the frame.
        if (_waiter is { IsDone: false, _stepping: false } waiter && waiter._awaited == this)
            waiter.Step();
    }

    /// <summary>Runs up to the next wait; false at the end.</summary>
    private bool Advance()
    {
        while (!IsDone && _stack.TryPeek(out var steps))
        {
            if (!steps.MoveNext())
            {
                (_stack.Pop() as IDisposable)?.Dispose();
            }
            else if (steps.Current is IEnumerator nested)
            {
                _stack.Push(nested);
            }
            else if (steps.Current is not Routine { IsDone: true })
            {
                Await(steps.Current);
                return true;
            }
        }
        return false;
    }

    private void Await(object? yielded)
    {
        (_awaited, _yieldFrame) = (yielded, GameTime.Frame);
        if (yielded is Wait wait)
            _dueTime = NowFor(wait) + wait.Duration;
        else if (yielded is Routine other)
            other._waiter = this;
    }
}
