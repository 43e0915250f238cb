/*
 * Turns spawn configs into view requests for battle entities. The control system builds the
 * factory in CreateFactory and keeps a reference, so that its own Dispose can reach it. Each
 * request picks a template by unit type, works out where it stands and stores the returned handle,
 * which stays in the list until the factory is disposed.
 */
namespace Game.Battle;

/// <summary>Loads the templates of troops, units and commanders, and releases them all when it is disposed.</summary>
internal sealed class OrvEntityFactory(
    BattleEcsConfiguration config,
    ISceneObjectViewProvider viewProvider,
    ILogger logger
) : IEntityFactory, IDisposable
{
    private readonly DisposableList<ViewHandle> entityHandles = [];

    public void RequestEntity(EntitySpawnConfig spawnConfig, Action<ILiveBattleUnitView> onEntityLoaded)
    {
        // A config of another category is logged and dropped, and onEntityLoaded is not called for
        // it.
        if (spawnConfig is not OrvEntitySpawnConfig orv)
        {
            logger.Error?.LogFormat(
                "SpawnConfig {0} is not of category {1}",
                spawnConfig,
                nameof(OrvEntitySpawnConfig)
            );
            return;
        }

        var template = orv.Type switch
        {
            OrvEntitySpawnConfig.UnitType.Troop => config.TroopEntity,
            OrvEntitySpawnConfig.UnitType.Unit => config.UnitEntity,
            OrvEntitySpawnConfig.UnitType.CommanderUnit => config.CommanderEntity,
            _ => throw new ArgumentOutOfRangeException(
                nameof(spawnConfig),
                orv.Type,
                "No template for this unit type."
            ),
        };
        // The offset is multiplied by the direction before the origin is added: on one axis,
        // origin 10, offset 3 and direction -1 give 7.
        var position = orv.SpawnOrigin + orv.SpawnPosition * orv.SpawnDirection;
        var rotation = Quaternion.Euler(orv.SpawnRotation);
        entityHandles.Add(viewProvider.RequestView(template, onEntityLoaded, position, rotation, orv.Parent));
    }

    /// <summary>The latest first.</summary>
    public void Dispose() => entityHandles.Dispose();
}

/// <summary>The battle's entity control system: it loads entities through an <see cref="OrvEntityFactory"/>.</summary>
public sealed class OrvEntityControlSystem(
    BattleEcsConfiguration battleEcsConfig,
    ISceneObjectViewProvider viewProvider,
    ILogger logger
) : EntityControlSystem, IDisposable
{
    /// <summary>
    /// Null until CreateFactory has run; disposing the system before that does nothing.
    /// </summary>
    private OrvEntityFactory? factory;

    public void Dispose() => factory?.Dispose();

    protected override IEntityFactory CreateFactory() =>
        factory = new OrvEntityFactory(battleEcsConfig, viewProvider, logger);
}
