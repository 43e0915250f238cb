namespace Game.UIFramework;

/// <summary>The long sounds: at most one music, one ambience and one cutscene at a time.</summary>
internal sealed class GameStreamingAudioHandler(SoundPlayer player)
{
    private const float FadeInSeconds = 6;
    private const float FadeOutSeconds = 1.5f;
    private const float FadeIntoCutsceneSeconds = 2;
    private const float FadeFromCutsceneSeconds = 3;

    private Sound? music;
    private Sound? ambience;
    private Sound? cutscene;

    public void Handle(SetMusicEvent request) => Change(ref music, request.Id);

    public void Handle(SetAmbienceEvent request) => Change(ref ambience, request.Id);

    public void Handle(OnCutsceneStateChanged change)
    {
        FadeOut(ref cutscene, FadeFromCutsceneSeconds);
        if (change.IsRunning)
        {
            FadeOut(ref music, FadeIntoCutsceneSeconds);
            cutscene = player.PlaySound(change.IdToPlay);
        }
        else
        {
            Change(ref music, SoundId.Music_City);
        }
    }

    /// <summary>Forgets what was playing, or was about to.</summary>
    public void Reset() => (music, ambience, cutscene) = (null, null, null);

    private static void FadeOut(ref Sound? sound, float seconds)
    {
        sound?.FadeOut(seconds);
        sound = null;
    }

    private void Change(ref Sound? current, SoundId id)
    {
        if (current is { HasEnded: false } && current.Info.SoundId == id)
            return;

        FadeOut(ref current, FadeOutSeconds);
        current = player.PlayFadeIn(id, FadeInSeconds);
    }
}
