using Korva;
using Korva.Rendering;
using Korva.Text;
using Korva.UI;
using RIR.NickUI;
using Vorn.VornEngine.Base;
using Vorn.VornEngine.Game;
using Vorn.VornEngine.UI;
using Vorn.VornEngine.Utils;

namespace Vorn.Testing;

/// <summary>What a game supplies for head plates and floating numbers: the UI root, a plate's template and an atlas.</summary>
public static class TestPlates
{
    /// <summary>Has the sprites "0" to "9", 20 x 30 each, and "icon", 40 x 50.</summary>
    public const string Atlas = "Plates";

    public const string Template = "Vorn/UI/Plate";

    /// <summary>
    /// Makes "URoot" with its camera and the plate layer. A unit of the canvas is a pixel, and 100 are a world unit.
    /// </summary>
    public static Transform MakeRoot()
    {
        var root = new SceneObject("URoot") { Layer = LayerType.Layer_UI_L }.Transform;
        var camera = new SceneObject("UICamera", root).AddComponent<Camera>();
        (camera.Orthographic, camera.OrthographicSize, camera.Depth) = (true, Screen.Height / 200f, 10);
        (camera.ClearMode, camera.CullingMask) = (ClearMode.Depth, LayerType.GetMask("UI", "Ignore Raycast"));
        var canvas = RectTransform.Create("Canvas", root);
        canvas.SceneObject.AddComponent<Canvas>(made => made.Camera = camera);
        return RectTransform.Create("NickLayer", canvas);
    }

    /// <summary>Packs the atlas and one template for both plate types, and names them in <see cref="NickDefine"/>.</summary>
    public static void AddPlates(this TestResources resources)
    {
        var texture = new PixelTexture(64, 64);
        resources.AddList(GameTPHelper.GetTPMapPath("Vorn/UI/Atlas/") + Atlas,
        [
            .. Enumerable.Range(0, 10).Select(digit => new Sprite(texture, new Rect(0, 0, 20, 30)) { Name = $"{digit}" }),
            new Sprite(texture, new Rect(0, 0, 40, 50)) { Name = "icon" },
        ]);
        resources.AddTemplate(Template, Build);
        NickDefine.InitAtlasName($"{Atlas},{Atlas},{Atlas},0,1,2");
        StrForCS.AddStr("");
        Array.Fill(NickDefine.resPath, StrForCS.AddStr(Template));
    }

    private static void Build(SceneObject plate)
    {
        plate.AddComponent<RectTransform>();
        var rows = "Blood First Second Icon Title Icon1 Cloud".Split(' ').Select(
            row => RectTransform.Create(row, plate.Transform)).ToList();
        var slider = Add<Slider>(rows[0], "Bar");
        Add<Image>(slider.Transform, "Back");
        slider.Fill = Add<Image>(RectTransform.Create("Area", slider.Transform), "Fill").RectTransform;
        AddLabel<Text>(rows[1], "Name");
        foreach (var icon in "Realm Spec Gift Realm2 Realm3".Split(' '))
            Add<Image>(rows[1], icon);
        AddLabel<Text>(rows[2], "Guild");
        Add<Image>(rows[2], "Grade");
        AddLabel<Text>(rows[2], "Vip");
        Add<Image>(rows[3], "Image");
        Add<Image>(rows[5], "Image");
        AddLabel<MeshText>(Add<Image>(rows[6], "Bubble").Transform, "Words");
    }

    private static T Add<T>(Transform parent, string name) where T : Component, new() =>
        RectTransform.Create(name, parent).SceneObject.AddComponent<T>();

    private static void AddLabel<T>(Transform parent, string name) where T : Text, new()
    {
        var label = Add<T>(parent, name);
        (label.Font, label.FontSize, label.Wrap) = (Font.System, 20, false);
    }
}
