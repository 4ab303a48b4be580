/*
 * Sets up the running character module for the tests and supplies what they share: assets,
 * ready-made looks and ways to run frames. The constructor fills the resources and the string
 * table, then starts the module and hooks its Update into the frame loop, so characters can be
 * made only after it has run. From there a test usually takes a character from NewZealot, passes
 * it to Dress, which builds a look and runs frames until it is assembled, and inspects the result
 * through Body or Near. Assets are named by their index in the string table, and index 0 asks for
 * nothing.
 */
using Korva;
using Korva.Animation;
using Korva.Assets;
using Korva.Lua;
using Korva.Rendering;
using RIR;
using RIR.SC;
using RIR.SC.Flag;
using Vorn.Plugins.Base;
using Vorn.VornEngine.Game;
using Vorn.VornEngine.Utils;

namespace Vorn.Game.Tests.Characters;

/// <summary>The running character module, with a packed wardrobe of box models. Each member is a string-table index.</summary>
internal sealed class Troupe
{
    private readonly TestClient _client;

    public Troupe(TestClient client)
    {
        _client = client;
        // A PixelClient brings its own resources; for other clients they are created here and
        // their shaders loaded.
        Resources = (client as PixelClient)?.Resources ?? new TestResources(client);
        if (client is not PixelClient)
            Resources.LoadShaders();
        // Added before any asset, so that no asset path takes the first entry.
        StrForCS.AddStr("");
        Hero = Model("hero", 2, SCDefine.oneWeapon, SCDefine.twoWeapon, SCDefine.oneWeapon_copy, "back", SCDefine.defaultWeapon);
        Giant = Model("giant", 4, SCDefine.oneWeaponAlt, "back");
        Sword = Model("sword", 1);
        Wing = Model("wing", 1, "Shield");
        Horse = Model("horse", 1, SCDefine.rideBack);
        Spark = Model("spark", 1);
        (Red, Green) = (Paint("red", Color.Red), Paint("green", Color.Green));
        Moves = Add("moves", Controller());
        Missing = Add("missing", new TextAsset(""));
        // The path is known, but its file is overwritten with text that cannot be loaded, so a
        // request for it fails while loading rather than at lookup.
        client.Package.Write(Vorn.VornEngine.Base.ResManagerConfig.GetFilePath("missing"), "damaged");
        (Born, Disappear) = (StrForCS.AddStr("Tazu/Character/Born"), StrForCS.AddStr("Tazu/Character/Disappear"));

        UMainData.keepme = new SceneObject("keepme");
        TestPlates.MakeRoot();
        Module.Init();
        // The callback stays registered after a test destroys the module, so it checks the pool
        // first and leaves a module that is gone alone.
        FrameLoop.On(FramePhase.Begin, () =>
        {
            if (DuckLoadMgr.Instance.cachePool.IsAlive)
                Module.Update();
        });
    }

    public TestResources Resources { get; }

    public DuckModule Module { get; } = new();

    public int Hero { get; }
    public int Giant { get; }
    public int Sword { get; }
    public int Wing { get; }
    public int Horse { get; }
    public int Spark { get; }
    public int Red { get; }
    public int Green { get; }
    public int Moves { get; }
    public int Missing { get; }
    public int Born { get; }
    public int Disappear { get; }

    /// <summary>
    /// Includes errors logged before the test's own steps, so a test that counts them has to
    /// subtract the earlier number.
    /// </summary>
    public IReadOnlyList<string> Errors => _client.Logged(LogLevel.ERROR);

    public static int State(string name) => Animator.Hash("Base Layer." + name);

    public static Zealot NewZealot() => (Zealot)SCVMgr.Instance.GenSCV(SCDefine.ZealotType, DuckDefine.ResType_Normal);

    public static Larva NewLarva() => (Larva)SCVMgr.Instance.GenSCV(SCDefine.LarvaType, DuckDefine.ResType_Normal);

    /// <summary>
    /// Expects a model to be present: a null one throws here instead of failing an assertion.
    /// </summary>
    public static Renderer Body(SceneObject? model) => DuckUtils.FindRender(model!.Transform)!;

    /// <summary>
    /// Allows a distance below 0.001. A NaN coordinate fails too, because the comparison is then
    /// false.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}");

    /// <summary>A Lua state that has registered the states of <see cref="Moves"/>.</summary>
    public static LuaState Scripts()
    {
        // The numbers for stand, attack and die equal the trigger values in Controller and must
        // change together with them. Arms.wave has no state there.
        var lua = new LuaState(new ScriptApi());
        lua.Run("""
            local util = Api.RIR.SC.Flag.StateFlagUtil
            States = util.Init { stand = 0, attack = 3, die = 9, ["Arms.wave"] = 20 }
            util.StandID = States.stand
            """);
        return lua;
    }

