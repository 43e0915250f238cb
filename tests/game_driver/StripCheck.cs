namespace Game.Driver;

/// <summary>
/// Whether a strip of cards rests with each card whole in sight or wholly beyond its edge, that edge being where the
/// strip's view cuts what it shows.
/// </summary>
public static class StripCheck
{
    /// <summary>The cards of the row that the strip's edge cuts through, each with where it is and where the edge is.</summary>
    public static IReadOnlyList<string> CutCards(SceneObject row)
    {
        var view = Canvas.VisibleBounds(
            (row.GetInParents<ScrollView>() ?? throw new InvalidOperationException($"{row.Path} scrolls in no strip."))
                .Viewport
                .SceneObject
        );
        var (whole, clear) = (view.Inset(new Insets(-0.5f, -0.5f)), view.Inset(new Insets(0.5f, 0.5f)));
        return
        [
            .. row
                .Children.Where(card => card.IsActive)
                .Select(card => (card.Path, Bounds: card.Rect.ScreenBounds))
                .Where(card => !whole.Contains(card.Bounds) && card.Bounds.Overlaps(clear))
                .Select(card => $"{card.Path} at {card.Bounds} is cut by the strip's edge at {view}."),
        ];
    }
}
