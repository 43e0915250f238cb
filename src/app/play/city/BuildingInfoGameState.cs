/*
 * Shows the information screen of one building and passes a click on a villager slot on to the
 * villager flow. The outer state resolves what the screen machine needs, makes the machine and
 * registers it for disposal with itself. The machine makes the presenter and hands it
 * AssignmentSlotSelected as a callback, so control comes back from the screen to the machine,
 * which navigates through the shared StateNavigator. Constructing the state is enough to open the
 * screen; no separate start call follows.
 */
namespace Game.App;

/// <summary>The city's state that shows one building's information screen, and leads from its villager slots on.</summary>
internal sealed class BuildingInfoGameState : GameState
{
    public BuildingInfoGameState(
        IBuildingModel buildingModel,
        ICityModel cityModel,
        StateNavigator stateNavigator,
        IUIContext uiContext,
        ITutorialPlayer tutorialPlayer,
        IDependencyResolver dependencyResolver,
        ILogger logger
    )
        : base(dependencyResolver, logger)
    {
        var localizer = dependencyResolver.Resolve<ILocalizer>();
        StateMachine = AddDisposable(
            new BuildingInfoGameStateMachine(
                buildingModel,
                cityModel,
                stateNavigator,
                localizer,
                uiContext,
                tutorialPlayer,
                Logger
            )
        );
    }

    /// <summary>
    /// Still null while the machine's constructor runs, although the screen is opened in there;
    /// code reached from that opening must not go through this property.
    /// </summary>
    public BuildingInfoGameStateMachine StateMachine { get; }

    /// <summary>Its one screen, shown as soon as it is made.</summary>
    public sealed class BuildingInfoGameStateMachine : InstanceStateMachine
    {
        private readonly IBuildingModel selectedBuilding;
        private readonly StateNavigator stateNavigator;

        /// <param name="localizer">The information screen finds its own.</param>
        public BuildingInfoGameStateMachine(
            IBuildingModel selectedBuilding,
            ICityModel cityModel,
            StateNavigator stateNavigator,
            ILocalizer localizer,
            IUIContext uiContext,
            ITutorialPlayer tutorial,
            ILogger logger
        )
            : base(uiContext, tutorial)
        {
            _ = localizer;
            (this.selectedBuilding, this.stateNavigator) = (selectedBuilding, stateNavigator);
            // The fields are set before this, because the callback given to the presenter reads
            // them.
            BuildingState = AddScreen(() =>
                new BuildingInfoPresenter(
                    selectedBuilding,
                    cityModel,
                    AssignmentSlotSelected,
                    uiContext,
                    stateNavigator,
                    logger
                )
            );
            BuildingState.ChangeToState();
        }

        public IStateHandle BuildingState { get; }

        /// <summary>
        /// The lambda builds the transition from the building that the flow hands it, not from
        /// selectedBuilding.
        /// </summary>
        public void AssignmentSlotSelected(uint slot) =>
            VillagerSlotFlow.Open(
                stateNavigator,
                selectedBuilding,
                slot,
                building => new BuildingInfoGameStateTransition(building)
            );
    }
}
