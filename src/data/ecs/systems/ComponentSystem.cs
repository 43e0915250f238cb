using System.Diagnostics.CodeAnalysis;

namespace QuarnCore.Data;

/// <summary>Keeps the components of one class, at most one an entity.</summary>
public abstract class ComponentSystem<TComponent>(IEventQueue eventQueue) : IComponentSystem<TComponent>, IDisposable
    where TComponent : class, IComponent
{
    // Game rules act in this table's order, in which a new entry takes the most recently vacated slot.
    // The backend does the same, so another kind of collection would change the state hash.
    private readonly Dictionary<EntityId, TComponent> componentsByEntityId = [];
    private bool isDisposed;

    public Type ComponentType => typeof(TComponent);

    protected Dictionary<EntityId, TComponent>.ValueCollection Components => componentsByEntityId.Values;

    protected Dictionary<EntityId, TComponent>.KeyCollection EntityIds => componentsByEntityId.Keys;

    private protected IEventSender EventSender => eventQueue;

    public TComponent this[EntityId entityId] => GetComponent(entityId);

    public bool HasComponent(Entity entity) => HasComponent(entity.Id);

    public bool HasComponent(EntityId entityId) => componentsByEntityId.ContainsKey(entityId);

    public TComponent GetComponent(EntityId entityId) =>
        TryGetComponent(entityId, out var component)
            ? component
            : throw new InvalidOperationException($"Cannot get component {ComponentType.Name} for entity {entityId}.");

    public bool TryGetComponent(EntityId entityId, [NotNullWhen(true)] out TComponent? component) =>
        componentsByEntityId.TryGetValue(entityId, out component);

    // Explicit, so that `out var` picks the typed form.
    bool IComponentSystem.TryGetComponent(EntityId entityId, [NotNullWhen(true)] out IComponent? component)
    {
        component = componentsByEntityId.GetValueOrDefault(entityId);
        return component is not null;
    }

    public void RemoveComponentFromEntity(EntityId entityId)
    {
        if (!TryRemoveComponentFromEntity(entityId))
            throw new InvalidOperationException(
                $"Cannot remove component {ComponentType.Name} from entity {entityId}."
            );
    }

    public bool TryRemoveComponentFromEntity(EntityId entityId)
    {
        if (!TryGetComponent(entityId, out var component))
            return false;

        OnBeforeComponentRemovedFromEntity(component.Entity, component);
        componentsByEntityId.Remove(entityId);
        return true;
    }

    public void Dispose()
    {
        // Both the ECS and the container that built the system dispose it.
        if (isDisposed)
            return;

        isDisposed = true;
        OnDispose();
        componentsByEntityId.Clear();
    }

    protected bool AddComponentForEntity(Entity entity, TComponent component)
    {
        if (!componentsByEntityId.TryAdd(entity.Id, component))
            throw new InvalidOperationException($"Entity {entity} already has a {ComponentType.Name}.");

        OnComponentAddedForEntity(entity, component);
        return true;
    }

    /// <summary>Queues an event; listeners get it when the owner of the ECS drains the queue.</summary>
    protected void EmitEvent<TEvent>(TEvent typedEvent) => eventQueue.Emit(typedEvent);

    protected void RegisterEvent<TEvent>(Action<TEvent> callback) => eventQueue.Register(callback);

    protected void UnregisterEvent<TEvent>(Action<TEvent> callback) => eventQueue.Unregister(callback);

    protected virtual void OnDispose() { }

    /// <summary>The ECS does not know the entity yet, and its later components do not exist yet.</summary>
    protected virtual void OnComponentAddedForEntity(Entity entity, TComponent component) { }

    protected virtual void OnBeforeComponentRemovedFromEntity(Entity entity, TComponent component) { }
}
