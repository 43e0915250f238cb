/*
 * Turns the last match's damage statistic into display rows, one per villager, in the statistic's
 * order. The constructor builds the list once, so the rows are a snapshot and a later match needs
 * a new presenter. For each villager, the item ids are resolved through the blueprints to
 * pictures, where a fitting skin goes before the item's own icon. Whatever cannot be resolved
 * becomes null in the row, and the row itself stays.
 */
using System.Globalization;

namespace Game.Presenters;

/// <summary>What each of the player's villagers did in the last match: damage dealt and taken, weapon and armour.</summary>
public sealed class BattleLogPresenter : PassivePresenter<IMatchHistory, BattleLogPresenter>
{
    private readonly IBlueprintAccessor blueprints;
    private readonly Action? leave;
    private readonly List<BattleLogEntry> entries = [];

    public BattleLogPresenter(IMatchHistory matchHistory, IBlueprintAccessor blueprints, Action? leave, ILogger logger)
        : base(matchHistory, logger)
    {
        (this.blueprints, this.leave) = (blueprints, leave);
        // Must follow the assignment above, since building the rows reads the blueprints field.
        BuildEntries();
    }

    public IReadOnlyList<BattleLogEntry> Entries => entries;

    /// <summary>
    /// Without a callback this does nothing.
    /// </summary>
    public void Leave() => leave?.Invoke();

    private void BuildEntries()
    {
        entries.Clear();
        // With no match recorded the list stays empty, which is a normal state and not logged.
        if (!Model.TryGetLastDamageStatistic(out var statistic) || statistic is null)
            return;

        foreach (var villager in statistic.VillagerDamages)
        {
            var (weapon, damageType) = MainHandIcons(villager.MainHandItem, villager.MainHandItemSkin);
            entries.Add(
                new BattleLogEntry(
                    villager.VillagerName,
                    villager.DamageDealt,
                    villager.DamageReceived,
                    weapon,
                    damageType,
                    ItemIcon(villager.ArmorItem, villager.ArmorItemSkin)
                )
            );
        }
    }

    private (SpriteReference? Item, SpriteReference? DamageType) MainHandIcons(BlueprintId item, BlueprintId skin)
    {
        // An empty hand has no damage type either, so both pictures are missing together.
        if (item == BlueprintId.Invalid || !blueprints.TryGetBlueprint(item, out var blueprint))
            return (null, null);
        // The damage type is itself a blueprint id, so its icon takes a second lookup; it comes
        // from the item and never from the skin.
        var damageType = blueprint.TryGetComponent<IWeaponDefinition>(out var weapon)
            ? IconOf(weapon.DamageType)
            : null;
        return (SkinIcon(blueprint, skin) ?? IconOf(blueprint), damageType);
    }

    private SpriteReference? ItemIcon(BlueprintId item, BlueprintId skin) =>
        item != BlueprintId.Invalid && blueprints.TryGetBlueprint(item, out var blueprint)
            ? SkinIcon(blueprint, skin) ?? IconOf(blueprint)
            : null;

    /// <summary>The skin's picture for the item's level, which is the number its variant is named by.</summary>
    private SpriteReference? SkinIcon(IBlueprint item, BlueprintId skin)
    {
        // The level is parsed strictly: variant "12" gives level 12, while "+12", " 12" or an
        // empty text fails. Any failed condition returns null, and the callers then fall back to
        // the item's own icon.
        if (
            skin == BlueprintId.Invalid
            || !blueprints.TryGetBlueprint(skin, out var skinBlueprint)
            || !skinBlueprint.TryGetComponent<IItemSkinVisualizationDefinition>(out var look)
            || !uint.TryParse(
                item.VariantId.StringValue,
                NumberStyles.None,
                CultureInfo.InvariantCulture,
                out var level
            )
        )
            return null;
        if (look.VisualizationMapping.TryGetVisualizationForLevel(level, out var visualization))
            return visualization.Icon;
        // Reached only when the skin has a mapping but no entry for this level; it is logged, and
        // the item's own icon is shown.
        Logger.Error?.Log(
            string.Format(
                CultureInfo.InvariantCulture,
                "Cannot get {0} for skin {1} at level {2}.",
                nameof(IItemSkinVisualization),
                skinBlueprint.Name,
                level
            )
        );
        return null;
    }

    private SpriteReference? IconOf(BlueprintId id) =>
        blueprints.TryGetBlueprint(id, out var blueprint) ? IconOf(blueprint) : null;

    private static SpriteReference? IconOf(IBlueprint blueprint) =>
        blueprint.TryGetComponent<IIconDefinition>(out var icon) ? icon.Icon : null;

    /// <summary>One villager's line of the log.</summary>
    public readonly record struct BattleLogEntry(
        string villagerName,
        float damageDealt,
        float damageReceived,
        SpriteReference? mainHandItem,
        SpriteReference? damageTypeIcon,
        SpriteReference? armorTypeIcon
    );
}
