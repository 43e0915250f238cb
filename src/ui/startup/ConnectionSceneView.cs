namespace Game.UI;

/// <summary>
/// The scene behind the login and the loading screens: the title picture, the client's version and, once a player
/// is logged in, his id with a button that copies it.
/// </summary>
public sealed class ConnectionSceneView : SceneView, IConnectionView, IUpdateableView
{
    private readonly MultiRegisterEvent onCopyPlayerId = new();

    public required StaticCameraBehaviour CameraBehaviour { get; init; }
    public required Label EnvironmentText { get; init; }
    public required Label GameVersionText { get; init; }

    /// <summary>Holds the id and the copy button; hidden until an id is known.</summary>
    public required SceneObject CopyPlayerIdPanel { get; init; }
    public required Button CopyPlayerIdButton { get; init; }
    public required Label PlayerIdText { get; init; }

    public IEvent OnCopyPlayerId => onCopyPlayerId;

    /// <summary>Shows the panel whatever the value; only the button follows it.</summary>
    public bool CanCopyPlayerId
    {
        set
        {
            CopyPlayerIdPanel.SetActiveSafe(true);
            CopyPlayerIdButton.SetActiveSafe(value);
        }
    }

    public PlayerId PlayerId
    {
        set
        {
            PlayerIdText.SetTextSafe(value.ToString());
            // At once, so that the panel fits the new text in this very frame.
            CopyPlayerIdPanel.Rect.RebuildLayout();
        }
    }

    public void SetEnvironment(string environment) => StartupScreens.ShowEnvironment(EnvironmentText, environment);

    public void SetVersionString(string version) => GameVersionText.SetTextSafe(version);

    protected override void OnDispose() => CopyPlayerIdButton.OnClickUnregisterSafe(onCopyPlayerId.Invoke);

    [Construct]
    private void Construct(ICameraSystem cameraSystem)
    {
        CopyPlayerIdPanel.SetActiveSafe(false);
        CopyPlayerIdButton.OnClickRegisterSafe(onCopyPlayerId.Invoke);
        cameraSystem.SwitchTo(CameraBehaviour);
    }
}

public static class ConnectionSceneLayout
{
    public const string Key = "scenes/connection";

    public static SceneObject Build()
    {
        var canvas = StartupScreens.Canvas(
            "ConnectionCanvas",
            StartupScreens.VersionCorner(
                out var version,
                out var environment,
                Kit.Line(
                        Kit.Text("ui.connection.player_id", Theme.SmallOutlined).Fitted(),
                        Kit.Text(out var playerId, Theme.SmallOutlined).Fitted().Named("PlayerId"),
                        Kit.IconButton(out var copy, Icons.Copy, size: Theme.SmallRoundButton).Named("CopyPlayerId")
                    )
                    .As(out var panel)
            )
        );
        var camera = StartupScreens.StillCamera(out var cameraBehaviour);

        return new SceneObject("Connection", camera, canvas).With(
            new ConnectionSceneView
            {
                CameraBehaviour = cameraBehaviour,
                EnvironmentText = environment,
                GameVersionText = version,
                CopyPlayerIdPanel = panel,
                CopyPlayerIdButton = copy,
                PlayerIdText = playerId,
            }
        );
    }
}
