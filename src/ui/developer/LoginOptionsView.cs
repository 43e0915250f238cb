/*
 * Offers four ways to start from the developer screen and turns each button into its own event.
 * The layout builds the buttons in a centred window and hands them to the view, which registers
 * the clicks on construction and takes them off on disposal. The view decides nothing itself:
 * presenters listen to the events, open or close the panel and choose which buttons are shown.
 * Online play has one button, local play three, and each group is shown or hidden as a whole.
 */
namespace Game.UI;

/// <summary>The first panel of the developer start screen: online play, and the ways into local play.</summary>
public sealed class LoginOptionsView : SceneView, ILoginOptionsView
{
    private readonly MultiRegisterEvent onOpenOnlineOptions = new();
    private readonly MultiRegisterEvent onOpenLocalOptions = new();
    private readonly MultiRegisterEvent onStartNewLocalPlay = new();
    private readonly MultiRegisterEvent onContinueLocalPlay = new();

    public required Button PlayOnlineButton { get; init; }
    public required Button PlayLocalButton { get; init; }
    public required Button PlayLocalNewButton { get; init; }
    public required Button PlayLocalContinueButton { get; init; }

    public IEvent OnOpenOnlineOptions => onOpenOnlineOptions;
    public IEvent OnOpenLocalOptions => onOpenLocalOptions;
    public IEvent OnStartNewLocalPlay => onStartNewLocalPlay;
    public IEvent OnContinueLocalPlay => onContinueLocalPlay;

    public bool ShowOnlineOptions
    {
        // Affects the button on this panel only; the online panel itself is not touched.
        set => PlayOnlineButton.SetActiveSafe(value);
    }

    public bool ShowLocalOptions
    {
        set
        {
            // The three local buttons follow one value, so a new way into local play has to be
            // added here too, or it would stay visible when local play is switched off.
            PlayLocalButton.SetActiveSafe(value);
            PlayLocalNewButton.SetActiveSafe(value);
            PlayLocalContinueButton.SetActiveSafe(value);
        }
    }

    public void Open() => SceneObject.SetActive(true);

    /// <summary>
    /// Hides the panel without disposing it: the click registrations stay, and Open brings it back
    /// with the same buttons shown as before.
    /// </summary>
    public void Close() => SceneObject.SetActive(false);

    protected override void OnDispose()
    {
        // Pairs with Construct button by button. Each Invoke has to belong to the same event as
        // there, since a delegate on another target would not match the registered one.
        PlayOnlineButton.OnClickUnregisterSafe(onOpenOnlineOptions.Invoke);
        PlayLocalButton.OnClickUnregisterSafe(onOpenLocalOptions.Invoke);
        PlayLocalNewButton.OnClickUnregisterSafe(onStartNewLocalPlay.Invoke);
        PlayLocalContinueButton.OnClickUnregisterSafe(onContinueLocalPlay.Invoke);
    }

    [Construct]
    private void Construct()
    {
        // The buttons call the events directly, with no state in between, so every click reaches
        // the presenter as it comes.
        PlayOnlineButton.OnClickRegisterSafe(onOpenOnlineOptions.Invoke);
        PlayLocalButton.OnClickRegisterSafe(onOpenLocalOptions.Invoke);
        PlayLocalNewButton.OnClickRegisterSafe(onStartNewLocalPlay.Invoke);
        PlayLocalContinueButton.OnClickRegisterSafe(onContinueLocalPlay.Invoke);
    }
}

internal static class LoginOptionsLayout
{
    /// <summary>
    /// The order in the column is the order on screen, with continuing local play first. The window
    /// takes three quarters of the usual dialog width, and the box around it fills the screen so
    /// that the window can be centred.
    /// </summary>
    public static SceneObject Build() =>
        Ui.Box(
                "LoginOptions",
                Kit.Window(
                        Theme.DialogWidth * 0.75f,
                        Kit.Title("ui.developer.title"),
                        Kit.Column(
                            Kit.Button(out var continueLocal, "ui.developer.continue_local_play")
                                .Named("ContinueLocalPlay"),
                            Kit.Button(out var newLocal, "ui.developer.new_local_play", Tone.Information)
                                .Named("NewLocalPlay"),
                            Kit.Button(out var local, "ui.developer.local_players", Tone.Information)
                                .Named("PlayLocal"),
                            Kit.Button(out var online, "ui.developer.play_online", Tone.Neutral).Named("PlayOnline")
                        )
                    )
                    .Anchor(Align.Center)
            )
            .Fill()
            .With(
                new LoginOptionsView
                {
                    PlayOnlineButton = online,
                    PlayLocalButton = local,
                    PlayLocalNewButton = newLocal,
                    PlayLocalContinueButton = continueLocal,
                }
            );
}
