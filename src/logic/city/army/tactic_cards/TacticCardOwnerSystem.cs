namespace Game.Logic.City;

/// <summary>The player owns every card of his level, and arranges five of them in a deck.</summary>
public sealed class TacticCardOwnerSystem
    : StateDefinitionComponentSystem<TacticCardOwnerComponent, TacticCardOwnerState, ITacticCardOwnerDefinition>,
        IInitializableSystem
{
    private readonly OrderedDictionary<BlueprintId, ITacticCard> tacticCardsByBlueprint = [];
    private readonly LevelableSystem levels;
    private readonly IBlueprintCatalog catalog;

    public TacticCardOwnerSystem(
        LevelableSystem levels,
        IBlueprintCatalog catalog,
        IFactory factory,
        IEventQueue eventQueue
    )
        : base(factory, eventQueue)
    {
        this.levels = levels;
        this.catalog = catalog;
        RegisterEvent<EntityLevelUpEvent>(OnLevelUp);
    }

    /// <summary>In catalog order.</summary>
    public IReadOnlyList<ITacticCard> OwnedCards => tacticCardsByBlueprint.Values;

    private TacticCardOwnerComponent Player => field ??= GetComponent(InitialCity.PlayerEntityId);

    private IReadOnlyList<BlueprintId> Deck => Player.CardsInCardsDeck;

    private bool HasCompleteDeck =>
        OwnedCards.Count >= TacticCardOwnerComponent.DeckSlotsAmount
        && Deck.Count >= TacticCardOwnerComponent.DeckSlotsAmount
        && !Deck.Contains(BlueprintId.Invalid);

    public void Initialize()
    {
        // A player who cannot hold a deck fails here rather than in the middle of a command.
        _ = Player;
        ReloadOwnedCards();
    }

    /// <summary>The cards for a battle: the deck or, while that is not complete, every owned card.</summary>
    public IEnumerable<ITacticCard> GetCardsInDeck() => HasCompleteDeck ? Deck.Select(GetCardById) : OwnedCards;

    public BlueprintId GetCardFromDeck(int slotId) => Deck.ElementAtOrDefault(slotId);

    /// <summary>The first owned card stands in for one that is not owned.</summary>
    public ITacticCard GetCardById(BlueprintId cardId) =>
        tacticCardsByBlueprint.TryGetValue(cardId, out var card) ? card : OwnedCards[0];

    public void SetCardToDeck(int slotId, BlueprintId cardId)
    {
        if (TacticCardOwnerComponent.IsDeckSlot(slotId))
            Player.SetCard(slotId, cardId);
    }

    protected override void OnDispose() => UnregisterEvent<EntityLevelUpEvent>(OnLevelUp);

    private void OnLevelUp(EntityLevelUpEvent levelUp)
    {
        if (levelUp.Entity.Id == InitialCity.PlayerEntityId)
            ReloadOwnedCards();
    }

    private void ReloadOwnedCards()
    {
        tacticCardsByBlueprint.Clear();
        levels.TryGetLevel(InitialCity.PlayerEntityId, out var level);
        foreach (var card in catalog.GetBlueprintsWithComponentOfType<ITacticCardDefinition>(includeParents: true))
        {
            if (
                card.VariantId != VariantId.Invalid
                && level >= card.GetComponent<ITacticCardDefinition>().MinimumPlayerLevel
            )
                tacticCardsByBlueprint.Add(card.Id, new TacticCard { blueprint = card.Id, amount = 1 });
        }
    }
}
