using Korva.UI;

namespace Vorn.VornEngine.UI;

/// <summary>Shows an uploaded portrait on the object's raw image, once it has loaded.</summary>
public sealed class CustomHeadTexture : Behaviour
{
    private RawImage? _iconRW;
    private LoadHeadTextureItem? _headItem;

    public void SetHead(string name, bool addMask)
    {
        _iconRW ??= SceneObject.GetOrAddComponent<RawImage>();
        if (addMask)
            LoadHeadMgr.SetMaskMat(_iconRW);
        if (_headItem?.key == name)
        {
            _iconRW.Enabled = _headItem.HasLoaded;
            return;
        }

        Dispose();
        _headItem = LoadHeadMgr.Instance.GetHeadTexture(name, OnLoaded);
    }

    /// <summary>Gives the portrait back and hides it, since its texture may be freed from now on.</summary>
    public void Dispose()
    {
        if (_iconRW is { IsAlive: true })
            (_iconRW.Enabled, _iconRW.Texture) = (false, null);
        if (_headItem is not null)
            LoadHeadMgr.Instance.ReleaseHeadTexture(_headItem, OnLoaded);
        _headItem = null;
    }

    protected override void OnDestroy() => Dispose();

    private void OnLoaded(LoadHeadTextureItem item)
    {
        if (_iconRW is { IsAlive: true })
            (_iconRW.Enabled, _iconRW.Texture) = (true, item.GetGo());
    }
}
