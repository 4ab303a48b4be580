/*
 * Renders a cube through a UIModel into a RawImage over a blue panel and compares single pixels,
 * on the screen and in a screenshot, for a texture format with an alpha channel and for one
 * without.
 */
using Korva;
using Korva.Rendering;
using Korva.UI;
using Vorn.Testing;
using Vorn.VornEngine.Game;
using Vorn.VornEngine.UI;

namespace Vorn.Game.Tests.Widgets;

public class ModelViewTests
{
    [Theory]
    [InlineData(TextureFormat.Rgba32)]
    [InlineData(TextureFormat.Rgb565)]
    public void The_model_shows_over_what_lies_behind_it_with_or_without_alpha(TextureFormat format) =>
        PixelClient.Run(format, static (client, format) =>
        {
            var panel = Stage.Panel(64, 64);
            panel.AddComponent<Image>().Color = Color.Blue;
            var view = new UIModel(3, null, 0, 0, 64, 64, format);
            view.SetRawImage(Stage.Child(panel, "View", 64, 64).AddComponent<RawImage>());
            var model = new SceneObject("Model", view.GetUIModelRoot().Transform) { Layer = LayerType.Layer_UIModel_L };
            // The model goes five units ahead of the view's own camera, so it fills the middle and
            // leaves the corners empty.
            model.Transform.Position = view.GetCameraTran().TransformPoint(Vector3.Forward * 5);
            var renderer = model.AddComponent<MeshRenderer>(renderer => renderer.Mesh = Shapes.Cube());
            renderer.SharedMaterial = new Material(Shader.FindBuiltIn("Unlit/Texture")!) { Color = Color.Red };
            PixelTexture? captured = null;
            UiTools.ScreenShot(new Rect(16, 16, 32, 32), shot => captured = UiTools.Resize(shot, 8, 8));

            var screen = client.Shoot();

            screen.Expect(32, 32, Color.Red);
            screen.Expect(4, 4, Color.Blue);
            // The 32-pixel shot starts at 16 and shrinks four times, so its pixel 4 is screen
            // pixel 16 + 4 * 4 = 32.
            captured!.Picture.Expect(4, 4, Color.Red);
            captured.Picture.Expect(0, 0, Color.Blue);
        });
}
