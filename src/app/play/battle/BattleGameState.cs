using Game.Battle;
using Game.Views;

namespace Game.App;

/// <summary>The battle's scene and the templates of its troops, units and commanders.</summary>
public sealed class BattleGameStateConfiguration
{
    public BattleSceneViewReference SceneReference { get; init; } = new(BattleSceneLayout.Key);
    public BattleEcsConfiguration BattleEcsConfiguration { get; init; } = BattleUnitTemplates.Configuration;
}

/// <summary>
/// The play state of one match: it makes the match's systems and model, loads the enemy and the battle's scene, runs
/// the preparation and the fight screens, and ticks the systems and the units every frame. A match whose enemy could
/// not be loaded is closed as aborted, once, and left at once.
/// </summary>
public sealed class BattleGameState : SceneGameState<IBattleModel, IBattleView, BattlePresenter>
{
    private readonly BattleInstruction instruction;
    private readonly Action oneEnemyInvalid;
    private readonly Action<MatchResultInfo> onBattleDoneCallback;
    private readonly ICityModel cityModel;
    private readonly IUIContext uiContext;
    private readonly ITutorialPlayer tutorial;
    private readonly ILoadingFader? loadingFader;
    private readonly IAudioEventEmitter audioEventEmitter;
    private readonly BattleMessenger messenger = new();
    private readonly OrvEntityControlSystem entityControlSystem;
    private readonly IDisposable battleContainer;
    private bool aborted;

    public BattleGameState(
        BattleInstruction instruction,
        Action oneEnemyInvalid,
        Action<MatchResultInfo> onBattleDoneCallback,
        BattleGameStateConfiguration configuration,
        ICityModel cityModel,
        IUIContext uiContext,
        ITutorialPlayer tutorial,
        ISceneViewLoader viewLoader,
        ILoadingFader? loadingFader,
        IDependencyResolver dependencyResolver,
        ILogger logger
    )
        : base(configuration.SceneReference, viewLoader, dependencyResolver, logger, loadingFader, false)
    {
        this.instruction = instruction;
        (this.oneEnemyInvalid, this.onBattleDoneCallback) = (oneEnemyInvalid, onBattleDoneCallback);
        (this.cityModel, this.uiContext, this.tutorial, this.loadingFader) = (
            cityModel,
            uiContext,
            tutorial,
            loadingFader
        );

        var container = DependencyContainer;
        // The scene's own container is a child of this one: it goes when the field does (see Dispose).
        battleContainer = (IDisposable)container;
        RemoveDisposable(battleContainer);
        audioEventEmitter = container.Resolve<IAudioEventEmitter>();
        AddDisposable(new BattleAudioHandler(messenger, audioEventEmitter));
        var viewProvider = new SceneObjectViewLoader(container, logger);
        var objectProvider = AddDisposable(new SceneObjectLoader(logger));
        var assetLoader = AddDisposable(new AssetLoader(logger));
        var targets = AddDisposable(new TargetSystem(messenger));
        AddDisposable(new DeathSystem(messenger, messenger));
        var abilities = AddDisposable(new AbilitySystem(messenger, messenger));
        var perks = AddDisposable(new PerkSystem(targets, messenger));
        var damage = AddDisposable(new DamageSystem(targets, perks, messenger, messenger));
        var damageObserver = AddDisposable(new MatchDamageObserver());

        container.Bind<IBattleMessageReceiver>().To(messenger);
        container.Bind<IBattleMessageSender>().To(messenger);
        container.Bind<IEcsAccessor, IEntityAccessor>().To(cityModel.EcsAccessor);
        container.Bind<ICityLogic>().To(cityModel.CityLogic);
        container.Bind<ICityTimer>().To(cityModel.CityTimer);
        container.Bind<IPlayerModel>().To(cityModel.PlayerModel);
        container.Bind<IBlueprintAccessor>().To(cityModel.BlueprintAccessor);
        container.Bind<ISystemAccessor>().To(cityModel.SystemAccessor);
        container.Bind<ISceneObjectProvider>().To(objectProvider);
        container.Bind<ISceneObjectViewProvider>().To(viewProvider);
        container.Bind<IAssetLoader>().To(assetLoader);
        container.Bind<ITargetSystem>().To(targets);
        container.Bind<IPerkSystem>().To(perks);
        container.Bind<IAbilitySystem>().To(abilities);
        container.Bind<IDamageSystem>().To(damage);
        container.Bind<IMatchDamageObserver>().To(damageObserver);

        // It holds the units' templates, which the scene's unloading destroys but does not release. A match left for
        // its result keeps them on the field a little longer (see ReleaseScene).
        entityControlSystem = new OrvEntityControlSystem(configuration.BattleEcsConfiguration, viewProvider, logger);
        AddDisposable(
            new Subscriptions().Finally(() =>
            {
                if (!KeepsTheField)
                    entityControlSystem.Dispose();
            })
        );
        container.Bind<IEntityControlSystem>().To(entityControlSystem);
        InjectModel(CreateModel(damageObserver, perks, targets));
    }

    /// <summary>The preparation and fight screens, once the scene has loaded.</summary>
    public BattleGameStateMachine? ScreenMachine { get; private set; }

