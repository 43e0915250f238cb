/*
 * Presents one stored draft together with the blueprint of the item it makes. Look, name and
 * crafting time come from that blueprint, while cost and selling price are calculated by the
 * DraftSystem on each read. CanCraft combines the cost with the forge's level limit, and the new
 * mark is kept by the viewed items model under the draft's id.
 */
namespace Game.Model;

/// <summary>A stored plan from which the forge can craft an item.</summary>
public interface IDraftModel
{
    DraftId Id { get; }
    string Name { get; }
    uint Level { get; }
    Rarity Rarity { get; }
    FixedPoint Power { get; }
    ICost CraftingCost { get; }

    /// <summary>In seconds, before the forge's speed.</summary>
    FixedPoint CraftingTime { get; }
    FixedPoint SellPrice { get; }
    bool IsNew { get; }
    bool IsSellable { get; }
    SpriteReference Icon { get; }
    IStoredDraft Draft { get; }

    bool IsCraftBlockedByForgeLevel();
    bool CanCraft();
    void SetViewed();
}

public sealed class DraftModel(
    IStoredDraft draft,
    IViewedItemsModel viewedItems,
    IEcsAccessor ecs,
    ILocalizer localizer
) : IDraftModel
{
    private readonly IBlueprint item = ecs.GetBlueprint(draft.Blueprint);
    private readonly DraftSystem drafts = ecs.GetSystem<DraftSystem>();

    public DraftId Id => draft.Id;
    /// <summary>
    /// Localized prefix and item name joined by a colon, both looked up on each read.
    /// </summary>
    public string Name =>
        $"{localizer.GetLocalizedText(Look.DraftNamePrefix)}: {localizer.GetLocalizedText(item.GetNameKey())}";
    public uint Level => draft.Level;
    public Rarity Rarity => draft.Rarity;
    /// <summary>
    /// Calculated once, when the model is built, unlike the cost and the price.
    /// </summary>
    public FixedPoint Power { get; } =
        ecs.GetSystem<PowerCalculationSystem>().CalculateItemPower(draft.Blueprint, draft.Rarity);
    public ICost CraftingCost => drafts.CalculateCraftingCost(draft.Blueprint, Rarity);
    public FixedPoint CraftingTime => item.GetComponent<IDraftDefinition>().CraftingTime;
    public FixedPoint SellPrice => drafts.CalculateSellingPrice(draft.Blueprint, Rarity);
    public bool IsNew => viewedItems.IsNew(Id);
    public bool IsSellable => item.GetComponent<ISellableDefinition>().Sellable;
    public SpriteReference Icon => Look.Icon;
    public IStoredDraft Draft => draft;

    private IDraftVisualizationDefinition Look => item.GetComponent<IDraftVisualizationDefinition>();

    /// <summary>
    /// A draft at the limit is still allowed: with a highest item level of 5, level 5 can be
    /// crafted and level 6 is blocked.
    /// </summary>
    public bool IsCraftBlockedByForgeLevel() => ModelHelper.GetMaxItemLevel(ecs) < Level;

    /// <summary>
    /// False does not tell which check failed; ask IsCraftBlockedByForgeLevel to tell the level
    /// limit from a missing payment.
    /// </summary>
    public bool CanCraft() => ecs.GetSystem<CostSystem>().CanPayCost(CraftingCost) && !IsCraftBlockedByForgeLevel();

    public void SetViewed() => viewedItems.SetViewed(Id);
}
