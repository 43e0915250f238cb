using System.Diagnostics;

namespace Hearthmarch.Tests;

/// <summary>The real program, closed by its window's title bar as a player closes it.</summary>
public sealed class WindowCloseTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    [Fact]
    public void Closing_the_window_quits_at_once_but_while_saves_fail_asks_first_and_quits_once_the_player_says_so()
    {
        using var folder = new TemporaryFolder();
        using var display = new VirtualDisplay(GameWindow.DefaultWidth, GameWindow.DefaultHeight, canBePictured: true);
        using (var first = RealGame.ByProgram(display, folder.Path, "--start-city", "settled"))
        {
            Assert.True(KillTests.ReachPlay(first, first.Screen(), "settled"), first.Tail());
            first.Screen().CloseByTitleBar();
            Assert.True(first.WaitForExit(Patience), first.Tail());
            Assert.Equal(0, first.ExitCode);
        }

        // Permissions would not stop a game that runs as root; a folder in the draft's place refuses anybody.
        var profile = Assert.Single(
            Directory.GetFiles(folder.PathOf("LocalPlayerProfiles"), "*.json"),
            path => !Path.GetFileName(path).Contains("_rival-", StringComparison.Ordinal)
        );
        Directory.CreateDirectory(profile + ".tmp");

        using var game = RealGame.ByProgram(display, folder.Path, "--start-city", "settled");
        var screen = game.Screen();
        Assert.True(KillTests.ReachPlay(game, screen, "settled"), game.Tail());
        Assert.True(game.WaitUntil(_ => game.Lines.Any(IsFailedSave), Patience), game.Tail());
        Assert.Null(QuitButton(screen));

        screen.CloseByTitleBar();
        Assert.NotNull(QuitButtonStanding(game, screen));
        screen.Save("TitleBarCloseWhileSavesFail");

        // A second close asks no second question; the click goes to the quit button once it stands again, as a
        // busy machine may draw the question anew.
        screen.CloseByTitleBar();
        Thread.Sleep(TimeSpan.FromSeconds(2));
        Assert.False(game.HasExited, game.Tail());
        var quit = QuitButtonStanding(game, screen);
        Assert.NotNull(quit);
        screen.Save("TitleBarCloseTwiceWhileSavesFail");

        screen.ClickToQuit(quit!.Value);
        Assert.True(game.WaitForExit(Patience), game.Tail());
        Assert.Equal(0, game.ExitCode);
    }

    /// <summary>
    /// The quit button of the question, once it stands: the question grows into its place, so its button is taken
    /// where it has stood still for a second, not where it first shows, nor where a window behind it shows its title
    /// in the warning face while the question fades in over a slow frame; none if no question stood within the patience.
    /// </summary>
    private static Vector2? QuitButtonStanding(RealGame game, GameScreen screen)
    {
        Vector2? quit = null;
        var since = Stopwatch.StartNew();
        var stands = game.WaitUntil(
            _ =>
            {
                var before = quit;
                quit = QuitButton(screen);
                if (quit is null || quit != before)
                    since.Restart();
                return quit is not null && since.Elapsed >= TimeSpan.FromSeconds(1);
            },
            Patience
        );
        return stands ? quit : null;
    }

    // The lasting notice at the top is of the warning buttons' colour too: only the window below it is searched.
    private const int BelowTheNotice = 150;

    /// <summary>The quit button of a question, the lowest thing of the warning face that a settled city shows.</summary>
    private static Vector2? QuitButton(GameScreen screen)
    {
        var picture = screen.Picture();
        var rows = picture.Pixels[(BelowTheNotice * picture.Width * 4)..].ToArray();
        var below = new Texture(picture.Width, picture.Height - BelowTheNotice, rows);
        return GameScreen.LowestButton(below, GameScreen.Warns) is { } found
            ? found + new Vector2(0, BelowTheNotice)
            : null;
    }

    private static bool IsFailedSave(string line) =>
        line.Contains("Unable to save the profile", StringComparison.Ordinal);
}
