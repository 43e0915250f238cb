using static Game.Backend.SignInOperation;

namespace Game.Backend;

/// <summary>Reaches an account by its iOS device id or its Apple id.</summary>
public sealed class PlayFabAppleSessionBuilder(
    LoginConfiguration login,
    bool autoCreateAccount,
    ISignInService service,
    AppleAuthenticator appleAuthenticator
) : BasePlayFabSessionBuilder(login, autoCreateAccount, service)
{
    public override void LoginFrictionless(Action<PlayFabLoginResult> onSuccess, Action<string> onFailure) =>
        LogIn(
            LoginWithIOSDeviceID,
            new() { DeviceId = Login.LoginId },
            answer => new(HasFrictionlessLinking: true, answer.HasAppleAccount),
            (_, result) => onSuccess(result),
            onFailure
        );

    public override void LinkFrictionless(Action onSuccess, Action<string> onFailure) =>
        SetLink(
            LinkIOSDeviceID,
            new()
            {
                DeviceId = Login.LoginId,
                DeviceModel = Login.DeviceModel,
                OS = Login.OperationSystemId,
            },
            onSuccess,
            error => onFailure(error.ErrorMessage)
        );

    public override void UnlinkFrictionless(Action onSuccess, Action<string> onFailure) =>
        SetLink(
            UnlinkIOSDeviceID,
            new() { DeviceId = Login.LoginId },
            onSuccess,
            error => onFailure(error.ErrorMessage)
        );

    public override void LoginRecoverable(Action<PlayFabLoginResult> onSuccess, Action<string> onFailure) =>
        appleAuthenticator.Authenticate(
            code =>
                LogIn(
                    LoginWithApple,
                    new() { IdentityToken = code.StringValue },
                    answer => new(answer.HasIosDevice, HasRecoverableLinking: true),
                    (_, result) => onSuccess(result),
                    onFailure
                ),
            onFailure
        );

    public override void LinkRecoverable(Action onSuccess, Action<string> onFailure) =>
        appleAuthenticator.Authenticate(
            code =>
                SetLink(
                    LinkApple,
                    new() { IdentityToken = code.StringValue },
                    onSuccess,
                    error => onFailure(error.Error)
                ),
            onFailure
        );

    public override void UnlinkRecoverable(Action onSuccess, Action<string> onFailure) =>
        SetLink(UnlinkApple, new(), onSuccess, error => onFailure(error.Error));

    public override void UnlinkEverything()
    {
        if (Linking.HasFrictionlessLinking)
            Tell(UnlinkIOSDeviceID, new() { DeviceId = Login.LoginId });

        if (Linking.HasRecoverableLinking)
            Tell(UnlinkApple, new());
    }
}
