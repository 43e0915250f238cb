namespace Game.Model;

/// <summary>The forge, which crafts one item at a time, from a recipe or from a stored draft.</summary>
public interface ICraftingModelComponent : IModelComponent, IProgressModel
{
    /// <summary>A craft ended, by its time or by a skip.</summary>
    IEvent<RewardResult> OnCraftFinished { get; }
    uint MaxItemUpgradeLevel { get; }
    uint UpgradedMaxItemUpgradeLevel { get; }
    uint MaxUpgradedMaxItemUpgradeLevel { get; }
    IReadOnlyList<BlueprintId> AvailableRecipes { get; }
    IReadOnlyList<BlueprintId> UpgradedAvailableRecipes { get; }
    IReadOnlyList<BlueprintId> MaxUpgradedAvailableRecipes { get; }
    ICost HalvingCost { get; }
    ICost SkipCost { get; }
    CityTimeSpan SkipOnlyTimeThreshold { get; }

    bool TryGetActiveRecipeCraft(out BlueprintId recipeId);
    bool TryGetActiveDraftCraft(out DraftId draftId);
    bool TryStartCraft(BlueprintId recipeId);
    bool TryStartCraft(DraftId draftId);
    bool TryFinishActiveCraft();
    bool CanHalveCraftingTime();
    bool TryHalveCraftingTime();
    bool CanSkipCraftingTime();
    bool TrySkipCraftingTime();

    /// <summary>At today's crafting speed, which may not be the one that the craft started with.</summary>
    CityTimeSpan GetModifiedTotalCraftingTimeOfCurrentCraft();
    CityTimeSpan GetModifiedTotalCraftingTime(FixedPoint baseCraftingTime);
    CityTimeSpan GetRemainingCraftingTime();
    bool CanPayCost(BlueprintId itemId, FixedPoint amount);
    ICost GetResourceExchangeCost(ICost originalCost);
    bool TryBuyMissingResources(ICost originalCost);
}
