namespace Game.UIFramework;

/// <summary>How the camera glides to a behaviour.</summary>
public interface ICameraTransition
{
    /// <summary>Whether every setting comes from <see cref="Preset"/> rather than from this one.</summary>
    bool UsePreset { get; }
    CameraTransitionPreset? Preset { get; }
    Ease Ease { get; }

    /// <summary>Seconds: the whole glide, or with <see cref="UseSpeed"/> the longest that it takes.</summary>
    float Duration { get; }

    /// <summary>Whether the glide takes as long as the way is at <see cref="Speed"/>.</summary>
    bool UseSpeed { get; }

    /// <summary>World units a second.</summary>
    float Speed { get; }
}

/// <summary>Set on a behaviour in its scene. A fixed glide is <see cref="MaxDuration"/> long.</summary>
public sealed record CameraTransition : ICameraTransition
{
    public bool UsePreset { get; init; }
    public CameraTransitionPreset? Preset { get; init; }
    public Ease Ease { get; init; } = Ease.Linear;
    public float MaxDuration { get; init; } = 2;
    public bool UseSpeed { get; init; }
    public float Speed { get; init; } = 2;

    public float Duration => MaxDuration;
}

/// <summary>One transition that many behaviours share.</summary>
public sealed record CameraTransitionPreset(CameraTransition CameraTransition);
