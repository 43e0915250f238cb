/*
 * Drives the game's real window on a virtual X display with real pointer and key events, then
 * checks the controls' state and the pixels drawn. The tests start an engine before they open a
 * window, because the window feeds whichever engine is running; `using` then closes the window
 * first and the engine last. TestWindow.Send sends the input, draws, and steps the engine until no
 * input is pending, so results can be read right after it. The presentation test holds the
 * GameWindow itself, to decide when a frame is drawn, presented and shown.
 */
namespace Hearthmarch.Tests;

public sealed class WindowTests
{
    private static readonly Color Parchment = Color.Rgb(0xF1E3C2);
    private static readonly Color Wood = Color.Rgb(0x4A3222);
    private static readonly Color Brass = Color.Rgb(0xD9A93F);
    private static readonly Color Green = Color.Rgb(0x5E9B3A);
    /// <summary>
    /// Static fields are set from top to bottom, so this must stay below Wood, or the text would
    /// take the default colour value.
    /// </summary>
    private static readonly TextStyle Ink = TextStyle.Default with { Color = Wood, Size = 32 };

    /// <summary>
    /// The sizes differ in shape, 1.78 and 2.37 to 1, so the places to click come from rects and
    /// not from fixed pixels.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void A_player_can_work_every_control_over_a_living_scene(int width, int height)
    {
        using var engine = new TestEngine();
        using var window = new TestWindow(width, height);
        var sparks = new ParticleEffect
        {
            Loops = true,
            IsPrewarmed = true,
            Rate = 80,
            Speed = 2,
            Size = 0.8f,
            Colors = [Color.Magenta],
        };
        // The army's five columns span x from -3 to 3, so a fire at 6 burns where no figure lends
        // its colour to the spark check.
        var fire = new SceneObject("Fire").With(new ParticleEmitter(sparks)).At(6, 0, 0);
        new SceneObject("Field", Props.Camera(14, 17), Props.Ground(), Props.Army(20, columns: 5), fire).Spawn();
        var form = new Form();
        var clicks = 0;
        form.Button.Clicked += () => clicks++;
        var before = window.Step(2).Picture();

        // Click presses once and the repeat adds two, 1 + 2 = 3. xdotool ends before the next
        // frame runs, so both repeats are waiting together when the game takes them in.
        window.Click(CenterOf(form.Button.Rect)).Send("click", "--repeat", "2", "--delay", "1", "1");
        window.Click(CenterOf(form.Toggle.Rect));
        // The button is held while the pointer leaves for the middle of the screen, past the
        // slider's right end, so the value must stop at 1.
        window
            .MovePointer(CenterOf(form.Slider.Rect))
            .Send("mousedown", "1")
            .MovePointer(Screen.Size / 2)
            .Send("mouseup", "1");
        // Single throws unless exactly one label reads "Iron", so the list must be open and the
        // caption must still show something else.
        window
            .Click(CenterOf(form.Dropdown.Rect))
            .Step(20)
            .Click(CenterOf(Scenes.GetAll<Label>().Single(label => label.Text == "Iron").Rect));
        // Typing over the selected "old" replaces it; the keys then give "Oax", "Oa" after
        // BackSpace, "Oak" and "Oak 7".
        window.Click(CenterOf(form.Field.Rect)).Send("type", "old").Send("key", "ctrl+a");
        window.Send("key", "O", "a", "x", "BackSpace", "k", "space", "7", "Return");
        // Button 5 is X's wheel turned down by one notch.
        window.MovePointer(CenterOf(form.List.Viewport)).Send("click", "5").Step(30).MovePointer(Screen.Size / 2);
        var picture = window.Save($"Engine{width}x{height}");

        Assert.Equal(3, clicks);
        Assert.True(form.Toggle.IsOn);
        Assert.Equal(1, form.Slider.Value);
        Assert.Equal("Iron", form.Dropdown.Caption.Text);
        Assert.Equal("Oak 7", form.Field.Text);
        // Twelve rows of 50 make 600 in a view of 240, so one notch must move the list off its top
        // without reaching its end.
        Assert.InRange(form.List.VerticalPosition, 0.05f, 0.95f);

        // Four pixels in from the corner lies the bare background, clear of the label's letters.
        picture.At(form.Button.Rect.ScreenBounds.Min + new Vector2(4)).ShouldBe(Green);
        // The mark covers the middle only while the toggle is on; otherwise the box's Wood shows
        // there.
        picture.At(CenterOf(form.Toggle.Rect)).ShouldBe(Brass);
        var text = form.Field.Label.ScreenTextBounds;
        Assert.Contains(picture.Within(text.Min, text.Max), pixel => pixel.IsNear(Wood));
        // Pixels count from the bottom, so height - 1 is the top row. `is var` matches any value
        // and only names the pixel.
        Assert.True(picture.At(new Vector2(width / 2, height - 1)) is var sky && sky.B > sky.R + 0.15f);
        // Grass has more green than red, so bare ground fails this and a magenta spark passes.
        Assert.True(picture.At(6, 0.5f, 0) is var spark && spark.R > spark.G + 0.3f);
        // The middle tenth each way, 576 to 704 by 324 to 396 at 1280x720, is where the camera
        // looks at the marching army.
        var (min, max) = (Screen.Size * 0.45f, Screen.Size * 0.55f);
        Assert.NotEqual(before.Within(min, max), picture.Within(min, max));
    }

