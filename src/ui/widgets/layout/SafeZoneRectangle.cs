/*
 * Anchors a target to the screen's safe area at start, then again whenever an update finds that
 * the screen's size or orientation differs from what ApplySafeZone last stored.
 */
namespace Game.UI;

/// <summary>
/// Keeps its target inside the screen's safe area, following the screen as it changes. With symmetry on, a notch on
/// one side leaves the same margin on the other.
/// </summary>
public sealed class SafeZoneRectangle : Behaviour
{
    private (int Width, int Height) screenSize;
    private bool isLandscape;

    public bool HorizontalSymmetrySpace { get; init; }
    public bool VerticalSymmetrySpace { get; init; }
    public UiRect? TargetTransform { get; init; }

    /// <summary>
    /// Stores the screen state before the target check, so that a missing target does not make
    /// every update apply again.
    /// </summary>
    public void ApplySafeZone()
    {
        (screenSize, isLandscape) = ((Screen.Width, Screen.Height), Screen.Width >= Screen.Height);
        if (TargetTransform is null)
            return;

        var size = new Vector2(screenSize.Width, screenSize.Height);
        var safeArea = Screen.SafeArea;
        TryAddSymmetricalSpace(ref safeArea, size, HorizontalSymmetrySpace, VerticalSymmetrySpace);
        // With zero offsets the target's edges lie exactly on its anchors, which are shares of the
        // parent from 0 to 1.
        TargetTransform.SetOffsets(Vector2.Zero, Vector2.Zero);
        var anchorMin = safeArea.Min / size;
        TargetTransform.SetAnchors(anchorMin, anchorMin + safeArea.Size / size);
    }

    /// <summary>
    /// Gives both sides of a chosen axis the larger margin: on a width of 2000, a safe span of 100
    /// to 2000 becomes 100 to 1900.
    /// </summary>
    public static void TryAddSymmetricalSpace(ref Rect rect, Vector2 screenSize, bool horizontal, bool vertical)
    {
        var (min, max) = (rect.Min, rect.Max);
        for (var axis = 0; axis < 2; axis++)
        {
            if (!(axis == 0 ? horizontal : vertical))
                continue;

            var margin = Math.Max(min[axis], screenSize[axis] - max[axis]);
            (min[axis], max[axis]) = (margin, screenSize[axis] - margin);
        }

        rect = Rect.FromMinMax(min, max);
    }

    protected override void OnStart() => ApplySafeZone();

    protected override void OnUpdate()
    {
        if (screenSize != (Screen.Width, Screen.Height) || isLandscape != Screen.Width >= Screen.Height)
            ApplySafeZone();
    }
}
