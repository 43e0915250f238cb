namespace Game.UIFramework;

public interface IDynamicCameraConfiguration
{
    Vector3 InitialCameraPosition { get; }
    Vector3 CameraRotation { get; }
    float FieldOfView { get; }
    Vector2 BoundaryCenter { get; }
    Vector2 BoundarySize { get; }
    float BoundaryZoomGrowth { get; }
    float ScrollZoomSensitivity { get; }
    float PinchZoomSensitivity { get; }
    float MaxZoomInDistance { get; }
    float MaxZoomOutDistance { get; }
    float ZoomInResetDuration { get; }
    float ZoomOutResetDuration { get; }
    Curve ZoomInResetAnimation { get; }
    Curve ZoomOutResetAnimation { get; }
    LayerMask PivotGroundMask { get; }
}

public sealed record DynamicCameraConfiguration : IDynamicCameraConfiguration
{
    // A wheel is turned to look, not to peek: the camera lingers, and then drifts back.
    private static readonly Curve LateAndSlow = Curve.Eased((0, 0), (0.4f, 0), (1, 1));

    /// <summary>The layers of the ground, which must lie under the whole boundary and under all that is in view.</summary>
    public required LayerMask PivotGroundMask { get; init; }
    public required Vector3 InitialCameraPosition { get; init; }

    /// <summary>Euler angles. The camera never turns.</summary>
    public required Vector3 CameraRotation { get; init; }
    public required float FieldOfView { get; init; }

    /// <summary>The area, along x and z, in which the point that is looked at stays.</summary>
    public required Vector2 BoundaryCenter { get; init; }

    /// <inheritdoc cref="BoundaryCenter"/>
    public required Vector2 BoundarySize { get; init; }

    /// <summary>By how much the area grows for each unit of zooming in.</summary>
    public float BoundaryZoomGrowth { get; init; }

    /// <summary>World units per notch and second: 8 a notch at the 30 frames a second that the game starts with.</summary>
    public float ScrollZoomSensitivity { get; init; } = 240;
    public float PinchZoomSensitivity { get; init; } = 1.25f;

    /// <summary>The least distance from the ground.</summary>
    public required float MaxZoomInDistance { get; init; }

    /// <summary>How much farther than at the start the camera may be.</summary>
    public required float MaxZoomOutDistance
    {
        get;
        init => field = Math.Max(value, 0);
    }

    /// <summary>Seconds for springing back all the way; half the way takes half of them.</summary>
    public float ZoomInResetDuration { get; init; } = 12;

    /// <inheritdoc cref="ZoomInResetDuration"/>
    public float ZoomOutResetDuration { get; init; } = 4;

    /// <summary>Over the time 0 to 1; fewer than two keys make it the straight line from (0, 0) to (1, 1).</summary>
    public Curve ZoomInResetAnimation
    {
        get;
        init => field = Validated(value);
    } = LateAndSlow;

    /// <inheritdoc cref="ZoomInResetAnimation"/>
    public Curve ZoomOutResetAnimation
    {
        get;
        init => field = Validated(value);
    } = LateAndSlow;

    /// <summary>Moves the first key to the time 0 and the last to 1, keeping their values.</summary>
    private static Curve Validated(Curve curve)
    {
        if (curve.Keys.Count < 2)
            return Curve.Linear((0, 0), (1, 1));

        var keys = curve.Keys.ToArray();
        (keys[0], keys[^1]) = (keys[0] with { Time = 0 }, keys[^1] with { Time = 1 });
        return new Curve(keys);
    }
}
