using System.Numerics;

namespace Game.Intro.Tests;

/// <summary>The guide's line over a battle's victory, in every window shape that players use.</summary>
public sealed class ResultLinePictureTests
{
    /// <summary>
    /// The intro's first victory, through whose pages the guide's finger leads, and the first chapter's first, over
    /// which he speaks: his line stands inside the result's frame, clear of the stars and of the commander who won, and
    /// the picture's layout check finds nothing hanging past its edge.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(810, 1080)]
    public void The_guides_line_over_a_victory_stands_inside_the_results_frame(int width, int height)
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.InWindow(app, width, height);
        Func<PlayGameState?> session = () => app.Session;
        var play = IntroPlayer.LogIn(game, session);

        _ = FollowTheGuideOnAVictory(game, session, "Catcher");
        Assert.True(play.IsInIntroTutorial);
        LookAtTheFinger(game, $"IntroVictoryFinger{width}x{height}", "ResultPage");
        game.Tap("Catcher");
        LookAtTheFinger(game, $"IntroSpoilsFinger{width}x{height}", "RewardPage");
        game.Tap("Catcher");
        LookAtTheWayToTheCamp(game, $"IntroCamp{width}x{height}");

        IntroPlayer.FollowTheGuideToTheCity(game, session, "AngloSaxons");
        var before = FollowTheGuideOnAVictory(game, session, "Got it");
        Assert.Equal(4, play.CityModel.QuestModel.GetValue("campaign.missions"));
        LookAtTheLine(game, $"ChapterVictoryLine{width}x{height}");
        StandsStill(before);
    }

    /// <summary>
    /// The window and its ways on stand where they stood on the result's first standing frame, before the guide began
    /// to speak: his line comes into room kept for it and moves nothing that a player may be about to press.
    /// </summary>
    private static void StandsStill(IReadOnlyDictionary<string, Rect>? before)
    {
        Assert.NotNull(before);
        var now = Standing();
        Assert.Equal(before.Keys.Order(), now.Keys.Order());
        var moved = before
            .Where(part => !Near(part.Value, now[part.Key]))
            .Select(part => $"{part.Key} {part.Value} to {now[part.Key]}");
        Assert.True(!moved.Any(), $"As the line comes, {string.Join(", ", moved)}.");
    }

    private static bool Near(Rect a, Rect b) =>
        Vector2.Distance(a.Min, b.Min) < 1 && Vector2.Distance(a.Size, b.Size) < 1;

    /// <summary>
    /// Where the result's window stands in its room, and its shown buttons in the window: in the window's own measure,
    /// which its growing in on the way up does not change.
    /// </summary>
    private static Dictionary<string, Rect> Standing()
    {
        var view = Scenes.Get<BattleResultSceneView>()!;
        var window = view.SceneObject.Child("Room/Window")!.Rect;
        return view
            .SceneObject.GetAllInChildren<Button>()
            .Select(button => button.SceneObject)
            .Where(part => part.IsActive && !Canvas.VisibleBounds(part).IsEmpty)
            .Select(part =>
            {
                var bounds = part.Rect.ScreenBounds;
                var min = window.ScreenToLocal(bounds.Min);
                return (part.Path, new Rect(min, window.ScreenToLocal(bounds.Min + bounds.Size) - min));
            })
            .Append(("Window", new Rect(window.LocalPosition.XY + window.LocalBounds.Min, window.LocalBounds.Size)))
            .ToDictionary(part => part.Item1, part => part.Item2);
    }

    private static bool GuideSpeaks() =>
        Canvas.All.Any(canvas => canvas.IsLive && canvas.SceneObject.Get<TutorialDialogScreen>() is not null);

    /// <summary>
    /// Along the guide until, over a victory, he points at <paramref name="target"/>: his line's button or a page's.
    /// Gives where the result's window and buttons stood on its first frame standing with no line over it, if any.
    /// </summary>
    private static Dictionary<string, Rect>? FollowTheGuideOnAVictory(
        GameDriver game,
        Func<PlayGameState?> session,
        string target
    )
    {
        Dictionary<string, Rect>? first = null;
        for (var played = TimeSpan.Zero; played < TimeSpan.FromSeconds(1000); )
        {
            var state = IntroPlayer.Play(session)?.CurrentPlayState;
            if (state is BattleResultGameState && IntroPlayer.GuideTarget(game) == target)
                return first;
            var shown = state is BattleResultGameState ? Scenes.Get<BattleResultSceneView>() : null;
            if (shown is not null && first is null && !GuideSpeaks() && shown.ResultScreen.IsActive)
                first = Standing();
            if (!IntroPlayer.PlayAlong(game, session) && state is CityGameState)
                RealApplication.AnswerTheGreetings(game, session);
            // Frame by frame through the fight and over the result, to see the result before the guide's line comes.
            var wait =
                state is BattleGameState or BattleResultGameState && first is null
                    ? TimeSpan.FromSeconds(TestEngine.FrameSeconds)
                    : TimeSpan.FromSeconds(0.5);
            game.Wait(wait);
            played += wait;
        }
        throw new GameDriverException($"The guide came to no {target} over a victory.");
    }

    /// <summary>
    /// While the finger waits on the page's Next, what the page is there to say stays in full light: the title, and the
    /// stars with what earns them or the spoils. The dimming lies around the window, not over its words.
    /// </summary>
    private static void LookAtTheFinger(GameDriver game, string picture, string page)
    {
        for (var step = 0; step < 40 && !IntroPlayer.IsPointing(game); step++)
            game.Wait(TimeSpan.FromSeconds(0.25));
        game.Wait(TimeSpan.FromSeconds(1)).Picture(picture);
        Assert.Equal("Catcher", IntroPlayer.GuideTarget(game));
        // The ribbon's words, the page's words and its stars, as far as they show.
        var window = Scenes.Get<BattleResultSceneView>()!.SceneObject.Child("Room/Window")!;
        var read = window
            .Children.Where(part => part.IsActive && part.Name == "Title")
            .Append(window.Child("Pages/" + page)!)
            .SelectMany(part => part.GetAllInChildren<Label>().Select(label => label.SceneObject))
            .Concat(
                window.Child("Pages/" + page)!.Find("Stars")?.Children.Where(star => star.Name.StartsWith("Star_"))
                    ?? []
            )
            .Where(part => part.IsActive && !Canvas.VisibleBounds(part).IsEmpty)
            .Select(part => (part.Path, Bounds: Canvas.VisibleBounds(part)))
            .ToList();
        Assert.Contains(read, part => part.Path.Contains("/Title/", StringComparison.Ordinal));
        var shade = Scenes.Get<TutorialFingerButtonScreen>()!.Overlay.Shade.Select(side => side.ScreenBounds);
        var dimmed = read.Where(part => shade.Any(side => !side.Intersection(part.Bounds.Inset(1)).IsEmpty));
        Assert.True(!dimmed.Any(), $"The finger dims {string.Join(", ", dimmed.Select(part => part.Path))}.");
    }

    /// <summary>The intro's result leads only back, to the camp: its one way out stands in the middle of the window.</summary>
    private static void LookAtTheWayToTheCamp(GameDriver game, string picture)
    {
        for (var step = 0; step < 40 && !game.Shows("To the City"); step++)
            game.Wait(TimeSpan.FromSeconds(0.5));
        game.Wait(TimeSpan.FromSeconds(1)).Picture(picture);
        var view = Scenes.Get<BattleResultSceneView>()!;
        var window = view.SceneObject.Child("Room/Window")!.Rect.ScreenBounds;
        var way = new[] { view.ButtonToCity, view.ButtonToCityAlternative }
            .Select(button => Canvas.VisibleBounds(button.SceneObject))
            .Single(bounds => !bounds.IsEmpty);
        Assert.True(
            Math.Abs(way.Center.X - window.Center.X) < 1,
            $"To the City stands at {way}, off the middle of the window at {window}."
        );
    }

    private static void LookAtTheLine(GameDriver game, string picture)
    {
        // Typed out, then pictured: the picture's layout check judges the line against the frame beneath.
        game.Wait(TimeSpan.FromSeconds(4)).Picture(picture);
        var frame = Scenes.Get<BattleResultSceneView>()!.SceneObject.Child("Room/Window")!.Rect.ScreenBounds;
        var line = Scenes.Get<TutorialDialogScreen>()!.SceneObject.Child("Window")!.Rect.ScreenBounds;
        Assert.True(frame.Inset(-LayoutCheck.Slack).Contains(line), $"The line at {line} leaves the frame at {frame}.");

        // The stars, what earns them, the commander who won and the ways on stay in sight while he speaks.
        var view = Scenes.Get<BattleResultSceneView>()!;
        var kept = view.Stars!.Children.Concat(
                view.SceneObject.GetAllInChildren<Button>().Select(button => button.SceneObject)
            )
            .Append(view.PlayerCommanderIconView.Icon.SceneObject)
            .Where(part => !Canvas.VisibleBounds(part).IsEmpty)
            .ToList();
        Assert.Contains(kept, part => part.Name == "StarsRule");
        Assert.Contains(kept, part => part == view.PlayerCommanderIconView.Icon.SceneObject);
        Assert.Equal(3, kept.Count(part => part.Name.StartsWith("Star_")));
        var covered = kept.Where(part => !line.Intersection(part.Rect.ScreenBounds).IsEmpty).Select(part => part.Name);
        Assert.True(!covered.Any(), $"The line at {line} covers {string.Join(", ", covered)}.");
    }
}
