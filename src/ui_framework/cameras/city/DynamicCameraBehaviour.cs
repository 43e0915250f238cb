/*
 * Holds the camera at a fixed angle and a variable distance from a pivot on the ground. Construct
 * finds the pivot and the first distance with a ray and then subscribes to the input. Drags,
 * pinches and glides go through MovePivot, which bounds the pivot, sets it on the ground and
 * writes the pose to State. While neither gesture is on, OnUpdate leads the distance back to the
 * first one, reckoned from the distance and the real time that StartSpringBack noted.
 */
namespace Game.UIFramework;

/// <summary>The city's camera: it looks at a pivot on the ground, pans and zooms, and springs back to its first zoom.</summary>
public sealed class DynamicCameraBehaviour
    : BaseCameraBehaviour<DynamicCameraConfiguration, IDynamicCameraConfiguration, CameraState>
{
    /// <summary>
    /// Within this many units of the first distance the spring back ends by taking that distance
    /// exactly.
    /// </summary>
    private const float ZoomResetThreshold = 0.03f;
    private const float GroundProbeHeight = 100;

    private ICameraSystem? cameraSystem;
    private Routine? moveAnimation;
    private Transform? pivot;
    private float initialCameraDistance;
    private float zoomResetStartDistance;
    private float zoomResetStartTime;
    private bool isPinching;
    private bool isDragging;

    /// <summary>The point on the ground that is looked at.</summary>
    public Vector3 PivotPosition
    {
        get => pivot?.Position ?? Vector3.Zero;
        private set => pivot?.Position = value;
    }

    public float CurrentCameraDistance { get; private set; }
    public Vector3 CameraDirection => Rotation * Vector3.Forward;

    private Quaternion Rotation => Quaternion.Euler(Config.CameraRotation);
    private float FarthestDistance => initialCameraDistance + Config.MaxZoomOutDistance;
    private bool IsActiveBehaviour => cameraSystem?.ActiveBehaviour == this;
    private GroundGestures Ground => new(cameraSystem?.Camera, Config.PivotGroundMask);

    /// <summary>Glides to look at a point, in real seconds, unless the player takes over.</summary>
    public void MoveAnimated(Vector3 worldPosition, float time)
    {
        // Two glides at once would both set the pivot in each frame, so the earlier one has to
        // stop first.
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
        // EndPinch does nothing while another behaviour is active, so a pinch cut short here would
        // keep OnUpdate from springing back later. A drag needs no such care: EndDrag clears its
        // flag in either case.
        isPinching = false;
        CurrentCameraDistance = initialCameraDistance;
        if (pivot is not { SceneObject.IsDestroyed: false })
        {
            Logger.Warning?.Log("DynamicCameraBehaviour: Disable - Pivot already destroyed.");
            return;
        }

        UpdatePose();
    }

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        if (!isPinching && !isDragging)
        {
            CurrentCameraDistance = SprungBackDistance();
            // The target is where the pivot is already, but the area narrows as the camera backs
            // out of a zoom in, so a pivot near the edge must be clamped anew.
            MovePivot(PivotPosition);
        }
        UpdatePose();
    }

    protected override void OnDispose()
    {
        StopMoveAnimation();
        base.OnDispose();
    }

    [Construct]
    private void Construct(ICameraSystem system, IInputManager inputManager)
    {
        var sight = new Ray(Config.InitialCameraPosition, CameraDirection);
        if (!Physics.Raycast(sight, out var hit, mask: Config.PivotGroundMask))
            throw new InvalidOperationException("Unable to create pivot.");

        // It goes with the behaviour's scene.
        var pivotObject = new SceneObject("DynamicCameraBehaviour.Pivot").At(hit.Point);
        (SceneObject.Scene ?? Scenes.Main).Add(pivotObject);
        (cameraSystem, pivot) = (system, pivotObject.Transform);
        // With the ray's own length as the distance, UpdatePose steps back from the hit to the
        // configured position.
        initialCameraDistance = CurrentCameraDistance = hit.Distance;
        UpdatePose();

        var input = inputManager.CameraInput;
        UntilDisposed
            .On(input.OnDrag, Drag)
            .On(input.OnDragEnded, _ => EndDrag())
            .On(input.OnPinchStarted, _ => isPinching |= IsActiveBehaviour)
            .On(input.OnPinch, Pinch)
            .On(input.OnPinchEnded, _ => EndPinch());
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

        var zoom = Ground.Zoom(pinch, Config.ScrollZoomSensitivity, Config.PinchZoomSensitivity);
        // Comes before the pivot moves, because MovePivot sizes the area by this distance.
        // Math.Clamp throws when its lower bound is above the upper, so MaxZoomInDistance must not
        // exceed FarthestDistance.
        CurrentCameraDistance = Math.Clamp(CurrentCameraDistance + zoom, Config.MaxZoomInDistance, FarthestDistance);
        MovePivot(PivotPosition + Ground.Pan(pinch));
    }

    private void EndDrag()
    {
        // Even a drag without zoom restarts the spring: OnUpdate held it still meanwhile, but real
        // time ran on, and from the old start the distance would jump. With a pinch still on,
        // EndPinch does this instead.
        if (!isPinching)
            StartSpringBack();
        isDragging = false;
    }

    private void EndPinch()
    {
        if (!IsActiveBehaviour)
            return;

        if (!isDragging)
            StartSpringBack();
        isPinching = false;
    }

    private void StartSpringBack() =>
        (zoomResetStartDistance, zoomResetStartTime) = (CurrentCameraDistance, Time.RealNow);

    private float SprungBackDistance()
    {
        if (Math.Abs(CurrentCameraDistance - initialCameraDistance) <= ZoomResetThreshold)
            return initialCameraDistance;

        var (limit, fullDuration, curve) =
            zoomResetStartDistance < initialCameraDistance
                ? (Config.MaxZoomInDistance, Config.ZoomInResetDuration, Config.ZoomInResetAnimation)
                : (FarthestDistance, Config.ZoomOutResetDuration, Config.ZoomOutResetAnimation);
        // A part of the way takes that part of the time: with a first distance of 50, a nearest of
        // 20 and a start at 35, the share is 0.5, and 12 seconds become 6.
        var duration = fullDuration * Maths.InverseLerp(initialCameraDistance, limit, zoomResetStartDistance);
        var progress = duration > 0 ? Maths.Clamp01((Time.RealNow - zoomResetStartTime) / duration) : 1;
        return Maths.Lerp(zoomResetStartDistance, initialCameraDistance, Maths.Clamp01(curve.Evaluate(progress)));
    }

    private IEnumerator<Wait> Move(Vector3 finish, float time)
    {
        var start = PivotPosition;
        // The current frame's time counts from the outset, so a time of zero or less skips the
        // loop and the pivot jumps to the finish.
        for (var passed = Time.UnscaledDelta; passed < time; passed += Time.UnscaledDelta)
        {
            MovePivot(Vector3.Lerp(start, finish, Maths.SmoothStep(0, 1, passed / time)));
            yield return Wait.Frame;
        }

        MovePivot(finish);
    }

    private void MovePivot(Vector3 target)
    {
        // At least one unit of zoom counts, even when zoomed out. From 50 down to 30 with a growth
        // of 0.5, the area is 10 wider on each axis, so its edges move out by 5.
        var growth = Math.Max(initialCameraDistance - CurrentCameraDistance, 1) * Config.BoundaryZoomGrowth;
        var reach = (Config.BoundarySize + new Vector2(growth)) / 2;
        var inside = Vector2.Clamp(target.XZ, Config.BoundaryCenter - reach, Config.BoundaryCenter + reach);
        PivotPosition = OnGround(inside.OnGround(target.Y));
        UpdatePose();
    }

    private Vector3 OnGround(Vector3 point)
    {
        // Starting above the point lets the probe find ground that rises there, by less than the
        // probe height.
        var probe = new Ray(point + Vector3.Up * GroundProbeHeight, Vector3.Down);
        if (Physics.Raycast(probe, out var hit, mask: Config.PivotGroundMask))
            return point with { Y = hit.Point.Y };

        Logger.Error?.Log("Unable to perform height correction because no ground was detected.");
        return point;
    }

    private void UpdatePose() =>
        State.SetCameraData(new(PivotPosition - CameraDirection * CurrentCameraDistance, Rotation, Config.FieldOfView));
}
