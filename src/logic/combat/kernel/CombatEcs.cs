namespace Game.Logic.Combat;

public interface ICombatEcs : IEcsAccessor
{
    void Update(int ticks);
}

/// <summary>A fight on a hex grid, counted in whole ticks. The game's own battles do not run on it.</summary>
public sealed class CombatEcs : BlueprintBasedEcs<CombatEcs, int>, ICombatEcs
{
    public CombatEcs(
        IBlueprintCatalog blueprintCatalog,
        IDependencyContainer parentContainer,
        IEventQueue eventQueue,
        ILogger logger
    )
        : base(blueprintCatalog, parentContainer, eventQueue, logger)
    {
        // This is also the order within a tick: move, choose where to go, start the next step.
        RegisterSystem<FactionSystem>();
        RegisterSystem<HexTransformSystem>();
        RegisterSystem<HexObstacleSystem>();
        RegisterSystem<HexMovementSystem>();
        RegisterSystem<AiSystem>();
        RegisterSystem<HexPathfindingSystem>();
        Initialize();
    }

    public uint LastEntityId { get; set; } = 1024;

    protected override EntityId CreateNewId()
    {
        do LastEntityId++;
        while (HasEntityWithId(new EntityId(LastEntityId)));

        return new EntityId(LastEntityId);
    }
}
