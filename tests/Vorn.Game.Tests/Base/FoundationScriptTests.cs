/*
 * Runs Lua scripts against the API that ScriptApi exposes, to prove that names, overloads and
 * value conversions still work from the script side. A test builds a LuaState inside a running
 * client or engine, lets the script assert for itself, and then checks from C# what reached the
 * host, the log or the Lua globals. Failed Lua asserts surface through lua.Run, except in
 * routines, which run in later frames and need the client to be stepped.
 */
using Korva;
using Korva.Lua;
using RIR;
using Vorn.Plugins.Base;
using Vorn.Plugins.Utils;
using Vorn.VornEngine.Base;
using Vorn.VornEngine.Game;

namespace Vorn.Game.Tests.Base;

public sealed class FoundationScriptTests
{
    [Fact]
    public void Both_bridges_reach_the_host_after_the_hand_over() => TestClient.Run(static client =>
    {
        // The driver's object is destroyed before the main bridge is set up, so the script's use
        // of BaseNativeProxy.Instance must still reach the host afterwards.
        BaseNativeProxy.Init(new SceneObject("Driver")).SceneObject.DestroyNow();
        NativeProxy.Init(new SceneObject("Main"));
        using var lua = new LuaState(new ScriptApi());

        lua.Run("""
            for _, bridge in ipairs { Api.Vorn.Plugins.Utils.BaseNativeProxy, Api.Vorn.VornEngine.Game.NativeProxy } do
                assert(bridge.Instance:CommonCallNative("UtilsManager.getImei", "") == "test-device")
                bridge.Instance:showConfirm("t", "m", "ok", "no", bridge.exit, nil)
            end
            """);
        // The loop opened two dialogs, one through either bridge, so two answers are due. The
        // frame step comes before the count to let the dialog actions run.
        client.Host.Answer(ok: true);
        client.Host.Answer(ok: true);
        client.Step();

        Assert.Equal(2, client.Host.CallCount("exit"));
    });

    [Fact]
    public void Scripts_reach_the_helpers_that_are_kept_for_them() => TestEngine.Run(static _ =>
    {
        using var lua = new LuaState(new ScriptApi());

        // An out parameter comes back to Lua as a second result, hence "found, value". The light
        // search must list the child before the parent, and a tree with lights but no mesh is not
        // in the box. These names are reached from scripts by text, so renaming one in C# breaks
        // here and not in the compiler.
        lua.Run("""
            local B, Common = Api.Vorn.VornEngine.Base, Api.Vorn.Plugins.Common
            assert(B.StringUtil.GetFormatColorString("#B") == "<color='#1E90FF'>")
            assert(B.StringUtil.IsChinese("") and not B.StringUtil.IsStringHasChinese(""))
            assert(B.ColorConst.FormateColor("x", "<{0}>") == "<x>")
            local found, value = B.ObjRefHelper.TryGetStaticFieldValue("Vorn.VornEngine.Base.ColorConst", "BLUE")
            assert(found and value == B.ColorConst.BLUE)

            local root, leaf = Api.Korva.SceneObject("root"), Api.Korva.SceneObject("leaf")
            leaf.Transform.Parent = root.Transform
            leaf:AddComponent(Api.Korva.Rendering.Light)
            root:AddComponent(Api.Korva.Rendering.Light)
            root:SetLayerRecursively(5)
            assert(leaf.Layer == 5)
            local lit = {}
            root:CollectObjectsHasComponent(Api.Korva.Rendering.Light, lit)
            assert(#lit == 2 and lit[1] == leaf and lit[2] == root)
            assert(not B.BoundsHelper.MeshObjInBox(Api.Korva.Bounds({}, { x = 9, y = 9, z = 9 }), root))

            assert(Common.DriverTPHelper.GetTPPath("a.txt", "park") == "VornThemePark/park/a.txt")
            assert(Common.DriverCommPaths.debugConfigFileName == "debugConfig.txt")
            """, "test");
    });

    [Fact]
    public void A_scripts_observer_hears_of_another_threads_line_in_the_next_frame() => TestClient.Run(static client =>
    {
        using var lua = new LuaState(new ScriptApi());
        lua.Run("""
            heard = {}
            function Observe(message) heard[#heard + 1] = message end
            Api.Vorn.VornEngine.Base.VLogger.RegisterLogMsgCallBack(Observe)
            """);

        // Polling IsCompleted matters: Task.Wait may run a task inline on the waiting thread, and
        // the line would then not come from another thread.
        var worker = Task.Factory.StartNew(static () => VLogger.SNError("far"), TaskCreationOptions.LongRunning);
        Assert.True(SpinWait.SpinUntil(() => worker.IsCompleted, TimeSpan.FromMinutes(1)));
        Assert.Null(worker.Exception);
        // This line comes from the script's own thread and is heard at once, while the earlier
        // "far" waits for the step. That is why the expected text has "near" first. SNError
        // reaches observers as a WARNING.
        VLogger.Info("near");
        client.Step();
        // The observer is a global function so that the same function can be named again here;
        // "unheard" shows that the removal found it.
        lua.Run("Api.Vorn.VornEngine.Base.VLogger.UnRegisterLogMsgCallBack(Observe)");
        VLogger.Info("unheard");

        Assert.Equal(" [INFO]: near| [WARNING]: far", lua.Run("return table.concat(heard, '|')")[0]);
    });

