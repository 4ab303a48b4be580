namespace Vorn.VornEngine.Base;

/// <summary>The line "#version,major,0,0". Update packages are named after the major version that they apply to.</summary>
public sealed class GameMajorVersion(string version) : GameVersionEntry(version)
{
    public const string HEAD_STR = "#version";

    public static GameMajorVersion? CreateFromStr(string str) =>
        SplitFields(str, allowMore: false) is { } fields ? new GameMajorVersion(fields[1]) : null;

    public override string ToVersionStr() => $"{HEAD_STR},{version},0,0";
}
