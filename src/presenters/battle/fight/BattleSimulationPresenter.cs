using Game.Battle;

namespace Game.Presenters;

/// <summary>
/// The fight's HUD: both armies' health, the stars still within reach, and the two tactic cards of the match. At the
/// end it starts the tutorial of a won or a lost battle.
/// </summary>
public sealed class BattleSimulationPresenter
    : BasePresenter<IBattleModel, IBattleSimulationSceneView>,
        IScreenPresenter
{
    public const string WinTrigger = "battle_win_trigger";
    public const string LoseTrigger = "battle_lose_trigger";
    public const string NoCardTitleKey = "ui.fight.no_card";
    public const string NoCardTextKey = "ui.fight.no_card.text";

    private readonly IBattleStateProvider stateProvider;
    private readonly ITutorialPlayer tutorialPlayer;
    private readonly ILocalizer localizer;
    private readonly ArmyHealthBarPresenter playerArmyHealthBarPresenter;
    private readonly ArmyHealthBarPresenter enemyArmyHealthBarPresenter;
    private readonly StarRatingPresenter starRatingPresenter;
    private readonly Subscriptions listeners = new();

    public BattleSimulationPresenter(
        IBattleModel model,
        IBattleStateProvider stateProvider,
        IBattleMessageReceiver messageReceiver,
        ITutorialPlayer tutorialPlayer,
        ILocalizer localizer,
        IBattleSimulationSceneView view,
        ILogger logger
    )
        : base(model, view, logger)
    {
        (this.stateProvider, this.tutorialPlayer, this.localizer) = (stateProvider, tutorialPlayer, localizer);
        playerArmyHealthBarPresenter = new ArmyHealthBarPresenter(
            PlayerSlot.Player1,
            model,
            view.PlayerArmyHealthBarView,
            messageReceiver,
            logger
        );
        enemyArmyHealthBarPresenter = new ArmyHealthBarPresenter(
            PlayerSlot.Player2,
            model,
            view.EnemyArmyHealthBarView,
            messageReceiver,
            logger
        );
        starRatingPresenter = new StarRatingPresenter(model, view.StarRatingView, messageReceiver, logger);
        // The cards were chosen before the fight: each button names its side's, or says that the side has none.
        view.SetTacticCards(Visualization(model.PlayerTacticCard), Visualization(model.EnemyTacticCard));
        listeners
            .On(stateProvider.OnBattleStateChanged, BattleStateChanged)
            .On(view.PlayerTacticCardButton, ShowPlayerTacticCard)
            .On(view.EnemyTacticCardButton, ShowEnemyTacticCard);
    }

    public override void Dispose()
    {
        listeners.Dispose();
        starRatingPresenter.Dispose();
        enemyArmyHealthBarPresenter.Dispose();
        playerArmyHealthBarPresenter.Dispose();
    }

    private void BattleStateChanged(BattleState state)
    {
        if (state != BattleState.End)
            return;

        switch (Model.MatchResult)
        {
            case MatchResult.Lose:
                tutorialPlayer.TryStartTutorial(LoseTrigger);
                break;
            case MatchResult.Win:
                tutorialPlayer.TryStartTutorial(WinTrigger);
                break;
        }
    }

    private void ShowPlayerTacticCard() => ShowTacticCard(Model.PlayerTacticCard);

    private void ShowEnemyTacticCard() => ShowTacticCard(Model.EnemyTacticCard);

    // Each button shows its own side's card, or that the side has none.
    private void ShowTacticCard(ITacticCardModel? card) => View.ShowTacticCard(Visualization(card));

    private TacticCardVisualization Visualization(ITacticCardModel? card) =>
        card?.ToVisualization(localizer) ?? NoCard();

    /// <summary>The face of a side that goes without a card: no card, with its name and words saying so.</summary>
    private TacticCardVisualization NoCard() =>
        TacticCardVisualization.Invalid with
        {
            TitleText = localizer.GetLocalizedText(new LocaKey(NoCardTitleKey)),
            ContentText = localizer.GetLocalizedText(new LocaKey(NoCardTextKey)),
            Category = TacticCardCategory.Utility,
        };
}

/// <summary>One side's health bar: the view pulls the sum when the side's units were hurt or healed.</summary>
internal sealed class ArmyHealthBarPresenter : BasePresenter<IBattleModel, IArmyHealthBarView>
{
    private readonly PlayerSlot slot;
    private readonly IBattleMessageReceiver messageReceiver;

    public ArmyHealthBarPresenter(
        PlayerSlot slot,
        IBattleModel model,
        IArmyHealthBarView view,
        IBattleMessageReceiver messageReceiver,
        ILogger logger
    )
        : base(model, view, logger)
    {
        (this.slot, this.messageReceiver) = (slot, messageReceiver);
        view.SetGetCurrentArmyHealth(CurrentHealth);
        view.SetMaxHealth(CurrentHealth());
        messageReceiver.OnUnitHealthChanged.Register(UnitHealthChanged);
    }

    public override void Dispose() => messageReceiver.OnUnitHealthChanged.TryUnregister(UnitHealthChanged);

    private float CurrentHealth() => Model.ArmyHealth(slot);

    private void UnitHealthChanged(OrvEntity unit, bool isCritical, OrvEntityDamageSourceType source)
    {
        if (unit.Model.PlayersSlotOwning == slot)
            View.RequestArmyHealthUpdate();
    }
}

/// <summary>The stars of the player's health left, for a match that can give more than one.</summary>
internal sealed class StarRatingPresenter : BasePresenter<IBattleModel, IStarRatingView>
{
    private readonly IBattleMessageReceiver messageReceiver;

    public StarRatingPresenter(
        IBattleModel model,
        IStarRatingView view,
        IBattleMessageReceiver messageReceiver,
        ILogger logger
    )
        : base(model, view, logger)
    {
        this.messageReceiver = messageReceiver;
        view.SetActive(model.MaxStars > 1);
        if (model.MaxStars <= 1)
            return;

        var health = model.ArmyHealth(PlayerSlot.Player1);
        view.SetMaxHealth(health);
        view.SetCurrentHealth(health);
        messageReceiver.OnUnitHealthChanged.Register(UnitHealthChanged);
    }

    public override void Dispose() => messageReceiver.OnUnitHealthChanged.TryUnregister(UnitHealthChanged);

    private void UnitHealthChanged(OrvEntity unit, bool isCritical, OrvEntityDamageSourceType source)
    {
        if (unit.Model.PlayersSlotOwning == PlayerSlot.Player1)
            View.SetCurrentHealth(Model.ArmyHealth(PlayerSlot.Player1));
    }
}

public static class BattleModelExtensions
{
    /// <summary>The health left of a side's living units.</summary>
    public static float ArmyHealth(this IBattleModel model, PlayerSlot slot)
    {
        var health = 0f;
        foreach (var unit in slot == PlayerSlot.Player1 ? model.PlayerUnits : model.EnemyUnits)
            health += unit.Model.currentHp;
        return health;
    }
}
