/*
 * Generates the model, sword and running animation that the engine's crowd uses, and the constants
 * and key turns from which BareCrowd computes the same motion. The skeleton is defined by ParentOf
 * alone: Model builds the hierarchy from it and PathOf derives the track paths from it, so the two
 * have to agree. Skin wraps a tube around the bones and ties each ring to one of them.
 */
using Korva;
using Korva.Animation;
using Korva.Rendering;
using RIR.SC;

namespace Vorn.Benchmarks;

/// <summary>The crowd's one character: 24 bones that all swing, a skin of 1,488 triangles and a sword of 12.</summary>
internal static class Runner
{
    public const int Bones = 24;
    public const int Keys = 17;
    public const float Cycle = 0.8f;

    private const int Sides = 12;
    /// <summary>
    /// 63 rings leave 62 bands of 12 quads, which gives 62 * 12 * 2 = 1488 triangles.
    /// </summary>
    private const int Rings = 63;

    public static readonly Vector3 BoneOffset = Vector3.Up * 0.3f;

    /// <summary>Four limbs from one root.</summary>
    public static int ParentOf(int bone) => bone == 0 ? -1 : Math.Max(bone - 4, 0);

    /// <summary>
    /// Key 16 is a full turn of the sine and so matches key 0, which lets the cycle repeat without
    /// a jump. Adding the bone's number shifts each bone by one radian.
    /// </summary>
    public static Quaternion KeyOf(int bone, int key) =>
        Quaternion.FromEuler(20 * MathF.Sin(key * MathF.Tau / (Keys - 1) + bone), 0, 0);

    public static SceneObject Model()
    {
        var model = SceneObject.CreateTemplate("");
        model.AddComponent<Animator>();
        var bones = new Transform[Bones];
        // Parents have lower numbers than their children, so bones[ParentOf(i)] is already filled.
        for (var i = 0; i < Bones; i++)
        {
            bones[i] = new SceneObject(NameOf(i), i == 0 ? model.Transform : bones[ParentOf(i)]).Transform;
            bones[i].LocalPosition = BoneOffset;
        }
        // The bind poses are read only now, when all the bones stand in their rest positions.
        var body = new SceneObject("body", model.Transform).AddComponent<SkinnedMeshRenderer>();
        (body.Bones, body.Mesh) = (bones, Skin([.. bones.Select(bone => bone.WorldToLocal)]));
        return model;
    }

    public static SceneObject Sword()
    {
        var sword = SceneObject.CreateTemplate("");
        new SceneObject("body", sword.Transform).AddComponent<MeshRenderer>().Mesh = Shapes.Cube();
        return sword;
    }

    public static AnimatorController Moves()
    {
        // Key times are 0.8 / 16 = 0.05 seconds apart, from 0 to 0.8.
        var run = new AnimationClip("run",
        [
            .. Enumerable.Range(0, Bones).Select(bone => AnimationTrack.Rotation(
                PathOf(bone), [.. Enumerable.Range(0, Keys).Select(key => (key * Cycle / (Keys - 1), KeyOf(bone, key)))])),
        ]);
        var layer = new AnimatorLayer(AnimatorLayer.BaseName, [new AnimatorState("stand", new BlendPoint(run)) { Loop = true }]);
        return new AnimatorController("", [new AnimatorParameter("trigger", ParameterKind.Integer)], layer);
    }

    /// <summary>
    /// The last bone takes the weapon's name instead of a number; BareCrowd puts its sword on the
    /// same bone.
    /// </summary>
    private static string NameOf(int bone) => bone == Bones - 1 ? SCDefine.oneWeapon : $"bone{bone}";

    /// <summary>
    /// Climbs to the root and joins the names on the way back: bone 9 gives
    /// "bone0/bone1/bone5/bone9".
    /// </summary>
    private static string PathOf(int bone) => bone == 0 ? NameOf(0) : $"{PathOf(ParentOf(bone))}/{NameOf(bone)}";

    private static Mesh Skin(Matrix4x4[] bindPoses)
    {
        var vertices = Enumerable.Range(0, Sides * Rings)
            .Select(i => (Ring: i / Sides, Outward: Quaternion.FromEuler(0, i * 360f / Sides, 0) * Vector3.Forward)).ToArray();
        // Ring * 24 / 63 spreads the rings over the bones in order; the last ring, 62, falls on
        // bone 23, so the index stays in range.
        return new Mesh
        {
            Positions = [.. vertices.Select(vertex => vertex.Outward * 0.3f + Vector3.Up * (2f * vertex.Ring / Rings))],
            Normals = [.. vertices.Select(vertex => vertex.Outward)],
            BoneWeights = [.. vertices.Select(vertex => BoneWeights.Rigid(vertex.Ring * Bones / Rings))],
            BindPoses = bindPoses,
            Indices = [.. Enumerable.Range(0, Sides * (Rings - 1)).SelectMany(Quad)],
        };

        static int[] Quad(int corner)
        {
            // Steps to the next corner and wraps within the ring: 11 goes to 0, and 23 to 12.
            var next = corner - corner % Sides + (corner + 1) % Sides;
            return [corner, next, next + Sides, corner, next + Sides, corner + Sides];
        }
    }
}
