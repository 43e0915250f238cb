/*
 * Holds the entities' states and routes them to the systems that keep the components.
 * RegisterSystem builds a system and files it under the types it serves; Initialize then ends
 * registration and opens Update. Creating an entity looks up its blueprint, pairs the definitions
 * with their systems, and has these build components around stored or new states. Removal is
 * queued by RemoveEntity and carried out by ProcessEntityRemoval, which the caller has to invoke.
 * The states sit in two collections, one by id and one sorted for the hash, and both must change
 * together.
 */
using System.Diagnostics.CodeAnalysis;

namespace QuarnCore.Data;

/// <summary>
/// An entity-component system whose entities are made from blueprints. A subclass registers its systems, creates its
/// starting entities and calls <see cref="Initialize"/>. Systems initialize, update and are disposed in the order of
/// their registration.
/// </summary>
/// <typeparam name="TEcs">The subclass itself, which systems can ask for in their constructors.</typeparam>
/// <typeparam name="TTime">The time step of <see cref="Update"/>.</typeparam>
public abstract class BlueprintBasedEcs<TEcs, TTime> : IEcsAccessor, IDisposable
    where TEcs : BlueprintBasedEcs<TEcs, TTime>
    where TTime : IComparable<TTime>, IEquatable<TTime>
{
    // A new entity takes the most recently vacated slot here, as it does on the backend; rules depend on that order.
    private readonly Dictionary<EntityId, EntityState> entityStatesById = [];

    // Kept in ascending id order, for the state hash.
    private readonly List<EntityState> entityStatesInOrder = [];

    /// <summary>
    /// Keyed by the system's concrete class, so GetSystem finds neither a base class nor an
    /// interface.
    /// </summary>
    private readonly Dictionary<Type, ISystem> systemsByType = [];
    private readonly Dictionary<Type, IComponentSystem> systemsByComponentType = [];
    private readonly Dictionary<Type, IStateDefinitionComponentSystem> systemsByComponentStateType = [];
    /// <summary>
    /// Keyed by the ReadOnlyType of the definitions, which is how ServedDefinitions gets from a
    /// blueprint to its systems.
    /// </summary>
    private readonly Dictionary<Type, IStateDefinitionComponentSystem> systemsByComponentDefinitionReadonlyType = [];
    private readonly List<IUpdateableSystem<TTime>> systemsInUpdateOrder = [];
    private readonly List<IInitializableSystem> systemsInInitializationOrder = [];
    private readonly List<IDisposable> disposableSystems = [];
    private readonly Queue<EntityId> entitiesToRemove = new();
    private readonly IDependencyContainer systemsDependencyContainer;
    private readonly IEventSender eventQueue;
    private bool isInitialized;

    protected BlueprintBasedEcs(
        IBlueprintCatalog blueprintCatalog,
        IDependencyResolver parentContainer,
        IEventQueue eventQueue,
        ILogger logger
    )
    {
        this.eventQueue = eventQueue;
        BlueprintCatalog = blueprintCatalog;
        Logger = logger;

        // The parent owns this container and disposes it.
        systemsDependencyContainer = parentContainer.CreateChildContainer();
        systemsDependencyContainer.Bind<IEventSender, IEventQueue>().To(eventQueue);
        systemsDependencyContainer.Bind<ILogger>().To(logger);
        systemsDependencyContainer.Bind<IBlueprintCatalog>().To(blueprintCatalog);
        systemsDependencyContainer.Bind<IEcsAccessor, IEntityAccessor, IComponentAccessor, ISystemAccessor>().To(this);
        // Throws if a subclass names as TEcs a class that it is not, which the type constraint
        // alone would let through.
        systemsDependencyContainer.Bind<TEcs>().To((TEcs)this);
    }

    /// <summary>
    /// Evaluated lazily over the live dictionary, so creating an entity in the middle of an
    /// enumeration makes its next step throw.
    /// </summary>
    public IEnumerable<Entity> Entities => entityStatesById.Keys.Select(EntityById);

    /// <summary>The live states, not copies.</summary>
    public IEnumerable<EntityState> EntityStates => entityStatesById.Values;

    public IEnumerable<ISystem> Systems => systemsByType.Values;

    protected IBlueprintCatalog BlueprintCatalog { get; }

    protected ILogger Logger { get; }

    /// <summary>Builds a system by injection. It can ask for any system that was registered before it.</summary>
    public void RegisterSystem<TSystem>()
        where TSystem : class, ISystem
    {
        ThrowIfInitialized();
        systemsDependencyContainer.Bind<TSystem>().To<TSystem>();
        AddSystem(systemsDependencyContainer.Resolve<TSystem>());
    }

    public void Initialize()
    {
        ThrowIfInitialized();

        // The hash is taken before and after the round, so a system that alters a state in
        // Initialize makes the start fail.
        var before = CalculateStateHash();
        foreach (var system in systemsInInitializationOrder)
            system.Initialize();

        if (CalculateStateHash() != before)
        {
            throw new InvalidOperationException(
                "The IComponentState of an IComponent has been mutated during the initialization process."
            );
        }

        // Set last: if a system throws or the check fails, Update keeps refusing to run.
        isInitialized = true;
    }

    public void Update(TTime deltaTime)
    {
        if (!isInitialized)
            throw new InvalidOperationException("The ecs is not initialized.");

        foreach (var system in systemsInUpdateOrder)
            system.Update(deltaTime);
    }

    /// <summary>The number that the client and the backend compare after every command.</summary>
    public int CalculateStateHash() => entityStatesInOrder.ComputeHash();

    public Entity CreateEntity(BlueprintId blueprintId) => CreateEntity(CreateNewId(), blueprintId);

    public Entity CreateEntity(EntityId entityId, BlueprintId blueprintId) =>
        CreateEntity(new EntityState { entityId = entityId, blueprintId = blueprintId });

    /// <summary>Takes over a stored state, and adds to it the component states that its blueprint has gained.</summary>
    public Entity CreateEntity(EntityState entityState)
    {
        // Checked before a system is touched, so a duplicate id leaves no components behind.
        if (HasEntityWithId(entityState.entityId))
            throw new InvalidOperationException($"An Entity with EntityId {entityState.entityId} already exists.");

        var entity = EntityById(entityState.entityId);
        // Runs before the state is stored: if it throws, both collections are unchanged. While the
        // systems build components, HasEntityWithId therefore still answers false for this id.
        CompleteStateAndCreateComponents(entity, entityState);

        entityStatesById.Add(entity.Id, entityState);
        // For a missing entry the search gives the complement of the place where it belongs. With
        // ids 1, 3, 7 and a new 5 it returns ~2, which is -3, and the second complement gives 2,
        // between 3 and 7. The duplicate check above guarantees that the entry is missing.
        entityStatesInOrder.Insert(~IndexInHashOrder(entityState), entityState);
        // Comes last, so that a listener can already look up the entity and its components.
        eventQueue.Emit(new EntityCreatedEvent(entity));
        return entity;
    }

    /// <inheritdoc cref="RemoveEntity(EntityId)"/>
    public void RemoveEntity(Entity entity) => RemoveEntity(entity.Id);

    /// <summary>Queues the removal; the entity lives on until <see cref="ProcessEntityRemoval"/>.</summary>
    public void RemoveEntity(EntityId entityId) => entitiesToRemove.Enqueue(entityId);

    public void ProcessEntityRemoval()
    {
        // The count is read afresh on each round, so a removal that is queued during the loop is
        // still carried out in this call.
        while (entitiesToRemove.Count > 0)
        {
            var entityId = entitiesToRemove.Dequeue();
            // An unknown id is noticed here, not in RemoveEntity. Queueing the same id twice also
            // ends here, because the first removal has taken its state away.
            if (!entityStatesById.Remove(entityId, out var entityState))
                throw new InvalidOperationException(
                    $"Cannot remove entity with id: {entityId} No entity with id exists."
                );

            entityStatesInOrder.RemoveAt(IndexInHashOrder(entityState));
            // Which systems serve the entity is not recorded, so each component system is asked.
            foreach (var system in systemsByComponentType.Values)
                system.TryRemoveComponentFromEntity(entityId);

            // Carries the bare id, since the entity can no longer be looked up.
            eventQueue.Emit(new EntityDestroyedEvent(entityId));
        }
    }

    public bool CanChangeEntityBlueprint(EntityId entityId, VariantId newVariantId) =>
        HasEntityWithId(entityId) && GetBlueprint(entityId).HasVariant(newVariantId);

    public void ChangeEntityBlueprint(EntityId entityId, VariantId newVariantId)
    {
        if (!TryChangeEntityBlueprint(entityId, newVariantId))
            throw new InvalidOperationException(
                $"Cannot change Blueprint of Entity {entityId} to variant {newVariantId}"
            );
    }

    /// <summary>Gives the entity's components the variant's definitions. Their states stay as they are.</summary>
    public bool TryChangeEntityBlueprint(EntityId entityId, VariantId newVariantId)
    {
        if (!HasEntityWithId(entityId) || !GetBlueprint(entityId).TryGetVariant(newVariantId, out var variant))
            return false;

        // Goes by the variant's definitions, so a component whose definition type the variant
        // lacks is not visited.
        foreach (var (system, definition) in ServedDefinitions(variant))
            system.ChangeComponentDefinition(entityId, definition);

        // Changed after the systems, which still see the previous blueprint through GetBlueprint
        // during the switch. Later variant lookups start from this new blueprint.
        entityStatesById[entityId].blueprintId = variant.Id;
        return true;
    }

    public bool HasEntityWithId(EntityId id) => entityStatesById.ContainsKey(id);

    public Entity GetEntity(EntityId entityId) =>
        TryGetEntity(entityId, out var entity)
            ? entity
            : throw new InvalidOperationException($"No Entity exists with EntityId {entityId}");

    public bool TryGetEntity(EntityId entityId, out Entity entity)
    {
        var exists = HasEntityWithId(entityId);
        entity = exists ? EntityById(entityId) : Entity.Invalid;
        return exists;
    }

    public bool EntityHasComponent<TComponent>(EntityId entityId)
        where TComponent : class, IComponent => EntityHasComponent(entityId, typeof(TComponent));

    public bool EntityHasComponent(EntityId entityId, Type componentType) =>
        TryGetComponent(entityId, componentType, out _);

    public TComponent GetComponent<TComponent>(EntityId entityId)
        where TComponent : class, IComponent => (TComponent)GetComponent(entityId, typeof(TComponent));

    public IComponent GetComponent(EntityId entityId, Type componentType) =>
        TryGetComponent(entityId, componentType, out var component)
            ? component
            : throw new InvalidOperationException($"Cannot get {componentType.FullName} for entity {entityId} .");

    public bool TryGetComponent<TComponent>(EntityId entityId, [NotNullWhen(true)] out TComponent? component)
        where TComponent : class, IComponent
    {
        TryGetComponent(entityId, typeof(TComponent), out var found);
        component = (TComponent?)found;
        return component is not null;
    }

    /// <summary>
    /// False means that the entity lacks the component. A component type for which no system is
    /// registered throws KeyNotFoundException instead, and the other component lookups pass that
    /// on.
    /// </summary>
    public bool TryGetComponent(EntityId entityId, Type componentType, [NotNullWhen(true)] out IComponent? component) =>
        systemsByComponentType[componentType].TryGetComponent(entityId, out component);

    public TSystem GetSystem<TSystem>()
        where TSystem : class, ISystem => (TSystem)systemsByType[typeof(TSystem)];

    public BlueprintId GetBlueprintId(EntityId entityId) => entityStatesById[entityId].blueprintId;

    public IBlueprint GetBlueprint(EntityId entityId) => GetBlueprint(GetBlueprintId(entityId));

    public IBlueprint GetBlueprint(BlueprintId blueprintId) => BlueprintCatalog[blueprintId];

    public bool TryGetBlueprint(BlueprintId blueprintId, [NotNullWhen(true)] out IBlueprint? blueprint) =>
        BlueprintCatalog.TryGetBlueprint(blueprintId, out blueprint);

    public void Dispose()
    {
        // Emptied before the systems are disposed, so a system's Dispose can no longer reach
        // entities or other systems through this object.
        systemsByType.Clear();
        systemsByComponentType.Clear();
        systemsByComponentStateType.Clear();
        entityStatesById.Clear();
        entityStatesInOrder.Clear();
        systemsByComponentDefinitionReadonlyType.Clear();
        systemsInUpdateOrder.Clear();

        foreach (var system in disposableSystems)
            system.Dispose();

        disposableSystems.Clear();
    }

    /// <summary>An id that no live entity has.</summary>
    protected abstract EntityId CreateNewId();

    private void AddSystem(ISystem system)
    {
        // This Add and those on the dictionaries below throw on a key that is taken, so a class is
        // registered once and a component, state or definition type has a single system.
        systemsByType.Add(system.GetType(), system);
        if (system is IUpdateableSystem<TTime> updateable)
            systemsInUpdateOrder.Add(updateable);

        if (system is IComponentSystem componentSystem)
            systemsByComponentType.Add(componentSystem.ComponentType, componentSystem);

        if (system is IStateDefinitionComponentSystem stateSystem)
        {
            systemsByComponentStateType.Add(stateSystem.StateType, stateSystem);
            systemsByComponentDefinitionReadonlyType.Add(stateSystem.DefinitionType, stateSystem);
        }

        if (system is IInitializableSystem initializable)
            systemsInInitializationOrder.Add(initializable);

        if (system is IDisposable disposable)
            disposableSystems.Add(disposable);
    }

    // A stored state that no definition claims stays in the list: it is still saved and hashed.
    private void CompleteStateAndCreateComponents(Entity entity, EntityState entityState)
    {
        // If a blueprint has served definitions A and B and the stored state covers A, then A's
        // state is reused and a new one is appended for B.
        foreach (var (system, definition) in ServedDefinitions(GetBlueprint(entityState.blueprintId)))
        {
            var state = entityState.components.Find(stored => stored.GetType() == system.StateType);
            if (state is null)
            {
                state = system.CreateComponentState();
                // The same object goes into the list, for the hash, and to the system, for the
                // component.
                entityState.components.Add(state);
            }

            system.CreateComponentForEntity(entity, state, definition);
        }
    }

    // Blueprints also hold definitions that are plain data, such as looks and prices; no system serves those.
    private IEnumerable<(IStateDefinitionComponentSystem, IComponentDefinition)> ServedDefinitions(IBlueprint blueprint)
    {
        foreach (var definition in blueprint.Components)
        {
            if (systemsByComponentDefinitionReadonlyType.TryGetValue(definition.ReadOnlyType, out var system))
                yield return (system, definition);
        }
    }

    /// <summary>
    /// Gives the index of a state in the list, or the negative complement of its insertion point.
    /// Valid only while the list stays sorted by this comparison, so a stored state must keep its
    /// id.
    /// </summary>
    private int IndexInHashOrder(EntityState entityState) =>
        entityStatesInOrder.BinarySearch(entityState, EntityState.EntityStateComparison);

    private Entity EntityById(EntityId entityId) => new(entityId, this, this);

    private void ThrowIfInitialized()
    {
        if (isInitialized)
            throw new InvalidOperationException("The ecs is already initialized.");
    }
}
