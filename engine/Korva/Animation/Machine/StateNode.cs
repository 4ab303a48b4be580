/*
 * Gives a state's length, events and pose for the current parameter values. Blend picks two
 * neighbouring clips and the share of the second, and the other methods all start from that
 * answer, so they agree within a step. Progress is counted in passes, not seconds, which keeps
 * clips of different lengths in step.
 */
namespace Korva.Animation;

/// <summary>A state with its names resolved.</summary>
internal sealed class StateNode
{
    private readonly AnimationClip[] _clips;
    private readonly int[][] _slots;
    private readonly float[] _thresholds;
    private readonly int _blendParameter;

    public StateNode(AnimatorState state, string layerName, AnimatorController controller)
    {
        Definition = state;
        NameHash = Animator.Hash(state.Name);
        PathHash = Animator.Hash($"{layerName}.{state.Name}");
        // Blend searches the thresholds by bisection, so they must rise; clips and slots follow
        // the same order.
        var points = state.Clips.OrderBy(point => point.At).ToArray();
        _clips = Array.ConvertAll(points, point => point.Clip);
        _slots = Array.ConvertAll(_clips, controller.Layout.SlotsOf);
        _thresholds = Array.ConvertAll(points, point => point.At);
        if (points.Length > 1)
            _blendParameter = controller.RequireParameter(state.BlendParameter);
    }

    public AnimatorState Definition { get; }

    public int NameHash { get; }

    public int PathHash { get; }

    /// <summary>
    /// Filled in by StateGraph once all nodes of the layer exist.
    /// </summary>
    public StateEdge[] Edges { get; set; } = [];

    /// <summary>The seconds of one pass. A state without clips counts one, so that exit times still mean something.</summary>
    public float Length(double[] parameters)
    {
        if (_clips.Length == 0)
            return 1;
        var (first, second, share) = Blend(parameters);
        // With clips of 1.2 s at 2 and 0.8 s at 6, a parameter of 3 gives a share of 0.25 and a
        // pass of 1.1 s.
        return float.Lerp(_clips[first].Length, _clips[second].Length, share);
    }

    /// <summary>Of two blended clips only the stronger speaks, or every footstep would sound twice.</summary>
    public void QueueEvents(Component player, double[] parameters, double from, double to)
    {
        if (_clips.Length == 0)
            return;
        var (first, second, share) = Blend(parameters);
        _clips[share < 0.5f ? first : second].QueueEvents(player, from, to, Definition.Loop);
    }

    public void AddTo(PoseMixer mixer, double[] parameters, double progress, float weight)
    {
        if (_clips.Length == 0)
            return;
        var (first, second, share) = Blend(parameters);
        mixer.Add(_clips[first].Keys, _slots[first], _clips[first].TimeAt(progress, Definition.Loop), weight * (1 - share));
        // At a share of 0 both indices name the same clip, which has already been added with the
        // full weight.
        if (share > 0)
            mixer.Add(_clips[second].Keys, _slots[second], _clips[second].TimeAt(progress, Definition.Loop), weight * share);
    }

    /// <summary>
    /// A single clip needs no parameter: the default is clip 0 with share 0. Callers must rule out
    /// a state without clips first, as index 0 would not exist. Beyond the outermost thresholds the
    /// nearest clip plays alone.
    /// </summary>
    private (int First, int Second, float Share) Blend(double[] parameters) =>
        _clips.Length == 1 ? default : KeyTimes.Locate(_thresholds, (float)parameters[_blendParameter]);
}
