/*
 * Tests the layout of text: wrapping, markup, alignment, fitting, and the font atlas that glyphs
 * are drawn into. Lay populates a fresh TextLayout, and the tests read its lines, boxes and
 * vertices. Throughout, a layout has one quad for each UTF-16 unit of the source text, tags
 * included, plus one at the end, so character i owns the four vertices from 4 * i. Units that show
 * nothing keep an empty quad. The atlas belongs to the font, so the atlas tests depend on the
 * order in which glyphs are laid.
 */
using CsCheck;
using Korva.Rendering;
using Korva.Text;

namespace Korva.Tests.Text;

public class TextLayoutTests
{
    /// <summary>
    /// Built anew at each read, so Font.System is asked for while the test's engine is running.
    /// </summary>
    private static TextSettings Plain => new(Font.System, 20) { RichText = true, Area = new Rect(0, 0, 1000, 1000) };

    /// <summary>
    /// The second text only sets the width of the area. Spaces at a break stay on the line they
    /// end, and tags take no width. With room for three characters, \"一二三，四（五）\" breaks before 三,
    /// since the comma may not begin a line, and the opening bracket moves down with what it
    /// encloses. With no width at all, a line still takes one whole character, and a surrogate pair
    /// is not split.
    /// </summary>
    [Theory]
    [InlineData("one two three", "one two", "one two |three")]
    [InlineData("one    two", "one", "one    |two")]
    [InlineData("well-known", "well-kno", "well-|known")]
    [InlineData("mmmmm", "mm", "mm|mm|m")]
    [InlineData("ab\n\nc\n", "abc", "ab||c|")]
    [InlineData("一二三四五", "一二", "一二|三四|五")]
    [InlineData("一二三，四（五）", "一二三", "一二|三，四|（五）")]
    [InlineData("一二word", "一二wo", "一二|word")]
    [InlineData("😀😀", "", "😀|😀")]
    [InlineData("<color=red>one two</color>", "one tw", "<color=red>one |two</color>")]
    public void Lines_wrap_where_a_reader_expects(string text, string asWideAs, string lines) =>
        TestEngine.Run((text, asWideAs, lines), static (_, test) =>
        {
            // The width is measured without the scale, so the breaks must come out the same at
            // each scale.
            foreach (var scale in new[] { 0.37f, 1, 2.73f })
            {
                var area = new Rect(0, 0, TextLayout.MeasureWidth(test.asWideAs, Plain), 1000);
                var layout = Lay(test.text, Plain with { Wrap = true, Area = area, Scale = scale });

                var found = layout.Lines.ToArray().Select(line => test.text[line.Start..line.End]);
                Assert.Equal(test.lines, string.Join('|', found));
            }
        });

    /// <summary>
    /// A tag loses its ink only when it is understood and, if it opens something, closed. In
    /// \"&lt;b&gt;a&lt;b&gt;b&lt;/b&gt;\" the closing tag pairs with the second opening, so the
    /// first is shown as text. A stray closing tag is hidden, tags may overlap, and a colour with
    /// no alpha still has a quad of full size.
    /// </summary>
    [Theory]
    [InlineData("<b>a</b> <i>b</i>\nc", "abc")]
    [InlineData("<color='#ffffff00'>|</color><color=ff00ff>a</color><color=\"#f00\">b</color>", "|ab")]
    [InlineData("<size=30>a<b>b</size>c</b>", "abc")]
    [InlineData("a</color>b", "ab")]
    [InlineData("<b>a<b>b</b>", "<b>ab")]
    [InlineData("<u>a</u><color=nope>b<size=-1>", "<u>a</u><color=nope>b<size=-1>")]
    [InlineData("1<2<b>3</b><color=red", "1<23<color=red")]
    [InlineData("<sprite=0>", "<sprite=0>")]
    [InlineData("a\u200D\r\uFE0Fb", "ab")]
    public void Only_what_is_not_markup_has_ink(string text, string inked) => TestEngine.Run((text, inked), static (_, test) =>
    {
        var layout = Lay(test.text, Plain);

        Assert.Equal(4 * (test.text.Length + 1), layout.Vertices.Length);
        Assert.Equal(test.inked, string.Concat(test.text.Where((_, i) => Ink(layout, i).Height > 0)));
    });

