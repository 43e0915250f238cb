using System.Numerics;

namespace Game.Services;

internal sealed class CameraInputLayer(
    InputActions actions,
    IUiInputLayer uiInputLayer,
    ISceneInputLayer sceneInputLayer
) : BaseInputLayer, ICameraInput
{
    private readonly Gesture<CameraDragData> drag = new();
    private readonly Gesture<CameraPinchData> pinch = new();
    private Pointer primary;
    private Pointer secondary;
    private bool isWheelPinch;
    private bool cameraControlBlocked;

    public IEvent<CameraDragData> OnDragStarted => drag.Started;
    public IEvent<CameraDragData> OnDrag => drag.Stepped;
    public IEvent<CameraDragData> OnDragEnded => drag.Ended;
    public IEvent<CameraPinchData> OnPinchStarted => pinch.Started;
    public IEvent<CameraPinchData> OnPinch => pinch.Stepped;
    public IEvent<CameraPinchData> OnPinchEnded => pinch.Ended;
    public bool IsDragging => drag.IsRunning;
    public bool IsPinching => pinch.IsRunning;

    public override void Process()
    {
        primary = primary.Next(actions.PrimaryPointer, actions.PrimaryPointerPosition);
        secondary = secondary.Next(actions.SecondaryPointer, actions.SecondaryPointerPosition);
        if (actions.PrimaryPointer.WasPerformed)
            cameraControlBlocked = uiInputLayer.PointerIsOverUi || sceneInputLayer.IsDragging;

        // Before the block: a press on the UI ends the wheel's pinch too, and the camera must hear of that.
        if (isWheelPinch || Input.Pinch.IsActive)
            StepWheel();
        else if (cameraControlBlocked)
            drag.IsRunning = pinch.IsRunning = false;
        else
            StepFingers();

        // Only now: the moves that came with the release belong to the press, on the UI as on the ground.
        if (actions.PrimaryPointer.WasReleased)
            cameraControlBlocked = false;
    }

    private void StepWheel()
    {
        isWheelPinch = Input.Pinch.IsActive;
        var notches = new Vector2(0, Input.Pinch.Delta);
        pinch.Step(isWheelPinch, new(primary.Position, primary.Position, Scrolled: true, ScrollDelta: notches));
    }

    private void StepFingers()
    {
        pinch.Step(
            primary.IsHeld && secondary.IsHeld,
            new CameraPinchData(primary.Position, primary.LastPosition, secondary.Position, secondary.LastPosition)
        );

        // A drag rests during a pinch, and goes on with the finger that stays.
        if (IsPinching)
            return;

        var usesPrimary = primary.IsHeld || (!secondary.IsHeld && actions.PrimaryPointer.WasReleased);
        var finger = usesPrimary ? primary : secondary;
        var step = new CameraDragData(finger.Position, finger.LastPosition);
        // A slow frame brings the drag's last moves, or a whole quick flick, together with the release: the ground is
        // still to end under the pointer where it was let go.
        var letGo = usesPrimary ? actions.PrimaryPointer.WasReleased : actions.SecondaryPointer.WasReleased;
        if (letGo && step.DragDelta != Vector2.Zero)
            drag.Step(true, step);
        drag.Step(finger.IsHeld, step);
    }

    /// <param name="IsHeld">It is down, and was so in the frame before.</param>
    private readonly record struct Pointer(bool IsHeld, Vector2 Position, Vector2 LastPosition)
    {
        public Pointer Next(InputAction press, InputAction position) =>
            new(press.IsPressed && !press.WasPressed, position.Value, press.WasPressed ? position.Value : Position);
    }

    private sealed class Gesture<TData>
    {
        public MultiRegisterEvent<TData> Started { get; } = new();
        public MultiRegisterEvent<TData> Stepped { get; } = new();
        public MultiRegisterEvent<TData> Ended { get; } = new();
        public bool IsRunning { get; set; }

        public void Step(bool runs, TData data)
        {
            if (runs != IsRunning)
            {
                IsRunning = runs;
                (runs ? Started : Ended).Invoke(data);
            }

            if (runs)
                Stepped.Invoke(data);
        }
    }
}
