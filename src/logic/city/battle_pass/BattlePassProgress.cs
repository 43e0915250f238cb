namespace Game.Logic.City;

public enum PassRewardType
{
    Free = 0,
    FirstPremium = 1,
    SecondPremium = 2,
}

/// <summary>One reward of a pass. Commands and saves hold it packed: the step times ten, plus the track.</summary>
public readonly record struct PassRewardId
{
    private const uint IdsPerStep = 10;

    public readonly uint step;
    public readonly PassRewardType type;

    public PassRewardId(uint step, PassRewardType type) => (this.step, this.type) = (step, type);

    public static PassRewardId FromPackedIdx(uint packed) =>
        new(packed / IdsPerStep, (PassRewardType)(packed % IdsPerStep));

    public uint ToPackedIdx() => step * IdsPerStep + (uint)type;
}

public sealed class BattlePassProgress
{
    public BlueprintId passId;
    public uint xp;

    /// <summary>How many steps are reached.</summary>
    public uint step;

    /// <summary>Opens both premium tracks.</summary>
    public bool premiumPurchased;

    /// <summary>Packed <see cref="PassRewardId"/>s.</summary>
    public List<uint> claimed = [];

    public bool CanClaim(uint packed)
    {
        var reward = PassRewardId.FromPackedIdx(packed);
        return reward.step < step
            && (reward.type == PassRewardType.Free || premiumPurchased)
            && !claimed.Contains(packed);
    }
}
