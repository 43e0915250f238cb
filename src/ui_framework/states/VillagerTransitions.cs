using Game.Model;

namespace Game.UIFramework;

public readonly record struct VillagerManagementTransition : IStateTransition;

public readonly record struct VillagerTrainingTransition(IVillagerModel? VillagerToTrain) : IStateTransition;

/// <summary>What the assignment screen offers besides assigning.</summary>
public enum VillagerAssignmentMode
{
    None,
    Details,
    Training,
}

/// <param name="OnResultCallback">Its last argument is the slot.</param>
public readonly record struct VillagerAssignmentTransition(
    IBuildingModel SelectedBuilding,
    uint SlotId,
    VillagerAssignmentMode Mode,
    Action<EquipmentType, IVillagerModel?, IBuildingModel, int> OnResultCallback
) : IStateTransition;

public enum EquipmentState
{
    Overview,
    ItemSelection,
    ItemDetail,
}

/// <summary>Which equipment screen opens first, and the item that is selected on it.</summary>
public readonly record struct VillagerEquipmentStateInitialConfiguration(
    EquipmentState EquipmentState,
    EntityId SelectedItem
);

/// <param name="ReturnCallback">What leaving the equipment screen does.</param>
public readonly record struct VillagerEquipmentStateTransition(
    EquipmentType EquipmentType,
    IVillagerModel VillagerModel,
    IBuildingModel BuildingModel,
    int SelectedSlot,
    VillagerEquipmentStateInitialConfiguration InitialConfiguration,
    Action ReturnCallback
) : IStateTransition;
