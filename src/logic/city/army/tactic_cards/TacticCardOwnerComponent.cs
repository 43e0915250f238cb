namespace Game.Logic.City;

public interface ITacticCardOwnerDefinition : IComponentDefinition;

public sealed class TacticCardOwnerDefinition
    : ComponentDefinition<ITacticCardOwnerDefinition>,
        ITacticCardOwnerDefinition;

public sealed class TacticCardOwnerState : IComponentState
{
    /// <summary>Empty until the first card is set; from then on one entry a slot, invalid where it is free.</summary>
    public List<BlueprintId> cardsDeck = [];

    /// <summary>Saved and hashed, but no rule reads it: what is owned follows from the player's level.</summary>
    public List<TacticCard> ownedCards = [];
}

public sealed class TacticCardOwnerComponent
    : StateDefinitionComponent<TacticCardOwnerState, ITacticCardOwnerDefinition>
{
    public const int DeckSlotsAmount = 5;

    public IReadOnlyList<BlueprintId> CardsInCardsDeck => State.cardsDeck;
    public IReadOnlyList<TacticCard> OwnedCards => State.ownedCards;

    public static bool IsDeckSlot(int slotId) => slotId is >= 0 and < DeckSlotsAmount;

    internal void SetCard(int slotId, BlueprintId cardId)
    {
        var deck = State.cardsDeck;
        if (deck.Count != DeckSlotsAmount)
        {
            deck.Clear();
            deck.AddRange(Enumerable.Repeat(BlueprintId.Invalid, DeckSlotsAmount));
        }

        deck[slotId] = cardId;
    }
}
