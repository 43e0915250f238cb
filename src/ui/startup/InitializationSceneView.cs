namespace Game.UI;

/// <summary>
/// The first scene, while the game starts. Should the start take long, it says so and offers the way to the
/// game's community.
/// </summary>
internal sealed class InitializationSceneView : SceneView, IInitializationView, IUpdateableView
{
    private readonly MultiRegisterEvent onOpenDiscord = new();

    public required SceneObject ErrorMessageRoot { get; init; }

    /// <summary>What the scene shows while all goes well; the view leaves it as it is.</summary>
    public required SceneObject CaptionRoot { get; init; }
    public required Button OpenDiscordButton { get; init; }

    public IEvent OnOpenDiscord => onOpenDiscord;

    public void ShowErrorMessage() => ErrorMessageRoot.SetActiveSafe(true);

    protected override void OnDispose() => OpenDiscordButton.OnClickUnregisterSafe(onOpenDiscord.Invoke);

    [Construct]
    private void Construct() => OpenDiscordButton.OnClickRegisterSafe(onOpenDiscord.Invoke);
}

public static class InitializationSceneLayout
{
    public const string Key = "scenes/initialization";

    public static SceneObject Build()
    {
        var canvas = StartupScreens.Canvas(
            "InitializationCanvas",
            Kit.Stack(Kit.Spinner(), Kit.Outlined("ui.initialization.starting").Fitted())
                .Anchor(Align.Bottom, 0, 96)
                .As(out var caption),
            Kit.Window(
                    Theme.WideDialogWidth,
                    Kit.Title("ui.initialization.slow.title"),
                    Kit.Row(
                        Kit.Body("ui.initialization.slow.text").Width(Theme.DialogWidth),
                        Kit.Button(out var community, "ui.initialization.community", Tone.Information, Icons.Help)
                            .Named("Community")
                    )
                )
                // Clear of the middle, where a popup of the start would hide it.
                .Anchor(Align.Top, 0, Theme.Margin * 3)
                .Inactive()
                .As(out var error)
        );

        return new SceneObject("Initialization", canvas).With(
            new InitializationSceneView
            {
                ErrorMessageRoot = error,
                CaptionRoot = caption,
                OpenDiscordButton = community,
            }
        );
    }
}
