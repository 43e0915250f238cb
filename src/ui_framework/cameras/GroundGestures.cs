namespace Game.UIFramework;

/// <summary>Measures gestures on the ground under them. Where a pointer is off the ground, nothing moves.</summary>
internal readonly struct GroundGestures(Camera? camera, LayerMask ground)
{
    /// <summary>The move of the camera that keeps the ground under the pointer.</summary>
    public Vector3 Pan(CameraDragData drag) => Between(drag.ScreenPosition, drag.LastScreenPosition) ?? Vector3.Zero;

    public Vector3 Pan(CameraPinchData pinch) =>
        pinch.Scrolled
            ? Pan(new CameraDragData(pinch.PrimaryPointerPosition, pinch.LastPrimaryPointerPosition))
            : Pan(
                new CameraDragData(
                    (pinch.PrimaryPointerPosition + pinch.SecondaryPointerPosition) / 2,
                    (pinch.LastPrimaryPointerPosition + pinch.LastSecondaryPointerPosition) / 2
                )
            );

    /// <summary>How much farther away the camera is to be.</summary>
    public float Zoom(CameraPinchData pinch, float scrollSensitivity, float pinchSensitivity)
    {
        if (pinch.Scrolled)
            return -pinch.ScrollDelta.Y * scrollSensitivity;

        var lastSpread = Between(pinch.LastPrimaryPointerPosition, pinch.LastSecondaryPointerPosition)?.XZ.Length();
        var spread = Between(pinch.PrimaryPointerPosition, pinch.SecondaryPointerPosition)?.XZ.Length();
        return (lastSpread - spread ?? 0) * pinchSensitivity;
    }

    private Vector3? Between(Vector2 from, Vector2 to) => from == to ? Vector3.Zero : Under(to) - Under(from);

    private Vector3? Under(Vector2 screenPoint) =>
        camera is not null && Physics.Raycast(camera.ScreenPointToRay(screenPoint), out var hit, mask: ground)
            ? hit.Point
            : null;
}
