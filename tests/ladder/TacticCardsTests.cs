using System.Numerics;

namespace Game.Ladder.Tests;

/// <summary>The deck editor of the real application, played with the mouse.</summary>
public sealed class TacticCardsTests
{
    private static readonly ILocalizer Texts = GameTexts.CreateLocalizer();

    [Fact]
    public void A_lifted_card_goes_into_the_slot_it_is_put_on_and_a_slots_card_gives_way_to_a_list_card()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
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
        using var game = app.InTheCity();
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
    public void A_lifted_deck_card_put_on_a_card_already_in_the_deck_stays_lifted_and_the_next_tap_drops_it()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var deck = app.Session!.StateMachine.CityModel.TacticCardDeck;
        var screen = Open(app, game);
        var before = deck.CardDeck.Select(card => card?.Blueprint.Id).ToList();
        var used = screen.SelectedIndexes[1];

        game.Tap("DeckSlot_0").Wait(TimeSpan.FromSeconds(0.5));
        screen.OnTargetSelected(used, SelectionCategory.Reserve);
        Assert.Equal(0, screen.SelectedItemIndex);
        Assert.True(screen.DeckCardFader.ActiveSelf);

        // The card in the deck is no target: a tap on it lands on the card itself, which drops the lifted one.
        game.Tap($"card_{used}").Wait(TimeSpan.FromSeconds(0.5));
        Assert.Null(screen.SelectedItemIndex);
        Assert.False(screen.DeckCardFader.ActiveSelf);
        game.Tap($"card_{FreeCard(deck)}").Wait(TimeSpan.FromSeconds(0.5));
        Assert.NotNull(screen.SelectedItemIndex);
        Assert.Equal(before, deck.CardDeck.Select(card => card?.Blueprint.Id));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(810, 1080)]
    public void The_deck_editor_is_drawn_as_the_player_sees_it(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var screen = Open(app, game);

        game.Picture($"TacticCards{width}x{height}");
        // What a card does reads clearly on its coloured face, red, blue or purple, wherever it is not marked as taken
        // and the list has not scrolled it partly out of sight.
        var picture = game.Window!.Picture();
        var faces = Scenes
            .GetAll<TacticCardSlotView>()
            .Where(slot => slot.SceneObject.IsActive && !slot.UseMarker.IsActive && !slot.LockMarker.IsActive)
            .Select(slot => slot.View.ContentText)
            .Where(text => text.SceneObject.IsActive && text.PlainText != "")
            .Where(text =>
                Canvas.VisibleBounds(text.SceneObject).Width >= 0.9f * text.SceneObject.Rect.ScreenBounds.Width
            )
            .ToList();
        Assert.NotEmpty(faces);
        foreach (var text in faces)
        {
            var contrast = Legibility.Contrast(picture, Canvas.VisibleBounds(text.SceneObject));
            Assert.True(contrast >= 4.5, $"\"{text.PlainText}\" stands {contrast:0.0}:1 from its card.");
        }

        // Every title shows whole, clear of the category badge in its corner.
        foreach (var card in Scenes.GetAll<TacticCardView>().Where(card => card.SceneObject.IsActive))
        {
            Assert.False(card.TitleText.IsCutOff, card.TitleText.PlainText);
            Assert.False(
                card.TitleText.ScreenTextBounds.Overlaps(card.TypeIcon.SceneObject.Rect.ScreenBounds),
                card.TitleText.PlainText
            );
        }

        // A card in the deck says so over its picture, hiding neither its title nor what it does.
        var taken = Scenes.GetAll<TacticCardSlotView>().Where(slot => slot.UseMarker.IsActive).ToList();
        Assert.NotEmpty(taken);
        foreach (var slot in taken)
        {
            var tag = slot.UseMarker.GetAllInChildren<Label>().Single().SceneObject.Parent!.Rect.ScreenBounds;
            foreach (var words in new[] { slot.View.ContentText, slot.View.TitleText })
                Assert.False(words.ScreenTextBounds.Overlaps(tag), $"\"In deck\" lies over \"{words.PlainText}\".");
        }

        game.Tap("DeckSlot_1").Wait(TimeSpan.FromSeconds(0.5)).Picture($"TacticCardsLifted{width}x{height}");
        Assert.Equal(1, screen.SelectedItemIndex);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void A_card_lifted_where_the_list_cuts_it_off_at_the_window_edge_stands_whole_in_the_window(
        int width,
        int height
    )
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var screen = Open(app, game);
        var window = new Rect(Vector2.Zero, new Vector2(width, height));

        // The late city owns more cards than the list shows at once: the last one in view is cut off by its edge.
        var cut = Scenes
            .GetAll<TacticCardSlotView>()
            .Where(slot =>
                slot.SceneObject.IsActive && slot.SceneObject.Name.StartsWith("card_", StringComparison.Ordinal)
            )
            .Select(slot => (Slot: slot, Visible: Canvas.VisibleBounds(slot.Place.SceneObject)))
            .Where(seen => !seen.Visible.IsEmpty && seen.Visible.Size.X < seen.Slot.Place.ScreenBounds.Size.X - 1)
            .MaxBy(seen => seen.Visible.Min.X);
        Assert.NotNull(cut.Slot);
        Assert.False(screen.IsUsed(cut.Slot.Index));
        Assert.False(window.Contains(cut.Slot.Place.ScreenBounds));

        game.Engine.Click(cut.Visible.Center);
        game.Wait(TimeSpan.FromSeconds(0.5));

        Assert.Equal(cut.Slot.Index, screen.SelectedItemIndex);
        var lifted = screen.SelectedCard.Place.ScreenBounds;
        Assert.True(window.Contains(lifted), $"The lifted card lies at {lifted}.");
        game.Picture($"TacticCardsLiftedAtTheEdge{width}x{height}");
    }

    /// <summary>
    /// Each frame of a card's motion first takes off the frame's time, so that the first frame already moves: a lift of
    /// 0.15 s in frames of 0.05 s stands lifted on its third frame. A card of a place that lifts nothing is a fault.
    /// </summary>
    [Fact]
    public void A_lift_takes_its_time_to_the_frame_and_a_place_of_no_kind_is_not_implemented()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var screen = Open(app, game);
        var carrier = screen.SelectedCardAnimatorBase;

        game.Engine.Step(1, 0.05f);
        screen.OnSlotSelected(1, SelectionCategory.Deck);
        game.Engine.Step(1, 0.05f);
        Assert.True(
            carrier.LocalScale.X > screen.DeckScale + 0.2f,
            $"Two frames in, the card stands at {carrier.LocalScale.X}."
        );
        game.Engine.Step(1, 0.05f);
        Assert.Equal(screen.SelectionScale, carrier.LocalScale.X, 0.001f);
        screen.OnCancelSelection();

        Assert.Throws<NotImplementedException>(() => screen.OnSlotSelected(0, SelectionCategory.Selection));
        screen.OnSlotSelected(1, SelectionCategory.Deck);
        Assert.Throws<NotImplementedException>(() => screen.OnTargetSelected(0, SelectionCategory.Selection));
    }

    [Fact]
    public void A_player_without_cards_sees_why_the_list_is_empty_and_no_deck_slots()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();

        var presenter = new TacticCardsPresenter(new NoCards(), app.Session!.Screens, Texts, new EngineLogger());
        Assert.All(presenter.CardsInDeck, card => Assert.False(card.IsValid));

        var screen = Open(app, game, presenter);

        Assert.True(game.Shows("You own no tactic cards yet. They come with your first levels."));
        Assert.All(screen.CardsInDeck, slot => Assert.False(slot.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// The deck editor shows cards side by side, each sized to its own words: every card's words fit it at the size of
    /// the others', so that none reads smaller than its neighbours.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Every_card_s_words_read_at_one_size_in_the_deck_editor(int width, int height)
    {
        var app = new RealApplication(Game.Catalog.PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var screen = Open(app, game);
        game.Picture($"TacticCards{width}x{height}");
        var owned = app.Session!.StateMachine.CityModel.TacticCardDeck.OwnedCards.Count();
        var faces = new Dictionary<string, (float Title, float Words)>();
        for (var step = 0; step <= owned; step++)
        {
            foreach (var card in screen.SceneObject.GetAllInChildren<TacticCardView>())
                if (card.SceneObject.IsActive && card.ContentText.CharacterCount > 0)
                    faces[card.TitleText.PlainText] = (card.TitleText.ShownFontSize, card.ContentText.ShownFontSize);
            screen.SmartScrollRect.SetPosition(Math.Min(step, owned - 1));
            game.Wait(TimeSpan.FromSeconds(0.5));
        }

        Assert.Equal(owned, faces.Count);
        // The names too: one card's name that shrinks to fit would stand smaller than the others'.
        Assert.Single(faces.Values.Select(face => face.Title).Distinct());
        Assert.All(
            faces,
            face =>
                Assert.True(
                    face.Value.Words == Theme.OnColour.Size,
                    $"{face.Key}: its words read at {face.Value.Words}."
                )
        );
    }

    /// <summary>
    /// The fan rests card i at its place i. A preparation dealing fewer cards than the fan holds lays the places out for
    /// those it deals first, so that a lone card stands in the fan's middle.
    /// </summary>
    [Fact]
    public void A_fan_with_fewer_faces_than_cards_brings_in_only_those_at_their_places_and_lets_only_those_be_chosen()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var play = app.Session!.StateMachine;
        play.CityModel.Matches.Campaign.StartMatch(Campaign.Mission(1, 1), 0);
        // The preparation offers its own cards once the flight over the field is over.
        game.Wait(TimeSpan.FromSeconds(Game.Art.IntroFlights.Seconds + 5));
        var fan = Scenes.Get<BattlePreparationSceneView>()!.TacticCards;
        var card = new TacticCardModel(
            play.CityModel.CityEcs.GetBlueprint(Game.Catalog.Army.TacticCards.Of("volley")),
            1
        ).ToVisualization(Texts);
        var middle =
            fan.TacticCardTargetPositions.Aggregate(Vector2.Zero, (sum, place) => sum + place)
            / fan.TacticCardTargetPositions.Count;

        // Two faces on three cards, at the places as they stand.
        fan.SetTacticCardVisualizations([card, card]);
        fan.Show(false);
        game.Wait(TimeSpan.FromSeconds(4));
        for (var i = 0; i < 2; i++)
        {
            var rest = fan.TacticCardViews[i].SceneObject.Rect.AnchoredPosition;
            Assert.True(
                Vector2.Distance(rest, fan.TacticCardTargetPositions[i]) < 1,
                $"Card {i} rests at {rest}, its place is {fan.TacticCardTargetPositions[i]}."
            );
        }

        fan.SetTacticCardVisualizations([card]);
        fan.SceneObject.Get<TacticCardFanPlaces>()!.LayOutFor(fan.FilledCount);
        fan.Show(false);
        game.Wait(TimeSpan.FromSeconds(4));

        var (filled, empty) = (fan.TacticCardViews[0], fan.TacticCardViews.Skip(1).ToList());
        Assert.True(filled.SceneObject.ActiveSelf && filled.Button.Interactable);
        Assert.All(empty, view => Assert.False(view.SceneObject.ActiveSelf || view.Button.Interactable));
        Assert.True(
            Vector2.Distance(filled.SceneObject.Rect.AnchoredPosition, middle) < 1
                && Vector2.Distance(fan.TacticCardTargetPositions[0], middle) < 1,
            $"The lone card rests at {filled.SceneObject.Rect.AnchoredPosition}, the fan's middle is {middle}."
        );
        var chosen = new List<int>();
        fan.OnTacticCardSelected.Register(chosen.Add);
        game.Tap("TacticCard_0").Wait(TimeSpan.FromSeconds(2));
        Assert.Equal([0], chosen);
    }

    private static TacticCardsScreen Open(RealApplication app, GameDriver game, TacticCardsPresenter? presenter = null)
    {
        var session = app.Session!;
        session.Screens.ShowModal(
            presenter
                ?? new TacticCardsPresenter(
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

/// <summary>A player who owns no card yet: the deck's five slots are empty.</summary>
internal sealed class NoCards : ITacticCardDeckModel
{
    public IEnumerable<ITacticCardModel> OwnedCards => [];
    public IReadOnlyList<ITacticCardModel?> CardDeck { get; } = new ITacticCardModel?[TacticCardsScreen.DeckSlots];

    public void SetCard(int slotId, ITacticCardModel card) => throw new InvalidOperationException("No card is owned.");

    public void TryPatchDeck() { }
}
