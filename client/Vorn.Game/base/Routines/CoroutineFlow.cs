using System.Collections;

namespace Vorn.VornEngine.Base;

/// <summary>Runs steps one after another; the routines of one step run side by side.</summary>
public sealed class CoroutineFlow
{
    /// <summary>Creates the routine to run; null is a routine with nothing to do.</summary>
    public delegate IEnumerator? CoroutineDelegate();

    public delegate void FlowFinishDelegate();

    private CoroutineDelegate[]?[]? _flow;
    private FlowFinishDelegate? _finished;
    private int _step;
    private int _running;

    public void SetFlow(CoroutineDelegate[]?[]? steps) => _flow = steps;

    public void SetFlowFinish(FlowFinishDelegate? finished) => _finished = finished;

    public void Start(CoroutineDelegate[]?[]? steps, FlowFinishDelegate? finished)
    {
        (_flow, _finished) = (steps, finished);
        Start();
    }

    public void Start()
    {
        VLogger.Assert(_running == 0);
        if (_running > 0)
            return;
        VLogger.Assert(_flow is not []);
        _step = 0;
        RunSeqTask();
    }

    private void RunSeqTask()
    {
        for (; _step < _flow?.Length; _step++)
        {
            VLogger.Assert(_flow[_step] is { Length: > 0 });
            if (_flow[_step] is not { Length: > 0 } step)
                continue;
            _running = step.Length;
            foreach (var create in step)
                CoroutineHelper.Instance.StartCoroutine(RunConTask(create()));
            return;
        }
        Finished();
    }

    private IEnumerator RunConTask(IEnumerator? routine)
    {
        yield return null;
        while (routine?.MoveNext() == true)
            yield return routine.Current;
        if (--_running > 0)
            yield break;
        _step++;
        RunSeqTask();
    }

    private void Finished()
    {
        // Cleared first, so that the callback can start the flow anew.
        var finished = _finished;
        (_flow, _finished) = (null, null);
        finished?.Invoke();
    }
}
