namespace Game.Presenters;

/// <summary>What may be done with an item on a screen, and what a screen reports back.</summary>
[Flags]
public enum ItemAction
{
    None = 0,
    Equip = 1,
    Unequip = 2,
    Sell = 4,
    Details = 8,
    Upgrade = 16,
    Craft = 32,
}

/// <summary>Which kinds an item list loads.</summary>
[Flags]
public enum ItemType
{
    None = 0,
    Entity = 1,
    Draft = 2,
}

/// <summary>
/// One item card: a stored item, or a draft that the forge can craft. A few display values are copied when it is
/// made; everything else is asked of the model each time, with the neutral answer for a draft where it has none.
/// </summary>
public sealed class ItemPresenter : IEquatable<ItemPresenter>
{
    private static readonly IReadOnlyList<(AttributeType Attribute, uint Value)> NoRequirements = [];
    private static readonly IReadOnlyList<(string Key, FixedPoint Value)> NoStats = [];

    private readonly ILogger logger;
    private readonly UpgradableComponent? itemUpgradableComponent;
    private readonly CraftingComponent? forgeCraftingComponent;

    public ItemPresenter(IEcsAccessor ecs, IItemModel item, ILocalizer localizer, ILogger logger)
    {
        (this.logger, ItemModel) = (logger, item);
        ecs.TryGetComponent(item.Id, out itemUpgradableComponent);
        ecs.TryGetComponent(InitialCity.ForgeEntityId, out forgeCraftingComponent);
        (EntityId, DraftId, Blueprint) = (item.Id, DraftId.Invalid, item.BlueprintId);
        (Name, Description, Rarity) = (item.Name, item.Description, item.Rarity);
        Hands = (int)ModelHelper.GetHandsNeeded(ecs, item.Id);
        Type = ModelHelper.GetType(ecs, item.BlueprintId, logger);
        TypeName = localizer.GetLocalizedText(ModelHelper.GetTypeName(ecs, item.BlueprintId, logger));
        TypeIcon = item.GetTypeIcon();
        (IsEconomyItem, IsCommanderItem, IsSellable) = (item.IsEconomyItem, item.IsCommanderItem, item.IsSellable);
    }

    public ItemPresenter(IEcsAccessor ecs, IDraftModel draft, ILocalizer localizer, ILogger logger)
    {
        (this.logger, DraftModel) = (logger, draft);
        ecs.TryGetComponent(InitialCity.ForgeEntityId, out forgeCraftingComponent);
        (EntityId, DraftId, Blueprint) = (EntityId.Invalid, draft.Id, draft.Draft.Blueprint);
        (Name, Description, Rarity) = (draft.Name, "", draft.Rarity);
        var blueprint = Blueprint;
        Hands = (int)ModelHelper.GetHandsNeeded(ecs, draft.Draft);
        Type = ModelHelper.GetType(ecs, blueprint, logger);
        TypeName = localizer.GetLocalizedText(ModelHelper.GetTypeName(ecs, blueprint, logger));
        TypeIcon = ModelHelper.GetTypeIcon(ecs, blueprint, logger);
        IsEconomyItem = ecs.GetBlueprint(blueprint).HasComponent<IProductionDefinition>();
        IsSellable = draft.IsSellable;
        IsDraft = true;
    }

    public EntityId EntityId { get; }
    public DraftId DraftId { get; }

    /// <summary>What the item, or the item that the draft makes, is made from.</summary>
    public BlueprintId Blueprint { get; }
    public string Name { get; }
    public string Description { get; }
    public Rarity Rarity { get; }

    /// <summary>0 for what is not held in a hand, 2 for what takes both.</summary>
    public int Hands { get; }
    public BlueprintId Type { get; }
    public string TypeName { get; }
    public SpriteReference? TypeIcon { get; }
    public bool IsEconomyItem { get; }
    public bool IsCommanderItem { get; }
    public bool IsSellable { get; }
    public bool IsDraft { get; }
    public IItemModel? ItemModel { get; }
    public IDraftModel? DraftModel { get; }

    public bool HasUpgrade => ItemModel?.HasNextLevel ?? false;
    public bool CanUpgrade => ItemModel?.CanUpgrade() ?? false;
    public bool CanPayUpgrade => CanUpgrade && ItemModel!.CanPayUpgrade();
    public bool CanCraft => DraftModel?.CanCraft() ?? false;
    public bool IsCraftBlockedByForgeLevel => DraftModel?.IsCraftBlockedByForgeLevel() ?? false;
    public bool IsBeingUpgraded => ItemModel is not null && itemUpgradableComponent is { IsUpgrading: true };

    public bool IsBeingCrafted => DraftModel is { } draft && forgeCraftingComponent?.CurrentlyCraftingDraft == draft.Id;

    public bool IsNew => ItemModel?.IsNew ?? DraftModel!.IsNew;
    public bool IsLocked => ItemModel?.IsLocked ?? false;

    public static int ComparePowerSorting(ItemPresenter a, ItemPresenter b) => -a.GetPower().CompareTo(b.GetPower());

    public static int CompareNewSorting(ItemPresenter a, ItemPresenter b) =>
        ItemSortKey.CompareNew(a.GetSortKey(), b.GetSortKey());

