/*
 * Runs the game's shell from its start to its end: the order of modules, the staged loading of
 * scripts, messages from the host, retries, a restart, error reports and the helper offered to
 * Lua. Most tests launch a ScriptedGame, step the client to a state and compare the notes of its
 * scripts with an expected list. Where a fault is needed, a script, a package file or a host
 * answer is changed before the client steps. A started game has ten notes, nine modules and
 * StartGame, so later ones are read from index 10.
 */
using Korva;
using Korva.Audio;
using RIR;
using Vorn.Plugins.Base;
using Vorn.Plugins.Common;
using Vorn.VornEngine.Base;
using Vorn.VornEngine.Game;
using Vorn.VornEngine.UI;
using Vorn.VornEngine.Utils;

namespace Vorn.Game.Tests.App;

public class ShellTests
{
    [Fact]
    public void Modules_tick_in_their_order_and_are_destroyed_in_reverse() => TestClient.Run(static client =>
    {
        var (calls, app) = (new List<string>(), new SceneObject().AddComponent<AppBase>());
        var (a, b) = (new Recorder("a", calls), new Recorder("b", calls));
        app.AddModule(a, needUpdate: true, needLateUpdate: true, needFixedUpdate: false);
        app.AddModule(b, needUpdate: false, needLateUpdate: false, needFixedUpdate: true);
        // Asked for b first and for a again, yet the expected order is "a late", "b late", once
        // each: the order of adding counts, and asking twice does not make a module tick twice.
        app.SetModuleNeedLateUpdate(b);
        app.SetModuleNeedLateUpdate(a);

        client.Step();
        Engine.ShutDown();

        Assert.Equal(["b fixed", "a update", "a late", "b late", "b destroy", "a destroy"], calls);
    });

    [Fact]
    public void The_start_requires_one_module_in_each_frame_and_then_starts_the_game() => TestClient.Run(static client =>
    {
        var reports = new List<(int Frame, float Progress)>();
        // Registered before the game starts, so no report is missed. The event also carries other
        // tasks, which the condition filters out.
        EventDispatcher.AddEventListener<GameLoadingTaskType, float>(GameLoadingEvent.TaskProgUpdated, (task, progress) =>
        {
            if (task == GameLoadingTaskType.GameInit)
                reports.Add((GameTime.Frame, progress));
        });
        // The host gives an empty version name here, and the version expected below is then
        // 9.0.0.0.
        client.Host.Answers["UtilsManager.getVersionName"] = "";

        var game = new ScriptedGame(client).Start();

        Assert.Equal([.. ScriptedGame.StartModules, "StartGame"], game.Notes);
        Assert.Equal(
            [0.08f, 0.15f, 0.24f, 0.35f, 0.4f, 0.48f, 0.56f, 0.63f, 0.83f, 1], reports.Select(report => report.Progress));
        // Ten reports in ten consecutive frames: if the first came in frame 40, the last must come
        // in 49.
        Assert.Equal(Enumerable.Range(reports[0].Frame, 10), reports.Select(report => report.Frame));
        Assert.NotNull(ScriptedGame.Evaluate("return LastDelta"));
        Assert.Equal(
            "Starting 100%",
            SceneObject.Find("TopLayer/UFirstLoadView(Clone)/SldLoading/Text")!.GetComponent<Korva.UI.Text>()!.Content);
        Assert.Equal("9.0.0.0", GameDefine.GAME_VERSION);
        Assert.Empty(client.Errors);
        Assert.Contains("luax", File.ReadAllText(GameVersionMgr.LocalFilePath));
        // The bytes of a start script are no longer held once the start is complete.
        Assert.Null(LuaFileManager.Instance.GetLuaBytes("x.LuaStart"));
    });

    [Fact]
    public void The_start_waits_while_the_host_downloads_an_installer() => TestClient.Run(static client =>
    {
        // Tells the shell that an installer is being downloaded, which holds the start until the
        // host sends "0".
        client.Host.Answers["SdkManager.getIsDowningApk"] = "1";
        new ScriptedGame(client).Launch();
        // A version above 0 for the font shows that the version table has been read. The start has
        // then come as far as it may, and 500 more steps must not load the font's bundle.
        client.RunUntil(() => GameVersionMgr.Instance.GetServerResVer(GameCommPaths.FontFilePath) > 0);
        client.Step(500);
        Assert.Null(Korva.Assets.Bundle.Find(GameCommPaths.FontFileResPath));

        client.Host.Send("callback_CheckUpdateDownload", "0");

        client.RunUntil(() => LuaModule.inited);
    });

