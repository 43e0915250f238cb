namespace Game.Logic.City;

public static class CatalogLookups
{
    /// <summary>False also for an id that the catalog does not know.</summary>
    public static bool Defines<TDefinition>(this IBlueprintCatalog catalog, BlueprintId id)
        where TDefinition : class, IComponentDefinition =>
        catalog.TryGetBlueprint(id, out var blueprint) && blueprint.HasComponent<TDefinition>();

    /// <inheritdoc cref="Defines{TDefinition}(IBlueprintCatalog, BlueprintId)"/>
    public static bool Defines<TDefinition>(this IBlueprintAccessor blueprints, BlueprintId id)
        where TDefinition : class, IComponentDefinition =>
        blueprints.TryGetBlueprint(id, out var blueprint) && blueprint.HasComponent<TDefinition>();

    /// <summary>For ids that a command brings: null when there is no such blueprint, or it lacks the component.</summary>
    public static TDefinition? FindDefinition<TDefinition>(this IBlueprintAccessor blueprints, BlueprintId id)
        where TDefinition : class, IComponentDefinition =>
        blueprints.TryGetBlueprint(id, out var blueprint) && blueprint.TryGetComponent<TDefinition>(out var definition)
            ? definition
            : null;
}
