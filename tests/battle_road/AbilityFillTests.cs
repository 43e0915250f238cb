namespace Game.BattleRoad.Tests;

/// <summary>
/// The player's ability through a real fight, watched frame by frame: whenever its ring fills the ability fires in that
/// frame, with its name beside the button, however the fight is paused or hurried.
/// </summary>
public sealed class AbilityFillTests
{
    private static readonly TimeSpan OneFrame = TimeSpan.FromSeconds(TestEngine.FrameSeconds);

    [Theory]
    [InlineData("as it comes")]
    [InlineData("paused as it fills")]
    [InlineData("at 2x")]
    public void Each_time_the_ring_fills_the_ability_fires_in_that_frame_and_says_so(string pace)
    {
        var app = new RealApplication(PreparedCities.Midgame);
        using var game = GameDriver.Windowless(app);
        var battle = CampaignMission.Start(app, game, Campaign.Mission(1, 9));
        var play = app.Session!.StateMachine;
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 5));
        Preparation.Choose(game, 0);
        game.Tap("Fight!").Wait(OneFrame);
        var watch = AbilityWatch.OfTheFight(battle.Model!);
        if (pace == "at 2x" && Time.Scale < 2)
        {
            var speed = Scenes.Get<BattleSimulationSceneView>()!.SceneObject.GetInChildren<SpeedControlView>()!;
            game.Engine.Click(speed.SpeedControlButton.SceneObject);
        }

        var paused = 0;
        for (var frame = 0; frame < 6000 && watch.Fired < 2 && play.CurrentPlayState == battle; frame++)
        {
            // Held by the settings just short of full, and again just after, and let go.
            var progress = watch.Abilities.GetAbilityReloadProgress(0);
            if (pace == "paused as it fills" && paused < 2 && progress > (paused == 0 ? 0.97f : 0.01f))
            {
                game.Engine.Press(Key.Escape);
                game.Wait(TimeSpan.FromSeconds(1));
                Assert.Equal(nameof(SettingsView), game.TopScreen);
                game.Engine.Press(Key.Escape);
                paused++;
            }
            game.Wait(OneFrame);
            watch.Look();
        }

        Assert.True(pace != "at 2x" || Time.Scale > 2, $"The fight runs at {Time.Scale}.");
        Assert.Empty(watch.Faults);
        Assert.Equal(2, watch.Fired);
    }

    /// <summary>
    /// In each window shape: the ring in the frame it fills and fires, the button a moment after with the ability's
    /// name beside it, and the settings over the fight, whose ability switch says that fights fire the ability as it
    /// charges, as the guide does. Drawn as <c>Ability_Full_*.png</c>, <c>Ability_Struck_*.png</c> and
    /// <c>Settings_Ability_*.png</c>.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_full_ring_the_strike_and_the_ability_switch_in_each_window_shape(int width, int height)
    {
        var app = new RealApplication(PreparedCities.Midgame);
        using var game = GameDriver.InWindow(app, width, height);
        var battle = CampaignMission.Start(app, game, Campaign.Mission(1, 9));
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 5));
        Preparation.Choose(game, 0);
        game.Tap("Fight!").Wait(OneFrame);
        var watch = AbilityWatch.OfTheFight(battle.Model!);
        var button = Scenes
            .Get<BattleSimulationSceneView>()!
            .SceneObject.GetInChildren<CommanderAbilityButtonView>(includeInactive: true)!;
        for (var frame = 0; frame < 6000 && watch.Fired == 0; frame++)
        {
            game.Wait(OneFrame);
            watch.Look();
        }

        Assert.Equal(1, watch.Fired);
        Assert.Equal(1, button.FillBarImage.FillAmount);
        game.Picture($"Ability_Full_{width}x{height}");
        game.Wait(TimeSpan.FromSeconds(0.4)).Picture($"Ability_Struck_{width}x{height}");
        Assert.Empty(watch.Faults);

        game.Engine.Press(Key.Escape);
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"Settings_Ability_{width}x{height}");
        Assert.Equal(nameof(SettingsView), game.TopScreen);
        Assert.True(game.Shows("Abilities by hand (fights fire them as they charge)"));
    }
}
