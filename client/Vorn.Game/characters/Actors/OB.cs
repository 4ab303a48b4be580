namespace RIR.SC;

/// <summary>
/// The description of a look, from <see cref="SCVMgr.GenOB"/>. Paths are string-table indices, 0 for none. A character's
/// <see cref="SCV.ReadyToWork"/> gives it back to the pool.
/// </summary>
public sealed class OB
{
    /// <summary>0 takes it from the model.</summary>
    public float height, radius;

    public int modelPath, matPath, animPath;

    /// <summary>The right hand's.</summary>
    public int oneWeaponPath, oneWeaponMatPath, oneWeaponEffectPath;

    /// <summary>The left arm's.</summary>
    public int twoWeaponPath, twoWeaponMatPath;

    /// <summary>A right-hand weapon, mirrored into the left hand.</summary>
    public int oneWeaponPath_copy, oneWeaponMatPath_copy, oneWeaponEffectPath_copy;

    /// <summary>The offset of the mirrored weapon's effect, in ten-thousandths.</summary>
    public Vector3 oneWeaponEffectPos;

    public int wingPath, wingMatPath, wingAnimPath;
    public int ridePath, rideMatPath, rideAnimPath;

    // Only the scripts read the shadow settings, which pass from one user of the record to the next.
    public bool hasShadow = true, hasRideShadow = true;
    public int shadowPath, rideShadowPath;
    public Vector3 shadowTrans = Vector3.One, rideShadowTrans = Vector3.One;

    /// <summary>Runs once when the look has been assembled, also if it has failed.</summary>
    public Action? callback;

    public OB SetInfo()
    {
        height = radius = 0;
        modelPath = matPath = animPath = 0;
        oneWeaponPath = oneWeaponMatPath = oneWeaponEffectPath = 0;
        twoWeaponPath = twoWeaponMatPath = 0;
        oneWeaponPath_copy = oneWeaponMatPath_copy = oneWeaponEffectPath_copy = 0;
        wingPath = wingMatPath = wingAnimPath = 0;
        ridePath = rideMatPath = rideAnimPath = 0;
        (oneWeaponEffectPos, callback) = (Vector3.Zero, null);
        return this;
    }
}
