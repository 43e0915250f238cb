namespace Game.Engine;

/// <summary>
/// Draws what it holds larger, about its middle, where its parent has room to spare: a page with little on it fills its
/// window rather than leaving a small block in the middle of it. The room is what the parent leaves beside its other
/// shown children, which stand above or below it, as in a column; it never draws smaller than laid out.
/// </summary>
public sealed class GrowIntoRoom : Behaviour
{
    /// <summary>The share of the room, across and up, that it may take at most.</summary>
    public float Share { get; init; } = 0.8f;

    /// <summary>
    /// The share of the room across that it may take at most, where it differs from the share up: a group much wider
    /// than high, as a figure beside its words, may come nearer the sides than the ceiling and the floor.
    /// </summary>
    public float? Across { get; init; }

    /// <summary>
    /// The most it grows on a screen as high as the reference, past which its words would read as shouted; a screen
    /// higher in its own units, as a 4:3 window's, lets it grow as much more.
    /// </summary>
    public float Largest { get; init; } = 1.5f;

    protected override void OnLateUpdate()
    {
        var rect = SceneObject.Rect;
        if (rect.ParentRect is not { } parent)
            return;

        var own = rect.LocalBounds.Size;
        var room = parent.LocalBounds.Size;
        foreach (var sibling in parent.SceneObject.Children)
            if (sibling != SceneObject && sibling.ActiveSelf)
                room.Y -= sibling.Rect.LocalBounds.Height;
        var high = SceneObject.GetInParents<Canvas>() is { } screen
            ? Math.Max(1, screen.SceneObject.Rect.LocalBounds.Height / Canvas.ReferenceSize.Y)
            : 1;
        var scale =
            own.X <= 0 || own.Y <= 0
                ? 1
                : Math.Clamp(Math.Min(room.X * (Across ?? Share) / own.X, room.Y * Share / own.Y), 1, Largest * high);
        if (Math.Abs(Transform.LocalScale.X - scale) > 1e-3f)
            Transform.LocalScale = new Vector3(scale, scale, 1);
    }
}
