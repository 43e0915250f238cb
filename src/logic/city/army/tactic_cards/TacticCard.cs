/*
 * Pairs a card's blueprint id with an amount behind a read-only interface, and declares the events
 * that name an added or removed card.
 */
namespace Game.Logic.City;

public interface ITacticCard
{
    BlueprintId Blueprint { get; }
    uint Amount { get; }
}

public sealed class TacticCard : ITacticCard
{
    public BlueprintId blueprint;
    public uint amount;

    public BlueprintId Blueprint => blueprint;
    public uint Amount => amount;
}

public readonly record struct TacticCardAddedEvent(BlueprintId TacticCard);

public readonly record struct TacticCardRemovedEvent(BlueprintId TacticCard);
