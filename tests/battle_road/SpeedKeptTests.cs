namespace Game.BattleRoad.Tests;

/// <summary>The fight's speed is the player's choice, kept from one fight to the next.</summary>
public sealed class SpeedKeptTests
{
    [Fact]
    public void The_speed_chosen_in_one_fight_is_the_speed_of_the_next_after_a_restart_too()
    {
        var app = new RealApplication();
        var game = GameDriver.Windowless(app);
        try
        {
            CampaignMission.Start(app, game, Campaign.Mission(1, 1));
            var chosen = ToFight(game).SpeedText.Text == "2x" ? "1x" : "2x";
            game.Tap("SpeedControl").Wait(TimeSpan.FromSeconds(2));
            Assert.Equal(chosen, Speed().SpeedText.Text);

            // The fight is given up, and the game closed and opened again.
            var play = app.Session!.StateMachine;
            play.ReturnToTheCity();
            game.Wait(TimeSpan.FromSeconds(2));
            game = GameDriver.Restart(game, app);
            CampaignMission.Start(app, game, Campaign.Mission(1, 2));

            var speed = ToFight(game);
            Assert.Equal(chosen, speed.SpeedText.Text);
            Assert.Equal(chosen == "2x" ? 2.4f : 1f, Time.Scale, 2);
        }
        finally
        {
            game.Dispose();
        }
    }

    /// <summary>
    /// The button's picture says the speed the fight runs at, as its label does, and changes with it; the caption over
    /// it says so.
    /// </summary>
    [Fact]
    public void The_speed_button_shows_the_speed_the_fight_runs_at_in_its_picture_as_in_its_label()
    {
        var app = new RealApplication();
        using var game = GameDriver.Windowless(app);
        CampaignMission.Start(app, game, Campaign.Mission(1, 1));
        var speed = ToFight(game);
        var icon = speed.SceneObject.Child("Icon")!.Get<Image>()!;
        // Over the button it says that what it shows is the speed now, not the one a press leads to.
        Assert.True(game.Shows("Fight runs at"));
        var caption = speed.SceneObject.Child("SpeedCaption")!.Rect.ScreenBounds;
        var button = speed.SceneObject.Rect.ScreenBounds;
        Assert.True(caption.Min.Y >= button.Max.Y, $"The caption at {caption} is not over the button at {button}.");
        Assert.InRange(caption.Center.X, button.Min.X, button.Max.X);
        Assert.True(caption.Min.X >= 0, $"The caption at {caption} runs out of the window.");
        for (var press = 0; press < 2; press++)
        {
            var fast = Time.Scale > 2;
            Assert.Equal(fast ? "2x" : "1x", speed.SpeedText.Text);
            Assert.Same(fast ? SpeedIcon.FastIcon : SpeedIcon.NormalIcon, icon.Sprite);
            game.Tap("SpeedControl").Wait(TimeSpan.FromSeconds(2));
        }
    }

    private static SpeedControlView ToFight(GameDriver game)
    {
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 5));
        Preparation.Choose(game, 0);
        game.Tap("Fight!").Wait(TimeSpan.FromSeconds(2));
        return Speed();
    }

    private static SpeedControlView Speed() =>
        Scenes.Get<BattleSimulationSceneView>()!.SceneObject.GetInChildren<SpeedControlView>(includeInactive: true)!;
}
