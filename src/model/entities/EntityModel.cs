namespace Game.Model;

public interface IEntityModel
{
    /// <summary>Raised once for every command that changed the entity's stored state.</summary>
    IEvent OnEntityChanged { get; }

    /// <summary>Follows the entity through its levels.</summary>
    BlueprintId BlueprintId { get; }
    EntityId Id { get; }
    Entity Entity { get; }
}

/// <summary>Shows one entity to presenters. It reads the simulation, and changes it only through commands.</summary>
public abstract class EntityModel : IEntityModel, IDisposable
{
    private readonly MultiRegisterEvent onEntityChanged = new();
    private readonly CitySubscriptions subscriptions;

    protected EntityModel(EntityId entityId, ICityEcs ecs, ICityLogic cityLogic, ILogger logger)
    {
        Entity = ecs.GetEntity(entityId);
        ECS = ecs;
        CityLogic = cityLogic;
        Logger = logger;
        subscriptions = new CitySubscriptions(cityLogic);
        Listen<EntityStateChangedEvent>(OnEntityStateChanged);
    }

    public IEvent OnEntityChanged => onEntityChanged;
    public BlueprintId BlueprintId => ECS.GetBlueprintId(Id);
    public EntityId Id => Entity.Id;
    public Entity Entity { get; }

    protected ICityEcs ECS { get; }
    protected ICityLogic CityLogic { get; }
    protected ILogger Logger { get; }

    public void Dispose()
    {
        OnDispose();
        subscriptions.Dispose();
    }

    protected virtual void OnDispose() { }

    /// <summary>Listens until the model is disposed. Events of every entity arrive, not only this one's.</summary>
    protected void Listen<TEvent>(Action<TEvent> listener) => subscriptions.Listen(listener);

    private void OnEntityStateChanged(EntityStateChangedEvent changed)
    {
        if (changed.EntityId == Id)
            onEntityChanged.Invoke();
    }
}
