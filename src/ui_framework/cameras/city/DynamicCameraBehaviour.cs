namespace Game.UIFramework;

/// <summary>The city's camera: it looks at a pivot on the ground, pans and zooms, and springs back to its first zoom.</summary>
public sealed class DynamicCameraBehaviour : BaseCameraBehaviour
{
    private const float ZoomResetThreshold = 0.03f;
    private const float GroundProbeHeight = 100;

    private ICameraSystem? cameraSystem;
    private Routine? moveAnimation;
    private float initialCameraDistance;
    private float zoomResetStartDistance;
    private float zoomResetStartTime;
    private bool isPinching;
    private bool isDragging;

    public required DynamicCameraConfiguration Configuration { get; init; }

    public Vector3 PivotPosition { get; private set; }
    public float CurrentCameraDistance { get; private set; }
    public Vector3 CameraDirection => Rotation * Vector3.Forward;

    private Quaternion Rotation => Quaternion.Euler(Configuration.CameraRotation);
    private float FarthestDistance => initialCameraDistance + Configuration.MaxZoomOutDistance;
    private bool IsActiveBehaviour => cameraSystem?.ActiveBehaviour == this;
    private GroundGestures Ground => new(cameraSystem?.Camera, Configuration.PivotGroundMask);

    /// <summary>Glides to look at a point, in real seconds, unless the player takes over.</summary>
    public void MoveAnimated(Vector3 worldPosition, float time)
    {
        StopMoveAnimation();
        moveAnimation = StartRoutine(Move(worldPosition, time));
    }

    public void StopMoveAnimation()
    {
        moveAnimation?.Stop();
        moveAnimation = null;
    }

    public override void Disable()
    {
        isPinching = false;
        CurrentCameraDistance = initialCameraDistance;
        UpdatePose();
    }

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        if (isPinching || isDragging)
            return;

        CurrentCameraDistance = SprungBackDistance();
        MovePivot(PivotPosition);
    }

    protected override void OnDispose()
    {
        StopMoveAnimation();
        base.OnDispose();
    }

    [Construct]
    private void Construct(ICameraSystem system, IInputManager inputManager)
    {
        var sight = new Ray(Configuration.InitialCameraPosition, CameraDirection);
        if (!Physics.Raycast(sight, out var hit, mask: Configuration.PivotGroundMask))
            throw new InvalidOperationException("Unable to create pivot.");

        cameraSystem = system;
        PivotPosition = hit.Point;
        initialCameraDistance = CurrentCameraDistance = hit.Distance;
        UpdatePose();

        var input = inputManager.CameraInput;
        UntilDisposed
            .On(input.OnDrag, Drag)
            .On(input.OnDragEnded, _ => EndGesture(ref isDragging))
            .On(input.OnPinch, Pinch)
            .On(input.OnPinchEnded, _ => EndGesture(ref isPinching));
    }

    private void Drag(CameraDragData drag)
    {
        isDragging = true;
        if (!IsActiveBehaviour)
            return;

        MovePivot(PivotPosition + Ground.Pan(drag));
        StopMoveAnimation();
    }

    private void Pinch(CameraPinchData pinch)
    {
        if (!IsActiveBehaviour)
            return;

        isPinching = true;
        var zoom = Ground.Zoom(pinch, Configuration.ScrollZoomSensitivity, Configuration.PinchZoomSensitivity);
        CurrentCameraDistance = Math.Clamp(
            CurrentCameraDistance + zoom,
            Configuration.MaxZoomInDistance,
            FarthestDistance
        );
        MovePivot(PivotPosition + Ground.Pan(pinch));
    }

    private void EndGesture(ref bool isRunning)
    {
        isRunning = false;
        (zoomResetStartDistance, zoomResetStartTime) = (CurrentCameraDistance, Time.RealNow);
    }

    private float SprungBackDistance()
    {
        if (Math.Abs(CurrentCameraDistance - initialCameraDistance) <= ZoomResetThreshold)
            return initialCameraDistance;

        var (limit, fullDuration, curve) =
            zoomResetStartDistance < initialCameraDistance
                ? (
                    Configuration.MaxZoomInDistance,
                    Configuration.ZoomInResetDuration,
                    Configuration.ZoomInResetAnimation
                )
                : (FarthestDistance, Configuration.ZoomOutResetDuration, Configuration.ZoomOutResetAnimation);
        var duration = fullDuration * Maths.InverseLerp(initialCameraDistance, limit, zoomResetStartDistance);
        var progress = duration > 0 ? Maths.Clamp01((Time.RealNow - zoomResetStartTime) / duration) : 1;
        return Maths.Lerp(zoomResetStartDistance, initialCameraDistance, curve.Evaluate(progress));
    }

    private IEnumerator<Wait> Move(Vector3 finish, float time)
    {
        var start = PivotPosition;
        for (var passed = Time.UnscaledDelta; passed < time; passed += Time.UnscaledDelta)
        {
            MovePivot(Vector3.Lerp(start, finish, Maths.SmoothStep(0, 1, passed / time)));
            yield return Wait.Frame;
        }

        MovePivot(finish);
    }

    private void MovePivot(Vector3 target)
    {
        var growth = Math.Max(initialCameraDistance - CurrentCameraDistance, 1) * Configuration.BoundaryZoomGrowth;
        var reach = (Configuration.BoundarySize + new Vector2(growth)) / 2;
        var inside = Vector2.Clamp(
            target.XZ,
            Configuration.BoundaryCenter - reach,
            Configuration.BoundaryCenter + reach
        );
        PivotPosition = OnGround(inside.OnGround(target.Y));
        UpdatePose();
    }

    private Vector3 OnGround(Vector3 point)
    {
        var probe = new Ray(point + Vector3.Up * GroundProbeHeight, Vector3.Down);
        if (Physics.Raycast(probe, out var hit, mask: Configuration.PivotGroundMask))
            return point with { Y = hit.Point.Y };

        Logger.Error?.Log("Unable to perform height correction because no ground was detected.");
        return point;
    }

    private void UpdatePose() =>
        CameraState = new(PivotPosition - CameraDirection * CurrentCameraDistance, Rotation, Configuration.FieldOfView);
}
