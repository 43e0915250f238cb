namespace Game.Presenters;

/// <summary>
/// The settings screen's face on the player's options: every read goes to the settings at that moment and every write
/// goes straight back, so that the settings store, sync and announce each change themselves.
/// </summary>
public sealed class SettingsPresenter(IGameSettings gameSettings, ILocalizer localizer, Action? onReturn)
    : IScreenPresenter
{
    public Type ViewType => typeof(IScreenView<SettingsPresenter>);

    /// <summary>The localizer's languages in its order, without the debug language; built once.</summary>
    public IReadOnlyList<ILanguageInfo> Languages { get; } =
    [.. localizer.Languages.Where(language => language.Id != Locales.DebugLanguage)];

    public LanguageId CurrentLanguage
    {
        get => gameSettings.Language;
        set => gameSettings.Language = value;
    }

    public QualityLevel CurrentQuality
    {
        get => gameSettings.Quality;
        set => gameSettings.Quality = value;
    }

    public float MusicVolume
    {
        get => gameSettings.MusicVolume;
        set => gameSettings.MusicVolume = value;
    }

    public float SFXVolume
    {
        get => gameSettings.SFXVolume;
        set => gameSettings.SFXVolume = value;
    }

    public bool SixtyFps
    {
        get => gameSettings.SixtyFps;
        set => gameSettings.SixtyFps = value;
    }

    public bool ShowOutlines
    {
        get => gameSettings.ShowOutline;
        set => gameSettings.ShowOutline = value;
    }

    public bool ShowHealthbars
    {
        get => gameSettings.ShowHealthbars;
        set => gameSettings.ShowHealthbars = value;
    }

    public AbilityMode AbilityMode
    {
        get => gameSettings.AbilityMode;
        set => gameSettings.AbilityMode = value;
    }

    /// <summary>The opener hides the screen.</summary>
    public void Return() => onReturn?.Invoke();
}
