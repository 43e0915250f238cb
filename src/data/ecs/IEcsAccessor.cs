using System.Diagnostics.CodeAnalysis;

namespace QuarnCore.Data;

/// <summary>Every lookup that an ECS answers.</summary>
public interface IEcsAccessor : IEntityAccessor, IComponentAccessor, ISystemAccessor, IBlueprintAccessor;

public interface IEntityAccessor
{
    IEnumerable<Entity> Entities { get; }

    bool HasEntityWithId(EntityId id);

    Entity GetEntity(EntityId entityId);

    bool TryGetEntity(EntityId entityId, out Entity entity);
}

/// <summary>
/// Finds components by exactly the class that a system serves. Asking for any other type is a programming error and
/// throws <see cref="KeyNotFoundException"/>, even from the forms that answer with a truth value.
/// </summary>
public interface IComponentAccessor
{
    bool EntityHasComponent<TComponent>(EntityId entityId)
        where TComponent : class, IComponent;

    bool EntityHasComponent(EntityId entityId, Type componentType);

    TComponent GetComponent<TComponent>(EntityId entityId)
        where TComponent : class, IComponent;

    IComponent GetComponent(EntityId entityId, Type componentType);

    bool TryGetComponent<TComponent>(EntityId entityId, [NotNullWhen(true)] out TComponent? component)
        where TComponent : class, IComponent;

    bool TryGetComponent(EntityId entityId, Type componentType, [NotNullWhen(true)] out IComponent? component);
}

public interface ISystemAccessor
{
    IEnumerable<ISystem> Systems { get; }

    TSystem GetSystem<TSystem>()
        where TSystem : class, ISystem;
}

public interface IBlueprintAccessor
{
    BlueprintId GetBlueprintId(EntityId entityId);

    IBlueprint GetBlueprint(EntityId entityId);

    IBlueprint GetBlueprint(BlueprintId blueprintId);

    bool TryGetBlueprint(BlueprintId blueprintId, [NotNullWhen(true)] out IBlueprint? blueprint);
}
