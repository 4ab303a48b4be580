/*
 * Builds a package of small scripts and empty resource lists and starts the game's shell on it.
 * Ship bundles a resource, writes it to the package and adds a row to the version table, which
 * Launch therefore ships last. Launch only prepares the scene, so a test can still change the
 * package before the first step, while Start also steps the client until the scripts are running.
 * The scripts print lines that begin with "note ", and Notes reads these back from the client's
 * log.
 */
using System.Text;
using Korva;
using Korva.Assets;
using Korva.UI;
using QKeep;
using RIR;
using Vorn.Plugins.Common;
using Vorn.Plugins.Utils;
using Vorn.VornEngine.Base;

namespace Vorn.Game.Tests.App;

/// <summary>The smallest package that the shell starts without an error. Its scripts note what happens to them.</summary>
internal sealed class ScriptedGame(TestClient client)
{
    /// <summary>
    /// Listed in the order in which the start requires them, so tests can compare the notes with
    /// this list directly.
    /// </summary>
    public static readonly string[] StartModules =
    [
        "x.LuaStart", "x.LuaInclude", "x.Module.ModuleInclude1", "x.Module.ModuleInclude2", "x.Module.ModuleInclude3",
        "x.InitGame1", "x.InitGame2", "x.InitGame3", "x.InitGame4",
    ];

    /// <summary>
    /// Collects one row for each shipped file, in shipping order.
    /// </summary>
    private readonly StringBuilder _versions = new();

    /// <summary>
    /// Lua passes a required chunk its module name, so "Note(...)" makes each start module note its
    /// own name. Note itself comes from x.CSInclude, which must therefore run before them. Launch
    /// packs the scripts as they are then, so replacements have to be made earlier.
    /// </summary>
    public Dictionary<string, string> Scripts { get; } = new(StartModules.ToDictionary(name => name, _ => "Note(...)"))
    {
        ["x.InitGameAtlas"] = "",
        ["x.CSInclude"] = """
            function Note(what) print("note " .. what) end
            GameLogInfo = { codeLine = "c", protoCode = 2, roleInfo = "r", roleLevel = 3, roleVip = 4, uId = "", serverId = 5 }
            for _, name in ipairs { "StartGame", "ExitGame", "DestroyGame", "OnApplicationFocusProc",
                    "OnApplicationPauseProc", "RefreshBackground" } do
                _G[name] = function(flag) Note(flag == nil and name or name .. " " .. tostring(flag)) end
            end
            function Update(time, _, delta) LastDelta = delta end
            function FixedUpdate(step) LastStep = step end
            function LateUpdate() end
            NativeInterface = { HandleNativeCall = Note }
            """,
    };

    /// <summary>
    /// Filtered from the log on each read; the range cuts off the five characters of "note ".
    /// </summary>
    public string[] Notes =>
        [.. client.Logs.Where(line => line.Message.StartsWith("note ", StringComparison.Ordinal))
            .Select(line => line.Message[5..])];

    /// <summary>
    /// Needs a running script environment. Gives the first result of the chunk, or null if it
    /// returns nothing.
    /// </summary>
    public static object? Evaluate(string chunk) => LuaModule.CurEnvGlobal()!.State.Run(chunk).FirstOrDefault();

    /// <summary>
    /// The view and the tests find these children by path, such as SldLoading/Text, so names and
    /// nesting must be kept.
    /// </summary>
    public static SceneObject LoadingView()
    {
        var view = SceneObject.CreateTemplate("UFirstLoadView");
        var bar = new SceneObject("SldLoading", view.Transform).AddComponent<Slider>();
        var notice = new SceneObject("NoticePanel", view.Transform);
        new SceneObject("Text", bar.Transform).AddComponent<Text>();
        new SceneObject("Text", notice.Transform).AddComponent<Text>();
        new SceneObject("SldLoadingReplaceText", view.Transform).AddComponent<Text>();
        new SceneObject("TextVersion", view.Transform).AddComponent<Text>();
        return view;
    }

    public ScriptedGame Launch()
    {
        Ship(
            GameCommPaths.LuaListFileXResPath, List(Scripts.Select(script => new TextAsset(script.Value) { Name = script.Key })));
        Ship(GameCommPaths.PBListFileResPath, List([]));
        Ship(GameCommPaths.ShaderListFileResPath, List([]));
        Ship(GameCommPaths.FirstLoadViewFileResPath, LoadingView());
        Ship(GameCommPaths.FontFileResPath, new TextAsset(""));
        Ship("Vorn/Shader/AllShader", new TextAsset(""));
        Ship("Vorn/Driver/INContent", new TextAsset("""{ "InitGame": "Starting" }"""));
        Ship(GameTPHelper.GetTPPath(GameCommPaths.ABDepListFileResPath),
            new TextAsset(VornEngine.Game.SerializerUtils.BinarySerialize(new Dictionary<string, List<string>>())!));
        // The text is taken before Ship adds the row for this file, so the table lists the files
        // shipped above it but not itself.
        Ship(GameTPHelper.GetTPPath("GameVersion"), new TextAsset(_versions.ToString()));

        DriverConfig.urlList = new UrlList();
        var canvas = new SceneObject("Canvas", new SceneObject("URoot").Transform).AddComponent<Canvas>();
        RectTransform.Create("NickLayer", canvas.Transform);
        // The loading view is placed under this layer and is looked up there by name.
        RectTransform.Create("TopLayer", canvas.Transform);
        // Added last, so that the package, the URL list and the layers are in place when the shell
        // begins.
        new SceneObject("Main Camera").AddComponent<UMain>();
        return this;
    }

    public ScriptedGame Start()
    {
        Launch();
        client.RunUntil(() => LuaModule.inited);
        return this;
    }

    private static SceneObject List(IEnumerable<EngineObject> assets)
    {
        // The name can stay empty, because Ship names the asset after the last part of its path.
        var list = SceneObject.CreateTemplate("");
        list.AddComponent<AssetList>().list = [.. assets];
        return list;
    }

    private void Ship(string resPath, EngineObject main)
    {
        // The name must be set before the asset is bundled. For Vorn/Shader/AllShader it is
        // AllShader.
        main.Name = Path.GetFileName(resPath);
        var (file, bundle) = (ResManagerConfig.GetFilePath(resPath), TestBundles.Of(resPath, main));
        client.Package.Write(file, bundle);
        // The hash and length are those of the finished bundle. Invariant formatting keeps the row
        // the same under any regional settings.
        _versions.Append(
            FormattableString.Invariant($"{file},{MD5Hash.Get(bundle)},{bundle.Length},1,{GameResVerEntry.RT_NECESSARY}\n"));
    }
}
