using Game.Views;

namespace Game.App;

/// <summary>Whether the city opens on its overview after a battle, or at the yard.</summary>
public sealed class BattleResult
{
    public bool needShowTheCity;
}

/// <summary>The city's scene, and the villager figure's scene that its equipment, training and living-quarters states share.</summary>
public sealed class CityGameStateConfiguration()
    : SceneStateConfiguration<CitySceneViewReference, ICityView>(new(CitySceneLayout.Key))
{
    public VillagerEquipmentStateConfiguration VillagerEquipmentGameStateConfiguration { get; init; } = new();
}

/// <summary>
/// The play state in which the player is in the city: it loads the city's scene behind the fader, drives it with
/// the city's presenter and, once loaded, runs the city's screens (<see cref="CityGameStateMachine"/>).
/// </summary>
public sealed class CityGameState : SceneGameState<ICityModel, ICityView, CityPresenter>
{
    public CityGameState(
        CityGameStateConfiguration configuration,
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
        : base(configuration.SceneReference, cityModel, viewLoader, parentContainer, logger, loadingFader)
    {
        Configuration = configuration;
        PublishingConfiguration = publishingConfiguration;
        BattleResult = battleResult;
        InitialTransition = initialTransition;
        CityBlueprintCatalog = cityBlueprintCatalog;
        UIContext = uiContext;
        Tutorial = tutorial;
        // The HUD, the map and a mission's details show without a view load once the scene is up. They are kept
        // under their presenters' view types, which is what showing them asks for. The yard's formation and the shop
        // are built afresh for every showing, so they cannot be loaded ahead.
        uiContext.Preload<IScreenView<CityOverviewPresenter>>();
        uiContext.Preload<IScreenView<WorldMapPresenter>>();
        uiContext.Preload<IScreenView<MissionDetailsPresenter>>();
        Logger.Debug?.Log($"Entered the city of {cityModel.PlayerAccount.Id}.");
    }

    public CityGameStateConfiguration Configuration { get; }
    public PublishingConfiguration PublishingConfiguration { get; }
    public BattleResult? BattleResult { get; }
    public IStateTransition? InitialTransition { get; }
    public IBlueprintCatalog CityBlueprintCatalog { get; }
    public IUIContext UIContext { get; }
    public ITutorialPlayer Tutorial { get; }

    /// <summary>None until the scene has loaded.</summary>
    public CityGameStateMachine? Screens { get; private set; }

    protected override CityPresenter CreatePresenter(ICityModel model, ICityView view) =>
        new(model, view, UIContext, Tutorial, CityBlueprintCatalog, DependencyContainer.Resolve<ILocalizer>(), Logger);

    protected override void OnLoadingComplete()
    {
        // Building the machine already opens the first screen.
        Screens = AddDisposable(
            new CityGameStateMachine(
                Configuration,
                PublishingConfiguration,
                BattleResult,
                InitialTransition,
                Model!,
                Presenter!,
                CityBlueprintCatalog,
                ViewLoader,
                UIContext,
                Tutorial,
                DependencyContainer,
                Logger
            )
        );
        // The HUD is up behind the fader: the pictures that its first frame paints are read on other cores meanwhile.
        SvgSprites.ReadShownAhead();
        WorldMapLayout.PaintAhead();
        // The glyphs of the screens' texts, let go of while a match was fought.
        GlyphsAhead.Resume();
        BattlePassLayout.PaintAhead(Model!.ShopModel, Model.CityEcs, DependencyContainer.Resolve<ILocalizer>());
        if (GameAnalytics.ActiveSession is not null)
            ModelAnalytics.ReportLoaded(LoadingTarget.initial_city, SynchedDateTime.DeviceUtcNow - StateEnteredAt);

        if (DependencyContainer.TryResolve<IAudioEventEmitter>(out var audio))
        {
            audio.EmitEvent(new SetMusicEvent(SoundId.Music_City));
            audio.EmitEvent(new SetAmbienceEvent(SoundId.Ambience_City));
        }
    }
}
