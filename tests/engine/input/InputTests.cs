/*
 * Checks the way from raw pointer, key and wheel input to the handlers, buttons, actions and
 * pinches that hear it. A test shows some blocks or spawns a collider, plays input through the
 * Engine helpers or RawInput, and steps frames so that it is processed. A Listener writes a word
 * for each callback into the shared list, so both the choice of receiver and the order of events
 * can be compared as text.
 */
namespace Game.Engine.Tests;

public sealed class InputTests : CanvasTest
{
    /// <summary>
    /// Half of 1920 by 1080. The blocks shown by the tests are expected to lie under this point.
    /// </summary>
    private static readonly Vector2 Middle = new(960, 540);

    private readonly List<string> heard = [];

    [Fact]
    public void Events_bubble_to_the_nearest_handler_and_a_drag_stays_with_its_source()
    {
        // The listener sits on the card and not on the block that is hit, so whatever it hears has
        // bubbled up.
        Show(Ui.Box("Card", Block(100, 100)).With(new Listener(heard)));

        Engine.Click(Middle);
        // The block reaches 50 from the middle and the pointer goes 400, so it exits. The drag
        // still stays with the card, one "drag" a frame, and its release brings "up" and "end" but
        // no second click.
        Engine.Drag(Middle, Middle + new Vector2(400, 0), frames: 2);
        Engine.Release();

        Assert.Equal(
            "enter move down potential up click down potential exit begin drag drag up end",
            string.Join(' ', heard)
        );
    }

    [Fact]
    public void A_press_and_a_release_within_one_frame_still_click()
    {
        Show(Block(100, 100).With(new Listener(heard)));

        RawInput.MovePointer(Middle);
        RawInput.SetButton(PointerButton.Left, true);
        RawInput.SetButton(PointerButton.Left, false);
        // The pointer has left before any frame runs. The click must still count where the button
        // was released, so events are handled in the order they came and not from the last
        // position alone.
        RawInput.MovePointer(Vector2.One);
        Engine.Step(3);

        Assert.Equal(["click", "exit"], heard[^2..]);
    }

    [Fact]
    public void The_ui_shields_colliders_even_when_clear_unless_it_opts_out()
    {
        new SceneObject("Camera").With(new Camera()).Spawn();
        var house = new SceneObject("House")
            .At(0, 0, 10)
            .With(new BoxCollider { Size = new Vector3(2) }, new Listener(heard))
            .Spawn();
        Show(Ui.Image(out var veil, color: Color.Clear).Fill());

        Engine.Click(Middle);
        Assert.Empty(heard);
        // The veil comes first, as it lies over the house. Both are listed, although only the veil
        // takes the click.
        Assert.Equal([veil.SceneObject, house], Input.Hits.Select(hit => hit.SceneObject));

        veil.CatchesPointer = false;
        Engine.Click(Middle);
        Assert.Contains("click", heard);
        Assert.False(Input.IsPointerOverUi);
        // The house is 2 deep around z = 10, so its front face stands at 9.
        Assert.Equal(9, Input.Hit.WorldPoint.Z, 0.001f);
    }

    [Fact]
    public void A_group_faded_to_nothing_takes_no_tap_and_a_faint_one_still_does()
    {
        var clicked = 0;
        // The larger block lies behind the panel and hears the click whenever the panel lets it
        // through. Just one of the two may react at each alpha.
        Show(
            Block(400, 400).With(new Listener(heard)),
            Ui.Box("Panel", Block(100, 100).Button(out var button)).Size(200, 200).Group(out var panel)
        );
        button.Clicked += () => clicked++;

        foreach (var (alpha, reachesButton) in new[] { (1f, true), (0f, false), (0.05f, true) })
        {
            (panel.Alpha, clicked) = (alpha, 0);
            heard.Clear();
            Engine.Click(Middle);
            Assert.Equal(reachesButton ? 1 : 0, clicked);
            Assert.Equal(!reachesButton, heard.Contains("click"));
        }
    }

