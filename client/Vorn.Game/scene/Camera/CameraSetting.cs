namespace Vorn.VornEngine.Game;

/// <summary>The six values that a spin animates: the offset's direction, pitch, yaw, roll, field of view and distance.</summary>
internal readonly record struct CameraSetting(Vector3 Offset, float Ver, float Hor, float Rot, float Fov, float Len)
{
    public static CameraSetting operator +(CameraSetting a, CameraSetting b) =>
        new(a.Offset + b.Offset, a.Ver + b.Ver, a.Hor + b.Hor, a.Rot + b.Rot, a.Fov + b.Fov, a.Len + b.Len);

    public static CameraSetting operator *(CameraSetting a, float factor) =>
        new(a.Offset * factor, a.Ver * factor, a.Hor * factor, a.Rot * factor, a.Fov * factor, a.Len * factor);

    /// <summary>Angles do not wrap, so that a script can ask for the long way round, or for several turns.</summary>
    public static CameraSetting Lerp(CameraSetting from, CameraSetting to, float amount) => from * (1 - amount) + to * amount;
}
