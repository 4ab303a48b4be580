using SDL;
using static SDL.SDL3;

namespace Korva.Desktop;

/// <summary>What the desktop offers beyond a window: its battery, its screen saver and its browser.</summary>
public static unsafe class DesktopSystem
{
    /// <summary>From 0 to 1; null without a battery.</summary>
    public static float? BatteryLevel
    {
        get
        {
            var percent = -1;
            SDL_GetPowerInfo(null, &percent);
            return percent < 0 ? null : percent / 100f;
        }
    }

    public static bool IsCharging => SDL_GetPowerInfo(null, null) == SDL_PowerState.SDL_POWERSTATE_CHARGING;

    public static bool AllowsScreenSaver
    {
        get => SDL_ScreenSaverEnabled();
        set => _ = value ? SDL_EnableScreenSaver() : SDL_DisableScreenSaver();
    }

    /// <summary>
    /// Shows an http or https address in the browser. Anything else is refused, since it could start any program.
    /// </summary>
    public static bool OpenInBrowser(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var address) && address.Scheme is "http" or "https"
            && SDL_OpenURL(address.AbsoluteUri);
}
