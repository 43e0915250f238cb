using Game.Views;

namespace Game.App;

/// <summary>Whether the city opens on its overview after a battle, or at the yard.</summary>
public sealed class BattleResult
{
    public bool needShowTheCity;
}

/// <summary>
/// The play state in which the player is in the city: it loads the city's scene behind the fader and drives it with
/// the city's presenter. The city's screens are built on it feature by feature.
/// </summary>
public sealed class CityGameState : SceneGameState<ICityModel, ICityView, CityPresenter>
{
    public static readonly CitySceneViewReference Scene = new(CitySceneLayout.Key);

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
        : base(Scene, cityModel, viewLoader, parentContainer, logger, loadingFader)
    {
        PublishingConfiguration = publishingConfiguration;
        BattleResult = battleResult;
        InitialTransition = initialTransition;
        CityBlueprintCatalog = cityBlueprintCatalog;
        UIContext = uiContext;
        Tutorial = tutorial;
        Logger.Debug?.Log($"Entered the city of {cityModel.PlayerAccount.Id}.");
    }

    public PublishingConfiguration PublishingConfiguration { get; }
    public BattleResult? BattleResult { get; }
    public IStateTransition? InitialTransition { get; }
    public IBlueprintCatalog CityBlueprintCatalog { get; }
    public IUIContext UIContext { get; }
    public ITutorialPlayer Tutorial { get; }

    protected override CityPresenter CreatePresenter(ICityModel model, ICityView view) =>
        new(model, view, UIContext, Tutorial, CityBlueprintCatalog, DependencyContainer.Resolve<ILocalizer>(), Logger);

    protected override void OnLoadingComplete() { }
}
