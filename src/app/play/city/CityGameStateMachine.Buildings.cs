namespace Game.App;

public sealed partial class CityGameStateMachine
{
    /// <summary>A building's upgrade and information screens, each a nested state of its own.</summary>
    private void AddBuildingStates()
    {
        var upgrade = AddState<BuildingUpgradeGameState, IBuildingModel>(building => new BuildingUpgradeGameState(
            building,
            cityModel,
            ViewDependencyContainer.Resolve<IPublisherService>(),
            ShowHelper,
            Navigator,
            UIContext,
            Tutorial,
            ViewDependencyContainer,
            logger
        ));
        var info = AddState<BuildingInfoGameState, IBuildingModel>(building => new BuildingInfoGameState(
            building,
            cityModel,
            Navigator,
            UIContext,
            Tutorial,
            ViewDependencyContainer,
            logger
        ));
        Route<BuildingUpgradeGameStateTransition>(transition => upgrade.ChangeToState(transition.BuildingModel));
        Route<BuildingInfoGameStateTransition>(transition => info.ChangeToState(transition.BuildingModel));
    }
}
