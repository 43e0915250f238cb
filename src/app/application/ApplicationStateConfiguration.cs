using Game.Catalog;

namespace Game.App;

/// <summary>Everything the application is made of that is not code: screens, content, network and links.</summary>
public sealed record ApplicationStateConfiguration(
    NetworkConfiguration NetworkConfiguration,
    UIConfiguration UIConfiguration,
    LocalPlayContent LocalPlay,
    PlayStateConfiguration PlayGameStateConfiguration
)
{
    /// <summary>Online play against the configured server; otherwise the whole game runs in this process.</summary>
    public bool IsOnline { get; init; }

    /// <summary>The game's own pages: its community and its support, which the profile and the login offer.</summary>
    public PublishingConfiguration PublishingConfiguration { get; init; } =
        new(DiscordURL: "https://hearthmarch.example/community", SupportURL: "https://hearthmarch.example/support");

    /// <summary>The developer start screen's, which a developer's build opens in place of the login.</summary>
    public DevelopmentConfigurationStateConfiguration DevelopmentConfiguration { get; init; } = new();

    /// <summary>The login's and the loading's; by default their screens are among the application's.</summary>
    public ConnectionStateConfiguration ConnectionStateConfiguration { get; init; } = new(UIConfiguration);

    /// <summary>The first scene's; none for the default, which links to the publisher's community.</summary>
    public InitializationConfiguration? Initialization { get; init; }
    public ILocalizationConfiguration LocalizationConfiguration { get; init; } = GameTexts.Configuration;

    /// <summary>The game's one serializer, where the start has made it already; none: the application makes it.</summary>
    public ISerializer? Serializer { get; init; }
}