    [Fact]
    public void Tags_change_colour_size_weight_and_slant_and_then_give_them_back() => TestEngine.Run(static _ =>
    {
        const string Text = "H<color=#ff000080><size=40>H</size></color><b>H</b><i>H</i>H";
        // No tag contains a capital H, so these are the places of the five visible letters.
        var at = Enumerable.Range(0, Text.Length).Where(i => Text[i] == 'H').ToArray();

        var layout = Lay(Text, Plain with { Color = new Color(0, 1, 0, 0.5f) });

        var plain = Ink(layout, at[0]);
        // The tag replaces the colour, but its alpha is multiplied by that of the settings: 128 *
        // 0.5 = 64.
        Assert.Equal(new Color32(255, 0, 0, 64), layout.Vertices[4 * at[1]].Color);
        Assert.InRange(Ink(layout, at[1]).Height, 2 * plain.Height - 2, 2 * plain.Height + 2);
        // Letters of different sizes stand on the same baseline.
        Assert.Equal(plain.Y, Ink(layout, at[1]).Y);
        Assert.True(layout.BoxOf(at[2]).Width > layout.BoxOf(at[0]).Width);
        // Slanted to the right: the top left corner lies further along than the bottom left one.
        Assert.True(layout.Vertices[4 * at[3]].Position.X > layout.Vertices[4 * at[3] + 3].Position.X + 1);
        Assert.Equal(layout.Vertices[0].Color, layout.Vertices[4 * at[4]].Color);
        Assert.Equal(layout.BoxOf(0).Size, layout.BoxOf(at[4]).Size);
    });

    [Fact]
    public void A_sprite_takes_a_gap_one_line_high() => TestEngine.Run(static _ =>
    {
        var sprite = new Sprite(Texture.White, new Rect(0, 0, 2, 1));

        var layout = Lay("a<sprite=1>b", Plain with { Sprites = [null, sprite] });

        var (shown, area) = Assert.Single(layout.Sprites.ToArray());
        Assert.Equal((sprite, 2 * layout.Lines[0].Height), (shown, area.Width));
        // The tag fills units 1 to 10, so b is unit 11, and the sprite fills the gap between the
        // two letters exactly.
        Assert.Equal((layout.BoxOf(0).XMax, layout.BoxOf(11).X), (area.X, area.XMax));
    });

    [Fact]
    public void Alignment_truncation_and_best_fit_use_the_area() => TestEngine.Run(static _ =>
    {
        const string Text = "several words that need more than one line";
        // The area runs from -50 to 50 across and from -30 to 30 upwards, so the lower right
        // corner is (50, -30).
        var settings = Plain with { Area = new Rect(-50, -30, 100, 60), Wrap = true };

        var corner = Lay("ab", settings with { Alignment = Alignment.LowerRight }).BoxOf(1);
        Assert.Equal(50, corner.XMax, 0.5);
        Assert.Equal(-30, corner.Y, 0.01);

        var cut = Lay(Text, settings with { Truncate = true });
        // Text that is cut off keeps its quads, but they are empty.
        Assert.Equal((2, 4 * (Text.Length + 1), 0), (cut.LineCount, cut.Vertices.Length, Ink(cut, Text.Length - 1).Height));

        // The best size is the largest that fits: one more must be too high.
        var size = Lay(Text, settings with { BestFit = true }).FontSize;
        Assert.True(TextLayout.MeasureHeight(Text, settings with { FontSize = size }) <= 60);
        Assert.True(TextLayout.MeasureHeight(Text, settings with { FontSize = size + 1 }) > 60);
    });

    [Fact]
    public void What_the_font_lacks_shows_a_placeholder() => TestEngine.Run(static _ =>
    {
        var layout = Lay("\uE123\uD800", Plain);

        Assert.True(Ink(layout, 0).Height > 0 && Ink(layout, 1).Height > 0);
    });

