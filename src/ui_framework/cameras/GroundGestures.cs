namespace Game.UIFramework;

/// <summary>
/// Measures gestures on the ground under them. A pointer off the ground counts as over the world's origin, so that a
/// drag that leaves the ground or comes onto it moves by as much as the ground point at its other end lies from there.
/// </summary>
internal readonly struct GroundGestures(Camera? camera, LayerMask ground)
{
    /// <summary>The move of the camera that keeps the ground under the pointer.</summary>
    public Vector3 Pan(CameraDragData drag) => Under(drag.LastScreenPosition) - Under(drag.ScreenPosition);

    public Vector3 Pan(CameraPinchData pinch) => Pan(PanOf(pinch));

    /// <summary>The wheel pans with the pointer, two fingers with the point midway between them.</summary>
    public static CameraDragData PanOf(CameraPinchData pinch) =>
        pinch.Scrolled
            ? new CameraDragData(pinch.PrimaryPointerPosition, pinch.LastPrimaryPointerPosition)
            : new CameraDragData(
                (pinch.PrimaryPointerPosition + pinch.SecondaryPointerPosition) / 2,
                (pinch.LastPrimaryPointerPosition + pinch.LastSecondaryPointerPosition) / 2
            );

    /// <summary>How much farther away the camera is to be.</summary>
    /// <param name="scrollSensitivity">World units per notch and second of game time, so that the wheel zooms faster
    /// when the game runs faster.</param>
    public float Zoom(CameraPinchData pinch, float scrollSensitivity, float pinchSensitivity)
    {
        if (pinch.Scrolled)
            return -pinch.ScrollDelta.Y * scrollSensitivity * Time.Delta;

        var lastSpread = (Under(pinch.LastPrimaryPointerPosition) - Under(pinch.LastSecondaryPointerPosition)).XZ;
        var spread = (Under(pinch.PrimaryPointerPosition) - Under(pinch.SecondaryPointerPosition)).XZ;
        return (lastSpread.Length() - spread.Length()) * pinchSensitivity;
    }

    /// <summary>The ground under the screen point, or the zero vector where there is none.</summary>
    public Vector3 Under(Vector2 screenPoint) =>
        camera is not null && Physics.Raycast(camera.ScreenPointToRay(screenPoint), out var hit, mask: ground)
            ? hit.Point
            : Vector3.Zero;
}
