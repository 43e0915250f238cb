namespace Game.UIFramework;

/// <summary>Gives the button on its object a sound.</summary>
public sealed class AudioButtonComponent(UIAudioType uiAudioType = UIAudioType.StandardClick) : SceneObjectView
{
    public UIAudioType UiAudioType { get; set; } = uiAudioType;

    [Construct]
    private void Construct(IAudioEventEmitter emitter)
    {
        if (SceneObject.TryGet<Button>(out var button))
            UntilDisposed.On(button, () => emitter.EmitEvent(UiAudioType));
    }
}

/// <summary>Sounds the clip events of its object that are named after an <see cref="AudioAnimationType"/>.</summary>
public sealed class AudioAnimationComponent : SceneObjectView
{
    private IAudioEventEmitter? emitter;

    public void OnTriggered(AudioAnimationType animationType) =>
        emitter?.EmitEvent(new OnAnimationTriggered(animationType, SceneObject));

    protected override void OnDispose() => emitter = null;

    [Construct]
    private void Construct(IAudioEventEmitter audio)
    {
        emitter = audio;
        SceneObject.Get<ClipPlayer>()?.EventRaised += OnClipEvent;
        SceneObject.Get<Animator>()?.EventRaised += OnClipEvent;
    }

    private void OnClipEvent(string name)
    {
        if (Enum.TryParse<AudioAnimationType>(name, out var animationType))
            OnTriggered(animationType);
    }
}

/// <summary>Plays a cutscene's sound in place of the music, for as long as its view lives.</summary>
public sealed class AudioCutsceneComponent : SceneObjectView
{
    public required SoundId CutsceneAudioToPlay { get; init; }

    [Construct]
    private void Construct(IAudioEventEmitter emitter)
    {
        emitter.EmitEvent(new OnCutsceneStateChanged(true, CutsceneAudioToPlay));
        UntilDisposed.Finally(() => emitter.EmitEvent(new OnCutsceneStateChanged(false, SoundId.none)));
    }
}

/// <summary>
/// Emits its sound id as an event of its own type, which no handler takes: the emitter's complaint shows that the bus
/// refuses what it does not know.
/// </summary>
public sealed class AudioTest : SceneObjectView
{
    private IAudioEventEmitter? emitter;

    public SoundId SoundType { get; set; }

    public void OnTriggered() => emitter?.EmitEvent(SoundType);

    protected override void OnDispose() => emitter = null;

    [Construct]
    private void Construct(IAudioEventEmitter audio) => emitter = audio;
}
