/*
 * Gives the formation size of the current level from the entity's component, and those of the next
 * and last levels from their definitions, with a fallback for each.
 */
namespace Game.Model;

/// <summary>How many troops the barracks lets into the formation.</summary>
public interface IBarracksModelComponent : IModelComponent
{
    uint FormationSize { get; }
    uint UpgradedFormationSize { get; }
    uint MaxUpgradedFormationSize { get; }
}

public sealed class BarracksModel(EntityId entityId, ICityEcs ecs, ICityLogic cityLogic, ILogger logger)
    : ModelComponent(entityId, ecs, cityLogic, logger),
        IBarracksModelComponent
{
    /// <summary>
    /// Used when NextLevel gives null, whatever FormationSize then holds.
    /// </summary>
    private const uint FormationSizeBeyondLastLevel = 10;

    public uint FormationSize => Entity.GetComponent<BarracksComponent>().FormationSize;
    public uint UpgradedFormationSize =>
        NextLevel<IBarracksDefinition>()?.FormationSize ?? FormationSizeBeyondLastLevel;
    public uint MaxUpgradedFormationSize => LastLevel<IBarracksDefinition>()?.FormationSize ?? FormationSize;
}
