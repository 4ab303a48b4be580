namespace Vorn.VornEngine.Base;

/// <summary>Loads a bundle past the engine's bundle cache.</summary>
internal sealed class ABResLoad() : BundleLoad(nameof(ABResLoad))
{
    protected override Source Locate(string resPath, string filePath)
    {
        ResManager.Instance.resVersion.GetResVT(filePath, out var version, out var type);
        return new Source(resPath, filePath, version, type);
    }
}
