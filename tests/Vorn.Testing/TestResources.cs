using System.Text;
using Korva;
using Korva.Assets;
using Korva.Rendering;
using Korva.Testing;
using QKeep;
using Vorn.Plugins.Utils;
using Vorn.VornEngine.Base;

namespace Vorn.Testing;

/// <summary>
/// Puts bundles into a test's package and version tables, and ticks the resource manager as the base module would.
/// </summary>
public sealed class TestResources
{
    private readonly TestEngine _engine;
    private readonly StringBuilder _versions = new();

    public TestResources(TestEngine engine)
    {
        _engine = engine;
        GameVersionMgr.Instance.Init();
        FrameLoop.On(FramePhase.Begin, static () =>
        {
            TimeHelper.Update();
            ResManager.Instance.Update();
        });
    }

    /// <summary>Packs the assets; the last is the main one and is named after the path. The originals are destroyed.</summary>
    public void Add(string resPath, params EngineObject[] assets)
    {
        assets[^1].Name = ResVersion.GetMainAssetName(resPath);
        AddFile(resPath, TestBundles.Of(resPath, assets));
        Array.ForEach(assets, asset => asset.DestroyNow());
    }

    public void AddText(string resPath, string text = "") => Add(resPath, new TextAsset(text));

    public void AddTemplate(string resPath, Action<SceneObject>? build = null)
    {
        var template = SceneObject.CreateTemplate("");
        build?.Invoke(template);
        Add(resPath, template);
    }

    public void AddList(string resPath, params EngineObject[] assets) =>
        AddTemplate(resPath, template => template.AddComponent<AssetList>().list = assets);

    /// <summary>Starts the shader registry with the client's own shaders, but for those named.</summary>
    public void LoadShaders(params string[] without)
    {
        var assembly = typeof(TestResources).Assembly;
        var shaders = assembly.GetManifestResourceNames().Where(name => name.EndsWith(".shader", StringComparison.Ordinal))
            .Select(name => Shader.Parse(new StreamReader(assembly.GetManifestResourceStream(name)!).ReadToEnd()));
        AddText("Vorn/Shader/AllShader");
        AddList(GameCommPaths.ShaderListFileResPath, [.. shaders.Where(shader => !without.Contains(shader.Name))]);
        ShaderManager.Instance.Init(null);
        _engine.RunUntil(() => ShaderManager.Instance.InitFinished);
    }

    public void AddFile(string resPath, byte[] bundle)
    {
        _engine.Package.Write(ResManagerConfig.GetFilePath(resPath), bundle);
        List(resPath, bundle, GameResVerEntry.RT_NECESSARY);
    }

    /// <summary>Enters a bundle in the version tables without putting it anywhere.</summary>
    public void List(string resPath, byte[] bundle, int resType, int revision = 1)
    {
        _versions.Append(FormattableString.Invariant(
            $"{ResManagerConfig.GetFilePath(resPath)},{MD5Hash.Get(bundle)},{bundle.Length},{revision},{resType}\n"));
        GameVersionMgr.Instance.InitLoadVersion(_versions.ToString());
        GameVersionMgr.Instance.MarkLoadDone();
    }

    /// <summary>Runs frames until the request is answered. The item carries the caller's reference.</summary>
    public ResItem? Load(string resPath, RIContentType content = RIContentType.RICT_AB_ASYNC_RESOBJ)
    {
        LoadResult? answer = null;
        var request = LoadParam.ABLoadParam(resPath, result => answer = result, null);
        request.ricType = content;
        ResManager.Instance.LoadRes(request);

        // At the default frame time the clock keeps behind real time, so that a download's limits are real seconds and a
        // slow but working server is not taken for one that never answers.
        _engine.RunUntil(() => answer is not null);
        return answer!.Value.item;
    }

    /// <summary>The references held of a cached resource; none when it is not cached.</summary>
    public int? References(string resPath)
    {
        var item = ResManager.Instance.GetRes(resPath);
        item?.ReleaseRef();
        return item?.refCount;
    }
}
