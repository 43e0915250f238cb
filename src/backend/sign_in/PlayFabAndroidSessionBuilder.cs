using static Game.Backend.SignInOperation;

namespace Game.Backend;

/// <summary>Reaches an account by its device id or its Google account. Its Play Games link follows the Google one.</summary>
public sealed class PlayFabAndroidSessionBuilder(
    LoginConfiguration login,
    bool autoCreateAccount,
    ISignInService service,
    GoogleAuthenticator googleAuthenticator,
    ILogger logger
) : BasePlayFabSessionBuilder(login, autoCreateAccount, service)
{
    private bool hasPlayGamesLinking;

    public override void LoginFrictionless(Action<PlayFabLoginResult> onSuccess, Action<string> onFailure) =>
        LogIn(
            LoginWithAndroidDeviceID,
            new() { AndroidDeviceId = Login.LoginId },
            answer => new(HasFrictionlessLinking: true, answer.HasGoogleAccount),
            (answer, result) =>
            {
                hasPlayGamesLinking = answer.HasGooglePlayGames;
                onSuccess(result);
            },
            onFailure + (error => logger.Error?.Log(error))
        );

    public override void LinkFrictionless(Action onSuccess, Action<string> onFailure) =>
        SetLink(
            LinkAndroidDeviceID,
            new()
            {
                AndroidDeviceId = Login.LoginId,
                AndroidDevice = Login.DeviceModel,
                OS = Login.OperationSystemId,
            },
            onSuccess,
            error => onFailure(error.Error)
        );

    public override void UnlinkFrictionless(Action onSuccess, Action<string> onFailure) =>
        SetLink(
            UnlinkAndroidDeviceID,
            new() { AndroidDeviceId = Login.LoginId },
            onSuccess,
            error => onFailure(error.Error)
        );

    public override void LoginRecoverable(Action<PlayFabLoginResult> onSuccess, Action<string> onFailure) =>
        googleAuthenticator.Authenticate(
            code =>
                LogIn(
                    LoginWithGoogleAccount,
                    new() { ServerAuthCode = code.StringValue },
                    answer => new(answer.HasAndroidDevice, HasRecoverableLinking: true),
                    (answer, result) =>
                    {
                        onSuccess(result);
                        hasPlayGamesLinking = answer.HasGooglePlayGames;
                        LinkPlayGames();
                    },
                    onFailure
                ),
            onFailure
        );

    public override void LinkRecoverable(Action onSuccess, Action<string> onFailure) =>
        googleAuthenticator.Authenticate(
            code =>
                SetLink(
                    LinkGoogleAccount,
                    new() { ServerAuthCode = code.StringValue },
                    onSuccess + LinkPlayGames,
                    error => onFailure(error.Error)
                ),
            onFailure
        );

    public override void UnlinkRecoverable(Action onSuccess, Action<string> onFailure) =>
        SetLink(UnlinkGoogleAccount, new(), onSuccess + UnlinkPlayGames, error => onFailure(error.Error));

    public override void UnlinkEverything()
    {
        UnlinkPlayGames();
        if (Linking.HasFrictionlessLinking)
            Tell(UnlinkAndroidDeviceID, new() { AndroidDeviceId = Login.LoginId });

        if (Linking.HasRecoverableLinking)
            Tell(UnlinkGoogleAccount, new());
    }

    private void LinkPlayGames()
    {
        if (hasPlayGamesLinking)
            return;

        logger.Info?.Log("Trying to link play games account.");
        googleAuthenticator.Authenticate(
            code =>
                Service.Call(
                    LinkGooglePlayGamesServicesAccount,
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
        Service.Call(
            UnlinkGooglePlayGamesServicesAccount,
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
