namespace Game.Presenters;

/// <summary>
/// Who logs in online from the developer start screen: the device's own identifier or one typed in. Both the choice
/// and the identifier are kept in the device preferences, so that the panel shows them again after a restart.
/// </summary>
public sealed class OnlineOptionsModel : IOnlineOptionsModel, IDisposable
{
    public const string LoginIdentifierCacheKey = "OnlineOptions_LoginIdentifier";
    public const string UseDeviceIdentifierCacheKey = "OnlineOptions_UseDeviceIdentifier";

    public const string EditorWarning =
        "WARNING: code & balancing data on the server is only updated in builds!\n"
        + "There is a high risk of asynchronous data & logic when playing from the editor.\n\n"
        + "Please use the \"local\" option for all testing purposes.";

    private readonly MultiRegisterEvent onOpen = new();
    private readonly MultiRegisterEvent onClose = new();
    private readonly MultiRegisterEvent<LoginId> onLogin = new();
    private readonly MultiRegisterEvent<string> onLoginIdentifierChanged = new();
    private readonly MultiRegisterEvent<bool> onUseDeviceIdentifierChanged = new();
    private string loginIdentifier;
    private bool useDeviceIdentifier;

    public OnlineOptionsModel()
    {
        // Anything but a stored "False" keeps the device's identifier, which always logs in.
        useDeviceIdentifier =
            !Preferences.Has(UseDeviceIdentifierCacheKey)
            || !bool.TryParse(Preferences.GetString(UseDeviceIdentifierCacheKey), out var stored)
            || stored;
        loginIdentifier = Preferences.Has(LoginIdentifierCacheKey)
            ? Preferences.GetString(LoginIdentifierCacheKey)
            : Device.Id;
        if (Device.IsEditor)
            Warning = EditorWarning;
    }

    public IEvent OnOpen => onOpen;
    public IEvent OnClose => onClose;
    public IEvent<LoginId> OnLogin => onLogin;
    public IEvent<string> OnLoginIdentifierChanged => onLoginIdentifierChanged;
    public IEvent<bool> OnUseDeviceIdentifierChanged => onUseDeviceIdentifierChanged;
    public bool IsOpen { get; private set; }
    public string? Warning { get; }

    public string LoginIdentifier
    {
        get => loginIdentifier;
        set
        {
            loginIdentifier = value;
            onLoginIdentifierChanged.Invoke(value);
            Preferences.SetString(LoginIdentifierCacheKey, value);
        }
    }

    public bool UseDeviceIdentifier
    {
        get => useDeviceIdentifier;
        set
        {
            useDeviceIdentifier = value;
            onUseDeviceIdentifierChanged.Invoke(value);
            Preferences.SetString(UseDeviceIdentifierCacheKey, value ? "True" : "False");
        }
    }

    public void Open()
    {
        IsOpen = true;
        onOpen.Invoke();
    }

    public void Close()
    {
        IsOpen = false;
        onClose.Invoke();
    }

    /// <summary>Logs in with the identifier exactly as it stands: a blank in it is part of the account's name.</summary>
    /// <exception cref="InvalidOperationException">The identifier is empty.</exception>
    public void Login()
    {
        if (string.IsNullOrWhiteSpace(loginIdentifier))
            throw new InvalidOperationException("There is no login identifier to log in with.");

        onLogin.Invoke(new LoginId(loginIdentifier));
    }

    public void Dispose() { }
}
