namespace Game.Engine;

/// <summary>
/// A perspective camera that looks along its object's forward. The window shows <see cref="Main"/>; a camera that is
/// not enabled is a mere pose, and one with a <see cref="TargetTexture"/> draws only when asked to.
/// </summary>
public sealed class Camera : SceneComponent
{
    /// <summary>The live camera without a target texture that was enabled last.</summary>
    public static Camera? Main => Stage.Current.Cameras.FindLast(static camera => camera.TargetTexture is null);

    /// <summary>Vertical, in degrees.</summary>
    public float FieldOfView { get; set; } = 45;

    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 600;
    public LayerMask CullingMask { get; set; } = LayerMask.All;

    /// <summary>A plain colour, which may be clear, in place of the sky.</summary>
    public Color? Background { get; set; }

    /// <summary>This camera's own light, in place of that of the last enabled <see cref="SceneLighting"/>.</summary>
    public Lighting? Lighting { get; set; }

    public RenderTexture? TargetTexture { get; set; }

    public Vector2 PixelSize => TargetTexture is { } target ? new Vector2(target.Width, target.Height) : Screen.Size;

    public float Aspect => PixelSize.X / PixelSize.Y;

    public CameraFrustum Frustum => new(Transform.Pose, FieldOfView, PixelSize, Near, Far);

    /// <summary>Screen pixels in x and y; z is the distance along the view, negative behind the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToViewportPoint(world) * new Vector3(PixelSize, 1);

    /// <summary>As <see cref="WorldToScreenPoint"/>, with the screen from 0 to 1.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world) => Frustum.ToViewport(world);

    /// <summary>The point at a screen pixel that lies <c>z</c> ahead of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => Frustum.ToWorld(screen.XY / PixelSize, screen.Z);

    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(screen / PixelSize);

    public Ray ViewportPointToRay(Vector2 viewport) =>
        new(Transform.Position, Frustum.ToWorld(viewport, 1) - Transform.Position);

    /// <summary>
    /// Draws the scenes as they are now into <see cref="TargetTexture"/>, which shows the picture once it is drawn, a
    /// few frames later; reading the texture waits for it. Does nothing without a window.
    /// </summary>
    /// <param name="subject">Draws only this tree, which need not be in a scene: a model for a picture.</param>
    public void Render(SceneObject? subject = null)
    {
        var target = TargetTexture ?? throw new InvalidOperationException($"{this} has no target texture.");
        if (Graphics.Device is not { } device)
            return;

        // The device copies the list before it returns, so every camera's picture is gathered into the same one.
        var list = Stage.Current.Pictures;
        list.Collect(this, subject);
        try
        {
            device.Render(list, target);
        }
        finally
        {
            list.Forget();
        }
    }

    protected override void OnEnabled() => Stage.Current.Cameras.Add(this);

    protected override void OnDisabled() => Stage.Current.Cameras.Remove(this);
}
