namespace Game.Views;

/// <summary>
/// Keeps one of the yard's hints where it hides neither the reserve nor a troop. Its own place is under the title; the
/// open reserve, which reaches it in a window narrower than 4:3, moves it to the left, as far as the window's edge
/// allows. Where it would then lie over a troop's figures, as over the back row of a full formation, it goes down to
/// the bottom left corner of the window, beside the yard's front; where troops stand under both places, it takes the
/// one that hides less of them. Where all keeps clear, the note stays where it was put.
/// </summary>
internal sealed class HintPlace : Behaviour
{
    private Vector2? home;

    public required UiRect Panel { get; init; }

    /// <summary>Kept between the note and the panel, and between the note and the window's edges.</summary>
    public float Margin { get; init; }

    /// <summary>What the troops' figures cover on the screen now, in window pixels.</summary>
    public Func<IEnumerable<Rect>> Troops { get; set; } = () => [];

    protected override void OnLateUpdate()
    {
        var rect = SceneObject.Rect;
        home ??= rect.AnchoredPosition;
        var unit = rect.Width > 0 ? rect.ScreenBounds.Width / rect.Width : 0;
        var wanted = home.Value;
        if (unit > 0)
        {
            // Where the note would lie at its own place, in window pixels.
            var shown = rect.ScreenBounds;
            var own = shown with { Min = shown.Min + (home.Value - rect.AnchoredPosition) * unit };
            var top = LeftOfThePanel(own, unit);
            var place = top;
            var troops = Troops().ToList();
            var hidden = Hidden(top, troops);
            if (hidden > 0)
            {
                var corner = own with { Min = new Vector2(Margin * unit, Margin * unit) };
                if (Hidden(corner, troops) < hidden && !Meets(corner, Panel))
                    place = corner;
            }
            wanted = home.Value + (place.Min - own.Min) / unit;
        }

        if (Vector2.Distance(rect.AnchoredPosition, wanted) > 0.01f)
            rect.AnchoredPosition = wanted;
    }

    /// <summary>The note moved left, as far as the window's edge allows, until the open panel beside it keeps clear.</summary>
    private Rect LeftOfThePanel(Rect own, float unit)
    {
        if (!Panel.SceneObject.IsActive)
            return own;

        var panel = Panel.ScreenBounds;
        var meets = own.Min.Y < panel.Max.Y && own.Max.Y > panel.Min.Y && own.Max.X + Margin * unit > panel.Min.X;
        if (!meets)
            return own;

        var shift = Math.Clamp(own.Max.X + Margin * unit - panel.Min.X, 0, Math.Max(0, own.Min.X - Margin * unit));
        return own with { Min = own.Min - new Vector2(shift, 0) };
    }

    private static bool Meets(Rect note, UiRect panel) =>
        panel.SceneObject.IsActive && note.Overlaps(panel.ScreenBounds);

    /// <summary>How much of the troops' figures the note would lie over there, in square pixels.</summary>
    private static float Hidden(Rect note, IEnumerable<Rect> troops) =>
        troops.Sum(troop => note.Intersection(troop) is { IsEmpty: false } over ? over.Width * over.Height : 0);
}
