/*
 * Moves units one tile at a time over a number of ticks. TryMove records the direction and the
 * starting tile, and Tick then counts up, shifts the transform halfway and clears the move at the
 * end. The shift goes through the Position setter of HexTransformComponent, which also refiles the
 * unit under its new tile. A move of zero means that the unit is idle, and entities without a
 * transform are not ticked.
 */
namespace Game.Logic.Combat;

public interface IHexMovementDefinition : IComponentDefinition
{
    uint TicksPerMovement { get; }
}

public sealed class HexMovementDefinition : ComponentDefinition<IHexMovementDefinition>, IHexMovementDefinition
{
    public uint ticksPerMovement;

    public uint TicksPerMovement => ticksPerMovement;
}

// Nothing reads the first and the last field, but they are part of the saved and hashed form.
public sealed class HexMovementState : IComponentState
{
    public Queue<HexVector> plannedMoves = [];
    public HexVector currentOrigin;
    public HexVector currentMove;
    public uint ticksInMovement;
    public uint ticksPerMovement;
}

public sealed class HexMovementComponent : StateDefinitionComponent<HexMovementState, IHexMovementDefinition>
{
    public HexVector CurrentMove
    {
        get => State.currentMove;
        set => ChangeState(ref State.currentMove, value);
    }

    public HexVector CurrentOrigin
    {
        get => State.currentOrigin;
        set => ChangeState(ref State.currentOrigin, value);
    }

    public uint TicksInMovement
    {
        get => State.ticksInMovement;
        set => ChangeState(ref State.ticksInMovement, value);
    }

    public uint TicksPerMovement => Definition.TicksPerMovement;
    /// <summary>
    /// Stays the same for the whole move, as the origin does not follow the transform at halfway.
    /// For an idle unit whose last move has ended it is the tile it stopped on.
    /// </summary>
    public HexVector CurrentTarget => CurrentOrigin + CurrentMove;
    public bool IsMoving => CurrentMove != HexVector.Zero;
}

/// <summary>Carries units to a neighbouring tile. A unit counts as standing there from halfway on.</summary>
public sealed class HexMovementSystem(IFactory factory, IEventQueue eventQueue)
    : TickableStateDefinitionComponentSystem<
        HexMovementComponent,
        HexMovementState,
        IHexMovementDefinition,
        HexTransformComponent
    >(factory, eventQueue)
{
    public bool TryMove(EntityId entityId, HexVector direction) =>
        TryGetComponent(entityId, out var movement) && TryMove(movement, direction);

    /// <summary>Starts a move, or replaces one that has not used a tick yet.</summary>
    public bool TryMove(HexMovementComponent movement, HexVector direction)
    {
        // Once a tick has been used, the unit must finish its step. The length check also refuses
        // the zero vector, so this method cannot be used to cancel a move.
        if (movement is { IsMoving: true, TicksInMovement: > 0 } || direction.Length() != 1)
            return false;

        movement.CurrentMove = direction;
        movement.TicksInMovement = 0;
        movement.CurrentOrigin = movement.GetComponent<HexTransformComponent>().Position;
        return true;
    }

    protected override void Tick(HexMovementComponent movement, HexTransformComponent transform)
    {
        if (!movement.IsMoving)
            return;

        movement.TicksInMovement++;
        // Halfway is rounded up. With 5 ticks per movement, (5 + 1) / 2 = 3, so the unit changes
        // tile on tick 3 and is free after tick 5; with 4 it changes on tick 2. With 1, both
        // happen in the same tick. Testing for equality makes the shift happen only once per move.
        if (movement.TicksInMovement == (movement.TicksPerMovement + 1) / 2)
            transform.Position += movement.CurrentMove;

        if (movement.TicksInMovement < movement.TicksPerMovement)
            return;

        // Back to zero, so that the next TryMove is accepted and its count starts afresh.
        movement.TicksInMovement = 0;
        movement.CurrentMove = HexVector.Zero;
        // Read after the shift, so the origin becomes the tile just reached.
        movement.CurrentOrigin = transform.Position;
    }
}
