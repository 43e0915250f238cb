namespace Game.Visuals;

/// <summary>The names and icons of blueprints. What is got must be there; what is found may be null.</summary>
public static class BlueprintLooks
{
    public static LocaKey GetNameKey(this IBlueprint blueprint) => blueprint.GetComponent<INameDefinition>().NameKey;

    public static LocaKey GetDescriptionKey(this IBlueprint blueprint) =>
        blueprint.GetComponent<IDescriptionDefinition>().Description;

    public static SpriteReference GetIcon(this IBlueprint blueprint) => blueprint.GetComponent<IIconDefinition>().Icon;

    public static SpriteReference? FindIcon(this IBlueprint? blueprint) =>
        blueprint is not null && blueprint.TryGetComponent<IIconDefinition>(out var definition)
            ? definition.Icon
            : null;

    public static SpriteReference? FindIcon(this IBlueprintAccessor blueprints, BlueprintId id) =>
        id == BlueprintId.Invalid ? null : blueprints.GetBlueprint(id).FindIcon();

    /// <summary>A weapon's damage type, an armour's category, or the sign of a garment or a tool.</summary>
    public static SpriteReference? FindTypeIcon(this IBlueprintAccessor blueprints, IBlueprint item)
    {
        if (item.TryGetComponent<IWeaponDefinition>(out var weapon))
            return blueprints.FindIcon(weapon.DamageType);
        if (item.TryGetComponent<IArmorDefinition>(out var armor))
            return blueprints.FindIcon(armor.Category);
        if (item.IsChildOf(blueprints.GetBlueprint(InitialCity.GarmentCategoryBlueprintId)))
            return blueprints.FindIcon(InitialCity.GarmentEnumCategoryBlueprintId);
        if (item.IsChildOf(blueprints.GetBlueprint(InitialCity.ToolCategoryBlueprintId)))
            return blueprints.FindIcon(InitialCity.ToolEnumCategoryBlueprintId);

        return null;
    }
}
