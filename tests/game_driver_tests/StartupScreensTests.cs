using Game.Logic.City;

namespace Game.Driver.Tests;

public sealed class StartupScreensTests
{
    [Fact]
    public void The_settings_screen_switches_an_option_and_goes_back()
    {
        var application = new SettingsApplication();
        using var game = GameDriver.InWindow(application, 1280, 720);
        Assert.Equal("SettingsView", game.TopScreen);
        Assert.True(game.Shows("Manual abilities"));

        game.Tap("Switch");
        game.Tap("Back");

        Assert.NotEqual(application.Settings.SixtyFps, new MemorySettings().SixtyFps);
        Assert.Equal(1, application.Returns);
        Assert.True(File.Exists(Repository.ScreenPath("SettingsView")));
    }

    private sealed class SettingsApplication : IDrivenApplication
    {
        public MemorySettings Settings { get; } = new();
        public int Returns { get; private set; }

        public void Configure(DependencyContainer container, UIConfiguration screens) => StartupScreens.AddTo(screens);

        public void Start(IDependencyResolver resolver, IUIContext screens) =>
            screens.Show(new SettingsPresenter(Settings, resolver.Resolve<ILocalizer>(), () => Returns++));
    }

    private sealed class MemorySettings : IGameSettings
    {
        public IEvent<LanguageId> OnLanguageChanged { get; } = new MultiRegisterEvent<LanguageId>();
        public IEvent<QualityLevel> OnQualityChanged { get; } = new MultiRegisterEvent<QualityLevel>();
        public IEvent<float> OnMusicVolumeChanged { get; } = new MultiRegisterEvent<float>();
        public IEvent<float> OnSFXVolumeChanged { get; } = new MultiRegisterEvent<float>();
        public IEvent<bool> OnSixtyFpsChanged { get; } = new MultiRegisterEvent<bool>();
        public IEvent<bool> OnShowOutlinesChanged { get; } = new MultiRegisterEvent<bool>();
        public IEvent<bool> OnShowHealthbarsChanged { get; } = new MultiRegisterEvent<bool>();
        public IEvent<AbilityMode> OnAbilityModeChanged { get; } = new MultiRegisterEvent<AbilityMode>();
        public IEvent<int> OnBattleTimeScaleChanged { get; } = new MultiRegisterEvent<int>();
        public LanguageId Language { get; set; } = new("en-US");
        public QualityLevel Quality { get; set; } = QualityLevel.High;
        public float MusicVolume { get; set; } = 0.8f;
        public float SFXVolume { get; set; } = 0.5f;
        public bool SixtyFps { get; set; } = true;
        public bool ShowOutline { get; set; }
        public bool ShowHealthbars { get; set; } = true;
        public AbilityMode AbilityMode { get; set; }
        public int BattleTimeScale { get; set; } = 1;

        public void AddBackendConnection(IPlayerBackend playerBackend) { }

        public void RemoveBackendConnection() { }
    }
}
