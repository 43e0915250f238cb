namespace Game.Model;

public interface IModelComponent;

/// <summary>Shows one kind of logic component of an entity, and runs the player's actions on it.</summary>
public abstract class ModelComponent(EntityId entityId, ICityEcs ecs, ICityLogic cityLogic, ILogger logger)
    : EntityModel(entityId, ecs, cityLogic, logger),
        IModelComponent
{
    /// <summary>Every level that the entity can have.</summary>
    protected IEnumerable<IBlueprint> Levels => Entity.Blueprint.Parent?.Variants ?? [];

    /// <summary>The component of the one building whose work the systems do; this entity's own if it has none.</summary>
    protected TComponent GetWorkshop<TComponent>(EntityId building)
        where TComponent : class, IComponent
    {
        if (ECS.TryGetComponent<TComponent>(building, out var workshop))
            return workshop;

        Logger.Error?.Log($"Entity {building}: {typeof(TComponent).Name} missing.");
        return Entity.GetComponent<TComponent>();
    }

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
