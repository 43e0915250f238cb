namespace Game.Catalog.Tests;

/// <summary>
/// The content that the build wrote, loaded once as the game loads it: the same serializer, the catalogs as the
/// local backend reads them, the prepared cities and the English texts. Whatever loading logged is kept in
/// <see cref="LoadLog"/>.
/// </summary>
public sealed class ShippedContent
{
    private static readonly Lazy<ShippedContent> Loaded = new(() => new ShippedContent());

    private ShippedContent()
    {
        // Running the topics teaches the kit the names behind the ids, for the reports.
        _ = new ContentCatalog();
        var log = new TestLog();
        var files = ContentFiles.BesideProgram;
        Serializer = GameSerializer.Create(log);
        Catalog = Serializer.ReadCatalog(files.ReadCityCatalog());
        ServerCatalog = Serializer.ReadCatalog(files.ReadServerCatalog());
        Cities = [.. files.ReadPreparedCities().GetAssets().Select(Serializer.Deserialize<EcsState>)];
        Texts = GameTexts.English.Entries.Select(entry => entry.Key).ToHashSet();
        LoadLog = log.Take();
        WriteProblems = files.ReadProblems();
    }

    public static ShippedContent Instance => Loaded.Value;

    public ISerializer Serializer { get; }
    public IBlueprintCatalog Catalog { get; }
    public IBlueprintCatalog ServerCatalog { get; }
    public IReadOnlyList<EcsState> Cities { get; }

    /// <summary>A game over the shipped catalogs in the city where every new player starts, with the local backend.</summary>
    public TestGame NewPlayersGame() => GameIn(NewCity.Name);

    /// <summary>A game over the shipped catalogs in one of the prepared cities, with the local backend.</summary>
    public TestGame GameIn(string cityName)
    {
        var files = ContentFiles.BesideProgram;
        var start = Cities.Single(city => city.name == cityName);
        return new TestGame(
            files.ReadCityCatalog(),
            new CityState { entityStates = start.entityStates ?? [] },
            files.ReadServerCatalog()
        );
    }

    /// <summary>The intro's missions and then the first chapter's, in the order a new player fights them.</summary>
    public IReadOnlyList<BlueprintId> FirstMissions =>
        [
            FirstTutorialMissionBlueprintId,
            SecondTutorialMissionBlueprintId,
            LastTutorialMissionBlueprintId,
            .. Catalog.GetVariants(Campaign.Missions(1)).Select(mission => mission.Id),
        ];

    public IReadOnlySet<LocaKey> Texts { get; }
    public IReadOnlyList<string> LoadLog { get; }

    /// <summary>What the build met while it wrote the content and played its cities.</summary>
    public IReadOnlyList<string> WriteProblems { get; }

    /// <summary>Every blueprint of both catalogs, with the catalog it is in.</summary>
    public IEnumerable<(IBlueprintCatalog Catalog, IBlueprint Blueprint)> AllBlueprints =>
        Catalog
            .Blueprints.Select(blueprint => (Catalog, blueprint))
            .Concat(ServerCatalog.Blueprints.Select(blueprint => (ServerCatalog, blueprint)));
}
