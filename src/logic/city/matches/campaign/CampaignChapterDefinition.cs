namespace Game.Logic.City;

/// <summary>Chapters are the children of <see cref="InitialCity.Chapters"/>.</summary>
public interface ICampaignChapterDefinition : IComponentDefinition
{
    IReadOnlyList<BlueprintId> MissionRequirements { get; }

    /// <summary>The blueprint whose variants are the chapter's missions.</summary>
    BlueprintId BaseMissionId { get; }

    // Only the screens read the rest: the rules neither ask for these stars nor pay these rewards.
    uint HeroicStarRequirements { get; }
    ICampaignReward FirstReward { get; }
    ICampaignReward SecondReward { get; }
    ICampaignReward ThirdReward { get; }
}

public interface ICampaignReward
{
    int StarRequirement { get; }
    IReward Reward { get; }
}

public sealed class CampaignChapterDefinition
    : ComponentDefinition<ICampaignChapterDefinition>,
        ICampaignChapterDefinition
{
    public BlueprintId[] requirements = [];
    public BlueprintId mission;
    public uint heroicStarsRequirements;
    public CampaignReward firstReward = new();
    public CampaignReward secondReward = new();
    public CampaignReward thirdReward = new();

    public IReadOnlyList<BlueprintId> MissionRequirements => requirements;
    public BlueprintId BaseMissionId => mission;
    public uint HeroicStarRequirements => heroicStarsRequirements;
    public ICampaignReward FirstReward => firstReward;
    public ICampaignReward SecondReward => secondReward;
    public ICampaignReward ThirdReward => thirdReward;
}

public sealed class CampaignReward : ICampaignReward
{
    public int starRequirement;
    public Reward reward = new();

    public int StarRequirement => starRequirement;
    public IReward Reward => reward;
}
