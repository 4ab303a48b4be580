using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.Game;

/// <summary>The protobuf descriptors that the scripts register with "pbc".</summary>
public sealed class PBFileManager
{
    private readonly BundledFiles _PBs = new(GameCommPaths.PBListFileResPath, GameCommPaths.PBDEFileKey);

    private PBFileManager()
    {
    }

    public static PBFileManager Instance { get; } = new();

    public Routine Init(AssetLoadDict.LoadHandle? onLoaded) => _PBs.Load(onLoaded);

    public byte[]? GetPBBytes(string pbModule) => _PBs.Get(pbModule);

    public void RemovePBBytes(string pbModule) => _PBs.Remove(pbModule);

    public void RemoveUsedPBBytes() => _PBs.RemoveUsed();

    public void RemoveAllPBBytes() => _PBs.RemoveAll();
}
