namespace Game.Model;

public interface IModelComponent;

/// <summary>Shows one kind of logic component of an entity, and runs the player's actions on it.</summary>
public abstract class ModelComponent(EntityId entityId, ICityEcs ecs, ICityLogic cityLogic, ILogger logger)
    : EntityModel(entityId, ecs, cityLogic, logger),
        IModelComponent
{
    /// <summary>The definition that the entity has at its next level; null at its last.</summary>
    protected TDefinition? NextLevel<TDefinition>()
        where TDefinition : class, IComponentDefinition =>
        ECS.GetSystem<UpgradableSystem>().TryGetUpgradedBlueprint(Entity.Blueprint, out var next)
            ? next.GetComponent<TDefinition>()
            : null;

    /// <summary>The definition that the entity has at its last level; null when there is none to reach.</summary>
    protected TDefinition? LastLevel<TDefinition>()
        where TDefinition : class, IComponentDefinition =>
        ECS.GetSystem<UpgradableSystem>().TryGetMaxUpgradedBlueprint(Entity.Blueprint, out var last)
            ? last.GetComponent<TDefinition>()
            : null;
}
