namespace Game.Ladder.Tests;

/// <summary>The deck editor of the real application, played with the mouse.</summary>
public sealed class TacticCardsTests
{
    private static readonly ILocalizer Texts = GameTexts.CreateLocalizer();

    [Fact]
    public void A_lifted_card_goes_into_the_slot_it_is_put_on_and_a_slots_card_gives_way_to_a_list_card()
    {
        var app = new RealApplication();
        using var game = GameDriver.Windowless(app);
        app.PlayUntilInTheCity(game);
        var deck = app.Session!.StateMachine.CityModel.TacticCardDeck;
        var screen = Open(app, game);
        var free = FreeCard(deck);

        game.Tap($"card_{free}").Wait(TimeSpan.FromSeconds(0.5));
        Assert.Equal(free, screen.SelectedItemIndex);
        game.Tap("DeckSlot_0");
        Assert.Equal(Id(deck.OwnedCards, free), deck.CardDeck[0]!.Blueprint.Id);
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(Id(deck.OwnedCards, free), screen.CardsInDeck[0].Visual.Id);
        Assert.Null(screen.SelectedItemIndex);

        var other = FreeCard(deck);
        game.Tap("DeckSlot_1").Wait(TimeSpan.FromSeconds(0.5));
        game.Tap($"card_{other}");
        Assert.Equal(Id(deck.OwnedCards, other), deck.CardDeck[1]!.Blueprint.Id);
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(Id(deck.OwnedCards, other), screen.CardsInDeck[1].Visual.Id);
        Assert.False(screen.DeckCardFader.ActiveSelf);
    }

    [Fact]
    public void A_second_tap_on_any_card_or_beside_them_drops_the_lifted_card_and_a_card_in_the_deck_cannot_be_lifted()
    {
        var app = new RealApplication();
        using var game = GameDriver.Windowless(app);
        app.PlayUntilInTheCity(game);
        var deck = app.Session!.StateMachine.CityModel.TacticCardDeck;
        var screen = Open(app, game);
        var before = deck.CardDeck.Select(card => card?.Blueprint.Id).ToList();
        var used = screen.SelectedIndexes[0];

        game.Tap($"card_{used}").Wait(TimeSpan.FromSeconds(0.5));
        Assert.Null(screen.SelectedItemIndex);

        game.Tap("DeckSlot_2").Wait(TimeSpan.FromSeconds(0.5));
        Assert.Equal(2, screen.SelectedItemIndex);
        game.Tap("DeckSlot_3").Wait(TimeSpan.FromSeconds(0.5));
        Assert.Null(screen.SelectedItemIndex);

        game.Tap($"card_{FreeCard(deck)}").Wait(TimeSpan.FromSeconds(0.5));
        Assert.True(screen.DeckCardFader.ActiveSelf);
        // Beside the cards, in the window's margin.
        var beside = screen.CancelDeckSelectionButton.Rect.ScreenBounds;
        game.Engine.Click(new System.Numerics.Vector2(beside.Min.X + Theme.Gap, beside.Center.Y));
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.Null(screen.SelectedItemIndex);
        Assert.False(screen.DeckCardFader.ActiveSelf);
        Assert.Equal(before, deck.CardDeck.Select(card => card?.Blueprint.Id));
    }

    [Fact]
    public void The_deck_editor_is_drawn_as_the_player_sees_it()
    {
        var app = new RealApplication();
        using var game = GameDriver.InWindow(app);
        app.PlayUntilInTheCity(game);
        var screen = Open(app, game);

        game.Picture("TacticCards");
        game.Tap("DeckSlot_1").Wait(TimeSpan.FromSeconds(0.5)).Picture("TacticCardsLifted");
        Assert.Equal(1, screen.SelectedItemIndex);
    }

    private static TacticCardsScreen Open(RealApplication app, GameDriver game)
    {
        var session = app.Session!;
        session.Screens.ShowModal(
            new TacticCardsPresenter(
                session.StateMachine.CityModel.TacticCardDeck,
                session.Screens,
                Texts,
                new EngineLogger()
            )
        );
        game.Wait(TimeSpan.FromSeconds(1));
        return Scenes.Get<TacticCardsScreen>()!;
    }

    private static int FreeCard(ITacticCardDeckModel deck)
    {
        var owned = deck.OwnedCards.ToList();
        return owned.FindIndex(card => !deck.CardDeck.Contains(card));
    }

    private static BlueprintId Id(IEnumerable<ITacticCardModel> cards, int index) =>
        cards.ElementAt(index).Blueprint.Id;
}
