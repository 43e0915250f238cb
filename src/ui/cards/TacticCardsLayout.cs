namespace Game.UI;

/// <summary>The deck editor: the deck's five slots above, the owned cards in a sideways list below.</summary>
public static class TacticCardsLayout
{
    public const float DeckScale = 0.76f;
    public const float ListScale = 0.7f;

    public static SceneObject Build()
    {
        var deck = new List<TacticCardSlotView>();
        var screen = Kit.Screen(
            "TacticCards",
            // Beside the cards, behind them: a tap there drops the lifted card.
            Ui.Catcher().Named("CancelSelection").Fill().Clickable(out var cancel).Inactive().As(out var fader),
            Kit.Title("ui.tactic_cards.title"),
            Kit.BackButton(out var back),
            // On a window taller than the cards need, they stand in its middle rather than leave its lower half bare.
            Ui.Spacer(),
            Kit.Column(
                Kit.Section("ui.tactic_cards.deck").As(out var deckTitle),
                Kit.Row(
                    Enumerable
                        .Range(0, TacticCardsScreen.DeckSlots)
                        .Select(index => Cell(DeckScale, out var slot).Named($"DeckSlot_{index}").Also(deck, slot))
                ),
                Kit.Section("ui.tactic_cards.owned").As(out var ownedTitle),
                Kit.SmartList(
                        out var list,
                        () => TacticCardLayout.Slot(),
                        TacticCardLayout.Width * ListScale + Theme.Gap,
                        Axis.Horizontal,
                        "ui.tactic_cards.empty"
                    )
                    .Height(TacticCardLayout.Height * ListScale + 3 * Theme.Gap)
            ),
            Ui.Spacer(),
            Ui.Box("Carrier", TacticCardLayout.Slot(out var overlay).Fill())
                .Size(TacticCardLayout.Width, TacticCardLayout.Height)
                .Anchor(Align.Center)
                .PassThrough()
                .AsRect(out var carrier)
        );
        return screen
            .TakesNarrowWidth()
            .With(
                new TacticCardsScreen
                {
                    BackButton = back,
                    SmartScrollRect = list,
                    SelectedCardAnimatorBase = carrier,
                    SelectedCard = overlay,
                    DeckCardFader = fader,
                    TitleObjects = [deckTitle, ownedTitle],
                    CardsInDeck = deck,
                    CancelDeckSelectionButton = cancel,
                    DeckScale = DeckScale,
                    ListScale = ListScale,
                }
            );
    }

    /// <summary>A deck slot, as large as its card is shown.</summary>
    private static SceneObject Cell(float scale, out TacticCardSlotView slot)
    {
        var cell = Ui.Box("Cell", TacticCardLayout.Slot(out slot).Fill())
            .Size(TacticCardLayout.Width * scale, TacticCardLayout.Height * scale);
        slot.Place.LocalScale = new Vector3(scale, scale, 1);
        return cell;
    }

    private static SceneObject Also(this SceneObject self, List<TacticCardSlotView> views, TacticCardSlotView view)
    {
        views.Add(view);
        return self;
    }
}
