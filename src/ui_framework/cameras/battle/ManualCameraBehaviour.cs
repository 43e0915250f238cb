namespace Game.UIFramework;

public interface IManualCameraConfiguration : IBattleCameraLimits
{
    Transform Pivot { get; }
    Transform Camera { get; }
    LayerMask InputLayerMask { get; }
    LayerMask AllowedAreaLayerMask { get; }
    Collider AllowedAreaCollider { get; }
    float ScrollZoomSensitivity { get; }
    float PinchZoomSensitivity { get; }
}

public sealed record ManualCameraConfiguration : IManualCameraConfiguration
{
    /// <summary>The point on the ground that the camera orbits.</summary>
    public required Transform Pivot { get; init; }

    /// <summary>Carries the pose that the camera is given.</summary>
    public required Transform Camera { get; init; }

    /// <summary>The layers of the ground that is dragged.</summary>
    public required LayerMask InputLayerMask { get; init; }

    /// <summary>The layers of the field that the pivot keeps to; its bounds come from the collider.</summary>
    public LayerMask AllowedAreaLayerMask { get; init; }

    /// <summary>Its bounds hold the pivot, along x and z.</summary>
    public required Collider AllowedAreaCollider { get; init; }

    /// <summary>World units per notch and second of game time: 5 a notch at the 30 frames a second that the game starts with.</summary>
    public float ScrollZoomSensitivity { get; init; } = 150;
    public float PinchZoomSensitivity { get; init; } = 1.25f;
    public Curve ZoomCurve { get; init; } = Curve.Linear((0, 0), (1, 1));
    public required float MinDistance { get; init; }
    public required float MaxDistance { get; init; }

    /// <summary>The heights that <see cref="ZoomCurve"/> maps to the angles.</summary>
    public required float MinHeight { get; init; }

    /// <inheritdoc cref="MinHeight"/>
    public required float MaxHeight { get; init; }
    public required float MinAngle { get; init; }
    public required float MaxAngle { get; init; }
}

/// <summary>Where the battle camera stands in the player's hands.</summary>
public sealed class ManualCameraState : CameraState
{
    /// <summary>From the pivot to the camera, as the player took over.</summary>
    public Vector3 CameraDirection;
    public float CurrentCameraDistance;
}

/// <summary>The battle camera in the player's hands.</summary>
public sealed class ManualCameraBehaviour
    : BaseCameraBehaviour<ManualCameraConfiguration, IManualCameraConfiguration, ManualCameraState>
{
    private ICameraSystem? cameraSystem;
    private ICameraInput? cameraInput;
    private Vector3 lastHit;
    private Vector3 currentHit;
    private bool isListening;

    public Vector3 PivotPosition => Config.Pivot.Position;
    public float CurrentCameraDistance => State.CurrentCameraDistance;

    private GroundGestures Ground => new(cameraSystem?.Camera, Config.InputLayerMask);

    /// <summary>Takes over from another camera, without a jump.</summary>
    public void SetInitialValues(Vector3 pivotPosition, Vector3 cameraPosition, Quaternion cameraRotation)
    {
        Config.Pivot.Position = pivotPosition;
        (Config.Camera.Position, Config.Camera.Rotation) = (cameraPosition, cameraRotation);
        (State.Position, State.Rotation) = (Config.Camera.Position, Config.Camera.Rotation);
        State.CameraDirection = Config.Camera.Position - Config.Pivot.Position;
        State.CurrentCameraDistance = State.CameraDirection.Length();
    }

    public override void Preload()
    {
        if (cameraSystem?.Camera is { } camera)
            State.SetCameraData(CameraData.Of(camera));
    }

    public override void Enable() => isListening = true;

    public override void Disable() => isListening = false;

    [Construct]
    private void Construct(ICameraSystem system, IInputManager inputManager)
    {
        (cameraSystem, cameraInput) = (system, inputManager.CameraInput);
        UntilDisposed.On(cameraInput.OnDrag, Drag).On(cameraInput.OnPinch, Pinch);
    }

    private void Drag(CameraDragData drag)
    {
        if (isListening)
            MovePivot(drag);
    }

    private void Pinch(CameraPinchData pinch)
    {
        if (!isListening)
            return;

        var zoom = Ground.Zoom(pinch, Config.ScrollZoomSensitivity, Config.PinchZoomSensitivity);
        State.CurrentCameraDistance = Config.ClampDistance(State.CurrentCameraDistance + zoom);
        MovePivot(GroundGestures.PanOf(pinch));
    }

    private void MovePivot(CameraDragData move)
    {
        (lastHit, currentHit) = (Ground.Under(move.LastScreenPosition), Ground.Under(move.ScreenPosition));
        var wanted = Config.Pivot.Position + (lastHit - currentHit);
        var allowed = Config.AllowedAreaCollider.Bounds.ClosestPoint(wanted);
        Config.Pivot.Position = allowed with { Y = Config.Pivot.Position.Y };

        var pose = Config.Around(Config.Pivot.Position, State.CurrentCameraDistance, State.Position.Y);
        (Config.Camera.Position, Config.Camera.Rotation) = (pose.Position, pose.Rotation);
        (State.Position, State.Rotation) = (Config.Camera.Position, Config.Camera.Rotation);
    }
}
