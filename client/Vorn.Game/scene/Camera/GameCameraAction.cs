namespace Vorn.VornEngine.Game;

/// <summary>A scripted move of the camera: out, hold, and back to the defaults.</summary>
public sealed class GameCameraAction
{
    internal const byte Created = 0;
    internal const byte MovingOut = 1;
    internal const byte Holding = 2;
    internal const byte MovingBack = 3;

    /// <summary>0 when the changes are added to the current values; otherwise they take their place.</summary>
    public int controlType;
    public Vector3 change_offset;
    public float change_ver;
    public float change_hor;
    public float change_rot;
    public float change_fov;

    /// <summary>The seconds that are left of each phase.</summary>
    public float in_time, hold_time, out_time;

    /// <summary>The phase, from 0 to 3.</summary>
    public byte state;

    public Vector3 fromOffset, toOffset;
    public float fromVer, toVer;
    public float fromHor, toHor;
    public float fromRot, toRot;
    public float fromFov, toFov;
    public float fromLen, toLen;

    internal CameraSetting Home
    {
        get => new(fromOffset, fromVer, fromHor, fromRot, fromFov, fromLen);
        set => (fromOffset, fromVer, fromHor, fromRot, fromFov, fromLen) = value;
    }

    internal CameraSetting Away
    {
        get => new(toOffset, toVer, toHor, toRot, toFov, toLen);
        set => (toOffset, toVer, toHor, toRot, toFov, toLen) = value;
    }
}
