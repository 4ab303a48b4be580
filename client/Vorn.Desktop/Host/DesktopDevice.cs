/*
 * Answers device calls from the system and the window, most of them passed straight on.
 * Construction allows the screen saver until KeepScreenAwake forbids it. Brightness is imitated
 * with a black overlay, kept in _shade.
 */
using Korva.Desktop;
using Korva.UI;
using Vorn.Plugins.Utils;

namespace Vorn.Desktop;

/// <summary>A desktop as the client's device. It cannot be turned or made to vibrate.</summary>
internal sealed class DesktopDevice : HostDevice
{
    // A phone at its dimmest can still be read.
    private const float DeepestShade = 0.8f;

    private readonly DesktopWindow _window;
    private Image? _shade;

    public DesktopDevice(DesktopWindow window) => (_window, DesktopSystem.AllowsScreenSaver) = (window, true);

    public override float? BatteryLevel => DesktopSystem.BatteryLevel;

    public override bool IsCharging => DesktopSystem.IsCharging;

    public override bool IsFullScreen => _window.IsFullScreen;

    public override void KeepScreenAwake() => DesktopSystem.AllowsScreenSaver = false;

    public override bool OpenLink(string url) => DesktopSystem.OpenInBrowser(url);

    public override void SetResolution(int width, int height, bool fullScreen)
    {
        _window.IsFullScreen = fullScreen;
        Screen.SetResolution(width, height);
    }

    public override void SetBrightness(float brightness)
    {
        // Covers the first call and a shade destroyed since. It lies above the dialogs too, so it
        // must let clicks through.
        if (_shade is not { IsAlive: true })
        {
            _shade = Overlay.Cover(Overlay.Create("Shade", Overlay.ShadeOrder), Color.Clear);
            _shade.IsRaycastTarget = false;
        }
        // Brightness 0.5 gives an alpha of 0.8 × 0.5 = 0.4; anything below 0 counts as 0 and gives
        // 0.8.
        _shade.Color = Color.Black.WithAlpha(DeepestShade * (1 - Scalar.Clamp01(brightness)));
        _shade.Enabled = brightness < 1;
    }
}
