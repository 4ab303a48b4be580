/*
 * Plays a scripted crowd in an offscreen window and prints its cost per frame, its allocations and
 * how the cost grows with the crowd. Figures first builds the bare crowd, which needs an otherwise
 * empty scene, and then Start registers the assets, starts the modules and runs the Lua script.
 * After that, Resize changes the crowd through the script and waits until it is fully shown, and
 * the samples are medians over a batch of frames. C# and Lua share the globals Model, Paint,
 * Moves, Sword and Dressed.
 */
using Korva;
using Korva.Desktop;
using Korva.Lua;
using Korva.Rendering;
using RIR;
using RIR.NickUI;
using Vorn.Testing;
using Vorn.VornEngine.Base;
using Vorn.VornEngine.Game;
using Vorn.VornEngine.UI;
using Vorn.VornEngine.Utils;

namespace Vorn.Benchmarks;

/// <summary>
/// What a frame costs with hundreds of running characters, each with a weapon and a plate, that a script ticks.
/// </summary>
internal sealed class CrowdBenchmarks(DesktopWindow window, LuaState lua) : TestClient
{
    private const int Crowd = 300;
    private const int SmallCrowd = 100;
    private const int LargeCrowd = 1000;
    private const int Numbers = 100;
    private const int Batch = 15;

    /// <summary>
    /// Start must set Model, Paint, Moves and Sword before Resize is called. Resize removes runners
    /// from the end or appends them, so ids stay 1 to count without gaps and ipairs reaches them
    /// all. Dressed rises in each look's callback, not when the runner is made, and this tells C#
    /// when loading has finished. Update moves each runner around a unit circle about its own
    /// place, so none stands still.
    /// </summary>
    private const string Script = """
        local V, pools, plates = Api.Korva.Vector3, Api.RIR.SC.SCVMgr.Instance, Api.RIR.NickUI.NickMgr.Instance
        local states = Api.RIR.SC.Flag.StateFlagUtil
        states.StandID = states.Init { stand = 0 }.stand
        local crowd, time = {}, 0
        Dressed = 0

        function Resize(count)
            for id = #crowd, count + 1, -1 do
                crowd[id].scv.myPad:Del()
                crowd[id].scv:Del()
                crowd[id], Dressed = nil, Dressed - 1
            end
            for id = #crowd + 1, count do
                local scv, look = pools:GenSCV(1, 1), pools:GenOB()
                look.modelPath, look.matPath, look.animPath, look.oneWeaponPath, look.oneWeaponMatPath = Model, Paint, Moves, Sword, Paint
                look.callback = function() Dressed = Dressed + 1 end
                scv.forceLoad = true
                scv:BindCollider(id)
                scv:ReadyToWork(look)
                local plate = plates:BindHeadPad(scv, 0)
                plate:SetShow { true, true, false, false, false, false, false }
                plate:SetText("Runner " .. id)
                plate:SetBlood(0.7, 0)
                crowd[id] = { scv = scv, x = id % 32 - 16, z = id // 32 - 16 }
            end
        end

        function Update(deltaTime)
            time = time + deltaTime
            local sin, cos = math.sin(time), math.cos(time)
            for _, runner in ipairs(crowd) do
                runner.scv:MoveTo(V(runner.x + sin, 0, runner.z + cos))
                runner.scv:Update(deltaTime)
            end
        end
        """;

    [Benchmark("crowd")]
    public static void Measure()
    {
        using var window = new DesktopWindow(new WindowOptions { Offscreen = true, Size = (750, 1334) });
        using var lua = new LuaState(new ScriptApi());
        new CrowdBenchmarks(window, lua).Play(static (CrowdBenchmarks stage) => stage.Figures(), []);
    }

    /// <summary>
    /// Puts the engine on this window, whose GL the bare crowd also draws with.
    /// </summary>
    protected override EngineOptions Configure(EngineOptions options) => options with { Window = window };

    /// <summary>
    /// Sorts 15 samples and takes the one at index 7, so a single slow frame does not move the
    /// result.
    /// </summary>
    private static double Median(Func<double> frame) =>
        Enumerable.Range(0, Batch).Select(_ => frame()).Order().ElementAt(Batch / 2);

