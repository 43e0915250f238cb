/*
 * Commands that put entities into the slots of buildings, take them out, or bind them without a
 * slot. Each check goes through the assignment system, and also through the equipment system when
 * somebody is to enter a slot. On execution, whatever depends on the old staffing is settled
 * first, then the slot changes, and ReportChanged comes last with the entities involved. The
 * assignment system throws if its own check fails, so the steps before it rely on the command's
 * check having passed for the same data.
 */
namespace Game.Logic.City;

[WireNamespace(CommandNamespaces.Assignment)]
public sealed class AssignEntityCommand(
    AssignmentSystem assignments,
    ProductionSystem production,
    VillagerEquipmentSystem equipment
) : CityCommand<AssignEntityCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public EntityId assignableEntityId;
        public int index;
        public EntityId targetEntityId;
    }

    /// <summary>
    /// The order matters: CanAssignEntity proves that the target has an assignment component, which
    /// the indexer then reads. Equipment is checked here because execution clears it before the
    /// slot is filled, when a refusal would come too late.
    /// </summary>
    protected override bool CanExecuteInternal(Data data) =>
        assignments.CanAssignEntity(data.assignableEntityId, data.index, data.targetEntityId)
        && equipment.CanClearInvalidEquipment(
            data.assignableEntityId,
            assignments[data.targetEntityId].AllowedEquipment
        );

    protected override void ExecuteInternal(Data data)
    {
        equipment.ClearInvalidEquipment(data.assignableEntityId, assignments[data.targetEntityId].AllowedEquipment);
        // Must come before AssignEntity. Say a building made 10 an hour for two hours and the new
        // worker raises that to 15: collecting now gives 20, but collecting after the change would
        // give 30.
        production.CollectAtOldRate(data.targetEntityId, data.time);
        assignments.AssignEntity(data.assignableEntityId, data.index, data.targetEntityId);
        ReportChanged(data, data.assignableEntityId, data.targetEntityId);
    }
}

[WireNamespace(CommandNamespaces.Assignment)]
public sealed class BindEntityCommand(AssignmentSystem assignments) : CityCommand<BindEntityCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public EntityId assignableEntityId;
        public EntityId targetEntityId;
    }

    /// <summary>
    /// Asks only for an assignment component on the target. Binding takes no slot, so the limits on
    /// slots and on who may join do not apply.
    /// </summary>
    protected override bool CanExecuteInternal(Data data) => assignments.CanBindToEntity(data.targetEntityId);

    protected override void ExecuteInternal(Data data)
    {
        assignments.BindEntity(data.assignableEntityId, data.targetEntityId);
        ReportChanged(data, data.assignableEntityId, data.targetEntityId);
    }
}

[WireNamespace(CommandNamespaces.Assignment)]
public sealed class ReplaceAssignedEntityCommand(
    AssignmentSystem assignments,
    VillagerEquipmentSystem equipment,
    ProductionSystem production,
    YardSystem yard
) : CityCommand<ReplaceAssignedEntityCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public EntityId entityToAssign;
        public EntityId entityToReplace;
        public int index;
        public EntityId targetEntityId;
    }

    /// <summary>
    /// CanReplaceEntity comes first, as it also proves that the target has the component read by
    /// the indexer. Only the newcomer's equipment matters; that of the one who leaves is not
    /// touched.
    /// </summary>
    protected override bool CanExecuteInternal(Data data) =>
        assignments.CanReplaceEntity(data.entityToAssign, data.entityToReplace, data.index, data.targetEntityId)
        && equipment.CanClearInvalidEquipment(data.entityToAssign, assignments[data.targetEntityId].AllowedEquipment);

    protected override void ExecuteInternal(Data data)
    {
        equipment.ClearInvalidEquipment(data.entityToAssign, assignments[data.targetEntityId].AllowedEquipment);
        // Whoever loses the slot may also stand in the formation, and should not stay there. Not
        // everyone does, so a no from the yard skips this step instead of failing the command.
        if (yard.CanRemoveVillagerFromFormation(data.entityToReplace))
            yard.RemoveVillagerFromFormation(data.entityToReplace);

        production.CollectAtOldRate(data.targetEntityId, data.time);
        assignments.ReplaceEntity(data.entityToAssign, data.entityToReplace, data.index, data.targetEntityId);
        ReportChanged(data, data.entityToAssign, data.entityToReplace, data.targetEntityId);
    }
}

[WireNamespace(CommandNamespaces.Assignment)]
public sealed class UnassignEntityCommand(AssignmentSystem assignments, ProductionSystem production, YardSystem yard)
    : CityCommand<UnassignEntityCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public EntityId removableEntityId;
        public EntityId targetEntityId;
        public int index;
    }

    protected override bool CanExecuteInternal(Data data) =>
        assignments.CanRemoveEntity(data.removableEntityId, data.index, data.targetEntityId);

    protected override void ExecuteInternal(Data data)
    {
        production.CollectAtOldRate(data.targetEntityId, data.time);
        // Only leaving the barracks costs a villager the place in the formation. For any other
        // target the formation stays as it is, even if the yard would allow the removal.
        if (
            data.targetEntityId == InitialCity.BarracksEntityId
            && yard.CanRemoveVillagerFromFormation(data.removableEntityId)
        )
            yard.RemoveVillagerFromFormation(data.removableEntityId);

        assignments.RemoveEntity(data.removableEntityId, data.index, data.targetEntityId);
        ReportChanged(data, data.removableEntityId, data.targetEntityId);
    }
}

file static class StaffedProduction
{
    /// <summary>A new rate would apply to all the time since the last collection.</summary>
    public static void CollectAtOldRate(this ProductionSystem production, EntityId building, CityTime currentTime)
    {
        // A target without a production component has nothing to collect, so callers need not tell
        // the two kinds of building apart.
        if (production.HasComponent(building))
            production.CollectProducedAmount(building, currentTime);
    }
}
