using System.Diagnostics;
using Newtonsoft.Json.Linq;
using Xunit.Abstractions;

namespace Hearthmarch.Tests;

/// <summary>The real program, ended without warning in the middle of play, as a crash or a flat battery ends it.</summary>
public sealed class KillTests(ITestOutputHelper output)
{
    private const string ProfileFolder = "LocalPlayerProfiles";
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    /// <summary>The game states in which a player plays: the city, a battle and the yard of the introduction.</summary>
    private static readonly string[] PlayStates = ["CityGameState", "BattleGameState", "TutorialYardGameState"];

    /// <param name="startCity">
    /// A city that has been played for a while, where the kills fall on purchases, upgrades and collections; or none,
    /// a new player's first start, where they fall in the battles of the introduction and the choices between them.
    /// </param>
    /// <param name="longestPlay">The longest a start plays before its kill, in seconds.</param>
    [Theory]
    [InlineData("settled", 8)]
    [InlineData(null, 24)]
    public void A_game_killed_in_mid_play_always_starts_again_with_its_city(string? startCity, int longestPlay)
    {
        var random = new Random(50);
        using var folder = new TemporaryFolder();
        using var display = new VirtualDisplay(GameWindow.DefaultWidth, GameWindow.DefaultHeight, canBePictured: true);
        JObject? saved = null;
        var kills = TestLength.Pick(brief: 3, full: 50);
        for (var kill = 1; kill <= kills; kill++)
        {
            using var game = RealGame.ByProgram(
                display,
                folder.Path,
                startCity is null ? [] : ["--start-city", startCity]
            );
            var screen = game.Screen();
            var playing = TimeSpan.FromSeconds(0.5 + random.NextDouble() * (longestPlay - 0.5));
            try
            {
                Assert.True(ReachPlay(game, screen, startCity), $"Start {kill} did not reach play.\n{game.Tail()}");
                if (saved is not null)
                    AssertContinues(saved, folder, kill);
                PlayALittle(screen, random, playing);
            }
            catch (InvalidOperationException failed)
            {
                // A click or a key that the display refuses: most likely the game is gone, and its log says why.
                var state = game.HasExited ? $"had ended with {game.ExitCode}" : "was still running";
                throw new Xunit.Sdk.XunitException($"Start {kill}: {failed.Message}\nThe game {state}.\n{game.Tail()}");
            }

            var playedIn =
                game.LoadedStates.LastOrDefault() is "BattleGameState"
                && game.Events("match_started") is [.., var match]
                    ? $"the battle {match["enemy_id"]}"
                    : game.LoadedStates.LastOrDefault();
            game.Kill();
            Assert.Empty(game.Faults);
            saved = ReadProfiles(folder, kill);
            var last = Sessions(saved).Last();
            var changed = !JToken.DeepEquals(last["startCityState"], last["endCityState"]);
            output.WriteLine(
                $"Kill {kill} after {playing.TotalSeconds:0.0} s of play in {playedIn}; "
                    + (changed ? "the city had changed." : "the city was as it began.")
            );
        }
    }

    /// <summary>
    /// Logs in as a guest where the game asks, and answers what greets the player, until play begins: in the city that
    /// it was started with, or, for a new player, wherever the introduction has got to.
    /// </summary>
    internal static bool ReachPlay(RealGame game, GameScreen screen, string? startCity) =>
        game.WaitUntil(
            _ =>
            {
                if (
                    startCity is null
                        ? game.LoadedStates.Any(PlayStates.Contains)
                        : game.LoadedStates.Contains(PlayStates[0])
                )
                    return true;
                if (GameScreen.Button(screen.Picture(), GameScreen.GoOn) is { } button)
                    screen.Click(button);
                Thread.Sleep(300);
                return false;
            },
            Patience
        );

    /// <summary>
    /// Presses about as a player does: buildings and what they offer, the confirm buttons that start, collect and go on,
    /// and Escape to go back. The edges, where the settings and the account are, are left alone, and so are the warning
    /// buttons, of which one quits the game that Escape asks about in the city, and another retreats from a battle.
    /// </summary>
    internal static void PlayALittle(GameScreen screen, Random random, TimeSpan time)
    {
        var clock = Stopwatch.StartNew();
        var size = new Vector2(GameWindow.DefaultWidth, GameWindow.DefaultHeight);
        while (clock.Elapsed < time)
        {
            switch (random.Next(5))
            {
                case < 3:
                    var point =
                        size * new Vector2(0.15f + random.NextSingle() * 0.7f, 0.2f + random.NextSingle() * 0.6f);
                    if (Settled(screen, point) is not { } picture) { }
                    else if (GameScreen.IsOnButton(picture, GameScreen.Warns, point))
                        GoBack(screen);
                    else
                        screen.Click(point);
                    break;
                case 3 when GameScreen.Button(screen.Picture(), GameScreen.GoOn) is { } button:
                    screen.Click(button);
                    break;
                default:
                    GoBack(screen);
                    break;
            }
            Thread.Sleep(random.Next(50, 400));
        }
    }

