namespace Game.Views;

/// <summary>
/// Keeps the hand that says "bring a villager from the reserve" pointing at the reserve, never out over the yard where
/// it would stand on a troop: while the reserve is closed its finger touches the button that opens it from below;
/// once open, it rests on the card of the first villager in view who is not yet on the yard, the one to drag out.
/// </summary>
internal sealed class ReserveHand : Behaviour
{
    /// <summary>Where the finger's tip lies in the hand's picture, as a share of its width and height from its bottom left.</summary>
    private static readonly Vector2 Tip = new(0.4f, 0.97f);

    /// <summary>
    /// Where on a card the finger rests, as a share of it from its bottom left: on its lower right corner, by the power,
    /// so that the villager's face and name stay in sight and the hand keeps within the gap before the next card.
    /// </summary>
    private static readonly Vector2 OnTheCard = new(0.8f, 0.28f);

    public required UiRect OpenButton { get; init; }
    public required SceneObject Panel { get; init; }
    public required ScrollView Scroll { get; init; }

    /// <summary>Holds the reserve's cards in the order that it shows them.</summary>
    public required SceneObject Grid { get; init; }

    /// <summary>Kept between the finger and the button, in the screen's own units.</summary>
    public float Gap { get; init; }

    protected override void OnLateUpdate()
    {
        var rect = SceneObject.Rect;
        var unit = rect.Width > 0 ? rect.ScreenBounds.Width / rect.Width : 0;
        if (unit <= 0 || Target(unit) is not { } target)
            return;

        var shown = rect.ScreenBounds;
        var shift = (target - shown.PointAt(Tip)) / unit;
        if (shift.Length() > 0.01f)
            rect.AnchoredPosition += shift;
    }

    /// <summary>The point, in window pixels, that the finger's tip goes to now.</summary>
    private Vector2? Target(float unit)
    {
        if (OpenButton.SceneObject.IsActive)
        {
            var button = OpenButton.ScreenBounds;
            return new Vector2(button.Center.X, button.Min.Y - Gap * unit);
        }

        if (!Panel.IsActive)
            return null;

        // A card scrolled out of the reserve's view cannot be pointed at.
        var viewport = Scroll.Viewport.ScreenBounds;
        var inView = Grid
            .Children.Select(child => child.Get<VillagerCardView>())
            .OfType<VillagerCardView>()
            .Where(card => card.SceneObject.IsActive)
            .Select(card => (Card: card, Point: card.SceneObject.Rect.ScreenBounds.PointAt(OnTheCard)))
            .Where(card => viewport.Contains(card.Point))
            .ToList();
        var free = inView.Where(card => !card.Card.DeployedLabel.ActiveSelf).Select(card => (Vector2?)card.Point);
        return free.FirstOrDefault() ?? inView.Select(card => (Vector2?)card.Point).FirstOrDefault();
    }
}
