namespace Vorn.Plugins.Common;

/// <summary>The switches of "debugConfig.txt"; 1 is on.</summary>
public sealed class DebugConfig
{
    public int isOutputLog = 1;

    /// <summary>Creates the developer objects of the start data.</summary>
    public int isDev;

    public int isUWA;
    public int isYkGM;
    public int isYkFPS;
}
