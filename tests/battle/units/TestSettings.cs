/*
 * Holds game options in plain properties so that battles can run without stored settings.
 * Outlines, health bars and the battle's time scale go through setters that store the value and
 * then tell their listeners. The other options are stored silently, and their events exist just to
 * satisfy the interface.
 */
using Game.Backend;

namespace Game.Battle.Tests;

/// <summary>The player's options, kept in memory; the battle's are raised when they change.</summary>
public sealed class TestSettings : IGameSettings
{
    /// <summary>
    /// Kept as the concrete type because the setters need Invoke; outside, the same object is seen
    /// as an IEvent.
    /// </summary>
    private readonly MultiRegisterEvent<bool> onShowOutlinesChanged = new();
    private readonly MultiRegisterEvent<bool> onShowHealthbarsChanged = new();
    private readonly MultiRegisterEvent<int> onBattleTimeScaleChanged = new();
    private bool showOutline = true;
    private bool showHealthbars = true;
    private int battleTimeScale;

    /// <summary>
    /// Setting Language does not raise this, so a listener here hears nothing from this class.
    /// </summary>
    public IEvent<LanguageId> OnLanguageChanged { get; } = new MultiRegisterEvent<LanguageId>();
    public IEvent<QualityLevel> OnQualityChanged { get; } = new MultiRegisterEvent<QualityLevel>();
    public IEvent<float> OnMusicVolumeChanged { get; } = new MultiRegisterEvent<float>();
    public IEvent<float> OnSFXVolumeChanged { get; } = new MultiRegisterEvent<float>();
    public IEvent<bool> OnSixtyFpsChanged { get; } = new MultiRegisterEvent<bool>();
    public IEvent<bool> OnShowOutlinesChanged => onShowOutlinesChanged;
    public IEvent<bool> OnShowHealthbarsChanged => onShowHealthbarsChanged;
    public IEvent<AbilityMode> OnAbilityModeChanged { get; } = new MultiRegisterEvent<AbilityMode>();
    public IEvent<int> OnBattleTimeScaleChanged => onBattleTimeScaleChanged;
    public LanguageId Language { get; set; } = new("en-US");
    public QualityLevel Quality { get; set; }
    public float MusicVolume { get; set; }
    public float SFXVolume { get; set; }
    public bool SixtyFps { get; set; }
    public AbilityMode AbilityMode { get; set; }

    public bool ShowOutline
    {
        get => showOutline;
        // The assignment is evaluated before the call, so a listener that reads the property finds
        // the new value. Setting the value it already has raises the event too.
        set => onShowOutlinesChanged.Invoke(showOutline = value);
    }

    public bool ShowHealthbars
    {
        get => showHealthbars;
        set => onShowHealthbarsChanged.Invoke(showHealthbars = value);
    }

    public int BattleTimeScale
    {
        get => battleTimeScale;
        // Any number is taken as it is, with no range check.
        set => onBattleTimeScaleChanged.Invoke(battleTimeScale = value);
    }

    /// <summary>
    /// No backend is kept, so connecting and disconnecting have no effect.
    /// </summary>
    public void AddBackendConnection(IPlayerBackend playerBackend) { }

    public void RemoveBackendConnection() { }
}
