using Newtonsoft.Json.Linq;

namespace Hearthmarch.Tests;

/// <summary>The real program's data folder, taken away while the game runs, as a cleaner or a careless hand does.</summary>
public sealed class DataFolderTests
{
    private const string ProfileFolder = "LocalPlayerProfiles";
    private const string DeviceId = "device-id";
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    /// <param name="deleted">Below the data folder; empty for the whole folder.</param>
    [Theory]
    [InlineData("")]
    [InlineData(DeviceId)]
    public void What_the_game_keeps_is_written_again_while_it_runs_and_the_next_start_plays_on_the_same_city(
        string deleted
    )
    {
        using var temporary = new TemporaryFolder();
        var folder = temporary.PathOf("data");
        using var display = new VirtualDisplay(GameWindow.DefaultWidth, GameWindow.DefaultHeight, canBePictured: true);
        var random = new Random(47);
        string[] kept;
        string device;
        JObject played;
        using (var game = RealGame.ByProgram(display, folder, "--start-city", "settled"))
        {
            var screen = game.Screen();
            Assert.True(KillTests.ReachPlay(game, screen, "settled"), game.Tail());

            // Every file that a settled city's first minute leaves: the lock, the id, the preferences, the log, the
            // player's own profile and the rivals'.
            Assert.True(
                game.WaitUntil(_ => Kept(folder) is { Length: > 5 } files && HasAll(files), Patience),
                Listing()
            );
            kept = Kept(folder);
            device = File.ReadAllText(Path.Combine(folder, DeviceId));
            var before = OwnProfile(folder, device);
            KillTests.PlayALittle(screen, random, TimeSpan.FromSeconds(2));

            if (deleted is "")
                DeleteWhole(folder);
            else
                File.Delete(Path.Combine(folder, deleted));
            KillTests.PlayALittle(screen, random, TimeSpan.FromSeconds(3));
            var isWhole = game.WaitUntil(
                _ =>
                {
                    if (kept.Except(Kept(folder)).ToArray() is [])
                        return true;
                    KillTests.PlayALittle(screen, random, TimeSpan.FromSeconds(1));
                    return false;
                },
                TimeSpan.FromSeconds(30)
            );
            Assert.True(isWhole, $"Not written again: {string.Join(", ", kept.Except(Kept(folder)))}\n{game.Tail()}");
            Assert.Equal(device, File.ReadAllText(Path.Combine(folder, DeviceId)));
            played = OwnProfile(folder, device);
            Assert.Equal((string?)before["id"], (string?)played["id"]);

            // The log goes on in the folder as it is now, and says what went.
            Assert.Contains("had gone", File.ReadAllText(Path.Combine(folder, "game.log")));

            screen.CloseByTitleBar();
            Assert.True(game.WaitForExit(Patience), game.Tail());
            Assert.Equal(0, game.ExitCode);
        }

        played = OwnProfile(folder, device);
        using (var again = RealGame.ByProgram(display, folder, "--start-city", "settled"))
        {
            Assert.True(KillTests.ReachPlay(again, again.Screen(), "settled"), again.Tail());
            Assert.Equal(device, File.ReadAllText(Path.Combine(folder, DeviceId)));
            var known = Sessions(played).Select(session => (string?)session["id"]).ToHashSet();
            JObject? continued = null;
            JToken? begun = null;
            Assert.True(
                SpinWait.SpinUntil(
                    () =>
                        (
                            begun = Sessions(continued = OwnProfile(folder, device))
                                .LastOrDefault(session => !known.Contains((string?)session["id"]))
                        )
                            is not null,
                    Patience
                ),
                again.Tail()
            );
            Assert.Equal((string?)played["id"], (string?)continued!["id"]);
            Assert.Superset(known, Sessions(continued).Select(session => (string?)session["id"]).ToHashSet());
            Assert.True(
                JToken.DeepEquals(Sessions(played).Last()["endCityState"], begun!["startCityState"]),
                "The next start began from another city than the one played."
            );
            again.Screen().CloseByTitleBar();
            Assert.True(again.WaitForExit(Patience), again.Tail());
        }

        string Listing() => string.Join('\n', Kept(folder));
    }

