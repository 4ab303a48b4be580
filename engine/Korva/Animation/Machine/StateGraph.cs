/*
 * Turns a layer's states and transitions into nodes and edges that refer to each other directly,
 * so that playback compares no names. The constructor makes and indexes the nodes before it
 * resolves an edge, and throws an ArgumentException for a name that leads nowhere. LayerPlayer
 * then begins at Start and follows the edges.
 */
namespace Korva.Animation;

/// <summary>A layer with its names resolved, ready to be run.</summary>
internal sealed class StateGraph
{
    private readonly Dictionary<int, StateNode> _byHash = [];

    public StateGraph(AnimatorLayer layer, AnimatorController controller)
    {
        if (layer.States.Count == 0)
            throw new ArgumentException($"The layer \"{layer.Name}\" has no state.");

        var nodes = layer.States.Select(state => new StateNode(state, layer.Name, controller)).ToList();
        foreach (var node in nodes)
        {
            // Both hashes share one dictionary, so a name that hashes like another state's path is
            // refused as well.
            if (!_byHash.TryAdd(node.PathHash, node) || !_byHash.TryAdd(node.NameHash, node))
                throw new ArgumentException($"The layer \"{layer.Name}\" has two states \"{node.Definition.Name}\".");
        }
        // Edges need a second pass, since a transition may lead to a state that comes later in the
        // list.
        foreach (var node in nodes)
            node.Edges = [.. node.Definition.Transitions.Select(Resolve)];
        AnyState = [.. layer.AnyState.Select(Resolve)];
        Start = nodes[0];
        Weight = Math.Clamp(layer.Weight, 0, 1);

        StateEdge Resolve(Transition transition) => new(
            transition,
            Find(Animator.Hash(transition.To)) ?? throw new ArgumentException($"There is no state \"{transition.To}\"."),
            controller);
    }

    public StateNode Start { get; }

    public StateEdge[] AnyState { get; }

    public float Weight { get; }

    /// <summary>Takes the hash of a state's name or of its full path.</summary>
    public StateNode? Find(int hash) => _byHash.TryGetValue(hash, out var node) ? node : null;
}
