namespace Game.UIFramework;

/// <summary>The value is the priority: when voices run short, the lower numbers are heard.</summary>
public enum SoundCategory
{
    Cutscene = 5,
    UI = 10,
    Music = 20,
    Speak = 30,
    Overlays = 40,
    WeaponSFX = 60,
    ImpactSFX = 70,
    MiscSFX = 80,
    MovementSFX = 100,
}

/// <summary>How one sound is played.</summary>
public sealed record AudioInfo(SoundId SoundId, SoundCategory Category)
{
    /// <summary>Of several, each is played once, in a random order, before any repeats.</summary>
    public IReadOnlyList<string> ClipKeys { get; init; } = [KeyOf(SoundId)];
    public MixerGroup MixGroup { get; init; } = MixerGroup.Sfx;
    public bool Loop { get; init; }
    public bool StartAtRandomPoint { get; init; }

    /// <summary>Heard from where it happens.</summary>
    public bool Spatialize { get; init; }
    public float StereoPan { get; init; }

    /// <summary>Drawn anew for each play, like the pitch.</summary>
    public (float Min, float Max) Volume { get; init; } = (1, 1);
    public (float Min, float Max) Pitch { get; init; } = (1, 1);

    /// <summary>The content key of a sound's <see cref="SoundClip"/>.</summary>
    public static string KeyOf(SoundId id) => $"sounds/{id}";
}
