namespace Game.App;

/// <summary>Whether the city opens on its overview after a battle, or at the yard.</summary>
public sealed class BattleResult
{
    public bool needShowTheCity;
}

/// <summary>
/// The play state in which the player is in the city. It holds what the city's scene and screens are made from;
/// they are built on it feature by feature.
/// </summary>
public sealed class CityGameState : GameState
{
    public CityGameState(
        PublishingConfiguration publishingConfiguration,
        ICityModel cityModel,
        BattleResult? battleResult,
        IStateTransition? initialTransition,
        IBlueprintCatalog cityBlueprintCatalog,
        ISceneViewLoader viewLoader,
        IUIContext uiContext,
        ITutorialPlayer tutorial,
        ILoadingFader? loadingFader,
        IDependencyResolver parentContainer,
        ILogger logger
    )
        : base(parentContainer, logger)
    {
        PublishingConfiguration = publishingConfiguration;
        CityModel = cityModel;
        BattleResult = battleResult;
        InitialTransition = initialTransition;
        CityBlueprintCatalog = cityBlueprintCatalog;
        ViewLoader = viewLoader;
        UIContext = uiContext;
        Tutorial = tutorial;
        LoadingFader = loadingFader;
        Logger.Debug?.Log($"Entered the city of {cityModel.PlayerAccount.Id}.");
    }

    public PublishingConfiguration PublishingConfiguration { get; }
    public ICityModel CityModel { get; }
    public BattleResult? BattleResult { get; }
    public IStateTransition? InitialTransition { get; }
    public IBlueprintCatalog CityBlueprintCatalog { get; }
    public ISceneViewLoader ViewLoader { get; }
    public IUIContext UIContext { get; }
    public ITutorialPlayer Tutorial { get; }
    public ILoadingFader? LoadingFader { get; }
}
