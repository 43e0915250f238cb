namespace Game.Logic.City;

/// <summary>What the forge, the refinery and the university have in common.</summary>
internal static class Workshops
{
    /// <summary>The whole seconds that work of <paramref name="seconds"/> takes at this speed.</summary>
    public static CityTimeSpan TimeFor(this IModifiable speed, FixedPoint seconds)
    {
        // The reciprocal is cut first, as on the backend: an hour at speed 1.5 takes 2,399 seconds.
        var reciprocal = new FixedPoint(1) / speed.Value;
        return CityTimeSpan.FromSeconds((reciprocal * seconds).AsInt);
    }

    /// <summary>Null for an unknown id, and also, with a line in the log, for a blueprint that is no recipe.</summary>
    public static IRecipeDefinition? FindRecipe(this CityEcs ecs, BlueprintId id, ILogger logger)
    {
        if (!ecs.TryGetBlueprint(id, out var blueprint))
            return null;

        if (!blueprint.TryGetComponent<IRecipeDefinition>(out var recipe))
            logger.Error?.Log($"Blueprint {blueprint}: {nameof(RecipeDefinition)} missing.");

        return recipe;
    }

    public static IRecipeDefinition GetRecipe(this CityEcs ecs, BlueprintId id) =>
        ecs.GetBlueprint(id).GetComponent<IRecipeDefinition>();

    /// <summary>Hands over what was made. What does not fit into the storage is lost.</summary>
    public static RewardResult Deliver(this CityEcs ecs, IReward goods, CityTime currentTime) =>
        ecs.GetSystem<RewardSystem>().GrantReward(goods, currentTime, canOverflowStorage: false);

    public static TComponent GetWorkshop<TComponent>(this ComponentSystem<TComponent> system, EntityId building)
        where TComponent : class, IComponent =>
        system.TryGetComponent(building, out var component)
            ? component
            : throw new Exception($"Entity {building} has no {typeof(TComponent).Name}.");
}
