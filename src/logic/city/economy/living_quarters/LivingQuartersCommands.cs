/*
 * Moves a villager from the reserve into the living quarters, or dismisses one from either place.
 * Each command checks with LivingQuartersSystem whether the step is allowed and leaves the change
 * of the lists to it. The two dismissals share one procedure that first frees the villager from
 * formation, work and equipment, and differ in their check and in the final removal.
 */
namespace Game.Logic.City;

public abstract class LivingQuartersCommandData : CityCommandData
{
    public EntityId villagerEntityId;
}

public sealed class AcceptReservedVillagerCommand(LivingQuartersSystem quarters)
    : CityCommand<AcceptReservedVillagerCommand.Data>
{
    public sealed class Data : LivingQuartersCommandData;

    protected override bool CanExecuteInternal(Data data) => quarters.CanAcceptReservedVillager(data.villagerEntityId);

    protected override void ExecuteInternal(Data data)
    {
        quarters.AcceptReservedVillager(data.villagerEntityId);
        ReportChanged(data, InitialCity.LivingQuartersEntityId);
    }
}

/// <summary>A dismissal destroys the villager. His id is given out again, so nothing may still refer to him.</summary>
public abstract class DismissalCommand<TData>(
    VillagerEquipmentSystem equipment,
    AssignmentSystem assignments,
    YardSystem yard
) : CityCommand<TData>
    where TData : LivingQuartersCommandData
{
    /// <summary>
    /// The order matters: the steps before Remove look the villager up by his id, and Remove
    /// destroys the entity behind it.
    /// </summary>
    protected sealed override void ExecuteInternal(TData data)
    {
        var villager = data.villagerEntityId;
        if (yard.VillagerIsInCurrentFormation(villager))
            yard.RemoveVillagerFromFormation(villager);

        // A villager can hold several assignments. The search starts again after each removal and
        // ends when it finds none, so it relies on RemoveEntity clearing the very place that was
        // found.
        while (assignments.TryGetAssignmentTarget(villager, out var building, out var index))
        {
            assignments.RemoveEntity(villager, index, building);
            // Each building that loses him is reported, as its own state has changed too.
            ReportChanged(data, building);
        }

        foreach (var slot in Enum.GetValues<VillagerSlot>())
        {
            if (equipment.TryGetEquipmentAtSlot(villager, slot, out var item))
                equipment.UnEquipEntity(item, slot, villager);
        }

        Remove(villager);
        ReportChanged(data, InitialCity.LivingQuartersEntityId);
    }

    /// <summary>
    /// Takes the villager out of the list he is in and destroys his entity. It runs last, when
    /// nothing handled above refers to him any more.
    /// </summary>
    protected abstract void Remove(EntityId villager);
}

public sealed class RemoveVillagerCommand(
    LivingQuartersSystem quarters,
    VillagerEquipmentSystem equipment,
    AssignmentSystem assignments,
    YardSystem yard
) : DismissalCommand<RemoveVillagerCommand.Data>(equipment, assignments, yard)
{
    public sealed class Data : LivingQuartersCommandData;

    protected override bool CanExecuteInternal(Data data) => quarters.CanRemoveVillager(data.villagerEntityId);

    protected override void Remove(EntityId villager) => quarters.RemoveVillager(villager);
}

public sealed class RemoveReservedVillagerCommand(
    LivingQuartersSystem quarters,
    VillagerEquipmentSystem equipment,
    AssignmentSystem assignments,
    YardSystem yard
) : DismissalCommand<RemoveReservedVillagerCommand.Data>(equipment, assignments, yard)
{
    public sealed class Data : LivingQuartersCommandData;

    protected override bool CanExecuteInternal(Data data) => quarters.CanRemoveReservedVillager(data.villagerEntityId);

    protected override void Remove(EntityId villager) => quarters.RemoveReservedVillager(villager);
}
