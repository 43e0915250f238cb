/*
 * Mirrors the player's tactic cards and five-slot deck, and changes the deck through city
 * commands. modelsCache holds one model for each owned blueprint, and RefillDeck points the slots
 * at those same objects, so cards can be compared by reference. The cache therefore has to be
 * filled before the deck is read.
 */
namespace Game.Model;

public interface ITacticCardDeckModel
{
    IEnumerable<ITacticCardModel> OwnedCards { get; }

    /// <summary>Always five entries; null is an empty slot.</summary>
    IReadOnlyList<ITacticCardModel?> CardDeck { get; }

    void SetCard(int slotId, ITacticCardModel card);

    /// <summary>Fills the empty slots and, once five different cards are owned, replaces the doubled ones.</summary>
    void TryPatchDeck();
}

public sealed class TacticCardDeckModel : ITacticCardDeckModel, IDisposable
{
    private const int Slots = TacticCardOwnerComponent.DeckSlotsAmount;

    private readonly OrderedDictionary<BlueprintId, TacticCardModel> modelsCache = [];
    private readonly ITacticCardModel?[] cardsDeck = new ITacticCardModel?[Slots];
    private readonly ICityLogic cityLogic;
    private readonly ICityEcs cityEcs;
    private readonly TacticCardOwnerSystem cards;
    private readonly CitySubscriptions subscriptions;

    public TacticCardDeckModel(ICityLogic cityLogic, ICityEcs cityEcs)
    {
        this.cityLogic = cityLogic;
        this.cityEcs = cityEcs;
        cards = cityEcs.GetSystem<TacticCardOwnerSystem>();
        subscriptions = new CitySubscriptions(cityLogic);
        // Once a model exists, its amount changes only through these two events; UpdateCache adds
        // new models and leaves the old ones alone.
        subscriptions.Listen<TacticCardAddedEvent>(added => modelsCache[added.TacticCard].Amount--);
        subscriptions.Listen<TacticCardRemovedEvent>(removed => modelsCache[removed.TacticCard].Amount++);
        UpdateCache();
        RefillDeck();
    }

    public IEnumerable<ITacticCardModel> OwnedCards
    {
        get
        {
            UpdateCache();
            return modelsCache.Values;
        }
    }

    public IReadOnlyList<ITacticCardModel?> CardDeck => cardsDeck;

    public void SetCard(int slotId, ITacticCardModel card)
    {
        // Read first, because RefillDeck overwrites the slot and the report needs the card that
        // was replaced.
        var previous = cardsDeck.ElementAtOrDefault(slotId);
        cityLogic.ExecuteCommand(new SetCardToDeckCommand.Data { slotId = slotId, tacticCardId = card.Blueprint.Id });
        RefillDeck();
        ModelAnalytics.Send(new TacticCardChanged(card.Blueprint.Name, previous?.Blueprint.Name ?? ""));
    }

    public void TryPatchDeck()
    {
        UpdateCache();
        if (modelsCache.Count == 0)
            return;

        // SetCard refills cardsDeck each time, so the next FindUnusedCard sees the card just
        // placed.
        for (var slot = 0; slot < Slots; slot++)
        {
            if (cardsDeck[slot] is null)
                SetCard(slot, FindUnusedCard());
        }

        if (modelsCache.Count < Slots)
            return;

        // With A, B, A, C, D in the deck and E owned, slot 0 is kept and slot 2 gets E. A double
        // means at most four different cards in the deck, so with five owned an unused one exists.
        for (var kept = 0; kept < Slots; kept++)
        {
            for (var later = kept + 1; later < Slots; later++)
            {
                if (cardsDeck[later] == cardsDeck[kept])
                    SetCard(later, FindUnusedCard());
            }
        }
    }

    public void Dispose() => subscriptions.Dispose();

    /// <summary>
    /// Falls back on the first card when none is unused. GetAt runs in either case and throws on an
    /// empty cache, hence the early return in TryPatchDeck.
    /// </summary>
    private TacticCardModel FindUnusedCard() =>
        modelsCache.Values.FirstOrDefault(card => !cardsDeck.Contains(card), modelsCache.GetAt(0).Value);

    private void UpdateCache()
    {
        foreach (var card in cards.OwnedCards.Where(card => !modelsCache.ContainsKey(card.Blueprint)))
            modelsCache.Add(card.Blueprint, new TacticCardModel(cityEcs.GetBlueprint(card.Blueprint), card.Amount));
    }

    private void RefillDeck()
    {
        for (var slot = 0; slot < Slots; slot++)
            cardsDeck[slot] = modelsCache.GetValueOrDefault(cards.GetCardFromDeck(slot));
    }
}
