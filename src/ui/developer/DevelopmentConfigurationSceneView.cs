/*
 * Builds the developer start screen, registers it in the content library and passes its return
 * button on as an event. The layout makes the canvas and a still camera, takes the view of each
 * panel out of its built object and hands them all to one scene view. On construction that view
 * registers the return click and makes its own camera the current one; on disposal it takes the
 * click handler off again. Presenters reach the panels through the interface properties.
 */
namespace Game.UI;

/// <summary>
/// The developer start screen, in place of the login: the login options, the online panel and the local panel lie
/// over the title picture, and the presenters open one at a time.
/// </summary>
public sealed class DevelopmentConfigurationSceneView : SceneView, IDevelopmentConfigurationView
{
    private readonly MultiRegisterEvent onReturnClicked = new();

    public required StaticCameraBehaviour CameraBehaviour { get; init; }
    public required Button ReturnButton { get; init; }
    public required LoginOptionsView LoginOptions { get; init; }
    public required LocalOptionsView LocalOptions { get; init; }
    public required OnlineOptionsView OnlineOptions { get; init; }

    public IEvent OnReturnToLoginClicked => onReturnClicked;
    public ILoginOptionsView LoginOptionsView => LoginOptions;
    public ILocalOptionsView LocalOptionsView => LocalOptions;
    public IOnlineOptionsView OnlineOptionsView => OnlineOptions;

    public bool ShowReturnButton
    {
        set => ReturnButton.SetActiveSafe(value);
    }

    /// <summary>
    /// Naming Invoke here makes a new delegate, but it equals the one registered in Construct,
    /// since both have the same target and method.
    /// </summary>
    protected override void OnDispose() => ReturnButton.OnClickUnregisterSafe(onReturnClicked.Invoke);

    [Construct]
    private void Construct(ICameraSystem cameraSystem)
    {
        ReturnButton.OnClickRegisterSafe(onReturnClicked.Invoke);
        cameraSystem.SwitchTo(CameraBehaviour);
    }
}

public static class DevelopmentConfigurationSceneLayout
{
    public const string Key = "scenes/development_configuration";

    public static void AddTo(ContentLibrary library)
    {
        library.AddScene(Key, Build);
        // ListView requests its entries by this same key, so the template has to be registered
        // along with the scene.
        library.AddTemplate(ListEntryLayout.Key, ListEntryLayout.Build);
    }

    public static SceneObject Build()
    {
        // The login options alone start active: the return button waits for ShowReturnButton, the
        // local panel for its Open.
        var canvas = StartupScreens.Canvas(
            "DevelopmentConfigurationCanvas",
            Kit.Button(out var back, "ui.developer.return_to_login", Tone.Neutral)
                .Small()
                .Anchor(Align.TopLeft, Theme.Margin, Theme.Margin)
                .Inactive()
                .Named("ReturnToLogin"),
            LoginOptionsLayout.Build().As(out var login),
            OnlineOptionsLayout.Build().Inactive().As(out var online),
            LocalOptionsLayout.Build().Inactive().As(out var local)
        );
        var camera = StartupScreens.StillCamera(out var cameraBehaviour);

        return new SceneObject("DevelopmentConfiguration", camera, canvas).With(
            new DevelopmentConfigurationSceneView
            {
                CameraBehaviour = cameraBehaviour,
                ReturnButton = back,
                LoginOptions = login.Require<LoginOptionsView>(),
                OnlineOptions = online.Require<OnlineOptionsView>(),
                LocalOptions = local.Require<LocalOptionsView>(),
            }
        );
    }
}
