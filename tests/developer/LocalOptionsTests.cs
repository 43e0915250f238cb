/*
 * Checks how stored player profiles become the list that the start screen offers, without starting
 * the game itself. Profiles are saved through a LocalPlayerLoader, LocalOptionsModel filters and
 * offers them, and a further loader or model on the same folder or preferences shows what lasts.
 * Each of the file tests creates a TestEngine first and disposes it last, with loaders and models
 * living inside that span. The last test needs none of this and only works out a session's length.
 */
using Game.Catalog;

namespace Game.Developer.Tests;

/// <summary>The stored test players as the developer start screen offers them, over real profile files.</summary>
public sealed class LocalOptionsTests
{
    /// <summary>
    /// This is the version given to LocalOptionsModel as the current one; profiles with Version -
    /// 1, that is 2, count as outdated.
    /// </summary>
    private const int Version = 3;
    private const string Folder = "Profiles/";

    [Fact]
    public void An_outdated_profile_is_not_offered_but_its_file_is_kept_aside_and_the_log_says_so()
    {
        using var engine = new TestEngine();
        List<string> warnings = [];
        engine.Engine.Logged += entry =>
        {
            if (entry.Severity == LogSeverity.Warning)
                warnings.Add(entry.Message);
        };
        var logger = new EngineLogger();
        var serializer = GameSerializer.Create(logger);
        // The first loader is disposed before the next one opens the folder, so the model works
        // from what was written to the files.
        using (var loader = new LocalPlayerLoader(Folder, serializer, logger))
        {
            loader.Save(Profile("Old", Version - 1));
            loader.Save(Profile("Current", Version));
        }

        using (var loader = new LocalPlayerLoader(Folder, serializer, logger))
        {
            using var options = new LocalOptionsModel(loader, Version, States(serializer, logger), logger);

            Assert.Equal(["Current"], options.Players.Select(player => player.Name));
            Assert.Equal("Current", options.SelectedPlayer?.Name);
        }

        Assert.Contains(warnings, line => line.Contains("Old") && line.Contains("set aside"));
        var files = Directory.GetFiles(Path.Combine(Device.DataFolder, Folder)).Select(Path.GetFileName).ToList();
        // The file keeps its name at the front but no longer ends in .json, and a new loader
        // therefore passes over it, as the last check shows.
        Assert.Contains(files, name => name!.StartsWith("Old_", StringComparison.Ordinal) && !name.EndsWith(".json"));
        using var restarted = new LocalPlayerLoader(Folder, serializer, logger);
        Assert.Equal(["Current"], restarted.LoadAll(createCopies: false).Select(player => player.name));
    }

    [Fact]
    public void A_rival_is_never_offered_and_even_an_outdated_one_keeps_its_profile()
    {
        using var engine = new TestEngine();
        var logger = new EngineLogger();
        var serializer = GameSerializer.Create(logger);
        // The rival is outdated as well, so without an exception for rivals its profile would be
        // set aside like any other old one.
        var rival = Profile("Rival", Version - 1);
        rival.id = new PlayerId($"{LocalPlayerExtensions.RivalIdPrefix}01");
        using (var loader = new LocalPlayerLoader(Folder, serializer, logger))
        {
            loader.Save(rival);
            loader.Save(Profile("Current", Version));
            using var options = new LocalOptionsModel(loader, Version, States(serializer, logger), logger);
            Assert.Equal(["Current"], options.Players.Select(player => player.Name));
        }

        // Only a new loader shows that the file itself is still readable; the model's list would
        // hide the rival either way.
        using var restarted = new LocalPlayerLoader(Folder, serializer, logger);
        Assert.Contains(restarted.LoadAll(createCopies: false), player => player.id == rival.id);
    }

    [Fact]
    public void Players_are_created_renamed_and_deleted_and_the_last_one_chosen_is_remembered()
    {
        using var engine = new TestEngine();
        var logger = new EngineLogger();
        var serializer = GameSerializer.Create(logger);
        // An identifier that fits no player is stored as the last one used, so the model starts
        // with nobody selected.
        Preferences.SetString(LocalOptionsModel.LastUsedPlayerIdKey, "nobody");
        using var loader = new LocalPlayerLoader(Folder, serializer, logger);
        var states = States(serializer, logger);
        using var options = new LocalOptionsModel(loader, Version, states, logger);

        var created = options.CreatePlayer();
        // The name ends in five numbers from 0 to 10 written without a gap, so it has between five
        // and ten digits.
        Assert.Matches("^Player_([0-9]|10){5}$", created.Name);
        Assert.Equal(states.DefaultCityState?.id, created.StartCityState);
        // Creating a player in the model does not select it; the selection has to be set
        // separately, as happens below.
        Assert.Null(options.SelectedPlayer);

        List<string> renames = [];
        created.OnNameChanged.Register(renames.Add);
        // Setting the same name again must not notify anyone, so only the change to "Tester" is
        // recorded.
        created.Name = created.Name;
        created.Name = "Tester";
        Assert.Equal(["Tester"], renames);
        options.SelectedPlayer = created;
        var second = options.CreatePlayer();
        second.Delete();
        Assert.Equal([created.Id], options.Players.Select(player => player.Id));

        // The second model finds its selection through the stored identifier, which must still be
        // that of the chosen player after another one was created and deleted.
        using var reopened = new LocalOptionsModel(loader, Version, states, logger);
        Assert.Equal(("Tester", created.Id), (reopened.SelectedPlayer?.Name, reopened.SelectedPlayer?.Id));
    }

    [Fact]
    public void A_session_lasts_from_its_start_to_its_last_command_in_city_time()
    {
        var start = new DateTime(2030, 6, 5, 12, 0, 0, DateTimeKind.Utc);
        var session = new LocalGameSessionModel(
            new LocalGameSession
            {
                startTime = start,
                cityTimeAtSessionStart = new CityTime(TimeSpan.FromHours(2).Ticks),
                cityTimeAtLastCommandOfSession = new CityTime(TimeSpan.FromMinutes(210).Ticks),
            }
        );

        // City time runs from 120 to 210 minutes, which makes 90. The end is the real start plus
        // that duration, so 12:00 becomes 13:30.
        Assert.Equal(TimeSpan.FromMinutes(90), session.Duration);
        Assert.Equal(start.AddMinutes(90), session.EndTime);
    }

    private static EcsStateLoader States(ISerializer serializer, ILogger logger) =>
        new(ContentFiles.BesideProgram.ReadPreparedCities(), serializer, null, logger);

    /// <summary>
    /// Fresh identifiers at every call keep profiles apart even when their names are equal; only
    /// the name and the version are chosen by the test.
    /// </summary>
    private static LocalPlayer Profile(string name, int version) =>
        new()
        {
            id = new PlayerId(Guid.NewGuid().ToString()),
            loginId = new LoginId(Guid.NewGuid().ToString()),
            name = name,
            version = version,
        };
}
