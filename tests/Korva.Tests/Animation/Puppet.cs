using Korva.Animation;

namespace Korva.Tests.Animation;

/// <summary>An object with the bones "hip" and "hip/arm", which notes the animation events that it is sent.</summary>
internal sealed class Puppet : Behaviour
{
    public List<string> Heard { get; } = [];

    public Transform Hip => Transform.Find("hip")!;

    public Transform Arm => Transform.Find("hip/arm")!;

    public Animator Animator => GetComponent<Animator>()!;

    public static Puppet Make()
    {
        var root = new SceneObject("Puppet");
        _ = new SceneObject("arm", new SceneObject("hip", root.Transform).Transform);
        return root.AddComponent<Puppet>();
    }

    public static Puppet Make(AnimatorParameter[] parameters, params AnimatorLayer[] layers)
    {
        var puppet = Make();
        puppet.SceneObject.AddComponent<Animator>().Controller = new AnimatorController("Rules", parameters, layers);
        return puppet;
    }

    /// <summary>Moves a bone along x.</summary>
    public static AnimationClip Slide(
        float from, float to, float length = 1, string bone = "hip", params AnimationEvent[] events) =>
        new("slide", [AnimationTrack.Position(bone, (0, from * Vector3.UnitX), (length, to * Vector3.UnitX))], events);

    public static AnimatorState Holding(string name, float x, string bone = "hip") =>
        new(name, new BlendPoint(Slide(x, x, 1, bone)));

    /// <summary>Also checks that the animator's own note of the state agrees with its layer.</summary>
    public bool IsIn(string state)
    {
        var hash = Animator.GetState().PathHash;
        Assert.Equal(hash, Animator.StateHash);
        return hash == Animator.Hash($"Base Layer.{state}");
    }

    public void Hear(string what) => Heard.Add(what);

    public void Vanish() => SceneObject.DestroyNow();
}
