using Game.Model;

namespace Game.UIFramework;

public readonly record struct VillagerManagementTransition : IStateTransition;

public readonly record struct VillagerTrainingTransition(IVillagerModel? villagerToTrain) : IStateTransition
{
    /// <summary>None opens the screen without a villager.</summary>
    public readonly IVillagerModel? villagerToTrain = villagerToTrain;
}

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
    EquipmentState equipmentState,
    EntityId selectedItem
)
{
    public readonly EquipmentState equipmentState = equipmentState;
    public readonly EntityId selectedItem = selectedItem;
}

public readonly record struct VillagerEquipmentStateTransition(
    EquipmentType equipmentType,
    IVillagerModel villagerModel,
    IBuildingModel buildingModel,
    int selectedSlot,
    VillagerEquipmentStateInitialConfiguration initialConfiguration,
    Action returnCallback
) : IStateTransition
{
    public readonly EquipmentType equipmentType = equipmentType;
    public readonly IVillagerModel villagerModel = villagerModel;
    public readonly IBuildingModel buildingModel = buildingModel;
    public readonly int selectedSlot = selectedSlot;
    public readonly VillagerEquipmentStateInitialConfiguration initialConfiguration = initialConfiguration;

    /// <summary>What leaving the equipment screen does.</summary>
    public readonly Action returnCallback = returnCallback;
}
