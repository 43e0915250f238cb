namespace Game.Presenters;

/// <summary>One step of a pass: what it takes and gives on each track, and claiming it.</summary>
public sealed class BattlePassRewardPresenter
{
    private readonly IReward freeReward;
    private readonly IReward premiumReward;
    private readonly IReward secondPremiumReward;
    private readonly ILocalizer localizer;
    private readonly BattlePassModel passModel;
    private readonly ICityEcs ecs;

    public BattlePassRewardPresenter(BattlePassModel pass, uint idx, ICityEcs ecs, ILocalizer localizer)
    {
        (passModel, Idx, this.ecs, this.localizer) = (pass, idx, ecs, localizer);
        var step = pass.Steps[(int)idx];
        (freeReward, premiumReward, secondPremiumReward) = (
            step.FreeReward,
            step.PremiumReward,
            step.SecondPremiumReward
        );
        (Points, IsImportantReward, SinglePremiumReward) = (
            step.Progress,
            step.IsImportant,
            secondPremiumReward.IsEmpty
        );
    }

    public uint Idx { get; }
    public uint Points { get; }
    public bool SinglePremiumReward { get; }
    public bool IsImportantReward { get; }

    // Made on every read, from the city and in the words in use at that moment.
    public RewardVisualizationData FreeReward => RewardVisualizationData.FromReward(freeReward, ecs, localizer);

    public RewardVisualizationData PremiumReward => RewardVisualizationData.FromReward(premiumReward, ecs, localizer);

    public RewardVisualizationData SecondPremiumReward =>
        RewardVisualizationData.FromReward(secondPremiumReward, ecs, localizer);

    public bool HasPremium => passModel.HasPremium;

    public bool IsClaimed(uint rewardIndex) => passModel.IsClaimed(Idx, (PassRewardType)rewardIndex);

    /// <summary>Whether premium is owned is not asked here: the screen offers premium rewards to buy.</summary>
    public bool CanClaim(uint rewardIndex) => Idx < passModel.Step && !IsClaimed(rewardIndex);

    public bool CanClaimAll() =>
        !IsClaimed(0) || HasPremium && (!IsClaimed(1) || !SinglePremiumReward && !IsClaimed(2));

    public bool Claim(uint rewardIndex) => passModel.ClaimRewards(new PassRewardId(Idx, (PassRewardType)rewardIndex));

    /// <summary>Everything of the step that is still there, in one claim; false when there was nothing or it was refused.</summary>
    public bool ClaimAll()
    {
        List<PassRewardId> rewards = [];
        if (!IsClaimed(0))
            rewards.Add(new PassRewardId(Idx, PassRewardType.Free));
        if (HasPremium && !IsClaimed(1))
            rewards.Add(new PassRewardId(Idx, PassRewardType.FirstPremium));
        if (HasPremium && !SinglePremiumReward && !IsClaimed(2))
            rewards.Add(new PassRewardId(Idx, PassRewardType.SecondPremium));
        return rewards is not [] && passModel.ClaimRewards(rewards);
    }
}
