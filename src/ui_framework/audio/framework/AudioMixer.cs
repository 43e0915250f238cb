namespace Game.UIFramework.Audio;

/// <summary>
/// The engine's mixer as the game addresses it: volumes by exposed parameter name and snapshots by name. A name that
/// the mixer does not know changes nothing.
/// </summary>
public sealed class AudioMixer(
    IReadOnlyDictionary<string, MixerGroup> exposedParameters,
    IReadOnlyDictionary<string, MixerSnapshot> snapshots
)
{
    public const string Normal = "Normal";
    public const string Muted = "Muted";
    public const string NormalNoMusic = "NormalNoMusic";

    /// <summary>"MUSIC" and "SFX" are the volumes of the two groups; the engine's three snapshots go by their names.</summary>
    public static AudioMixer Standard { get; } =
        new(
            new Dictionary<string, MixerGroup> { ["MUSIC"] = MixerGroup.Music, ["SFX"] = MixerGroup.Sfx },
            Enum.GetValues<MixerSnapshot>().ToDictionary(snapshot => snapshot.ToString())
        );

    /// <summary>In decibels. False when no parameter has the name.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!exposedParameters.TryGetValue(name, out var group))
            return false;

        Mixer.SetDecibels(group, value);
        return true;
    }

    public MixerSnapshot? FindSnapshot(string name) => snapshots.TryGetValue(name, out var snapshot) ? snapshot : null;

    /// <summary>Glides to the named snapshot in real seconds. False when there is none of that name.</summary>
    public bool TransitionTo(string snapshotName, float seconds)
    {
        if (FindSnapshot(snapshotName) is not { } snapshot)
            return false;

        Mixer.TransitionTo(snapshot, seconds);
        return true;
    }
}
