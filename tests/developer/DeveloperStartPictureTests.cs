/*
 * Walks through the developer start screen in a real window, saves a picture of each panel and
 * dialog, and then measures the local panel. The walk first shows the panel without players, then
 * plays one session and logs out, so that the later pictures have a player with a session to show.
 * The measurements come last and need that player selected.
 */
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
        // Two players exist by now, the one who played and the one just created; tapping the first
        // in the list selects it for the inspector.
        game.Tap(DeveloperStart.Local(app).Players.First().Name).Picture($"DeveloperLocal{size}");
        game.Tap("SetStartTime").Picture($"DeveloperTimeInput{size}");

        // This closes the time dialog, so that the panel beneath is what gets measured.
        game.Tap("Confirm");

        // The inspector's last row keeps clear of the panel's buttons, and all of it lies in the window.
        var panel = Scenes.GetAll<LocalOptionsView>().Single().SceneObject;
        var (save, start) = (Bounds(panel, "SaveSession"), Bounds(panel, "StartSession"));
        Assert.True(save.Intersection(start).IsEmpty, $"The save switch {save} runs into the start button {start}.");
        foreach (var name in (string[])["StartSession", "PlayerNameInput", "DeletePlayer"])
        {
            var bounds = Bounds(panel, name);
            // Half a pixel is allowed at the far edges for rounding: at a width of 1280 a right
            // edge of 1280.4 passes and 1281 fails.
            Assert.True(
                bounds.Min.X >= 0 && bounds.Min.Y >= 0 && bounds.Max.X <= width + 0.5f && bounds.Max.Y <= height + 0.5f,
                $"{name} at {bounds} lies outside the window of {size}."
            );
        }
    }

    private static Rect Bounds(SceneObject panel, string name) => panel.Find(name)!.Rect.ScreenBounds;
}
