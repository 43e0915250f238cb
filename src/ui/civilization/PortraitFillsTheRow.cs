namespace Game.UI;

/// <summary>
/// Draws the commander's portrait as high as the row that holds it, in its own shape and up to a share of the row's
/// width, so that the page of a people fills its window at any size rather than standing over a bare lower half; the
/// words beside it are at least as high, and spread along it.
/// </summary>
internal sealed class PortraitFillsTheRow : Behaviour
{
    public required UiRect Portrait { get; init; }

    /// <summary>The words beside the portrait.</summary>
    public required UiRect Words { get; init; }

    /// <summary>Its height over its width.</summary>
    public required float Shape { get; init; }

    /// <summary>The least width, which it keeps in the lowest window too.</summary>
    public required float Least { get; init; }

    /// <summary>The share of the row's width that it takes at the most, which leaves the rest to the words.</summary>
    public float MostShare { get; init; } = 0.4f;

    protected override void OnLateUpdate()
    {
        if (SceneObject.Rect is not { Width: > 0, Height: > 0 } row)
            return;

        var room = row.LocalBounds.Size;
        var width = MathF.Max(Least, MathF.Min(room.Y / Shape, room.X * MostShare));
        if (MathF.Abs(Portrait.FixedSize.X - width) < 0.5f)
            return;

        Portrait.Size = new Vector2(width, width * Shape);
        Words.MinSize = new Vector2(0, width * Shape);
    }
}
