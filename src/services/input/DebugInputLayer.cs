/*
 * Turns each frame's input into two debug signals, a key chord and an upward swipe with two
 * fingers. Process raises the first at once, but builds the second over many frames: FollowSwipe
 * adds up time while both fingers are down, and lifting both raises the event. The sum and the
 * last positions live on between passes, so Process has to run once a frame.
 */
using System.Numerics;

namespace Game.Services;

public interface IDebugInputLayer
{
    /// <summary>Ctrl+D.</summary>
    IEvent OnToggleDebugConsole { get; }

    /// <summary>Two fingers were swiped upwards together, and lifted.</summary>
    IEvent OnOpenConsole { get; }
}

internal sealed class DebugInputLayer(InputActions actions) : BaseInputLayer, IDebugInputLayer
{
    /// <summary>
    /// Compared with the Y of a unit vector, so a finger may stray about 37 degrees from straight
    /// up. A move of (1, 2) gives 0.89 and counts, while (1, 1) gives 0.71 and does not.
    /// </summary>
    private const float SwipeGestureThreshold = 0.8f;
    private const float SwipeGestureDurationThreshold = 0.1f;

    private readonly MultiRegisterEvent onToggleDebugConsole = new();
    private readonly MultiRegisterEvent onOpenConsole = new();
    private (Vector2 Primary, Vector2 Secondary) lastPositions;
    private float swipeGestureDuration;

    public IEvent OnToggleDebugConsole => onToggleDebugConsole;
    public IEvent OnOpenConsole => onOpenConsole;

    public override void Process()
    {
        if (actions.ToggleConsole.WasPerformed)
            onToggleDebugConsole.Invoke();

        var (primary, secondary) = (actions.PrimaryPointer.IsPressed, actions.SecondaryPointer.IsPressed);
        if (primary && secondary)
        {
            FollowSwipe();
        }
        else if (!primary && !secondary && swipeGestureDuration > SwipeGestureDurationThreshold)
        {
            // Reset before the event, so that one swipe raises it once. While one finger is still
            // down neither branch runs, and the time waits for the second lift.
            swipeGestureDuration = 0;
            onOpenConsole.Invoke();
        }
    }

    private static bool LeadsUp(Vector2 movement) => movement.Normalized.Y > SwipeGestureThreshold;

    private void FollowSwipe()
    {
        var (primary, secondary) = (actions.PrimaryPointerPosition.Value, actions.SecondaryPointerPosition.Value);
        // In the frame in which the second finger lands, its last position is from an earlier
        // touch, and the jump between them is no movement. That frame only stores the positions.
        if (
            !actions.SecondaryPointer.WasPressed
            && LeadsUp(primary - lastPositions.Primary)
            && LeadsUp(secondary - lastPositions.Secondary)
        )
            swipeGestureDuration += Time.Delta;

        lastPositions = (primary, secondary);
    }
}
