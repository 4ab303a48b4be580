using Vorn.Plugins.Base;
using Vorn.Plugins.Common;

namespace Vorn.Plugins.Utils;

/// <summary>Keeps the screen's size, tells listeners when it changes, and relates it to the design resolution.</summary>
public static class ScreenResizeHelper
{
    public delegate void OnScreenResize();

    private static OnScreenResize? _onScreenResize;

    public static int width { get; private set; }

    public static int height { get; private set; }

    /// <summary>
    /// The screen is as narrow as the design or narrower, so the UI fits its width; otherwise it fits its height.
    /// </summary>
    public static bool isFitWidth =>
        (float)width / height <= (float)DriverConfig.GameResolutionWidth / DriverConfig.GameResolutionHeight;

    public static void Init()
    {
        (width, height) = (Screen.Width, Screen.Height);
        RemoveAllCallback();
    }

    /// <summary>Call once a frame.</summary>
    public static void Update()
    {
        if (width == Screen.Width && height == Screen.Height)
            return;
        (width, height) = (Screen.Width, Screen.Height);
        _onScreenResize?.Invoke();
    }

    public static void AddCallback(OnScreenResize osr)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(_onScreenResize))
        {
            if (listener == osr)
                BaseLogger.Warning("ScreenResizeHelper AddCallback duplicate ({0})", osr);
        }
        _onScreenResize += osr;
    }

    public static void RemoveCallback(OnScreenResize osr) => _onScreenResize -= osr;

    /// <summary>Rebuilds the list of listeners, keeping every one.</summary>
    public static void ClearupCallback() =>
        _onScreenResize = (OnScreenResize?)Delegate.Combine(_onScreenResize?.GetInvocationList());

    public static void RemoveAllCallback() => _onScreenResize = null;

    /// <summary>The screen's size in design units.</summary>
    public static Vector2 ScreenSize()
    {
        float designWidth = DriverConfig.GameResolutionWidth, designHeight = DriverConfig.GameResolutionHeight;
        return isFitWidth ? new(designWidth, designWidth * height / width) : new(designHeight * width / height, designHeight);
    }
}
