/*
 * Keeps each option's value and its event together in one Option, from which the public property
 * and the public event both read. All setters go through Write, which notes the attempt, decides
 * whether it counts, stores the value and then raises the event. A new setting needs its Option,
 * its event and a property whose setter calls Write; one that sets the value directly would skip
 * the log, the refusal and the event.
 */
using System.Runtime.CompilerServices;

namespace Game.ModelSupport;

/// <summary>
/// The player's options, kept in memory with the defaults of the real settings. A change raises its event, as the real
/// settings do; every write is noted, also one that changed nothing or was refused.
/// </summary>
public sealed class TestSettings : IGameSettings
{
    /// <summary>
    /// These starting values are set without a write, so Writes is empty and no event has been
    /// raised at first.
    /// </summary>
    private readonly Option<LanguageId> language = new(new("en-US"));
    private readonly Option<QualityLevel> quality = new(QualityLevel.High);
    private readonly Option<float> musicVolume = new(1f);
    private readonly Option<float> sfxVolume = new(1f);
    private readonly Option<bool> sixtyFps = new(false);
    private readonly Option<bool> showOutline = new(false);
    private readonly Option<bool> showHealthbars = new(true);
    private readonly Option<AbilityMode> abilityMode = new(AbilityMode.Manual);
    private readonly Option<int> battleTimeScale = new(1);

    /// <summary>Each write as "Name=Value", in order.</summary>
    public List<string> Writes { get; } = [];

    /// <summary>Refuses every change, as the real settings do before the backend has answered with its copy.</summary>
    public bool Refuses { get; set; }

    public IEvent<LanguageId> OnLanguageChanged => language.Changed;
    public IEvent<QualityLevel> OnQualityChanged => quality.Changed;
    public IEvent<float> OnMusicVolumeChanged => musicVolume.Changed;
    public IEvent<float> OnSFXVolumeChanged => sfxVolume.Changed;
    public IEvent<bool> OnSixtyFpsChanged => sixtyFps.Changed;
    public IEvent<bool> OnShowOutlinesChanged => showOutline.Changed;
    public IEvent<bool> OnShowHealthbarsChanged => showHealthbars.Changed;
    public IEvent<AbilityMode> OnAbilityModeChanged => abilityMode.Changed;
    public IEvent<int> OnBattleTimeScaleChanged => battleTimeScale.Changed;

    public LanguageId Language
    {
        get => language.Value;
        set => Write(language, value);
    }

    public QualityLevel Quality
    {
        get => quality.Value;
        set => Write(quality, value);
    }

    public float MusicVolume
    {
        get => musicVolume.Value;
        set => Write(musicVolume, value);
    }

    public float SFXVolume
    {
        get => sfxVolume.Value;
        set => Write(sfxVolume, value);
    }

    public bool SixtyFps
    {
        get => sixtyFps.Value;
        set => Write(sixtyFps, value);
    }

    public bool ShowOutline
    {
        get => showOutline.Value;
        set => Write(showOutline, value);
    }

    public bool ShowHealthbars
    {
        get => showHealthbars.Value;
        set => Write(showHealthbars, value);
    }

    public AbilityMode AbilityMode
    {
        get => abilityMode.Value;
        set => Write(abilityMode, value);
    }

    public int BattleTimeScale
    {
        get => battleTimeScale.Value;
        set => Write(battleTimeScale, value);
    }

    /// <summary>
    /// Connecting a backend changes nothing here, not even Refuses, which a test has to switch by
    /// itself.
    /// </summary>
    public void AddBackendConnection(IPlayerBackend playerBackend) { }

    public void RemoveBackendConnection() { }

    /// <summary>
    /// The compiler fills in the name of the calling property, so SixtyFps = true is noted as
    /// "SixtyFps=True". Values are formatted in the current culture, which can turn the point of a
    /// fractional volume into a comma.
    /// </summary>
    private void Write<T>(Option<T> option, T value, [CallerMemberName] string name = "")
        where T : struct
    {
        Writes.Add($"{name}={value}");
        // Setting SixtyFps to false on new settings, for example, is noted above but ends here, as
        // it is false already.
        if (Refuses || value.Equals(option.Value))
            return;

        // Stored before the event is raised, so a handler that reads the property gets the new
        // value, and one that sets the same value again stops at the check above.
        option.Value = value;
        option.Changed.Invoke(value);
    }

    /// <summary>
    /// Has to be a class: Write changes the option it is given, and with a struct it would change a
    /// copy.
    /// </summary>
    private sealed class Option<T>(T value)
        where T : struct
    {
        public T Value { get; set; } = value;
        public MultiRegisterEvent<T> Changed { get; } = new();
    }
}
