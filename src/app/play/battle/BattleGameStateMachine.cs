using Game.Battle;

namespace Game.App;

/// <summary>The screens over a match: the preparation first, the fight's HUD once the fight starts.</summary>
public sealed class BattleGameStateMachine : InstanceStateMachine
{
    private readonly Action<MatchResultInfo> onBattleDoneCallback;
    private readonly IBattleModel model;
    private readonly ILoadingFader? loadingFader;

    public BattleGameStateMachine(
        Action<MatchResultInfo> onBattleDoneCallback,
        IBattleModel model,
        IUIContext uiContext,
        ITutorialPlayer tutorial,
        ILoadingFader? loadingFader,
        IDependencyContainer battleContainer,
        ILogger logger
    )
        : base(uiContext, tutorial)
    {
        (this.onBattleDoneCallback, this.model, this.loadingFader) = (onBattleDoneCallback, model, loadingFader);
        CombatPreparationState = AddScreenState<BattlePreparationPresenter, IBattlePreparationSceneView>(
            view => new BattlePreparationPresenter(
                model,
                view,
                BattlePreparationLoaded,
                battleContainer.Resolve<IBattleMessageSender>(),
                battleContainer.Resolve<IBattleMessageReceiver>(),
                uiContext,
                battleContainer.Resolve<ILocalizer>(),
                tutorial,
                logger
            ),
            battleContainer
        );
        CombatSimulationState = AddScreenState<BattleSimulationPresenter, IBattleSimulationSceneView>(
            view => new BattleSimulationPresenter(
                model,
                battleContainer.Resolve<IBattleStateProvider>(),
                battleContainer.Resolve<IBattleMessageReceiver>(),
                tutorial,
                battleContainer.Resolve<ILocalizer>(),
                view,
                logger
            ),
            battleContainer
        );
        model.OnStartBattle.Register(CombatSimulationState.ChangeToState);
        model.OnBattleDone.Register(onBattleDoneCallback);
        CombatPreparationState.ChangeToState();
    }

    public IStateHandle CombatPreparationState { get; }
    public IStateHandle CombatSimulationState { get; }

    /// <summary>
    /// The preparation's screen is up: the fader goes, once what the loading made and let go of has been given back
    /// while the fader still covers the window, so that the fight does not grow on top of it. The city's scene has gone
    /// by now: the pictures painted ahead for its screens, as the world map's, and the glyphs made ahead for their texts
    /// go with it, since the fight shows none of them; the city makes them again when it is back.
    /// </summary>
    public void BattlePreparationLoaded()
    {
        SvgSprites.LetGoPaintedAhead();
        GlyphsAhead.LetGo();
        Device.GiveBackFreeMemory();
        loadingFader?.Hide();
    }

    protected override void OnDispose()
    {
        model.OnStartBattle.TryUnregister(CombatSimulationState.ChangeToState);
        model.OnBattleDone.TryUnregister(onBattleDoneCallback);
    }
}