    [Fact]
    public void A_listener_may_destroy_its_screen_or_throw()
    {
        var screen = Show(Block(100, 100).Button(out var button).With(new Listener(heard)));
        // The first handler destroys the screen while its click is still being delivered, and the
        // second then throws.
        button.Clicked += screen.Destroy;
        button.Clicked += () => throw new InvalidOperationException();
        Input.Processed += () => heard.Add("layers");

        Engine.Click(Middle);
        Engine.Step();

        // No "click" follows "up", since the listener went with its screen. "layers" comes once
        // for the frame of the release and once for the step after it, so neither the destruction
        // nor the error stops input processing.
        Assert.Equal(["up", "layers", "layers"], heard[^3..]);
        Assert.Single(Engine.TakeErrors());
    }

    [Fact]
    public void An_action_is_heard_once_a_press_with_its_modifier_while_enabled()
    {
        var console = InputAction.ForKey(Key.D, Key.Control);
        console.Started += _ => heard.Add("started");
        console.Performed += _ => heard.Add("performed");
        console.Cancelled += _ => heard.Add("cancelled");

        // Control and D together are not heard while the action is disabled, and D alone is not
        // heard once it is enabled.
        Engine.Press(Key.Control, Key.D);
        console.Enable();
        Engine.Press(Key.D);
        Assert.Empty(heard);

        // D is named twice, yet the action starts, performs and cancels just once.
        Engine.Press(Key.Control, Key.D, Key.D);
        Assert.Equal(["started", "performed", "cancelled"], heard);
    }

    [Fact]
    public void Over_the_world_the_wheel_is_a_pinch_that_stays_open_between_notches()
    {
        var total = 0f;
        Input.Processed += () =>
        {
            total += Input.Pinch.Delta;
            if (Input.Pinch.Began || Input.Pinch.Ended)
                heard.Add(Input.Pinch.Began ? "began" : "ended");
        };
        Engine.MoveTo(Middle);

        Engine.TurnWheel(1);
        // This second must be shorter than the time a pinch is held open. Otherwise the next notch
        // would begin a second pinch and "ended" would be heard in between.
        Engine.Run(1);
        Engine.TurnWheel(2);
        Engine.Run(WheelPinch.HoldSeconds + 1);
        Assert.Equal(3, total, 0.001f);
        Assert.Equal(["began", "ended"], heard);

        Engine.TurnWheel(1);
        // A press closes the pinch at once, without waiting for the hold time to pass.
        Engine.PressAt(Middle);
        Assert.True(Input.Pinch.Ended);
    }

    /// <summary>
    /// Handles all these pointer events itself, so an event that bubbles this far is recorded here.
    /// The list belongs to the test, which may clear it between clicks.
    /// </summary>
    private sealed class Listener(List<string> heard)
        : SceneComponent,
            IPointerEnterHandler,
            IPointerExitHandler,
            IPointerMoveHandler,
            IPointerDownHandler,
            IPointerUpHandler,
            IPointerClickHandler,
            IDragHandler
    {
        public void OnPointerEnter(PointerEvent pointer) => heard.Add("enter");

        public void OnPointerExit(PointerEvent pointer) => heard.Add("exit");

        public void OnPointerMove(PointerEvent pointer) => heard.Add("move");

        public void OnPointerDown(PointerEvent pointer) => heard.Add("down");

        public void OnPointerUp(PointerEvent pointer) => heard.Add("up");

        public void OnPointerClick(PointerEvent pointer) => heard.Add("click");

        public void OnPotentialDrag(PointerEvent pointer) => heard.Add("potential");

        public void OnBeginDrag(PointerEvent pointer) => heard.Add("begin");

        public void OnDrag(PointerEvent pointer) => heard.Add("drag");

        public void OnEndDrag(PointerEvent pointer) => heard.Add("end");
    }
}
