/*
 * Opens the developer console in a real window of a given size, saves pictures of it and checks
 * what is visible. One test follows the list of commands through filtering and on to a level-up
 * screen; the other compares the screen bounds of the close buttons with those of the time
 * display. Ctrl+D both opens and closes the console, so the order of the key presses decides what
 * each picture shows.
 */
namespace Game.Developer.Tests;

/// <summary>The console with its commands, and the frame-rate counter over it, pictured for looking at.</summary>
public sealed class ConsolePictureTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_console_lists_its_commands_in_the_window(int width, int height)
    {
        var app = new RealApplication(isDeveloper: true);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var logic = app.Session!.StateMachine.DebugLogic!;

        game.Press(Key.Control, Key.D).Wait(TimeSpan.FromSeconds(0.5));
        Assert.True(game.Shows("Set Resource Amount"));
        Assert.True(game.Shows("Show FPS Counter"));
        game.Picture($"DebugConsole{width}x{height}");

        // The counter is switched on through its console variable, so that the filtered picture
        // shows it over the console.
        logic.DebugConsole.GetVariable<ShowFpsCounter, bool>().SetValue(true);
        Scenes.Get<DebugConsoleView>()!.Filter.Focus();
        game.Type("Quest").Wait(TimeSpan.FromSeconds(1));
        // The filter "Quest" leaves an action but no variable, so only the list of variables may
        // show its empty notice.
        Assert.True(game.Shows("Quest: Finish All For Chapter"));
        Assert.False(game.Shows("Set Resource Amount"));
        Assert.True(game.Shows("No variable matches the filter."));
        Assert.False(game.Shows("No action matches the filter."));
        game.Picture($"DebugConsoleFiltered{width}x{height}");
        // The counter is switched off again before the level-up screen is pictured.
        logic.SetFpsCounter(false);

        // This second press closes the console, which would otherwise lie over the level-up
        // screen.
        game.Press(Key.Control, Key.D).Wait(TimeSpan.FromSeconds(0.5));
        logic.ShowLevelUpScreen(3);
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"DemoLevelUp{width}x{height}");
        Assert.IsType<PlayerLevelUpPresenter>(app.Session.Screens.CurrentPresenter);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_console_and_the_log_keep_their_close_buttons_clear_of_the_time_display(int width, int height)
    {
        var app = new RealApplication(isDeveloper: true);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        app.Session!.StateMachine.DebugLogic!.DebugConsole.GetVariable<GameTimeObserver.ShowGameTime, bool>()
            .SetValue(true);

        game.Press(Key.Control, Key.D).Wait(TimeSpan.FromSeconds(0.5));
        var display = Canvas.All.Single(canvas => canvas.SceneObject.Name == "GameTimeDrawer").SceneObject;
        // The bounds are taken once and used for both windows, so the display is expected to stay
        // in place while the console gives way to the log.
        var shown = Canvas.VisibleBounds(display.Children[0]);
        // Empty bounds would overlap nothing and let both checks below pass without a display.
        Assert.False(shown.IsEmpty, "The time display is not shown.");
        game.Picture($"DebugConsoleWithTime{width}x{height}");
        var consoleClose = Scenes.Get<DebugConsoleView>()!.Close.SceneObject.Rect.ScreenBounds;
        Assert.False(consoleClose.Overlaps(shown), $"The console's close button at {consoleClose} is under {shown}.");

        game.Press(Key.Control, Key.D).Wait(TimeSpan.FromSeconds(0.5));
        game.Press(Key.Alt, Key.D).Wait(TimeSpan.FromSeconds(0.5));
        var log = Scenes.Get<LogConsoleView>()!;
        Assert.True(log.Panel.IsActive, "The log did not open.");
        game.Picture($"LogConsoleWithTime{width}x{height}");
        var logClose = log.Close.SceneObject.Rect.ScreenBounds;
        Assert.False(logClose.Overlaps(shown), $"The log's close button at {logClose} is under {shown}.");
    }
}
