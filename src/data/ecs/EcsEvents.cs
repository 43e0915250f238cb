/*
 * Tells listeners that an entity was created or destroyed, or that one of its components changed.
 * The notice of destruction carries only the id, not a handle to look things up with.
 */
namespace QuarnCore.Data;

public readonly record struct EntityCreatedEvent(Entity Entity);

public readonly record struct EntityDestroyedEvent(EntityId EntityId);

public readonly record struct ComponentChangedEvent(EntityId EntityId, Type ComponentType)
{
    public static ComponentChangedEvent From(EntityId entityId, Type componentType) => new(entityId, componentType);

    /// <summary>
    /// Records the compile-time type argument, not the runtime class: a component held in a
    /// base-class variable is reported under that base class.
    /// </summary>
    public static ComponentChangedEvent From<TComponent>(TComponent component)
        where TComponent : IComponent => new(component.Entity.Id, typeof(TComponent));
}
