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
        var local = parent.Rect.ScreenToLocal(screen.XY) + Offset;
        Transform.Position = parent.Transform.TransformPoint(new Vector3(local, 0));
    }
}
