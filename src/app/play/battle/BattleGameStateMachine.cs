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
        CombatPreparationState = AddState(() => new ArmiesReadyState(model, BattlePreparationLoaded));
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

    /// <summary>The preparation's screen is up: the fader goes.</summary>
    public void BattlePreparationLoaded() => loadingFader?.Hide();

    protected override void OnDispose()
    {
        model.OnStartBattle.TryUnregister(CombatSimulationState.ChangeToState);
        model.OnBattleDone.TryUnregister(onBattleDoneCallback);
    }

    /// <summary>
    /// The preparation, for as long as the battle has no screen of its own for it (the intro flight and the choice of
    /// a tactic card): the fight starts as soon as both armies stand, as it does after the intro when cards are locked.
    /// </summary>
    private sealed class ArmiesReadyState : IUpdateable, IDisposable
    {
        private readonly IBattleModel model;
        private bool started;

        public ArmiesReadyState(IBattleModel model, Action loaded)
        {
            this.model = model;
            loaded();
        }

        // Troops bring on their units in the frames after they have arrived; none may miss the start.
        public void Update(TimeSpan deltaTime)
        {
            if (started || !model.PlayerTroops.Concat(model.EnemyTroops).All(troop => troop.Troop.Count > 0))
                return;

            started = true;
            model.StartBattle();
        }

        public void Dispose() { }
    }
}
