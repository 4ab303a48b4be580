namespace RIR.SC;

/// <summary>The names by which characters know their models and controllers. The scripts may change them.</summary>
public static class SCDefine
{
    /// <summary>The number of kinds that have a pool.</summary>
    public const byte SCVNum = 3;

    public const byte SCVType = 0;
    public const byte ZealotType = 1;
    public const byte LarvaType = 2;

    /// <summary>A kind of the scripts' own.</summary>
    public const byte ZealotPDRType = 3;

    // Animator parameters.
    public static string TriggerStr = "trigger";
    public static string SpeedStr = "speed";
    public static string RideStr = "riding";
    public static string DirStr = "dir";
    public static string EnemyIsMan = "enemyIsMan";
    public static string SymbolSpeedStr = "symbolSpeed";
    public static string InToFightStr = "inToFight";
    public static string InWarmStr = "inWarm";
    public static string InRideStr = "inRide";
    public static string RideTypeStr = "rideType";

    // Bones. The one ending in Alt is tried when a body lacks the other.
    public static string oneWeapon = "Bip_RightHandCenter";
    public static string oneWeaponAlt = "Bip001 Prop1";
    public static string twoWeapon = "Bip_LeftLowerArm";
    public static string twoWeaponAlt = "Bip001 Prop2";
    public static string oneWeapon_copy = "Bip_LeftHandCenter";
    public static string ride = "Bip_Hips";
    public static string rideAlt = "ride";
    public static string back = "back";
    public static string backAlt = "back";
    public static string rideBack = "back_";
    public static string shadow = "Bip_root";
    public static string defaultWeapon = "Bip_RightHandCenter_default";
    public static string defaultWeapon2 = "Bip_LeftHandCenter_default";

    public static int AnimFPS = 3;
}
