using System.Diagnostics.CodeAnalysis;

namespace QuarnCore.Data;

/// <summary>A system that owns the components of one class.</summary>
public interface IComponentSystem : ISystem
{
    Type ComponentType { get; }

    void RemoveComponentFromEntity(EntityId entityId);

    bool TryRemoveComponentFromEntity(EntityId entityId);

    bool TryGetComponent(EntityId entityId, [NotNullWhen(true)] out IComponent? component);
}

public interface IComponentSystem<TComponent> : IComponentSystem
    where TComponent : class, IComponent
{
    TComponent this[EntityId entityId] { get; }

    TComponent GetComponent(EntityId entityId);

    bool TryGetComponent(EntityId entityId, [NotNullWhen(true)] out TComponent? component);
}

/// <summary>How the ECS creates components from blueprints without knowing their classes.</summary>
public interface IStateDefinitionComponentSystem : IComponentSystem
{
    Type StateType { get; }

    Type DefinitionType { get; }

    IComponent CreateComponentForEntity(Entity entity, IComponentDefinition componentDefinition);

    IComponent CreateComponentForEntity(
        Entity entity,
        IComponentState componentState,
        IComponentDefinition componentDefinition
    );

    bool TryCreateComponentForEntity(
        Entity entity,
        IComponentDefinition componentDefinition,
        [NotNullWhen(true)] out IComponent? component
    );

    bool TryCreateComponentForEntity(
        Entity entity,
        IComponentState componentState,
        IComponentDefinition componentDefinition,
        [NotNullWhen(true)] out IComponent? component
    );

    IComponentState CreateComponentState();

    void ChangeComponentDefinition(EntityId entityId, IComponentDefinition newDefinition);

    bool TryChangeComponentDefinition(EntityId entityId, IComponentDefinition? newDefinition);
}