    /// <summary>
    /// A machine busy with other work can keep the render thread at its last frames for longer than the game waits for
    /// it when the player quits. A test's window still closes before its server goes, so that the next one opens.
    /// </summary>
    [Fact]
    public void A_window_whose_render_thread_is_busy_past_the_games_wait_closes_and_the_next_window_opens()
    {
        using var engine = new TestEngine();
        // The block ends right after the post, so Dispose meets a render thread that sleeps one
        // second past the game's own wait. If TestWindow's longer wait ran out too, it would end
        // the whole test process.
        using (var busy = new TestWindow(640, 360))
            busy.Renderer.Thread.Post(() => Thread.Sleep(GameWindow.CloseWait + TimeSpan.FromSeconds(1)));

        using var next = new TestWindow(320, 180);
        var picture = next.Step().Picture();

        Assert.Equal((320, 180), (picture.Width, picture.Height));
    }

    /// <summary>
    /// A pen, a remote desktop or a quick hand sends the pointer's move, the press and the release in one breath, so
    /// that all three reach the game between two frames. The window library alone keeps only the button's last state.
    /// </summary>
    [Fact]
    public void A_click_that_comes_in_one_breath_with_the_pointer_move_takes_where_it_landed()
    {
        using var engine = new TestEngine();
        using var window = new TestWindow();
        var listed = new Button[8];
        // The query fills `listed` through `out` as it runs, so ToArray makes it run here, once,
        // before the buttons are read.
        var rows = Enumerable
            .Range(0, listed.Length)
            .Select(index =>
                Ui.Box($"Row{index + 1}")
                    .Size(400, 80)
                    .Background(index % 2 == 0 ? Brass : Wood)
                    .Button(out listed[index])
            )
            .ToArray();
        // One button stands outside the scroll view and the rest inside it. The view is 240 high
        // and a row 80, so Row1 and Row2 are in sight without scrolling.
        Ui.Screen(
                "Screen",
                Ui.Row(
                        Ui.Box("Plain").Size(300, 100).Background(Green).Button(out var plain),
                        Ui.Scroll(out var list, Axis.Vertical, Ui.Column(rows)).Size(400, 240)
                    )
                    .Spacing(100)
                    .Anchor(Align.Center)
            )
            .Spawn();
        var clicks = new List<string>();
        plain.Clicked += () => clicks.Add("plain");
        foreach (var button in listed)
            button.Clicked += () => clicks.Add(button.SceneObject.Name);
        window.Step(2).Picture();

        // Each click flies in from the far corner, as a remote desktop sends it.
        foreach (var target in (Button[])[plain, listed[1], plain, listed[0]])
        {
            // This call runs frames, so the game has seen the pointer in the corner before the
            // next move starts.
            window.MovePointer(Vector2.Zero);
            var point = CenterOf(target.Rect);
            // Move and click go in one xdotool call, as Click would run frames between them. X
            // counts rows from the top: in a window 720 high, y 100 becomes 619.
            window.Send("mousemove", $"{(int)point.X}", $"{Screen.Height - 1 - (int)point.Y}", "click", "1");
        }

        Assert.Equal(["plain", "Row2", "plain", "Row1"], clicks);
        // A press taken for a drag from the far corner would have moved the list.
        Assert.Equal(1, list.VerticalPosition);
    }

    [Fact]
    public void The_picture_follows_the_window_when_it_is_resized()
    {
        using var engine = new TestEngine();
        using var window = new TestWindow();
        // Pitch 60 looks down so steeply that even the top edge of the picture shows grass, which
        // the last check reads.
        new SceneObject("Field", Props.Camera(14, 60), Props.Ground()).Spawn();
        Ui.Screen("Screen", Ui.Box("Corner").Background(Color.Red).Size(60).Anchor(Align.TopRight)).Spawn();

        var picture = window.Send("search", "--name", GameWindow.Title, "windowsize", "--sync", "800", "600").Picture();

        Assert.Equal((800, 600), (picture.Width, picture.Height));
        // Both points lie 5 pixels below the new top edge, so a picture or layout of the old size
        // would miss the red corner.
        picture.At(new Vector2(795, 595)).ShouldBe(Color.Red);
        picture.At(new Vector2(5, 595)).ShouldBe(Props.Grass, 0.08f);
    }

