/*
 * Checks the performance graph by its pixels: bar heights by colour, and numbers by matching their
 * dots against a small digit table. Show prepares a fixed screen and fills the chart, Tap clicks
 * on it to change the view, and Read turns a printed number back into text through Cells.
 * Coordinates given to these helpers are relative to the graph's origin, so they hold only at the
 * resolution Show sets.
 */
using DevTools;
using Korva;
using Korva.Rendering;
using Korva.Testing;

namespace Vorn.Game.Tests.Inspection;

/// <summary>Reads the graph off the screen. At 199 pixels' width its local origin is the pixel (50, 7).</summary>
public class FrameGraphTests
{
    private const int Left = 50;
    private const int Base = 7;

    /// <summary>
    /// The index is the digit, and the fifteen characters are its cells, three to a row from the
    /// top row down. Seven, for example, is a full row followed by four rows with only the right
    /// cell set.
    /// </summary>
    private static readonly string[] Digits =
    [
        "####.##.##.####", ".#..#..#..#..#.", "###..#####..###", "###..####..####", "#.##.####..#..#",
        "####..###..####", "#..#..####.####", "###..#..#..#..#", "####.#####.####", "####.####..#..#",
    ];

    private static Color Total => new Color32(208, 187, 152, 255);

    private static Color Update => new Color32(53, 136, 167, 255);

    private static Color Outside => new Color32(204, 113, 0, 255);

    [Fact]
    public void Steady_frames_read_as_their_rate_and_length() => PixelClient.Run(static client =>
    {
        Show(client);
        var picture = client.Shoot();

        // 20 ms on a scale of 55 units for 1/60 s is 66 units, or 65 after truncation.
        var y = Enumerable.Range(59, 2).Single(y => Read(picture, 2, y, 2) == "50");
        Assert.Equal("20", Read(picture, 13, y, 2));
        picture.Expect(Left + 30, Base + 50, Total);
        picture.Expect(Left + 30, Base + 67, Color.Black);

        PerformanceGraph.Toggle();
        Assert.Equal(0, client.Shoot().Count(Total));
    });

    [Theory]
    [InlineData(0.2, "200")]
    [InlineData(1.005, "1005")]
    [InlineData(12.0, "9999")]
    public void A_stall_is_labelled_with_its_milliseconds(double seconds, string label) =>
        PixelClient.Run((seconds, label), static (client, stall) =>
        {
            Show(client);
            client.Step(1, stall.seconds);
            // Moves the stall away from the newest edge, leaving room for its label on both sides
            // of the column.
            client.Step(47);

            var picture = client.Shoot();
            // Only the stall's bar reaches height 100, so it alone marks the column; Single fails
            // if another bar does too. Its label starts four pixels to the left, and a 12 s stall
            // reads 9999 because the label stops at four digits.
            var column = Enumerable.Range(0, 99).Single(x => picture[Left + x + 1, Base + 100] == (Color32)Total);
            Assert.Equal(stall.label, Read(picture, column - 4, 85, stall.label.Length));
        });

    [Fact]
    public void Taps_stack_the_phases_in_turn_and_regained_focus_empties_the_chart() => PixelClient.Run(static client =>
    {
        // The clock is assigned before any frame runs, since Update would fail on null.
        new SceneObject().AddComponent<Slow>().Clock = client.Clock;
        Show(client);

        // Each frame spends 20 ms outside and 10 ms in an update: 33 and 16 units on the scale of 1/30 s.
        Tap(client, 1).Expect(Left + 96, Base + 2, Outside);
        // The update lies on top of the outside part, from 33 to about 49, so height 37 falls
        // inside it.
        client.Shoot().Expect(Left + 96, Base + 37, Update);
        Assert.InRange(client.Shoot().Count(Color.White), 80, 250);
        // The second tap shows the update alone, now standing on the base line: height 14 is
        // within its 16 units. Five more taps, seven in all, lead back to the total.
        Tap(client, 1).Expect(Left + 96, Base + 14, Update);
        Tap(client, 5).Expect(Left + 96, Base + 14, Total);
        Assert.Equal(0, client.Shoot().Count(Color.White));

        InputFeed.SetFocused(false);
        InputFeed.SetFocused(true);
        client.Shoot().Expect(Left + 30, Base + 14, Color.Black);
    });

    private static void Show(PixelClient client)
    {
        Screen.SetResolution(199, 120);
        new SceneObject().AddComponent<Camera>().Background = Color.Black;
        PerformanceGraph.Toggle();
        // Far more frames than the chart has columns, so no column is left empty.
        client.Step(400);
    }

    private static Picture Tap(PixelClient client, int times)
    {
        for (var i = 0; i < times; i++)
        {
            client.Click(new Vector2(100, 20));
            // A frame after each click lets the graph take the clicks one by one.
            client.Step();
        }
        return client.Shoot();
    }

    /// <summary>
    /// Digits are three pixels wide with a gap of one, hence the step of 4. A pattern not in the
    /// table yields -1, which spoils the text and fails the comparison.
    /// </summary>
    private static string Read(Picture picture, int x, int y, int digits) =>
        string.Concat(Enumerable.Range(0, digits).Select(place => Array.IndexOf(Digits, Cells(picture, x + 4 * place, y))));

    /// <summary>
    /// Screen rows count upwards while the patterns start at the top, so cell 0 is read at y + 4
    /// and cell 14 at y.
    /// </summary>
    private static string Cells(Picture picture, int x, int y) => string.Concat(Enumerable.Range(0, 15)
        .Select(cell => picture[Left + x + cell % 3, Base + y + 4 - cell / 3] == (Color32)Total ? '#' : '.'));

    private sealed class Slow : Behaviour
    {
        public ManualClock Clock { get; set; } = null!;

        protected override void Update() => Clock.Advance(0.01);
    }
}
