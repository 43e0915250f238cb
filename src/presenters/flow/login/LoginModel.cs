/*
 * Carries a login from the panel to the network controller and its outcome back. LoginPresenter
 * picks the ids and the method and calls the model; the model starts its stopwatch, hands a
 * configuration to the controller and turns the controller's answer into a LoginResult. A success
 * goes on to the presenter's completion callback, while a failure opens a popup and then runs the
 * callback given with that attempt. Progress texts travel separately, as an event that the
 * presenter passes on. The model holds one configuration and one callback, so it keeps track of a
 * single login at a time.
 */
using System.Diagnostics;
using Game.Backend;

namespace Game.Presenters;

/// <summary>The end of a login: its session and how long it took, or what went wrong.</summary>
public readonly record struct LoginResult
{
    public LoginResult(IBackendSession session, long duration) =>
        (Succeed, Session, LoginDuration, ErrorMessage) = (true, session, duration, "");

    /// <summary>
    /// Succeed, Session and LoginDuration keep their defaults of false, null and 0. A null message
    /// becomes an empty one, so that ErrorMessage can be joined to other text.
    /// </summary>
    public LoginResult(string? errorMessage) => ErrorMessage = errorMessage ?? "";

    public bool Succeed { get; }
    public IBackendSession? Session { get; }

    /// <summary>In milliseconds; 0 on failure.</summary>
    public long LoginDuration { get; }
    public string ErrorMessage { get; }
}

public interface ILoginModel
{
    IEvent<string> OnProgressChanged { get; }
    string Progress { get; set; }

    void Login(LoginMethod loginMethod, LoginId loginId, GameSessionId sessionId, Action<LoginResult> resultCallback);
    LoginMethod GetLoginMethod();
}

/// <summary>Logs in through the network controller and remembers the method that worked, for the next start.</summary>
public sealed class LoginModel : ILoginModel, IDisposable
{
    public const string LoginMethodCacheKey = BackendSession.LoginMethodCacheKey;

    private readonly MultiRegisterEvent<string> onProgressChanged = new();
    private readonly INetworkController networkController;
    private readonly Stopwatch stopwatch = new();
    private LoginConfiguration? loginConfiguration;
    private Action<LoginResult>? loginResultCallback;

    public LoginModel(INetworkController networkController)
    {
        this.networkController = networkController;
        // Goes through the setter and raises the event, but nobody can have registered yet; a
        // later listener has to read Progress to learn this first text.
        Progress = "Initializing";
    }

    public IEvent<string> OnProgressChanged => onProgressChanged;

    /// <summary>
    /// The setter stores the text before it raises the event, so a listener that reads Progress
    /// sees the new value. Setting the same text again raises the event again. The initial empty
    /// string goes straight to the backing field and raises nothing.
    /// </summary>
    public string Progress
    {
        get;
        set => onProgressChanged.Invoke(field = value);
    } = "";

    public static void ClearLoginMethod() => Preferences.Delete(LoginMethodCacheKey);

    public void Login(
        LoginMethod loginMethod,
        LoginId loginId,
        GameSessionId sessionId,
        Action<LoginResult> resultCallback
    )
    {
        loginResultCallback = resultCallback;
        // Start does nothing on a watch that is already running, which lets a retry after a
        // failure keep the time counted so far.
        stopwatch.Start();
        loginConfiguration = CreateLoginConfiguration(loginMethod, loginId, sessionId);
        Progress = "Logging in...";
        // The callback and the configuration must be in their fields before this call, because the
        // handlers read them when the controller answers.
        networkController.Login(loginConfiguration, HandleLoginSucceed, HandleLoginFailed);
    }

    /// <summary>None unless the preference holds the name of a method.</summary>
    public LoginMethod GetLoginMethod() =>
        Preferences.GetString(LoginMethodCacheKey) is var stored && Enum.GetNames<LoginMethod>().Contains(stored)
            ? Enum.Parse<LoginMethod>(stored)
            : LoginMethod.None;

    public void Dispose() { }

    private static LoginConfiguration CreateLoginConfiguration(
        LoginMethod loginMethod,
        LoginId loginId,
        GameSessionId sessionId
    ) => new(loginId, sessionId, new(Device.Model), new(Device.OperatingSystem), loginMethod);

    private void HandleLoginSucceed(IBackendSession session)
    {
        Progress = "Login successful!";
        var duration = stopwatch.ElapsedMilliseconds;
        stopwatch.Stop();
        // Only a success is remembered, and by the enum member's name, which GetLoginMethod looks
        // up among the current names. Renaming a member therefore makes a stored choice read as
        // None.
        Preferences.SetString(LoginMethodCacheKey, loginConfiguration!.LoginMethod.ToString());
        loginResultCallback?.Invoke(new LoginResult(session, duration));
    }

    // The stopwatch runs on, so that a later success counts from the first attempt.
    private void HandleLoginFailed(string message)
    {
        Progress = "Error occurred!";
        loginResultCallback?.Invoke(new LoginResult(message));
    }
}

