/*
 * Checks and resolves the rules of a state machine once, at construction. The constructor gathers
 * the clips, makes one pose layout for all of them, and then lets Resolve index the parameters and
 * turn each layer into a StateGraph. The order matters, because the graphs look up pose slots and
 * parameter indices in this controller while it is still being built.
 */
namespace Korva.Animation;

/// <summary>Parameters and layers of states: the rules that any number of animators follow.</summary>
public sealed class AnimatorController : Asset
{
    private readonly Dictionary<string, int> _parameterIndex = [];

    /// <exception cref="ArgumentException">A name is used twice, or refers to nothing.</exception>
    public AnimatorController(
        string name, IReadOnlyList<AnimatorParameter> parameters, params IReadOnlyList<AnimatorLayer> layers)
    {
        Name = name;
        Parameters = parameters;
        Layers = layers;
        Clips = [.. layers.SelectMany(layer => layer.States).SelectMany(state => state.Clips).Select(p => p.Clip).Distinct()];
        Layout = new PoseLayout(Clips);
        try
        {
            Graphs = Resolve();
        }
        catch (ArgumentException)
        {
            // A caller never receives a controller whose constructor throws, so it is destroyed
            // here before the exception goes on.
            DestroyNow();
            throw;
        }
    }

    public IReadOnlyList<AnimatorParameter> Parameters { get; }

    public IReadOnlyList<AnimatorLayer> Layers { get; }

    /// <summary>Every clip that a state plays, once.</summary>
    public IReadOnlyList<AnimationClip> Clips { get; }

    internal PoseLayout Layout { get; }

    internal StateGraph[] Graphs { get; }

    internal bool TryFindParameter(string name, out int index) => _parameterIndex.TryGetValue(name, out index);

    internal int RequireParameter(string name) =>
        TryFindParameter(name, out var index) ? index : throw new ArgumentException($"There is no parameter \"{name}\".");

    private StateGraph[] Resolve()
    {
        foreach (var parameter in Parameters)
        {
            // The count before the insertion is the parameter's position in Parameters, so one
            // index serves that list and the value arrays.
            if (!_parameterIndex.TryAdd(parameter.Name, _parameterIndex.Count))
                throw new ArgumentException($"There are two parameters \"{parameter.Name}\".");
        }
        if (Layers.Count == 0)
            throw new ArgumentException("A controller needs a layer.");
        return [.. Layers.Select(layer => new StateGraph(layer, this))];
    }
}
