using Korva.Web;

namespace Vorn.VornEngine.Base;

/// <summary>Loads a bundle through the engine's bundle cache, which knows it by its revision.</summary>
internal sealed class ABResCacheLoad() : BundleLoad(nameof(ABResCacheLoad))
{
    protected override Source Locate(string resPath, string filePath)
    {
        ResManager.Instance.resVersion.GetResVVT(filePath, out var version, out var svnVersion, out var type);
        return new Source(resPath, filePath, version, type, svnVersion);
    }

    protected override WebRequest Request(
        string url, Source source, Func<byte[], bool>? accept, long longest = long.MaxValue)
    {
        if (source.SvnVersion != -1)
            return WebRequest.GetCachedBundle(url, source.FilePath, source.SvnVersion, accept, longest);
        VLogger.Warning("{0} not in ver info(GameVersion), use www direct load", source.ResPath);
        return base.Request(url, source, accept, longest);
    }
}
