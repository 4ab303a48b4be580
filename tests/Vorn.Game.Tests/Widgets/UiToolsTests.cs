/*
 * Exercises the UI helpers for searching, cloning, adding components by type name and measuring,
 * together with the two spin components. The trees are built by hand or by Stage.Panel, and most
 * checks read the result at once; only the spin test needs frames, because its input comes from a
 * simulated drag and click.
 */
using Korva;
using Korva.UI;
using QKeep;
using Vorn.Testing;
using Vorn.VornEngine.UI;

namespace Vorn.Game.Tests.Widgets;

public class UiToolsTests
{
    [Fact]
    public void Children_are_found_cloned_and_described() => TestClient.Run(static client =>
    {
        var root = new SceneObject("URoot") { Layer = Layers.UI };
        var deep = new SceneObject("X", new SceneObject("A", root.Transform).Transform);
        var near = new SceneObject("X", root.Transform);
        near.Transform.LocalPosition = Vector3.Right;
        deep.SetActive(false);

        var clone = UiTools.SimpleClone(near)!;
        UiTools.Destroy(near);

        // The clone is named X(Clone) and near is destroyed, so the name X leaves only deep, which
        // is found although it is inactive and one level further down.
        Assert.Same(deep, UiTools.GetChildByName("X", root));
        Assert.Equal((Vector3.Zero, Layers.UI), (clone.Transform.LocalPosition, clone.Layer));
        Assert.Equal("URoot Info \nA(True)\n--X(False)\nX(Clone)(True)\n", UiTools.GetURootInfo());
    });

    [Fact]
    public void Components_are_reached_by_the_name_of_their_type() => TestClient.Run(static client =>
    {
        var panel = Stage.Panel(10, 10);
        var button = UiTools.AddMissingComponent(panel, "Vorn.VornEngine.UI.UButton");

        // The short name Button is met by the UButton already present, so no second component is
        // added.
        Assert.Same(button, UiTools.AddMissingComponent(panel, "Button"));
        Assert.Same(button, UiTools.FindInChild("UButton", UiTools.GetRoot(panel), "Panel"));
        Assert.Equal([button!], UiTools.FindComponentsInChild("Button", UiTools.GetRoot(panel)));
        Assert.Null(UiTools.AddComponent(panel, "Engine"));
        Assert.Empty(UiTools.FindComponentsInChild("", panel));
    });

    [Fact]
    public void A_rectangle_is_measured_in_screen_pixels_and_against_another() => TestClient.Run(static client =>
    {
        var layer = Stage.Panel(375, 667);
        layer.Name = "MiddleLayer";
        var part = (RectTransform)Stage.Child(layer, "Part", 75, 67).Transform;

        // The layer measures half the screen on both axes, so the 75 by 67 part becomes 150 by
        // 134. Centred on (375, 667), its corner is at 375 - 75 = 300 and 667 - 67 = 600.
        Assert.Equal(new Rect(300, 600, 150, 134), UiTools.ConvertLocalRectToCanvas(part));
        part.AnchoredPosition = new Vector2(150, 0);
        // The layer reaches 187.5 from its centre and the part 37.5, so at 150 the edges coincide
        // and still count as contained; at 151 the part sticks out.
        Assert.True(UiTools.IsContainUI((RectTransform)layer.Transform, part));
        part.AnchoredPosition = new Vector2(151, 0);
        Assert.False(UiTools.IsContainUI((RectTransform)layer.Transform, part));
    });

    [Fact]
    public void A_drag_spins_the_model_and_is_no_click() => TestClient.Run(static client =>
    {
        var (panel, model, clicks) = (Stage.Panel(400, 400), new SceneObject().Transform, 0);
        panel.AddComponent<SimpleRaycast>();
        var (spin, sums) =
            (panel.AddComponent<USpinModel>(spin => spin.onClick = () => clicks++), panel.AddComponent<USpinMouse>());
        spin.SetTarget(model);
        client.Step();

        client.Drag(Stage.Centre, Stage.Centre + new Vector2(100, 0), frames: 2);
        client.Click(Stage.Centre);

        // Dragging 100 pixels to the right turns the model by -50 degrees, read as 310. The single
        // click comes from Click, not from the release of the drag.
        Assert.Equal((310, 1, 100, false), (MathF.Round(model.EulerAngles.Y), clicks, sums.x, sums.isClick));
    });
}
