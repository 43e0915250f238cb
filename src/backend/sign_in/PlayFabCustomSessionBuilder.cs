namespace Game.Backend;

/// <summary>Reaches an account by any id. That id is its only login, so there is nothing to link or unlink.</summary>
public sealed class PlayFabCustomSessionBuilder(
    LoginConfiguration login,
    bool autoCreateAccount,
    ISignInService service
) : BasePlayFabSessionBuilder(login, autoCreateAccount, service)
{
    public override void LoginFrictionless(Action<PlayFabLoginResult> onSuccess, Action<string> onFailure) =>
        LogIn(
            SignInOperation.LoginWithCustomID,
            new() { CustomId = Login.LoginId },
            _ => new(HasFrictionlessLinking: true, HasRecoverableLinking: false),
            (_, result) => onSuccess(result),
            onFailure
        );

    public override void LoginRecoverable(Action<PlayFabLoginResult> onSuccess, Action<string> onFailure) =>
        LoginFrictionless(onSuccess, onFailure);

    public override void LinkFrictionless(Action onSuccess, Action<string> onFailure) => onSuccess();

    public override void UnlinkFrictionless(Action onSuccess, Action<string> onFailure) => onSuccess();

    public override void LinkRecoverable(Action onSuccess, Action<string> onFailure) => onSuccess();

    public override void UnlinkRecoverable(Action onSuccess, Action<string> onFailure) => onSuccess();

    public override void UnlinkEverything() => Tell(SignInOperation.UnlinkCustomID, new() { CustomId = Login.LoginId });
}
