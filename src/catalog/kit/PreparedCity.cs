namespace Game.Catalog;

/// <summary>
/// A city that a player can start from, as it is stored: entities and only the states that differ from their
/// defaults. Loading adds the rest.
/// </summary>
public sealed class PreparedCity(string name, IEnumerable<string> tags)
{
    private readonly HashSet<string> tags = [.. tags];
    private readonly List<(string Step, Action<CityRun> Play)> steps = [];

    public string Name => name;

    /// <summary>The prepared city that this one is played on from, instead of listing entities of its own.</summary>
    public string? StartsFrom { get; private set; }

    /// <summary>What is played on the city at build time, in order, after its entities are loaded.</summary>
    public IReadOnlyList<(string Step, Action<CityRun> Play)> Steps => steps;

    public PreparedCity From(string other)
    {
        StartsFrom = other;
        return this;
    }

    /// <summary>Adds a step of play, such as granting the starting villagers or a developer command.</summary>
    public PreparedCity Then(string step, Action<CityRun> play)
    {
        steps.Add((step, play));
        return this;
    }

    public IReadOnlySet<string> Tags => tags;
    public List<EntityState> Entities { get; } = [];

    public PreparedCity Tagged(params string[] more)
    {
        tags.UnionWith(more);
        return this;
    }

    /// <summary>Puts an entity into the city at that blueprint (the variant of the level it is at).</summary>
    public PreparedCity AddEntity(EntityId id, BlueprintId blueprint)
    {
        if (Entities.Any(entity => entity.entityId == id))
            throw new InvalidOperationException($"{name} already has entity {id}.");

        Entities.Add(new() { entityId = id, blueprintId = blueprint });
        return this;
    }

    public EntityState Entity(EntityId id) =>
        Entities.SingleOrDefault(entity => entity.entityId == id)
        ?? throw new InvalidOperationException($"{name} has no entity {id}.");

    /// <summary>The entity's state of that class, added when it has none yet.</summary>
    public TState StateOf<TState>(EntityId id)
        where TState : class, IComponentState, new()
    {
        var components = Entity(id).components;
        if (components.OfType<TState>().FirstOrDefault() is { } state)
            return state;

        components.Add(state = new TState());
        return state;
    }

    public EcsState ToEcsState(List<EntityState> states) =>
        new()
        {
            id = new(name),
            name = name,
            tags = [.. tags.Order(StringComparer.Ordinal)],
            entityStates = states,
        };
}
