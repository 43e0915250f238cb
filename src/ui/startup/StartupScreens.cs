namespace Game.UI;

/// <summary>The screens from the start of the game to the city, and the settings that several of them open.</summary>
public static class StartupScreens
{
    public const string TitlePictureKey = "scenes/title";

    /// <summary>The pictures of the login's window that take longest to read after the title.</summary>
    public static IReadOnlyList<string> LoginPictureKeys { get; } = ["ui/shadow", "ui/window"];

    /// <summary>
    /// The game's title picture over the whole window, whatever its shape. Its people, castle and fields stand along its
    /// foot, under a tall sky: the foot is never cut, so a wide window loses sky above them, and one as square as 4:3
    /// shows the whole picture.
    /// </summary>
    public static SceneObject TitlePicture()
    {
        var picture = Ui.Image(out var image, SvgSprites.Load(TitlePictureKey)).Fill();
        (image.Fit, image.Alignment) = (ImageFit.Cover, Align.Bottom);
        return picture;
    }

    /// <summary>A start scene's canvas: the title picture, and these in front of it, behind every screen.</summary>
    public static SceneObject Canvas(string name, params IEnumerable<SceneObject> children)
    {
        var canvas = Ui.Screen(name, [TitlePicture(), .. children]).TakesNarrowWidth();
        canvas.Require<Canvas>().Order = -1;
        return canvas;
    }

    /// <summary>
    /// The game's version and its environment, small at the top left, in the plain sky of the title picture: the
    /// figures stand along its foot, and its clouds reach this far down from the top in every window shape.
    /// </summary>
    public static SceneObject VersionCorner(out Label version, out Label environment) =>
        Kit.Stack(
                Kit.Text(out version, Theme.SmallOutlined).Fitted().Named("Version"),
                Kit.Text(out environment, Theme.SmallOutlined).Fitted().Named("Environment")
            )
            .Anchor(Align.TopLeft, Theme.Margin, BelowTheClouds);

    private const float BelowTheClouds = 120;

    /// <summary>The camera of a start scene, which shows nothing of a world.</summary>
    public static SceneObject StillCamera(out StaticCameraBehaviour camera) =>
        new SceneObject("Camera").With(new StaticCameraBehaviour { Configuration = new(CameraData.Empty) }, out camera);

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
