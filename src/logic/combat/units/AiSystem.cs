/*
 * Picks an enemy for each AI unit and steers the unit through its pathfinding component. Between
 * moves, Tick checks that the remembered enemy still exists, looks for another if not, and then
 * either stops the unit within reach or sends it towards the enemy. The walking itself is left to
 * HexPathfindingSystem.
 */
namespace Game.Logic.Combat;

public interface IAiDefinition : IComponentDefinition;

public sealed class AiDefinition : ComponentDefinition<IAiDefinition>, IAiDefinition;

internal sealed class AiState : IComponentState
{
    public EntityId target;
}

internal sealed class AiComponent : StateDefinitionComponent<AiState, IAiDefinition>
{
    public EntityId TargetId
    {
        get => State.target;
        set => ChangeState(ref State.target, value);
    }
}

/// <summary>Walks each unit up to the nearest enemy, who stays its target for as long as he exists.</summary>
internal sealed class AiSystem(
    FactionSystem factions,
    IEntityAccessor entities,
    IFactory factory,
    IEventQueue eventQueue
) : TickableStateDefinitionComponentSystem<AiComponent, AiState, IAiDefinition>(factory, eventQueue)
{
    private const uint Reach = 1;

    protected override void Tick(AiComponent ai)
    {
        if (ai.TryGetComponent<HexMovementComponent>(out var movement) && movement.IsMoving)
            return;

        if (!HasValidTarget(ai))
        {
            if (!TryFindTarget(ai, out var enemy))
                return;

            ai.TargetId = enemy.Id;
        }

        if (!ai.TryGetComponent<HexPathfindingComponent>(out var pathfinding))
            return;

        var target = entities.GetEntity(ai.TargetId);
        // Decided again at each tick between moves, because the enemy may have walked on since the
        // last one.
        if (ai.Entity.IsInRange(target, Reach))
            pathfinding.ResetTarget();
        else
            pathfinding.SetTarget(DestinationOf(target), Reach);
    }

    /// <summary>
    /// Aims at the tile a moving enemy is heading for, not the one it is leaving.
    /// </summary>
    private static HexVector DestinationOf(Entity unit)
    {
        var transform = unit.GetComponent<HexTransformComponent>();
        var movement = unit.GetComponent<HexMovementComponent>();
        return movement.IsMoving ? movement.CurrentTarget : transform.Position;
    }

    private bool HasValidTarget(AiComponent ai) => entities.HasEntityWithId(ai.TargetId);

    private bool TryFindTarget(AiComponent ai, out Entity nearest)
    {
        var own = ai.GetComponent<HexTransformComponent>();
        var best = uint.MaxValue;
        nearest = Entity.Invalid;
        foreach (var enemy in factions.GetEnemyEntities(ai.Entity))
        {
            // Enemies without a step count are passed over, and at equal distance the first one
            // found stays: with 4, 2 and 2 steps the second wins.
            if (own.Entity.StepsTo(enemy) is { } steps && steps < best)
                (nearest, best) = (enemy, steps);
        }

        return nearest != Entity.Invalid;
    }
}
