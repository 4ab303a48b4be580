namespace RIR.SC;

// An offset is (to the right, up, ahead). A positive angle turns clockwise, seen from above.
public static partial class SCVUtil
{
    public static void MoveToPos(SCV self, Vector3 targetPos) =>
        (self.dir, self.pos) = ((targetPos - self.pos).Normalized, targetPos);

    public static void TranslateDir(SCV self, float delta) => self.pos += self.dir * delta;

    /// <summary>Steps <c>delta.x</c> ahead and <c>delta.y</c> up. Within a unit of the target it arrives: true.</summary>
    public static bool TranslateVec3(SCV self, Vector3 targetPos, Vector3 delta)
    {
        var arrived = Vector3.Distance(self.pos, targetPos) <= 1;
        self.pos = arrived ? targetPos : self.pos + new Vector3(delta.X * self.dir.X, delta.Y, delta.X * self.dir.Z);
        return arrived;
    }

    /// <summary>Faces the point and steps towards it. Answers whether it has arrived.</summary>
    public static bool TranslatePos(SCV self, Vector3 pos, float delta)
    {
        var arrived = Vector3.Distance(self.pos, pos) <= delta;
        self.dir = pos - self.pos;
        self.pos = Vector3.MoveTowards(self.pos, pos, delta);
        return arrived;
    }

    public static bool TranslateSCV(SCV self, SCV target, float delta) => TranslatePos(self, target.pos, delta);

    public static void RotateByAngle(SCV self, SCV reference, float angle) => self.dir = Turned(reference.dir, angle);

    /// <summary>Puts it at an offset from the reference, as the reference faces.</summary>
    public static void OffsetByRDir(SCV self, SCV reference, Vector3 offset) =>
        self.pos = Offset(reference.pos, reference.dir, offset);

    /// <summary>Puts it at an offset from the reference, as it faces itself.</summary>
    public static void OffsetBySDir(SCV self, SCV reference, Vector3 offset) =>
        self.pos = Offset(reference.pos, self.dir, offset);

    public static void OffsetByTarget(SCV self, SCV reference, Vector3 targetPos, Vector3 offset)
    {
        self.dir = targetPos - reference.pos;
        OffsetBySDir(self, reference, offset);
    }

    public static void OffsetByVec(
        Vector3 site, Vector3 forward, Vector3 offset, float angle, out Vector3 pos, out Vector3 dir) =>
        (pos, dir) = (Offset(site, forward, offset), Turned(forward, angle));

    public static void OffsetByVec_SCVPos_SCVDir(SCV caster, Vector3 offset, float angle, out Vector3 pos, out Vector3 dir) =>
        OffsetByVec(caster.pos, caster.dir, offset, angle, out pos, out dir);

    public static void OffsetByVec_SCVPos_Dir(
        SCV caster, Vector3 forward, Vector3 offset, float angle, out Vector3 pos, out Vector3 dir) =>
        OffsetByVec(caster.pos, forward, offset, angle, out pos, out dir);

    public static void OffsetByVec_Pos_SCVDir(
        SCV caster, Vector3 site, Vector3 offset, float angle, out Vector3 pos, out Vector3 dir) =>
        OffsetByVec(site, caster.dir, offset, angle, out pos, out dir);

    public static void OffsetByVec_Pos_Dir(
        Vector3 site, Vector3 forward, Vector3 offset, float angle, out Vector3 pos, out Vector3 dir) =>
        OffsetByVec(site, forward, offset, angle, out pos, out dir);

    private static Vector3 Offset(Vector3 site, Vector3 forward, Vector3 offset) =>
        site + offset.X * new Vector3(forward.Z, 0, -forward.X) + offset.Y * Vector3.Up + offset.Z * forward;

    private static Vector3 Turned(Vector3 direction, float angle) => Quaternion.AngleAxis(angle, Vector3.Up) * direction;
}
