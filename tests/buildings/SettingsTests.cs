/*
 * Flips the frame rate switch in the settings window and checks the stored setting and the
 * engine's target frame rate, both at once and after a restart.
 */
namespace Game.Buildings.Tests;

public sealed class SettingsTests
{
    [Fact]
    public void A_setting_applies_at_once_and_is_there_at_the_next_start()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        // The starting value is read, not assumed, so the test holds whichever way the switch
        // stands.
        var sixtyFps = Settings(app.Controller).SixtyFps;

        game.Tap("Settings");
        Assert.Equal(nameof(SettingsView), game.TopScreen);
        game.Tap("Switch");
        Assert.Equal(!sixtyFps, Settings(app.Controller).SixtyFps);
        Assert.Equal(GameSettings.FrameRateOf(!sixtyFps), Time.TargetFrameRate);

        var restarted = app.ReopenUntilPlaying(game);

        Assert.Equal(!sixtyFps, Settings(restarted).SixtyFps);
        Assert.Equal(GameSettings.FrameRateOf(!sixtyFps), Time.TargetFrameRate);
    }

    private static IGameSettings Settings(ApplicationController controller) =>
        controller.Services.Resolve<IGameSettings>();
}