    /// <summary>
    /// Stores the asset and registers its path under the same name; the returned index is what
    /// looks and handles take.
    /// </summary>
    public int Add(string path, EngineObject asset)
    {
        Resources.Add(path, asset);
        return StrForCS.AddStr(path);
    }

    /// <summary>A box that stands on the ground, and bones at a height of 1.2.</summary>
    public int Model(string path, float height, params string[] bones)
    {
        var model = SceneObject.CreateTemplate("");
        model.AddComponent<Animator>();
        var body = new SceneObject("body", model.Transform);
        body.AddComponent<MeshRenderer>().Mesh = Shapes.Cube();
        // The centre is raised by half the height so that the box stands on the ground: a height
        // of 2 puts it at 1 and the box spans 0 to 2.
        body.Transform.SetLocalPose(new Vector3(0, height / 2, 0), Quaternion.Identity, new Vector3(1, height, 0.5f));
        foreach (var bone in bones)
            new SceneObject(bone, model.Transform).Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        return Add(path, model);
    }

    /// <summary>The red hero with his controller, unless <paramref name="change"/> says otherwise.</summary>
    public OB Look(Action<OB>? change = null)
    {
        var look = SCVMgr.Instance.GenOB();
        (look.modelPath, look.matPath, look.animPath) = (Hero, Red, Moves);
        // Accessories are green while the body is red, so a test can tell which material ended up
        // where.
        look.oneWeaponMatPath = look.twoWeaponMatPath = look.oneWeaponMatPath_copy = look.wingMatPath = look.rideMatPath = Green;
        // Runs last, so a test can override any default, for example with 0 to leave a part out.
        change?.Invoke(look);
        return look;
    }

    /// <summary>Runs frames until the look is assembled.</summary>
    public T Dress<T>(T character, Action<OB>? change = null) where T : SCV
    {
        var (look, dressed) = (Look(change), false);
        // Attached before ReadyToWork so that an answer given inside that call is not missed, and
        // added with += so that a callback set by the change is kept.
        look.callback += () => dressed = true;
        character.ReadyToWork(look);
        _client.RunUntil(() => dressed);
        return character;
    }

    /// <summary>Runs frames in which the character is ticked, as the scripts would.</summary>
    public void Tick(SCV character, int frames, float seconds = 0.05f)
    {
        for (var i = 0; i < frames; i++)
        {
            // Character and client advance by the same seconds, which keeps their clocks together:
            // 10 frames of 0.05 are half a second for both.
            character.Update(seconds);
            _client.Step(1, seconds);
        }
    }

    private static AnimatorController Controller()
    {
        var still = Quaternion.Identity;
        // Both keys hold the same rotation, so the clip lasts a second without moving anything.
        // All states share it.
        var second = new AnimationClip("second", [AnimationTrack.Rotation("back", (0, still), (1, still))]);
        AnimatorParameter[] parameters =
        [
            new("trigger", ParameterKind.Integer, -1), new("rideType", ParameterKind.Integer), new("speed", ParameterKind.Float),
            new("symbolSpeed", ParameterKind.Float), new("inRide", ParameterKind.Bool), new("inWarm", ParameterKind.Bool),
        ];
        var layer = new AnimatorLayer(AnimatorLayer.BaseName, [Playing("stand"), Playing("attack"), Playing("die")])
        {
            AnyState = [On(0, "stand"), On(3, "attack"), On(9, "die")],
        };
        return new AnimatorController("", parameters, layer);

        AnimatorState Playing(string name) => new(name, new BlendPoint(second));
        static Transition On(int id, string to) => new(to, new Condition("trigger", Value: id)) { Duration = 0.1f };
    }

    private int Paint(string path, Color color)
    {
        var assembly = typeof(TestResources).Assembly;
        // Single throws unless exactly one embedded resource matches, so a missing or doubled
        // shader stops the setup at once.
        var file = assembly.GetManifestResourceNames().Single(each => each.Contains("Character.shader"));
        using var source = new StreamReader(assembly.GetManifestResourceStream(file)!);
        var material = new Material(Shader.Parse(source.ReadToEnd())) { Color = color };
        // The flash test relies on green having 0.5 here, to tell a raised intensity from a copied
        // one.
        material.SetFloat("_SpecIntensity", color == Color.Red ? 0 : 0.5f);
        return Add(path, material);
    }
}
