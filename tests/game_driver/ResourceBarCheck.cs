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
}
