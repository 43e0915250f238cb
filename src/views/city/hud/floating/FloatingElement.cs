namespace Game.Views;

/// <summary>
/// Keeps a UI element over a point of the world, after every frame's update. Disabling it leaves the element where it
/// is, which the collect flight uses.
/// </summary>
public sealed class FloatingElement : SceneObjectView
{
    private ICameraSystem? cameraSystem;

    /// <summary>Added to the projected point, in the parent's units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>
    /// Added to the offset, in the parent's units: how far a spread of the bubbles over the world moved it from where
    /// it floats of itself, clear of another (see <see cref="BubbleSpread"/>).
    /// </summary>
    public Vector2 Shift { get; private set; }

    public Vector3 TargetPosition { get; private set; }

    public void Show(Vector3 worldPoint)
    {
        SceneObject.SetActive(true);
        TargetPosition = worldPoint;
        Project();
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Moves the point that the element stands over, as for a thing that is dragged, shown or not.</summary>
    public void Follow(Vector3 worldPoint)
    {
        TargetPosition = worldPoint;
        Project();
    }

    /// <summary>
    /// Puts it back where it floats of itself and tells its bounds on the screen there, at its own size: a bubble that
    /// pulses keeps the room of its rest.
    /// </summary>
    public Rect Unshifted()
    {
        Shift = Vector2.Zero;
        Project();
        var bounds = SceneObject.Rect.ScreenBounds;
        var scale = Transform.LocalScale.X;
        return scale > 0 && scale != 1
            ? new Rect(bounds.Center - bounds.Size / scale / 2, bounds.Size / scale)
            : bounds;
    }

    /// <summary>Moves it from the bounds where it floats of itself to others of that size, both on the screen.</summary>
    public void ShiftTo(Rect unshifted, Rect place)
    {
        if (SceneObject.Parent is not { } parent)
            return;

        Shift = parent.Rect.ScreenToLocal(place.Min) - parent.Rect.ScreenToLocal(unshifted.Min);
        Project();
    }

    protected override void OnLateUpdate()
    {
        if (!IsDisposed)
            Project();
    }

    [Construct]
    private void Construct(ICameraSystem cameras) => cameraSystem = cameras;

    private void Project()
    {
        if (cameraSystem?.Camera is not { } camera || SceneObject.Parent is not { } parent)
            return;

        var screen = camera.WorldToScreenPoint(TargetPosition);
        // Behind the camera a point projects mirrored: keep it out of sight instead.
        if (screen.Z <= 0)
            screen = new Vector3(-10_000, -10_000, 1);
        var local = parent.Rect.ScreenToLocal(screen.XY) + Offset + Shift;
        Transform.Position = parent.Transform.TransformPoint(new Vector3(local, 0));
    }
}
