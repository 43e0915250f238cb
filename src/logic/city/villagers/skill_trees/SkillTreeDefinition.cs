namespace Game.Logic.City;

/// <summary>Sits on a tree's blueprint, which names the root, and on each of its nodes.</summary>
public interface ISkillTreeDefinition : IComponentDefinition
{
    /// <summary>A variant of an ability; invalid for none.</summary>
    BlueprintId GrantAbility { get; }
    uint SkillPointCost { get; }
    BlueprintId RootNode { get; }
    IReadOnlyList<BlueprintId> FollowUpNodes { get; }
}

public sealed class SkillTreeDefinition : ComponentDefinition<ISkillTreeDefinition>, ISkillTreeDefinition
{
    public BlueprintId grantAbility;
    public uint skillPointCost;
    public BlueprintId rootNode;
    public BlueprintId[] followUpNodes = [];

    public BlueprintId GrantAbility => grantAbility;
    public uint SkillPointCost => skillPointCost;
    public BlueprintId RootNode => rootNode;
    public IReadOnlyList<BlueprintId> FollowUpNodes => followUpNodes;
}

internal sealed class SkillTreeState : IComponentState;

internal sealed class SkillTreeComponent : StateDefinitionComponent<SkillTreeState, ISkillTreeDefinition>;

internal sealed class SkillTreeSystem(IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<SkillTreeComponent, SkillTreeState, ISkillTreeDefinition>(factory, eventQueue);
