using Game.UIFramework.Audio;

namespace Game.UIFramework;

/// <summary>The sounds that animations start. Only the last one without a place in the world can be ended.</summary>
internal sealed class AudioAnimationHandler(
    IAudioManager audioManager,
    GameAudioAnimationMapping audioAnimationMapping,
    ILogger logger
) : IAudioEventHandler<OnAnimationTriggered>, IAudioEventHandler<OnAnimationEnded>
{
    private const float FadeOutSeconds = 0.5f;

    private AudioObject? curAudioObject;

    public void Handle(OnAnimationTriggered audioEvent)
    {
        logger.Debug?.Log(audioEvent.AnimationType.ToString());
        if (audioAnimationMapping.GetElementForType(audioEvent.AnimationType) is not { } element)
            return;

        if (!element.Spatialize)
            PlayAndRemember(element.OnAnimationTriggeredSFX).Forget();
        else if (audioEvent.Caller is { IsDestroyed: false } caller)
            audioManager.PlaySound(element.OnAnimationTriggeredSFX, caller, maxActiveDuplicates: 1).Forget();
    }

    public void Handle(OnAnimationEnded audioEvent)
    {
        if (curAudioObject is { } playing)
            audioManager.FadeOut(playing, FadeOutSeconds);
        Forget();
    }

    private async Task PlayAndRemember(SoundId id)
    {
        if (await audioManager.PlaySound(id) is not { } audioObject)
            return;

        Forget();
        curAudioObject = audioObject;
        audioObject.OnFinished.TryRegister(OnFinished);
    }

    /// <summary>A finished object goes back to the pool and may play something else next: it is no longer ours.</summary>
    private void OnFinished(AudioObject finished)
    {
        if (curAudioObject == finished)
            Forget();
    }

    private void Forget()
    {
        curAudioObject?.OnFinished.TryUnregister(OnFinished);
        curAudioObject = null;
    }
}
