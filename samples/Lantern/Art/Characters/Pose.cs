namespace Lantern.Art.Characters;

/// <summary>
/// Euler angles by bone; a bone that is left out is at rest. About x, a positive angle bows what stands up, and swings back what
/// hangs down. About z, it swings what hangs down to the right.
/// </summary>
internal sealed class Pose
{
    private readonly Dictionary<string, Vector3> _turns = [];

    /// <summary>How far the hips are from their place at rest.</summary>
    public Vector3 Shift { get; init; }

    public Vector3 this[string bone]
    {
        get => _turns.GetValueOrDefault(bone);
        set => _turns[bone] = value;
    }

    public static Pose operator +(Pose a, Pose b) => Combine(a, b, static (x, y) => x + y);

    /// <summary>A motion that eases from each pose to the next. The phases rise from 0 to 1.</summary>
    public static Func<float, Pose> Through(params (float Phase, Pose Pose)[] keys) => phase =>
    {
        var (from, to) = keys.Zip(keys.Skip(1)).First(pair => phase <= pair.Second.Phase);
        var share = (phase - from.Phase) / (to.Phase - from.Phase);
        return Combine(from.Pose, to.Pose, (x, y) => Vector3.Lerp(x, y, share * share * (3 - 2 * share)));
    };

    /// <summary>Swings between -1 and 1, once as the phase runs from 0 to 1.</summary>
    public static float Wave(float phase) => float.SinPi(2 * phase);

    private static Pose Combine(Pose a, Pose b, Func<Vector3, Vector3, Vector3> combine)
    {
        var pose = new Pose { Shift = combine(a.Shift, b.Shift) };
        foreach (var bone in a._turns.Keys.Union(b._turns.Keys))
            pose[bone] = combine(a[bone], b[bone]);
        return pose;
    }
}
