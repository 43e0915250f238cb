/*
 * RefiningSystem emits these after the queue has changed and the cost or reward has been booked.
 * Where several processes end together, the event carries one combined reward for them all.
 */
namespace Game.Logic.City;

public readonly record struct RefiningProcessStartedEvent(BlueprintId Recipe, CityTimeSpan Duration, ICost PaidCost);

public readonly record struct RefiningProcessFinishedEvent(BlueprintId Recipe, RewardResult Reward);

public readonly record struct RefiningProcessesFinishedEvent(BlueprintId[] Recipes, RewardResult Reward);

public readonly record struct RefiningProcessesSkippedEvent(BlueprintId[] Recipes, ICost PaidCost, RewardResult Reward);

/// <param name="GrantedReward">The refund.</param>
public readonly record struct RefiningProcessCanceledEvent(BlueprintId Recipe, RewardResult GrantedReward);
