/*
 * Tests a scrolling strip that keeps card objects only for the entries in or near view and refills
 * them as it moves. Show builds the strip and hands the window its two callbacks: Make creates a
 * bare card, and Fill names it after its entry and notes the entry in a list. The names let
 * AssertInPlace check which entry a card stands for and where it belongs, and the list shows which
 * cards were filled anew.
 */
namespace Game.UI.Tests;

public sealed class CardWindowTests : UiTest
{
    private const float Card = 150;
    private readonly List<int> filled = [];
    private CardWindow window = null!;
    private SceneObject cards = null!;

    [Fact]
    public void A_long_strip_keeps_a_viewful_of_cards_each_in_its_entry_s_place_as_it_scrolls_either_way()
    {
        Show(1_000);
        var view = window.View.Viewport.ScreenBounds;
        // The cards that fit across, rounded up, and two to spare. With a view of 1000 and a pitch
        // of 160, for example, that is 7 + 2 = 9.
        var viewful = (int)MathF.Ceiling(window.View.Viewport.Width / (Card + Theme.Gap)) + 2;
        // The fixed seed gives the same turns in each run, so a failure can be repeated.
        var random = new Random(3);
        AssertInPlace(view);

        for (var turn = 0; turn < 60; turn++)
        {
            var from = view.Center + new Vector2(random.Next(-200, 200), 0);
            if (turn % 3 == 0)
            {
                Engine.MoveTo(from);
                // From -8 to 4 notches. Negative ones move the strip on, so the range leans
                // forwards, as that of the drags does, and the strip gets well away from its
                // start.
                Engine.TurnWheel(random.Next(-8, 5));
            }
            else
            {
                Engine.Drag(from, from + new Vector2(random.Next(-600, 400), 0), frames: 3);
                Engine.Release();
            }

            for (var frame = random.Next(1, 30); frame > 0; frame--)
            {
                Engine.Step();
                AssertInPlace(view);
                Assert.InRange(cards.Children.Count, 1, viewful);
            }
        }

        Assert.True(window.First > 10, $"The strip only got to entry {window.First}.");

        // A card's width further on fills only the card that comes into view.
        window.View.Velocity = Vector2.Zero;
        Engine.Step(30);
        filled.Clear();
        var first = window.First;
        window.View.Content.AnchoredPosition -= new Vector2(Card + Theme.Gap, 0);
        Engine.Step();
        AssertInPlace(view);
        Assert.Equal(first + 1, window.First);
        // With 9 cards from entry 20, say, the window goes from 20–28 to 21–29, and only 29, which
        // is 20 + 9, is filled.
        Assert.Equal([first + window.Cards.Count], filled);
    }

    [Fact]
    public void A_notch_of_the_wheel_moves_the_strip_on_by_a_whole_card_either_way()
    {
        Show(1_000);
        var pitch = Card + Theme.Gap;
        var start = window.View.Content.AnchoredPosition.X;
        Engine.MoveTo(window.View.Viewport.ScreenBounds.Center);

        // The second number counts from the start, not from the turn before: 1, then 2, then 2 + 7
        // = 9, then back by 3 to 6.
        foreach (var (notches, cardsOn) in new[] { (-1, 1), (-1, 2), (-7, 9), (3, 6) })
        {
            Engine.TurnWheel(notches);
            Engine.Step(60);
            Assert.Equal(start - cardsOn * pitch, window.View.Content.AnchoredPosition.X, tolerance: 0.5);
        }
    }

    [Fact]
    public void Fewer_entries_shrink_the_strip_to_their_cards_in_its_middle_and_none_shows_its_note()
    {
        var strip = Show(300).Find("List")!;
        // Goes to the far end first, so that the shorter list has to bring the window back to
        // entry 0.
        window.View.HorizontalPosition = 1;
        Engine.Step(3);
        AssertInPlace(window.View.Viewport.ScreenBounds);

        window.Show(2, Make, Fill);
        Engine.Step(20);
        Assert.Equal(["Entry_0", "Entry_1"], window.Cards.Select(card => card.Name));
        // Counts only active children, since cards left over from the longer list may stay behind
        // switched off.
        Assert.Equal(2, cards.Children.Count(card => card.ActiveSelf));
        var row = Rect.FromMinMax(window.Cards[0].Rect.ScreenBounds.Min, window.Cards[1].Rect.ScreenBounds.Max);
        Assert.Equal(strip.Rect.ScreenBounds.Center.X, row.Center.X, 1);
        Assert.False(strip.Find("EmptyNote")!.IsActive);

        window.Show(0, Make, Fill);
        Engine.Step();
        Assert.Empty(window.Cards);
        Assert.True(strip.Find("EmptyNote")!.IsActive);
    }

    private SceneObject Show(int count)
    {
        // Sets the window and cards fields, so a test must call this before it uses either.
        var screen = Start(Ui.Screen("Cards", Kit.Strip(out window, out cards, Card, "Nothing here").Size(1000, 260)));
        window.Show(count, Make, Fill);
        Engine.Step();
        return screen;
    }

    private SceneObject Make() => Ui.Box("Card").Size(Card, 200);

    private void Fill(SceneObject card, int entry)
    {
        card.Name = $"Entry_{entry}";
        filled.Add(entry);
    }

    /// <summary>Each card stands where its entry would in a row of them all, and together they leave no gap in view.</summary>
    private void AssertInPlace(Rect view)
    {
        var content = window.View.Content.ScreenBounds;
        var scale = content.Width / window.View.Content.Width;
        // The layout's left padding also stands in for the cards before the first one. Taking
        // their widths off leaves the strip's real margin: with a pitch of 160, a padding of 3216
        // at entry 20 gives 16.
        var padding = cards.Require<Layout>().Padding.Left - window.First * (Card + Theme.Gap);
        var shown = window.Cards;
        for (var index = 0; index < shown.Count; index++)
        {
            var entry = window.First + index;
            Assert.Equal($"Entry_{entry}", shown[index].Name);
            var expected = content.Min.X + (padding + entry * (Card + Theme.Gap)) * scale;
            Assert.Equal(expected, shown[index].Rect.ScreenBounds.Min.X, tolerance: 0.1);
        }

        var reach = Rect.FromMinMax(shown[0].Rect.ScreenBounds.Min, shown[^1].Rect.ScreenBounds.Max);
        // At the very start and the very end the margin may come into view, so a gap counts only
        // where there are more entries on that side.
        if (window.First > 0)
            Assert.True(reach.Min.X <= view.Min.X, $"A gap at the left, from entry {window.First}.");
        if (window.First + shown.Count < window.Count)
            Assert.True(reach.Max.X >= view.Max.X, $"A gap at the right, up to entry {window.First + shown.Count}.");
    }
}