    public static int CompareRaritySorting(ItemPresenter a, ItemPresenter b) =>
        ItemSortKey.CompareRarity(a.GetSortKey(), b.GetSortKey());

    public static int CompareLevelSorting(ItemPresenter a, ItemPresenter b) =>
        ItemSortKey.CompareLevel(a.GetSortKey(), b.GetSortKey());

    /// <summary>All that the list orders compare, read once: an item's power is worked out anew at every read.</summary>
    public ItemSortKey GetSortKey() => new(GetPower(), IsNew, Rarity, GetLevel());

    public static bool IsSame(ItemPresenter? a, ItemPresenter? b) =>
        (a, b) switch
        {
            (null, null) => true,
            (null, _) or (_, null) => false,
            ({ IsDraft: true }, { IsDraft: true }) => a.DraftId == b.DraftId,
            _ => a.EntityId == b.EntityId,
        };

    public int GetLevel() => (int)(ItemModel?.Level ?? DraftModel!.Level);

    public string GetLevelString() => ModelHelper.GetFormattedLevel((uint)GetLevel());

    public FixedPoint GetPower() => ItemModel?.Power ?? DraftModel!.Power;

    public FixedPoint GetUpgradedPower() => ItemModel?.GetUpgradedPower() ?? FixedPoint.Zero;

    public SpriteReference GetImage() => ItemModel?.GetItemSprite() ?? DraftModel!.Icon;

    public IReadOnlyList<(AttributeType Attribute, uint Value)> GetAttributeRequirements() =>
        ItemModel?.GetAttributeRequirements() ?? NoRequirements;

    public IReadOnlyList<(AttributeType Attribute, uint Value)> GetUpgradedAttributeRequirements() =>
        ItemModel?.GetUpgradedAttributeRequirements() ?? NoRequirements;

    public IReadOnlyList<(string Key, FixedPoint Value)> GetStats() => ItemModel?.GetStats() ?? NoStats;

    public IReadOnlyList<(string Key, FixedPoint Value)> GetUpgradedStats() => ItemModel?.GetUpgradedStats() ?? NoStats;

    public IReadOnlyList<(string Key, FixedPoint Value)> GetEconomyStats() => ItemModel?.GetEconomyStats() ?? NoStats;

    public IReadOnlyList<(string Key, FixedPoint Value)> GetUpgradedEconomyStats() =>
        ItemModel?.GetUpgradedEconomyStats() ?? NoStats;

    /// <summary>Whether the villager may wear it: every requirement met, or none.</summary>
    public bool AreAttributeRequirementsFullFilled(VillagerPresenter villager) =>
        GetAttributeRequirements()
            .All(requirement => villager.GetAttributeValue(requirement.Attribute) >= requirement.Value);

    public void SetItemLocked(bool value)
    {
        if (ItemModel is null)
            logger.Error?.Log("ItemPresenter: Tried locked draft. Drafts are not lockable.");
        else
            ItemModel.SetItemLocked(value);
    }

    public FixedPoint GetSellPrice() => !IsSellable ? FixedPoint.Zero : ItemModel?.SellPrice ?? DraftModel!.SellPrice;

    public bool TryGetOwner(out EntityId owner)
    {
        owner = EntityId.Invalid;
        return ItemModel?.TryGetOwner(out owner) ?? false;
    }

    public bool TryGetOwnerName(out string name)
    {
        if (ItemModel?.TryGetOwnerName(out var owner) == true)
        {
            name = owner;
            return true;
        }

        name = "";
        return false;
    }

    public void SetViewed()
    {
        if (ItemModel is not null)
            ItemModel.SetViewed();
        else
            DraftModel!.SetViewed();
    }

    /// <summary>
    /// The same item, or the same draft; an item is never the same as a draft. Lists find and remove cards by this
    /// equality; a card is never a key of a hashed set, so it keeps the hash of the object.
    /// </summary>
    public bool Equals(ItemPresenter? other) =>
        other is not null
        && other.IsDraft == IsDraft
        && (IsDraft ? DraftId == other.DraftId : EntityId == other.EntityId);
}

/// <summary>
/// An item as the list orders see it. A list sorts on keys read once an item, in place of the comparisons of
/// <see cref="ItemPresenter"/>, which read them again at every comparison.
/// </summary>
public readonly record struct ItemSortKey(FixedPoint Power, bool IsNew, Rarity Rarity, int Level)
{
    /// <summary>Higher power first; equal power is a tie.</summary>
    public static int ComparePower(ItemSortKey a, ItemSortKey b) => -a.Power.CompareTo(b.Power);

    /// <summary>New items first, then by power.</summary>
    public static int CompareNew(ItemSortKey a, ItemSortKey b) =>
        a.IsNew == b.IsNew ? ComparePower(a, b)
        : a.IsNew ? -1
        : 1;

    /// <summary>Higher rarity first, equal rarity by power.</summary>
    public static int CompareRarity(ItemSortKey a, ItemSortKey b) =>
        a.Rarity == b.Rarity ? ComparePower(a, b) : b.Rarity.CompareTo(a.Rarity);

    /// <summary>Higher level first, equal level by power.</summary>
    public static int CompareLevel(ItemSortKey a, ItemSortKey b) =>
        a.Level == b.Level ? ComparePower(a, b) : b.Level.CompareTo(a.Level);
}
