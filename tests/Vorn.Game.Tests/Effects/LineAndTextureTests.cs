/*
 * Checks that EffectWrapMode changes a shared texture for as long as it lives, and that
 * LineRendererBind draws a line to its target in a fixed rhythm of on and off.
 */
using Korva;
using Korva.Rendering;

namespace Vorn.Game.Tests.Effects;

public class LineAndTextureTests
{
    /// <summary>
    /// The texture is also on another renderer, so a mode left behind would change that one too.
    /// The last row covers a texture that already has the wanted mode.
    /// </summary>
    [Theory]
    [InlineData(TextureWrap.Clamp, true, TextureWrap.Repeat)]
    [InlineData(TextureWrap.Repeat, false, TextureWrap.Clamp)]
    [InlineData(TextureWrap.Repeat, true, TextureWrap.Repeat)]
    public void A_shared_texture_wraps_as_asked_while_the_effect_lives_and_as_before_once_it_is_gone(
        TextureWrap before, bool repeat, TextureWrap during) => TestClient.Run((before, repeat, during), static (client, given) =>
    {
        var texture = new PixelTexture(2, 2) { Wrap = given.before };
        var material = new Material(Shader.FindBuiltIn("Diffuse")!) { MainTexture = texture };
        var effect = new SceneObject("effect");
        effect.AddComponent<MeshRenderer>().SharedMaterial = material;
        new SceneObject("other").AddComponent<MeshRenderer>().SharedMaterial = material;
        effect.AddComponent<EffectWrapMode>().isReapeat = given.repeat;

        client.Step();
        Assert.Equal(given.during, texture.Wrap);

        effect.Destroy();
        client.Step();
        Assert.Equal(given.before, texture.Wrap);
    });

    [Fact]
    public void A_bolt_is_on_for_its_keep_time_then_off_for_its_interval_and_follows_its_target() => TestClient.Run(static client =>
    {
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(10, 0, 0);
        var bolt = new SceneObject("bolt");
        var line = bolt.AddComponent<LineRenderer>();
        var bind = bolt.AddComponent<LineRendererBind>();
        (bind.bindingGo, bind.lengthOfLineRenderer) = (target, 5);

        // Writes one character for a frame of 0.125 seconds: 1 if the last point is at the target,
        // 0 if it is at the origin. Four frames on are 0.5 seconds, ten off are 1.25.
        var frames = string.Concat(Enumerable.Range(0, 18).Select(_ =>
        {
            client.Step(1, 0.125);
            return line.GetPoint(line.PointCount - 1).Approximately(target.Transform.Position) ? '1'
                : line.GetPoint(line.PointCount - 1) == Vector3.Zero ? '0' : '?';
        }));
        Assert.Equal("1111" + "0000000000" + "1111", frames);
        Assert.Equal(5, line.PointCount);

        // Twelve more frames end at frame 30, inside the third flash (29 to 32). Of the points 0
        // to 4, point 2 is halfway, so it lies at z = -2.
        target.Transform.Position = new Vector3(0, 0, -4);
        client.Advance(1.5, 0.125);
        Assert.True(line.GetPoint(4).Approximately(target.Transform.Position));
        Assert.True(line.GetPoint(2).Approximately(new Vector3(0, 0, -2)));
    });
}
