using Lantern.Art.Modelling;

namespace Lantern.Art.Characters;

/// <summary>A skeleton and its moves. Several bodies can be built on one, and then share a controller.</summary>
/// <param name="Bones">Those below the hips, each after its parent.</param>
internal sealed record Rig(
    Vector3 HipsAt,
    (string Name, Vector3 At, string Parent)[] Bones,
    (string Name, float Seconds, Func<float, Pose> PoseAt)[] Moves)
{
    public const string Hips = "Bip_Hips";

    /// <summary>The client gives its material, and a shadow, to the renderers of this name.</summary>
    public const string Body = "body";

    private const string Root = "Bip_root";

    /// <summary>A limb of the right side and its mirror image.</summary>
    public static Shape Pair(Shape right, string rightBone, string leftBone) =>
        [right.OnBone(rightBone), right.Mirrored().OnBone(leftBone)];

    /// <summary>A skinned model. It carries the first move, since a model without clips gets no animator.</summary>
    public byte[] Dress(Shape shape) => Skeleton().AddSkin(Body, shape).Add(ToClip(Moves[0])).ToGlb();

    /// <summary>The bare bones with every move, for a controller to take its clips from.</summary>
    public byte[] Clips() => Moves.Aggregate(Skeleton(), (model, move) => model.Add(ToClip(move))).ToGlb();

    private Model Skeleton() => Bones.Aggregate(
        new Model().AddNode(Root).AddNode(Hips, HipsAt, Root), (model, bone) => model.AddNode(bone.Name, bone.At, bone.Parent));

    private Clip ToClip((string Name, float Seconds, Func<float, Pose> PoseAt) move)
    {
        var clip = new Clip(move.Name, move.Seconds) { Moves = { [Hips] = phase => move.PoseAt(phase).Shift } };
        foreach (var bone in Bones.Select(bone => bone.Name).Prepend(Hips))
            clip.Turns[bone] = phase => move.PoseAt(phase)[bone];
        return clip;
    }
}
