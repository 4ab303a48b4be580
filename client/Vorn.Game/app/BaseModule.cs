using Korva.UI;
using Vorn.Plugins.Utils;
using Vorn.VornEngine.Base;

namespace RIR;

/// <summary>The first module of every frame: resources, the frame's times and the size of the screen.</summary>
public sealed class BaseModule : CAppModule
{
    private CanvasScaler? _canvasScaler;

    public override void Update()
    {
        ResManager.Instance.Update();
        TimeHelper.Update();
        ScreenResizeHelper.Update();
    }

    /// <summary>Keeps the design resolution inside the screen, whatever its shape.</summary>
    public void SetCanvasScale(CanvasScaler? cs)
    {
        _canvasScaler = cs;
        if (cs is null)
            return;
        UpdateCanvasScale();
        ScreenResizeHelper.AddCallback(UpdateCanvasScale);
    }

    public void UpdateCanvasScale()
    {
        if (!_canvasScaler.IsNull())
            _canvasScaler.Match = ScreenResizeHelper.isFitWidth ? 0 : 1;
    }

    public override void Destroy() => ScreenResizeHelper.RemoveCallback(UpdateCanvasScale);
}
