/*
 * Sends a unit to a chosen tile by handing the target to its pathfinding component. The range of 0
 * means that the path must end on that very tile, so none is planned to a blocked one.
 */
namespace Game.Logic.Combat;

[WireNamespace("Game.Logic.Combat.Commands")]
public sealed class SetTargetCommand(IEntityAccessor entities) : CombatCommand<SetTargetCommand.Data>
{
    public sealed class Data : ICombatCommandData
    {
        public EntityId entityId;
        public HexVector target;
    }

    protected override bool CanExecuteInternal(Data data) =>
        entities.TryGetEntity(data.entityId, out var unit)
        && unit.HasComponent<HexMovementComponent>()
        && unit.HasComponent<HexPathfindingComponent>();

    protected override void ExecuteInternal(Data data) =>
        entities.GetEntity(data.entityId).GetComponent<HexPathfindingComponent>().SetTarget(data.target, range: 0);
}
