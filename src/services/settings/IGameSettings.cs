namespace Game.Services;

public enum QualityLevel
{
    Low = 0,
    Medium = 1,
    High = 2,
}

/// <summary>
/// The player's options. They can be read at any time, and set once a backend has answered with its copy.
/// </summary>
public interface IGameSettings
{
    IEvent<LanguageId> OnLanguageChanged { get; }
    IEvent<QualityLevel> OnQualityChanged { get; }
    IEvent<float> OnMusicVolumeChanged { get; }
    IEvent<float> OnSFXVolumeChanged { get; }
    IEvent<bool> OnSixtyFpsChanged { get; }
    IEvent<bool> OnShowOutlinesChanged { get; }
    IEvent<bool> OnShowHealthbarsChanged { get; }
    IEvent<AbilityMode> OnAbilityModeChanged { get; }
    IEvent<int> OnBattleTimeScaleChanged { get; }

    LanguageId Language { get; set; }
    QualityLevel Quality { get; set; }
    float MusicVolume { get; set; }
    float SFXVolume { get; set; }
    bool SixtyFps { get; set; }
    bool ShowOutline { get; set; }
    bool ShowHealthbars { get; set; }
    AbilityMode AbilityMode { get; set; }
    int BattleTimeScale { get; set; }

    void AddBackendConnection(IPlayerBackend playerBackend);

    /// <summary>Saves what has changed. Call it before logging out.</summary>
    void RemoveBackendConnection();
}
