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
        Assert.Null(QuitQuestion.Button(screen));

        screen.CloseByTitleBar();
        Assert.NotNull(QuitQuestion.Standing(game, screen));
        screen.Save("TitleBarCloseWhileSavesFail");

        // A second close asks no second question; the click goes to the quit button once it stands again, as a
        // busy machine may draw the question anew.
        screen.CloseByTitleBar();
        Thread.Sleep(TimeSpan.FromSeconds(2));
        Assert.False(game.HasExited, game.Tail());
        var quit = QuitQuestion.Standing(game, screen);
        Assert.NotNull(quit);
        screen.Save("TitleBarCloseTwiceWhileSavesFail");

        screen.ClickToQuit(quit!.Value);
        Assert.True(game.WaitForExit(Patience), game.Tail());
        Assert.Equal(0, game.ExitCode);
    }

    private static bool IsFailedSave(string line) =>
        line.Contains("Unable to save the profile", StringComparison.Ordinal);
}
