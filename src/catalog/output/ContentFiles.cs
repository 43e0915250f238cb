namespace Game.Catalog;

/// <summary>
/// The content as the build writes it and the game reads it: the city catalog and the server's catalog as arrays of
/// blueprint objects, and one prepared city a file.
/// </summary>
public sealed class ContentFiles(string folder)
{
    public const string CityCatalogFile = "blueprints.json";
    public const string ServerCatalogFile = "server-blueprints.json";
    public const string CitiesFolder = "cities";

    /// <summary>The rivals of local play: their profiles, the ladder's board and the clans, one file each.</summary>
    public const string LocalFolder = "local";
    public const string RivalsFile = "rivals.json";
    public const string LeaderBoardsFile = "leaderboards.json";
    public const string ClansFile = "clans.json";

    /// <summary>
    /// The rivals' cities at the ranks above their first, a folder a rank and a file a rival in it (see
    /// <see cref="LocalRivals"/>).
    /// </summary>
    public const string RanksFolder = "ranks";

    /// <summary>What went wrong while writing, one a line; empty when nothing did. The content check reports it.</summary>
    public const string ProblemsFile = "problems.txt";

    /// <summary>Where the build puts the content: beside the program that uses it.</summary>
    public static ContentFiles BesideProgram { get; } = new(Path.Combine(AppContext.BaseDirectory, "content"));

    public string Folder => folder;

    /// <summary>One blueprint a text, in catalog order, as the local backend reads them.</summary>
    public TextAssetContainer ReadCityCatalog() => new(BlueprintTexts.Split(ReadBytes(CityCatalogFile)));

    /// <summary>The same, read on the thread pool; only whether the file is there is known at once.</summary>
    public TextAssetContainer ReadCityCatalogInBackground()
    {
        var path = Existing(CityCatalogFile);
        return TextAssetContainer.ReadInBackground(() => BlueprintTexts.Split(File.ReadAllBytes(path)));
    }

    public TextAssetContainer ReadServerCatalog() => new(BlueprintTexts.Split(ReadBytes(ServerCatalogFile)));

    /// <summary>One stored city a text, in the order of their names.</summary>
    public TextAssetContainer ReadPreparedCities()
    {
        var cities = Path.Combine(folder, CitiesFolder);
        return Directory.Exists(cities)
            ? new(Directory.GetFiles(cities, "*.json").Order(StringComparer.Ordinal).Select(File.ReadAllText))
            : new();
    }

    /// <summary>The names of the prepared cities, which name their files, in code-point order.</summary>
    public IReadOnlyList<string> PreparedCityNames()
    {
        var cities = Path.Combine(folder, CitiesFolder);
        return Directory.Exists(cities)
            ?
            [
                .. Directory
                    .GetFiles(cities, "*.json")
                    .Select(Path.GetFileNameWithoutExtension)
                    .Order(StringComparer.Ordinal)!,
            ]
            : [];
    }

    /// <summary>
    /// Checked by the cities' file names, so that a misspelt name ends the start with a clear line rather than failing
    /// at the login.
    /// </summary>
    /// <exception cref="ArgumentException">No prepared city has that name.</exception>
    public void RequirePreparedCity(string city)
    {
        if (PreparedCityNames() is var cities && !cities.Contains(city))
            throw new ArgumentException(
                $"There is no prepared city \"{city}\". There are: {string.Join(", ", cities)}."
            );
    }

    public IReadOnlyList<string> ReadProblems()
    {
        var path = Path.Combine(folder, ProblemsFile);
        return File.Exists(path) ? File.ReadAllLines(path) : [];
    }

    internal void WriteCatalogs(ISerializer serializer, ContentCatalog catalog)
    {
        var cities = Path.Combine(folder, CitiesFolder);
        if (Directory.Exists(cities))
            Directory.Delete(cities, recursive: true);
        Directory.CreateDirectory(cities);

        File.WriteAllText(Path.Combine(folder, CityCatalogFile), BlueprintTexts.Join(serializer, catalog.Definitions));
        File.WriteAllText(
            Path.Combine(folder, ServerCatalogFile),
            BlueprintTexts.Join(serializer, catalog.Server.Definitions)
        );
    }

