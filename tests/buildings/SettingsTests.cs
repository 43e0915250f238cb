namespace Game.Buildings.Tests;

public sealed class SettingsTests
{
    [Fact]
    public void A_setting_applies_at_once_and_is_there_at_the_next_start()
    {
        var app = new RealApplication();
        using var game = GameDriver.Windowless(app);
        app.PlayUntilInTheCity(game);
        var sixtyFps = Settings(app.Controller).SixtyFps;

        game.Tap("Settings");
        Assert.Equal(nameof(SettingsView), game.TopScreen);
        game.Tap("Switch");
        Assert.Equal(!sixtyFps, Settings(app.Controller).SixtyFps);
        Assert.Equal(GameSettings.FrameRateOf(!sixtyFps), Time.TargetFrameRate);

        var configuration = app.Controller.Configuration;
        app.Quit();
        var restarted = new ApplicationController { Configuration = configuration };
        new SceneObject("Application").With(restarted).Spawn();
        for (var second = 0; second < 60 && restarted.StateMachine?.Current is not PlayGameState; second++)
            game.Wait(TimeSpan.FromSeconds(1));

        Assert.Equal(!sixtyFps, Settings(restarted).SixtyFps);
        Assert.Equal(GameSettings.FrameRateOf(!sixtyFps), Time.TargetFrameRate);
    }

    private static IGameSettings Settings(ApplicationController controller) =>
        controller.Services.Resolve<IGameSettings>();
}
