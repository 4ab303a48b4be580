/*
 * Finds a layout's transforms under one object, records the pose they have at construction, and
 * writes poses back to them. A pose is a flat array in which bone i owns slots 3i to 3i + 2:
 * position, rotation, scale. The recorded pose is both what callers can read as the rest pose and
 * what Rest puts back.
 */
namespace Korva.Animation;

/// <summary>The transforms of one object that a layout names, and the pose in which they were found.</summary>
internal sealed class Rig
{
    private readonly Transform?[] _bones;
    private readonly bool[] _moved;
    private readonly Vector4[] _rest;

    public Rig(PoseLayout layout, Transform root)
    {
        Layout = layout;
        // A path that is not found leaves a null in its place, so that indexes still match the
        // layout's paths.
        _bones = Array.ConvertAll(layout.Paths, path => path.Length == 0 ? root : root.Find(path));
        _moved = layout.Moved;
        _rest = new Vector4[_moved.Length];
        for (var i = 0; i < _bones.Length; i++)
        {
            if (_bones[i] is not { } bone)
                continue;
            var slot = i * PoseLayout.SlotsPerBone;
            _rest[slot] = bone.LocalPosition.AsVector4();
            _rest[slot + 1] = bone.LocalRotation.AsVector4();
            _rest[slot + 2] = bone.LocalScale.AsVector4();
        }
    }

    public PoseLayout Layout { get; }

    public ReadOnlySpan<Vector4> RestPose => _rest;

    public void Rest() => Apply(_rest);

    public void PrefetchParts()
    {
        Prefetch.Object(_bones, 256);
        Prefetch.Object(_rest, 256);
    }

    public void Apply(ReadOnlySpan<Vector4> pose)
    {
        var moved = _moved;
        var slot = 0;
        var bones = _bones;
        Prefetch.Bones(bones, -Prefetch.BonesAhead);
        for (var i = 0; i < bones.Length; i++)
        {
            Prefetch.Bones(bones, i);
            var bone = bones[i];
            if (bone is { IsAlive: true })
            {
                // A slot that no clip moves gets the transform's present value, not the rest
                // value. Rotations are normalized because the mixer's linear blending shortens
                // them.
                bone.SetLocalPose(
                    moved[slot] ? pose[slot].AsVector3() : bone.LocalPosition,
                    moved[slot + 1] ? Vector4.Normalize(pose[slot + 1]).AsQuaternion() : bone.LocalRotation,
                    moved[slot + 2] ? pose[slot + 2].AsVector3() : bone.LocalScale);
            }
            slot += PoseLayout.SlotsPerBone;
        }
    }
}
