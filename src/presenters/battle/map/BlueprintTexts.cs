/*
 * Resolves a blueprint's name or description to localized text, answering "" when the blueprint,
 * its component or its key is missing, so callers need no null checks.
 */
namespace Game.Presenters;

/// <summary>The texts that the map's screens read from blueprints; a missing part reads as empty.</summary>
internal static class BlueprintTexts
{
    public static string Name(IBlueprintCatalog catalog, BlueprintId id, ILocalizer localizer) =>
        catalog.TryGetBlueprint(id, out var blueprint) ? Name(blueprint, localizer) : "";

    public static string Name(IBlueprint blueprint, ILocalizer localizer) =>
        blueprint.TryGetComponent<INameDefinition>(out var name) ? Text(name.NameKey, localizer) : "";

    public static string Description(IBlueprint blueprint, ILocalizer localizer) =>
        blueprint.TryGetComponent<IDescriptionDefinition>(out var description)
            ? Text(description.Description, localizer)
            : "";

    /// <summary>
    /// The invalid key is caught here, before the localizer is asked, for names and descriptions
    /// alike.
    /// </summary>
    private static string Text(LocaKey key, ILocalizer localizer) =>
        key == LocaKey.Invalid ? "" : localizer.GetLocalizedText(key);
}
