/*
 * Drives a text field with keys, typed text and composed text, and checks both the string it holds
 * and what its label shows. Focused builds a field and clicks it, and Play then turns a short
 * script into input, one engine press for each step. The label may differ from the content while
 * text is being composed or when only part of it fits. The last test draws real pixels, because
 * the caret and the underline do not appear in any string.
 */
namespace Korva.UI.Tests.Widgets;

public class InputFieldTests
{
    /// <summary>A step is keys pressed together, or after a colon text that is typed. "|" marks the caret.</summary>
    [Theory]
    [InlineData(":abc;Left;:X", "abX|c")]
    [InlineData(":a😀e\u0301;Backspace;Left;Delete", "a|")]
    [InlineData(":one two;LeftControl+Backspace", "one |")]
    [InlineData(":abcd;Home;LeftShift+Right;LeftShift+Right;LeftControl+X;End;LeftControl+V;LeftControl+V", "cdabab|")]
    [InlineData(":abc;LeftControl+A;LeftControl+C;Left;LeftControl+V", "abc|abc")]
    [InlineData(":abc;LeftControl+A;:<b>x</b>", "<b>x</b>|")]
    [InlineData(":a\r\nb\u0007", "a b|")]
    [InlineData(":123456789😀;:ab", "123456789a|")]
    public void Keys_edit_the_string(string steps, string result) => TestEngine.Run((steps, result), static (engine, test) =>
    {
        var field = Focused(engine, 40);
        // The limit counts UTF-16 units. After nine digits one unit is left, so an emoji, which
        // needs two, is dropped whole; of "ab" typed next, only "a" fits.
        field.CharacterLimit = 10;

        Play(engine, test.steps);

        Assert.Equal(test.result, field.Content.Insert(field.CaretPosition, "|"));
        Assert.Equal(field.Content, field.Label!.Content);
    });

    [Fact]
    public void Composed_text_shows_at_the_caret_and_counts_only_once_it_is_chosen() => TestEngine.Run(static engine =>
    {
        var field = Focused(engine, 40);
        Play(engine, ":ab;Left");

        InputFeed.Compose("nihao");
        // During composition these keys must neither delete the "a" nor end the editing; the label
        // shows the composed text at the caret while the content stays "ab".
        Play(engine, "Backspace;Enter");
        Assert.Equal(("ab", "anihaob", true), (field.Content, field.Label!.Content, field.IsFocused));

        Play(engine, ":你好");
        Assert.Equal(("a你好b", "a你好b"), (field.Content, field.Label.Content));
    });

    [Fact]
    public void A_long_line_scrolls_with_the_caret_and_a_drag_selects_what_is_seen() => TestEngine.Run(static engine =>
    {
        var field = Focused(engine, 40);
        Play(engine, ":一二三四五六七八九十");
        // Characters are 24 wide, so eight fit in the 200 of the field and the first two scroll
        // out of view.
        Assert.Equal("三四五六七八九十", field.Label!.Content);

        // In the scrolled view the second and third characters span 24 to 72, so the drag from 26
        // to 70 snaps to exactly those two.
        engine.Drag(new Vector2(26, 20), new Vector2(70, 20));
        Assert.Equal("四五", field.SelectedText);

        Play(engine, "Home");
        Assert.Equal("一二三四五六七八", field.Label.Content);
    });

    [Fact]
    public void Several_lines_take_enter_and_the_arrows_and_scroll() => TestEngine.Run(static engine =>
    {
        var field = Focused(engine, 60);
        field.MultiLine = true;

        Play(engine, ":one;Enter;:two;Enter;:3");
        Assert.Equal("two\n3", field.Label!.Content);

        // The caret keeps its column while moving up from after "3", so it lands after the "o" of
        // the first line, and the view scrolls back to show that line.
        Play(engine, "Up;Up;:X;End;:Y");
        Assert.Equal(("oXneY\ntwo\n3", "oXneY\ntwo"), (field.Content, field.Label.Content));
    });

    [Fact]
    public void Handlers_may_undo_an_edit_and_disable_the_field_when_editing_ends() => TestEngine.Run(static engine =>
    {
        var (field, ended) = (Focused(engine, 40), 0);
        field.Content = "fixed";
        // Works as an undo because the label still shows the old text when this event is raised.
        field.ValueChanged += _ => field.Content = field.Label!.Content;
        // Disabling the field inside its own event must not raise the event again, hence the count
        // of one.
        field.EditingEnded += _ => (field.Enabled, ended) = (false, ended + 1);

        Play(engine, "LeftControl+A;:x");
        engine.Click(new Vector2(600, 600));

        Assert.Equal(("fixed", true, 1), (field.Label!.Content, field.Label.RichText, ended));
        Assert.Null(InputField.Focused);
    });

    [Fact]
    public void The_caret_blinks_after_the_text_and_composed_text_is_underlined() => PixelEngine.Run(static engine =>
    {
        var field = Focused(engine, 40);
        field.Label!.Color = Color.Red;
        Play(engine, ":一");
        engine.Shoot().Expect(24, 35, Color.Red);

        engine.Advance(0.6);
        Assert.NotEqual<Color>(Color.Red, engine.Shoot()[24, 35]);

        InputFeed.Compose("一");
        var shot = engine.Shoot();
        // The composed character fills 24 to 48: x 36 tests the underline beneath its middle, and
        // x 48 the caret, which has moved behind it and is lit again.
        shot.Expect(36, 12, Color.Red);
        shot.Expect(48, 35, Color.Red);
    });

    private static InputField Focused(TestEngine engine, float height)
    {
        var field = Build.Canvas().Box(0, 0, 200, height).With<InputField>();
        field.Label = field.Label(0, 0, 200, height);
        engine.Click(new Vector2(10, 10));
        return field;
    }

    private static void Play(TestEngine engine, string steps)
    {
        // Semicolons separate steps, so typed text cannot contain one, and an empty step would
        // fail at step[0]. A key name that Key lacks makes Enum.Parse throw.
        foreach (var step in steps.Split(';'))
        {
            if (step is [':', .. var text])
                InputFeed.Type(text);
            engine.Press(step[0] == ':' ? [] : Array.ConvertAll(step.Split('+'), Enum.Parse<Key>));
        }
    }
}
