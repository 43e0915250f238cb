namespace Game.Logic.City.TestSupport;

/// <summary>One feature's share of the test catalog and of its starting city. Every implementation is picked up.</summary>
public interface ITestTopic
{
    void AddTo(TestCatalog catalog);
}

/// <summary>
/// A small catalog and a starting city in which every command can succeed. Each instance is a fresh copy, so a test
/// may change whatever it likes before it builds a <see cref="TestCity"/> from it.
/// </summary>
public sealed class TestCatalog
{
    // The skeleton comes first; no other topic may rely on its place in the order.
    private static readonly ITestTopic[] Topics =
    [
        .. typeof(TestCatalog)
            .Assembly.GetTypes()
            .Where(type => type.IsClass && type.IsAssignableTo(typeof(ITestTopic)))
            .OrderBy(type => type != typeof(TestSkeleton))
            .ThenBy(type => type.Name, StringComparer.Ordinal)
            .Select(type => (ITestTopic)Activator.CreateInstance(type)!),
    ];

    private readonly OrderedDictionary<BlueprintId, TestBlueprint> blueprints = [];

    public TestCatalog()
    {
        foreach (var topic in Topics)
            topic.AddTo(this);
    }

    public CityState StartingCity { get; } = new() { seed = new Seed(20_240_101) };

    /// <summary>The blueprint with this id, added as an empty root when nobody has named it yet.</summary>
    public TestBlueprint this[BlueprintId id]
    {
        get
        {
            if (!blueprints.TryGetValue(id, out var blueprint))
                blueprints.Add(id, blueprint = new TestBlueprint(this, id));

            return blueprint;
        }
    }

    /// <summary>A value for a fixed-point field, such as <c>Fixed(0.25)</c>.</summary>
    public static FixedPoint Fixed(double value) => FixedPoint.FromFloat_UNSAFE((float)value);

    /// <summary>Puts an entity into the starting city. Set its states through <see cref="StateOf"/>.</summary>
    public void AddEntity(EntityId id, BlueprintId blueprint) =>
        StartingCity.entityStates.Add(new() { entityId = id, blueprintId = blueprint });

    public TState StateOf<TState>(EntityId entity)
        where TState : class, IComponentState, new() => StartingCity.StateOf<TState>(entity);

    /// <summary>The definitions in catalog order, each with its own tags and those of its ancestors.</summary>
    public IReadOnlyList<BlueprintDefinition> BuildDefinitions()
    {
        var definitions = blueprints.Values.Select(blueprint => blueprint.Definition).ToList();
        foreach (var definition in definitions)
        {
            for (var id = definition.parentId; id != BlueprintId.Invalid; id = blueprints[id].Definition.parentId)
                definition.tags.UnionWith(blueprints[id].Definition.tags);
        }

        return definitions;
    }

    public BlueprintCatalog Build() => new(BuildDefinitions());
}
