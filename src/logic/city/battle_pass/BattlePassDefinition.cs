/*
 * Describes a battle pass as data: store offers, price, conditions and a list of step rewards,
 * with read-only interfaces over public fields. The extension methods turn experience into a
 * number of reached steps, and a reward id into its reward. Reached steps are a count while an id
 * holds a zero-based index, so BattlePassProgress.CanClaim requires the id's step to be below the
 * count.
 */
namespace Game.Logic.City;

public interface IBattlePassDefinition : IComponentDefinition
{
    string GoogleOfferId { get; }
    string AppleOfferId { get; }

    /// <summary>The price of both premium tracks, in US cents.</summary>
    uint UsdValue { get; }
    bool CanRestart { get; }
    IReadOnlyList<QuestCondition> ShowConditions { get; }

    /// <summary>Only a pass that is both shown and unlocked collects experience.</summary>
    IReadOnlyList<QuestCondition> UnlockConditions { get; }

    /// <summary>One entry for each step.</summary>
    IReadOnlyList<IBattlePassProgressReward> ProgressRewards { get; }
}

public interface IBattlePassProgressReward
{
    /// <summary>The experience at which the step is reached.</summary>
    uint Progress { get; }
    IReward FreeReward { get; }
    IReward PremiumReward { get; }
    IReward SecondPremiumReward { get; }
    bool IsImportant { get; }
}

public sealed class BattlePassDefinition : ComponentDefinition<IBattlePassDefinition>, IBattlePassDefinition
{
    public string googleOfferId = "";
    public string appleOfferId = "";
    public uint usdValue;
    public bool canRestart;
    public QuestCondition[] showConditions = [];
    public QuestCondition[] unlockConditions = [];
    public BattlePassProgressReward[] progressRewards = [];

    public string GoogleOfferId => googleOfferId;
    public string AppleOfferId => appleOfferId;
    public uint UsdValue => usdValue;
    public bool CanRestart => canRestart;
    public IReadOnlyList<QuestCondition> ShowConditions => showConditions;
    public IReadOnlyList<QuestCondition> UnlockConditions => unlockConditions;
    public IReadOnlyList<IBattlePassProgressReward> ProgressRewards => progressRewards;
}

public sealed class BattlePassProgressReward : IBattlePassProgressReward
{
    public uint progress;
    public Reward freeReward = new();
    public Reward premiumReward = new();
    public Reward secondPremiumReward = new();
    public bool important;

    public uint Progress => progress;
    public IReward FreeReward => freeReward;
    public IReward PremiumReward => premiumReward;
    public IReward SecondPremiumReward => secondPremiumReward;
    public bool IsImportant => important;
}

public static class BattlePassSteps
{
    /// <summary>How many steps this much experience reaches.</summary>
    public static uint GetStep(this IBattlePassDefinition pass, uint xp)
    {
        // Walks down from the last step to the first threshold that xp meets, so ProgressRewards
        // must be in ascending order of Progress. With thresholds 0, 100 and 250, 120 xp misses
        // 250, meets 100 and returns 2. Meeting a threshold exactly counts, and an empty list
        // gives 0.
        var step = pass.ProgressRewards.Count;
        while (step > 0 && xp < pass.ProgressRewards[step - 1].Progress)
            step--;

        return (uint)step;
    }

    /// <summary>
    /// Tests only that the step and the track exist, not that the player has reached the step or
    /// that the reward holds anything.
    /// </summary>
    public static bool HasReward(this IBattlePassDefinition pass, PassRewardId id) =>
        id.step < pass.ProgressRewards.Count && Enum.IsDefined(id.type);

    /// <summary>
    /// Call it with an id that HasReward accepts; a step past the end or an undefined track throws.
    /// </summary>
    public static IReward GetReward(this IBattlePassDefinition pass, PassRewardId id)
    {
        var step = pass.ProgressRewards[(int)id.step];
        return id.type switch
        {
            PassRewardType.Free => step.FreeReward,
            PassRewardType.FirstPremium => step.PremiumReward,
            PassRewardType.SecondPremium => step.SecondPremiumReward,
            _ => throw new ArgumentOutOfRangeException(nameof(id.type), id.type, null),
        };
    }
}
