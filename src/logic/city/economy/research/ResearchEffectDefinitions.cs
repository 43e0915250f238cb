namespace Game.Logic.City;

// A research level carries one of these. Only an item's highest level is in force, so values are totals, not steps.

/// <summary>Modifies one stat or rate of every entity that passes the filter.</summary>
public interface IGlobalModificationResearchDefinition : IComponentDefinition
{
    BlueprintFilterSelection TargetFilter { get; }
    ModifiableProperty Parameter { get; }
    OperatorType OperatorType { get; }
    FixedPoint Value { get; }
}

public sealed class GlobalModificationResearchDefinition
    : ComponentDefinition<IGlobalModificationResearchDefinition>,
        IGlobalModificationResearchDefinition
{
    public BlueprintFilterSelection targetFilter;
    public ModifiableProperty parameter;
    public OperatorType operatorType;
    public FixedPoint value;

    public BlueprintFilterSelection TargetFilter => targetFilter;
    public ModifiableProperty Parameter => parameter;
    public OperatorType OperatorType => operatorType;
    public FixedPoint Value => value;
}

public enum ResearchableFeature
{
    ScrollProduction = 0,
}

public interface IFeatureResearchDefinition : IComponentDefinition
{
    ResearchableFeature Feature { get; }
}

internal sealed class FeatureResearchDefinition
    : ComponentDefinition<IFeatureResearchDefinition>,
        IFeatureResearchDefinition
{
    public ResearchableFeature feature;

    public ResearchableFeature Feature => feature;
}

public interface IUpgradeCostResearchDefinition : IComponentDefinition
{
    BlueprintFilterSelection TargetFilter { get; }

    /// <summary>At -0.25, upgrades cost a quarter less.</summary>
    FixedPoint Value { get; }
}

public sealed class UpgradeCostResearchDefinition
    : ComponentDefinition<IUpgradeCostResearchDefinition>,
        IUpgradeCostResearchDefinition
{
    public BlueprintFilterSelection targetFilter;
    public FixedPoint value;

    public BlueprintFilterSelection TargetFilter => targetFilter;
    public FixedPoint Value => value;
}

/// <summary>Adds to the reward of every match won in one mode.</summary>
public interface IMatchRewardResearchDefinition : IComponentDefinition
{
    MatchMode TargetMode { get; }
    IReward AdditionalReward { get; }
}

public sealed class MatchRewardResearchDefinition
    : ComponentDefinition<IMatchRewardResearchDefinition>,
        IMatchRewardResearchDefinition
{
    public MatchMode targetMode;
    public Reward additionalReward = new();

    public MatchMode TargetMode => targetMode;
    public IReward AdditionalReward => additionalReward;
}

/// <summary>Adds to the reward of every shop item that passes the filter.</summary>
public interface IShopItemResearchDefinition : IComponentDefinition
{
    BlueprintFilterSelection TargetFilter { get; }
    IReward AdditionalReward { get; }
}

internal sealed class ShopItemResearchDefinition
    : ComponentDefinition<IShopItemResearchDefinition>,
        IShopItemResearchDefinition
{
    public BlueprintFilterSelection targetFilter;
    public Reward additionalReward = new();

    public BlueprintFilterSelection TargetFilter => targetFilter;
    public IReward AdditionalReward => additionalReward;
}
