namespace Game.Logic.Combat;

public interface IHexPathfindingDefinition : IComponentDefinition;

public sealed class HexPathfindingDefinition
    : ComponentDefinition<IHexPathfindingDefinition>,
        IHexPathfindingDefinition;

public sealed class HexPathfindingState : IComponentState
{
    public bool hasTarget;
    public HexVector target;
    public uint range;
    public List<HexVector> plannedPath = [];
    public int currentPathSegmentIndex;
}

public sealed class HexPathfindingComponent : StateDefinitionComponent<HexPathfindingState, IHexPathfindingDefinition>
{
    public bool HasTarget => State.hasTarget;
    public HexVector Target => State.target;

    /// <summary>How many steps short of the target the path may end.</summary>
    public uint Range => State.range;

    /// <summary>From the tile on which the unit stood when it was planned to the last one, both included.</summary>
    public IReadOnlyList<HexVector> PlannedPath
    {
        get => State.plannedPath;
        set
        {
            State.plannedPath = [.. value];
            Dirty();
        }
    }

    /// <summary>Where on the path the current or last move started.</summary>
    public int CurrentPathSegmentIndex
    {
        get => State.currentPathSegmentIndex;
        set => ChangeState(ref State.currentPathSegmentIndex, value);
    }

    public bool HasReservedTile => CurrentPathSegmentIndex + 1 < PlannedPath.Count;
    public HexVector ReservedTile => PlannedPath[CurrentPathSegmentIndex + 1];

    public void SetTarget(HexVector target, uint range)
    {
        (State.hasTarget, State.target, State.range) = (true, target, range);
        Dirty();
    }

    public void ResetTarget()
    {
        (State.hasTarget, State.target, State.range) = (false, HexVector.Zero, 0);
        Dirty();
    }
}
