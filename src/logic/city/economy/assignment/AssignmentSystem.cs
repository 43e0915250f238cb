/*
 * Keeps track of who holds which slot: each building's component owns its list of slots, and the
 * system checks, changes and repairs those lists. Every changing method has a Can method that
 * callers may ask first; the method asks it again and throws on a no. Assigning and removing then
 * update the component and emit an event, while binding and repairing emit none. There is no index
 * from villager to building, so finding somebody's slot means searching the buildings. A running
 * training holds its trainee in place and closes the training grounds to newcomers.
 */
namespace Game.Logic.City;

public readonly record struct EntityAssignedEvent(EntityId AssignedEntity, EntityId AssignmentTarget, int SlotIndex);

public readonly record struct EntityUnassignedEvent(
    EntityId UnassignedEntity,
    EntityId AssignmentTarget,
    int SlotIndex
);

/// <summary>Puts villagers into the slots of buildings: workers, trainees and troops.</summary>
public sealed class AssignmentSystem(
    CityEcs ecs,
    AttributeTrainingSystem training,
    IFactory factory,
    IEventQueue eventQueue,
    ILogger logger
) : StateDefinitionComponentSystem<AssignmentComponent, AssignmentState, IAssignmentDefinition>(factory, eventQueue)
{
    /// <summary>
    /// Gives the building's own slot list, not a copy. Vacated slots appear in it as
    /// EntityId.Invalid, so callers must skip those and cannot take the count for the number of
    /// workers. Without an assignment component the result is empty.
    /// </summary>
    public IReadOnlyList<EntityId> GetAssignedEntities(EntityId targetEntity) =>
        TryGetComponent(targetEntity, out var building) ? building.AssignedEntities : [];

    /// <summary>
    /// Returns the first match among the buildings. On a miss the slot is 0, which is also a real
    /// index, so the return value has to be checked. Pass a real id, since EntityId.Invalid would
    /// match a vacated slot.
    /// </summary>
    public bool TryGetAssignmentTarget(EntityId entityId, out EntityId assignmentTargetId, out int assignedSlot)
    {
        foreach (var building in Components)
        {
            if (building.SlotOf(entityId) is >= 0 and var slot)
            {
                (assignmentTargetId, assignedSlot) = (building.Entity.Id, slot);
                return true;
            }
        }

        (assignmentTargetId, assignedSlot) = (EntityId.Invalid, 0);
        return false;
    }

    /// <summary>A slot that was never used comes before one that was vacated.</summary>
    public bool TryGetFreeSlot(EntityId targetEntityId, out int slotIndex)
    {
        slotIndex = -1;
        if (!TryGetComponent(targetEntityId, out var building))
            return false;

        var used = building.AssignedEntities.Count;
        // The list grows on demand, so its count is the first index never used. With three slots,
        // [A, B] gives slot 2 at once, while [A, Invalid, C] is at full length and is searched,
        // which gives slot 1.
        var slot = used < building.SlotAmount ? used : building.SlotOf(EntityId.Invalid);
        // SlotOf gives -1 when nothing is vacant; that passes this test, but leaves slotIndex at
        // -1 and the result false. The test keeps out vacated slots beyond the current amount:
        // with two slots and [A, B, Invalid], slot 2 is not offered.
        if (slot < building.SlotAmount)
            slotIndex = slot;

        return slotIndex >= 0;
    }

    /// <summary>Passes a villager who has a slot elsewhere, so that a move can be offered before he leaves it.</summary>
    public bool CanAssignEntity(EntityId entityIdToAssign, int index, EntityId targetEntityId) =>
        TryGetComponent(targetEntityId, out var building)
        && MayJoin(entityIdToAssign, building)
        && building.IsSlotIndexValid(index)
        && !building.IsSlotOccupied(index);

    public void AssignEntity(EntityId entityIdToAssign, int index, EntityId targetEntityId)
    {
        if (!CanAssignEntity(entityIdToAssign, index, targetEntityId))
            throw new InvalidOperationException(
                $"Cannot assign Entity {entityIdToAssign} to Entity {targetEntityId} in Slot {index}"
            );

        GetComponent(targetEntityId).AssignEntity(entityIdToAssign, index);
        EmitEvent(new EntityAssignedEvent(entityIdToAssign, targetEntityId, index));
    }

    /// <summary>
    /// The slot must hold exactly the named entity, so a request based on an outdated view of the
    /// building is refused. The test for occupation stops an invalid id from matching a vacated
    /// slot.
    /// </summary>
    public bool CanRemoveEntity(EntityId entityIdToRemove, int index, EntityId targetEntityId) =>
        TryGetComponent(targetEntityId, out var building)
        && entityIdToRemove != training.TrainedEntity
        && building.IsSlotOccupied(index)
        && building.GetEntityIdAtSlot(index) == entityIdToRemove;

    public void RemoveEntity(EntityId entityIdToRemove, int index, EntityId targetEntityId)
    {
        if (!CanRemoveEntity(entityIdToRemove, index, targetEntityId))
            throw new InvalidOperationException(
                $"Cannot remove Entity {entityIdToRemove} from Entity {targetEntityId} in Slot {index}"
            );

        GetComponent(targetEntityId).RemoveEntity(index);
        EmitEvent(new EntityUnassignedEvent(entityIdToRemove, targetEntityId, index));
    }

    /// <summary>
    /// CanRemoveEntity comes first, as it proves that the target has the component that
    /// GetComponent needs. It also shows that the slot exists and is in use, so the index needs no
    /// test of its own.
    /// </summary>
    public bool CanReplaceEntity(
        EntityId entityIdToAssign,
        EntityId entityIdToReplace,
        int index,
        EntityId targetEntityId
    ) =>
        CanRemoveEntity(entityIdToReplace, index, targetEntityId)
        && MayJoin(entityIdToAssign, GetComponent(targetEntityId));

    public void ReplaceEntity(EntityId entityIdToAssign, EntityId entityIdToReplace, int index, EntityId targetEntityId)
    {
        if (!CanReplaceEntity(entityIdToAssign, entityIdToReplace, index, targetEntityId))
            throw new InvalidOperationException(
                $"Cannot replace Entity {entityIdToReplace} with {entityIdToAssign} at Entity {targetEntityId} in Slot {index}"
            );

        // The slot has to be emptied first, because AssignEntity refuses an occupied one. A
        // replacement therefore emits two events for the same index, first the unassignment and
        // then the assignment.
        RemoveEntity(entityIdToReplace, index, targetEntityId);
        AssignEntity(entityIdToAssign, index, targetEntityId);
    }

    public bool CanBindToEntity(EntityId targetEntityId) => HasComponent(targetEntityId);

    public void BindEntity(EntityId entityToBind, EntityId targetEntityId)
    {
        if (!CanBindToEntity(targetEntityId))
            throw new InvalidOperationException($"Cannot bind entity {entityToBind} to {targetEntityId}.");

        GetComponent(targetEntityId).BindEntity(entityToBind);
    }

    /// <summary>Empties the slots that name nobody, or somebody who has an earlier slot of the same building.</summary>
    public void PatchAssignments()
    {
        foreach (var building in Components)
        {
            // Starts afresh for each building, so an entity with slots in two buildings is not
            // treated as a duplicate.
            HashSet<EntityId> seen = [];
            for (var slot = 0; slot < building.AssignedEntities.Count; slot++)
            {
                var entity = building.AssignedEntities[slot];
                if (entity == EntityId.Invalid)
                    continue;

                // Add returns false for an id seen before: in [A, B, A] slot 2 is emptied and slot
                // 0 stays. An id without an entity loses its first slot through the second branch
                // and any later one through the first.
                if (!seen.Add(entity))
                    Evict(building, slot, $"Removed duplicated assigned entity {entity}");
                else if (!ecs.HasEntityWithId(entity))
                    Evict(building, slot, $"Removed none-existing assigned entity {entity}");
            }
        }
    }

    private void Evict(AssignmentComponent building, int slot, string reason)
    {
        // Goes straight to the component, past CanRemoveEntity, so even the trainee's duplicate
        // can be cleared, and no event is emitted. The slot is blanked rather than cut out, so the
        // indexes in the caller's loop stay right.
        building.RemoveEntity(slot);
        logger.Error?.Log($"[{nameof(AssignmentSystem)}] {reason} from {building.Entity.Id} at slot {slot}.");
    }

    /// <summary>
    /// Shared by assigning and replacing, so both obey the same rules: the trainee can go nowhere,
    /// and nobody enters the training grounds while a training runs. An id without an entity fails
    /// before its blueprint is read.
    /// </summary>
    private bool MayJoin(EntityId villager, AssignmentComponent building) =>
        villager != training.TrainedEntity
        && !(training.IsTraining && building.Entity.Id == InitialCity.TrainingGroundsEntityId)
        && IsAssignableEntity(villager, building);

    private bool IsAssignableEntity(EntityId villager, AssignmentComponent building) =>
        ecs.TryGetEntity(villager, out var entity)
        && entity.Blueprint.IsChildOf(ecs.GetBlueprint(building.AssignableEntitiesBlueprintId));
}