    [Fact]
    public void The_scripts_hear_of_focus_pause_the_back_key_the_host_and_the_end() => TestClient.Run(static client =>
    {
        var game = new ScriptedGame(client).Start();

        InputFeed.SetFocused(false);
        // Pausing reaches the scripts as RefreshBackground with the new state.
        // OnApplicationPauseProc would be noted too if it were called, and it is not in the
        // expected list.
        InputFeed.SetPaused(true);
        InputFeed.SetPaused(false);
        client.Press(Key.Escape);
        client.Host.Send("HandleNativeCall", "{}");
        client.Step(2);
        // The scripts' FixedUpdate is given the fixed step in seconds.
        Assert.Equal(0.02, (double)ScriptedGame.Evaluate("return LastStep")!, 5);
        Engine.ShutDown();

        Assert.Equal(
            ["OnApplicationFocusProc false", "RefreshBackground true", "RefreshBackground false",
                "ExitGame", "{}", "DestroyGame"],
            game.Notes[10..]);
        // With the scripts gone, the query gives an empty text instead of failing.
        Assert.Equal("", LuaModule.GetGameLogInfo());
    });

    [Fact]
    public void A_failing_start_module_stops_the_start_and_is_logged_with_its_line() => TestClient.Run(static client =>
    {
        var game = new ScriptedGame(client) { Scripts = { ["x.Module.ModuleInclude1"] = "\nerror('{broken}')" } }.Launch();

        client.RunUntil(() => client.Logged(LogLevel.ERROR).Contains("Lua Init failed"));
        client.Step(20);

        // Two modules have run, the replaced one fails without a note, and no later one is
        // required. The scripts are still told of the end.
        Assert.Equal(["x.LuaStart", "x.LuaInclude", "DestroyGame"], game.Notes);
        // The start stopped at its second report, 0.15. Weighted by 0.7 and added to 0.3, that
        // makes 0.405.
        Assert.Equal(0.3f + 0.7f * 0.15f, GameLoadingView.Instance.progress, 4);
        Assert.Matches(@"(?s)x\.Module\.ModuleInclude1:2: \{broken}.*traceback", client.TakeErrors()[0]);
    });

    [Fact]
    public void Scripts_that_cannot_be_loaded_are_asked_about_and_a_retry_goes_on() => TestClient.Run(static client =>
    {
        new ScriptedGame(client).Launch();
        var scripts = client.Package[ResManagerConfig.GetFilePath(GameCommPaths.LuaListFileXResPath)];
        var bundle = File.ReadAllBytes(scripts);
        // Launch has written the bundle and nothing has read it yet, so cutting off its last ten
        // bytes makes the scripts' load fail.
        File.WriteAllBytes(scripts, bundle[..^10]);

        client.RunUntil(() => client.Host.Dialogs.Count > 0);
        // The extra steps show that the start waits for an answer and does not go on or retry by
        // itself.
        client.Step(20);
        Assert.False(LuaModule.inited);
        // The whole bundle has to be back before the dialog is answered, since OK starts the
        // retry.
        File.WriteAllBytes(scripts, bundle);
        var asked = client.Host.Answer(ok: true);
        Assert.Equal(("Prompt", "UpdateFailedInfo2(531)"), (asked.Title, asked.Message));

        client.RunUntil(() => LuaModule.inited);
        Assert.Contains(client.TakeErrors(), error => error.Contains("The scripts of Vorn/Lua/luax.assetbundle cannot be loaded"));
    });

    [Fact]
    public void A_local_table_too_large_to_be_one_is_taken_from_the_package_again() => TestClient.Run(static client =>
    {
        // The limit is set below the 5000 bytes written next, so the local table is refused and
        // replaced by the packaged one, which names luax.
        GameSettings.Current = new GameSettings { VersionFileLimit = 4096 };
        Directory.CreateDirectory(Path.GetDirectoryName(GameVersionMgr.LocalFilePath)!);
        File.WriteAllText(GameVersionMgr.LocalFilePath, new string('x', 5000));

        new ScriptedGame(client).Start();

        Assert.Contains("luax", File.ReadAllText(GameVersionMgr.LocalFilePath));
        Assert.Contains(
            client.TakeErrors(), error => error.Contains("is refused: it has 5000 bytes, and a version table may have 4096."));
    });

