namespace Vorn.VornEngine.Base;

/// <summary>Turns vectors and carries points between spaces.</summary>
public static class TransformUtil
{
    /// <summary>Turns a vector as forward would have to turn to point along <paramref name="dir"/>.</summary>
    public static Vector3 rotateByDir(Vector3 source, Vector3 dir)
    {
        if (dir.Approximately(-Vector3.Forward))
            return AboutFace(source);
        return dir.Approximately(Vector3.Forward) ? source : Quaternion.FromTo(Vector3.Forward, dir) * source;
    }

    /// <summary>Exactly 180 degrees turns about y, whatever the axis.</summary>
    public static Vector3 rotateByAngle(float angle, Vector3 source, Vector3 axis) => angle switch
    {
        180 => AboutFace(source),
        0 => source,
        _ => Quaternion.AngleAxis(angle, axis) * source,
    };

    public static Vector3 LocalToWorldMultiplyPoint(Transform tf, Vector3 dis) => tf.TransformPoint(dis);

    public static Vector3 WorldToLocalMultiplyPoint(Transform tf, Vector3 dis) => tf.InverseTransformPoint(dis);

    private static Vector3 AboutFace(Vector3 source) => new(-source.X, source.Y, -source.Z);
}
