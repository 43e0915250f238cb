/*
 * Obtains battle entities from a factory and keeps them in a list that is ticked. A request goes
 * to the factory, whose callback sets up the view's entity, registers it and only then hands the
 * view to the caller. A subclass supplies the factory through CreateFactory, which is put off
 * until something is requested.
 */
namespace Game.UIFramework;

public interface IEntityFactory
{
    void RequestEntity(EntitySpawnConfig spawnConfig, Action<ILiveBattleUnitView> onEntityLoaded);
}

public interface IEntityControlSystem
{
    /// <summary>The callback gets an entity that is set up and registered.</summary>
    void RequestEntity(EntitySpawnConfig spawnConfig, Action<ILiveBattleUnitView>? onEntityLoaded, PlayerSlot slot);
}

/// <summary>Ticks entities in the order of their arrival. The dead stay registered.</summary>
public abstract class EntityControlSystem : IEntityControlSystem, ITickable
{
    private readonly List<IEntity> registeredEntities = [];
    private IEntityFactory? entityFactory;

    public IReadOnlyList<IEntity> RegisteredEntities => registeredEntities;

    public void RequestEntity(
        EntitySpawnConfig spawnConfig,
        Action<ILiveBattleUnitView>? onEntityLoaded,
        PlayerSlot slot
    ) =>
        (entityFactory ??= CreateFactory()).RequestEntity(
            spawnConfig,
            view =>
            {
                // The owner is the slot argument; the spawn configuration gives only the id and
                // the entity's configuration. Setup comes before registration, so an entity whose
                // setup throws is not added to the ticked list.
                view.Entity.Setup(spawnConfig.UniqueId, spawnConfig.EntityConfig, slot);
                RegisterEntity(view.Entity);
                onEntityLoaded?.Invoke(view);
            }
        );

    public void RegisterEntity(IEntity entity) => registeredEntities.Add(entity);

    public void Tick(float seconds)
    {
        foreach (var entity in registeredEntities)
        {
            if (entity is ITickable tickable && !entity.ModelBase.IsRemoved)
                tickable.Tick(seconds);
        }
    }

    /// <summary>Called once, for the first request.</summary>
    protected abstract IEntityFactory CreateFactory();
}
