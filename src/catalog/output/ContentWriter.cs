namespace Game.Catalog;

/// <summary>
/// Writes the content: the catalogs as they stand, then each prepared city played on the catalog as the game would
/// load it. Faults do not stop the writing; they are kept in <see cref="ContentFiles.ProblemsFile"/>, which the
/// content check reports, so that one missing piece does not hide the rest.
/// </summary>
public sealed class ContentWriter(ContentFiles files)
{
    public void Write(ContentCatalog catalog)
    {
        var log = new ProblemLog();
        var serializer = GameSerializer.Create(log);
        files.WriteCatalogs(serializer, catalog);

        var loaded = serializer.ReadCatalog(files.ReadCityCatalog());
        // The enemies' power is rated on the catalog as written, and then written with it.
        log.Context = "enemy powers";
        try
        {
            if (EnemyPowers.Rate(catalog, loaded, serializer, log) > 0)
            {
                files.WriteCatalogs(serializer, catalog);
                loaded = serializer.ReadCatalog(files.ReadCityCatalog());
            }
        }
        catch (Exception exception)
        {
            log.Add($"The enemies' power cannot be rated: {exception.Message}");
        }

        Dictionary<string, List<EntityState>> made = [];
        foreach (var city in catalog.Cities)
        {
            log.Context = $"city {city.Name}";
            var start = city.StartsFrom is { } from ? made.GetValueOrDefault(from) ?? [] : city.Entities;
            var states = Play(city, start, loaded, serializer, log);
            made[city.Name] = states;
            files.WriteCity(serializer, city.ToEcsState(states));
        }

        List<LocalPlayer> rivals = [];
        Dictionary<int, Dictionary<string, CityState>> ranks = [];
        foreach (var city in catalog.Rivals)
        {
            log.Context = $"rival {city.Name}";
            var start = city.StartsFrom is { } from ? made.GetValueOrDefault(from) ?? [] : city.Entities;
            var states = Play(city, start, loaded, serializer, log);
            // A rival's city at a higher rank grows from the one below it.
            made[city.Name] = states;
            if (catalog.LocalWorld.Profiles.TryGetValue(city.Name, out var profile))
                rivals.Add(LocalRivals.Profile(city.Name, profile, LocalRivals.Lean(states, serializer)));
            else if (catalog.LocalWorld.RankCities.TryGetValue(city.Name, out var rank))
            {
                if (!ranks.TryGetValue(rank.Rank, out var cities))
                    ranks.Add(rank.Rank, cities = []);
                cities[rank.Rival] = LocalRivals.Lean(states, serializer);
            }
        }

        files.WriteLocalWorld(serializer, rivals, LocalRivals.Board(catalog.LocalWorld), catalog.LocalWorld.Clans);
        files.WriteRivalRanks(serializer, ranks);
        files.WriteProblems(log.Lines);
    }

    private static List<EntityState> Play(
        PreparedCity city,
        List<EntityState> start,
        IBlueprintCatalog catalog,
        ISerializer serializer,
        ProblemLog log
    )
    {
        try
        {
            using var run = new CityRun(catalog, serializer, start, log);
            foreach (var (step, play) in city.Steps)
            {
                try
                {
                    play(run);
                }
                catch (Exception exception)
                {
                    log.Add($"{city.Name}, {step}: {exception.Message}");
                }
            }

            return run.Save();
        }
        catch (Exception exception)
        {
            // A city that does not load is written as listed, so that the check can load it and say why.
            log.Add($"{city.Name} does not load: {exception.Message}");
            return start;
        }
    }

    private sealed class ProblemLog : ILogger, ILogChannel
    {
        public List<string> Lines { get; } = [];
        public string Context { get; set; } = "catalog";
        public ILogChannel? Debug => null;
        public ILogChannel? Info => null;
        public ILogChannel Warning => this;
        public ILogChannel Error => this;
        public ILogChannel Exception => this;

        public void Add(string line) => Lines.Add(line);

        public void Log(string message) => Lines.Add($"{Context}: {message}");

        public void LogFormat(string format, params object?[] args) => Log(string.Format(format, args));

        public void LogException(System.Exception exception) => Log(exception.ToString());
    }
}
