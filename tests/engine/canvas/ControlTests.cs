/*
 * Drives a button, a toggle, a slider and a dropdown through simulated pointer and key input, and
 * checks both what they show and which events they raise. Each test builds its control, shows it
 * on a screen, subscribes a listener, and then mixes input with changes made from code. The events
 * heard are compared only at the end, so a surplus event from any step before fails the test.
 */
namespace Game.Engine.Tests;

public sealed class ControlTests : CanvasTest
{
    [Fact]
    public void A_button_clicks_only_when_it_is_usable_and_released_over_itself()
    {
        var (clicks, refusals) = (0, 0);
        Show(Ui.Row(Ui.Label("Build")).Padding(40).Button(out var button)).Group(out var group);
        button.Clicked += () => clicks++;
        button.Refused += () => refusals++;
        // With game time stopped, the clicks below must still count.
        Time.Scale = 0;

        Engine.Click(button.SceneObject);
        Assert.Equal((1, ControlState.Hovered), (clicks, button.State));

        // The row stands in the middle of the window, so this press lands on the button. The
        // release at (1, 1) misses it, and the count stays at 1.
        Engine.PressAt(Screen.Size / 2);
        Assert.Equal(ControlState.Pressed, button.State);
        Engine.MoveTo(Vector2.One);
        Engine.Release();

        group.Interactable = false;
        Engine.Click(button.SceneObject);
        (group.Interactable, button.Interactable) = (true, false);
        Engine.Click(button.SceneObject);
        Assert.Equal((1, ControlState.Disabled), (clicks, button.State));
        // Greyed out itself it says so, but not while the whole screen is locked.
        Assert.Equal(1, refusals);

        // The button is still disabled here, yet a call from code raises Clicked: the count goes
        // from 1 to 2. The second call finds no listener left.
        button.Click();
        button.RemoveAllListeners();
        button.Click();
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_toggle_flips_its_mark_and_can_be_set_quietly()
    {
        var mark = Block(20, 20);
        Show(Block(60, 60).WithChildren(mark).With(new Toggle { OnMark = mark }, out var toggle));
        List<bool> heard = [];
        toggle.Changed += heard.Add;
        Assert.False(mark.ActiveSelf);

        Engine.Click(toggle.SceneObject);
        Assert.True(mark.ActiveSelf);
        // It is on already, so setting it again raises nothing. The quiet change after it still
        // hides the mark.
        toggle.IsOn = true;
        toggle.SetWithoutNotify(false);

        Assert.Equal([true], heard);
        Assert.False(mark.ActiveSelf);
    }

    [Fact]
    public void A_slider_follows_the_pointer_and_survives_bad_numbers()
    {
        var track = Block(400, 40)
            .WithChildren(Ui.Image(null).Fill().AsRect(out var fill), Block(30, 30).AsRect(out var handle));
        Show(
            track.With(
                new Slider
                {
                    Fill = fill,
                    Handle = handle,
                    Min = 10,
                    Max = 20,
                    WholeNumbers = true,
                },
                out var slider
            )
        );
        List<float> heard = [];
        slider.Changed += heard.Add;

        // The track spans 760 to 1160, so 875 is 0.2875 of the way, or 12.875, which rounds to 13.
        // Fill and handle follow the rounded value: 0.3 of 400 is 120, and 760 + 120 is 880.
        Engine.Click(new Vector2(875, 540));
        Assert.Equal(120, fill.Width, 0.01f);
        Assert.Equal(880, handle.Position.X, 0.01f);

        // The pointer ends far right of the track and below it, and the drag still holds, at the
        // largest value, 20.
        Engine.Drag(new Vector2(875, 540), new Vector2(1900, 100), frames: 1);
        slider.Value = float.NaN;
        slider.SetWithoutNotify(15);
        // An empty range must not break the handle's place: it goes to the track's left end, 760.
        slider.Max = slider.Min;

        Assert.Equal([13, 20, 10], heard);
        Assert.Equal(760, handle.Position.X, 0.01f);
    }

    [Fact]
    public void A_dropdown_opens_inside_the_window_and_closes_on_a_choice_a_miss_or_escape()
    {
        var box = Ui.Row(Ui.Label(out var caption)).Size(300, 60).Background(Color.Gray).Anchor(Align.Bottom);
        var dropdown = box.Add(
            new Dropdown
            {
                Caption = caption,
                BuildRow = (option, _) => Ui.Label(option.Text).Height(60).Named(option.Text),
                DressList = list => list.Background(Color.Gray),
            }
        );
        Show(box);
        // Thirty rows of 60 make 1800, more than the window's height, so the list cannot show them
        // all at once.
        dropdown.SetOptions(Enumerable.Range(0, 30).Select(i => $"Option {i}"));
        List<int> heard = [];
        dropdown.Changed += heard.Add;
        dropdown.SetWithoutNotify(20);

        Engine.Click(box);
        // The open list has a canvas of its own, the last one in the list of canvases.
        Engine.Click(Canvas.All[^1].SceneObject.Find("Option 19")!);
        Assert.Equal(("Option 19", false), (caption.Text, dropdown.IsOpen));

        Engine.Click(box);
        Engine.Click(Vector2.One);
        Assert.False(dropdown.IsOpen);

        Engine.Click(box);
        Engine.Press(Key.Escape);
        // Only the screen's canvas is left, so closing took the list's away.
        Assert.Single(Canvas.All);
        Assert.Equal([19], heard);
    }
}
