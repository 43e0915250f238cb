/*
 * Presents one stored item and runs the player's actions on it. The constructor fetches systems
 * and components once, and level, rarity, power and price are then read through them on each call,
 * so they follow the simulation. The methods for upgraded values work from NextLevel, the
 * blueprint one level up. Locking and upgrading are sent as commands. The current skin is the
 * state that the model keeps itself: UpdateSkin sets it at construction and again when this item's
 * upgrade finishes.
 */
namespace Game.Model;

public sealed class ItemModel : EntityModel, IItemModel
{
    private readonly IViewedItemsModel viewedItems;
    private readonly ILocalizer localizer;
    private readonly VillagerEquipmentSystem equipment;
    private readonly UpgradableSystem upgrades;
    private readonly PowerCalculationSystem power;
    private readonly UpgradableComponent upgradable;
    private readonly RarityComponent rarity;
    /// <summary>
    /// Null for an item without the component; it then counts as neither sellable nor locked, and
    /// its price is zero.
    /// </summary>
    private readonly SellableComponent? sellable;
    /// <summary>
    /// Set together with its visualization by UpdateSkin; both are null until a skin has been found
    /// for the item's level.
    /// </summary>
    private IItemSkinVisualizationDefinition? currentSkin;
    private IItemSkinVisualization? currentSkinVisualization;

    public ItemModel(
        EntityId item,
        IViewedItemsModel viewedItems,
        ICityEcs ecs,
        ICityLogic cityLogic,
        ILocalizer localizer,
        ILogger logger
    )
        : base(item, ecs, cityLogic, logger)
    {
        this.viewedItems = viewedItems;
        this.localizer = localizer;
        equipment = ecs.GetSystem<VillagerEquipmentSystem>();
        upgrades = ecs.GetSystem<UpgradableSystem>();
        power = ecs.GetSystem<PowerCalculationSystem>();
        upgradable = Entity.GetComponent<UpgradableComponent>();
        rarity = Entity.GetComponent<RarityComponent>();
        Entity.TryGetComponent(out sellable);
        IsCommanderItem =
            Entity.TryGetComponent<VillagerEquipableComponent>(out var equipable) && equipable.IsCommanderEquipable;
        IsEconomyItem = Entity.HasComponent<ProductivityComponent>();
        // Must come after upgradable is assigned, since choosing the skin's visualization reads
        // Level.
        UpdateSkin();
        Listen<EntityUpgradeFinishedEvent>(EntityUpgradeFinished);
    }

    /// <summary>
    /// The skin's name replaces the item's own if the skin has one; otherwise the blueprint's key
    /// is used.
    /// </summary>
    public string Name => localizer.GetLocalizedText(NamedSkin?.Name ?? Entity.Blueprint.GetNameKey());
    public string Description =>
        localizer.GetLocalizedText(NamedSkin?.Description ?? Entity.Blueprint.GetDescriptionKey());
    public uint Level => upgradable.CurrentLevel;
    public Rarity Rarity => rarity.Rarity;
    public FixedPoint Power => power.CalculateItemPower(Id);
    public bool IsWeapon => Entity.HasComponent<WeaponComponent>();
    public bool IsEconomyItem { get; }
    public bool IsNew => viewedItems.IsNew(Id);
    public bool IsCommanderItem { get; }
    public bool IsSellable => sellable is { Sellable: true };
    public bool IsLocked => sellable is { IsLocked: true };
    public FixedPoint SellPrice => sellable?.Price.Value ?? FixedPoint.Zero;
    /// <summary>
    /// Tells whether the catalog of upgrades goes on, not whether the player may upgrade now:
    /// CanUpgrade can be false while this is true.
    /// </summary>
    public bool HasNextLevel => NextLevel is not null;

    private IBlueprint? NextLevel => upgrades.TryGetUpgradedBlueprint(Id, out var next) ? next : null;
    /// <summary>
    /// A skin without a valid name counts as none, so its description is not used either. Without a
    /// skin the comparison holds, and the null skin itself is returned.
    /// </summary>
    private IItemSkinVisualizationDefinition? NamedSkin => currentSkin?.Name != LocaKey.Invalid ? currentSkin : null;

    public IReadOnlyList<(string Key, FixedPoint Value)> GetStats()
    {
        var stats = new ItemStats(Entity).Combat();
        if (stats is [])
            Logger.Warning?.Log($"No stats for entity {Id}");

        return stats;
    }

    /// <summary>
    /// At the last level there is no next blueprint, so today's stats are returned and a comparison
    /// shows no change.
    /// </summary>
    public IReadOnlyList<(string Key, FixedPoint Value)> GetUpgradedStats() =>
        NextLevel is { } next ? new ItemStats(Entity, next).Combat() : GetStats();

    public IReadOnlyList<(string Key, FixedPoint Value)> GetEconomyStats() => new ItemStats(Entity).Economy();

    public IReadOnlyList<(string Key, FixedPoint Value)> GetUpgradedEconomyStats() =>
        new ItemStats(Entity, NextLevel).Economy();

