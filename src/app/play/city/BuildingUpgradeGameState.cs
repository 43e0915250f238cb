/*
 * Shows the upgrade screen of one building and routes what the player picks on it. The outer state
 * resolves the localizer and the audio emitter, then makes the screen machine and registers it for
 * disposal with itself. The machine gives its presenter two callbacks: one forwards a helper
 * request to the delegate that the state was made with, the other opens the villager flow through
 * the StateNavigator. The screen opens during construction, so everything the callbacks read has
 * to be in place by then.
 */
namespace Game.App;

/// <summary>
/// The city's state that shows one building's upgrade screen. It leads from the screen to a required building and,
/// through a villager slot, to the villager assignment and equipment.
/// </summary>
internal sealed class BuildingUpgradeGameState : GameState
{
    public BuildingUpgradeGameState(
        IBuildingModel buildingModel,
        ICityModel cityModel,
        IPublisherService publisherService,
        Action<IBlueprint, bool>? onShowHelper,
        StateNavigator stateNavigator,
        IUIContext uiContext,
        ITutorialPlayer tutorialPlayer,
        IDependencyResolver dependencyResolver,
        ILogger logger
    )
        : base(dependencyResolver, logger)
    {
        var localizer = dependencyResolver.Resolve<ILocalizer>();
        var audioEventEmitter = dependencyResolver.Resolve<IAudioEventEmitter>();
        // The property is assigned only after the machine's constructor has returned, and thus
        // after the screen was told to open.
        StateMachine = AddDisposable(
            new BuildingUpgradeGameStateMachine(
                buildingModel,
                cityModel,
                publisherService,
                onShowHelper,
                stateNavigator,
                localizer,
                uiContext,
                tutorialPlayer,
                Logger,
                audioEventEmitter
            )
        );
    }

    public BuildingUpgradeGameStateMachine StateMachine { get; }

    /// <summary>Its one screen, shown as soon as it is made.</summary>
    public sealed class BuildingUpgradeGameStateMachine : InstanceStateMachine
    {
        private readonly IBuildingModel selectedBuilding;
        private readonly StateNavigator stateNavigator;
        /// <summary>
        /// May be null, in which case helper requests from the screen are dropped silently.
        /// </summary>
        private readonly Action<IBlueprint, bool>? onShowHelper;

        public BuildingUpgradeGameStateMachine(
            IBuildingModel selectedBuilding,
            ICityModel cityModel,
            IPublisherService publisherService,
            Action<IBlueprint, bool>? onShowHelper,
            StateNavigator stateNavigator,
            ILocalizer localizer,
            IUIContext uiContext,
            ITutorialPlayer tutorial,
            ILogger logger,
            IAudioEventEmitter audioEventEmitter
        )
            : base(uiContext, tutorial)
        {
            (this.selectedBuilding, this.stateNavigator, this.onShowHelper) = (
                selectedBuilding,
                stateNavigator,
                onShowHelper
            );
            // Both callbacks are methods of this machine and read its fields, hence the
            // assignments above come first.
            BuildingState = AddScreen(() =>
                new BuildingUpgradePresenter(
                    selectedBuilding,
                    cityModel,
                    publisherService,
                    stateNavigator,
                    OnRequestHelperSelected,
                    AssignmentSlotSelected,
                    localizer,
                    uiContext,
                    logger,
                    audioEventEmitter
                )
            );
            // Has to stay last: it needs the handle that AddScreen returned.
            BuildingState.ChangeToState();
        }

        public IStateHandle BuildingState { get; }

        /// <summary>
        /// Forwards only when there is both a building and a delegate: (null, true) does nothing,
        /// while a building with false reaches onShowHelper with false unchanged.
        /// </summary>
        public void OnRequestHelperSelected(IBlueprint? building, bool showOptions)
        {
            if (building is not null)
                onShowHelper?.Invoke(building, showOptions);
        }

        /// <summary>
        /// The slot number is passed on unchecked. The lambda makes this screen's own transition,
        /// so a flow that uses it leads to the upgrade screen and not to the information screen.
        /// </summary>
        public void AssignmentSlotSelected(uint slot) =>
            VillagerSlotFlow.Open(
                stateNavigator,
                selectedBuilding,
                slot,
                building => new BuildingUpgradeGameStateTransition(building)
            );
    }
}
