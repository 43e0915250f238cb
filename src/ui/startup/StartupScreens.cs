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
    /// The game's version and its environment, small on a dark tab tucked into the bottom right corner of the window,
    /// as a quiet line beside the picture rather than words in its sky. The corner holds none of the picture's figures
    /// in any window shape: a wide window shows the foot of the tree that frames the picture there, a narrow one the
    /// grass beyond the fields. The tab leaves its words a line's height of room towards the picture, so that nothing
    /// of it runs up to them, and reaches past the window's edges, so that only its inner corner is rounded.
    /// </summary>
    /// <param name="above">Lines that stand on the tab above the version, as the player's id once it is known.</param>
    public static SceneObject VersionCorner(
        out Label version,
        out Label environment,
        params IEnumerable<SceneObject> above
    ) =>
        Ui.Column([
                .. above,
                Kit.Text(out version, Theme.SmallOutlined).Fitted().Named("Version"),
                Kit.Text(out environment, Theme.SmallOutlined).Fitted().Named("Environment").Inactive(),
            ])
            .Spacing(Theme.TinyGap)
            .Aligned(Align.Right)
            .Padding(new Insets(Words, Words, Theme.Margin + Beyond, Theme.SmallGap + Beyond))
            .Background(Skin.Rounded, Theme.Wood)
            .Anchor(Align.BottomRight, -Beyond, -Beyond)
            .Named("VersionCorner");

    /// <summary>The room between the tab's inner edges and its words: as much as a line of them is high.</summary>
    private const float Words = Theme.LargeGap;

    /// <summary>How far the tab reaches past the window's edges: beyond the rounding of its corners.</summary>
    private const float Beyond = Theme.SmallGap + Theme.TinyGap;

    /// <summary>Writes the environment under the version, where there is one to name.</summary>
    public static void ShowEnvironment(Label? environment, string? name)
    {
        environment.SetTextSafe(name);
        environment?.SceneObject.SetActive(!string.IsNullOrEmpty(name));
    }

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
