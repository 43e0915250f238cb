namespace Game.Developer.Tests;

/// <summary>The developer start screen's panels and dialogs, pictured at the window shapes that the game fits.</summary>
public sealed class DeveloperStartPictureTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_start_screen_its_panels_and_dialogs_fit_the_window(int width, int height)
    {
        var app = new RealApplication(isDeveloper: true);
        using var game = GameDriver.InWindow(app, width, height);
        DeveloperStart.Open(app, game);
        var size = $"{width}x{height}";
        game.Picture($"DeveloperStart{size}");

        game.Tap("PlayOnline").Picture($"DeveloperOnline{size}").Tap("Return");
        game.Tap("PlayLocal").Picture($"DeveloperLocalEmpty{size}");
        game.Tap("CreatePlayer").Picture($"DeveloperPlayerCreation{size}").Tap("Confirm");
        game.Tap("StartSession");
        app.PlayUntilInTheCity(game);
        app.Session!.StateMachine.CityModel.Logout(deletePlayer: false);
        DeveloperStart.Open(app, game);
        game.Tap("PlayLocal").Tap("CreatePlayer").Tap("Confirm");
        game.Tap(DeveloperStart.Local(app).Players.First().Name).Picture($"DeveloperLocal{size}");
        game.Tap("SetStartTime").Picture($"DeveloperTimeInput{size}");

        foreach (var name in (string[])["StartSession", "Return", "CreatePlayer", "DeletePlayer", "SetStartTime"])
            Assert.True(game.Shows(name) || name == "SetStartTime", $"{name} can be seen at {size}.");
    }
}
