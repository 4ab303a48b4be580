using Korva.Assets;
using Korva.Rendering;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.Game;

/// <summary>
/// The lightmap places of a hierarchy's renderers, kept apart from it, by paths of sibling indices such as "/0/3".
/// </summary>
public sealed class LightMapRenderInfo : DataAsset
{
    private const string NoData = "当前加载的LightMapRenderInfo没有被初始化！";

    public LightmapMode Mode;
    [Serialized] private bool _hasData;
    public int length;
    public int[] id = [];
    [Serialized] private string[] _relativePath = [];
    public Vector4[] scale_offset = [];

    private readonly Dictionary<string, RenderInfo> info = [];

    /// <summary>The path from the top of the hierarchy, whose own is empty.</summary>
    public static string GetFullPath(Transform? tr) => tr?.Parent is { } parent ? $"{GetFullPath(parent)}/{tr.SiblingIndex}" : "";

    /// <summary>Records the active mesh renderers that have a lightmap, and says whether there are any.</summary>
    public bool SaveData(SceneObject sceneRoot)
    {
        var lit = sceneRoot.GetComponentsInChildren<MeshRenderer>().FindAll(renderer => renderer.LightmapIndex != -1);
        (_hasData, Mode, length) = (true, Lighting.LightmapMode, lit.Count);
        id = [.. lit.Select(renderer => renderer.LightmapIndex)];
        scale_offset = [.. lit.Select(renderer => renderer.LightmapTiling)];
        _relativePath = [.. lit.Select(renderer => GetFullPath(renderer.Transform))];
        return length > 0;
    }

    /// <summary>Of two records for one path, the first counts.</summary>
    public void Init()
    {
        if (!_hasData)
        {
            VLogger.Warning(NoData);
            return;
        }
        info.Clear();
        foreach (var (path, index, tiling) in _relativePath.Zip(id, scale_offset))
        {
            if (!info.TryAdd(path, new RenderInfo(index, tiling)))
                VLogger.Error("Hase the Same Key:{0}", path);
        }
    }

    /// <summary>Puts the records back on the renderers below <paramref name="tr"/>.</summary>
    public void RestoreSettings(Transform tr)
    {
        Init();
        if (!_hasData)
            return;
        Lighting.LightmapMode = Mode;
        RestoreBelow(tr, "");
    }

    private void RestoreBelow(Transform parent, string parentPath)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var (child, path) = (parent.GetChild(i), $"{parentPath}/{i}");
            if (info.TryGetValue(path, out var record) && child.GetComponent<Renderer>() is { } renderer)
                (renderer.LightmapIndex, renderer.LightmapTiling) = (record.id, record.scale_offset);
            RestoreBelow(child, path);
        }
    }
}
