/*
 * Tests the settings screen from its presenter up to real clicks and drags. The settings object
 * logs each assignment as a "Name=Value" line in Writes, and the tests compare that log to see
 * what was written, in which order and how often. Show builds the layout, binds a fresh presenter
 * to the shared settings and lets frames pass before a test sends input. The presenter's return
 * callback counts into a field, which shows whether a way out of the screen was taken.
 */
using Game.ModelSupport;
using Game.Services;

namespace Game.UI.Tests;

public sealed class SettingsScreenTests : UiTest
{
    private static readonly LanguageId English = new("en-US");
    private static readonly LanguageId German = new("de-DE");

    private readonly TestSettings settings = new();
    private readonly Languages localizer = new(
        new Language(Locales.DebugLanguage, "Debug"),
        new Language(English, "English"),
        new Language(German, "Deutsch")
    );
    private int returns;

    [Fact]
    public void The_presenter_offers_every_language_but_the_debug_one_and_writes_straight_through()
    {
        var presenter = Presenter();
        Assert.Equal([English, German], presenter.Languages.Select(language => language.Id));
        // With the debug language as the only one, the offered list is empty and does not fall
        // back to it.
        Assert.Empty(
            new SettingsPresenter(settings, new Languages(new Language(Locales.DebugLanguage, "D")), null).Languages
        );

        // Assigning the value it already has still logs a write: the presenter does not compare
        // before it passes a value on.
        presenter.ShowOutlines = settings.ShowOutline;
        presenter.CurrentQuality = QualityLevel.High;

        Assert.Equal(["ShowOutline=False", "Quality=High"], settings.Writes);
    }

    [Fact]
    public void Showing_writes_nothing_and_a_language_that_is_not_offered_shows_the_first()
    {
        settings.Language = Locales.DebugLanguage;
        settings.AbilityMode = AbilityMode.Automatic;
        settings.Quality = QualityLevel.Medium;
        settings.SixtyFps = true;
        // The assignments above were logged as well, so the log is emptied to leave only what
        // showing the screen writes.
        settings.Writes.Clear();

        var view = Show();

        Assert.Empty(settings.Writes);
        // The debug language has no entry in the dropdown, so the selection falls to index 0,
        // English, while the stored setting stays as it was.
        Assert.Equal(0, view.LanguageDropdown.Value);
        Assert.Equal("English", view.LanguageDropdown.Caption.Text);
        Assert.Equal(1, view.QualityDropdown.TargetDropdown.Value);
        Assert.Equal("game_settings.quality.medium", view.QualityDropdown.TargetDropdown.Options[1].Text);
        Assert.False(view.AbilityModeButton.IsOn);
        Assert.True(view.SixtyFpsButton.IsOn);
    }

    [Fact]
    public void A_volume_is_written_once_when_the_slider_is_let_go()
    {
        settings.MusicVolume = 0;
        var view = Show();
        settings.Writes.Clear();
        var track = view.MusicVolumeSlider.SceneObject.Rect.ScreenBounds;

        // The drag runs from 2 units inside the left end to 2 inside the right, so the value ends
        // near 1. The pointer is still down at the first check, when nothing may have been written
        // yet.
        Engine.Drag(new Vector2(track.Min.X + 2, track.Center.Y), new Vector2(track.Max.X - 2, track.Center.Y));
        Engine.Step();
        Assert.Empty(settings.Writes);
        Engine.Release();
        Engine.Step();

        Assert.Equal([$"MusicVolume={view.MusicVolumeSlider.Value}"], settings.Writes);
        Assert.True(view.MusicVolumeSlider.Value > 0.9f);
    }

    [Fact]
    public void Controls_write_their_setting_and_every_way_out_returns_until_the_screen_is_hidden()
    {
        settings.AbilityMode = AbilityMode.Automatic;
        settings.ShowHealthbars = false;
        settings.Quality = QualityLevel.Low;
        var view = Show();
        settings.Writes.Clear();

        Engine.Click(view.AbilityModeButton.OnButton.SceneObject);
        Engine.Click(view.ShowHealthbarsButton.OnButton.SceneObject);
        // Index 1 is German, because the debug language is left out of the list; quality index 2
        // is High.
        view.LanguageDropdown.Value = 1;
        view.QualityDropdown.TargetDropdown.Value = 2;
        Engine.Click(view.ReturnButton.SceneObject);
        Engine.Click(view.CloseButton.SceneObject);
        view.Handle(default(Escape));

        Assert.Equal(
            ["AbilityMode=Manual", "ShowHealthbars=True", $"Language={German}", "Quality=High"],
            settings.Writes
        );
        Assert.Equal(3, returns);

        view.Hide();
        // Once hidden, the view no longer passes on control changes or Escape, so both counts stay
        // where they were.
        view.SixtyFpsButton.ToggleValue();
        view.Handle(default(Escape));
        Assert.Equal(4, settings.Writes.Count);
        Assert.Equal(3, returns);
    }

    private SettingsPresenter Presenter() => new(settings, localizer, () => returns++);

    private SettingsView Show()
    {
        var view = Start(SettingsLayout.Build()).Get<SettingsView>()!;
        view.Show(Presenter());
        Engine.Step(30);
        return view;
    }

    private sealed record Language(LanguageId Id, string DisplayName) : ILanguageInfo;

    private sealed class Languages(params ILanguageInfo[] languages) : ILocalizer
    {
        public IEvent<LanguageId> OnUsedLanguageChanged { get; } = new MultiRegisterEvent<LanguageId>();
        public LanguageId UsedLanguage => default;
        /// <summary>
        /// Implemented explicitly because a C# class cannot have an ordinary member with its own
        /// name.
        /// </summary>
        IEnumerable<ILanguageInfo> ILocalizer.Languages => languages;

        /// <summary>
        /// Returns the key itself, so a test can compare a label with its key and needs no
        /// translations.
        /// </summary>
        public string GetLocalizedText(LocaKey key) => key.StringValue ?? "";

        public bool IsLocalized(LocaKey key) => true;
    }
}
