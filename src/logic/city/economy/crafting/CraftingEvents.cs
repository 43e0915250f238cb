/*
 * Reports the steps of a craft, which CraftingSystem emits after it has changed the forge and the
 * storage. Recipe events carry the recipe's id, while draft events carry the stored draft itself.
 */
namespace Game.Logic.City;

/// <summary>
/// The duration already has the crafting speed applied.
/// </summary>
public readonly record struct RecipeCraftingStartedEvent(BlueprintId Recipe, CityTimeSpan Duration, ICost PaidCost);

/// <param name="Duration">The time left after the halving.</param>
public readonly record struct RecipeCraftingTimeHalvedEvent(
    BlueprintId Recipe,
    CityTimeSpan Duration,
    ICost PaidCost,
    bool HalvedByAd
);

public readonly record struct RecipeCraftingSkippedEvent(BlueprintId Recipe, ICost PaidCost, RewardResult Reward);

public readonly record struct RecipeCraftingFinishedEvent(BlueprintId Recipe, RewardResult Reward);

public readonly record struct DraftCraftingStartedEvent(IStoredDraft Draft, CityTimeSpan Duration, ICost PaidCost);

/// <param name="Duration">The time left after the halving.</param>
public readonly record struct DraftCraftingTimeHalvedEvent(
    IStoredDraft Draft,
    CityTimeSpan Duration,
    ICost PaidCost,
    bool HalvedByAd
);

public readonly record struct DraftCraftingSkippedEvent(IStoredDraft Draft, ICost PaidCost, RewardResult Reward);

/// <summary>
/// The draft has left the storage by the time this is emitted, so a listener should read it from
/// here and not look up its id.
/// </summary>
public readonly record struct DraftCraftingFinishedEvent(IStoredDraft Draft, RewardResult Reward);
