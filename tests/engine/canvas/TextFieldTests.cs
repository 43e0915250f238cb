/*
 * Checks text editing through simulated keys, pointer and clipboard. Each test gets its field from
 * Focused, which shows a box with a label in it and clicks the box, so that typing reaches the
 * field at once. The tests then compare the resulting text or selection, or the order in which the
 * field's events were heard.
 */
namespace Game.Engine.Tests;

public sealed class TextFieldTests : CanvasTest
{
    [Fact]
    public void Keys_move_select_and_delete_whole_characters()
    {
        var field = Focused();
        Engine.Type("<b>old mill🙂");
        // The smiley takes two UTF-16 units, and a single Backspace has to remove both.
        Engine.Press(Key.Backspace);
        Engine.Press(Key.Control, Key.Shift, Key.Left);
        Assert.Equal("mill", field.SelectedText);

        // Cutting leaves "<b>old ", and pasting at the start gives "mill<b>old " with the caret
        // behind "mill". Right then passes the < and Delete takes the b.
        Engine.Press(Key.Control, Key.X);
        Engine.Press(Key.Home);
        Engine.Press(Key.Control, Key.V);
        Engine.Press(Key.Right);
        Engine.Press(Key.Delete);

        Assert.Equal("mill<>old ", field.Label.PlainText);
    }

    [Fact]
    public void What_is_pasted_keeps_to_one_line_the_limit_and_the_filter()
    {
        var field = Focused();
        (field.CharacterLimit, field.Accepts) = (6, character => character != '!');
        Device.Clipboard = "a!b\r\ncd🙂e";

        // The ! is dropped and the line break becomes one space, which makes 5 characters. The
        // smiley needs 2 more and the limit is 6, so the paste ends there and the e does not slip
        // in behind it.
        Engine.Press(Key.Control, Key.V);
        Assert.Equal("ab cd", field.Text);

        Engine.Type("xyz");
        Assert.Equal("ab cdx", field.Text);
    }

    [Fact]
    public void The_pointer_places_the_caret_in_a_text_that_has_scrolled()
    {
        var field = Focused();
        var bounds = field.Label.Rect.ScreenBounds;
        Engine.Type(new string('m', 60));
        Assert.Equal(bounds.Max.X, field.Label.ScreenTextBounds.Max.X, 0.1f);

        var letter = new Vector2(field.Label.TextBounds.Width / 60, 0);
        var end = bounds.PointAt(Align.Right.Point);
        // Dragging from 2 letters before the end to 5 before it selects three, which the i
        // replaces: 55 stay before it and 2 after.
        Engine.Drag(end - letter * 2, end - letter * 5);
        Engine.Release();
        Engine.Type("i");

        Assert.Equal(new string('m', 55) + "imm", field.Text);
    }

    [Fact]
    public void A_field_of_many_lines_moves_between_them()
    {
        var field = Focused(isMultiline: true);
        Engine.Type("one");
        Engine.Press(Key.Shift, Key.Enter);
        Engine.Type("one more");
        // The caret stands behind 8 characters, farther than the upper line reaches, so Up puts it
        // at the end of "one".
        Engine.Press(Key.Up);
        Engine.Type("!");
        Engine.Press(Key.Down);
        Engine.Press(Key.Home);
        Engine.Type("?");

        Assert.Equal("one!\n?one more", field.Text);
    }

    [Fact]
    public void Editing_ends_on_enter_on_a_press_elsewhere_and_on_escape_which_goes_no_further()
    {
        var field = Focused();
        List<string> heard = [];
        field.Changed += text => heard.Add($"changed {text}");
        field.EditEnded += text => heard.Add($"ended {text}");
        field.Submitted += text => heard.Add($"submitted {text}");
        var back = InputAction.ForKey(Key.Escape);
        back.Performed += _ => heard.Add("back");
        back.Enable();

        Engine.Type("a");
        Engine.Press(Key.Enter);
        // Enter has ended the editing, so these keys must leave no trace in the list, and neither
        // must the silent change to "b".
        Engine.Type("unheard");
        field.SetWithoutNotify("b");
        field.Focus();
        Engine.Click(Vector2.One);
        field.Focus();
        RawInput.SetKey(Key.Escape, true);
        Engine.Press(Key.Escape);
        Assert.Equal(["changed a", "ended a", "submitted a", "ended b", "ended b"], heard);

        Engine.Press(Key.Escape);
        Assert.Equal("back", heard[^1]);
    }

    private TextField Focused(bool isMultiline = false)
    {
        var box = Block(300, 120).WithChildren(Ui.Label(out var label, alignment: Align.TopLeft).Fill(10));
        Show(box.With(new TextField { Label = label, IsMultiline = isMultiline }, out var field));
        Engine.Click(box);
        Engine.Run(1);
        return field;
    }
}
