/*
 * Relays the online panel's controls to its presenter and takes display state back. The layout
 * builds the tree and hands the controls to the view; Construct then ties each control to one of
 * the view's own events, and OnDispose unties them. Values travel outwards as events when the user
 * acts, and inwards through the setters and the Override methods, which write to the controls
 * without notifying.
 */
namespace Game.UI;

/// <summary>The online panel: log in with the device's identifier or with one typed in.</summary>
public sealed class OnlineOptionsView : SceneView, IOnlineOptionsView
{
    /// <summary>
    /// The view owns these four relays from its creation, so a listener can register through the
    /// properties below before Construct has tied them to the controls.
    /// </summary>
    private readonly MultiRegisterEvent onLogin = new();
    private readonly MultiRegisterEvent onReturn = new();
    private readonly MultiRegisterEvent<string> onCustomIdentifierChanged = new();
    private readonly MultiRegisterEvent<bool> onCustomDeviceIdentifierChanged = new();

    public required Button LoginButton { get; init; }
    public required TextField CustomIdentifierInput { get; init; }
    public required Toggle UseDeviceIdentifierToggle { get; init; }
    public required Label WarningText { get; init; }

    /// <summary>The warning's note, with its icon; away while there is nothing to warn of.</summary>
    public required SceneObject WarningNote { get; init; }
    public required Button ReturnButton { get; init; }

    public IEvent OnLogin => onLogin;
    public IEvent OnReturn => onReturn;
    public IEvent<string> OnCustomIdentifierChanged => onCustomIdentifierChanged;
    public IEvent<bool> OnUseDeviceIdentifierChanged => onCustomDeviceIdentifierChanged;

    public bool CustomIdentifierInputEnabled
    {
        set => CustomIdentifierInput.Interactable = value;
    }

    public string Warning
    {
        // A null or empty text fails the length pattern and hides the whole note, icon included;
        // "x" shows it. A text of blanks has a length too, so it also shows the note.
        set
        {
            WarningText.SetTextSafe(value);
            WarningNote.SetActive(value is { Length: > 0 });
        }
    }

    public void Open() => SceneObject.SetActive(true);

    /// <summary>
    /// Only hides the panel: the registrations from Construct stay, and nothing here resets the
    /// field or the toggle.
    /// </summary>
    public void Close() => SceneObject.SetActive(false);

    /// <summary>
    /// Writes without notifying, so that a value set by code does not come back through
    /// OnCustomIdentifierChanged as if the user had typed it.
    /// </summary>
    public void OverrideCustomIdentifier(string value) => CustomIdentifierInput.SetWithoutNotify(value);

    public void OverrideUseDeviceIdentifier(bool value) => UseDeviceIdentifierToggle.SetWithoutNotify(value);

    protected override void OnDispose()
    {
        LoginButton.OnClickUnregisterSafe(onLogin.Invoke);
        ReturnButton.OnClickUnregisterSafe(onReturn.Invoke);
        // Each method group makes a new delegate, but delegates with the same target and method
        // are equal, so this removes the one that Construct added. A lambda in its place would not
        // match.
        CustomIdentifierInput.EditEnded -= onCustomIdentifierChanged.Invoke;
        UseDeviceIdentifierToggle.Changed -= onCustomDeviceIdentifierChanged.Invoke;
    }

    [Construct]
    private void Construct()
    {
        LoginButton.OnClickRegisterSafe(onLogin.Invoke);
        ReturnButton.OnClickRegisterSafe(onReturn.Invoke);
        // Hooked to the end of editing, so listeners get the finished identifier and not each
        // keystroke.
        CustomIdentifierInput.EditEnded += onCustomIdentifierChanged.Invoke;
        UseDeviceIdentifierToggle.Changed += onCustomDeviceIdentifierChanged.Invoke;
    }
}

internal static class OnlineOptionsLayout
{
    /// <summary>
    /// The out variables are declared deep inside the tree and read in the final With. That works
    /// because the receiver of a call is evaluated before its arguments, so the tree exists and all
    /// six are assigned by then.
    /// </summary>
    public static SceneObject Build() =>
        Ui.Box(
                "OnlineOptions",
                Kit.Window(
                        Theme.DialogWidth,
                        Kit.Title("ui.developer.online_title"),
                        Kit.Column(
                            Kit.Setting(
                                "ui.developer.use_device_identifier",
                                Kit.Toggle(out var useDevice).Named("UseDeviceIdentifier")
                            ),
                            Kit.Strong("ui.developer.login_identifier").Aligned(Align.Left),
                            Kit.Field(out var identifier, "ui.developer.login_identifier_placeholder", 128)
                                .Named("LoginIdentifier"),
                            Kit.Line(
                                    Kit.Icon(Icons.Warning, Theme.SmallIcon),
                                    Kit.Body(out var warning).Leading().Named("Warning")
                                )
                                .Aligned(Align.TopLeft)
                                .As(out var warningNote)
                        ),
                        Kit.Row(
                            Kit.Button(out var back, "ui.developer.return", Tone.Neutral)
                                .Sounding(UIAudioType.Back)
                                .Named("Return"),
                            Kit.Button(out var login, "ui.developer.login").Named("Login")
                        )
                    )
                    .Anchor(Align.Center)
            )
            .Fill()
            .With(
                new OnlineOptionsView
                {
                    LoginButton = login,
                    CustomIdentifierInput = identifier,
                    UseDeviceIdentifierToggle = useDevice,
                    WarningText = warning,
                    WarningNote = warningNote,
                    ReturnButton = back,
                }
            );
}
