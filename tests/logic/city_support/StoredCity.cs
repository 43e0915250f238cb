namespace Game.Logic.City.TestSupport;

/// <summary>Reads, writes and edits a city as it is saved.</summary>
public static class StoredCity
{
    /// <summary>A serializer that knows every type of the city logic.</summary>
    public static ISerializer CreateSerializer(ILogger logger)
    {
        var city = typeof(CityEcs).Assembly;
        return new JsonSerializer(
            [typeof(FixedPoint).Assembly, city],
            [new EntityStateConverter(logger, city), new ModifiablePropertyConverter(logger, city)]
        );
    }

    public static EntityState Entity(this CityState city, EntityId id) =>
        city.entityStates.Single(entity => entity.entityId == id);

    /// <summary>The entity's state of that class, added when it has none yet.</summary>
    public static TState StateOf<TState>(this CityState city, EntityId id)
        where TState : class, IComponentState, new()
    {
        var components = city.Entity(id).components;
        if (!components.OfType<TState>().Any())
            components.Add(new TState());

        return components.OfType<TState>().First();
    }
}
