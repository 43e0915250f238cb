/*
 * Stores which skill tree a commander uses, how many points he may spend and which nodes he has
 * unlocked. The definition fixes the tree and the points, and only the node list changes during
 * play; SkillTreeOwnerSystem replays that list.
 */
namespace Game.Logic.City;

public interface ISkillTreeOwnerDefinition : IComponentDefinition
{
    uint SkillPointAmount { get; }
    BlueprintId SkillTree { get; }
}

public sealed class SkillTreeOwnerDefinition : ComponentDefinition<ISkillTreeOwnerDefinition>, ISkillTreeOwnerDefinition
{
    public uint skillPointAmount;
    public BlueprintId skillTree;

    public uint SkillPointAmount => skillPointAmount;
    public BlueprintId SkillTree => skillTree;
}

public sealed class SkillTreeOwnerState : IComponentState
{
    /// <summary>The nodes beyond the root, in the order unlocked.</summary>
    public List<BlueprintId>? unlockedNodes;
}

/// <summary>Makes a villager a commander.</summary>
public sealed class SkillTreeOwnerComponent : StateDefinitionComponent<SkillTreeOwnerState, ISkillTreeOwnerDefinition>
{
    public BlueprintId SkillTree => Definition.SkillTree;
    public uint SkillPointAmount => Definition.SkillPointAmount;
    /// <summary>
    /// A list that was never made reads as empty.
    /// </summary>
    public IReadOnlyList<BlueprintId> UnlockedNodes => State.unlockedNodes ?? [];

    /// <summary>
    /// Appends without checking cost or duplicates; the replay charges for each entry.
    /// </summary>
    public void AddUnlockedNode(BlueprintId node)
    {
        (State.unlockedNodes ??= []).Add(node);
        Dirty();
    }

    public void ClearUnlockedNodes()
    {
        (State.unlockedNodes ??= []).Clear();
        Dirty();
    }
}
