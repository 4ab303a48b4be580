using Korva.Assets;

namespace Vorn.VornEngine.Base;

/// <summary>Holds a bundle's main asset. The bundle stays open only if others depend on it.</summary>
internal abstract class MainAssetContent(RIContentType type) : BaseContent(type)
{
    protected EngineObject? MainAsset { get; set; }

    protected Bundle? OpenBundle => GetBasicRes() is Bundle { IsAlive: true } bundle ? bundle : null;

    public override EngineObject? GetObj() => MainAsset;

    public override void Destroy()
    {
        MainAsset?.DestroyNow();
        MainAsset = null;
        base.Destroy();
    }

    protected void CloseBundleUnlessNeeded(string resPath)
    {
        if (!ResManager.Instance.resDepender.IsDependedRes(resPath))
            OpenBundle?.Unload(destroyLoaded: false);
    }
}
