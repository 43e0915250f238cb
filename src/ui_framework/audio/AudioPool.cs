namespace Game.UIFramework;

/// <summary>A fixed set of voices. When they run short, sounds in the world give way; music and the interface never do.</summary>
internal sealed class AudioPool : IDisposable
{
    /// <summary>With no more than these free, a less important sound gives way before one of them is taken.</summary>
    private const int Reserve = 4;

    /// <summary>Farther away a sound gets no quieter, so that a battle is still heard from high above.</summary>
    private const float MaxDistance = 25;

    private readonly SceneObject root = new SceneObject("AudioManagerRoot").Spawn();
    private readonly List<AudioObject> voices = [];

    public AudioPool(Action onSoundFinished)
    {
        for (var index = 0; index < Mixer.Voices; index++)
        {
            var source = new SoundSource { MaxDistance = MaxDistance };
            voices.Add(new AudioObject(source, onSoundFinished));
            new SceneObject($"GameAudioObject_{index}").With(source, voices[index]).Inactive().Spawn(root);
        }
    }

    public AudioObject? GetAvailableAudioObject(SoundCategory category)
    {
        var free = 0;
        foreach (var voice in voices)
            free += voice.Sound is null ? 1 : 0;

        var yielding = free switch
        {
            0 => voices.FindLast(static voice => voice.Sound is { Info.Spatialize: true }),
            <= Reserve => voices.Find(voice =>
                voice.Sound?.Info is { Spatialize: true } info && info.Category > category
            ),
            _ => null,
        };
        yielding?.Sound?.Stop();
        return yielding ?? voices.Find(static voice => voice.Sound is null);
    }

    public void Dispose()
    {
        foreach (var voice in voices)
            voice.Sound?.Stop();
        root.Destroy();
    }
}
