namespace Game.Presenters;

/// <summary>
/// The deck editor's cards: every owned one, and the five that go into battle. The lists are made once; the screen
/// keeps its own copy of what each slot shows after a change.
/// </summary>
public sealed class TacticCardsPresenter : PassivePresenter<ITacticCardDeckModel, TacticCardsPresenter>
{
    private readonly IUIContext? uiContext;

    public TacticCardsPresenter(ITacticCardDeckModel deck, IUIContext? uiContext, ILocalizer localizer, ILogger logger)
        : base(deck, logger)
    {
        this.uiContext = uiContext;
        deck.TryPatchDeck();
        OwnedCards = [.. deck.OwnedCards.Select(card => card.ToVisualization(localizer))];
        // Without an owned card the deck's slots stay empty.
        CardsInDeck =
        [
            .. deck.CardDeck.Select(card => card?.ToVisualization(localizer) ?? TacticCardVisualization.Invalid),
        ];
    }

    public IReadOnlyList<TacticCardVisualization> CardsInDeck { get; }
    public IReadOnlyList<TacticCardVisualization> OwnedCards { get; }

    public void SetCardInDeck(int slotId, TacticCardVisualization card)
    {
        var ownedCard =
            Model.OwnedCards.FirstOrDefault(candidate => candidate.Blueprint.Id == card.Id)
            ?? throw new NullReferenceException(
                $"Try to equip card but visualization doesn't contains proper id {card.Id}"
            );
        Model.SetCard(slotId, ownedCard);
    }

    public void Back() => uiContext?.Hide<TacticCardsPresenter>();
}
