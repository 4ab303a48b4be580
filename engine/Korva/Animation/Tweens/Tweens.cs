namespace Korva.Animation;

/// <summary>
/// Moves, scales and turns transforms over time, in their parent's space. A tween that starts takes over from a running one of
/// the same property. Tweens wait while their object is inactive, and end with it.
/// </summary>
public static class Tweens
{
    private static readonly List<Tween> All = [];

    static Tweens() => FrameLoop.On(FramePhase.Tweens, Step);

    public static void MoveTo(Transform target, Vector3 position, TweenOptions options) =>
        All.Add(new Tween(target, TrackProperty.Position, position, options));

    /// <summary>Jumps to the position at once, and comes back to where the target stood.</summary>
    public static void MoveFrom(Transform target, Vector3 position, TweenOptions options)
    {
        MoveTo(target, target.LocalPosition, options);
        target.LocalPosition = position;
    }

    public static void ScaleTo(Transform target, Vector3 scale, TweenOptions options) =>
        All.Add(new Tween(target, TrackProperty.Scale, scale, options));

    /// <summary>Jumps to the scale at once, and comes back to the one that the target had.</summary>
    public static void ScaleFrom(Transform target, Vector3 scale, TweenOptions options)
    {
        ScaleTo(target, target.LocalScale, options);
        target.LocalScale = scale;
    }

    /// <summary>Turns about the target's own axes; each unit of <paramref name="turns"/> is 360 degrees.</summary>
    public static void RotateBy(Transform target, Vector3 turns, TweenOptions options) =>
        All.Add(new Tween(target, TrackProperty.Rotation, turns * 360, options));

    /// <summary>Leaves the target as it is now, and drops its waiting tweens too.</summary>
    public static void Stop(Transform target)
    {
        foreach (var tween in All)
            tween.IsOver |= tween.Target == target;
    }

    private static void Step()
    {
        // What a completion call adds waits for the next frame.
        for (int i = 0, count = All.Count; i < count; i++)
        {
            var tween = All[i];
            tween.IsOver |= !tween.Target.IsAlive;
            if (!tween.IsOver && tween.Target.SceneObject.ActiveInHierarchy && tween.Tick())
                Run(tween);
        }
        All.RemoveAll(static tween => tween.IsOver);
    }

    private static void Run(Tween tween)
    {
        if (!tween.HasStarted)
        {
            foreach (var other in All)
                other.IsOver |= other.HasStarted && other.Target == tween.Target && other.Property == tween.Property;
            tween.Start();
        }
        try
        {
            tween.Apply();
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
    }
}
