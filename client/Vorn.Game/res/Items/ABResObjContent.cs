/*
 * Takes the asset and answers within the BasicResSet call, so Destroy has no routine to stop.
 */
using Vorn.Plugins.Utils;

namespace Vorn.VornEngine.Base;

/// <summary>Loads the main asset at once.</summary>
internal sealed class ABResObjContent() : MainAssetContent(RIContentType.RICT_AB_RESOBJ)
{
    protected override void Take(string resPath)
    {
        MainAsset = OpenBundle?.GetMainAsset(ResVersion.GetMainAssetName(resPath));
        VLogger.Assert(MainAsset is not null);
        // Unloads with destroyLoaded false, so the asset just taken survives.
        CloseBundleUnlessNeeded(resPath);
        Finish(true);
    }
}
