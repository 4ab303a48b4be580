/*
 * Drives the object inspector window through simulated clicks and typing, then checks both what
 * the window shows and what the inspected object holds. Each test body runs inside the test
 * engine, inspects one of the small private classes at the bottom and steps frames so that the
 * controls are drawn before they are located. Clicks change the window's state, so their order
 * matters: a toggle clicked twice is back where it began. The private classes are shaped to reach
 * one case each, such as a constant, a structure field or a getter that throws.
 */
using DevTools;
using Korva;
using Korva.Testing;
using static Vorn.Game.Tests.Inspection.ToolWindows;

namespace Vorn.Game.Tests.Inspection;

public class ConsoleTests
{
    [Fact]
    public void An_edit_writes_its_own_field_and_a_bad_one_is_kept_as_a_failure() => TestEngine.Run(static engine =>
    {
        var lamp = new Lamp();
        engine.Inspect(lamp);
        AssertShown("static Int32 Limit", ": 9");
        AssertHidden("Int32 Secret");
        // Changed behind the window's back before the edit: if applying the new Fuel also wrote
        // the other displayed fields back, the old text "lamp" would overwrite this name.
        lamp.Name = "renamed by the game";

        engine.Retype("7", "12");
        Assert.Equal((12, "renamed by the game"), (lamp.Fuel, lamp.Name));

        // "1x" is no number, so Fuel keeps 12 and the failure is held behind the EX button.
        // Clicking that opens the exception itself as the inspected object, which is why its
        // _message appears and Fuel no longer does.
        engine.Retype("12", "1x");
        Assert.Equal(12, lamp.Fuel);
        engine.ClickControls("EX");
        AssertShown("String _message");
        AssertHidden("Int64 Fuel");
    });

    [Fact]
    public void Fields_are_deleted_created_and_opened_and_a_structure_is_written_back() => TestEngine.Run(static engine =>
    {
        var lamp = new Lamp();
        engine.Inspect(lamp);
        engine.ClickControls("Delete");
        Assert.Null(lamp.Name);
        engine.ClickControls("Create");
        Assert.Equal("", lamp.Name);

        engine.ClickControls("Details");
        // Vector2 is a structure, so the details page works on a copy. The edit reaches the lamp
        // only if that copy is stored back into Place, with the untouched 8 intact.
        engine.Retype("3", "4.5");
        Assert.Equal(new Vector2(4.5f, 8), lamp.Place);
        engine.ClickControls("Return");
        AssertShown("Int64 Fuel");
        AssertHidden("Return");
    });

    [Fact]
    public void A_call_form_starts_from_the_defaults_and_shows_the_result() => TestEngine.Run(static engine =>
    {
        engine.Inspect(new Adder());
        engine.ClickControls(" Method");
        AssertShown("Int32 Add(Int32 a, Int32 b = 5)", "Int32 Five()");
        AssertHidden("Type GetType()");
        // Skipping one match picks the second Invoke button, that of Five, which takes no
        // arguments and therefore runs at once without a form.
        engine.Click(Korva.Gui.Controls.Locate("Invoke", skip: 1)!.Value.Center);
        AssertShown("return: ", "5");

        // The first Invoke belongs to Add, which has parameters, so a form opens instead. Arg0
        // starts at 0 and Arg1 at its declared default 5; typing 37 over the 0 gives 37 + 5 = 42.
        engine.ClickControls("Invoke");
        AssertShown("Arg0", "Arg1", "Return: System.Int32", "Void InvokeMethod()");
        engine.Retype("0", "37");
        engine.ClickControls("Invoke");
        AssertShown("Return: 42");
    });

    [Fact]
    public void A_property_is_set_through_a_form_and_a_throwing_one_leaves_the_window_usable() => TestEngine.Run(static engine =>
    {
        var diary = new Diary();
        engine.Inspect(diary);
        engine.ClickControls(" Prop");
        AssertShown(": Monday", "Char Item");
        // The properties are switched off again before Friday is set, because Office throws from
        // then on. They come back only with the later click that is meant to provoke the error.
        engine.ClickControls("Set", " Prop", " Method");
        engine.Retype("", "Friday");
        engine.ClickControls("Invoke", "Return");
        Assert.Equal(DayOfWeek.Friday, diary.Day);

        engine.ClickControls(" Prop");
        Assert.Contains("InvalidOperationException: closed", engine.TakeErrors());
        // Frames drawn until the properties are off can log the same exception again, so the
        // errors are drained once more before checking that the close button really removed the
        // window.
        engine.ClickControls(" Prop", "关闭");
        engine.TakeErrors();
        Assert.Empty(EngineObject.FindAll<ObjectConsole>());
    });

    [Fact]
    public void Consoles_opened_together_each_show_their_own_kind_of_page() => TestEngine.Run(static engine =>
    {
        var doomed = new SceneObject();
        foreach (var target in new object?[] { null, "plain text", doomed, new object?[] { "first", new Tag(), null } })
            ObjectConsole.CreateObjectConsole(target);
        // Destroyed before the first frame is stepped, so its console meets a dead object the
        // first time it draws.
        doomed.Destroy();
        engine.Step(3);
        AssertShown("Error: TargetData == null", "plain text", "Error: object had been destroied or invaild");
        AssertShown("------------ 0 -------------", "first", "Int32 Number", "77");

        // Were the ids shared, one drag would move them all.
        var title = GuiPlay.PointOf("System.Object[]");
        engine.Drag(title, title - new Vector2(0, 400));
        // The windows open on top of each other, and the array's, opened last, takes the drag. The
        // string's title must stay at the starting point while the array's moves by 400.
        Assert.Equal(title, GuiPlay.PointOf("System.String"));
        Assert.Equal(title.Y - 400, GuiPlay.PointOf("System.Object[]").Y);
    });

    private sealed class Lamp
    {
        public const int Limit = 9;

        public long Fuel = 7;
        public string? Name = "lamp";
        public Vector2 Place = new(3, 8);
        [ExcludeFromObjectInspector] public int Secret = 1;
    }

    private sealed class Tag
    {
        public int Number = 77;
    }

    private sealed class Adder
    {
        public int Add(int a, int b = 5) => a + b;

        public int Five() => 5;
    }

    private sealed class Diary
    {
        public DayOfWeek Day { get; set; } = DayOfWeek.Monday;

        public string Office => Day == DayOfWeek.Friday ? throw new InvalidOperationException("closed") : "open";

        public char this[int index] => Office[index];
    }
}