/// <summary>The content of local play: the catalogs of the in-process backend and the prepared cities.</summary>
/// <param name="StartCity">The name of the prepared city a new local player starts from; null for the default.</param>
public sealed record LocalPlayContent(
    TextAssetContainer CityBlueprintContainer,
    TextAssetContainer ServerBlueprintContainer,
    TextAssetContainer CityStateBlueprintContainer,
    string? StartCity = null
)
{
    public string LocalPlayerProfileFolder { get; init; } = LocalPlayerLoader.DefaultFolder;

    /// <summary>Gives a local player the developer's role.</summary>
    public bool IsDeveloper { get; init; }

    /// <summary>Where the rivals of local play are read from when a data folder is seeded with them; none: no rivals.</summary>
    public ContentFiles? Rivals { get; init; }

    // Shared by copies made with "with", so that only one use takes what was read in the background.
    private readonly ReadFirst<IBlueprintCatalog> firstCatalog = new();
    private readonly ReadFirst<EcsStateLoader> firstCities = new();
    private readonly ReadFirst<LocalWorldFiles> firstRivals = new();
    private readonly Held<RankReading> firstRank = new();

    /// <summary>
    /// Starts reading the rivals' cities at the rank of the players' own cities on the thread pool, where the rivals
    /// of this data folder stand below it: the first login takes them (see <see cref="SeedingRivals"/>). Call it once the
    /// profiles are read; the engine's preferences must be open.
    /// </summary>
    public void StartReadingRivalsRank(ILocalPlayerLoader profiles, ISerializer serializer)
    {
        if (Rivals is { } files && Preferences.Has(LocalRivals.SeededKey))
            firstRank.Hold(() => LocalRivals.StartReadingRank(profiles, files, serializer));
    }

    /// <summary>
    /// Starts reading the city catalog of the first login and the prepared cities on the thread pool, so that the
    /// login screen shows meanwhile; and the rivals too, for a data folder that the first login seeds with them, at the
    /// rank of the start city, so that a new player's folder is written once with rivals of his size.
    /// </summary>
    public void StartReading(ISerializer serializer, ILogger logger, bool seedsRivals = false)
    {
        firstCatalog.Start(() => serializer.ReadCatalog(CityBlueprintContainer));
        var cities = firstCities.Start(() =>
        {
            var loaded = NewPreparedCities(serializer, logger);
            HashOnceAside(loaded);
            return loaded;
        });
        if (seedsRivals && Rivals is { } files && cities is not null)
            firstRivals.Start(() =>
                LocalRivals.Read(files, serializer, () => StartRank(cities.GetAwaiter().GetResult()))
            );
    }

    /// <summary>
    /// Seeds a data folder not seeded yet with the rivals, as its login's first step: the first takes the rivals read
    /// since the start, any other reads them afresh, at the rank that they are to keep pace with. Then, before each
    /// login, brings the rivals to the rank of the player's city, or of <paramref name="startCity"/> where the folder
    /// has no player yet; a folder whose rivals are behind already has them read from now on. Null where there are no
    /// rivals.
    /// </summary>
    public Action? SeedingRivals(ILocalPlayerLoader profiles, ISerializer serializer, CityState startCity)
    {
        if (Rivals is not { } files)
            return null;

        var rank = LocalRivals.RankToKeep(profiles, startCity);
        var seeding = LocalRivals.SeedingOnce(profiles, () => AtRank(firstRivals.TakeReading()), serializer);
        // A folder being seeded gets its rivals at the rank: there is nothing to read ahead for it.
        var ahead = firstRank.Take();
        var keeping = seeding is null ? LocalRivals.KeepingPace(profiles, files, serializer, startCity, ahead) : null;
        return () =>
        {
            seeding?.Invoke();
            if (keeping is not null)
                keeping();
            else
                LocalRivals.KeepPace(profiles, files, serializer, startCity);
        };

        // What was read since the start, where it is of the rank; otherwise the rivals are read afresh.
        Task<LocalWorldFiles> AtRank(Task<LocalWorldFiles>? first) =>
            first?.ContinueWith(
                read =>
                    read.GetAwaiter().GetResult() is { } world && world.Rank == rank
                        ? world
                        : LocalRivals.Read(files, serializer, () => rank),
                TaskScheduler.Default
            )
            ?? LocalRivals.StartReading(files, serializer, rank);
    }

    /// <summary>
    /// The city catalog for a login's backend: the first login takes the one read in the background, every later one
    /// reads its own, as a backend has always had a catalog of its own.
    /// </summary>
    public IBlueprintCatalog ReadCityCatalog(ISerializer serializer) =>
        firstCatalog.Take() ?? serializer.ReadCatalog(CityBlueprintContainer);

    /// <summary>The prepared cities, read afresh for each use but the first, which takes those read in the background.</summary>
    public EcsStateLoader ReadPreparedCities(ISerializer serializer, ILogger logger) =>
        firstCities.Take() ?? NewPreparedCities(serializer, logger);

    private EcsStateLoader NewPreparedCities(ISerializer serializer, ILogger logger) =>
        new(CityStateBlueprintContainer, serializer, null, logger);

    /// <summary>The rank of the city that a new player starts from; the first where there is no such city.</summary>
    private int StartRank(EcsStateLoader cities) =>
        (cities.CityStates.FirstOrDefault(state => state.name == StartCity) ?? cities.DefaultCityState) is { } start
            ? LocalRivals.RankOf(new CityState { entityStates = [.. start.entityStates ?? []] })
            : 1;

    /// <summary>
    /// Hashes the start city once on another core, without anyone waiting for it: the first hash of a city compiles
    /// the rule of each kind of state in it, which the login's backend and the city's model would otherwise wait for,
    /// and the login screen needs none of it. Hashing only reads the city. A city that cannot be hashed is left for
    /// them to report.
    /// </summary>
    private void HashOnceAside(EcsStateLoader cities)
    {
        var start = cities.CityStates.FirstOrDefault(state => state.name == StartCity) ?? cities.DefaultCityState;
        Task.Run(() =>
        {
            try
            {
                _ = start?.entityStates.ComputeHash();
            }
            catch (NotSupportedException) { }
            catch (InvalidOperationException) { }
        });
    }

    /// <summary>What one use takes, once; made at most once.</summary>
    private sealed class Held<T>
        where T : class
    {
        private T? value;
        private bool isMade;

        public void Hold(Func<T?> make)
        {
            if (!isMade)
                (value, isMade) = (make(), true);
        }

        public T? Take()
        {
            var taken = value;
            value = null;
            return taken;
        }
    }

    private sealed class ReadFirst<T>
        where T : class
    {
        private Task<T>? reading;
        private bool isTaken;

        /// <summary>Starts the reading unless it was started or taken; the reading, until it is taken.</summary>
        public Task<T>? Start(Func<T> read)
        {
            if (!isTaken)
                reading ??= Task.Run(read);
            return reading;
        }

        // Once taken, what was read belongs to its taker alone: the task lets go of it, so that it goes with the login.
        public T? Take() => TakeReading()?.GetAwaiter().GetResult();

        public Task<T>? TakeReading()
        {
            if (reading is null || isTaken)
                return null;

            isTaken = true;
            var read = reading;
            reading = null;
            return read;
        }
    }
}