    [Fact]
    public void A_game_whose_folder_another_game_has_taken_writes_nothing_more_there_and_says_so()
    {
        using var temporary = new TemporaryFolder();
        var folder = temporary.PathOf("data");
        using var display = new VirtualDisplay(GameWindow.DefaultWidth, GameWindow.DefaultHeight, canBePictured: true);
        using var otherDisplay = new VirtualDisplay(
            GameWindow.DefaultWidth,
            GameWindow.DefaultHeight,
            canBePictured: true
        );
        var random = new Random(53);
        using var first = RealGame.ByProgram(display, folder, "--start-city", "settled");
        var screen = first.Screen();
        Assert.True(KillTests.ReachPlay(first, screen, "settled"), first.Tail());
        Assert.True(first.WaitUntil(_ => HasAll(Kept(folder)), Patience), Listing());
        var firstDevice = File.ReadAllText(Path.Combine(folder, DeviceId));

        // The folder goes while the first game stands still, as a busy one may for a moment, and the second starts on
        // it before the first notices: the second holds a lock of its own.
        Signal(first, "STOP");
        DeleteWhole(folder);
        using var second = RealGame.ByProgram(otherDisplay, folder, "--start-city", "settled");
        Assert.True(KillTests.ReachPlay(second, second.Screen(), "settled"), second.Tail());
        Assert.True(second.WaitUntil(_ => HasAll(Kept(folder)), Patience), Listing());
        var secondDevice = File.ReadAllText(Path.Combine(folder, DeviceId));
        var secondCity = OwnProfile(folder, secondDevice);
        Signal(first, "CONT");

        // The first goes on, and its player claims the task that stands ready, which the game saves: the change is kept
        // only in memory, with a notice that says why. A game that catches up after its stop may take the pointer's move
        // and the click in one frame, and not hear the click: the player clicks again.
        var claims = 0;
        var isSaveTried = first.WaitUntil(
            _ =>
            {
                if (first.Lines.Any(line => line.Contains("Unable to save the profile", StringComparison.Ordinal)))
                    return true;
                claims += KillTests.ClaimTheTask(screen) ? 1 : 0;
                Thread.Sleep(TimeSpan.FromSeconds(1));
                return false;
            },
            Patience
        );
        Assert.True(isSaveTried, $"No save was tried after {claims} claims.\n{first.Tail()}");
        var isShown = first.WaitUntil(
            _ =>
            {
                KillTests.PlayALittle(screen, random, TimeSpan.FromSeconds(1));
                return DiskTests.ShowsNotice(screen);
            },
            TimeSpan.FromSeconds(30)
        );
        screen.Save("FolderTakenNotice");
        KillTests.PlayALittle(screen, random, TimeSpan.FromSeconds(3));
        Assert.False(first.HasExited, first.Tail());

        Assert.Equal(secondDevice, File.ReadAllText(Path.Combine(folder, DeviceId)));
        Assert.DoesNotContain(
            Directory.GetFiles(Path.Combine(folder, ProfileFolder), "*.json").Select(File.ReadAllText),
            text => text.Contains(firstDevice, StringComparison.Ordinal)
        );
        Assert.Empty(Directory.GetFiles(folder, "*.unreadable-*", SearchOption.AllDirectories));
        Assert.Equal((string?)secondCity["id"], (string?)OwnProfile(folder, secondDevice)["id"]);
        Assert.True(isShown, first.Tail());
        Assert.Contains(first.Lines, line => line.Contains("in use by another running game now"));

        // Its city would be lost at a quit: the window's close button asks first, in front of whatever window the
        // play left open, and the game runs on meanwhile. Its quit button is the question's: a click on it ends the
        // game, which still writes nothing into the other game's folder.
        screen.CloseByTitleBar();
        var quit = QuitQuestion.Standing(first, screen);
        screen.Save("FolderTakenQuitQuestion");
        Assert.False(first.HasExited, first.Tail());
        Assert.True(quit is not null, "No question stood after the close.\n" + first.Tail());
        screen.ClickToQuit(quit!.Value);
        Assert.True(first.WaitForExit(Patience), first.Tail());
        Assert.Equal(0, first.ExitCode);
        Assert.Equal(secondDevice, File.ReadAllText(Path.Combine(folder, DeviceId)));
        second.Screen().CloseByTitleBar();
        Assert.True(second.WaitForExit(Patience), second.Tail());
        Assert.Equal(0, second.ExitCode);
        Assert.Equal(secondDevice, (string?)OwnProfile(folder, secondDevice)["loginId"]);

        string Listing() => string.Join('\n', Kept(folder));
    }

    private static void Signal(RealGame game, string signal)
    {
        using var kill = System.Diagnostics.Process.Start("kill", ["-" + signal, game.ProcessId.ToString()]);
        kill.WaitForExit();
    }

    /// <summary>As <c>rm -r</c> does it, again where the game wrote a file into the folder as it went.</summary>
    private static void DeleteWhole(string folder)
    {
        for (var attempt = 1; Directory.Exists(folder); attempt++)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException) when (attempt < 10) { }
        }
    }

    /// <summary>
    /// The files in the data folder, by their paths below it; the earlier copies of a profile aside, and the draft of a
    /// file that is being written.
    /// </summary>
    private static string[] Kept(string folder) =>
        Directory.Exists(folder)
            ?
            [
                .. Directory
                    .GetFiles(folder, "*", SearchOption.AllDirectories)
                    .Select(path => Path.GetRelativePath(folder, path))
                    .Where(path => !path.StartsWith(Path.Combine(ProfileFolder, "earlier"), StringComparison.Ordinal))
                    .Where(path => !path.EndsWith(".tmp", StringComparison.Ordinal))
                    .Order(StringComparer.Ordinal),
            ]
            : [];

    private static bool HasAll(string[] files) =>
        files.Contains("lock")
        && files.Contains(DeviceId)
        && files.Contains("preferences.json")
        && files.Contains("game.log")
        && files.Any(IsRival)
        && files.Any(path => path.StartsWith(ProfileFolder, StringComparison.Ordinal) && !IsRival(path));

    private static bool IsRival(string path) => path.Contains("_rival-", StringComparison.Ordinal);

    /// <summary>The one profile whose login is this device's; it must be whole to be read.</summary>
    private static JObject OwnProfile(string folder, string device) =>
        Assert.Single(
            Directory
                .GetFiles(Path.Combine(folder, ProfileFolder), "*.json")
                .Where(path => !IsRival(path))
                .Select(path => JObject.Parse(File.ReadAllText(path))),
            profile => (string?)profile["loginId"] == device
        );

    private static IEnumerable<JToken> Sessions(JObject player) => player["sessions"]?.Children() ?? [];
}
