/*
 * Connects the villager screens to the city's state machine, so that doing a transition opens the
 * matching screen. Each of the four helpers fills a state handle from a factory, then routes one
 * transition type to that handle. The handles are null until AddVillagerStates has run, so no
 * villager screen can be opened before that. The equipment, training and living-quarters states
 * receive the same EquipmentScreenModel and scene configuration, and their constructors update
 * that model, so it describes whichever state was made last.
 */
namespace Game.App;

public sealed partial class CityGameStateMachine
{
    /// <summary>The villager figure's scene, which the equipment, training and living-quarters states share.</summary>
    public VillagerEquipmentStateConfiguration VillagerEquipmentConfiguration { get; }

    /// <summary>Choosing a villager for a building's work slot; the callback gets the choice and the slot.</summary>
    public IStateHandle<
        IBuildingModel,
        uint,
        VillagerAssignmentMode,
        Action<EquipmentType, IVillagerModel?, IBuildingModel, int>
    > VillagerAssignmentState { get; private set; } = null!;

    /// <summary>A villager's equipment, opened on one of its screens; the callback is what leaving it does.</summary>
    public IStateHandle<
        EquipmentType,
        IVillagerModel,
        IBuildingModel,
        int,
        VillagerEquipmentStateInitialConfiguration,
        Action
    > VillagerEquipmentState { get; private set; } = null!;

    /// <summary>The training ground, on a villager to train or on none.</summary>
    public IStateHandle<IVillagerModel?> VillagerTrainingState { get; private set; } = null!;

    /// <summary>The living quarters' reserve of villagers.</summary>
    public IStateHandle VillagerManagementState { get; private set; } = null!;

    /// <summary>
    /// The villager screens: choosing a villager for a building's work slot, his equipment, the training ground and the
    /// living quarters' reserve.
    /// </summary>
    private void AddVillagerStates()
    {
        // None of the four reads a handle that another one fills, so their order is free.
        AddVillagerAssignment();
        AddVillagerEquipment();
        AddVillagerTraining();
        AddVillagerManagement();
    }

    private void AddVillagerAssignment()
    {
        // The type arguments after the presenter are what ChangeToState takes and the lambda
        // receives, in the same order. The slot goes in as a uint, while the result callback
        // reports it as an int.
        VillagerAssignmentState = AddScreen<
            VillagerAssignmentPresenter,
            IBuildingModel,
            uint,
            VillagerAssignmentMode,
            Action<EquipmentType, IVillagerModel?, IBuildingModel, int>
        >(
            (building, slotId, mode, onResult) =>
                new VillagerAssignmentPresenter(
                    building,
                    cityModel,
                    slotId,
                    mode,
                    onResult,
                    Localizer,
                    UIContext,
                    Tutorial,
                    logger
                )
        );
        Route<VillagerAssignmentTransition>(transition =>
            VillagerAssignmentState.ChangeToState(
                transition.SelectedBuilding,
                transition.SlotId,
                transition.Mode,
                transition.OnResultCallback
            )
        );
    }

    private void AddVillagerEquipment()
    {
        // The constructor takes the initial configuration before the villager, unlike the handle.
        // Its last argument is this machine as ICityRoutes; that parameter is optional, so
        // dropping it would still compile, but the equipment screens would no longer offer
        // Upgrade.
        VillagerEquipmentState = AddState<
            VillagerEquipmentGameState,
            EquipmentType,
            IVillagerModel,
            IBuildingModel,
            int,
            VillagerEquipmentStateInitialConfiguration,
            Action
        >(
            (equipmentType, villager, building, slot, initialConfiguration, onReturn) =>
                new VillagerEquipmentGameState(
                    EquipmentScreenModel,
                    equipmentType,
                    initialConfiguration,
                    VillagerEquipmentConfiguration,
                    villager,
                    cityModel,
                    building,
                    slot,
                    onReturn,
                    UIContext,
                    Navigator,
                    Tutorial,
                    ViewLoader,
                    ViewDependencyContainer,
                    logger,
                    this
                )
        );
        // Serves the first visit and also the return from the forge, whose initial configuration
        // asks for the item list with the item that was sent there.
        Route<VillagerEquipmentStateTransition>(transition =>
            VillagerEquipmentState.ChangeToState(
                transition.equipmentType,
                transition.villagerModel,
                transition.buildingModel,
                transition.selectedSlot,
                transition.initialConfiguration,
                transition.returnCallback
            )
        );
    }

    private void AddVillagerTraining()
    {
        // A null villager is valid: the state then takes the one in training or the one remembered
        // on the device.
        VillagerTrainingState = AddState<VillagerTrainingState, IVillagerModel?>(villager => new VillagerTrainingState(
            EquipmentScreenModel,
            VillagerEquipmentConfiguration,
            villager,
            cityModel,
            UIContext,
            Localizer,
            Navigator,
            Tutorial,
            ViewLoader,
            ViewDependencyContainer,
            logger
        ));
        // The villager is null when the player comes back from equipping, as the training state's
        // own return asks for a new pick.
        Route<VillagerTrainingTransition>(transition =>
            VillagerTrainingState.ChangeToState(transition.villagerToTrain)
        );
    }

    private void AddVillagerManagement()
    {
        VillagerManagementState = AddState(() =>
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
        // There is nothing to unpack from the transition, so the handle itself is the target.
        // Unlike the lambdas above, this reads the property at once and must therefore follow the
        // assignment.
        Route<VillagerManagementTransition>(VillagerManagementState);
    }
}