    [Fact]
    public void The_first_chunk_is_tried_again_until_it_succeeds() => TestClient.Run(static client =>
    {
        // The global Tries survives from one attempt to the next: attempts 1 and 2 fail the
        // assertion and the third passes, hence two logged errors.
        new ScriptedGame(client) { Scripts = { ["x.InitGameAtlas"] = "Tries = (Tries or 0) + 1 assert(Tries == 3)" } }.Start();

        Assert.Equal(2, client.Logged(LogLevel.ERROR).Count);
        client.TakeErrors();
    });

    [Fact]
    public void A_restart_gives_the_scripts_a_fresh_state_and_starts_them_once() => TestClient.Run(static client =>
    {
        var game = new ScriptedGame(client).Start();
        // Marks the present script state; the mark must be missing after the restart.
        ScriptedGame.Evaluate("Old = true");

        client.Await(LuaModule.instance.RestartGame());
        client.Step(3);

        // The old scripts are told of the end before the modules run again, and StartGame is noted
        // once even after three more steps.
        Assert.Equal(["DestroyGame", .. ScriptedGame.StartModules, "StartGame"], game.Notes[10..]);
        Assert.Null(ScriptedGame.Evaluate("return Old"));
    });

    [Fact]
    public void Errors_are_reported_from_the_main_thread_and_sound_errors_once() => TestClient.Run(static client =>
    {
        using var telemetry = new TestServer();
        GameSettings.Current = new GameSettings { TelemetryUrl = telemetry["api/apm/0123456789abcdef0"] };
        new ScriptedGame(client).Start();

        Log.Warning("only a warning");
        Log.Error(SoundInstance.ErrorMarker + " first");
        // Only the first error with the sound marker is reported. Together with the error from the
        // task below that makes two reports with code 9999; the warning adds none.
        Log.Error(SoundInstance.ErrorMarker + " second");
        // Logged from a pool thread; its report is awaited while the main thread goes on stepping.
        Task.Run(static () => Log.Error("item [3]")).Wait();
        client.RunUntil(() => telemetry.Requests.Count >= 2);
        // A closing report with code 7: waiting for it gives any surplus error report time to
        // arrive before they are counted.
        ScriptedGame.Evaluate("Api.Vorn.VornEngine.Utils.LuaUtils.RecordReviewLog(7, 'last')");
        client.RunUntil(() => telemetry.Requests.Any(request => request.Form["code"] == "7"));

        var reports = telemetry.Requests.Select(request => request.Form).Where(form => form["code"] == "9999").ToList();
        Assert.Equal(2, reports.Count);
        var report = reports.Single(form => form["code_msg"].Contains("item"))["code_msg"];
        // Square brackets in the message become braces, so "item [3]" is sent as "item {3}". The
        // game's details come first, then a row of 49 equals signs, and the stack trace follows on
        // the next line.
        var head = "{\"gameInfo\":\"codeLine=c,protoCode=2,roleInfo=r,roleLevel=3,roleVip=4\",\"error\":\"item {3}\"}"
            + new string('=', 49) + "\n";
        Assert.StartsWith(head, report);
        Assert.Matches(@"^\s*at \S", report[head.Length..]);
        Assert.Contains("unknow", reports[0].Values);
        client.TakeErrors();
    });

    [Fact]
    public void A_report_that_fails_is_not_reported_in_its_turn() => TestClient.Run(static client =>
    {
        new ScriptedGame(client).Start();
        // A table where a plain value is expected makes gathering the details for a report fail.
        ScriptedGame.Evaluate("GameLogInfo.serverId = {}");

        Log.Error("anything");
        client.Step(10);

        // One line in ten steps is the point: if the failure were reported as well, it would fail
        // again and log further lines.
        Assert.Single(client.Logged(LogLevel.ERROR), line => line.StartsWith("ex ", StringComparison.Ordinal));
        client.TakeErrors();
    });

