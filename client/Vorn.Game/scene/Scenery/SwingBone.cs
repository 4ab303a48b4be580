namespace Vorn.VornEngine.Game;

/// <summary>
/// Makes a chain of objects lag behind its root, as a tail or a tassel does. It spreads to the children by itself.
/// </summary>
public sealed class SwingBone : Behaviour
{
    /// <summary>The root moves the whole chain.</summary>
    public bool IsRoot = true;

    /// <summary>How fast, per second, a bone recovers from being moved.</summary>
    public float drag = 7;

    /// <summary>The same for being turned.</summary>
    public float angelDrag = 15;

    /// <summary>Hands the two rates down the chain in every frame.</summary>
    public bool affectChild = true;

    private readonly List<SwingBone> m_Bones = [];
    private Transform? baseTransform;
    private Vector3 m_LastPos;
    private Quaternion m_LastRot = Quaternion.Identity;

    protected override void OnFirstFrame()
    {
        baseTransform = Transform;
        foreach (var child in Transform.Children.ToArray())
        {
            var bone = child.GetComponent<SwingBone>()
                ?? child.SceneObject.AddComponent<SwingBone>(added => (added.drag, added.angelDrag) = (drag, angelDrag));
            bone.IsRoot = false;
            m_Bones.Add(bone);
        }
    }

    protected override void LateUpdate()
    {
        if (IsRoot)
            UpdateBone();
    }

    private static bool AreAlike(Quaternion a, Quaternion b) => Quaternion.Dot(a, b) > 0.999999f;

    private static Quaternion Recover(Quaternion from, Quaternion to, float rate) =>
        Quaternion.Lerp(from, to, Scalar.Clamp01(rate * GameTime.Delta));

    private void UpdateBone()
    {
        if (!IsAlive || baseTransform is null)
            return;
        if (DevBaseConfig.SpringBonesEnabled)
            Lag(baseTransform);
        else
            (m_LastPos, m_LastRot) = (Vector3.Zero, Quaternion.Identity);
        foreach (var bone in m_Bones)
        {
            if (affectChild)
                (bone.affectChild, bone.drag, bone.angelDrag) = (affectChild, drag, angelDrag);
            bone.UpdateBone();
        }
    }

    private void Lag(Transform bone)
    {
        if (!AreAlike(m_LastRot, Quaternion.Identity))
            bone.Rotation = Recover(m_LastRot, bone.Rotation, angelDrag);

        var (position, rotation) = (bone.Position, bone.Rotation);
        var hasMoved = !m_LastPos.Approximately(Vector3.Zero) && !m_LastPos.Approximately(position);
        if (hasMoved && !AreAlike(m_LastRot, rotation) && bone.Parent is { } parent)
        {
            m_LastRot = Quaternion.FromTo(position - parent.Position, m_LastPos - parent.Position) * rotation;
            bone.Rotation = Recover(m_LastRot, rotation, drag);
        }
        else
        {
            m_LastRot = rotation;
        }
        m_LastPos = position;
    }
}
