namespace Game.UI;

/// <summary>
/// The settings popup. Every change goes straight to the presenter; there is nothing to confirm. A volume is written
/// when the slider is let go, not while it is dragged.
/// </summary>
public sealed class SettingsView : AnimatedScreen<SettingsPresenter>, IMessageHandler<Escape>
{
    public const string QualityKeyPrefix = "game_settings.quality.";

    public required Dropdown LanguageDropdown { get; init; }
    public required LocalizedDropdown QualityDropdown { get; init; }
    public required Slider MusicVolumeSlider { get; init; }
    public required Slider SfxVolumeSlider { get; init; }
    public required PointerUpHandler MusicVolumeHandler { get; init; }
    public required PointerUpHandler SfxVolumeHandler { get; init; }
    public required ToggleButton ShowOutlinesButton { get; init; }
    public required ToggleButton ShowHealthbarsButton { get; init; }
    public required ToggleButton SixtyFpsButton { get; init; }
    public required ToggleButton AbilityModeButton { get; init; }
    public required Button ReturnButton { get; init; }
    public required Button CloseButton { get; init; }

    public void Handle(Escape message) => Presenter?.Return();

    protected override void OnShow(SettingsPresenter presenter)
    {
        var languages = presenter.Languages;
        LanguageDropdown.SetOptions(languages.Select(language => language.DisplayName));
        QualityDropdown.SetOptions(
            Enum.GetValues<QualityLevel>()
                .Select(level => new LocalizedDropdown.LocalizedOptionData(
                    new LocaKey(QualityKeyPrefix + level.ToString().ToLowerInvariant())
                ))
        );
        ShowValues(presenter);

        WhileShown
            .On(LanguageDropdown, index => Write(() => presenter.CurrentLanguage = languages[index].Id))
            .On(QualityDropdown.OnValueChanged, index => Write(() => presenter.CurrentQuality = (QualityLevel)index))
            .On(MusicVolumeHandler.OnPointerUp, _ => Write(() => presenter.MusicVolume = MusicVolumeSlider.Value))
            .On(SfxVolumeHandler.OnPointerUp, _ => Write(() => presenter.SFXVolume = SfxVolumeSlider.Value))
            .On(SixtyFpsButton.OnValueChanged, on => Write(() => presenter.SixtyFps = on))
            .On(ShowOutlinesButton.OnValueChanged, on => Write(() => presenter.ShowOutlines = on))
            .On(ShowHealthbarsButton.OnValueChanged, on => Write(() => presenter.ShowHealthbars = on))
            .On(
                AbilityModeButton.OnValueChanged,
                on => Write(() => presenter.AbilityMode = on ? AbilityMode.Manual : AbilityMode.Automatic)
            )
            .On(ReturnButton, presenter.Return)
            .On(CloseButton, presenter.Return);
    }

    /// <summary>
    /// The settings may refuse a value (before the player's own have arrived, or one not on offer), so after every change
    /// the controls show again what they hold.
    /// </summary>
    private void Write(Action change)
    {
        change();
        if (Presenter is { } presenter)
            ShowValues(presenter);
    }

    private void ShowValues(SettingsPresenter presenter)
    {
        var languages = presenter.Languages;
        var selected = Math.Max(0, languages.ToList().FindIndex(language => language.Id == presenter.CurrentLanguage));
        LanguageDropdown.SetWithoutNotify(selected);
        LanguageDropdown.Caption.Text = languages.Count > 0 ? languages[selected].DisplayName : "";
        QualityDropdown.SetValueWithoutNotify((int)presenter.CurrentQuality);
        MusicVolumeSlider.SetWithoutNotify(presenter.MusicVolume);
        SfxVolumeSlider.SetWithoutNotify(presenter.SFXVolume);
        SixtyFpsButton.SetValueWithoutNotify(presenter.SixtyFps);
        ShowOutlinesButton.SetValueWithoutNotify(presenter.ShowOutlines);
        ShowHealthbarsButton.SetValueWithoutNotify(presenter.ShowHealthbars);
        AbilityModeButton.SetValueWithoutNotify(presenter.AbilityMode == AbilityMode.Manual);
    }
}

public static class SettingsLayout
{
    public static SceneObject Build() =>
        Kit.Dialog(
                "Settings",
                Kit.Title("ui.settings.title"),
                Kit.CloseButton(out var close),
                Kit.Column(
                        Kit.Setting("ui.settings.language", Kit.Dropdown(out var language), Icons.Language),
                        Kit.Setting(
                            "ui.settings.quality",
                            Kit.Dropdown(out var quality)
                                .With(new LocalizedDropdown { TargetDropdown = quality }, out var localizedQuality),
                            Icons.Star
                        ),
                        Kit.Setting(
                            "ui.settings.music",
                            Kit.Slider(out var music).With(new PointerUpHandler(), out var musicUp),
                            Icons.Music
                        ),
                        Kit.Setting(
                            "ui.settings.sfx",
                            Kit.Slider(out var sfx).With(new PointerUpHandler(), out var sfxUp),
                            Icons.Sound
                        ),
                        Kit.Divider(),
                        Kit.Setting("ui.settings.sixty_fps", Kit.Switch(out var sixtyFps), Icons.Speed),
                        Kit.Setting("ui.settings.outlines", Kit.Switch(out var outlines), Icons.View),
                        Kit.Setting("ui.settings.healthbars", Kit.Switch(out var healthbars), Icons.Health),
                        // Kept with the account, though no fight reads it: the note says that abilities fire by
                        // themselves, so that the switch reads as what it is rather than as a broken one.
                        Kit.Setting(
                            "ui.settings.manual_abilities",
                            "ui.settings.manual_abilities.note",
                            Kit.Switch(out var abilityMode),
                            Icons.Hand
                        )
                    )
                    // Close enough for the window to stand below the city's stores in a window as low as 21:9, their
                    // refined goods unfolded too.
                    .Spacing(Theme.SmallGap),
                // The close in the corner is the way back, as on every screen; "Done" below is the main action, and
                // does the same, since every change is already kept.
                Kit.Row(Kit.Button(out var back, "ui.settings.return").Sounding(UIAudioType.Back).Named("Return"))
            )
            // Over the city its choices show on the stores, as a new language does on their figures.
            .ClearOfKeptUncovered()
            .With(
                new SettingsView
                {
                    LanguageDropdown = language,
                    QualityDropdown = localizedQuality,
                    MusicVolumeSlider = music,
                    SfxVolumeSlider = sfx,
                    MusicVolumeHandler = musicUp,
                    SfxVolumeHandler = sfxUp,
                    SixtyFpsButton = sixtyFps,
                    ShowOutlinesButton = outlines,
                    ShowHealthbarsButton = healthbars,
                    AbilityModeButton = abilityMode,
                    ReturnButton = back,
                    CloseButton = close,
                }
            );
}
