using Vorn.Plugins.Utils;

namespace Vorn.VornEngine.UI;

/// <summary>Dims the app's window to save the battery.</summary>
public sealed class SaveEngergy : Behaviour
{
    /// <summary>From 0 to 255.</summary>
    public static void SetActivityBrightness(int brightness) => NativeHost.Device.SetBrightness(brightness / 255f);

    /// <summary>Does nothing: the system's own brightness is the player's to set. Scripts still call it.</summary>
    public static void SetBrightness(int brightness)
    {
    }

    /// <inheritdoc cref="SetBrightness"/>
    public void SetBrightnessForLua(int brightness)
    {
    }
}
