namespace DevTools;

/// <summary>The screen as it was when the tools first asked, before any of them changed the resolution.</summary>
public static class ScreenUtil
{
    // An explicit constructor, so that the values are taken at the first use and no sooner.
    static ScreenUtil() =>
        (DPIFactor, DefaultWidth, DefaultHeight) = (Engine.IsMobile ? Screen.Dpi / 150 : 1, Screen.Width, Screen.Height);

    public static float DPIFactor { get; }

    public static int DefaultWidth { get; }

    public static int DefaultHeight { get; }

    /// <summary>Draws the picture at a share of the default size. A decimal, so that 0.7 of 750 is 525.</summary>
    internal static void ScaleResolution(decimal factor) =>
        Screen.SetResolution((int)(factor * DefaultWidth), (int)(factor * DefaultHeight));
}
