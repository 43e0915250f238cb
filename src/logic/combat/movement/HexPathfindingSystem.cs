/*
 * Walks units over the hex grid towards the target set on their pathfinding component. Tick acts
 * only between moves: it gives up the tile held for the unit, lets TryChooseNextTile follow or
 * renew the plan, and passes the next step to the movement system. The tile ahead goes into
 * reservedTiles, which IsBlocked consults for each unit, so that two of them do not pick the same
 * one. Searches share scratch lists and the fields for the current unit and start, so they must
 * run one at a time.
 */
namespace Game.Logic.Combat;

/// <summary>Plans each unit's path, and starts its moves one by one, reserving the tile ahead.</summary>
public sealed class HexPathfindingSystem
    : TickableStateDefinitionComponentSystem<
        HexPathfindingComponent,
        HexPathfindingState,
        IHexPathfindingDefinition,
        HexMovementComponent,
        HexTransformComponent
    >
{
    /// <summary>
    /// The highest coordinate rather than a count: Q runs from 0 to 10 and R from -10 to 0, eleven
    /// values each.
    /// </summary>
    private const int GridSize = 10;

    // This order decides between equally short paths.
    private static readonly HexVector[] ToNeighborTiles =
    [
        HexVector.NorthWest,
        HexVector.NorthEast,
        HexVector.East,
        HexVector.SouthEast,
        HexVector.SouthWest,
        HexVector.West,
    ];

    private readonly HexTransformSystem transforms;
    private readonly HexMovementSystem movements;
    private readonly ILogger logger;
    private readonly AStar<HexVector, uint> aStar;
    private readonly List<HexVector> neighbors = new(6);
    private readonly HashSet<HexVector> reservedTiles = [];
    private readonly List<HexVector> foundPath = [];
    private readonly Func<HexTransformComponent, bool> isInTheWay;
    private Entity processingEntity;
    private HexVector searchStartPosition;

    public HexPathfindingSystem(
        HexTransformSystem transforms,
        HexMovementSystem movements,
        ILogger logger,
        IFactory factory,
        IEventQueue eventQueue
    )
        : base(factory, eventQueue)
    {
        this.transforms = transforms;
        this.movements = movements;
        this.logger = logger;
        isInTheWay = IsInTheWay;
        aStar = new(HexDistance, GetNeighbors, (_, _) => 1, (a, b) => a + b);
    }

    protected override void OnComponentAddedForEntity(Entity entity, HexPathfindingComponent component)
    {
        // The set is not part of the state, so it is filled from the path of a component that
        // arrives with a step under way.
        if (component.HasReservedTile)
            reservedTiles.Add(component.ReservedTile);
    }

    protected override void OnBeforeComponentRemovedFromEntity(Entity entity, HexPathfindingComponent component) =>
        Release(component);

    protected override void Tick(
        HexPathfindingComponent pathfinding,
        HexMovementComponent movement,
        HexTransformComponent transform
    )
    {
        if (!pathfinding.HasTarget || movement.IsMoving)
            return;

        processingEntity = pathfinding.Entity;
        // After a finished move this is the tile on which the unit now stands. Kept, it would stay
        // blocked once the unit has gone on.
        Release(pathfinding);
        if (!TryChooseNextTile(pathfinding, transform.Position))
            pathfinding.ResetTarget();
        else if (
            movements.TryMove(
                movement,
                pathfinding.ReservedTile - pathfinding.PlannedPath[pathfinding.CurrentPathSegmentIndex]
            )
        )
            reservedTiles.Add(pathfinding.ReservedTile);

        processingEntity = Entity.Invalid;
    }

    private static uint HexDistance(HexVector from, HexVector to) => (from - to).Length();

    private void Release(HexPathfindingComponent pathfinding)
    {
        if (pathfinding.HasReservedTile)
            reservedTiles.Remove(pathfinding.ReservedTile);
    }

    /// <summary>Follows the plan while it holds, and plans anew otherwise. False when the walk is over.</summary>
    private bool TryChooseNextTile(HexPathfindingComponent pathfinding, HexVector position)
    {
        // Only a plan that ends on the target itself is followed. With range 1 it ends beside it,
        // so each step is planned anew; a changed target fails the test too. On a path A, B, C at
        // index 0, the unit has just reached B: the index becomes 1 and C is next. On C it becomes
        // 2, nothing lies ahead and the walk is over.
        if (pathfinding.HasReservedTile && pathfinding.PlannedPath[^1] == pathfinding.Target)
        {
            pathfinding.CurrentPathSegmentIndex++;
            if (!pathfinding.HasReservedTile)
                return false;

            if (!IsBlocked(pathfinding.ReservedTile))
                return true;
        }

        if (!TryFindPath(pathfinding, position))
        {
            logger.Warning?.Log(
                $"Entity {pathfinding.Entity.Id} could not find way from {position} to {pathfinding.Target}."
            );
            return false;
        }

        pathfinding.CurrentPathSegmentIndex = 0;
        return pathfinding.HasReservedTile;
    }

    private bool TryFindPath(HexPathfindingComponent pathfinding, HexVector start)
    {
        // Set before the target is tested, since IsBlocked leads to WillHaveLeft, which measures
        // from it.
        searchStartPosition = start;
        pathfinding.PlannedPath = [];

        // A target that only has to be approached may well be taken.
        var isFound =
            (pathfinding.Range > 0 || !IsBlocked(pathfinding.Target))
            && aStar.FindPath(start, pathfinding.Target, IsCloseEnough, foundPath);
        // A single tile means that the start is close enough already: the plan stays empty and the
        // walk ends without a warning. The setter copies, so foundPath can be filled again.
        if (isFound && foundPath.Count > 1)
            pathfinding.PlannedPath = foundPath;

        searchStartPosition = HexVector.Zero;
        return isFound;

        bool IsCloseEnough(HexVector tile, HexVector target) => HexDistance(tile, target) <= pathfinding.Range;
    }

    // A path may end one step outside the grid, but never leads on from there.
    // Handed to the search as it is, and filled anew for each tile: a step of a search makes nothing.
    private IEnumerable<HexVector> GetNeighbors(HexVector tile)
    {
        neighbors.Clear();
        if (tile is not { Q: >= 0 and <= GridSize, R: >= -GridSize and <= 0 })
            return neighbors;

        foreach (var direction in ToNeighborTiles)
        {
            var neighbor = tile + direction;
            if (!IsBlocked(neighbor))
                neighbors.Add(neighbor);
        }
        return neighbors;
    }

    private bool IsBlocked(HexVector position) =>
        reservedTiles.Contains(position) || transforms.AnyAtPosition(position, isInTheWay);

    private bool IsInTheWay(HexTransformComponent other) =>
        other.Entity != processingEntity && !WillHaveLeft(other) && other.HasComponent<HexObstacleComponent>();

    /// <summary>
    /// During a search, a moving unit two or more steps from the start does not block, while one
    /// right beside it does. The tile reserved for it still blocks.
    /// </summary>
    private bool WillHaveLeft(HexTransformComponent other) =>
        other.TryGetComponent<HexMovementComponent>(out var movement)
        && movement.IsMoving
        && HexDistance(other.Position, searchStartPosition) >= 2;
}
