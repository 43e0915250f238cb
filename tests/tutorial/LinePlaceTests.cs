namespace Game.Tutorial.Tests;

/// <summary>A hall's low wide window over the playground: a header and a row of doors along its foot, and its way back.</summary>
public sealed record HallPresenter : IScreenPresenter
{
    public Type ViewType => typeof(IScreenView<HallPresenter>);
}

public sealed class HallView : AnimatedScreen<HallPresenter>
{
    protected override void OnShow(HallPresenter presenter) { }

    public static SceneObject Build() =>
        Kit.Dialog(
                "Hall",
                Theme.WideDialogWidth,
                Kit.Title("ui.clan.hall_title"),
                Kit.BackButton(out _),
                Kit.Column(
                    Kit.Body(out _).Named("Header"),
                    Kit.Row(
                        Kit.Button(out _, "generic.button.ok").Named("Join"),
                        Kit.Button(out _, "generic.button.cancel").Named("Members"),
                        Kit.Button(out _, "generic.button.ok").Named("Chat"),
                        Kit.Button(out _, "generic.button.cancel").Named("Requests")
                    )
                )
            )
            .With(new HallView());
}

/// <summary>Where the guide's line stands, and what its placement costs a frame while it stands.</summary>
public sealed class LinePlaceTests
{
    private static DialogTutorialStep Line() =>
        new()
        {
            textKey = "tutorial.feature.clan_hall",
            replaceUIScreen = false,
            faderAlpha = 0.5f,
        };

    private static TutorialDialogScreen Shown() =>
        Canvas
            .All.Where(canvas => canvas.IsLive)
            .Select(canvas => canvas.SceneObject.Get<TutorialDialogScreen>())
            .Single(view => view is not null)!;

    /// <summary>The screen's window, rim and all, without the soft shadow that it casts.</summary>
    private static Rect Frame(string screen) =>
        FramedWindow
            .Parchment(
                FramedWindow.Largest(Canvas.All.Single(canvas => canvas.SceneObject.Name == screen).SceneObject)!
            )
            .Rect.ScreenBounds;

    /// <summary>
    /// Over a hall too low to hold it, the line stands clear of the hall's whole window, rim and all, below or beside
    /// it, in every window shape that players use, and hides none of its doors.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Over_a_low_window_the_line_keeps_clear_of_its_rim(int width, int height)
    {
        var app = new TutorialApplication(TutorialApplication.Scenario("talk", Line()));
        using var game = GameDriver.InWindow(app, width, height);
        game.Screens.ShowModal(new HallPresenter());
        game.Wait(TimeSpan.FromSeconds(1));
        app.Tutorial.TryStartTutorial("talk");
        game.Wait(TimeSpan.FromSeconds(5)).Picture($"LineOverAHall{width}x{height}");

        var hall = Frame("Hall");
        var line = Shown().Window.ScreenBounds;
        var shared = line.Intersection(hall);
        Assert.True(
            shared.IsEmpty || shared.Width < 1 || shared.Height < 1,
            $"At {width}x{height} the line {line} lies over the hall's window {hall}."
        );
        Assert.True(new Rect(Vector2.Zero, Screen.Size).Contains(line), $"The line {line} leaves the window.");
    }

    /// <summary>
    /// Over a hall, where the line takes its low form unless the screen leaves it room beside the hall at its full
    /// height, the guide's words and his name keep their margin whichever side he speaks from, in every window shape
    /// that players use: they stand within the frame's wood and clear of its brass corners.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, CharacterSide.Left)]
    [InlineData(1024, 768, CharacterSide.Left)]
    [InlineData(2560, 1080, CharacterSide.Left)]
    [InlineData(1280, 720, CharacterSide.Right)]
    [InlineData(2560, 1080, CharacterSide.Right)]
    public void The_low_lines_words_stand_within_the_frames_inner_edge(int width, int height, CharacterSide side)
    {
        var said = Line();
        said.side = side;
        var app = new TutorialApplication(TutorialApplication.Scenario("talk", said));
        using var game = GameDriver.InWindow(app, width, height);
        game.Screens.ShowModal(new HallPresenter());
        game.Wait(TimeSpan.FromSeconds(1));
        app.Tutorial.TryStartTutorial("talk");
        game.Wait(TimeSpan.FromSeconds(5)).Picture($"LineWordsOverAHall{side}{width}x{height}");

        var line = Shown();
        var frame = line.Window.ScreenBounds;
        var scale = frame.Width / line.Window.LocalBounds.Width;
        var (rim, corner) = (FrameRim * scale, FrameCorner * scale);
        var inner = frame.Inset(new Insets(rim, rim, rim, rim));
        Rect[] corners =
        [
            new(frame.Min, new Vector2(corner)),
            new(new Vector2(frame.Max.X - corner, frame.Min.Y), new Vector2(corner)),
            new(new Vector2(frame.Min.X, frame.Max.Y - corner), new Vector2(corner)),
            new(frame.Max - new Vector2(corner), new Vector2(corner)),
        ];
        foreach (var label in new[] { line.TitleLabel, line.TextLabel })
        {
            var words = label.ScreenTextBounds;
            Assert.True(
                inner.Contains(words),
                $"\"{label.PlainText}\" at {words} leaves the frame's inner edge {inner}."
            );
            Assert.All(
                corners,
                piece =>
                    Assert.False(
                        piece.Overlaps(words),
                        $"\"{label.PlainText}\" at {words} touches the frame's corner at {piece} (line {frame}, compact: {line.IsCompact})."
                    )
            );
        }
    }

    /// <summary>The window's frame: its wood, and its brass corners, as far in along both edges as they reach.</summary>
    private const float FrameRim = 28;

    private const float FrameCorner = 62;

    /// <summary>
    /// Once the line stands, over a window or over the bare screen, placing it again each frame allocates nothing:
    /// what it looks at is gathered into lists that it keeps.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Placing_a_standing_line_again_each_frame_allocates_nothing(bool overAWindow)
    {
        var app = new TutorialApplication(TutorialApplication.Scenario("talk", Line()));
        using var game = GameDriver.Windowless(app);
        if (overAWindow)
            game.Screens.ShowModal(new HallPresenter());
        game.Wait(TimeSpan.FromSeconds(1));
        app.Tutorial.TryStartTutorial("talk");
        game.Wait(TimeSpan.FromSeconds(5));
        var line = Shown();
        var place = line.Window.AnchoredPosition;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 30; frame++)
            line.Reposition();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(place, line.Window.AnchoredPosition);
        Assert.Equal(0, allocated);
    }
}
