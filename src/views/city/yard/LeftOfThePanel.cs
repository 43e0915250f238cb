namespace Game.Views;

/// <summary>
/// Moves a note to the left, as far as the window's edge allows, while a panel beside it would otherwise lie over it:
/// the yard's hint under its title, which the open reserve reaches in a window narrower than 4:3. Where the two keep
/// clear, the note stays where it was put.
/// </summary>
internal sealed class LeftOfThePanel : Behaviour
{
    private Vector2? home;

    public required UiRect Panel { get; init; }

    /// <summary>Kept between the note and the panel, and between the note and the window's edge.</summary>
    public float Margin { get; init; }

    protected override void OnLateUpdate()
    {
        var rect = SceneObject.Rect;
        home ??= rect.AnchoredPosition;
        var unit = rect.Width > 0 ? rect.ScreenBounds.Width / rect.Width : 0;
        var shift = 0f;
        if (unit > 0 && Panel.SceneObject.IsActive)
        {
            // Where the note would lie at its own place, in window pixels.
            var (shown, panel) = (rect.ScreenBounds, Panel.ScreenBounds);
            var moved = (home.Value.X - rect.AnchoredPosition.X) * unit;
            var (left, right) = (shown.Min.X + moved, shown.Max.X + moved);
            var meets = shown.Min.Y < panel.Max.Y && shown.Max.Y > panel.Min.Y && right + Margin * unit > panel.Min.X;
            if (meets)
                shift = Math.Clamp((right + Margin * unit - panel.Min.X) / unit, 0, Math.Max(0, left / unit - Margin));
        }

        var wanted = home.Value - new Vector2(shift, 0);
        if (Vector2.Distance(rect.AnchoredPosition, wanted) > 0.01f)
            rect.AnchoredPosition = wanted;
    }
}