    [Fact]
    public void Every_presented_picture_goes_up_on_the_screen_by_the_time_the_next_is_drawn()
    {
        using var engine = new TestEngine();
        using var display = new VirtualDisplay(640, 360, endsWithLastWindow: true, canBePictured: true);
        // The window's native library reads this when it connects, so it must be set before the
        // window is made.
        Libc.SetNativeVariable("DISPLAY", display.Name);
        using var window = new GameWindow(640, 360);
        window.Poll();
        Ui.Screen("Screen", Ui.Box("Backdrop").Fill().Background(Color.Red).As(out var backdrop)).Spawn();
        engine.Step();

        window.Renderer.Draw();
        window.Present();
        window.ShowPending();
        ShowsSoon(display, Color.Red);

        // Blue appears in no earlier frame, so seeing it on the display proves that this one went
        // up, though ShowPending is not called again.
        backdrop.Require<Image>().Color = Color.Blue;
        engine.Step();
        window.Renderer.Draw();
        window.Present();
        // Without a graphics card the blue picture is still being finished; drawing the next one puts it up first.
        window.Renderer.Draw();
        ShowsSoon(display, Color.Blue);
    }

    /// <summary>The display shows the colour in the middle of its screen within a few seconds.</summary>
    private static void ShowsSoon(VirtualDisplay display, Color color)
    {
        var shown = Color.Clear;
        // Up to 100 looks with 50 ms after each give the server about five seconds. Clear as the
        // first value makes the loop look at least once.
        for (var attempt = 0; attempt < 100 && !shown.IsNear(color); attempt++, Thread.Sleep(50))
        {
            var picture = display.Picture();
            shown = picture.GetPixel(picture.Width / 2, picture.Height / 2);
        }
        shown.ShouldBe(color);
    }

    private static Vector2 CenterOf(UiRect rect) => rect.ScreenBounds.Center;

    private sealed class Form
    {
        public readonly Button Button;
        public readonly Toggle Toggle;
        public readonly Slider Slider;
        public readonly Dropdown Dropdown;
        public readonly TextField Field;
        public readonly ScrollView List;

        public Form()
        {
            var rows = Ui.Column(Enumerable.Range(1, 12).Select(number => Row($"Villager {number}")));
            // Arguments run from left to right, so `mark`, `fill`, `caption` and `typed` are set
            // before the control beside them takes them. Readonly fields can be passed as `out`
            // only in the constructor itself.
            var panel = Ui.Column(
                Ui.Label("<b>Muster</b> the <color=#B5432E>army</color>", Ink with { Size = 44 }),
                Ui.Box("Button", Ui.Label("March").Fill()).Size(400, 70).Background(Green).Button(out Button),
                Ui.Box("Toggle", Ui.Image(null, Brass).Fill(new Insets(12, 12)).As(out var mark))
                    .Size(60)
                    .Background(Wood)
                    .With(new Toggle { OnMark = mark }, out Toggle),
                Ui.Box("Slider", Ui.Image(null, Brass).Fill().As(out var fill))
                    .Size(400, 30)
                    .Background(Wood)
                    .With(new Slider { Fill = fill.Rect }, out Slider),
                Inset(out var caption)
                    .With(
                        new Dropdown
                        {
                            Caption = caption,
                            BuildRow = (option, _) => Row(option.Text),
                            DressList = list => Ui.Column(list).Stretch().Background(Color.White),
                        },
                        out Dropdown
                    ),
                Inset(out var typed).With(new TextField { Label = typed }, out Field),
                Ui.Scroll(out List, Axis.Vertical, rows).Size(400, 240)
            );
            Dropdown.SetOptions(["Wood", "Stone", "Iron"]);
            // The panel must stay clear of the middle of the screen, where the slider drag ends
            // and the army's pixels are compared.
            Ui.Screen("Form", panel.Padding(30, 30).Spacing(20).Background(Parchment).Anchor(Align.Left, 40)).Spawn();
        }

        private static SceneObject Row(string text) => Ui.Label(text, Ink).Size(400, 50);

        private static SceneObject Inset(out Label label) =>
            Ui.Box("Inset", Ui.Label(out label, "", Ink, Align.Left).Fill(new Insets(14, 4)))
                .Size(400, 60)
                .Background(Color.White);
    }
}
