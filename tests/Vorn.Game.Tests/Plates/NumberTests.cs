/*
 * Checks the numbers that NickMgr.FlyNum sends flying: their sprites, their path over time, and
 * what becomes of them when the camera is off or an argument is wrong. PlateStage registers the
 * digits from id 100 up, which is why 100 is passed with each throw. The flying objects are then
 * read from stage.Numbers, after time has moved on through Manager.Update or through the client.
 */
using Korva;
using Korva.UI;
using RIR.NickUI;
using Vorn.Plugins.Base;
using static Vorn.Game.Tests.Plates.PlateStage;

namespace Vorn.Game.Tests.Plates;

public class NumberTests
{
    /// <summary>
    /// The prefix is id 109, the sprite "9", so it stands before the digits of int.MaxValue and
    /// alone for -4, which has no digits of its own. Zero is spelt only when nought is set.
    /// </summary>
    [Theory]
    [InlineData(105, false, false, "1 0 5")]
    [InlineData(int.MaxValue, true, false, "9 2 1 4 7 4 8 3 6 4 7")]
    [InlineData(0, false, true, "0")]
    [InlineData(-4, true, false, "9")]
    [InlineData(0, false, false, "")]
    public void A_number_is_spelt_in_overlapping_sprites_even_if_thrown_before_its_atlas_came(
        int value, bool prefix, bool nought, string expected) =>
        TestClient.Run((value, prefix, nought, expected), static (client, test) =>
    {
        var stage = new PlateStage(client);
        Throw();
        stage.AwaitAtlas();
        Manager.ClearOne();
        // Id 101 already stands for the digit 1. The cases still expect "1", so a second
        // registration must not replace the first.
        Manager.InitSprite(101, TestPlates.Atlas, "icon");

        Throw();

        var images = stage.Numbers[0].GetComponentsInChildren<Image>();
        Assert.Equal(test.expected, string.Join(' ', images.Select(image => image.Sprite!.Name)));
        // Sprites stand 16 apart: three of them are at -14, 2 and 18.
        Assert.All(images, (image, i) => Assert.Equal(10 + 16 * i - 8 * images.Count, image.Transform.LocalPosition.X, 0.01));

        void Throw() => Manager.FlyNum(test.value, 100, test.prefix ? [109] : [], test.nought, default, default, 0, 0, 0, 1);
    });

    [Theory]
    [InlineData(0, 0.175f, 0, 0, 1.2677f, 1)]
    [InlineData(0, 0.75f, 60, 20, 1, 1)]
    [InlineData(1, 0.175f, 0, 0, 1.5292f, 1)]
    [InlineData(2, 0.15f, 0, 0, 1.1f, 1)]
    [InlineData(3, 0.1f, -15, 20, 1.1f, 0.5f)]
    [InlineData(4, 0.9f, 117, 20, 1.1f, 0.3f)]
    [InlineData(5, 0.7f, 0, 40, 1.8f, 0.6f)]
    [InlineData(6, 0.55f, 0, -30, 0.9f, 1)]
    [InlineData(7, 0.5f, 0, 40, 1, 0.5f)]
    public void A_number_follows_its_flight_and_its_point(int level, float time, float x, float y, float scale, float alpha) =>
        TestClient.Run((level, time, offset: new Vector2(x, y), scale, alpha), static (client, test) =>
    {
        var stage = new PlateStage(client);
        var point = new Vector3(1, 2, 0);
        Manager.FlyNum(7, 100, [], false, point, new Vector3(3, 1, 0), 0, 0, test.level, 2);
        var number = stage.Numbers[0];
        // Moved after the throw, so a number that kept its first pixel instead of following the
        // world point would fail below.
        stage.Camera.Transform.Position += Vector3.Right;

        Manager.Update(test.time / 2);
        // After the first update the number is still left of the screen; the second update brings
        // its time to test.time.
        Assert.True(PixelOf(number).X < 0);
        Manager.Update(test.time / 2);

        Assert.InRange(Vector2.Distance(stage.Camera.WorldToScreen(point).XY + test.offset, PixelOf(number)), 0, 0.1f);
        // The throw asked for scale 2, which multiplies the scale of the flight.
        Assert.Equal(2 * test.scale, number.LocalScale.X, 0.001);
        Assert.Equal(test.alpha, number.GetComponentInChildren<Image>()!.Alpha, 0.001);

        Manager.Update(0.5f);
        Manager.Update(0.5f);
        Assert.Equal(0, stage.Numbers.Length);
    });

    [Fact]
    public void Numbers_wait_while_a_camera_is_off() => TestClient.Run(static client =>
    {
        var stage = new PlateStage(client);
        Manager.FlyNum(1, 100, [], false, default, default, 0, 0, 0, 1);

        stage.Camera.Enabled = false;
        Manager.FlyNum(2, 100, [], false, default, default, 0, 0, 0, 1);
        client.Advance(2);
        stage.Camera.Enabled = true;
        client.Step(2);

        // The first number outlasts the pause, and the one thrown during it never appears.
        Assert.Equal(1, stage.Numbers.Length);
    });

    [Fact]
    public void Mistakes_are_logged_and_do_nothing() => TestClient.Run(static client =>
    {
        NickMgr.Init();
        Manager.FlyNum(1, 100, [], false, default, default, 0, 0, 0, 1);
        Manager.Update(1);
        Manager.Destroy();
        // Four calls without a layer log two errors in all, not one for each call.
        Assert.Equal(
            ["NickLayer 找不到", "NickMgr is used without its layer, URoot/Canvas/NickLayer"], client.Logged(LogLevel.ERROR));

        var stage = new PlateStage(client);
        stage.AwaitAtlas();
        var before = client.Logged(LogLevel.ERROR).Count;
        // Id 55 was never registered. The next three calls pass a level past the last one, 7, an
        // unknown kind of plate and a malformed atlas name, and the four together add four errors.
        Manager.FlyNum(1, 100, [55], false, default, default, 0, 0, 0, 1);
        Manager.FlyNum(1, 100, [], false, default, default, 0, 0, 8, 1);
        Assert.Null(Manager.BindHeadPad(RIR.SC.SCVMgr.Instance.GenSCV(0, 1)!, 2));
        NickDefine.InitAtlasName("a,b");

        Assert.Equal(0, stage.Numbers.Length);
        Assert.Equal(before + 4, client.Logged(LogLevel.ERROR).Count);
    });
}
