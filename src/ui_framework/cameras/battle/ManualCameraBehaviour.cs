namespace Game.UIFramework;

public interface IManualCameraConfiguration
{
    CameraOrbit Orbit { get; }
    LayerMask InputLayerMask { get; }
    Collider AllowedAreaCollider { get; }
    float ScrollZoomSensitivity { get; }
    float PinchZoomSensitivity { get; }
}

public sealed record ManualCameraConfiguration : IManualCameraConfiguration
{
    public required CameraOrbit Orbit { get; init; }

    /// <summary>The layers of the ground that is dragged.</summary>
    public required LayerMask InputLayerMask { get; init; }

    /// <summary>Its bounds hold the pivot, along x and z.</summary>
    public required Collider AllowedAreaCollider { get; init; }

    /// <summary>World units a notch.</summary>
    public float ScrollZoomSensitivity { get; init; } = 5;
    public float PinchZoomSensitivity { get; init; } = 1.25f;
}

/// <summary>The battle camera in the player's hands.</summary>
public sealed class ManualCameraBehaviour
    : BaseCameraBehaviour<ManualCameraConfiguration, IManualCameraConfiguration, CameraState>
{
    private ICameraSystem? cameraSystem;
    private bool isListening;

    public Vector3 PivotPosition { get; private set; }
    public float CurrentCameraDistance { get; private set; }

    private GroundGestures Ground => new(cameraSystem?.Camera, Config.InputLayerMask);

    /// <summary>Takes over from another camera, without a jump.</summary>
    public void SetInitialValues(Vector3 pivotPosition, Vector3 cameraPosition, Quaternion cameraRotation)
    {
        PivotPosition = pivotPosition;
        CurrentCameraDistance = Vector3.Distance(cameraPosition, pivotPosition);
        (State.Position, State.Rotation) = (cameraPosition, cameraRotation);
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
        cameraSystem = system;
        UntilDisposed.On(inputManager.CameraInput.OnDrag, Drag).On(inputManager.CameraInput.OnPinch, Pinch);
    }

    private void Drag(CameraDragData drag)
    {
        if (isListening)
            MovePivot(Ground.Pan(drag));
    }

    private void Pinch(CameraPinchData pinch)
    {
        if (!isListening)
            return;

        var zoom = Ground.Zoom(pinch, Config.ScrollZoomSensitivity, Config.PinchZoomSensitivity);
        var aspect = cameraSystem?.Camera?.Aspect ?? 0;
        CurrentCameraDistance = Config.Orbit.ClampDistance(CurrentCameraDistance + zoom, aspect);
        MovePivot(Ground.Pan(pinch));
    }

    private void MovePivot(Vector3 offset)
    {
        var allowed = Config.AllowedAreaCollider.Bounds.ClosestPoint(PivotPosition + offset);
        PivotPosition = allowed with { Y = PivotPosition.Y };
        var pose = Config.Orbit.Around(PivotPosition, CurrentCameraDistance, CameraState.Position.Y);
        (State.Position, State.Rotation) = (pose.Position, pose.Rotation);
    }
}
