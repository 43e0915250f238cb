namespace Game.Logic.City;

internal static class BlueprintLookup
{
    /// <summary>For ids that a command brings: null when there is no such blueprint, or it lacks the component.</summary>
    public static TDefinition? FindDefinition<TDefinition>(this IBlueprintAccessor blueprints, BlueprintId id)
        where TDefinition : class, IComponentDefinition =>
        blueprints.TryGetBlueprint(id, out var blueprint) && blueprint.TryGetComponent<TDefinition>(out var definition)
            ? definition
            : null;
}
