namespace Game.Model;

/// <summary>A building's villager slots. A villager who works elsewhere leaves there when he is assigned here.</summary>
public interface IAssignmentModelComponent : IModelComponent
{
    IEvent OnAssignedEntitiesChanged { get; }
    IEvent<EntityId> OnEntityUnAssigned { get; }
    uint SlotAmount { get; }
    uint UpgradedSlotAmount { get; }
    uint MaxUpgradedSlotAmount { get; }

    /// <summary>By slot; a vacated slot holds the invalid id, and the list ends at the last slot ever used.</summary>
    IReadOnlyList<EntityId> AssignedEntities { get; }
    IReadOnlyList<EntityId> AssignableEntities { get; }

    EntityId GetEntityIdAtSlot(int slotIndex);

    /// <summary>Looks in every building.</summary>
    bool IsEntityAlreadyAssigned(EntityId entityId, out EntityId assignmentTargetId, out int slot);
    bool CanAssignEntity(EntityId entityIdToAssign, int slotIndex);
    bool TryAssignEntity(EntityId entityIdToAssign, int slotIndex);
    bool CanReplaceEntity(EntityId entityIdToAssign, int slotIndex);
    bool TryReplaceEntity(EntityId entityIdToAssign, int slotIndex);
    bool CanUnassignEntity(EntityId entityIdToRemove, int slotIndex);
    bool TryUnassignEntity(EntityId entityIdToRemove, int slotIndex);
    bool CanUnassignEntityFrom(EntityId entityIdToRemove, int slotIndex, EntityId targetEntityId);
    bool TryUnassignEntityFrom(EntityId entityIdToRemove, int slotIndex, EntityId targetEntityId);
    bool TryGetEntitySlot(EntityId assignedEntity, out int slotIndex);
}