/// <summary>
/// The login panel's presenter: signs in with the device or with its game account, offers the settings and the support
/// page, and shows a retry popup when a sign-in fails.
/// </summary>
public sealed class LoginPresenter : PassivePresenter<ILoginModel, LoginPresenter>
{
    private static readonly LocaKey LoginErrorTitleKey = new("ui.login_failed_popup.title");
    private static readonly LocaKey LoginErrorContentKey = new("ui.login_failed_popup.text");
    private static readonly LocaKey RetryButtonCaptionKey = new("button.retry");
    private static readonly LocaKey SupportOpenedKey = new("ui.login.support_opened");
    private static readonly LocaKey NoSupportKey = new("ui.login.support_none");

    private readonly SingleRegisterEvent<string> onProgressChanged = new();
    private readonly Action<LoginResult> onLoginCompleteCallback;
    private readonly DebugLoginConfiguration? debugConfiguration;
    private readonly string supportUrl;
    private readonly IGameSettings gameSettings;
    private readonly ILocalizer localizer;
    private readonly IUIContext uiContext;
    private Action? onSequenceFailedCallback;
    private ErrorConfirmationPopupPresenter? errorConfirmationPopupPresenter;

    public LoginPresenter(
        ILoginModel model,
        Action<LoginResult> onLoginComplete,
        DebugLoginConfiguration? debugConfiguration,
        string supportUrl,
        IGameSettings gameSettings,
        ILocalizer localizer,
        IUIContext uiContext,
        ILogger logger
    )
        : base(model, logger)
    {
        onLoginCompleteCallback = onLoginComplete;
        this.debugConfiguration = debugConfiguration;
        this.supportUrl = supportUrl;
        this.gameSettings = gameSettings;
        this.localizer = localizer;
        this.uiContext = uiContext;
        // Dispose names the same method on the same object again; the two delegates compare equal
        // although they are separate instances.
        Model.OnProgressChanged.Register(onProgressChanged.Invoke);
    }

    public IEvent<string> OnProgressChanged => onProgressChanged;

    public LoginMethod GetAutoLoginMethod() => Model.GetLoginMethod();

    /// <summary>
    /// The callback runs only if the login fails, after the error popup has been shown. A success
    /// does not call it.
    /// </summary>
    public void LoginWithDeviceId(Action? onSequenceFailed)
    {
        onSequenceFailedCallback = onSequenceFailed;
        LoginInternal(LoginMethod.Frictionless);
    }

    public void LoginRecoverable(Action? onSequenceFailed)
    {
        onSequenceFailedCallback = onSequenceFailed;
        LoginInternal(LoginMethod.Recoverable);
    }

    public void OpenSettings() =>
        uiContext.ShowModal(new SettingsPresenter(gameSettings, localizer, () => uiContext.Hide<SettingsPresenter>()));

    /// <summary>
    /// Opens the support page in the browser, and says so with its address, which the player can still type in where
    /// no browser comes up; a game without a support page says that.
    /// </summary>
    public void OpenSupport()
    {
        // A null or empty address ends the test before the browser is tried, and the toast then
        // shows the text for no support page, as it does when OpenAddress returns false.
        var opened = supportUrl is { Length: > 0 } && Device.OpenAddress(supportUrl);
        DialogExtension.ShowToast(
            uiContext,
            opened
                ? localizer.GetLocalizedText(SupportOpenedKey).Replace("{0}", supportUrl, StringComparison.Ordinal)
                : localizer.GetLocalizedText(NoSupportKey)
        );
    }

    public override void Dispose() => Model.OnProgressChanged.Unregister(onProgressChanged.Invoke);

    private void LoginInternal(LoginMethod method)
    {
        var (loginId, sessionId) = (new LoginId(Device.Id), GameSessionId.Invalid);
        // A debug login replaces the device's id and the session together, so the two stay a pair.
        // A debug configuration whose login is Invalid changes nothing.
        if (debugConfiguration is { } debug && debug.login != LoginId.Invalid)
            (loginId, sessionId) = (debug.login, debug.session);
        Model.Login(method, loginId, sessionId, OnLoginResult);
    }

    private void OnLoginResult(LoginResult result)
    {
        if (result.Succeed)
        {
            onLoginCompleteCallback(result);
            return;
        }

        errorConfirmationPopupPresenter = new ErrorConfirmationPopupPresenter(
            ErrorConfirmed,
            localizer.GetLocalizedText(LoginErrorTitleKey),
            localizer.GetLocalizedText(LoginErrorContentKey),
            "Reason: " + result.ErrorMessage,
            localizer.GetLocalizedText(RetryButtonCaptionKey)
        );
        uiContext.ShowModal(errorConfirmationPopupPresenter);
        FinishSequence();
    }

    private void FinishSequence()
    {
        var failed = onSequenceFailedCallback;
        // Cleared before the call, so the callback runs at most once for an attempt, and a new
        // login started from inside it can set its own callback without losing it here.
        onSequenceFailedCallback = null;
        failed?.Invoke();
    }

    /// <summary>
    /// Confirming only closes the popup; the next attempt comes through one of the two login
    /// methods.
    /// </summary>
    private void ErrorConfirmed()
    {
        if (errorConfirmationPopupPresenter is { } popup)
            uiContext.Hide(popup);
        errorConfirmationPopupPresenter = null;
    }
}
