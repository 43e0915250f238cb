namespace Game.BattleRoad.Tests;

/// <summary>The settings over a fight, which Escape opens and closes, and which hold the fight while they show.</summary>
public sealed class SettingsHoldTests
{
    private const float Normal = 1.2f;
    private const float Fast = 2.4f;

    /// <param name="gaps">
    /// Seconds between one Escape and the next, an even number of presses in all: 0.02 is the next frame, 0.1 falls in
    /// the settings' coming or going, 1 after they stand or have gone.
    /// </param>
    /// <param name="changeSpeed">Whether the first Escape comes in the frame after the speed's button, while the
    /// fight's speed still blends to the other.</param>
    [Theory]
    [InlineData(new[] { 0.02 }, false)]
    [InlineData(new[] { 0.1, 0.1, 0.1 }, false)]
    [InlineData(new[] { 1.0, 0.1, 0.02 }, false)]
    [InlineData(new[] { 0.02, 0.02, 0.1, 0.02, 1.0 }, false)]
    [InlineData(new[] { 1.0 }, true)]
    [InlineData(new[] { 0.1, 0.02, 1.0 }, true)]
    public void Escapes_in_quick_succession_leave_no_settings_and_the_fight_going_on_at_its_speed(
        double[] gaps,
        bool changeSpeed
    )
    {
        var app = new RealApplication();
        using var game = GameDriver.Windowless(app);
        var battle = CampaignMission.Start(app, game, Campaign.Mission(1, 1));
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 5));
        Preparation.Choose(game, 0);
        game.Tap("Fight!").Wait(TimeSpan.FromSeconds(2));
        var speed = Math.Abs(Time.Scale - Fast) < 0.01f ? Fast : Normal;
        Assert.Equal(speed, Time.Scale, 2);
        if (changeSpeed)
        {
            var button = Scenes.Get<BattleSimulationSceneView>()!.SceneObject.GetInChildren<SpeedControlView>()!;
            game.Engine.Click(button.SpeedControlButton.SceneObject);
            game.Wait(TimeSpan.FromSeconds(0.02));
            speed = speed == Fast ? Normal : Fast;
        }

        // Each press lands in the very frame, with no pause to let the screens settle, as a hurried player's do.
        game.Engine.Press(Key.Escape);
        foreach (var gap in gaps)
        {
            game.Wait(TimeSpan.FromSeconds(gap));
            if (game.TopScreen == nameof(SettingsView) && game.Stands)
            {
                var held = Time.Now;
                game.Wait(TimeSpan.FromSeconds(0.5));
                Assert.Equal(held, Time.Now);
            }
            game.Engine.Press(Key.Escape);
        }

        // A second screen of settings would still stand over the fight, and hold it.
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.NotEqual(nameof(SettingsView), game.TopScreen);
        Assert.False(game.Shows("Done"), "Settings still show over the fight.");
        Assert.Equal(speed, Time.Scale, 2);
        var now = Time.Now;
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(speed, Time.Now - now, 1);
        Assert.IsType<BattleGameState>(app.Session!.StateMachine.CurrentPlayState);
        Assert.Same(battle, app.Session!.StateMachine.CurrentPlayState);
    }
}
