/*
 * Checks the chat markup from scanning to drawing: which tags it becomes, how it wraps and is cut,
 * where pictures and link boxes sit, and what it costs in time. Most tests get a ready host from
 * Chat, pass markup to setMsg or calcSize, and read the result back from the Text component, often
 * through Outline, which shortens colour tags to readable marks. Random tests compare the
 * hand-written readers with regular expressions that define the same grammar. Sprite, face and
 * colour tables are shared static state, so Chat fills them before its host is created.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using CsCheck;
using Korva;
using Korva.Rendering;
using Korva.Text;
using Korva.UI;
using QKeep;
using Vorn.Plugins.Base;
using Vorn.Plugins.Utils;
using Vorn.Testing;
using Vorn.VornEngine.UI;

namespace Vorn.Game.Tests.Widgets;

public class RichTextTests
{
    [Fact]
    public void The_markup_becomes_tags_and_gaps_and_what_is_unknown_stays_text() => TestClient.Run(static client =>
    {
        // The width of 700 keeps these short cases on one line, so a line break in the result
        // comes from the markup alone.
        var host = Chat(client, 700);
        (string Markup, string Shown)[] cases =
        [
            ("a##b####", "a#b##"),
            ("#Rred#n plain#n", "[r]red[/] plain#n"),
            ("#RB #ZZ#R#n", "[r]B #ZZ[/]"),
            ("a#rb\nc", "a\nb\nc"),
            ("#123|#012|#013", "|[gap]|#013"),
            ("#7#n #8#n #012#n #b10001#n", "[gap] #8#n [gap]#n [gap]"),
            (@"\<a=7>here</a>!", "[b] here [/]!"),
            ("#Rx#L=7#ny", "[r]x[/][b] y[/][/]"),
            ("#Z=7#n", "#Z=7#n"),
        ];

        // A pair of hashes becomes one hash, and a closer with nothing open stays as text. "#RB"
        // is no known colour, so it is read as "#R" followed by "B". A link closes the colour
        // before it and puts a blank on each side of its label. "#8" and "#013" have no picture
        // and stay as written.
        Assert.All(cases, given =>
        {
            host.setMsg(given.Markup);
            Assert.Equal(given.Shown, Outline(host));
        });
    });

    [Theory]
    [InlineData("the quick brown fox jumps over the lazy dog again and again")]
    [InlineData("灯笼村的黄昏很安静，每一盏灯都在等一个晚归的人回来吃饭")]
    public void Every_line_of_a_wrapped_link_reports_its_payload(string label) => TestClient.Run(label, static (client, label) =>
    {
        var (host, clicks) = (Chat(client, 180), new List<string>());
        host.AddLinkCallback((info, _) => clicks.Add(info));
        host.setMsg($"see #L=item_7#n{label}#n ok");
        client.Step();

        var text = host.GetComponent<Text>()!;
        // The search starts behind the first '>', the end of the link's colour tag, so that it
        // finds the label and not a letter of what precedes it.
        var start = text.Content.IndexOf(label[0], text.Content.IndexOf('>'));
        // Line breaks put in by the wrap have no box to click and are left out; every other
        // character up to the closing tag is clicked.
        var indices = Enumerable.Range(start, text.Content.IndexOf("</color>", StringComparison.Ordinal) - start).Where(
            i => text.Content[i] != '\n');
        // The first and last characters of the text lie outside the link. Their clicks must add
        // nothing, so the count matches the label's indices exactly.
        foreach (var index in indices.Prepend(0).Append(text.Content.Length - 1))
            client.Click(text.RectTransform.LocalToScreen(text.Layout.BoxOf(index).Center, null));

        Assert.True(host.lineCount >= 4);
        Assert.Equal(indices.Select(_ => "item_7"), clicks);
    });

    [Fact]
    public void Pictures_sit_in_their_gaps_and_a_reused_button_stops_being_one() => TestClient.Run(static client =>
    {
        var (host, clicks) = (Chat(client, 300), new List<string>());
        var text = host.GetComponent<Text>()!;
        host.AddLinkCallback((info, _) => clicks.Add(info));

        foreach (var markup in new[] { "a#rb #b10001#n c", "#7#n", "face #012" })
        {
            host.setMsg(markup);
            client.Step();
            // Hidden children count here too, so a single child means that each message reuses the
            // object of the one before.
            var picture = (RectTransform)Assert.Single(text.Transform.Children.ToArray());
            // A gap is a run of '|' fillers, and the boxes of the first and the last together span
            // the space reserved for the picture.
            var gap = text.Layout.BoxOf(text.Content.IndexOf('|')).Union(text.Layout.BoxOf(text.Content.LastIndexOf('|')));
            Assert.True(Vector2.Distance(gap.Center, picture.LocalPosition.XY) < 1 && picture.Width <= gap.Width);
            client.Click(picture.Position.XY);
        }

        // Only the first message holds a button. The clicks on the later pictures hit the same
        // object, which must have dropped its payload.
        Assert.Equal(["10001"], clicks);
        // Each advance of 0.27 seconds is enough to change the frame, and the two sprites of
        // "#012" alternate.
        var frames = Enumerable.Range(0, 3).Select(_ =>
        {
            client.Advance(0.27);
            return text.Transform.GetChild(0).GetComponent<Image>()!.Sprite!.Name;
        });
        Assert.Equal(["0120002", "0120001", "0120002"], frames);
    });

    [Fact]
    public void Any_markup_keeps_its_width_and_line_limit_and_the_pools_stay_at_their_peak() => TestClient.Run(static client =>
    {
        var host = Chat(client, 300);
        var text = host.GetComponent<Text>()!;
        // The pieces include unclosed forms, a lone surrogate and a combining accent, so random
        // joins also produce broken markup and characters made of several code units.
        string[] bits =
        [
            "word ", "汉字", "😀", "e\u0301", "\ud83d", "#", "##", "#r", "\n", "\r", "#n", "#R",
            "#RB", "#L=", "#L=p#n", "#7#n", "#012", "#b10001#n", "=", @"\<a=1>", "</a>",
        ];
        // The highest numbers of pictures and link boxes shown at once so far, kept across all
        // samples.
        var (pictures, links) = (0, 0);

        Gen.Select(Gen.Int[0, bits.Length - 1].Select(i => bits[i]).Array[0, 40], Gen.Int[0, 400], Gen.Int[0, 4]).Sample((parts, width, limit) =>
        {
            text.RectTransform.Width = width;
            host.setDefindLineCount(limit);
            host.setMsg(string.Concat(parts));

            var lines = Regex.Replace(text.Content, "<color[^>]*>|</color>", "").TrimEnd('\n').Split('\n');
            // A limit of 0 means no limit on lines.
            Assert.True(limit == 0 || lines.Length <= limit);
            // Below 60 units a single picture or character may be wider than the line, so the
            // width is not checked there, nor when a line limit applies.
            Assert.True(width < 60 || limit > 0 || host.preferredWidth <= width);

            // Link boxes have names that start with "link_", so the first letter tells them from
            // pictures.
            var shown = text.Transform.Children.ToArray().Where(child => child.SceneObject.ActiveSelf).ToLookup(
                child => child.Name[0] == 'l');
            (pictures, links) = (Math.Max(pictures, shown[false].Count()), Math.Max(links, shown[true].Count()));
            // Children are hidden and reused, never added beyond need: after samples with at most
            // 3 pictures and 2 links there must be exactly 5, even if the current text shows none.
            Assert.Equal(pictures + links, text.Transform.ChildCount);
        }, iter: 2000, threads: 1);
    });

    [Theory]
    [InlineData("the lanterns are lit in every house along the road to the well")]
    [InlineData("a #7#n is #7#n  worth #L=p#nthe road#n a #7#n or two")]
    public void A_wrap_only_breaks_the_line_and_every_blank_stays_where_it_stood(string markup) =>
        TestClient.Run(markup, static (client, markup) =>
        {
            var host = Chat(client, 1000);
            var text = host.GetComponent<Text>()!;
            host.setMsg(markup);
            // At a width of 1000 nothing wraps, so this is the text without any added break.
            var whole = Regex.Replace(text.Content, "<color[^>]*>|</color>", "");
            var blankFirst = 0;
            for (var width = 40; width <= 300; width += 3)
            {
                text.RectTransform.Width = width;
                host.setMsg(markup);

                var lines = Regex.Replace(text.Content, "<color[^>]*>|</color>", "").Split('\n');
                Assert.True(lines.Length > 1 || width > 200);
                // Joining the lines without their breaks must give the unwrapped text back; a
                // blank that was swallowed or moved at a break would show here.
                Assert.Equal(whole, string.Concat(lines));
                blankFirst += lines.Skip(1).Count(line => line.StartsWith(' '));
            }
            // Guards the test itself: among the widths tried, at least one must have put a blank
            // at the start of a line.
            Assert.True(blankFirst > 0);
        });

    [Theory]
    [InlineData("a long line that goes on and on", @"^a long.*\.\.\.$")]
    [InlineData("a\nb", "^a\n$")]
    [InlineData("#7#n#7#n#7#n#7#n#7#n#7#n", @"^(\[gap\])+\.\.\.$")]
    public void The_last_allowed_line_ends_within_the_width(string markup, string shown) => TestClient.Run((markup, shown), static (client, given) =>
    {
        // With one line allowed, overflowing text or pictures end in dots. In "a\nb" the second
        // line is dropped without dots, and the break after "a" remains.
        var host = Chat(client, 150);
        host.setDefindLineCount(1);

        // A measurement shortens pictures as it shortens text, so their widths may differ; both stay on one line.
        var size = host.calcSize(given.markup);
        // calcSize leaves its measured text in the host, so the preferred size has to agree with
        // what it returned until setMsg replaces that text.
        Assert.Equal(new Vector2(host.preferredWidth, host.preferredHeight), size);
        host.setMsg(given.markup);

        Assert.Matches(given.shown, Outline(host));
        Assert.Equal(size.Y, host.preferredHeight);
        Assert.InRange(size.X, 1, 150);
        Assert.InRange(host.preferredWidth, 1, 150);
    });

    [Fact]
    public void A_measurement_reads_colours_and_links_without_tags_and_pictures_as_their_fillers() => TestClient.Run(static client =>
    {
        var host = Chat(client, 700);
        var text = host.GetComponent<Text>()!;
        (string Markup, string Shown)[] cases =
        [
            ("#Rred#n plain#n", "red plain#n"),
            ("#L=7#nhere#n!", " here !"),
            ("#R=7#nx", "=7#nx"),
            ("a#7#nb", "a|||b"),
            ("#012#n #012 #b10001#n", "#012#n ||| [gap]"),
            ("#Ropen", "open"),
        ];

        Assert.All(cases, given =>
        {
            var size = host.calcSize(given.Markup);
            Assert.Equal(given.Shown, Outline(host));
            Assert.Equal(new Vector2(host.preferredWidth, host.preferredHeight), size);
        });
    });

    [Fact]
    public void The_markup_is_read_as_its_patterns_read_it() => TestClient.Run(static client =>
    {
        // The order of the alternatives matters, since the first that fits wins: "#7#n" is tried
        // before "#012", and a letter code with a value before the bare code.
        var token = new Regex(@"(##)+|\n|#[rn]|#([0-9]{1,3})#n|#([0-9]{3})|#[A-Z]{1,2}=(.+?)#n|#([A-Z]{1,2})|#b([0-9]{5})#n");
        var linkTag = new Regex(@"\\<a=?(.*?)>(.*?)</a>");
        string[] bits =
        [
            "#", "##", "n", "r", "b", "L", "A", "Z", "=", "0", "1", "9", "\n", "\r", "x", ">", "\\", "</a>", @"\<a", "#n", "#L=",
            "12345",
        ];

        Gen.Int[0, bits.Length - 1].Select(i => bits[i]).Array[0, 30].Sample(parts =>
        {
            var text = string.Concat(parts);
            var scanner = new MarkupScanner(text);
            foreach (Match match in token.Matches(text))
            {
                Assert.True(scanner.Next(out var found));
                // These groups carry a key: "#7#n" gives "7" and "#L=p#n" gives "p". A bare code
                // such as "#R" matches group 5, which is left out, so its key is expected to be
                // empty.
                var key = new[] { 2, 3, 4, 6 }.Select(group => match.Groups[group]).FirstOrDefault(group => group.Success)?.Value;
                Assert.Equal((match.Index, match.Length, key ?? ""), (found.Index, found.Length, found.Key));
            }
            // The scanner must not report a token that the pattern does not have.
            Assert.False(scanner.Next(out _));
            Assert.Equal(linkTag.Replace(text, "#L=$1#n$2#n"), RichTextReader.RewriteLinks(text));
        }, iter: 20000, threads: 1);
    });

    [Fact]
    public void A_hyperlink_is_read_as_its_pattern_reads_it() => TestClient.Run(static client =>
    {
        // The address ends at a blank or a line break, the no-break space included, while
        // Singleline lets the label run over several lines.
        var href = new Regex(@"<qwp_href,([^>\n\s]+)>(.*?)</a>", RegexOptions.Singleline);
        // One character of any kind stands between the colour and "link", so "color=#fxlink" names
        // the colour "#f". Without a match the expected colour is "ff00ff", with no hash.
        var color = new Regex("color=(.+?).link");
        var text = Stage.Panel(100, 100).AddComponent<ShownHttpText>();
        string[] bits = ["<qwp_href,", "color=", "link", "link=", ">", "</a>", " ", "\n", "\u00a0", "x", "=", "#f"];

        Gen.Int[0, bits.Length - 1].Select(i => bits[i]).Array[0, 20].Sample(parts =>
        {
            var content = string.Concat(parts);
            var expected = href.Replace(content, tag =>
            {
                var named = color.Match(tag.Groups[1].Value);
                return $"<color='{(named.Success ? named.Groups[1].Value : "ff00ff")}'>{tag.Groups[2].Value}</color>";
            });
            Assert.Equal(expected, text.Shown(content));
        }, iter: 20000, threads: 1);
    });

    [Theory]
    [InlineData(@"\<a=1>x")]
    [InlineData("#L=")]
    [InlineData("#R=")]
    [InlineData("#R")]
    [InlineData("汉字 and words ")]
    public void A_hostile_line_of_100_KB_is_cut_and_holds_no_frame(string unit) => TestClient.Run(unit, static (client, unit) =>
    {
        var host = Chat(client, 300);
        // Whole units only, so the length can fall just short of 102400: "#L=" repeated 34133
        // times gives 102399 characters. The warning below therefore quotes the line's actual
        // length.
        var line = string.Concat(Enumerable.Repeat(unit, 100 * 1024 / unit.Length));

        // The first rounds compile the code. Of the others, the quickest tells what the work costs, on the thread's own
        // clock: tests that run beside this one take turns on the processors and make the collector stop every thread.
        var (reading, drawing) = (TimeSpan.MaxValue, TimeSpan.MaxValue);
        for (var round = -3; round < 5; round++)
        {
            var start = ThreadTime.Now;
            // Reading the markup and drawing the result are timed apart, as setMsg does the first
            // and the next frame the second, and each has its own limit.
            host.setMsg(line);
            var read = ThreadTime.Now - start;
            start = ThreadTime.Now;
            client.Step();
            if (round >= 0)
                (reading, drawing) = (Min(reading, read), Min(drawing, ThreadTime.Now - start));
        }

        Assert.InRange(reading.TotalMilliseconds, 0, 50);
        Assert.InRange(drawing.TotalMilliseconds, 0, 50);
        Assert.Contains(client.Logged(LogLevel.WARNING), logged => logged.Contains(
            $"A rich text of {line.Length} characters is cut to its first 2048", StringComparison.Ordinal));
        static TimeSpan Min(TimeSpan a, TimeSpan b) => a < b ? a : b;
    });

    [Fact]
    public void Reading_markup_and_hyperlinks_takes_time_in_proportion_to_their_length() => TestClient.Run(static client =>
    {
        var text = Stage.Panel(100, 100).AddComponent<ShownHttpText>();
        string[] units = [@"\<a=1>x", "#L=", "#R=", "#b12345", "#1", "<qwp_href,x", "<qwp_href,x>", "<qwp_href,color=link"];

        foreach (var unit in units)
        {
            // Each of them has a form that waits for a closer that never comes: read again from every opener, a megabyte
            // would take hours.
            // Timed on the thread's own clock, which other tests' turns on the processors leave alone.
            var line = string.Concat(Enumerable.Repeat(unit, 1024 * 1024 / unit.Length));
            var start = ThreadTime.Now;
            var content = RichTextReader.RewriteLinks(line);
            // The scanner gets the rewritten text, and the empty body leaves nothing but the scan
            // itself to be timed.
            for (var scanner = new MarkupScanner(content); scanner.Next(out _);)
            {
            }
            _ = text.Shown(line);
            Assert.InRange((ThreadTime.Now - start).TotalSeconds, 0, 1);
        }
    });

    [Fact]
    public void A_hyperlink_answers_on_each_of_its_lines_whatever_its_label_says() => TestClient.Run(static client =>
    {
        var (text, clicks) = (Stage.Panel(130, 200).AddComponent<HttpText>(text => text.Font = Font.System), new List<string>());
        text.Content = "go <qwp_href,color=#ffcc00,link=shop_7>a link that wraps</a> end";
        text.SetHrefCallBack(clicks.Add);
        client.Step();

        // Indices count the characters of the tags too: "go " and the opening tag make 3 + 17 =
        // 20, where the label starts. Its 17 characters end at label + 16, and the last index
        // falls on the "n" of "end".
        var label = "go <color='#ffcc00'>".Length;
        foreach (var index in new[] { 0, label, label + 16, label + 17 + "</color> e".Length })
            client.Click(text.RectTransform.LocalToScreen(text.Layout.BoxOf(index).Center, null));

        // The label must begin on the first line and end on a later one, or the two clicks would
        // not prove that both lines answer.
        Assert.Equal((0, true), (text.Layout.LineOf(label), text.Layout.LineOf(label + 16) > 0));
        // Each character owns four vertices, those of tags included, so the label's first one is
        // at 4 * 20 = 80.
        Assert.Equal(new Color32(255, 204, 0), text.Layout.Vertices[4 * label].Color);
        Assert.Equal(["shop_7", "shop_7"], clicks);
    });

    [Fact]
    public void Link_boxes_go_back_over_their_characters_and_a_link_past_the_layout_is_reported() => TestClient.Run(static client =>
    {
        var host = Chat(client, 180);
        var text = host.GetComponent<Text>()!;
        var markup = "see #L=item_7#nthe quick brown fox jumps over the lazy dog#n ok";
        // A second rich text is built on the same object, because the test needs to call
        // ResetLinkEventPosition directly.
        var rich = new UMultiImageText(host.SceneObject, 1);
        rich.setMsg(markup);
        var boxes = text.Transform.Children.ToArray().Where(child => child.SceneObject.ActiveSelf).ToArray();
        var placed = boxes.Select(box => box.LocalPosition).ToArray();
        // The wrapped link has one box per line, named after its payload and numbered from 0.
        Assert.Equal(["link_item_7_0", "link_item_7_1", "link_item_7_2"], boxes.Select(box => box.Name));

        foreach (var box in boxes)
            box.LocalPosition += new Vector3(40, -25, 0);
        rich.ResetLinkEventPosition();
        Assert.Equal(placed, boxes.Select(box => box.LocalPosition));

        // Without a font there is no layout for the link to find its characters in, so the boxes
        // must be hidden and the markup logged as an error.
        text.Font = null;
        rich.setMsg(markup);
        Assert.All(text.Transform.Children.ToArray(), child => Assert.False(child.SceneObject.ActiveSelf));
        Assert.Contains($"something was wrong! ({markup})", client.Logged(LogLevel.ERROR));
    });

    [Fact]
    public void Analysing_again_looks_up_the_pictures_of_the_current_markup_and_changes_nothing_shown() => TestClient.Run(static client =>
    {
        var host = Chat(client, 300);
        var text = host.GetComponent<Text>()!;
        // "lost" is not in the atlas, so each lookup of "#8#n" logs an error. Counting those lines
        // tells how often the pictures were looked up.
        UMultiImageText.InitFaceValue(new() { ["7"] = "coin", ["8"] = "lost" });
        var rich = new UMultiImageText(host.SceneObject, 1);
        int Misses() => client.Logged(LogLevel.ERROR).Count(line => line.Contains("lost", StringComparison.Ordinal));

        rich.setMsg("#L=1#na #8#n b#n #Rc #7#n");
        var (shown, misses) = (text.Content, Misses());
        rich.SimpleAnalyzeContent(true);
        rich.SimpleAnalyzeContent(false);
        // Two analyses add two misses, one for each value of the argument, and leave the content
        // as it was.
        Assert.Equal((shown, misses + 2), (text.Content, Misses()));

        // After an empty message there is no picture left to look up; a further miss would mean
        // that the former markup was still being read.
        rich.setMsg("");
        rich.SimpleAnalyzeContent(false);
        Assert.Equal(misses + 2, Misses());
    });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_resize_lays_the_text_out_again_also_one_that_came_while_it_was_hidden(bool hidden) =>
        TestClient.Run(hidden, static (client, hidden) =>
        {
            var (host, text) = Unseen("a##b");
            host.SceneObject.SetActive(!hidden);
            // Overwriting the content by hand makes a new layout visible: only that puts "a#b"
            // back.
            text.Content = "stale";

            client.Window.Width += 100;
            ScreenResizeHelper.Update();
            // A hidden host catches up on the resize when it is shown; for a visible one this call
            // changes nothing.
            host.SceneObject.SetActive(true);

            Assert.Equal("a#b", text.Content);
        });

    [Fact]
    public void A_text_that_was_never_shown_is_let_go_with_its_object() => TestClient.Run(static client =>
    {
        var text = MadeAndDestroyed();
        client.Step();
        // The second collection takes objects that the first kept alive for their finalizers.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(text.TryGetTarget(out _));

        // Inlined, the method could leave its strong references in the frame of the test, and the
        // text would then survive the collection.
        [MethodImpl(MethodImplOptions.NoInlining)]
        static WeakReference<Text> MadeAndDestroyed()
        {
            var (host, text) = Unseen("a##b");
            host.Transform.Root.SceneObject.DestroyNow();
            return new(text);
        }
    });

    /// <summary>A rich text on an object that has not been shown yet.</summary>
    private static (UMultiImageBehavior Host, Text Text) Unseen(string markup)
    {
        var panel = Stage.Panel(300, 30);
        // The panel is switched off before the components are added, so Init and setMsg both run
        // on a host that has never been active.
        panel.SetActive(false);
        var text = panel.AddComponent<Text>();
        text.Font = Font.System;
        var host = panel.AddComponent<UMultiImageBehavior>();
        host.Init(1);
        host.setMsg(markup);
        return (host, text);
    }

    /// <summary>
    /// Makes the protected conversion of hyperlinks callable, so that it can be tested without a
    /// layout.
    /// </summary>
    private sealed class ShownHttpText : HttpText
    {
        public string Shown(string content) => GetOutputText(content);
    }

    /// <summary>
    /// The gaps are replaced first. Their closing tag is the same as that of a colour, and the
    /// general replacement would otherwise break the pattern. The two colours are those that Chat
    /// sets for "#R" and "#L".
    /// </summary>
    private static string Outline(UMultiImageBehavior host) =>
        Regex.Replace(host.GetComponent<Text>()!.Content, @"<color='#ffffff00'>\|+</color>", "[gap]")
            .Replace("<color=#f00>", "[r]").Replace("<color=#00f>", "[b]").Replace("</color>", "[/]");

    /// <summary>
    /// Builds a host of the given width with its atlas, faces and colours in place. The sprites
    /// must be registered before PrepareAtlas asks for them, and InitAtlas waits until loading has
    /// finished.
    /// </summary>
    private static UMultiImageBehavior Chat(TestClient client, float width)
    {
        var sheet = new PixelTexture(64, 64);
        // The first two are the pictures behind "#7#n" and "#b10001#n"; the other two are the
        // frames of "#012".
        string[] names = ["coin", "accept", "0120001", "0120002"];
        new TestResources(client).AddList(
            "Vorn/UI/Atlas/Chat", [.. names.Select(name => new Sprite(sheet, new Rect(0, 0, 40, 32)) { Name = name })]);
        var isLoaded = false;
        USpriteMgr.Instance.PrepareAtlas([], ["Chat"], () => isLoaded = true, null);
        client.RunUntil(() => isLoaded);
        USpriteMgr.Instance.InitAtlas();

        UIAtlasName.GlobalCommonAtlas = UIAtlasName.UIImageAnimationFaceAtlasName = "Chat";
        UMultiImageText.InitFaceValue(new() { ["7"] = "coin", ["10001"] = "accept" });
        // A tag is put together from these parts: "<color=" and "#f00" and ">" give the opening
        // tag for "#R".
        UMultiImageText.InitColorValue(new() { ["C_S_P"] = "<color=", ["C_S_E"] = ">", ["#R"] = "#f00", ["#L"] = "#00f" });
        var panel = Stage.Panel(width, 30);
        panel.AddComponent<Text>().Font = Font.System;
        var host = panel.AddComponent<UMultiImageBehavior>();
        host.Init(1);
        return host;
    }
}