    public IReadOnlyList<(AttributeType Attribute, uint Value)> GetAttributeRequirements() =>
        equipment.GetAttributeRequirements(Id);

    public IReadOnlyList<(AttributeType Attribute, uint Value)> GetUpgradedAttributeRequirements() =>
        equipment.GetUpgradedAttributeRequirements(Id);

    /// <summary>
    /// Calculated from the next level's blueprint with the present rarity, as no entity exists at
    /// that level yet; at the last level it equals Power.
    /// </summary>
    public FixedPoint GetUpgradedPower() => NextLevel is { } next ? power.CalculateItemPower(next.Id, Rarity) : Power;

    /// <summary>
    /// The skin's icon is used only if it is present and valid; otherwise the blueprint's icon is
    /// shown.
    /// </summary>
    public SpriteReference GetItemSprite() =>
        currentSkinVisualization?.Icon is { IsValid: true } icon ? icon : Entity.Blueprint.GetIcon();

    public SpriteReference? GetTypeIcon() => ModelHelper.GetTypeIcon(ECS, BlueprintId, Logger);

    // Not kept from the upgrade's event: this model hears that before the system that draws the new perk.
    public IReadOnlyList<IPerkModel> GetPerks() =>
        Entity.TryGetComponent<PerkOwnerComponent>(out var owner)
            ?
            [
                .. from perk in owner.OwnedPerks.Concat(owner.GuaranteedPerks)
                where perk != BlueprintId.Invalid
                select new PerkModel(ECS.GetBlueprint(perk), Logger),
            ]
            : [];

    public bool TryGetOwner(out EntityId owner) => equipment.TryGetEquipmentTarget(Id, out owner);

    /// <summary>
    /// False both when the item is not equipped and when its owner has no display name.
    /// </summary>
    public bool TryGetOwnerName([NotNullWhen(true)] out string? name)
    {
        name = TryGetOwner(out var owner) ? ECS.GetEntity(owner).FindDisplayName(localizer) : null;
        return name is not null;
    }

    public void SetItemLocked(bool value)
    {
        if (!CityLogic.TryExecuteCommand(new SetLockedCommand.Data { entityId = Id, isLocked = value }))
            Logger.Error?.Log($"{nameof(ItemModel)}: Entity {Id} {nameof(SellableComponent)} not found.");
    }

    public void SetViewed() => viewedItems.SetViewed(Id);

    /// <summary>
    /// The comparison is strict because the upgrade adds a level: with a limit of 10, an item at
    /// level 9 may go up and one at level 10 may not.
    /// </summary>
    public bool CanUpgrade() => Level < ModelHelper.GetMaxItemLevel(ECS) && upgrades.UpgradeRequirementsFulfilled(Id);

    public bool CanPayUpgrade() => ECS.GetSystem<CostSystem>().CanPayCost(upgradable.UpgradeCost);

    public bool TryUpgrade()
    {
        if (!CanUpgrade())
            return false;

        var blueprint = Entity.Blueprint;
        // Built before the command, because Level and UpgradeCost are read live and would
        // afterwards describe the new level instead of the one left and the price paid.
        var report = new ItemUpgraded(
            blueprint.Name,
            Level,
            (uint)Rarity,
            blueprint.ToAnalyticsItemType(ECS),
            ECS.Transaction(upgradable.UpgradeCost)
        );
        if (!CityLogic.TryExecuteCommand(new InstantUpgradeCommand.Data { upgradableEntityId = Id }))
            return false;

        // Sent only after the command succeeded, so a refused upgrade leaves no report.
        ModelAnalytics.Send(report);
        return true;
    }

    public ICost GetResourceExchangeCost() => upgrades.CalculateResourceExchangeCost(Id);

    /// <summary>
    /// Covers the shortfall for the current upgrade cost but does not upgrade; TryUpgrade is a
    /// separate call.
    /// </summary>
    public bool TryBuyMissingResources() =>
        CityLogic.TryBuyMissingResources(ECS, upgradable.UpgradeCost, ResourceExchangeSource.item_upgrade);

    private void EntityUpgradeFinished(EntityUpgradeFinishedEvent finished)
    {
        // The event arrives for other entities too, so their upgrades must be filtered out.
        if (finished.UpgradedEntity == Id)
            UpdateSkin();
    }

    /// <summary>
    /// A skin can look different from level to level, so the visualization is looked up again for
    /// the level just reached.
    /// </summary>
    private void UpdateSkin()
    {
        // An item that cannot have skins, or has none chosen, is a normal case and is not logged.
        if (!Entity.TryGetComponent<SkinOwnerComponent>(out var owner) || owner.CurrentSkin == BlueprintId.Invalid)
            return;

        var skin = ECS.GetBlueprint(owner.CurrentSkin).GetComponent<IItemSkinVisualizationDefinition>();
        if (skin.VisualizationMapping.TryGetVisualizationForLevel(Level, out currentSkinVisualization))
            currentSkin = skin;
        else
            Logger.Error?.Log($"Cannot get {nameof(IItemSkinVisualization)} for skin {skin.Name} at level {Level}.");
    }
}
