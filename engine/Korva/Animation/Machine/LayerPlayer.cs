using System.Runtime.CompilerServices;

namespace Korva.Animation;

/// <summary>
/// Runs one layer for one animator. Each transition lays a new state over those that are playing, so that one which interrupts
/// another does not jump; a state that has fully faded in ends all before it.
/// </summary>
internal sealed class LayerPlayer
{
    private const int MostStates = 4;

    private readonly StateGraph _graph;
    private Playbacks _playing;
    private int _count;

    public LayerPlayer(StateGraph graph)
    {
        _graph = graph;
        Restart();
    }

    public bool IsInTransition => _count > 1;

    /// <summary>During a transition, the state that is being left.</summary>
    public ref readonly Playback Current => ref _playing[Math.Max(_count - 2, 0)];

    public void Restart() => Play(_graph.Start, 0);

    public bool TryPlay(int hash, double progress)
    {
        if (_graph.Find(hash) is not { } state)
            return false;
        Play(state, progress);
        return true;
    }

    /// <summary>Transitions come first, so that the game sees every state it has reached for at least a frame.</summary>
    public void Advance(Component player, double[] parameters, float seconds)
    {
        if (TakeEdge(parameters) is { } edge)
        {
            if (_count == MostStates)
                Drop(1);
            _playing[_count++] = new Playback(edge.Target, 0, edge.Duration);
        }
        DropCovered();
        for (var i = 0; i < _count; i++)
            _playing[i].Advance(player, parameters, seconds);
        DropCovered();
    }

    public void AddTo(PoseMixer mixer, double[] parameters)
    {
        var left = 1f;
        for (var i = _count - 1; i >= 0; i--)
        {
            var weight = i == 0 ? left : left * _playing[i].Weight;
            _playing[i].State.AddTo(mixer, parameters, _playing[i].Progress, weight);
            left -= weight;
        }
        mixer.EndLayer(_graph.Weight);
    }

    private void Play(StateNode state, double progress)
    {
        _playing[0] = new Playback(state, progress, 0);
        _count = 1;
    }

    private StateEdge? TakeEdge(double[] parameters)
    {
        ref readonly var newest = ref _playing[_count - 1];
        foreach (var edge in _graph.AnyState)
        {
            if ((edge.Target != newest.State || edge.UsesTrigger) && edge.TryTake(parameters, newest))
                return edge;
        }
        if (IsInTransition)
            return null;
        foreach (var edge in newest.State.Edges)
        {
            if (edge.TryTake(parameters, newest))
                return edge;
        }
        return null;
    }

    private void DropCovered()
    {
        for (var i = _count - 1; i > 0; i--)
        {
            if (_playing[i].Weight < 1)
                continue;
            Drop(i);
            return;
        }
    }

    private void Drop(int oldest)
    {
        _playing[oldest.._count].CopyTo(_playing);
        _count -= oldest;
    }

    [InlineArray(MostStates)]
    private struct Playbacks
    {
        private Playback _first;
    }
}
