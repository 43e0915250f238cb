namespace Game.UI;

/// <summary>
/// Puts away the title ribbon and the corner button of a window while something dims it: they stand out above its
/// edge, where they would crowd the title and the corner of a popup that lies over it. What is inside the window stays
/// in view, dimmed.
/// </summary>
public sealed class CoveredWindow : SceneComponent, ICoverableScreen
{
    private readonly HashSet<SceneObject> coversWithin = [];
    private readonly List<(UiGroup Group, float Alpha, bool CatchesPointer)> putAway = [];
    private bool isCoveredFromAbove;

    public required SceneObject Window { get; init; }

    public bool Dims => true;

    public bool IsCovered => putAway is not [];

    public void SetCovered(bool covered)
    {
        isCoveredFromAbove = covered;
        Apply();
    }

    /// <summary>A panel of the same screen that lies over the window, with a scrim of its own, while it is shown.</summary>
    public void SetCoveredBy(SceneObject panel, bool covers)
    {
        if (covers)
            coversWithin.Add(panel);
        else
            coversWithin.Remove(panel);
        Apply();
    }

    private void Apply()
    {
        var covered = isCoveredFromAbove || coversWithin.Count > 0;
        if (covered == IsCovered)
            return;

        if (!covered)
        {
            foreach (var (group, alpha, catches) in putAway)
                (group.Alpha, group.CatchesPointer) = (alpha, catches);
            putAway.Clear();
            return;
        }

        foreach (var part in Window.Children)
        {
            if (part.Name is not ("Title" or "Back" or "Close"))
                continue;

            var group = part.GetOrAdd<UiGroup>();
            putAway.Add((group, group.Alpha, group.CatchesPointer));
            (group.Alpha, group.CatchesPointer) = (0, false);
        }
    }
}

/// <summary>Covers the window of its screen while it is shown, as a panel over a scrim of its own does.</summary>
public sealed class CoversItsWindow : SceneComponent
{
    protected override void OnEnabled() => SceneObject.GetInParents<CoveredWindow>()?.SetCoveredBy(SceneObject, true);

    protected override void OnDisabled() => SceneObject.GetInParents<CoveredWindow>()?.SetCoveredBy(SceneObject, false);
}
