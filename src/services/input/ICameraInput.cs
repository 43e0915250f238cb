using System.Numerics;

namespace Game.Services;

/// <summary>
/// The gestures that pan and zoom. A drag starts in the second frame of a press, moved or not, unless the press landed
/// on the UI or on a draggable object. A gesture's first frame raises both its start and its step.
/// </summary>
public interface ICameraInput
{
    IEvent<CameraDragData> OnDragStarted { get; }
    IEvent<CameraDragData> OnDrag { get; }
    IEvent<CameraDragData> OnDragEnded { get; }
    IEvent<CameraPinchData> OnPinchStarted { get; }
    IEvent<CameraPinchData> OnPinch { get; }
    IEvent<CameraPinchData> OnPinchEnded { get; }
    bool IsDragging { get; }
    bool IsPinching { get; }
}

public readonly record struct CameraDragData(Vector2 ScreenPosition, Vector2 LastScreenPosition)
{
    public Vector2 DragDelta => ScreenPosition - LastScreenPosition;
}

/// <param name="Scrolled">It is the wheel, and not two fingers.</param>
/// <param name="ScrollDelta">This frame's share of the notches: not to be multiplied by the frame time.</param>
public readonly record struct CameraPinchData(
    Vector2 PrimaryPointerPosition,
    Vector2 LastPrimaryPointerPosition,
    Vector2 SecondaryPointerPosition = default,
    Vector2 LastSecondaryPointerPosition = default,
    bool Scrolled = false,
    Vector2 ScrollDelta = default
)
{
    /// <summary>The notches, or by how many pixels the fingers have come closer.</summary>
    public float PinchDelta =>
        Scrolled
            ? ScrollDelta.Y
            : Vector2.Distance(LastPrimaryPointerPosition, LastSecondaryPointerPosition)
                - Vector2.Distance(PrimaryPointerPosition, SecondaryPointerPosition);
}
