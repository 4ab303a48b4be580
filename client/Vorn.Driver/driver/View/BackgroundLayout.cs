using Korva.UI;
using Vorn.Plugins.Common;
using Vorn.Plugins.Utils;

namespace Vorn.Plugins.UI;

/// <summary>Sizes a loading picture and the black backdrop behind it, in design units.</summary>
internal static class BackgroundLayout
{
    private const float Margin = 2;

    // From this shape on, the picture keeps its size and is cropped at top and bottom.
    private const float TallScreen = 1.5f;

    private static readonly Vector2 PictureSize = new(750, 1625);

    public static void Fit(RectTransform backdrop, RectTransform picture)
    {
        var scale = ScreenResizeHelper.isFitWidth
            ? (float)DriverConfig.GameResolutionWidth / ScreenResizeHelper.width
            : (float)DriverConfig.GameResolutionHeight / ScreenResizeHelper.height;
        var screen = new Vector2(ScreenResizeHelper.width, ScreenResizeHelper.height);
        var size = Vector2.Truncate(scale * screen) + new Vector2(Margin);
        backdrop.SizeDelta = size;
        picture.SizeDelta = (float)Screen.Height / Screen.Width >= TallScreen
            ? PictureSize
            : PictureSize * (size.Y / PictureSize.Y);
    }

    public static void Centre(RectTransform rect) => rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f);
}
