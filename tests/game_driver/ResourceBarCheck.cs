namespace Game.Driver;

/// <summary>Whether a screen's resource bar shows every counter, and the refined goods' toggle, without scrolling.</summary>
public static class ResourceBarCheck
{
    /// <summary>The counters of the screen's bar that are cut, each with where it is and what of it is seen.</summary>
    public static IReadOnlyList<string> CutCounters(SceneObject screen)
    {
        var bar =
            screen.Find("ResourceBar") ?? throw new InvalidOperationException($"{screen.Name} has no resource bar.");
        List<string> cut = [];
        foreach (var button in bar.GetAllInChildren<Button>())
        {
            var counter = button.SceneObject;
            if (!counter.IsActive)
                continue;
            var (bounds, seen) = (counter.Rect.ScreenBounds, Canvas.VisibleBounds(counter));
            if (seen.Width < bounds.Width - 1 || seen.Height < bounds.Height - 1)
                cut.Add($"{counter.Name} at {bounds} is cut to {seen}");
        }

        if (bar.Find("ToggleRefined") is not { IsActive: true })
            cut.Add("the toggle of the refined goods is not shown");
        return cut;
    }

    /// <summary>
    /// The counters of the screen's bar whose amount runs into its picture, or begins so close to it that the two read
    /// as one, or ends so close to the picture of the good beside it on its row that it reads as that good's: each with
    /// the amount and how far it keeps from the picture.
    /// </summary>
    /// <param name="gap">
    /// The least room between the picture's box and the amount's text, in the window's pixels; by default the kit's
    /// small gap, as drawn. A picture is drawn nearly to its box's edge: a few pixels read as none.
    /// </param>
    public static IReadOnlyList<string> JammedAmounts(SceneObject screen, float? gap = null)
    {
        var least = gap ?? Theme.SmallGap * Canvas.Scale - LayoutCheck.Slack / 2;
        var bar =
            screen.Find("ResourceBar") ?? throw new InvalidOperationException($"{screen.Name} has no resource bar.");
        List<string> jammed = [];
        var counters = bar.GetAllInChildren<ResourceFillerView>()
            .Where(counter => counter.SceneObject.IsActive)
            .ToList();
        foreach (var counter in counters)
        {
            if (counter.Label.PlainText is not { Length: > 0 } amount)
                continue;
            var text = counter.Label.ScreenTextBounds;
            var room = text.Min.X - counter.ItemIcon.SceneObject.Rect.ScreenBounds.Max.X;
            if (room < least)
                jammed.Add($"\"{amount}\" of {counter.SceneObject.Name} keeps {room:0.#} px from its picture");
            // The nearest picture to its right on its own row, where another good follows it.
            var next = counters
                .Where(other => other != counter && other.SceneObject.Parent == counter.SceneObject.Parent)
                .Select(other => other.ItemIcon.SceneObject.Rect.ScreenBounds)
                .Where(picture => picture.Center.X > text.Max.X)
                .OrderBy(picture => picture.Min.X)
                .FirstOrDefault();
            if (next is { Width: > 0 } && next.Min.X - text.Max.X is var beside && beside < least)
                jammed.Add(
                    $"\"{amount}\" of {counter.SceneObject.Name} keeps {beside:0.#} px from the next good's picture"
                );
        }

        return jammed;
    }
}