    protected override BattlePresenter CreatePresenter(IBattleModel model, IBattleView view) =>
        new(
            model,
            view,
            (IBattleStateProvider)model,
            DependencyContainer.Resolve<IBlueprintCatalog>(),
            DependencyContainer.Resolve<ILocalizer>(),
            DependencyContainer.Resolve<IGameSettings>(),
            uiContext,
            entityControlSystem,
            Logger
        );

    protected override void OnLoadingComplete()
    {
        if (Model is not { EnemyValid: true } model)
        {
            AbortMatch();
            return;
        }

        if (View is { } view)
            DependencyContainer.Bind<AnimatedCameraBehaviour>().To(view.IntroCameraBehaviour);
        ScreenMachine = AddDisposable(
            new BattleGameStateMachine(
                LeaveForTheResult,
                model,
                uiContext,
                tutorial,
                loadingFader,
                DependencyContainer,
                Logger
            )
        );
        audioEventEmitter.EmitEvent(new SetMusicEvent(SoundId.Music_Battle));
        SendLoadingCompleteAnalyticsEvent();
    }

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        if (Model is { EnemyValid: false })
        {
            // Loading may have aborted the match already; it is closed once, and the player leaves either way.
            AbortMatch();
            oneEnemyInvalid();
            return;
        }
        entityControlSystem.Tick((float)deltaTime.TotalSeconds);
    }

    /// <summary>
    /// The field and the troops of a match left for its result stay on the screen, as the end shot shows them, until
    /// the result has come in over them: its screen loads in a later frame and then fades in, and until it covers the
    /// window the field would otherwise be gone from under the battle's headers and bars, leaving only the sky.
    /// </summary>
    protected override void ReleaseScene(ViewHandle scene)
    {
        if (!KeepsTheField)
        {
            scene.Dispose();
            return;
        }

        var until = Time.RealNow + LongestKeptField;
        Later.NextFrame(ReleaseOnceCovered);

        void ReleaseOnceCovered()
        {
            if (Scenes.Get<BattleResultSceneView>() is not { IsMoving: false } && Time.RealNow < until)
            {
                Later.NextFrame(ReleaseOnceCovered);
                return;
            }

            scene.Dispose();
            entityControlSystem.Dispose();
            battleContainer.Dispose();
        }
    }

    public override void Dispose()
    {
        if (IsDisposed)
            return;

        base.Dispose();
        if (!KeepsTheField)
            battleContainer.Dispose();
    }

    /// <summary>Real seconds after which the field goes, whether or not a result has come over it.</summary>
    private const float LongestKeptField = 2;

    private bool leftForTheResult;

    private bool KeepsTheField => leftForTheResult && View is not null;

    private void LeaveForTheResult(MatchResultInfo result)
    {
        leftForTheResult = true;
        onBattleDoneCallback(result);
    }

    /// <summary>Closes the open match without a fight: no stars, no powers, no damage.</summary>
    public void AbortMatch()
    {
        if (aborted || Model is not { } model)
            return;

        aborted = true;
        var statistic = new MatchDamageStatistic();
        var matches = cityModel.Matches;
        switch (model.MatchMode)
        {
            case MatchMode.Campaign:
                matches.Campaign.FinishMatch(MatchResult.Abort, 0, 0, 0, statistic);
                break;
            case MatchMode.Player:
                matches.Player.FinishMatch(MatchResult.Abort, 0, 0, statistic);
                break;
            case MatchMode.DailyMission:
                matches.DailyMission.FinishMatch(MatchResult.Abort, 0, 0, statistic);
                break;
            case MatchMode.WorldBoss:
                model.WorldBoss?.FinishOpenMatch(0, statistic);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(model.MatchMode), model.MatchMode, null);
        }
    }

    public void SendLoadingCompleteAnalyticsEvent() =>
        GameAnalytics.SessionIfAny?.EventSender.SendEvent(
            new LoadingComplete(
                LoadingTarget.battle,
                (long)(SynchedDateTime.DeviceUtcNow - StateEnteredAt).TotalMilliseconds,
                Device.UnusedReservedMemory,
                Device.AllocatedMemory
            )
        );

    private BattleModel CreateModel(IMatchDamageObserver damageObserver, IPerkSystem perks, ITargetSystem targets)
    {
        var container = DependencyContainer;
        var catalog = container.Resolve<IBlueprintCatalog>();
        var model = new BattleModel(
            Logger,
            container.Resolve<IDebugConsole>(),
            catalog,
            new CampaignMissionLoader(
                new CampaignMissionLoaderConfiguration(),
                catalog,
                container.Resolve<ISerializer>(),
                Logger
            ),
            cityModel.EcsAccessor,
            cityModel.BlueprintAccessor,
            container.Resolve<ILocalizer>(),
            messenger,
            messenger,
            perks,
            targets,
            damageObserver,
            cityModel.GameEventSender,
            cityModel.PlayerModel,
            container.Resolve<IClanSystem>()
        );
        container.Bind<IBattleModel>().To(model);
        container.Bind<IBattleStateProvider>().To(model);
        switch (instruction.MatchMode)
        {
            case MatchMode.Campaign:
                model.LoadCampaignEnemy(instruction);
                break;
            case MatchMode.Player:
                model.LoadPlayerEnemy(instruction);
                break;
            case MatchMode.DailyMission:
                model.LoadDailyMissionEnemy(instruction);
                break;
            case MatchMode.WorldBoss:
                model.LoadWorldBoss(instruction);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(instruction), instruction.MatchMode, null);
        }
        return model;
    }
}
