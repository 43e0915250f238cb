namespace Game.Engine;

/// <summary>
/// The wheel as a pinch, when it is turned over the world. Notches are spread over a few frames, and the gesture is
/// held open between them, until the wheel has rested for a while or the button goes down.
/// </summary>
public sealed class WheelPinch
{
    /// <summary>Long, because a camera may spring back when the pinch ends.</summary>
    public const float HoldSeconds = 4;

    private const float Sharpness = 14;

    private float pending;
    private float idleSeconds;

    public bool IsActive { get; private set; }
    public bool Began { get; private set; }
    public bool Ended { get; private set; }

    /// <summary>This frame's share of the notches, which add up whatever the frame rate. Positive zooms in.</summary>
    public float Delta { get; private set; }

    internal void Step(float notches, bool isInterrupted)
    {
        var wasActive = IsActive;
        idleSeconds = notches == 0 ? idleSeconds + Time.UnscaledDelta : 0;
        IsActive = !isInterrupted && (wasActive || notches != 0) && idleSeconds < HoldSeconds;
        (Began, Ended) = (IsActive && !wasActive, wasActive && !IsActive);

        pending = IsActive ? pending + notches : 0;
        Delta = Math.Abs(pending) < 0.002f ? pending : pending * (1 - MathF.Exp(-Sharpness * Time.UnscaledDelta));
        pending -= Delta;
    }
}
