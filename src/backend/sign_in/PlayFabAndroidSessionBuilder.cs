namespace Game.Backend;

public readonly record struct PlayerAccountLinking(bool HasFrictionlessLinking, bool HasRecoverableLinking);

public sealed record PlayFabLoginResult(
    PlayerId PlayerId,
    SessionToken SessionToken,
    bool AccountNewlyCreated,
    PlayerAccountLinking AccountLinking
);

/// <summary>
/// The requests of one login. An account is reached by its device id or its Google account; its Play Games link
/// follows the Google one by itself. A refused link or unlink fails with the name of the service's error code.
/// </summary>
internal sealed class PlayFabAndroidSessionBuilder(
    LoginConfiguration login,
    bool autoCreateAccount,
    ISignInService service,
    GoogleAuthenticator googleAuthenticator,
    ILogger logger
)
{
    private PlayerAccountLinking currentAccountLinking;
    private bool hasPlayGamesLinking;

    public void LoginFrictionless(Action<PlayFabLoginResult> onSuccess, Action<string> onFailure) =>
        LogIn(
            SignInOperation.LoginWithAndroidDeviceID,
            new() { AndroidDeviceId = login.LoginId },
            onSuccess,
            error =>
            {
                onFailure(error);
                logger.Error?.Log(error);
            }
        );

    public void LoginRecoverable(Action<PlayFabLoginResult> onSuccess, Action<string> onFailure) =>
        googleAuthenticator.Authenticate(
            code =>
                LogIn(
                    SignInOperation.LoginWithGoogleAccount,
                    new() { ServerAuthCode = code.StringValue },
                    result =>
                    {
                        onSuccess(result);
                        LinkPlayGames();
                    },
                    onFailure
                ),
            onFailure
        );

    public void LinkFrictionless(Action onSuccess, Action<string> onFailure) =>
        Change(
            SignInOperation.LinkAndroidDeviceID,
            new()
            {
                AndroidDeviceId = login.LoginId,
                AndroidDevice = login.DeviceModel,
                OS = login.OperationSystemId,
            },
            () => currentAccountLinking = currentAccountLinking with { HasFrictionlessLinking = true },
            onSuccess,
            onFailure
        );

    public void UnlinkFrictionless(Action onSuccess, Action<string> onFailure) =>
        Change(
            SignInOperation.UnlinkAndroidDeviceID,
            new() { AndroidDeviceId = login.LoginId },
            () => currentAccountLinking = currentAccountLinking with { HasFrictionlessLinking = false },
            onSuccess,
            onFailure
        );

    public void LinkRecoverable(Action onSuccess, Action<string> onFailure) =>
        googleAuthenticator.Authenticate(
            code =>
                Change(
                    SignInOperation.LinkGoogleAccount,
                    new() { ServerAuthCode = code.StringValue },
                    () => SetRecoverable(true),
                    onSuccess,
                    onFailure
                ),
            onFailure
        );

    public void UnlinkRecoverable(Action onSuccess, Action<string> onFailure) =>
        Change(SignInOperation.UnlinkGoogleAccount, new(), () => SetRecoverable(false), onSuccess, onFailure);

    /// <summary>Nobody waits for the answers.</summary>
    public void UnlinkEverything()
    {
        UnlinkPlayGames();
        if (currentAccountLinking.HasFrictionlessLinking)
            service.Call(
                SignInOperation.UnlinkAndroidDeviceID,
                new() { AndroidDeviceId = login.LoginId },
                _ => { },
                _ => { }
            );

        if (currentAccountLinking.HasRecoverableLinking)
            service.Call(SignInOperation.UnlinkGoogleAccount, new(), _ => { }, _ => { });
    }

    private void LogIn(
        SignInOperation operation,
        SignInRequest request,
        Action<PlayFabLoginResult> onSuccess,
        Action<string> onFailure
    )
    {
        request.CreateAccount = autoCreateAccount;
        service.Call(
            operation,
            request,
            answer =>
            {
                currentAccountLinking = new(answer.HasAndroidDevice, answer.HasGoogleAccount);
                hasPlayGamesLinking = answer.HasGooglePlayGames;
                onSuccess(new(answer.PlayFabId, answer.SessionTicket, answer.NewlyCreated, currentAccountLinking));
            },
            error => onFailure(error.ErrorMessage)
        );
    }

    private void Change(
        SignInOperation operation,
        SignInRequest request,
        Action record,
        Action onSuccess,
        Action<string> onFailure
    ) => service.Call(operation, request, _ => (record + onSuccess)(), error => onFailure(error.Error));

    private void SetRecoverable(bool isLinked)
    {
        currentAccountLinking = currentAccountLinking with { HasRecoverableLinking = isLinked };
        if (isLinked)
            LinkPlayGames();
        else
            UnlinkPlayGames();
    }

    private void LinkPlayGames()
    {
        if (hasPlayGamesLinking)
            return;

        logger.Info?.Log("Trying to link play games account.");
        googleAuthenticator.Authenticate(
            code =>
                service.Call(
                    SignInOperation.LinkGooglePlayGamesServicesAccount,
                    new() { ServerAuthCode = code.StringValue, ForceLink = true },
                    _ => SetPlayGames(true, "Linked play games account!"),
                    error => logger.Error?.Log($"Failed to link play games account with error : {error}")
                ),
            error =>
                logger.Error?.Log(
                    $"Failed to link play games account because authentication failed with error: {error}."
                )
        );
    }

    private void UnlinkPlayGames()
    {
        if (!hasPlayGamesLinking)
            return;

        logger.Info?.Log("Trying to unlink play games account.");
        service.Call(
            SignInOperation.UnlinkGooglePlayGamesServicesAccount,
            new(),
            _ => SetPlayGames(false, "Unlinked play games account!"),
            error => logger.Error?.Log($"Failed to unlink play games account with error : {error}")
        );
    }

    private void SetPlayGames(bool isLinked, string line)
    {
        hasPlayGamesLinking = isLinked;
        logger.Debug?.Log(line);
    }
}
