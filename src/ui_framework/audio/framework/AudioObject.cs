namespace Game.UIFramework.Audio;

public enum FadeState
{
    none = 0,
    fadeIn = 1,
    fadeOut = 2,
}

/// <summary>One voice of the pool: inactive while it is free, set up and active while it plays.</summary>
public sealed class AudioObject : Behaviour
{
    public const string TemplateKey = "GameAudioObject";

    /// <summary>Farther away a sound gets no quieter, so that a battle is still heard from high above.</summary>
    private const float PlayingMaxDistance = 25;

    private const float FreeMaxDistance = 200;
    private const float Inaudible = 0.01f;

    /// <summary>Nobody stops a loop in the world, so it ends this many seconds after its first round.</summary>
    private const float SpatialLoopOverrun = 10;

    /// <summary>Counts down in real seconds while a clip-done timer runs; infinite when none does.</summary>
    private float clipDoneSecondsLeft = float.PositiveInfinity;

    public static TemplateReference Template { get; } = new(TemplateKey);

    public IEvent<AudioObject> OnRemove => onRemove;
    public IEvent<AudioObject> OnFinished => onFinished;
    public IEvent<AudioObject> OnFadeStateChange => onFadeStateChange;

    public AudioObjectConfig MyAudioObjectConfig { get; set; } = new();
    public required SoundSource AudioSource { get; init; }

    /// <summary>What it follows while it plays.</summary>
    public Transform? Target { get; private set; }

    public FadeState CurFadeState { get; set; }

    /// <summary>"GameAudioObject_" and its place in the pool.</summary>
    public string UniqueID { get; private set; } = "";

    public float FadeTargetVolume { get; private set; }
    public float FadeTime { get; private set; }
    public bool AvailableForPlaying { get; set; } = true;

    public float ClipLength => MyAudioObjectConfig.Clip?.Length ?? 0;
    public float Volume => AudioSource.Volume;
    public float Pitch => AudioSource.Pitch;
    public bool IsRunning => AudioSource.IsPlaying;

    private readonly MultiRegisterEvent<AudioObject> onRemove = new();
    private readonly MultiRegisterEvent<AudioObject> onFinished = new();
    private readonly MultiRegisterEvent<AudioObject> onFadeStateChange = new();

    /// <summary>The pooled object, inactive until it is set up.</summary>
    public static SceneObject Build()
    {
        var source = new SoundSource();
        return new SceneObject(TemplateKey).With(source, new AudioObject { AudioSource = source }).Inactive();
    }

    public static void AddTo(ContentLibrary library) => library.AddTemplate(TemplateKey, Build);

    public void Setup()
    {
        // A voice taken from another sound may still be fading it out, which would end this one too.
        CurFadeState = FadeState.none;
        SetActive(true);
        AudioSource.Pan = 0;
        AudioSource.IsMuted = false;
    }

    /// <param name="fadeMode">The settings are in place already, put there by <see cref="FadePlay"/>.</param>
    public void Play(bool fadeMode, float delayTime)
    {
        if (!fadeMode)
            ApplySettings();
        Enabled = true;
        AudioSource.Enabled = true;
        AudioSource.IsMuted = false;
        if (MyAudioObjectConfig.Loop)
        {
            AudioSource.Play();
            clipDoneSecondsLeft = MyAudioObjectConfig.Spatialize
                ? ClipLength + 1 + SpatialLoopOverrun
                : float.PositiveInfinity;
        }
        else
        {
            AudioSource.Play(delayTime);
            clipDoneSecondsLeft = ClipLength + 1 + delayTime;
        }
    }

    /// <summary>Plays from silence up to <paramref name="targetVolume"/>, gaining one whole unit in <paramref name="time"/>.</summary>
    public void FadePlay(float targetVolume, float time)
    {
        ApplySettings();
        AudioSource.Volume = 0;
        (CurFadeState, FadeTargetVolume, FadeTime) = (FadeState.fadeIn, targetVolume, time);
        Play(fadeMode: true, delayTime: 0);
    }

    public void Stop()
    {
        AudioSource.Stop();
        AudioSource.Pan = 0;
        ReturnToPool();
    }

    /// <summary>Fades out, losing one whole unit of volume in <paramref name="time"/>, and then stops.</summary>
    public void FadeStop(float time) => (CurFadeState, FadeTargetVolume, FadeTime) = (FadeState.fadeOut, 0, time);

    public void SetFollowTarget(Transform? target) => Target = target;

    public void SetUniqueId(string val) => UniqueID = val;

    public void ClipIsDone() => onFinished.Invoke(this);

    public void SetVolume(float volume) => AudioSource.Volume = volume;

    public void SetPitch(float pitch) => AudioSource.Pitch = pitch;

    public void Tick(float deltaTime)
    {
        if (Target is { SceneObject.IsDestroyed: false } target)
            Transform.Position = target.Position;

        switch (CurFadeState)
        {
            case FadeState.fadeIn when AudioSource.Volume < FadeTargetVolume:
                AudioSource.Volume += deltaTime / FadeTime;
                if (AudioSource.Volume >= FadeTargetVolume)
                {
                    AudioSource.Volume = FadeTargetVolume;
                    ChangeFadeState(FadeState.none);
                }
                break;
            case FadeState.fadeIn:
                AudioSource.Volume = FadeTargetVolume;
                ChangeFadeState(FadeState.none);
                break;
            case FadeState.fadeOut:
                AudioSource.Volume -= deltaTime / FadeTime;
                if (AudioSource.Volume < Inaudible)
                {
                    ChangeFadeState(FadeState.none);
                    Stop();
                }
                break;
        }
    }

    protected override void OnUpdate()
    {
        Tick(Time.Delta);
        if (!IsRunning && float.IsPositiveInfinity(clipDoneSecondsLeft))
            return;

        clipDoneSecondsLeft -= Time.UnscaledDelta;
        if (clipDoneSecondsLeft <= 0)
            Stop();
    }

    protected override void OnDestroyed() => onRemove.Invoke(this);

    private void ChangeFadeState(FadeState state)
    {
        CurFadeState = state;
        onFadeStateChange.Invoke(this);
    }

    private void ApplySettings()
    {
        var config = MyAudioObjectConfig;
        AudioSource.MaxDistance = PlayingMaxDistance;
        AudioSource.Pan = config.StereoPan;
        AudioSource.Priority = config.Priority;
        AudioSource.Group = config.MixerGroup;
        AudioSource.Pitch = config.Pitch;
        AudioSource.Clip = config.Clip;
        AudioSource.Loops = config.Loop;
        AudioSource.StartTime = config.StartPoint;
        AudioSource.IsSpatial = config.Spatialize;
        AudioSource.Volume = config.Volume;
    }

    private void ReturnToPool()
    {
        clipDoneSecondsLeft = float.PositiveInfinity;
        onFinished.Invoke(this);
        Target = null;
        AudioSource.Stop();
        (AudioSource.Clip, AudioSource.Pan, AudioSource.MaxDistance) = (null, 0, FreeMaxDistance);
        Enabled = false;
        AvailableForPlaying = true;
        SetActive(false);
    }
}
