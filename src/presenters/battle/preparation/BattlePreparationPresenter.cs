using Game.Battle;

namespace Game.Presenters;

/// <summary>
/// The look at both armies before a fight: three tactic cards drawn from the player's deck to choose from, the enemy's
/// card, the damage matrix, and the start of the fight.
/// </summary>
public sealed class BattlePreparationPresenter
    : BasePresenter<IBattleModel, IBattlePreparationSceneView>,
        IScreenPresenter
{
    public const int CardsToSelect = 3;
    public const string AttackLinesTrigger = "attack_lines_trigger";

    private readonly IBattleMessageSender battleMessageSender;
    private readonly IBattleMessageReceiver battleMessageReceiver;
    private readonly ILocalizer localizer;
    private readonly ITutorialPlayer tutorialPlayer;
    private readonly IUIContext uiContext;
    private readonly List<ITacticCardModel> randomizedCards;
    private readonly Subscriptions listeners = new();

    public BattlePreparationPresenter(
        IBattleModel model,
        IBattlePreparationSceneView view,
        Action loadedCallback,
        IBattleMessageSender battleMessageSender,
        IBattleMessageReceiver battleMessageReceiver,
        IUIContext uiContext,
        ILocalizer localizer,
        ITutorialPlayer tutorialPlayer,
        ILogger logger
    )
        : base(model, view, logger)
    {
        randomizedCards = [];
        (this.battleMessageSender, this.battleMessageReceiver) = (battleMessageSender, battleMessageReceiver);
        (this.uiContext, this.localizer, this.tutorialPlayer) = (uiContext, localizer, tutorialPlayer);

        // An empty offer could never be answered, and the start only shows after a choice: it goes on as when the
        // cards are locked, straight into the fight after the flight.
        var offer = SelectRandomTacticCards();
        var choosing = model.TacticCardsUnlocked && offer.Count > 0;
        view.TacticCardsUnlocked = choosing;
        if (!choosing)
        {
            view.HidePlayerTacticCard();
            view.HideEnemyTacticCard();
        }

        view.TacticCardParentView.SetTacticCardVisualizations(offer);
        if (TryGetEnemyTacticCardVisualization(out var enemyCard))
            view.SetEnemyTacticCardVisualization(enemyCard);

        view.SetAttackLinesActive(false);
        listeners
            .On(view.OnStartBattle, StartBattle)
            .On(view.OnShowDamageMatrix, ShowDamageMatrix)
            .On(view.TacticCardParentView.OnTacticCardSelected, TacticCardSelected)
            .On(battleMessageReceiver.OnBattleStateChanged, BattleStateChanged);
        loadedCallback();
    }

    /// <summary>
    /// Draws the offer from the eligible cards, kept in deck order. A campaign match offers no card that is disabled
    /// there.
    /// </summary>
    public IReadOnlyList<TacticCardVisualization> SelectRandomTacticCards()
    {
        randomizedCards.Clear();
        var source = Model
            .PlayerDataWrapper.TacticCards.Where(card =>
                Model.MatchMode != MatchMode.Campaign || !card.IsDisabledInCampaign
            )
            .ToList();
        var result = new List<TacticCardVisualization>(CardsToSelect);
        foreach (var index in DrawOffer(source.Count, () => Chance.Value))
        {
            result.Add(source[index].ToVisualization(localizer));
            randomizedCards.Add(source[index]);
        }
        return result;
    }

    /// <summary>
    /// Which of <paramref name="count"/> cards are offered, in their order: each in turn with the chance of the places
    /// left over the cards left, so that every set of three is as likely, and every card of a deck of three or fewer
    /// is offered. Once three are taken the chance is nil, and only a draw of exactly 0 takes one more.
    /// </summary>
    public static List<int> DrawOffer(int count, Func<float> draw)
    {
        var taken = new List<int>(CardsToSelect);
        for (var i = 0; i < count; i++)
        {
            var chance = (float)(CardsToSelect - taken.Count) / (count - i);
            if (draw() > chance)
                continue;

            taken.Add(i);
        }
        return taken;
    }

    public bool TryGetEnemyTacticCardVisualization(out TacticCardVisualization visualization)
    {
        if (Model.EnemyTacticCard is not { } card)
        {
            visualization = TacticCardVisualization.Invalid;
            return false;
        }

        visualization = card.ToVisualization(localizer);
        return true;
    }

    public void TacticCardSelected(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, randomizedCards.Count);

        battleMessageSender.SendTacticCardSelected(randomizedCards[index]);
        View.TacticCardParentView.Hide();
        if (Model.PlayerTacticCard is { } playerCard)
            View.SetPlayerTacticCardActive(playerCard.Category);
        if (Model.EnemyTacticCard is { } enemyCard)
            View.SetEnemyTacticCardActive(enemyCard.Category);
        else
            View.HideEnemyTacticCard();

        var attackLines = Model.PlayerTacticCard?.Utility == TacticCardUtility.AttackLines;
        View.SetAttackLinesActive(attackLines);
        if (attackLines)
            tutorialPlayer.TryStartTutorial(AttackLinesTrigger);
    }

    public void BattleStateChanged(BattleState state)
    {
        if (state == BattleState.End)
            View.HideOnRetreat();
    }

    public void ShowDamageMatrix() =>
        uiContext.ShowModal(new DamageMatrixPopupPresenter(() => uiContext.Hide<DamageMatrixPopupPresenter>()));

    public override void Dispose() => listeners.Dispose();

    private void StartBattle() => Model.StartBattle();
}
