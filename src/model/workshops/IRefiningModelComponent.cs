namespace Game.Model;

/// <summary>The refinery's queue, whose processes run one after another. Its progress is the first one's.</summary>
public interface IRefiningModelComponent : IModelComponent, IProgressModel
{
    /// <summary>Processes were claimed or skipped.</summary>
    IEvent<RewardResult> OnRefiningProcessesFinished { get; }
    IEvent OnRefiningProcessCanceled { get; }

    /// <summary>The slots of the last level.</summary>
    int TotalRefiningSlots { get; }
    int AvailableRefiningSlots { get; }
    int UpgradedAvailableRefiningSlots { get; }
    IReadOnlyList<BlueprintId> AvailableRecipes { get; }
    IReadOnlyList<BlueprintId> ResearchableRecipes { get; }

    /// <summary>The recipes of the last level, then those that research unlocks.</summary>
    IReadOnlyList<BlueprintId> GetAllRecipes();
    IReadOnlyList<(BlueprintId Recipe, CityTime StartTime, CityTimeSpan RefiningTime)> GetRefiningProcesses();
    CityTimeSpan GetModifiedRefiningTime(FixedPoint baseRefiningTime);

    /// <summary>The time until the whole queue is done.</summary>
    CityTimeSpan GetRemainingRefiningTime();
    bool CanPayCost(ICost cost);
    bool TryStartRefiningProcess(BlueprintId recipeId);
    bool TrySkipAllRefiningProcesses();
    bool TryClaimRefiningProcess(int processIndex);
    bool TryClaimAllRefiningProcesses();
    bool TryCancelRefiningProcess(int processIndex);
    ICost GetSkipAllCost();
    ICost GetResourceExchangeCost(ICost originalCost);
    bool TryBuyMissingResources(ICost originalCost);

    /// <summary>The lowest level that offers the recipe; 0 when none does.</summary>
    int GetUnlockLevelForRecipe(BlueprintId recipeId);
}
