namespace Game.Logic.City;

public interface ICivilizationDefinition : IComponentDefinition
{
    BlueprintId CommanderBlueprint { get; }
    BlueprintId ExclusiveItem { get; }

    /// <summary>Granted when the civilization is chosen. The commander in it puts on the items in it.</summary>
    IReward CommanderReward { get; }

    /// <summary>For a ladder win while the day's allowance lasts; one entry an epoch.</summary>
    IReadOnlyList<IMatchReward> DailyPlayerMatchRewards { get; }

    /// <summary>For a ladder win after that; one entry an epoch.</summary>
    IReadOnlyList<IMatchReward> DefaultPlayerMatchRewards { get; }
}

public sealed class CivilizationDefinition : ComponentDefinition<ICivilizationDefinition>, ICivilizationDefinition
{
    public BlueprintId commanderBlueprint;
    public BlueprintId exclusiveItem;
    public Reward commanderReward = new();
    public MatchReward[] dailyPlayerMatchRewards = [];
    public MatchReward[] defaultPlayerMatchRewards = [];

    public BlueprintId CommanderBlueprint => commanderBlueprint;
    public BlueprintId ExclusiveItem => exclusiveItem;
    public IReward CommanderReward => commanderReward;
    public IReadOnlyList<IMatchReward> DailyPlayerMatchRewards => dailyPlayerMatchRewards;
    public IReadOnlyList<IMatchReward> DefaultPlayerMatchRewards => defaultPlayerMatchRewards;
}

public interface IMatchReward
{
    BlueprintId Epoch { get; }
    IReward Reward { get; }
}

public sealed class MatchReward : IMatchReward
{
    public BlueprintId epoch;
    public Reward reward = new();

    public BlueprintId Epoch => epoch;
    public IReward Reward => reward;
}
