namespace Game.Presenters;

/// <summary>The pictures of a people's commander, which stand for the player or for a boss.</summary>
internal static class CommanderPictures
{
    /// <summary>None when the catalog gives the people no commander with a picture.</summary>
    public static SpriteReference? FullImage(IBlueprintAccessor blueprints, BlueprintId civilizationId) =>
        blueprints.TryGetBlueprint(civilizationId, out var civilization)
        && civilization.TryGetComponent<ICivilizationDefinition>(out var people)
        && blueprints.TryGetBlueprint(people.CommanderBlueprint, out var commander)
        && commander.TryGetComponent<ICommanderVisualizationDefinition>(out var look)
            ? look.FullImage
            : null;
}
