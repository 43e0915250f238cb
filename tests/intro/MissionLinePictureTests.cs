namespace Game.Intro.Tests;

/// <summary>The guide's line over a mission's details, in every window shape that players use.</summary>
public sealed class MissionLinePictureTests
{
    /// <summary>
    /// Over the intro's last mission the guide bids the player start it: his line stands inside the details' frame and
    /// leaves its Start button to be seen and pressed, and the picture's layout check finds nothing amiss.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(1440, 1080)]
    public void The_guides_line_over_a_missions_details_stands_inside_its_frame_clear_of_its_start(
        int width,
        int height
    )
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.InWindow(app, width, height);
        Func<PlayGameState?> session = () => app.Session;
        IntroPlayer.LogIn(game, session);

        for (var step = 0; step < 2000 && !LineOverTheDetails(game); step++)
        {
            if (IntroPlayer.FollowTheGuide(game)) { }
            else if (
                IntroPlayer.Play(session)?.CurrentPlayState is CivilizationSelectionGameState { Presenter: not null }
                && game.Shows("Franks")
            )
                game.Tap("Franks");
            game.Wait(TimeSpan.FromSeconds(0.5));
        }
        Assert.True(LineOverTheDetails(game), "The guide said nothing over the last mission's details.");

        game.Wait(TimeSpan.FromSeconds(4)).Picture($"IntroMissionLine{width}x{height}");
        var details = Scenes.Get<MissionDetailsSceneView>()!.SceneObject;
        var frame = details.Child("Window")!.Rect.ScreenBounds;
        var start = details.Child("Window/Column/Row/StartMission")!.Rect.ScreenBounds;
        var line = Scenes.Get<TutorialDialogScreen>()!.SceneObject.Child("Window")!.Rect.ScreenBounds;
        Assert.True(frame.Inset(-LayoutCheck.Slack).Contains(line), $"The line at {line} leaves the frame at {frame}.");
        Assert.True(line.Intersection(start).IsEmpty, $"The line at {line} hides the Start button at {start}.");
    }

    private static bool LineOverTheDetails(GameDriver game) =>
        Scenes.Get<MissionDetailsSceneView>()?.SceneObject.IsActive == true
        && IntroPlayer.GuideTarget(game) == "Got it";
}
