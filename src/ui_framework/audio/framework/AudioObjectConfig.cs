namespace Game.UIFramework.Audio;

/// <summary>
/// What one audio object plays, and how. The engine's sources know no Doppler effect, reverb zones or spread, so
/// <see cref="DopplerLevel"/>, <see cref="BypassReverbZone"/> and <see cref="Spread"/> travel with a sound unheard.
/// </summary>
public sealed class AudioObjectConfig
{
    /// <summary>The sound id's name.</summary>
    public string SoundId { get; set; } = "";

    public SoundClip? Clip { get; set; }
    public MixerGroup MixerGroup { get; set; } = MixerGroup.Sfx;
    public bool Loop { get; set; }

    /// <summary>The category's number: the lower, the more important.</summary>
    public int Priority { get; set; } = 240;

    public float Volume { get; set; } = 1;
    public float SpatialBlendSetting { get; set; } = 1;

    /// <summary>Seconds into the clip.</summary>
    public float StartPoint { get; set; }

    public float DopplerLevel { get; set; }
    public float Spread { get; set; }
    public float StereoPan { get; set; }
    public bool Spatialize { get; set; }
    public float Pitch { get; set; } = 1;
    public Category SoundCategory { get; set; }
    public bool IsCurrentlyFadeObject { get; set; }
    public SceneObject? Target { get; set; }
    public bool BypassReverbZone { get; set; }
}