    [Fact]
    public void Any_string_in_any_area_gives_one_finite_quad_for_each_unit() => TestEngine.Run(static _ =>
    {
        // The parts include halves of a surrogate pair, tags never closed and a huge size; joined
        // at random they may form whole characters or tags.
        var parts = "a| |\n|中|。|😀|\uD83D|\uDE00|\u0301|<|>|'|<b>|</b>|<size=999>|</size>|<color=|</color>".Split('|');
        var piece = Gen.Int[0, parts.Length - 1].Select(index => parts[index]);
        Gen.Select(piece.Array[0, 30], Gen.Int[-20, 200], Gen.Int[-2, 60], Gen.Bool).Sample(
            (pieces, side, size, fits) =>
            {
                var text = string.Concat(pieces);
                var settings = Plain with { Area = new Rect(0, 0, side, side), FontSize = size, Wrap = true };
                var layout = Lay(text, settings with { BestFit = fits, Truncate = fits });
                // The length is finite only if each coordinate is, so one check covers them all.
                return layout.Vertices.Length == 4 * (text.Length + 1)
                    && layout.Vertices.ToArray().All(vertex => float.IsFinite(vertex.Position.Length()));
            },
            iter: 500,
            threads: 1);

        // Long runs of one unit in an area without size. A search that started over for each
        // unclosed tag would make this test crawl.
        foreach (var unit in new[] { "<", "m", "<b>", " " })
        {
            var text = string.Concat(Enumerable.Repeat(unit, 100_000));
            var layout = Lay(text, Plain with { Wrap = true, BestFit = true, Area = default });
            Assert.Equal(4 * (text.Length + 1), layout.Vertices.Length);
        }
        Assert.True(Lay("abc", Plain with { Font = null }).Vertices.IsEmpty);
    });

    [Fact]
    public void A_full_atlas_grows_by_one_side_and_its_glyphs_lie_where_their_quads_say() => TestEngine.Run(static _ =>
    {
        var font = Font.System!;
        // Starts one past 一, which is U+4E00, so that this glyph is first drawn after the atlas
        // has grown.
        for (var code = 0x4E01; code < 0x4E01 + 20; code++)
            Lay(char.ConvertFromUtf32(code), Plain with { FontSize = 128 });

        var texture = (PixelTexture)font.Texture;
        Assert.Equal((512, 1024), (texture.Width, texture.Height));
        var quad = Lay("一", Plain with { FontSize = 128 }).Vertices;
        // The middle of the quad falls inside the one broad stroke of 一, where the atlas, with a
        // byte for each pixel, must be fully covered.
        var middle = (quad[0].Uv + quad[2].Uv) / 2 * new Vector2(512, 1024);
        Assert.True(quad[0].Uv.Y > 0.5f, "The stroke is among the glyphs that came after the growth.");
        Assert.Equal(255, texture.Picture.Bytes[(int)middle.Y * 512 + (int)middle.X]);
    });

    [Fact]
    public void A_full_atlas_starts_afresh_and_says_so() => TestEngine.Run(static _ =>
    {
        var (font, rearranged) = (Font.System!, 0);
        Font.AtlasRearranged += _ => rearranged++;

        for (var code = 0x4E00; code < 0x4E00 + 450; code++)
            Lay(char.ConvertFromUtf32(code), Plain with { FontSize = 256 });

        Assert.Equal(4096, font.Texture.Width);
        // Going from 512 to 4096 takes three doublings on each side, so a seventh notice means
        // that the atlas was cleared and refilled.
        Assert.True(rearranged > 6, "Six of them are the atlas growing.");
        // Laid again, because its first place was lost when the atlas started afresh.
        var quad = Lay("一", Plain with { FontSize = 256 }).Vertices;
        var middle = (quad[0].Uv + quad[2].Uv) / 2 * 4096;
        Assert.Equal(255, ((PixelTexture)font.Texture).Picture.Bytes[(int)middle.Y * 4096 + (int)middle.X]);
    });

    [Fact]
    public void Bytes_that_are_no_whole_font_are_refused() => TestEngine.Run(static _ =>
    {
        // The last one begins like a real font and ends too early, so a look at the header is not
        // enough to refuse it.
        foreach (var file in new[] { [], new byte[500], "not a font at all"u8.ToArray(), Font.System!.File[..50_000] })
            Assert.Throws<InvalidDataException>(() => new Font(file));
    });

    private static TextLayout Lay(string text, TextSettings settings)
    {
        var layout = new TextLayout();
        layout.Populate(text, settings);
        return layout;
    }

    /// <summary>
    /// Vertices 3 and 1 are opposite corners, bottom left and top right. A unit without ink gives a
    /// height of zero.
    /// </summary>
    private static Rect Ink(TextLayout layout, int index) =>
        Rect.FromCorners(layout.Vertices[4 * index + 3].Position, layout.Vertices[4 * index + 1].Position);
}
