/*
 * Registers the commands for memory, frame rate, resolution and system information. Presets share
 * their method with the editable command and differ in running on a fixed line. The information
 * commands read the static properties of SystemFacts by reflection through StaticsOf, so a new
 * property there shows up without a change here. Some output goes to the log and some to the
 * panel's result.
 */
using System.Reflection;
using Korva.Assets;
using Korva.Rendering;

namespace DevTools;

public sealed partial class GMPanel
{
    /// <summary>
    /// Kept as text because each entry serves both as the menu label and as the argument: "0.9"
    /// gives the line "SetResolution 0.9". The menu shows them in this order.
    /// </summary>
    private static readonly string[] ResolutionPresets = ["1.0", "0.9", "0.7", "0.8", "0.6", "0.5", "0.4"];

    private void AddMemoryItems()
    {
        AddGMItem("内存/GC 一下", GC.Collect);
        AddGMItem("内存/UnloadUnuseAsset", () => UnusedAssets.Unload());
        AddGMItem("内存/缩减 CombineMesh 大小", ReduceCombineMeshSize);
        AddGMItem("内存/打印真彩色纹理", PrintTrueColorTexs);
    }

    private void AddOtherItems()
    {
        // Registered without an argument count, so a line that is too short still reaches the
        // method, which logs its words.
        Add("其它/帧率/设置帧率", SetTargetFrameRate, "SetTargetFrameRate 30");
        AddPreset("其它/帧率/不限帧率", SetTargetFrameRate, "SetTargetFrameRate -1");
        AddPreset("其它/帧率/帧率 60", SetTargetFrameRate, "SetTargetFrameRate 60");
        AddPreset("其它/帧率/帧率 30", SetTargetFrameRate, "SetTargetFrameRate 30");
        Add("其它/帧率/当前帧率", PrintTargetFrameRate);
        Add("其它/分辨率/x", SetResolution, "SetResolution 0.5", arguments: 1);
        foreach (var factor in ResolutionPresets)
            AddPreset("其它/分辨率/" + factor, SetResolution, "SetResolution " + factor);
        // The commands' remembered lines and the window position are kept in Preferences too.
        // Lines already loaded into the items stay until the items are built again.
        AddGMItem("其它/清理 " + nameof(Preferences), Preferences.DeleteAll);
        AddGMItem("其它/打印显卡信息", PrintGraphicsInfos);
        Add("其它/打印系统信息", () => PrintTypeStatics(typeof(SystemFacts)));
    }

    private static void ReduceCombineMeshSize()
    {
        // Renderers can share a mesh, so each is handled once. Its vertex colours are dropped for
        // every user of that mesh, and a missing mesh is skipped.
        foreach (var mesh in LiveObjects.Of<MeshRenderer>().Select(renderer => renderer.Mesh).Distinct())
            mesh?.Colors = [];
    }

    private static void PrintTrueColorTexs() => LiveObjects.Of<PixelTexture>().ForEach(texture =>
        Log.Error($"{texture.Name}, {texture.Format}, {texture.Width}*{texture.Height}"));

    private string SetTargetFrameRate()
    {
        // The command word counts as well, so "SetTargetFrameRate 30" has the two words needed.
        if (mCurArgs.Length >= 2)
        {
            Engine.FrameRateLimit = Integer(1);
            return Invariant($"设置成功，当前帧率：{Engine.FrameRateLimit}");
        }
        Log.Error("mCurArgs.Length " + mCurArgs.Length);
        foreach (var (index, word) in mCurArgs.Index())
            Log.Error($"mCurArgs {index}, {word}");
        return "指令错误，没找到 framerate 参数";
    }

    private static string PrintTargetFrameRate() => Invariant($"当前：{Engine.FrameRateLimit}");

    // The facts are named in our own style, so the graphics ones begin with a capital.
    private void PrintGraphicsInfos()
    {
        // The name filter comes after StaticsOf has built each line, so the getters of the facts
        // left out run too.
        var facts = StaticsOf(typeof(SystemFacts)).Where(fact => fact.Name.Contains(nameof(Graphics), StringComparison.Ordinal));
        // Set directly, so the text has no result number, and Run adds nothing to it unless it is
        // empty.
        Log.Error(mCurResult = string.Concat(facts.Select(fact => fact.Line)));
    }

    private static string PrintTypeStatics(Type type) => string.Concat(StaticsOf(type).Select(fact => $"{type.Name}.{fact.Line}"));

    /// <summary>Every static property of the class that can be read without arguments, public or not, in declaration order.</summary>
    private static IEnumerable<(string Name, string Line)> StaticsOf(Type type) => type
        .GetProperties(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        .Where(property => property.GetMethod is not null && property.GetIndexParameters().Length == 0)
        .Select(property => (property.Name, Invariant($"{property.Name}: {property.GetValue(null)}\n")));
}
