namespace Game.Catalog;

/// <summary>One topic's share of the content: a file that adds its tables to the catalog. Every implementation is picked up.</summary>
public interface IContentTopic
{
    void AddTo(ContentCatalog catalog);
}

/// <summary>
/// The game's whole content as it is being written: the city catalog, the server's own catalog and the prepared
/// cities. Each instance is a fresh copy, built by every <see cref="IContentTopic"/> of this assembly.
/// </summary>
public sealed class ContentCatalog : BlueprintSet
{
    private readonly OrderedDictionary<string, PreparedCity> cities = [];
    private readonly OrderedDictionary<string, PreparedCity> rivals = [];

    public ContentCatalog()
        : this(DiscoverTopics()) { }

    public ContentCatalog(IEnumerable<IContentTopic> topics)
    {
        foreach (var topic in topics)
            topic.AddTo(this);
    }

    /// <summary>What only the server reads, such as the ladder's rules.</summary>
    public BlueprintSet Server { get; } = new();

    public IEnumerable<PreparedCity> Cities => cities.Values;

    /// <summary>The cities of the local rivals: played like prepared cities, but never offered as a start.</summary>
    public IEnumerable<PreparedCity> Rivals => rivals.Values;

    /// <summary>What local play seeds besides the rivals' cities: their profiles, scores and clans.</summary>
    public LocalWorld LocalWorld { get; } = new();

    /// <summary>The city of the rival with that profile id, added when it is new.</summary>
    public PreparedCity Rival(string id)
    {
        if (!rivals.TryGetValue(id, out var city))
            rivals.Add(id, city = new PreparedCity(id, []));

        return city;
    }

    /// <summary>The prepared city of that name, added when it is new.</summary>
    public PreparedCity City(string name, params string[] tags)
    {
        if (!cities.TryGetValue(name, out var city))
            cities.Add(name, city = new PreparedCity(name, tags));

        return city.Tagged(tags);
    }

    // Topics run in the order of their full names, so folders keep together; none may rely on another having run.
    private static IEnumerable<IContentTopic> DiscoverTopics() =>
        typeof(ContentCatalog)
            .Assembly.GetTypes()
            .Where(type => type is { IsClass: true, IsAbstract: false } && type.IsAssignableTo(typeof(IContentTopic)))
            .OrderBy(type => type.FullName, StringComparer.Ordinal)
            .Select(type => (IContentTopic)Activator.CreateInstance(type)!);
}
