/*
 * Builds the scene that the plate tests share and gives them short ways to bind plates, find their
 * parts and wait for loading. The constructor sets up resources, camera and module, then hooks the
 * module's update into the frame loop, so stepping the client drives it. Templates and sprites
 * arrive over later frames, so a test has to call AwaitPlates or AwaitAtlas before it looks at
 * them.
 */
using Korva;
using Korva.Rendering;
using Korva.UI;
using RIR;
using RIR.NickUI;
using RIR.SC;
using Vorn.VornEngine.UI;
using Vorn.VornEngine.Utils;

namespace Vorn.Game.Tests.Plates;

/// <summary>The character module under a camera that looks at the origin, with the digits registered as ids 100 to 109.</summary>
internal sealed class PlateStage
{
    private readonly TestClient _client;

    public PlateStage(TestClient client)
    {
        (_client, Resources, Layer) = (client, new TestResources(client), TestPlates.MakeRoot());
        Resources.AddPlates();
        Camera = new SceneObject("Main") { Tag = Camera.MainTag }.AddComponent<Camera>();
        UMainData.keepme = new SceneObject("keepme");
        new CameraModule().Init();
        Module.Init();
        // From z = -10, a character at depth d is d + 10 in front of the camera, and one at -30 is
        // behind it.
        Camera.Transform.SetLocalPose(new Vector3(0, 0, -10), Quaternion.Identity, Vector3.One);
        FrameLoop.On(FramePhase.Pointer, Module.Update);
        for (var digit = 0; digit < 10; digit++)
            Manager.InitSprite(100 + digit, TestPlates.Atlas, $"{digit}");
    }

    public static NickMgr Manager => NickMgr.Instance!;

    public DuckModule Module { get; } = new();

    public TestResources Resources { get; }

    public Transform Layer { get; }

    public Camera Camera { get; }

    public int Atlas { get; } = Index(TestPlates.Atlas);

    public int Icon { get; } = Index("icon");

    /// <summary>The instance of the plate that was bound last.</summary>
    public Transform Pad => Layer.Find("HeadPadLayer")!.Children[^1].GetChild(0);

    public ReadOnlySpan<Transform> Numbers => Layer.Find("FightFlyPad")!.Children;

    public static int Index(string text)
    {
        // An empty table gets a blank entry first, so that no real name takes the first index.
        if (StrForCS.GetAllStr() is [])
            StrForCS.AddStr("");
        return StrForCS.AddStr(text);
    }

    public static Vector2 PixelOf(Transform node) => Manager.ui!.WorldToScreen(node.Position).XY;

    public static (SCV Owner, T Plate) Bind<T>() where T : HeadPlate
    {
        // Kind 0 gives a NickPad and kind 1 is used for any other T, so the cast fails if T is not
        // what kind 1 makes.
        var owner = SCVMgr.Instance.GenSCV(SCDefine.SCVType, 1)!;
        owner.BindCollider(1);
        return (owner, (T)Manager.BindHeadPad(owner, typeof(T) == typeof(NickPad) ? 0 : 1)!);
    }

    public RectTransform Part(string path) => (RectTransform)Pad.Find(path)!;

    public void AwaitAtlas() => _client.RunUntil(() => USpriteMgr.Instance.GetSprite(TestPlates.Atlas, "0", false) is not null);

    public void AwaitPlates()
    {
        AwaitAtlas();
        // The root of a plate is there once it is bound, but its content is a child that comes
        // later. Pad and Part need that child.
        _client.RunUntil(() => Layer.Find("HeadPadLayer")!.Children.ToArray().All(root => root.ChildCount > 0));
    }
}
