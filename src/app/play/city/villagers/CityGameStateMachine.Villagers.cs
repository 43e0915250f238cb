namespace Game.App;

public sealed partial class CityGameStateMachine
{
    /// <summary>The villager figure's scene, which the equipment, training and living-quarters states share.</summary>
    public VillagerEquipmentStateConfiguration VillagerEquipmentConfiguration { get; } = new();

    /// <summary>The villager screens: choosing a villager for a building's work slot, and the living quarters' reserve.</summary>
    private void AddVillagerStates()
    {
        var assignment = AddScreen<VillagerAssignmentPresenter, VillagerAssignmentTransition>(
            transition => new VillagerAssignmentPresenter(
                transition.SelectedBuilding,
                cityModel,
                transition.SlotId,
                transition.Mode,
                transition.OnResultCallback,
                Localizer,
                UIContext,
                logger
            )
        );
        Route<VillagerAssignmentTransition>(assignment.ChangeToState);

        var equipment = AddState<VillagerEquipmentGameState, VillagerEquipmentStateTransition>(
            transition => new VillagerEquipmentGameState(
                EquipmentScreenModel,
                transition.EquipmentType,
                transition.InitialConfiguration,
                VillagerEquipmentConfiguration,
                transition.VillagerModel,
                cityModel,
                transition.BuildingModel,
                transition.SelectedSlot,
                transition.ReturnCallback,
                UIContext,
                Navigator,
                Tutorial,
                ViewLoader,
                ViewDependencyContainer,
                logger,
                this
            )
        );
        Route<VillagerEquipmentStateTransition>(equipment.ChangeToState);

        var training = AddState<VillagerTrainingState, VillagerTrainingTransition>(
            transition => new VillagerTrainingState(
                EquipmentScreenModel,
                VillagerEquipmentConfiguration,
                transition.VillagerToTrain,
                cityModel,
                UIContext,
                Localizer,
                Navigator,
                Tutorial,
                ViewLoader,
                ViewDependencyContainer,
                logger
            )
        );
        Route<VillagerTrainingTransition>(training.ChangeToState);

        var management = AddState(() =>
            new VillagerManagementState(
                EquipmentScreenModel,
                VillagerEquipmentConfiguration,
                cityModel,
                UIContext,
                Localizer,
                Navigator,
                Tutorial,
                ViewLoader,
                ViewDependencyContainer,
                logger
            )
        );
        Route<VillagerManagementTransition>(management);
    }
}
