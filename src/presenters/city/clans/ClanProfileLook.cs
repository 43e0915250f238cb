namespace Game.Presenters;

/// <summary>
/// How a clan row names and pictures a player. A title or icon that the catalog does not hold shows none: a row of a
/// player who plays another version of the game still draws.
/// </summary>
internal static class ClanProfileLook
{
    public static LocaKey Title(BlueprintId title, IBlueprintAccessor blueprints) =>
        Find<INameDefinition>(title, blueprints)?.NameKey ?? LocaKey.Invalid;

    /// <summary>A member without an icon of his own shows the default one.</summary>
    public static SpriteReference? MemberIcon(BlueprintId icon, IBlueprintAccessor blueprints) =>
        Icon(icon == BlueprintId.Invalid ? InitialCity.DefaultPlayerIconBlueprintId : icon, blueprints);

    public static SpriteReference? Icon(BlueprintId icon, IBlueprintAccessor blueprints) =>
        Find<IIconDefinition>(icon, blueprints)?.Icon;

    private static T? Find<T>(BlueprintId id, IBlueprintAccessor blueprints)
        where T : class, IComponentDefinition =>
        id != BlueprintId.Invalid
        && blueprints.TryGetBlueprint(id, out var blueprint)
        && blueprint.TryGetComponent<T>(out var component)
            ? component
            : null;
}
