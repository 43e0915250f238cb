/*
 * Two cameras that stand still, each copying a pose from its configuration into State. The static
 * one takes its pose whenever it is preloaded or enabled, so an override shows only after the next
 * of these. The building one takes a pose when it is told the building's look, and its Preload
 * replaces that with the fallback if the configuration asks for it.
 */
namespace Game.UIFramework;

public interface IStaticCameraConfiguration
{
    Vector3 InitialPosition { get; }
    Quaternion InitialRotation { get; }
    float FieldOfView { get; }

    /// <summary>Nothing about a fixed pose can be wrong.</summary>
    void Validate(Transform behaviourTransform);

    void Override(Vector3 position, Quaternion rotation, float fieldOfView);
}

public sealed class StaticCameraConfiguration(CameraData pose) : IStaticCameraConfiguration
{
    /// <summary>
    /// The parameter only sets the first value; the members below read this field, so Override
    /// changes position, rotation and field of view together.
    /// </summary>
    private CameraData pose = pose;

    public Vector3 InitialPosition => pose.Position;
    public Quaternion InitialRotation => pose.Rotation;
    public float FieldOfView => pose.FieldOfView;

    public void Validate(Transform behaviourTransform) { }

    public void Override(Vector3 position, Quaternion rotation, float fieldOfView) =>
        pose = new CameraData(position, rotation, fieldOfView);
}

public sealed class StaticCameraBehaviour
    : BaseCameraBehaviour<StaticCameraConfiguration, IStaticCameraConfiguration, CameraState>
{
    /// <summary>Counts from the next cut or transition to this behaviour.</summary>
    public void OverrideConfiguration(Vector3 position, Quaternion rotation, float fieldOfView) =>
        Config.Override(position, rotation, fieldOfView);

    public override void Preload() => TakePose();

    public override void Enable() => TakePose();

    public override void ValidateConfiguration() => Config.Validate(Transform);

    private void TakePose() =>
        State.SetCameraData(new CameraData(Config.InitialPosition, Config.InitialRotation, Config.FieldOfView));
}

/// <summary>The close-up for one look of a building.</summary>
public sealed record CameraConfigByReference(VisualReference VisualReference, Transform Transform, float FieldOfView);

public interface IBuildingCameraConfiguration
{
    bool IsUsingFallbackAsDefault { get; }
    CameraData GetCameraDataForReference(VisualReference visualReference);
    CameraData GetFallbackCameraData();
}

public sealed class BuildingCameraConfiguration : IBuildingCameraConfiguration
{
    public IReadOnlyList<CameraConfigByReference> CameraConfigs { get; init; } = [];
    public Transform? FallbackCamera { get; init; }
    public float FallbackFieldOfView { get; init; } = CameraData.Empty.FieldOfView;

    /// <summary>Every cut or transition then leads to the fallback, and so does a look that is not listed.</summary>
    public bool IsUsingFallbackAsDefault { get; init; }

    public CameraData GetCameraDataForReference(VisualReference visualReference)
    {
        // The first valid entry with the same key wins, so a later duplicate has no effect.
        // Entries whose reference is invalid are passed over before their keys are compared.
        var found = CameraConfigs.FirstOrDefault(config =>
            config.VisualReference.IsValid && config.VisualReference.Key == visualReference.Key
        );
        if (found is not null)
            return new CameraData(found.Transform.Pose, found.FieldOfView);

        // A fallback camera alone is not enough: without the flag, a look that is not listed gets
        // the empty data even if FallbackCamera is set.
        return IsUsingFallbackAsDefault ? GetFallbackCameraData() : CameraData.Empty;
    }

    /// <summary>
    /// The transform's pose is read at each call. Without a transform the result is the empty data,
    /// and FallbackFieldOfView plays no part.
    /// </summary>
    public CameraData GetFallbackCameraData() =>
        FallbackCamera is { } fallback ? new CameraData(fallback.Pose, FallbackFieldOfView) : CameraData.Empty;
}

/// <summary>A building's close-up, which depends on how the building looks at its level.</summary>
public sealed class BuildingCameraBehaviour
    : BaseCameraBehaviour<BuildingCameraConfiguration, IBuildingCameraConfiguration, CameraState>
{
    public void UpdateUsedBuildingReference(VisualReference visualReference) =>
        State.SetCameraData(Config.GetCameraDataForReference(visualReference));

    /// <summary>
    /// Without the flag State is left alone, so the pose from the latest
    /// UpdateUsedBuildingReference stands; with it, that call must come after Preload to have an
    /// effect.
    /// </summary>
    public override void Preload()
    {
        if (Config.IsUsingFallbackAsDefault)
            State.SetCameraData(Config.GetFallbackCameraData());
    }
}
