namespace Vorn.Plugins.Utils;

/// <summary>Which way up the picture is shown.</summary>
public enum ScreenOrientation
{
    Portrait,
    LandscapeLeft,
    LandscapeRight,

    /// <summary>Follows the device between the two landscape sides.</summary>
    AutoLandscape,
}
