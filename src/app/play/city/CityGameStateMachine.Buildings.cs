namespace Game.App;

public sealed partial class CityGameStateMachine
{
    /// <summary>A building's upgrade screens, a nested state of their own.</summary>
    public IStateHandle<IBuildingModel> BuildingUpgradeState { get; private set; } = null!;

    /// <summary>A building's information screens, a nested state of their own.</summary>
    public IStateHandle<IBuildingModel> BuildingInfoState { get; private set; } = null!;

    /// <summary>A building's upgrade and information screens, each a nested state of its own.</summary>
    private void AddBuildingStates()
    {
        BuildingUpgradeState = AddState<BuildingUpgradeGameState, IBuildingModel>(
            building => new BuildingUpgradeGameState(
                building,
                cityModel,
                ViewDependencyContainer.Resolve<IPublisherService>(),
                ShowHelper,
                Navigator,
                UIContext,
                Tutorial,
                ViewDependencyContainer,
                logger
            )
        );
        BuildingInfoState = AddState<BuildingInfoGameState, IBuildingModel>(building => new BuildingInfoGameState(
            building,
            cityModel,
            Navigator,
            UIContext,
            Tutorial,
            ViewDependencyContainer,
            logger
        ));
        Route<BuildingUpgradeGameStateTransition>(transition =>
            BuildingUpgradeState.ChangeToState(transition.BuildingModel)
        );
        Route<BuildingInfoGameStateTransition>(transition => BuildingInfoState.ChangeToState(transition.BuildingModel));
    }
}
