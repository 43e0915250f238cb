namespace Game.UIFramework.Audio;

/// <summary>
/// How one sound is played, as the mapping holds it. <see cref="RandomStartPoint"/>, <see cref="Priority"/>,
/// <see cref="SpatialBlendSetting"/>, <see cref="StartPoint"/> and <see cref="Spread"/> are kept with the mapping but
/// not played: the start comes from <see cref="StartAtRandomPoint"/> and the priority from the sound's category.
/// </summary>
public class AudioInfo<TId>
    where TId : struct, Enum
{
    public TId SoundId { get; set; }

    /// <summary>Where the sound comes from, for whoever edits the mapping.</summary>
    public string ObjectOrigin { get; set; } = "";

    /// <summary>One of the element's random clips instead of its one clip.</summary>
    public bool RandomContainer { get; set; }

    public bool Loop { get; set; }
    public bool StartAtRandomPoint { get; set; }

    /// <summary>Heard from where it happens.</summary>
    public bool Spatialize { get; set; } = true;

    public float RandomStartPoint { get; set; }

    /// <summary>Use the volume settings here instead of the element's default volume.</summary>
    public bool OverrideDefaultValue { get; set; }

    public float Volume { get; set; } = 1;
    public int Priority { get; set; } = 240;
    public float SpatialBlendSetting { get; set; } = 1;
    public float StartPoint { get; set; }
    public float Spread { get; set; }
    public float StereoPan { get; set; }
    public float DopplerLevel { get; set; }
    public bool BypassReverbZone { get; set; }
    public bool RandomizePitch { get; set; }
    public float Pitch { get; set; } = 1;
    public float PitchRandMax { get; set; }
    public float PitchRandMin { get; set; }
    public bool RandomizeVolume { get; set; }
    public float VolumeRandMax { get; set; }
    public float VolumeRandMin { get; set; }
}
