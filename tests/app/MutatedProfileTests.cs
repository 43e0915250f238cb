using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Game.App.Tests;

/// <summary>
/// The file that holds the city, damaged at random as a disk, a cut or a hand damages it. The game's store of profiles
/// reads every damaged file. The game itself starts on a seeded share of them, the first few of each kind of damage
/// with each outcome, and is held to what its screen shows: a start takes a quarter to half a second, so that all of
/// them would take most of an hour.
/// </summary>
public sealed partial class MutatedProfileTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private const string ProfileName = "player_player.json";
    private const string Title = "Your City Could Not Be Read";
    private const string PlaysOn = "plays on";

    // Of the file as saved, and of its text without the last line, as a hand or an earlier version writes it.
    private static readonly string[] Kinds =
    [
        "a flipped bit",
        "a cut",
        "a duplicated span",
        "a value of another type",
        "another $type",
        "a value of another type, unsigned",
        "another $type, unsigned",
    ];

    private static readonly ISerializer Serializer = GameSerializer.Create(new EngineLogger());

    private static string Profiles => Path.Combine(Device.DataFolder, LocalPlayerLoader.DefaultFolder);
    private static string Profile => Path.Combine(Profiles, ProfileName);

    /// <summary>
    /// Whatever happens to the file, the game either plays the city as it was saved, or says so on its screen, keeps
    /// the file as it found it and offers the newest good copy, which one click plays on from.
    /// </summary>
    [Fact]
    public void A_mutated_profile_never_plays_as_another_city_without_a_word()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        SavedCityTests.SavePlayed(app, game, 1);
        SavedCityTests.SavePlayed(app, game, 2);
        Dictionary<string, byte[]> kept = [];
        var running = RealApplication.Reopen(app.Controller, () => kept = Keep());
        var original = kept[ProfileName];
        var saved = Read(original);
        var newestCopy = kept.Keys.Where(IsCopy).Max(StringComparer.Ordinal)!;
        var copy = Read(kept[newestCopy]);
        var offer = $"Play On from {When(kept[newestCopy])}";
        CheckPlaysOn(game, running, saved, "the file as it was saved");

        using var store = new TemporaryFolder();
        foreach (var (name, bytes) in kept.Where(file => IsCopy(file.Key)))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(store.PathOf(name))!);
            File.WriteAllBytes(store.PathOf(name), bytes);
        }

        var random = new Random(47);
        Dictionary<(string Kind, string Outcome), int> cells = [];
        var (started, told, taken) = (0, 0, 0);
        HashSet<string> takenUp = [];
        for (var run = 0; run < TestLength.Pick(brief: 300, full: 10_000); run++)
        {
            var (kind, mutated) = Mutate(original, random);
            var outcome = LoadInStore(store, mutated, saved, copy, newestCopy, $"run {run}, {kind}");
            var seen = cells[(kind, outcome)] = cells.GetValueOrDefault((kind, outcome)) + 1;
            if (seen > TestLength.Pick(brief: 1, full: 50))
                continue;

            started++;
            var damage = $"run {run}, {kind}: {outcome}";
            running = RealApplication.Reopen(
                running,
                () =>
                {
                    Restore(kept);
                    File.WriteAllBytes(Profile, mutated);
                }
            );
            if (outcome is PlaysOn)
            {
                CheckPlaysOn(game, running, saved, damage);
                continue;
            }

            told++;
            var takesUp = takenUp.Add(kind) || told % 10 == 0;
            CheckTold(game, running, mutated, offer, damage);
            if (!takesUp)
                continue;

            taken++;
            CheckTakenUp(game, running, mutated, offer, copy, damage);
        }

        output.WriteLine(
            $"Read by the store {cells.Values.Sum()}, by the game {started}: told {told}, taken up {taken}."
        );
        foreach (var ((kind, outcome), count) in cells.OrderBy(cell => cell.Key))
            output.WriteLine($"{kind}: {outcome}: {count}");
        Assert.Equal(Kinds.Length, cells.Keys.Select(cell => cell.Kind).Distinct().Count());
        Assert.Contains(cells.Keys, cell => cell.Outcome is PlaysOn);
    }

    /// <summary>Reads the mutated file with the game's store, as the game does at its start; returns the outcome.</summary>
    private static string LoadInStore(
        TemporaryFolder store,
        byte[] mutated,
        LocalPlayer saved,
        LocalPlayer copy,
        string newestCopy,
        string damage
    )
    {
        var path = store.PathOf(ProfileName);
        File.WriteAllBytes(path, mutated);
        using var profiles = new LocalPlayerLoader(store.Path + "/", Serializer, new EngineLogger());
        if (profiles.TryLoadPlayer(saved.loginId, out var loaded))
        {
            Assert.True(Serialize(saved.sessions) == Serialize(loaded.sessions), $"{damage}: another city loads.");
            return PlaysOn;
        }

        var found = Assert.Single(profiles.Damaged);
        Assert.Equal(ProfileName, found.FileName);
        Assert.Equal(store.PathOf(newestCopy), found.NewestGoodCopy?.Path);
        Assert.Equal(Serialize(copy.sessions), Serialize(found.NewestGoodCopy!.Player.sessions));
        Assert.True(mutated.AsSpan().SequenceEqual(File.ReadAllBytes(path)), $"{damage}: the file was changed.");
        return FaultClass().Match(found.Fault).Value.Trim();
    }

    /// <summary>The game opens the city that was saved, and asks nothing.</summary>
    private static void CheckPlaysOn(GameDriver game, ApplicationController reopened, LocalPlayer saved, string damage)
    {
        var session = WaitForTheCity(game, reopened, damage);
        Assert.False(game.Shows(Title), damage);
        Assert.Equal(saved.id, session.StateMachine.CityModel.PlayerAccount.Id);
        AssertPlaysOnFrom(game, saved, damage);
    }

    /// <summary>The game opens no city, says why on its screen, offers the newest good copy and leaves the file be.</summary>
    private static void CheckTold(
        GameDriver game,
        ApplicationController reopened,
        byte[] mutated,
        string offer,
        string damage
    )
    {
        // The screens of the game that was closed go within its last frame.
        for (var frame = 0; frame < 200; frame++)
        {
            game.Wait(TimeSpan.FromSeconds(0.05));
            if (game.Shows(Title) || reopened.StateMachine?.Current is PlayGameState)
                break;
        }

        Assert.True(game.Shows(Title), $"{damage}: {string.Join(" | ", game.TextsOnTop)}");
        Assert.Null(reopened.StateMachine!.ActiveSession);
        Assert.Contains(offer, game.TextsOnTop);
        Assert.True(mutated.AsSpan().SequenceEqual(File.ReadAllBytes(Profile)), $"{damage}: the file was changed.");
    }

    /// <summary>One click on the offer plays on from the newest good copy; the damaged file is kept beside it.</summary>
    private static void CheckTakenUp(
        GameDriver game,
        ApplicationController reopened,
        byte[] mutated,
        string offer,
        LocalPlayer copy,
        string damage
    )
    {
        game.Tap(offer);
        WaitForTheCity(game, reopened, damage);
        AssertPlaysOnFrom(game, copy, damage);
        Assert.True(mutated.AsSpan().SequenceEqual(File.ReadAllBytes(Profile + ".unreadable-1")), damage);
    }

    private static PlayGameState WaitForTheCity(GameDriver game, ApplicationController reopened, string damage)
    {
        PlayGameState? Session() => reopened.StateMachine?.Current as PlayGameState;
        for (var frame = 0; frame < 400 && Session()?.StateMachine.CurrentPlayState is not CityGameState; frame++)
        {
            game.Wait(TimeSpan.FromSeconds(0.05));
            if (game.Shows(Title))
                break;
            if (game.Shows("Play as guest"))
                game.Tap("Play as guest");
        }

        return Session() is { StateMachine.CurrentPlayState: CityGameState } session
            ? session
            : throw new Xunit.Sdk.XunitException(
                $"{damage}: the city did not open; {reopened.StateMachine?.Current?.GetType().Name}: "
                    + string.Join(" | ", game.TextsOnTop)
            );
    }

    /// <summary>
    /// The session that the game began, as it saved it at the login, starts from the city where the one given ended,
    /// after the same sessions.
    /// </summary>
    private static void AssertPlaysOnFrom(GameDriver game, LocalPlayer from, string damage)
    {
        LocalPlayer? played = null;
        Assert.True(
            SavedCityTests.StepUntil(
                game,
                () => (played = TryRead(Profile)) is { } player && player.sessions.Count > from.sessions.Count
            ),
            $"{damage}: the session was not saved."
        );
        Assert.True(
            Serialize(from.sessions) == Serialize(played!.sessions[..^1])
                && Serialize(from.sessions[^1].endCityState) == Serialize(played.sessions[^1].startCityState),
            $"{damage}: the city played is not the one saved."
        );
    }

    /// <summary>
    /// Damages the file once. A quarter of the damage to bytes falls in the file's last line, where the file may yet
    /// be read whole. Unsigned, as a hand or an earlier version writes a profile, a value is changed only into what no
    /// such value can be read as: any other change is a city of its own, which the game cannot tell from the one saved.
    /// </summary>
    private static (string Kind, byte[] Mutated) Mutate(byte[] original, Random random)
    {
        var kind = random.Next(Kinds.Length);
        var text = Encoding.Latin1.GetString(original);
        var unsigned = text[..text.LastIndexOf("\n// saved ", StringComparison.Ordinal)];
        var bytes = original.ToList();
        var at =
            random.Next(4) == 0 ? random.Next(Math.Max(0, bytes.Count - 256), bytes.Count) : random.Next(bytes.Count);
        switch (kind)
        {
            case 0:
                bytes[at] ^= (byte)(1 << random.Next(8));
                break;
            case 1:
                bytes = bytes.GetRange(0, at);
                break;
            case 2:
                var span = bytes.Skip(at).Take(random.Next(1, 200)).ToList();
                bytes.InsertRange(at + span.Count, span);
                break;
            case 3:
                return (Kinds[kind], ChangeValue(text, ["{\"x\":1}", "\"text\"", "[]", "null", "7", "true"], random));
            case 4:
                return (Kinds[kind], ChangeType(text, random, anyKnown: true));
            case 5:
                return (Kinds[kind], ChangeValue(unsigned, ["{\"x\":1}", "[]"], random));
            default:
                return (Kinds[kind], ChangeType(unsigned, random, anyKnown: false));
        }

        return (Kinds[kind], [.. bytes]);
    }

    private static byte[] ChangeValue(string text, string[] others, Random random)
    {
        var values = Value().Matches(text);
        var value = values[random.Next(values.Count)].Groups[1];
        return Encoding.Latin1.GetBytes(
            text[..value.Index] + others[random.Next(others.Length)] + text[(value.Index + value.Length)..]
        );
    }

    private static byte[] ChangeType(string text, Random random, bool anyKnown)
    {
        var types = TypeName().Matches(text);
        var type = types[random.Next(types.Count)].Groups[1];
        List<string> names = ["NoSuchState", "System.Diagnostics.Process, System.Diagnostics.Process"];
        if (anyKnown)
            names.Add(types[random.Next(types.Count)].Groups[1].Value);
        return Encoding.Latin1.GetBytes(
            text[..type.Index] + names[random.Next(names.Count)] + text[(type.Index + type.Length)..]
        );
    }

    private static bool IsCopy(string name) => name.StartsWith("earlier/", StringComparison.Ordinal);

    /// <summary>Everything in the profile folder, by its path there.</summary>
    private static Dictionary<string, byte[]> Keep() =>
        Directory
            .GetFiles(Profiles, "*", SearchOption.AllDirectories)
            .ToDictionary(path => Path.GetRelativePath(Profiles, path), File.ReadAllBytes);

    private static void Restore(Dictionary<string, byte[]> kept)
    {
        Directory.Delete(Profiles, recursive: true);
        foreach (var (name, bytes) in kept)
        {
            var path = Path.Combine(Profiles, name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }
    }

    private static LocalPlayer Read(byte[] bytes) =>
        Serializer.Deserialize<LocalPlayer>(Encoding.UTF8.GetString(bytes));

    private static LocalPlayer? TryRead(string path)
    {
        try
        {
            return File.Exists(path) ? Serializer.Deserialize<LocalPlayer>(File.ReadAllText(path)) : null;
        }
        catch (Exception error) when (error is IOException or Newtonsoft.Json.JsonException)
        {
            return null;
        }
    }

    private static string Serialize(object value) => Serializer.Serialize(value);

    /// <summary>When the file says that it was saved, as the game's questions name a moment.</summary>
    private static string When(byte[] signed) =>
        DateTime
            .Parse(
                SavedAt().Match(Encoding.Latin1.GetString(signed)).Groups[1].Value,
                CultureInfo.InvariantCulture,
                DateTimeStyles.RoundtripKind
            )
            .ToLocalTime()
            .ToString("d MMMM yyyy, HH:mm", CultureInfo.InvariantCulture);

    [GeneratedRegex(": (-?[0-9]+|\"[^\"]*\"|true|false)")]
    private static partial Regex Value();

    [GeneratedRegex("\"\\$type\": \"([^\"]*)\"")]
    private static partial Regex TypeName();

    [GeneratedRegex("\n// saved (\\S+) sha256 ")]
    private static partial Regex SavedAt();

    // The fault's first words, without the place in the file that it names.
    [GeneratedRegex("^[^.:0-9]*")]
    private static partial Regex FaultClass();
}
