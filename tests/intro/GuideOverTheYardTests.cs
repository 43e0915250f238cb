namespace Game.Intro.Tests;

/// <summary>The guide's word on a claim, when the player opens another screen while it begins.</summary>
public sealed class GuideOverTheYardTests
{
    /// <summary>
    /// The storehouse's claim is followed by the guide's word on the lumberjack, which begins with the camera's glide:
    /// a player who opens the army from the bar meanwhile has the word come over the yard. After it, the screen is
    /// either the guide's finger on something that can be pressed, or the player's own again.
    /// </summary>
    [Fact]
    public void The_word_on_the_lumberjack_that_comes_over_the_yard_leaves_a_screen_that_answers()
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.Windowless(app);
        Func<PlayGameState?> session = () => app.Session;
        var play = IntroPlayer.LogIn(game, session);
        IntroPlayer.FollowTheGuideToTheCity(game, session, "Franks");
        var quests = play.CityModel.QuestModel;
        for (var step = 0; step < 4000 && quests.GetValue(TheStorehousesTask) == 0; step++)
        {
            IntroPlayer.PlayAlong(game, session);
            game.Wait(TimeSpan.FromSeconds(0.25));
        }
        Assert.Equal(1, quests.GetValue(TheStorehousesTask));
        for (var step = 0; step < 80 && session()?.Screens.CurrentPresenter is not CityOverviewPresenter; step++)
        {
            if (
                session()?.Screens.CurrentPresenter is RewardPopupPresenter
                && TutorialUtils.FindElementByPath<Button>("RewardPopup/Window/Row/Button") is { } collect
            )
                game.Engine.Click(collect.SceneObject);
            game.Wait(TimeSpan.FromSeconds(0.05));
        }
        for (var frame = 0; frame < 300 && !play.Tutorial.IsStarted; frame++)
            game.Wait(TimeSpan.FromSeconds(1.0 / 60));
        Assert.Equal(0, quests.GetValue("tutorial.city.assign"));
        Assert.True(play.Tutorial.IsStarted, "The guide's word on the claim did not begin.");

        game.TapThrough("Army").Wait(TimeSpan.FromSeconds(2));
        for (var step = 0; step < 40 && IntroPlayer.GuideTarget(game) == "Got it"; step++)
            game.Tap("Got it").Wait(TimeSpan.FromSeconds(0.5));
        game.Wait(TimeSpan.FromSeconds(6));

        var window = new Rect(System.Numerics.Vector2.Zero, Screen.Size);
        var catcher = Scenes.Get<TutorialFingerAreaScreen>() is { SceneObject.IsActive: true } finger
            ? finger.Overlay.InvisibleButtonTransform.ScreenBounds
            : (Rect?)null;
        var held = IntroPlayer.GuideTarget(game) is "Blocker" or "Catcher" && catcher is { } at && !window.Overlaps(at);
        Assert.False(
            held,
            $"Over {game.TopScreen} the guide holds the screen, his finger at {catcher}, outside {window}."
        );

        // Back in the city, the guide's finger comes to the lumberjack and his work goes on to its end.
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        Assert.NotEqual(true, Scenes.Get<YardSceneView>()?.SceneObject.IsActive);
        for (var step = 0; step < 400 && quests.GetValue("tutorial.city.assign") == 0; step++)
        {
            IntroPlayer.PlayAlong(game, session);
            game.Wait(TimeSpan.FromSeconds(0.25));
        }
        Assert.Equal(1, quests.GetValue("progress.c1.assign"));
    }

    private const string TheStorehousesTask = "progress.c1.storage";
}
