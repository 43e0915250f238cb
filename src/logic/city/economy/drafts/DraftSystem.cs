/*
 * Works out what a draft costs to craft and what it sells for, from its item's blueprint and its
 * rarity. The crafting cost is built once for each pair of blueprint and rarity and then kept,
 * while the selling price is calculated anew on each call. No draft is looked up here: callers
 * pass in the blueprint and the rarity.
 */
namespace Game.Logic.City;

public sealed class DraftState : IComponentState;

public sealed class DraftComponent : StateDefinitionComponent<DraftState, IDraftDefinition>;

/// <summary>Prices drafts. The drafts themselves are records in the storage.</summary>
public sealed class DraftSystem(IBlueprintCatalog catalog, IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<DraftComponent, DraftState, IDraftDefinition>(factory, eventQueue)
{
    private readonly Dictionary<(BlueprintId, Rarity), ModifiableCost> craftingCosts = [];

    public ICost CalculateCraftingCost(BlueprintId draftBlueprint, Rarity rarity)
    {
        if (craftingCosts.TryGetValue((draftBlueprint, rarity), out var cost))
            return cost;

        var blueprint = catalog.GetBlueprint(draftBlueprint);
        cost = new ModifiableCost(blueprint.GetComponent<IDraftDefinition>().CraftingCost);
        var increase = blueprint.GetComponent<IRarityDefinition>().DraftCraftingCostIncrease;
        cost.ResourceCostMultiplier.AddModification(
            new PersistentModification(
                RaritySystem.CalculateModificationValue(increase, rarity),
                OperatorType.Absolute,
                new(EntityId.Invalid, ModificationSourceType.Rarity)
            )
        );
        // Later callers get this same object, so a change made to it would show in the cost of
        // that pair from then on.
        return craftingCosts[(draftBlueprint, rarity)] = cost;
    }

    /// <summary>A reward can grant the draft of any item, also of one that has no draft price.</summary>
    public bool HasSellingPrice(BlueprintId draftBlueprint) =>
        catalog.TryGetBlueprint(draftBlueprint, out var blueprint)
        && blueprint.HasComponent<ISellableDefinition>()
        && blueprint.HasComponent<IDraftDefinition>()
        && blueprint.HasComponent<IRarityDefinition>();

    /// <summary>
    /// Needs the three components that HasSellingPrice looks for, so ask that first for a draft
    /// that came from a reward.
    /// </summary>
    public FixedPoint CalculateSellingPrice(BlueprintId draftBlueprint, Rarity rarity)
    {
        var blueprint = catalog.GetBlueprint(draftBlueprint);
        var itemPrice = blueprint.GetComponent<ISellableDefinition>().Price;
        var fraction = blueprint.GetComponent<IDraftDefinition>().SellPricePercentage;
        var increase = blueprint.GetComponent<IRarityDefinition>().PriceIncrease;
        // The increase comes on top of the full price, hence the 1. A price of 100 with an
        // increase of 0.5 and a fraction of 0.1 gives 100 * 1.5 * 0.1 = 15.
        return itemPrice * (RaritySystem.CalculateModificationValue(increase, rarity) + 1) * fraction;
    }
}