    [Fact]
    public void The_queries_of_a_script_that_has_locked_its_globals_log_their_failure_and_give_nothing() =>
        TestClient.Run(static client =>
        {
            new ScriptedGame(client).Start();
            const string Trace = "return Api.Vorn.VornEngine.Base.VLogger.ScriptTrace()";
            // The metamethod runs when a new global is assigned, so a query that stores its result
            // in one now raises an error.
            ScriptedGame.Evaluate("setmetatable(_G, { __newindex = function(_, name) error('locked ' .. name) end })");

            Assert.Equal("", ScriptedGame.Evaluate(Trace));
            Assert.Equal("", ScriptedGame.Evaluate("return Api.RIR.LuaModule.GetLuaTraceLog()"));
            Assert.Equal("", LuaModule.GetGameLogInfo());
            // ScriptTrace runs the same query as GetLuaTraceLog, so that name is logged twice.
            Assert.Equal(
                ["GetLuaTraceLog", "GetLuaTraceLog", "GetGameLogInfo"],
                client.Logged(LogLevel.ERROR).Select(line => line.Split(" failed chunk:1: locked ")[0]));
            client.TakeErrors();

            // With the lock removed the same query works again, so the failures have left the
            // state usable.
            ScriptedGame.Evaluate("setmetatable(_G, nil)");
            Assert.StartsWith("stack traceback:", (string)ScriptedGame.Evaluate(Trace)!);
        });

    [Fact]
    public void Clearing_the_resources_collects_what_the_scripts_have_let_go() => TestClient.Run(static client =>
    {
        new ScriptedGame(client).Start();

        // Automatic collection is stopped so that it cannot free objects between the counts. After
        // the inner block nothing refers to the 50 objects, yet they are still counted; ClearRes
        // has to collect them and bring the count back to where it began.
        var counts = LuaModule.CurEnvGlobal()!.State.Run("""
            collectgarbage("stop")
            local resources = Api.Vorn.VornEngine.UI.UIResLoadMgr.Instance
            local before = CS_luaHelper.ObjectsHeldByScripts
            do
                local held = {}
                for i = 1, 50 do held[i] = Api.Korva.SceneObject("dropped") end
            end
            local kept = CS_luaHelper.ObjectsHeldByScripts
            resources:ClearRes()
            collectgarbage("restart")
            return before, kept, CS_luaHelper.ObjectsHeldByScripts
            """);

        Assert.Equal((long)counts[0]! + 50, counts[1]);
        Assert.Equal(counts[0], counts[2]);
    });

    [Fact]
    public void The_helper_runs_text_and_adds_builtins() => TestClient.Run(static client =>
    {
        new ScriptedGame(client).Start();

        // The text holds the last printed line, then a line break and the returned values in
        // parentheses; the first printed line does not appear.
        Assert.Equal(
            " [Info]: two\n( 1  a )",
            ScriptedGame.Evaluate("return CS_luaHelper:DoString [[print 'one' print 'two' return 1, 'a']]"));
        Assert.Equal("\n()", ScriptedGame.Evaluate("return CS_luaHelper:DoString ''"));
        // An error in the text is returned as a message after the line break and is not raised in
        // the calling script.
        Assert.StartsWith("\nchunk:1: no", (string)ScriptedGame.Evaluate("return CS_luaHelper:DoString [[error 'no']]")!);
        // The module lpeg cannot be required until it is registered. A match of "ab" in "abc"
        // gives the position after it, which is 3.
        Assert.Equal(3L, ScriptedGame.Evaluate("""
            assert(not pcall(require, "lpeg"))
            CS_luaHelper:RegisterLPEG()
            CS_luaHelper:RegisterSocket()
            assert(require("socket").gettime() > 0)
            return require("lpeg").P("ab"):match("abc")
            """));
    });

    /// <summary>
    /// Recorders share one list, so the entries show the order across modules as well as within
    /// one.
    /// </summary>
    private sealed class Recorder(string name, List<string> calls) : CAppModule
    {
        public override void Update() => calls.Add(name + " update");

        public override void FixedUpdate() => calls.Add(name + " fixed");

        public override void LateUpdate() => calls.Add(name + " late");

        public override void Destroy() => calls.Add(name + " destroy");
    }
}
