namespace Game.UI;

/// <summary>What the line keeps clear of beyond the window beneath: the world's objects and figures, and what the finger presses next.</summary>
public sealed partial class TutorialDialogScreen
{
    /// <summary>
    /// The object of the world at the path, as the building that the line keeps in sight or that the finger presses
    /// next, with the camera that shows it. None for no path, no camera, or a path that finds nothing or a part of a
    /// screen.
    /// </summary>
    private Transform? InTheWorldAt(string path, out Camera camera)
    {
        camera = null!;
        if (
            path == ""
            || cameraSystem?.Camera is not { } seeing
            || TutorialUtils.FindElementByPath<Transform>(path) is not { } target
            || target.SceneObject.Get<UiRect>() is not null
        )
            return null;
        camera = seeing;
        return target;
    }

    /// <summary>
    /// Where the object of the world that the finger points at next takes a press: all that is drawn of it, and the
    /// light around the point that the finger points at. None for an object that is not in the world or not in front
    /// of the camera.
    /// </summary>
    private Rect? HeldInTheWorld(TutorialDialogPresenter presenter)
    {
        if (InTheWorldAt(presenter.HoldBackObject, out var camera) is not { } target)
            return null;
        var point = camera.WorldToScreenPoint(target.Position + presenter.HoldBackObjectOffset);
        var half = presenter.HoldBackObjectArea / 2 * Canvas.Scale;
        Rect? light = point.Z > 0 ? Rect.FromMinMax(point.XY - half, point.XY + half) : null;
        return (light, TutorialFingerAreaScreen.OnScreen(target.SceneObject, camera, meshes)) switch
        {
            ({ } around, { } drawn) => Rect.FromMinMax(
                Vector2.Min(around.Min, drawn.Min),
                Vector2.Max(around.Max, drawn.Max)
            ),
            ({ } around, null) => around,
            (null, { } drawn) => drawn,
            _ => null,
        };
    }

    /// <summary>Where the figures of the world that the player looks at stand on the screen, each as all that is drawn of it.</summary>
    private void FiguresOnScreen(UiRect parent)
    {
        figures.Clear();
        if (cameraSystem?.Camera is not { } camera)
            return;
        seenInTheWorld.Clear();
        foreach (var scene in Scenes.All)
        {
            foreach (var root in scene.Roots)
            {
                if (root.ActiveSelf)
                    root.GetAllInChildren(into: seenInTheWorld);
            }
        }
        foreach (var figure in seenInTheWorld)
        {
            if (
                figure.IsLive
                && TutorialFingerAreaScreen.OnScreen(figure.SceneObject, camera, meshes) is { } drawn
                && drawn.Overlaps(WholeScreen)
            )
                figures.Add(Local(parent, drawn.Intersection(WholeScreen)));
        }
    }

    /// <summary>
    /// Where an object of the world that the line keeps in sight stands on the screen, as a building that the finger
    /// points at next: the light around the point that the finger points at, with the finger beside it, which comes
    /// from the side as the fingers on the city's buildings do, reaching as far as it does when it beckons; or, kept
    /// without an area, all that is drawn of it. None for an object that is not in the world or not in front of the
    /// camera.
    /// </summary>
    private Rect? InTheWorld(TutorialDialogPresenter presenter)
    {
        if (InTheWorldAt(presenter.KeepInSight, out var camera) is not { } target)
            return null;

        // Kept without an area, the object is kept whole, as an army under its spawn point: all that is drawn of it.
        if (presenter.KeepInSightArea == Vector2.Zero)
            return
                TutorialFingerAreaScreen.OnScreen(target.SceneObject, camera, meshes) is { } drawn
                && drawn.Overlaps(WholeScreen)
                ? drawn.Intersection(WholeScreen)
                : null;
        var point = camera.WorldToScreenPoint(target.Position + presenter.KeepInSightOffset);
        if (point.Z <= 0)
            return null;
        var spot = WithTheFinger(point.XY, presenter.KeepInSightArea);
        return spot.Overlaps(WholeScreen) ? spot : null;
    }

    /// <summary>
    /// The light of the area about a point of the world with the finger beside it, on the screen: as far as the finger
    /// reaches across, and as high as the hand at the least.
    /// </summary>
    private static Rect WithTheFinger(Vector2 point, Vector2 area)
    {
        var reach = FingerLayout.Reach + FingerOverlay.NudgeReach;
        var half =
            new Vector2(MathF.Max(area.X / 2, reach), MathF.Max(area.Y / 2, FingerLayout.Size / 2)) * Canvas.Scale;
        return Rect.FromMinMax(point - half, point + half);
    }

    /// <summary>
    /// Where what the finger presses next shows, in the room's units: the button, with its light; the building of the
    /// world, with its light and finger, where it stands now and, where the camera is to glide over it first, where the
    /// glide brings it, to the middle of the screen.
    /// </summary>
    private void PressedNext(TutorialDialogPresenter presenter, UiRect parent)
    {
        pressedNext.Clear();
        // A task's hint that the player starts beside the line, by the magnifying glass that it leaves lit: its hand and
        // what the hand points at count as pressed next, so that neither lies over the line nor behind it.
        // Looked for among the screens, as a search of the scenes would allocate in every frame.
        Canvas.AllInto(canvases);
        foreach (var canvas in canvases)
        {
            if (!canvas.IsLive || canvas.SceneObject.Get<HintScreen>() is not { } hint)
                continue;
            hinted.Clear();
            hint.AddWherePointed(hinted);
            foreach (var shown in hinted)
                pressedNext.Add(Local(parent, shown));
        }
        if (
            presenter.HoldBack != ""
            && TutorialUtils.FindElementByPath<Button>(presenter.HoldBack) is { SceneObject.IsActive: true } button
            && !button.SceneObject.IsWithin(SceneObject)
            && Canvas.VisibleBounds(button.SceneObject) is { IsEmpty: false } seen
        )
            pressedNext.Add(
                Local(parent, seen.Inset(new Insets(-LightMargin * Canvas.Scale, -LightMargin * Canvas.Scale)))
            );
        if (InTheWorldAt(presenter.HoldBackObject, out var camera) is not { } target)
            return;
        var point = camera.WorldToScreenPoint(target.Position + presenter.HoldBackObjectOffset);
        var at = camera.WorldToScreenPoint(target.Position);
        if (point.Z <= 0 || at.Z <= 0)
            return;
        var around = AroundTheWorld;
        var now = WithTheFinger(point.XY, presenter.HoldBackObjectArea)
            .Inset(
                new Insets(
                    around.Left * Canvas.Scale,
                    around.Top * Canvas.Scale,
                    around.Right * Canvas.Scale,
                    around.Bottom * Canvas.Scale
                )
            );
        if (now.Overlaps(WholeScreen))
            pressedNext.Add(Local(parent, now.Intersection(WholeScreen)));
        if (!presenter.HoldBackObjectLookedAt)
            return;
        var shift = WholeScreen.Center - at.XY;
        pressedNext.Add(Local(parent, Rect.FromMinMax(now.Min + shift, now.Max + shift).Intersection(WholeScreen)));
    }

    /// <summary>How far the light around a button that the finger points at reaches past it.</summary>
    private const float LightMargin = 12;

    /// <summary>
    /// How far the line keeps from a building that it speaks of, or that the finger points at next, beyond its light
    /// and finger as they are reckoned here: the finger's own screen finds the building again once the camera rests, a
    /// little higher and to either side, never lower.
    /// </summary>
    private static readonly Insets AroundTheWorld = new(-Theme.LargeGap, -Theme.LargeGap, -Theme.LargeGap, 0);
}
