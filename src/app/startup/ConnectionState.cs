using System.Diagnostics;

namespace Game.App;

/// <summary>
/// One login and one loading: logs in through the network controller, then brings the player's catalog, city and
/// clock into memory and hands them on. After every logout a new one starts.
/// </summary>
public sealed class ConnectionState : GameState
{
    private readonly INetworkController networkController;
    private readonly LoginConfiguration loginConfiguration;
    private readonly Action<IBackendSession, long> onLoginComplete;
    private readonly Action<LoadingPayload> onLoadingComplete;
    private readonly IUIContext uiContext;
    private ErrorConfirmationPopupPresenter? errorPopup;
    private bool isStarted;

    /// <param name="debugLogin">Who logs in, in place of this device's player.</param>
    public ConnectionState(
        INetworkController networkController,
        LoginConfiguration? debugLogin,
        Action<IBackendSession, long> onLoginComplete,
        Action<LoadingPayload> onLoadingComplete,
        IUIContext uiContext,
        IDependencyResolver parentContainer,
        ILogger logger
    )
        : base(parentContainer, logger)
    {
        this.networkController = networkController;
        loginConfiguration =
            debugLogin
            ?? new(
                new LoginId(Device.Id),
                GameSessionId.Invalid,
                new(Device.Model),
                new(Device.OperatingSystem),
                LoginMethod.Frictionless
            );
        (this.onLoginComplete, this.onLoadingComplete, this.uiContext) = (
            onLoginComplete,
            onLoadingComplete,
            uiContext
        );
    }

    // In a frame rather than at once: a login that answers inside the call must find this state current.
    public override void Update(TimeSpan deltaTime)
    {
        base.Update(deltaTime);
        if (isStarted)
            return;

        isStarted = true;
        LogIn();
    }

    protected override void OnDispose()
    {
        if (errorPopup is not null)
            uiContext.Hide(errorPopup);
    }

    private void LogIn()
    {
        var clock = Stopwatch.StartNew();
        networkController.Login(
            loginConfiguration,
            session =>
            {
                if (IsDisposed)
                    return;
                onLoginComplete(session, clock.ElapsedMilliseconds);
                Load(session.Backend);
            },
            error => Failed("ui.login_failed_popup", error, LogIn)
        );
    }

    private void Load(IGameBackend backend) =>
        backend.CityBackend.GetCityBlueprintCatalog(
            (catalog, _) =>
                backend.CityBackend.GetCityState(
                    (state, cityStartTime, serverTime) =>
                    {
                        if (!IsDisposed)
                            onLoadingComplete(
                                new(state, catalog, backend, CityTime.FromDateTime(serverTime, cityStartTime))
                            );
                    }
                )
        );

    private void Failed(string popupKey, string error, Action retry)
    {
        if (IsDisposed)
            return;

        Logger.Error?.Log($"Login failed: {error}");
        var texts = DependencyContainer.Resolve<ILocalizer>();
        errorPopup = new ErrorConfirmationPopupPresenter(
            () =>
            {
                uiContext.Hide(errorPopup!);
                errorPopup = null;
                retry();
            },
            texts.GetLocalizedText(new LocaKey($"{popupKey}.title")),
            texts.GetLocalizedText(new LocaKey($"{popupKey}.text")),
            error,
            texts.GetLocalizedText(new LocaKey("button.retry"))
        );
        uiContext.ShowModal(errorPopup);
    }
}
