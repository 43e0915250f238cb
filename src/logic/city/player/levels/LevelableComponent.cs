namespace Game.Logic.City;

/// <summary>One level of a chain. Its requirement and its reward are those for reaching it.</summary>
public interface ILevelableDefinition : IComponentDefinition
{
    /// <summary>The first level of the chain.</summary>
    BlueprintId RootBlueprint { get; }
    BlueprintId LevelUpResource { get; }

    /// <summary>A total: the resource is compared, never spent.</summary>
    FixedPoint RequiredAmount { get; }

    /// <summary>Invalid at the last level.</summary>
    BlueprintId FollowUpLevel { get; }
    IReward LevelUpReward { get; }
}

public sealed class LevelableDefinition : ComponentDefinition<ILevelableDefinition>, ILevelableDefinition
{
    public BlueprintId rootBlueprint;
    public BlueprintId levelUpResource;
    public uint requiredAmount;
    public BlueprintId followUpLevel;
    public Reward levelUpReward = new();

    public BlueprintId RootBlueprint => rootBlueprint;
    public BlueprintId LevelUpResource => levelUpResource;
    public FixedPoint RequiredAmount => requiredAmount;
    public BlueprintId FollowUpLevel => followUpLevel;
    public IReward LevelUpReward => levelUpReward;
}

public sealed class LevelableState : IComponentState
{
    [StateFieldTooltip("Must equal the number of the entity's blueprint variant.")]
    public uint level;
}

public sealed class LevelableComponent : StateDefinitionComponent<LevelableState, ILevelableDefinition>
{
    public uint Level => State.level;
    public BlueprintId RootBlueprint => Definition.RootBlueprint;
    public BlueprintId LevelUpResource => Definition.LevelUpResource;
    public FixedPoint RequiredAmount => Definition.RequiredAmount;
    public BlueprintId FollowUpLevel => Definition.FollowUpLevel;
    public IReward LevelUpReward => Definition.LevelUpReward;

    public void IncreaseLevel() => State.level++;

    public void Debug_SetLevel(uint level) => State.level = level;
}

/// <param name="Reward">Null when the level grants nothing.</param>
public readonly record struct EntityLevelUpEvent(Entity Entity, uint Level, RewardResult? Reward);
