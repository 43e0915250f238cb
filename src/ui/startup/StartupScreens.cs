namespace Game.UI;

/// <summary>The screens from the start of the game to the city, and the settings that several of them open.</summary>
public static class StartupScreens
{
    public const string TitlePictureKey = "scenes/title";

    /// <summary>The pictures of the login's window that take longest to read after the title.</summary>
    public static IReadOnlyList<string> LoginPictureKeys { get; } = ["ui/shadow", "ui/window"];

    /// <summary>The game's title picture over the whole window, whatever its shape.</summary>
    public static SceneObject TitlePicture()
    {
        var picture = Ui.Image(out var image, SvgSprites.Load(TitlePictureKey)).Fill();
        image.Fit = ImageFit.Cover;
        return picture;
    }

    /// <summary>The scenes that the screens of the start lie on.</summary>
    public static void AddScenesTo(ContentLibrary library)
    {
        library.AddScene(InitializationSceneLayout.Key, InitializationSceneLayout.Build);
        library.AddScene(ConnectionSceneLayout.Key, ConnectionSceneLayout.Build);
        library.AddScene(DisclaimerSceneLayout.Key, DisclaimerSceneLayout.Build);
        library.AddScene(LoadingScreenSceneLayout.Key, LoadingScreenSceneLayout.Build);
        DevelopmentConfigurationSceneLayout.AddTo(library);
    }

    public static UIConfiguration AddTo(UIConfiguration screens) =>
        screens
            .Add<SettingsView>(SettingsLayout.Build)
            .Add<LoginScreenView>(LoginScreenLayout.Build)
            .Add<LoadingScreenView>(LoadingScreenLayout.Build)
            .Add<MaintenanceScreenView>(MaintenanceScreenLayout.Build)
            .Add<NeedVersionPopupView>(NeedVersionPopupLayout.Build);
}
