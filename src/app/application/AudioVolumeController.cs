/*
 * Emits the current music and effects volumes as SetVolumeEvent once on construction, then again
 * whenever the settings report a change, until Dispose unregisters the same two methods.
 */
namespace Game.App;

/// <summary>Carries the player's volume settings to the mixer, now and on every change.</summary>
internal sealed class AudioVolumeController : IDisposable
{
    private readonly IGameSettings settings;
    private readonly IAudioEventEmitter emitter;

    public AudioVolumeController(IGameSettings settings, IAudioEventEmitter emitter)
    {
        (this.settings, this.emitter) = (settings, emitter);
        // The values already in the settings are emitted here, so the emitter has both volumes
        // before the first change is reported.
        SetMusicVolume(settings.MusicVolume);
        SetSfxVolume(settings.SFXVolume);
        settings.OnMusicVolumeChanged.Register(SetMusicVolume);
        settings.OnSFXVolumeChanged.Register(SetSfxVolume);
    }

    public void SetMusicVolume(float volume) => emitter.EmitEvent(new SetVolumeEvent("MUSIC", volume));

    public void SetSfxVolume(float volume) => emitter.EmitEvent(new SetVolumeEvent("SFX", volume));

    public void Dispose()
    {
        settings.OnMusicVolumeChanged.Unregister(SetMusicVolume);
        settings.OnSFXVolumeChanged.Unregister(SetSfxVolume);
    }
}
