namespace Game.Logic.City;

/// <summary>Gives a building numbered slots for villagers.</summary>
public interface IAssignmentDefinition : IComponentDefinition
{
    uint SlotAmount { get; }

    /// <summary>Whoever is below this blueprint may take a slot.</summary>
    BlueprintId AssignableEntities { get; }

    /// <summary>A villager who takes a slot keeps only the items that are one of these, or below one.</summary>
    IReadOnlyList<BlueprintId> AllowedEquipment { get; }
}

public sealed class AssignmentDefinition : ComponentDefinition<IAssignmentDefinition>, IAssignmentDefinition
{
    public uint slotAmount;
    public BlueprintId assignableEntities;
    public BlueprintId[] allowedEquipment = [];

    public uint SlotAmount => slotAmount;
    public BlueprintId AssignableEntities => assignableEntities;
    public IReadOnlyList<BlueprintId> AllowedEquipment => allowedEquipment;
}

public sealed class AssignmentState : IComponentState
{
    /// <summary>By slot, with the invalid id in an empty one. It grows on demand and never shrinks.</summary>
    public List<EntityId> assignedEntities = [];

    /// <summary>Those who belong to the building without taking a slot, as commanders do.</summary>
    public List<EntityId> boundEntities = [];
}

public sealed class AssignmentComponent : StateDefinitionComponent<AssignmentState, IAssignmentDefinition>
{
    public IReadOnlyList<EntityId> AssignedEntities => State.assignedEntities;
    public IReadOnlyList<EntityId> BoundEntities => State.boundEntities;
    public uint SlotAmount => Definition.SlotAmount;
    public BlueprintId AssignableEntitiesBlueprintId => Definition.AssignableEntities;
    public IReadOnlyList<BlueprintId> AllowedEquipment => Definition.AllowedEquipment;

    /// <summary>Slots that a lower level no longer has stay valid once they have been used.</summary>
    public bool IsSlotIndexValid(int index) => index >= 0 && (index < SlotAmount || index < AssignedEntities.Count);

    public bool IsSlotOccupied(int index) => GetEntityIdAtSlot(index) != EntityId.Invalid;

    public EntityId GetEntityIdAtSlot(int index) => State.assignedEntities.ElementAtOrDefault(index);

    public void AssignEntity(EntityId entityId, int index)
    {
        while (State.assignedEntities.Count <= index)
            State.assignedEntities.Add(EntityId.Invalid);

        State.assignedEntities[index] = entityId;
    }

    public void RemoveEntity(int index) => State.assignedEntities[index] = EntityId.Invalid;

    public void BindEntity(EntityId entityId) => State.boundEntities.Add(entityId);

    internal int SlotOf(EntityId entityId) => State.assignedEntities.IndexOf(entityId);
}
