/*
 * Steps small text and image animations through fixed slices of time and compares what they show
 * with recorded sequences. The text tests read the Text component that the animation on the same
 * object rewrites. The last test runs three independent animations over one shared recording of
 * frames.
 */
using Korva;
using Korva.UI;
using Vorn.Testing;
using Vorn.VornEngine.UI;

namespace Vorn.Game.Tests.Widgets;

public class SmallAnimationTests
{
    /// <summary>
    /// Brackets stand for the colour tags. A step adds one visible character and closes an open tag
    /// at once, so "A[B]" appears before "A[BC]". An emoji takes two chars in a string but must
    /// arrive in one step.
    /// </summary>
    [Theory]
    [InlineData("A<color=#ff0000>BC</color>", "|A[]|A[B]|A[BC]")]
    [InlineData("<color=#ff0000>A</color><color=#ff0000>B</color>", "[]|[A][]|[A][B]")]
    [InlineData("😀a😀b", "|😀|😀a|😀a😀b")]
    public void The_writer_never_shows_half_a_tag_or_half_a_character(string words, string steps) =>
        TestClient.Run((words, steps), static (client, given) =>
        {
            var text = Stage.Panel(200, 50).AddComponent<Text>(text => text.Content = given.words);
            var writer = text.SceneObject.AddComponent<TextWordOneByOne>(writer => writer.autoPlay = true);

            var shown = new List<string>();
            // The loop has no limit of its own and ends only when IsFinish turns true; the
            // finishing step is still recorded.
            while (!writer.IsFinish())
            {
                client.Step(seconds: 0.04);
                shown.Add(text.Content.Replace("<color=#ff0000>", "[").Replace("</color>", "]"));
            }

            Assert.Equal(given.steps, string.Join('|', shown));
        });

    [Fact]
    public void A_number_counts_while_its_font_swells_and_ends_on_the_last_value_given() => TestClient.Run(static client =>
    {
        var text = Stage.Panel(200, 50).AddComponent<Text>(text => text.FontSize = 20);
        var number = text.SceneObject.AddComponent<NumberChangeAnimation>();
        number.SetTimeAndBigFont(0.5f, 40);
        number.SetNum(0, isAnim: true);
        Assert.Equal("0", text.Content);

        number.SetNum(100, isAnim: true);
        client.Advance(0.3);
        // 0.3 of 0.5 seconds is 60 percent of the way to 100; 61 allows for a little extra time.
        Assert.Matches("^6[01]$", text.Content);
        Assert.InRange(text.FontSize, 40, 41);

        // This call interrupts the count to 100. After 0.6 seconds, longer than the whole
        // animation, the new value and the first font size must stand.
        number.SetNum(0, isAnim: true);
        client.Advance(0.6);
        Assert.Equal(("0", 20), (text.Content, text.FontSize));
    });

    [Fact]
    public void The_guide_repeats_its_line_the_shake_rests_and_the_float_reaches_both_ends() => TestClient.Run(static client =>
    {
        var panel = Stage.Panel(10, 10);
        var (hand, bell, cloud) =
            (Stage.Child(panel, "Hand", 1, 1), Stage.Child(panel, "Bell", 1, 1), Stage.Child(panel, "Cloud", 1, 1));
        hand.AddComponent<GuidAnim>().BeginDrag(Vector3.Zero, new Vector3(10, 0, 0), 5);
        bell.AddComponent<ShakeImage>().Play();
        cloud.AddComponent<SlideImage>();

        // ToArray plays all 11 seconds here, so the assertions below only read the recording, in
        // which index 100 is one second.
        var frames = Enumerable.Range(0, 1100).Select(_ =>
        {
            client.Step(seconds: 0.01);
            return (Hand: hand.Transform.LocalPosition.X, Bell: bell.Transform.LocalEulerAngles.Z, Cloud: cloud.Transform.LocalPosition.Y);
        }).ToArray();

        // At 5 units a frame the hand covers its 10 units in two frames and then starts over.
        Assert.Equal([0, 5, 10, 0], frames[..4].Select(frame => frame.Hand));
        Assert.All(frames[50..300], frame => Assert.Equal(0, frame.Bell));
        Assert.All(
            new[] { frames[..50], frames[300..400] }, shake => Assert.Contains(shake, frame => frame.Bell is > 15 and < 35));
        Assert.Equal((30, -30), (MathF.Round(frames.Max(frame => frame.Cloud)), MathF.Round(frames.Min(frame => frame.Cloud))));
    });
}