    private void Figures()
    {
        var resources = new TestResources(this);
        resources.LoadShaders();
        var paint = new Material(ShaderManager.Instance.FindShader("Tazu/Character/Monster/MonsterSelfLightingVertex")!);
        var camera = new SceneObject { Tag = Camera.MainTag }.AddComponent<Camera>();
        // Close to the origin for the single body and sword that BareCrowd renders; Start moves
        // the camera back for the crowd.
        camera.Transform.Position = new Vector3(0, 1, -5);
        // Sized for the largest crowd, since the same instance draws all the counts below.
        var bare = new BareCrowd(window.Gl, camera, paint, LargeCrowd);
        Start(resources, camera, paint);

        Resize(Crowd);
        Figure.Ratio("crowd.frame", limit: 4, () => FrameWith(Numbers), () => Bare(Crowd));
        // Numbers are in flight while allocations are counted. Bytes runs 15 frames to settle and
        // then measures 15 more.
        ThrowNumbers(Numbers);
        Figure.Print("crowd.bytes", Figure.Bytes(() => Step(), runs: Batch), limit: 0);

        Resize(LargeCrowd);
        Figure.Ratio("crowd.frame1000", limit: 5, () => FrameWith(Numbers), () => Bare(LargeCrowd), turns: 9);

        // Without numbers, whose fixed cost would flatter the large crowd. The bare loop's own growth is there to be read
        // beside it: its data stays in the processor's cache.
        Figure.Ratio("crowd.growth", limit: null, () => EachOf(LargeCrowd), () => EachOf(SmallCrowd), turns: 9);
        Figure.Ratio("crowd.bare.growth", limit: null, () => Bare(LargeCrowd) / LargeCrowd, () => Bare(SmallCrowd) / SmallCrowd);

        double Bare(int count) => Median(() => bare.Frame((float)FrameTime, count));
    }

    private void Start(TestResources resources, Camera camera, Material paint)
    {
        TestPlates.MakeRoot();
        resources.AddPlates();
        StrForCS.AddStr("");
        (string Name, EngineObject Asset)[] parts =
            [("Model", Runner.Model()), ("Sword", Runner.Sword()), ("Moves", Runner.Moves()), ("Paint", paint)];
        // Each asset is registered under a name, and the Lua global of that name gets what AddStr
        // returns for it. The script passes that value as a model, material, animation or weapon
        // path.
        foreach (var (name, asset) in parts)
        {
            resources.Add(name, asset);
            lua.Globals.Set(name, StrForCS.AddStr(name));
        }

        UMainData.keepme = new SceneObject("keepme");
        var characters = new DuckModule();
        new CameraModule().Init();
        characters.Init();
        camera.Transform.Position = new Vector3(0, 55, -40);
        camera.Transform.LookAt(Vector3.Zero);
        // Registers ten sprites under 100 to 109, named "0" to "9". The wait that follows keeps
        // the figures from starting before the atlas can supply a sprite.
        for (var digit = 0; digit < 10; digit++)
            NickMgr.Instance!.InitSprite(100 + digit, TestPlates.Atlas, $"{digit}");
        RunUntil(() => USpriteMgr.Instance.GetSprite(TestPlates.Atlas, "0", showError: false) is not null);

        // The script has to run before its Update can be fetched, and after the globals it names
        // are set.
        lua.Run(Script);
        var update = lua.Globals.Get<Action<float>>("Update")!;
        FrameLoop.On(FramePhase.Pointer, characters.Update);
        FrameLoop.On(FramePhase.Pointer, () => update(GameTime.Delta));
    }

    private void Resize(int count)
    {
        lua.Run($"Resize({count})");
        // Ready means that all looks have called back, that there are more than two draws for each
        // runner, which has a body and a sword, and that at least one active bar exists for each.
        RunUntil(() =>
        {
            // The loader spreads its work over frames, which nobody is watching here.
            for (var i = 0; i < 50; i++)
                DuckLoadMgr.Instance.Update(0);
            return lua.Globals.Get<int>("Dressed") == count && Graphics.DrawCalls > 2 * count
                && EngineObject.FindAll<Korva.UI.Slider>().Count(bar => bar.IsActiveAndEnabled) >= count;
        });
        // Lets a batch of frames pass after the change before anyone measures.
        Step(Batch);
    }

    private void ThrowNumbers(int count)
    {
        NickMgr.Instance!.ClearOne();
        // Spreads the numbers in rows of ten at height 2: number 37 goes to (7, 2, 3).
        for (var i = 0; i < count; i++)
            NickMgr.Instance.FlyNum(1000 + i, 100, [], false, new Vector3(i % 10, 2, i / 10), default, 0, 0, 0, 1);
    }

    /// <summary>A batch of frames is shorter than a number's flight.</summary>
    private double FrameWith(int numbers)
    {
        // Thrown once for the batch and outside the timing, so the samples hold the cost of flying
        // numbers, not of starting them.
        ThrowNumbers(numbers);
        return Median(() => Figure.Seconds(() => Step()));
    }

    /// <summary>
    /// The seconds of a frame for one runner. Ratio alternates the two sizes, so the crowd is
    /// resized before each sample, untimed. Equal results for both sizes, a ratio of 1, mean that
    /// the cost grows in step with the count.
    /// </summary>
    private double EachOf(int count)
    {
        Resize(count);
        return FrameWith(numbers: 0) / count;
    }
}
