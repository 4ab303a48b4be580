using System.Collections;
using Korva.Rendering;
using Vorn.Plugins.Utils;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.UI;

public static partial class UiTools
{
    public static string clipboard
    {
        get => Screen.Clipboard;
        set => Screen.Clipboard = value;
    }

    public static void VibrateTheMobile() => NativeHost.Device.Vibrate();

    /// <summary>Hands over that part of this frame's picture, once it is drawn. The callback owns the texture.</summary>
    public static Routine ScreenShot(Rect rect, Action<PixelTexture> callBack) =>
        CoroutineHelper.Instance.StartCoroutine(Capture(rect, callBack));

    public static void StopScreenShot(Routine routine) => CoroutineHelper.Instance.StopCoroutine(routine);

    /// <summary>A scaled copy, which the caller owns. The source is left with a bilinear filter.</summary>
    public static PixelTexture Resize(Texture source, int width, int height)
    {
        source.Filter = TextureFilter.Bilinear;
        var scaled = RenderTexture.Rent(width, height);
        Graphics.Blit(source, scaled);
        var copy = new PixelTexture(scaled.ReadPixels());
        RenderTexture.Return(scaled);
        return copy;
    }

    public static int PreloadCacheRes(string resPath) => ResManager.Instance.PreLoadRes(resPath);

    private static IEnumerator Capture(Rect rect, Action<PixelTexture> callBack)
    {
        yield return Wait.EndOfFrame;
        callBack(
            new PixelTexture(Graphics.ReadScreen(new PixelRect((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height))));
    }
}
