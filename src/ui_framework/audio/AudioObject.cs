/*
 * Plays one sound at a time on a source and can be used again afterwards. Play copies the sound's
 * settings to the source and links the two; OnUpdate then follows the target, moves the volume and
 * asks the Sound to stop once it is over. Release clears the link, and a null Sound is how the
 * pool knows a free voice.
 */
namespace Game.UIFramework;

/// <summary>One of the pool's voices. It is active only while it plays.</summary>
internal sealed class AudioObject(SoundSource source, Action onFinished) : Behaviour
{
    private const float Inaudible = 0.01f;

    /// <summary>Nobody stops a loop in the world, so it ends this many seconds after its first round.</summary>
    private const float SpatialLoopOverrun = 11;

    private float fadeTargetVolume;
    private float fadeTime;
    private float secondsLeft;
    private bool isFadingOut;

    public Sound? Sound { get; private set; }

    public void Play(Sound sound, SoundClip clip)
    {
        var info = sound.Info;
        (Sound, sound.Voice) = (sound, this);
        (fadeTargetVolume, fadeTime, isFadingOut) = (
            Chance.Range(info.Volume.Min, info.Volume.Max),
            sound.FadeInTime,
            false
        );
        // A spatial loop of 3 seconds gets 3 + 11 = 14 seconds. Infinity stays infinite however
        // much OnUpdate subtracts.
        secondsLeft = info is { Loop: true, Spatialize: true }
            ? clip.Length + SpatialLoopOverrun
            : float.PositiveInfinity;

        source.Clip = clip;
        source.Group = info.MixGroup;
        source.Priority = (int)info.Category;
        source.Loops = info.Loop;
        source.IsSpatial = info.Spatialize;
        source.Pan = info.StereoPan;
        source.Pitch = Chance.Range(info.Pitch.Min, info.Pitch.Max);
        source.Volume = fadeTime > 0 ? 0 : fadeTargetVolume;
        // Stays half a second clear of the clip's end; a clip shorter than that starts at 0.
        source.StartTime = info.StartAtRandomPoint ? Chance.Range(0, Math.Max(clip.Length - 0.5f, 0)) : 0;

        Follow(sound.Target);
        SetActive(true);
        // A loop ignores the sound's delay.
        source.Play(info.Loop ? 0 : sound.Delay);
    }

    public void FadeStop(float time) => (fadeTargetVolume, fadeTime, isFadingOut) = (0, time, true);

    public void Release()
    {
        // Cleared before the callback, so that the voice already counts as free when onFinished
        // runs.
        Sound = null;
        SetActive(false);
        onFinished();
    }

    protected override void OnUpdate()
    {
        Follow(Sound?.Target);
        // The time is for a full change from 0 to 1, so a fade to 0.5 over 2 seconds takes only 1.
        // Without a fade time the step is 1, which reaches the target at once.
        source.Volume = Maths.MoveTowards(source.Volume, fadeTargetVolume, fadeTime > 0 ? Time.Delta / fadeTime : 1);
        secondsLeft -= Time.Delta;
        // The check for silence needs isFadingOut, since a fade-in also starts at 0 and would be
        // stopped straight away.
        if (!source.IsPlaying || secondsLeft <= 0 || (isFadingOut && source.Volume < Inaudible))
            Sound?.Stop();
    }

    private void Follow(SceneObject? target)
    {
        if (target is { IsDestroyed: false })
            Transform.Position = target.Transform.Position;
    }
}