    /// <summary>
    /// A failing observer leaves one engine error. One that logs must not be called again for its
    /// own line, or it would recurse without end; calls therefore stays at 1 in both cases.
    /// </summary>
    [Theory]
    [InlineData("error('broken')", 1)]
    [InlineData("Api.Vorn.VornEngine.Base.VLogger.Info('echo')", 0)]
    public void An_observer_that_fails_or_logs_does_not_harm_the_caller(string body, int errors) =>
        TestClient.Run((body, errors), static (client, given) =>
    {
        using var lua = new LuaState(new ScriptApi());
        // With two dollar signs, double braces insert the C# value and single ones stay plain text
        // for Lua.
        lua.Run($$"""
            calls = 0
            Api.Vorn.VornEngine.Base.VLogger.RegisterLogMsgCallBack(function() calls = calls + 1; {{given.body}} end)
            """);

        VLogger.Info("written");

        Assert.Equal((1L, given.errors), (lua.Globals.Get<long>("calls"), client.Errors.Count));
        // The caller's own line must still be the last to reach the console, after whatever the
        // observer did.
        Assert.EndsWith("written", client.Logs[^1].Message);
    });

    [Fact]
    public void A_background_that_is_gone_can_be_given_back() => TestClient.Run(static client =>
    {
        using var lua = new LuaState(new ScriptApi());
        // Destroying the view takes the background with it. The script then holds a reference that
        // the engine's check calls null and the system's does not, and both RemoveBG and DestroyBG
        // must accept it without an error.
        lua.Run("""
            local backgrounds, view = Api.Vorn.Plugins.UI.CommonBG.Instance, Api.Korva.SceneObject("View")
            local background = backgrounds:AddBG(view.Transform)
            view:DestroyNow()
            assert(Api.EngineObjectExtention.IsNull(background) and not Api.SystemObjectExtention.IsNull(background))
            backgrounds:RemoveBG(background)
            backgrounds:DestroyBG(background)
            """);

        Assert.Empty(client.Errors);
    });

    [Fact]
    public void No_layer_names_make_an_empty_mask() => TestClient.Run(static _ =>
    {
        using var lua = new LuaState(new ScriptApi());
        // nil and an empty table both give 0 and must not raise an error. Lua integers arrive in
        // C# as long.
        Assert.Equal([0L, 0L], lua.Run("local mask = Api.Vorn.VornEngine.Game.LayerType.GetMask return mask(nil), mask({})"));
    });

    [Fact]
    public void Files_cross_as_strings_and_tables() => TestClient.Run(static client =>
    {
        // The zero byte would cut the text short if the bytes crossed as a C string; the script
        // expects both bytes back.
        client.Package.Write("a.bin", [0, 255]);
        client.Package.Write("b.bin", SerializerUtils.BinarySerialize(new Dictionary<string, List<string>> { ["k"] = ["v"] })!);
        using var lua = new LuaState(new ScriptApi());
        // Yielding on a load holds the routine until it is over. The dictionary becomes a table
        // with its keys as fields, and the list inside counts from 1. The flag locked is set last,
        // so it stands for all the asserts before it.
        lua.Run("""
            local Utils, runner = Api.Vorn.Plugins.Utils, Api.Korva.SceneObject():AddComponent(Api.Vorn.VornEngine.UI.SaveEngergy)
            runner:StartRoutine(function()
                coroutine.yield(Utils.SimpleLoader.LoadBytes("a.bin", function(bytes) assert(bytes == "\0\255") end))
                coroutine.yield(Utils.SimpleLoader.LoadWWWData("b.bin", Utils.SimpleLoader.WD_WWW, function(request)
                    local map = Api.Vorn.VornEngine.Game.SerializerUtils.BinaryDerialize(Utils.SimpleLoader.GetBytes(request))
                    assert(map.k[1] == "v")
                end))
                assert(Utils.MutexHandle.MutexLockFile(Utils.FileUtils.root, function() locked = true end))
            end)
            """);
        // Stopping on an error as well keeps a failed assert in the routine from waiting for a
        // flag that would not come.
        client.RunUntil(() => lua.Globals.Get<object>("locked") is true || client.Errors.Count > 0);

        Assert.Empty(client.Logged(LogLevel.ERROR | LogLevel.EXCEPT));
    });
}
