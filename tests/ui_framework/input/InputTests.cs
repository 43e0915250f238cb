/*
 * Checks who receives a press, a wheel turn or a key: the interface, an object in the world or the
 * camera. The constructor notes the start and end of camera drags and pinches in Calls, and lays a
 * catcher over the bottom left corner, so Corner hits the interface and Middle the world. Each
 * test then sends input through Engine or RawInput and compares the calls in order. AssertCalls
 * also starts the list afresh, so each check covers only what came after the last.
 */
namespace Game.UIFramework.Tests;

public sealed class InputTests : WorldTest
{
    /// <summary>
    /// Lies inside the 200 wide catcher that the constructor anchors at the bottom left.
    /// </summary>
    private static readonly Vector2 Corner = new(20, 20);

    public InputTests()
    {
        var input = Inputs.CameraInput;
        input.OnDragStarted.Register(_ => Calls.Add("drag"));
        input.OnDragEnded.Register(_ => Calls.Add("drag ended"));
        input.OnPinchStarted.Register(_ => Calls.Add("pinch"));
        input.OnPinchEnded.Register(_ => Calls.Add("pinch ended"));
        Ui.Screen("Hud", Ui.Catcher().Size(200).Anchor(Align.BottomLeft)).Spawn();
    }

    /// <summary>
    /// The frame of the press itself reports nothing. One more frame starts the drag even though
    /// the pointer has not moved.
    /// </summary>
    [Fact]
    public void A_press_on_the_ground_drags_from_its_second_frame_and_one_on_the_interface_never()
    {
        Engine.PressAt(Middle);
        AssertCalls();
        Engine.Step();
        Engine.Release();
        AssertCalls("drag", "drag ended");

        Engine.Drag(Corner, Middle);
        Engine.Release();
        AssertCalls();
    }

    /// <summary>A slow frame can bring the moves and the release of a press together: they still count.</summary>
    [Fact]
    public void A_press_let_go_in_the_frame_after_it_moved_drags_unless_it_was_on_the_interface()
    {
        var moved = Vector2.Zero;
        Inputs.CameraInput.OnDrag.Register(drag => moved += drag.DragDelta);
        foreach (var from in new[] { Middle, Corner })
        {
            Engine.PressAt(from);
            // Both events are queued without a frame between them, and RunUntil plays frames until
            // the queue is empty. Only the press at Middle adds to the sum, so it ends at exactly
            // (150, 30).
            RawInput.MovePointer(from + new Vector2(150, 30));
            RawInput.SetButton(PointerButton.Left, false);
            Engine.RunUntil(() => !RawInput.IsPending);
        }

        AssertCalls("drag", "drag ended");
        Assert.Equal(new Vector2(150, 30), moved);
    }

    /// <summary>
    /// A wheel has no release, so separate turns of 1 and 2 join into one pinch of 3 notches, which
    /// lasts until something else ends it. Here that is a press which itself starts no drag.
    /// </summary>
    [Fact]
    public void The_wheel_is_one_pinch_that_ends_even_at_a_press_on_the_interface()
    {
        var notches = 0f;
        Inputs.CameraInput.OnPinch.Register(pinch => notches += pinch.PinchDelta);
        Engine.MoveTo(Middle);
        Engine.TurnWheel(1);
        Engine.Run(1);
        Engine.TurnWheel(2);
        Engine.Run(1);
        Engine.PressAt(Corner);

        AssertCalls("pinch", "pinch ended");
        Assert.Equal(3, notches, 0.01);
    }

    /// <summary>
    /// The troop is switched off in the middle of its own drag. The camera must not take over the
    /// rest of that press, so "drag" appears only with the next one.
    /// </summary>
    [Fact]
    public void A_draggable_object_holds_the_camera_until_it_is_switched_off()
    {
        var troop = Start<SceneDragHandler>(Slab("Troop", 6).At(0, 1, 0).With(new SceneDragHandler()));
        troop.OnBeginDrag.Register(_ => Calls.Add("troop"));
        Engine.Drag(Middle, Middle + new Vector2(200, 0));
        troop.SetActive(false);
        Engine.Release();
        AssertCalls("troop");

        Engine.Drag(Middle, Middle + new Vector2(200, 0));
        AssertCalls("drag");
    }

    /// <summary>
    /// The limit is not one distance in pixels: 3 to the right already loses the click, while 12
    /// upwards keeps it and 100 upwards does not.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(3, 0, 0)]
    [InlineData(12, 0, 0)]
    [InlineData(0, 12, 1)]
    [InlineData(0, 100, 0)]
    public void A_click_ends_once_the_point_hit_wanders_further_than_its_threshold_or_the_camera_pans(
        float right,
        float up,
        int expectedClicks
    )
    {
        var clicks = 0;
        var building = Start<SceneClickHandler>(Slab("Farm", 50).At(0, 1, 0).With(new SceneClickHandler()));
        building.OnClick.Register(_ => clicks++);

        Engine.Drag(Middle, Middle + new Vector2(right, up));
        Engine.Release();

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void The_console_answers_once_to_control_and_D_only()
    {
        Inputs.DebugInputLayer.OnToggleDebugConsole.Register(() => Calls.Add("console"));
        Engine.Press(Key.D);
        AssertCalls();
        Engine.Press(Key.Control, Key.D);
        AssertCalls("console");
    }

    /// <summary>
    /// With one button in both roles, a click handled once for on and once for off would end where
    /// it began. The recorded pairs also show that the panel is switched before listeners are told.
    /// SetValueOn on a toggle that is already on reports nothing, and SetValueWithoutNotify changes
    /// the panel silently.
    /// </summary>
    [Fact]
    public void A_toggle_of_one_button_flips_once_a_click()
    {
        var tick = Ui.Box("Tick");
        var screen = Ui.Screen("Settings", Ui.Catcher().Size(100).Button(out var button), tick);
        var toggle = Start<ToggleButton>(
            screen.With(
                new ToggleButton
                {
                    OnButton = button,
                    OffButton = button,
                    OnPanel = tick,
                }
            )
        );
        toggle.OnValueChanged.Register(isOn => Calls.Add($"{isOn} {tick.ActiveSelf}"));

        Engine.Click(button.SceneObject);
        toggle.SetValueOn();
        Engine.Click(button.SceneObject);
        toggle.SetValueWithoutNotify(true);

        AssertCalls("True True", "False False");
        Assert.True(tick.ActiveSelf);
    }
}