    internal void WriteCity(ISerializer serializer, EcsState city) =>
        File.WriteAllText(Path.Combine(folder, CitiesFolder, $"{city.name}.json"), serializer.Serialize(city));

    /// <summary>Read as it streams in: the file is a few megabytes, which as one text would set off a full collection.</summary>
    public List<LocalPlayer> ReadRivals(ISerializer serializer)
    {
        using var file = File.OpenRead(Existing(Path.Combine(LocalFolder, RivalsFile)));
        return serializer.Deserialize<List<LocalPlayer>>(file);
    }

    public LeaderBoardCache ReadLeaderBoards(ISerializer serializer) =>
        serializer.Deserialize<LeaderBoardCache>(Read(Path.Combine(LocalFolder, LeaderBoardsFile)));

    public ClanCache ReadClans(ISerializer serializer) =>
        serializer.Deserialize<ClanCache>(Read(Path.Combine(LocalFolder, ClansFile)));

    internal void WriteLocalWorld(
        ISerializer serializer,
        List<LocalPlayer> rivals,
        LeaderBoardCache boards,
        ClanCache clans
    )
    {
        var local = Directory.CreateDirectory(Path.Combine(folder, LocalFolder)).FullName;
        File.WriteAllText(Path.Combine(local, RivalsFile), serializer.Serialize(rivals));
        File.WriteAllText(Path.Combine(local, LeaderBoardsFile), serializer.Serialize(boards));
        File.WriteAllText(Path.Combine(local, ClansFile), serializer.Serialize(clans));
    }

    /// <summary>
    /// The cities of the rivals that reach <paramref name="rank"/>, with their profile ids; none where no rival does.
    /// Each is read as the caller comes to it, from a file of its own, so that a caller who puts each city in its place
    /// as it comes holds no more than one of them unplaced.
    /// </summary>
    public IEnumerable<(string Rival, CityState City)> ReadRank(ISerializer serializer, int rank)
    {
        var path = Path.Combine(folder, LocalFolder, RanksFolder, $"{rank}");
        if (!Directory.Exists(path))
            yield break;

        foreach (var file in Directory.GetFiles(path, "*.json").Order(StringComparer.Ordinal))
        {
            using var stream = File.OpenRead(file);
            yield return (Path.GetFileNameWithoutExtension(file), serializer.Deserialize<CityState>(stream));
        }
    }

    internal void WriteRivalRanks(ISerializer serializer, Dictionary<int, Dictionary<string, CityState>> ranks)
    {
        // Afresh each time, so that a rank or a rival that was dropped does not linger.
        var path = Path.Combine(folder, LocalFolder, RanksFolder);
        if (Directory.Exists(path))
            Directory.Delete(path, recursive: true);
        foreach (var (rank, cities) in ranks)
        {
            var folderOfRank = Directory.CreateDirectory(Path.Combine(path, $"{rank}")).FullName;
            foreach (var (rival, city) in cities)
            {
                using var file = File.Create(Path.Combine(folderOfRank, $"{rival}.json"));
                serializer.Serialize(city, file);
            }
        }
    }

    internal void WriteProblems(IEnumerable<string> lines) =>
        File.WriteAllLines(Path.Combine(folder, ProblemsFile), lines);

    private string Read(string file) => File.ReadAllText(Existing(file));

    private byte[] ReadBytes(string file) => File.ReadAllBytes(Existing(file));

    private string Existing(string file)
    {
        var path = Path.Combine(folder, file);
        return File.Exists(path)
            ? path
            : throw new FileNotFoundException($"The game's content is missing: {path} was not built.", path);
    }
}
