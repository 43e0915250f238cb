/*
 * Answers what the interface asks about an item: its type, name, icon, the hands it takes and how
 * its level is written. Lookups by blueprint id go through Find, which catches the invalid id, and
 * through TypeOf, which reads the type from the weapon or armour definition. A type is itself the
 * id of a blueprint, so its name and icon come from a second lookup with that id. The level
 * helpers are plain arithmetic on tiers of ten levels.
 */
using System.Globalization;

namespace Game.Model;

/// <summary>Lookups over item blueprints. What the catalog lacks is logged and answered with nothing.</summary>
public static class ModelHelper
{
    private const string InvalidBlueprint = "Invalid Blueprint.";
    private const int LevelsPerTier = 10;

    /// <summary>A weapon's damage type or an armour's category.</summary>
    public static BlueprintId GetType(IEcsAccessor ecs, BlueprintId item, ILogger logger) =>
        TypeOf(Find(ecs, item, logger, InvalidBlueprint)) ?? BlueprintId.Invalid;

    /// <summary>
    /// A weapon or armour type wins over productivity, so an item with both is named by its type.
    /// The fixed productivity text serves items that have no type at all.
    /// </summary>
    public static LocaKey GetTypeName(IEcsAccessor ecs, BlueprintId item, ILogger logger)
    {
        if (Find(ecs, item, logger, InvalidBlueprint) is not { } blueprint)
            return LocaKey.Invalid;
        if (TypeOf(blueprint) is { } type)
            return GetNameLocaKey(ecs, type, logger);
        if (blueprint.HasComponent<IProductivityDefinition>())
            return new LocaKey("ui.productivity");

        logger.Warning?.Log($"Blueprint {item}: Has no {nameof(IWeaponDefinition)} or {nameof(IArmorDefinition)}.");
        return LocaKey.Invalid;
    }

    public static LocaKey GetNameLocaKey(IEcsAccessor ecs, BlueprintId id, ILogger logger)
    {
        if (Find(ecs, id, logger, "Invalid BlueprintId.") is not { } blueprint)
            return LocaKey.Invalid;
        if (blueprint.TryGetComponent<INameDefinition>(out var name))
            return name.NameKey;

        logger.Error?.Log($"Blueprint {id}: {nameof(INameDefinition)} missing.");
        return LocaKey.Invalid;
    }

    /// <summary>
    /// Shows the icon of the type's blueprint, not the item's own. The power icon is consulted just
    /// for items without a type; if the type exists but has no icon, GetIcon logs that and null is
    /// returned.
    /// </summary>
    public static SpriteReference? GetTypeIcon(IEcsAccessor ecs, BlueprintId item, ILogger logger)
    {
        if (Find(ecs, item, logger, InvalidBlueprint) is not { } blueprint)
            return null;
        if (TypeOf(blueprint) is { } type)
            return GetIcon(ecs, type, logger);
        if (blueprint.TryGetComponent<IPowerIconDefinition>(out var powerIcon))
            return powerIcon.Icon;

        logger.Error?.Log($"Blueprint {item}: No type icon found.");
        return null;
    }

    public static SpriteReference? GetIcon(IEcsAccessor ecs, BlueprintId id, ILogger logger)
    {
        if (Find(ecs, id, logger, "Invalid Blueprint Id.") is not { } blueprint)
            return null;
        if (blueprint.FindIcon() is { } icon)
            return icon;

        logger.Error?.Log($"Blueprint {id}: {nameof(IIconDefinition)} not found.");
        return null;
    }

    public static uint GetHandsNeeded(IEcsAccessor ecs, EntityId item) => HandsFor(ecs.GetBlueprint(item));

    public static uint GetHandsNeeded(IEcsAccessor ecs, IStoredDraft draft) =>
        HandsFor(ecs.GetBlueprint(draft.Blueprint));

    /// <summary>The level up to which the forge, as it stands, upgrades items and crafts drafts.</summary>
    public static uint GetMaxItemLevel(IEcsAccessor ecs) =>
        ecs.GetBlueprint(InitialCity.ForgeEntityId).GetComponent<ICraftingDefinition>().MaxItemUpgradeLevel;

    /// <summary>Levels 1 to 10 are shown as "1.0" to "1.9", level 11 as "2.0".</summary>
    public static string GetFormattedLevel(uint level) =>
        string.Create(CultureInfo.InvariantCulture, $"{GetTier(level)}.{((int)level - 1) % LevelsPerTier}");

    /// <summary>
    /// Integer division that rounds up, so a tier ends on a multiple of ten: level 10 gives 19 / 10
    /// = 1, and level 11 gives 20 / 10 = 2.
    /// </summary>
    public static uint GetTier(uint level) => (level + LevelsPerTier - 1) / LevelsPerTier;

    /// <summary>
    /// Turns the shown text back into a number, so level 10 becomes 1.9 and level 11 becomes 2.0.
    /// Writing and parsing both use the invariant culture; a device culture with a decimal comma
    /// would otherwise misread the point.
    /// </summary>
    public static bool TryGetLevelAndTierAsFloat(uint level, out float value) =>
        float.TryParse(GetFormattedLevel(level), CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Two hands are needed when the item sits in one hand and blocks the other. That case has to
    /// come before the single-hand one, which would match it as well. Items for other slots, or
    /// without the equipable definition, need none.
    /// </summary>
    private static uint HandsFor(IBlueprint item) =>
        item.TryGetComponent<IVillagerEquipableDefinition>(out var equipable)
            ? (equipable.Slot, equipable.BlockedSlot) switch
            {
                (VillagerSlot.MainHand, VillagerSlot.OffHand) or (VillagerSlot.OffHand, VillagerSlot.MainHand) => 2u,
                (VillagerSlot.MainHand or VillagerSlot.OffHand, _) => 1u,
                _ => 0u,
            }
            : 0;

    /// <summary>
    /// Accepts null so that callers can pass the result of Find straight in. Null also comes back
    /// for an item that is neither weapon nor armour, and the callers choose their own fallback.
    /// </summary>
    private static BlueprintId? TypeOf(IBlueprint? item)
    {
        if (item is null)
            return null;
        if (item.TryGetComponent<IWeaponDefinition>(out var weapon))
            return weapon.DamageType;

        return item.TryGetComponent<IArmorDefinition>(out var armor) ? armor.Category : null;
    }

    /// <summary>
    /// Catches the invalid id alone and logs the caller's complaint for it. Any other id goes to
    /// the catalog as it is.
    /// </summary>
    private static IBlueprint? Find(IEcsAccessor ecs, BlueprintId id, ILogger logger, string complaint)
    {
        if (id != BlueprintId.Invalid)
            return ecs.GetBlueprint(id);

        logger.Error?.Log(complaint);
        return null;
    }
}
