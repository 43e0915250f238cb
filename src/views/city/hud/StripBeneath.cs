namespace Game.Views;

/// <summary>
/// Stretches a strip along the window's foot, from edge to edge, up to a gap above the highest button shown in the
/// rows that stand on it: the city's actions and shortcuts, in one line or two, stand in a bar of their own rather than
/// over the city.
/// </summary>
internal sealed class StripBeneath : Behaviour
{
    /// <summary>The rows whose buttons stand on the strip.</summary>
    public required IReadOnlyList<SceneObject> Rows { get; init; }

    /// <summary>How far the strip reaches past the window's sides and foot, so that its rounded ends lie outside.</summary>
    public float Overhang { get; init; }

    /// <summary>Above the highest button.</summary>
    public float Gap { get; init; }

    protected override void OnLateUpdate()
    {
        if (SceneObject.Parent?.Transform is not UiRect screen || Transform is not UiRect strip)
            return;
        var room = screen.LocalBounds.Height;
        if (room <= 0 || Screen.Size.Y <= 0)
            return;

        var top = 0f;
        foreach (var row in Rows)
        {
            if (!row.IsActive)
                continue;
            foreach (var button in row.Children)
            {
                if (button.IsActive)
                    top = Math.Max(top, button.Rect.ScreenBounds.Max.Y);
            }
        }

        // The rows are measured in pixels; the strip lies in the screen's units.
        var height = top * room / Screen.Size.Y + Gap;
        var reach = new Vector2(Overhang, top > 0 ? height : 0);
        if (Vector2.Distance(strip.OffsetMax, reach) > 0.5f)
            strip.OffsetMax = reach;
    }
}
