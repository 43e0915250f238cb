namespace Game.UIFramework;

public sealed class StaticCameraBehaviour(CameraData pose) : BaseCameraBehaviour
{
    private CameraData pose = pose;

    /// <summary>Counts from the next cut or transition to this behaviour.</summary>
    public void OverrideConfiguration(Vector3 position, Quaternion rotation, float fieldOfView) =>
        pose = new CameraData(position, rotation, fieldOfView);

    public override void Preload() => CameraState = pose;

    public override void Enable() => CameraState = pose;
}

/// <summary>The close-up for one look of a building.</summary>
public sealed record CameraConfigByReference(VisualReference VisualReference, Transform Transform, float FieldOfView);

/// <summary>A building's close-up, which depends on how the building looks at its level.</summary>
public sealed class BuildingCameraBehaviour : BaseCameraBehaviour
{
    public IReadOnlyList<CameraConfigByReference> CameraConfigs { get; init; } = [];
    public Transform? FallbackCamera { get; init; }
    public float FallbackFieldOfView { get; init; } = CameraData.Empty.FieldOfView;

    /// <summary>Every cut or transition then leads to the fallback, and so does a look that is not listed.</summary>
    public bool IsUsingFallbackAsDefault { get; init; }

    private CameraData Fallback =>
        IsUsingFallbackAsDefault && FallbackCamera is { } fallback
            ? new CameraData(fallback.Pose, FallbackFieldOfView)
            : CameraData.Empty;

    public void UpdateUsedBuildingReference(VisualReference visualReference) =>
        CameraState = CameraConfigs.FirstOrDefault(config => config.VisualReference.Key == visualReference.Key)
            is { } found
            ? new CameraData(found.Transform.Pose, found.FieldOfView)
            : Fallback;

    public override void Preload()
    {
        if (IsUsingFallbackAsDefault)
            CameraState = Fallback;
    }
}
