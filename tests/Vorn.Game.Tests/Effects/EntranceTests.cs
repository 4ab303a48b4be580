/*
 * Checks how GUIEffects brings an interface element in and out by fading, moving, popping up and
 * turning. A test sets the options in the callback of AddComponent, moves the clock and compares
 * alpha, position, scale or angle. With the default times an entrance or a dismissal takes about 2
 * seconds, so a wait of 2.1 seconds looks at the finished state. Hiding and showing the element
 * starts the entrance again.
 */
using Korva;
using Korva.UI;
using Vorn.Game.Tests.Widgets;
using Vorn.Testing;

namespace Vorn.Game.Tests.Effects;

public class EntranceTests
{
    /// <summary>
    /// The start state holds right after adding, before a frame has run. Dismissal goes the same
    /// way back: after 1.9 seconds the panel is nearly out and faint, and after 2.1 it has been
    /// destroyed.
    /// </summary>
    [Fact]
    public void An_element_fades_and_moves_in_and_is_destroyed_after_it_has_left() => TestClient.Run(static client =>
    {
        var panel = Stage.Panel(100, 100);
        var (image, label) = (panel.AddComponent<Image>(), Stage.Child(panel, "Label", 100, 100).AddComponent<Text>());
        panel.AddComponent<Button>();
        var effects = panel.AddComponent<GUIEffects>(effects =>
            (effects.isFade, effects.isMoveFromTopLeft, effects.isIgnoreChildComponent, effects.isDestroyOnDismiss) = (true, true, false, true));
        Assert.Equal((new Vector3(-750, 1334, 0), 0), (panel.Transform.LocalPosition, label.Alpha));

        client.Advance(1);
        Assert.Equal(0.5, image.Alpha, 0.02);
        client.Advance(1.1);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalPosition);
        Assert.InRange(label.Alpha, 1, 1.01);

        effects.DismissNow();
        client.Advance(1.9);
        Assert.True(panel.Transform.LocalPosition.Y > 1200 && image.Alpha < 0.1f);
        client.Advance(0.2);
        Assert.False(panel.IsAlive);
    });

    /// <summary>
    /// An image alone is at 0.5 after 1 second. An image that is also a toggle gets two steps a
    /// frame and is there after 0.5; the upper bound leaves room for a last step past 1.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0.5)]
    public void A_fade_steps_once_for_each_kind_that_the_element_is(bool isToggle, double half) =>
        TestClient.Run((isToggle, half), static (client, given) =>
        {
            var panel = Stage.Panel(100, 100);
            var image = panel.AddComponent<Image>();
            if (given.isToggle)
                panel.AddComponent<Toggle>();
            panel.AddComponent<GUIEffects>(effects => effects.isFade = true);

            client.Advance(given.half);
            Assert.Equal(0.5, image.Alpha, 0.03);
            client.Advance(given.half + 0.1);
            Assert.InRange(image.Alpha, 1, 1.03);
        });

    /// <summary>
    /// Dismissal reverses the fade, from 0.2 up to 1. Nothing asks for destruction here, so the
    /// panel lives on and 2 more seconds must not change its alpha.
    /// </summary>
    [Fact]
    public void A_fade_that_runs_down_comes_back_up_on_dismissal_and_stays() => TestClient.Run(static client =>
    {
        var panel = Stage.Panel(100, 100);
        var image = panel.AddComponent<Image>();
        var effects = panel.AddComponent<GUIEffects>(effects => (effects.isFade, effects.fadeStartValue, effects.fadeEndValue) = (true, 1, 0.2f));

        client.Advance(2.1);
        Assert.InRange(image.Alpha, 0.19, 0.2);
        effects.DismissNow();
        client.Advance(2.1);
        var back = image.Alpha;
        client.Advance(2);

        Assert.InRange(back, 1, 1.01);
        Assert.Equal(back, image.Alpha);
    });

    /// <summary>
    /// Hidden after 0.3 seconds, the panel is caught away from its place, and the new entrance must
    /// still aim at (30, 40). The other case combines two sides and both pop-ups, and its SetActive
    /// calls change nothing.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_entrance_ends_where_the_element_stood_also_from_two_sides_or_when_hidden_half_way(bool hidden) =>
        TestClient.Run(hidden, static (client, hidden) =>
        {
            var panel = Stage.Panel(100, 100);
            panel.Transform.LocalPosition = new Vector3(30, 40, 0);
            panel.AddComponent<GUIEffects>(effects =>
            {
                effects.isMoveFromLeft = effects.isPopUp = effects.isRotation = effects.axisZ = true;
                effects.isMoveFromTop = effects.isReversePopUp = !hidden;
            });

            client.Advance(0.3);
            panel.SetActive(!hidden);
            panel.SetActive(true);
            client.Advance(2.1);

            Assert.Equal((new Vector3(30, 40, 0), Vector3.One), (panel.Transform.LocalPosition, panel.Transform.LocalScale));
            Assert.Equal(0, Scalar.DeltaAngle(0, panel.Transform.LocalEulerAngles.Z), 0.01);
        });

    /// <summary>
    /// Euler angles wrap at 360, so the turn is summed from frame to frame, which holds while a
    /// frame turns less than 180 degrees. Three rotations give 1080.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void It_turns_as_often_as_it_is_told_at_every_entrance(int rotations) => TestClient.Run(rotations, static (client, rotations) =>
    {
        var panel = Stage.Panel(100, 100);
        panel.AddComponent<GUIEffects>(effects =>
            (effects.isRotation, effects.axisZ, effects.isBounceBackRotation, effects.numberOfRotations) = (true, true, false, rotations));

        for (var entrance = 0; entrance < 2; entrance++)
        {
            var turned = 0f;
            for (var frame = 0; frame < 500; frame++)
            {
                var before = panel.Transform.LocalEulerAngles.Z;
                client.Step();
                turned += Scalar.DeltaAngle(before, panel.Transform.LocalEulerAngles.Z);
            }
            Assert.Equal(360 * rotations, turned, 1.0);
            panel.SetActive(false);
            panel.SetActive(true);
        }
    });
}