    /// <summary>
    /// Clicks the Claim of the task that stands ready in the city's corner, as a settled city's first one does, if it
    /// shows: it is the one button of the confirm buttons' face that the city shows, or a window's confirm button where
    /// one stands over the city. A claim changes the city, which the game then saves. False when none showed.
    /// </summary>
    internal static bool ClaimTheTask(GameScreen screen)
    {
        if (GameScreen.Button(screen.Picture(), GameScreen.GoOn, GameScreen.NarrowestClaim) is not { } claim)
            return false;

        screen.Click(claim);
        return true;
    }

    /// <summary>
    /// The screen as it stands about the point, or none while it changes there: a window still coming in, as the
    /// question that Escape opens in the city, which a busy machine draws slowly, would show its quit button only once
    /// a click had landed on it unseen.
    /// </summary>
    private static Texture? Settled(GameScreen screen, Vector2 point)
    {
        const int Reach = 40;
        var before = screen.Picture();
        Thread.Sleep(TimeSpan.FromSeconds(0.15));
        var after = screen.Picture();
        for (var y = Math.Max(0, (int)point.Y - Reach); y < Math.Min(after.Height, (int)point.Y + Reach); y++)
        {
            for (var x = Math.Max(0, (int)point.X - Reach); x < Math.Min(after.Width, (int)point.X + Reach); x++)
            {
                if (!before.GetPixel(x, y).IsNear(after.GetPixel(x, y), 0.01f))
                    return null;
            }
        }

        return after;
    }

    /// <summary>
    /// Escape, and a moment for what it opens to show: in the city it asks whether to quit, and a click that lands
    /// while that dialog is still coming in, on a loaded machine, would press its quit button unseen.
    /// </summary>
    private static void GoBack(GameScreen screen)
    {
        screen.Press("Escape");
        SpinWait.SpinUntil(
            () => GameScreen.Button(screen.Picture(), GameScreen.Warns) is not null,
            TimeSpan.FromSeconds(2)
        );
    }

    /// <summary>The new session begins from the city exactly as the killed game had last saved it.</summary>
    private static void AssertContinues(JObject saved, TemporaryFolder folder, int start)
    {
        var known = Sessions(saved).Select(session => (string?)session["id"]).ToHashSet();
        JToken? begun = null;
        var written = SpinWait.SpinUntil(
            () =>
                (begun = Sessions(ReadProfiles(folder, start)).LastOrDefault(s => !known.Contains((string?)s["id"])))
                    is not null,
            Patience
        );
        Assert.True(written, $"Start {start} saved no session of its own.");
        var left = Sessions(saved).Last()["endCityState"];
        Assert.True(
            JToken.DeepEquals(left, begun!["startCityState"]),
            $"Start {start} began from another city than the one saved."
        );
    }

    private static IEnumerable<JToken> Sessions(JObject player) => player["sessions"]?.Children() ?? [];

    /// <summary>Every profile is whole and none was set aside; returns the player's own, whose login is this device's.</summary>
    private static JObject ReadProfiles(TemporaryFolder folder, int start)
    {
        var profiles = folder.PathOf(ProfileFolder);
        var device = File.ReadAllText(folder.PathOf("device-id")).Trim();
        Assert.Empty(Directory.GetFiles(profiles, "*.unreadable-*"));
        JObject? own = null;
        foreach (var path in Directory.GetFiles(profiles, "*.json"))
        {
            JObject profile;
            try
            {
                profile = JObject.Parse(File.ReadAllText(path));
            }
            catch (Newtonsoft.Json.JsonException error)
            {
                throw new Xunit.Sdk.XunitException(
                    $"After kill {start}, {Path.GetFileName(path)} is broken: {error.Message}"
                );
            }

            if ((string?)profile["loginId"] == device)
                own = own is null
                    ? profile
                    : throw new Xunit.Sdk.XunitException("Two profiles hold this device's city.");
        }

        return own ?? throw new Xunit.Sdk.XunitException($"After kill {start}, the city's profile is gone.");
    }
}
