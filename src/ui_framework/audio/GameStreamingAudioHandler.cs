using Game.UIFramework.Audio;

namespace Game.UIFramework;

/// <summary>
/// The long sounds: at most one music, one ambience and one cutscene at a time. A play that arrives after a later
/// request has asked for something else is faded out at once, so that two pieces never run on together.
/// </summary>
internal sealed class GameStreamingAudioHandler(IAudioManager audioManager)
    : IAudioEventHandler<SetMusicEvent>,
        IAudioEventHandler<SetAmbienceEvent>,
        IAudioEventHandler<OnCutsceneStateChanged>
{
    private const float FadeInSeconds = 6;
    private const float FadeOutSeconds = 1.5f;
    private const float FadeIntoCutsceneSeconds = 2;
    private const float FadeFromCutsceneSeconds = 3;

    private AudioObject? curActiveMusicObject;
    private AudioObject? curActiveAmbienceObj;
    private AudioObject? curActiveCutsceneObj;
    private SoundId wantedMusic;
    private SoundId wantedAmbience;

    public void Handle(SetMusicEvent audioEvent) => ChangeMusic(audioEvent.Id).Forget();

    public void Handle(SetAmbienceEvent audioEvent) => ChangeAmbience(audioEvent.Id).Forget();

    public void Handle(OnCutsceneStateChanged audioEvent)
    {
        FadeOut(ref curActiveCutsceneObj, FadeFromCutsceneSeconds);
        if (audioEvent.IsRunning)
        {
            wantedMusic = SoundId.none;
            FadeOut(ref curActiveMusicObject, FadeIntoCutsceneSeconds);
            PlayCutscene(audioEvent.IdToPlay).Forget();
        }
        else
        {
            ChangeMusic(SoundId.Music_City).Forget();
        }
    }

    /// <summary>Stops the music and the ambience at once, and forgets what was playing or about to.</summary>
    public void Reset()
    {
        Stop(ref curActiveMusicObject);
        Stop(ref curActiveAmbienceObj);
        Forget(ref curActiveCutsceneObj);
        (wantedMusic, wantedAmbience) = (SoundId.none, SoundId.none);
    }

    private static bool Plays(AudioObject? audioObject, SoundId id) =>
        audioObject?.MyAudioObjectConfig.SoundId == id.ToString();

    private async Task ChangeMusic(SoundId id)
    {
        if (Plays(curActiveMusicObject, id))
            return;

        FadeOut(ref curActiveMusicObject, FadeOutSeconds);
        wantedMusic = id;
        var arrived = await audioManager.PlayFadeIn(id, FadeInSeconds);
        Keep(ref curActiveMusicObject, arrived, isWanted: wantedMusic == id);
    }

    private async Task ChangeAmbience(SoundId id)
    {
        if (Plays(curActiveAmbienceObj, id))
            return;

        FadeOut(ref curActiveAmbienceObj, FadeOutSeconds);
        wantedAmbience = id;
        var arrived = await audioManager.PlayFadeIn(id, FadeInSeconds);
        Keep(ref curActiveAmbienceObj, arrived, isWanted: wantedAmbience == id);
    }

    private async Task PlayCutscene(SoundId id) =>
        Keep(ref curActiveCutsceneObj, await audioManager.PlaySound(id), isWanted: true);

    private void Keep(ref AudioObject? current, AudioObject? arrived, bool isWanted)
    {
        if (arrived is null)
            return;
        if (!isWanted)
        {
            audioManager.FadeOut(arrived, FadeOutSeconds);
            return;
        }

        FadeOut(ref current, FadeOutSeconds);
        current = arrived;
        arrived.OnFinished.TryRegister(OnFinished);
    }

    private void FadeOut(ref AudioObject? audioObject, float seconds)
    {
        if (audioObject is not null)
            audioManager.FadeOut(audioObject, seconds);
        Forget(ref audioObject);
    }

    private void Stop(ref AudioObject? audioObject)
    {
        if (audioObject is not null)
            audioManager.Stop(audioObject);
        Forget(ref audioObject);
    }

    private void Forget(ref AudioObject? audioObject)
    {
        audioObject?.OnFinished.TryUnregister(OnFinished);
        audioObject = null;
    }

    /// <summary>A finished object goes back to the pool and may play something else next: it is no longer ours.</summary>
    private void OnFinished(AudioObject finished)
    {
        if (curActiveMusicObject == finished)
            Forget(ref curActiveMusicObject);
        if (curActiveAmbienceObj == finished)
            Forget(ref curActiveAmbienceObj);
        if (curActiveCutsceneObj == finished)
            Forget(ref curActiveCutsceneObj);
    }
}
