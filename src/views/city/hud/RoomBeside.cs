namespace Game.Views;

/// <summary>
/// How much of its parent's width a group anchored to one side has beside another anchored to the other: only the
/// parts of the other that stand at the group's height take room from it, so that the resource bar beside the player's
/// column keeps clear of the header beside it, not of the longer task far below.
/// </summary>
internal static class RoomBeside
{
    /// <summary>
    /// The room, in the parent's units, between a margin beside the other's parts and a margin from the parent's edge.
    /// </summary>
    /// <param name="height">
    /// How high the group would stand at full size, in its own units: by default as it is laid out now.
    /// </param>
    public static float Width(SceneObject group, UiRect beside, float margin, float? height = null)
    {
        var parent = group.Parent!.Rect;
        var rect = group.Rect;
        var bounds = rect.ScreenBounds;
        var scale = group.Transform.LocalScale.Y;
        if (rect.Height <= 0 || scale <= 0 || parent.Width <= 0)
            return parent.Width - beside.Width - 3 * margin;

        // The group keeps its pivot where it is as it shrinks or grows.
        var pixels = bounds.Height / rect.Height / scale;
        var tall = (height ?? rect.Height) * pixels;
        var pivot = bounds.Min.Y + rect.Pivot.Y * bounds.Height;
        var (low, high) = (pivot - rect.Pivot.Y * tall, pivot + (1 - rect.Pivot.Y) * tall);
        var reach = float.NegativeInfinity;
        foreach (var part in beside.SceneObject.Children)
        {
            var seen = part.Rect.ScreenBounds;
            if (part.IsActive && seen.Max.Y > low && seen.Min.Y < high)
                reach = Math.Max(reach, seen.Max.X);
        }

        var parentBounds = parent.ScreenBounds;
        var taken = float.IsNegativeInfinity(reach)
            ? 0
            : (reach - parentBounds.Min.X) * parent.Width / parentBounds.Width;
        return parent.Width - taken - 2 * margin;
    }
}
