namespace Game.Backend;

public readonly record struct PlayerAccountLinking(bool HasFrictionlessLinking, bool HasRecoverableLinking);

public sealed record PlayFabLoginResult(
    PlayerId PlayerId,
    SessionToken SessionToken,
    bool AccountNewlyCreated,
    PlayerAccountLinking AccountLinking
);

/// <summary>The requests of one login, on one kind of device. Frictionless is by device id, recoverable by account.</summary>
public interface IPlayFabSessionBuilder
{
    void LoginFrictionless(Action<PlayFabLoginResult> onSuccess, Action<string> onFailure);
    void LinkFrictionless(Action onSuccess, Action<string> onFailure);
    void UnlinkFrictionless(Action onSuccess, Action<string> onFailure);
    void LoginRecoverable(Action<PlayFabLoginResult> onSuccess, Action<string> onFailure);
    void LinkRecoverable(Action onSuccess, Action<string> onFailure);
    void UnlinkRecoverable(Action onSuccess, Action<string> onFailure);

    /// <summary>Nobody waits for the answers.</summary>
    void UnlinkEverything();
    void Logout();
}

public abstract class BasePlayFabSessionBuilder(
    LoginConfiguration login,
    bool autoCreateAccount,
    ISignInService service
) : IPlayFabSessionBuilder
{
    protected LoginConfiguration Login => login;
    protected ISignInService Service => service;

    /// <summary>The account's links as the login found them; a link or unlink since does not change it.</summary>
    protected PlayerAccountLinking Linking { get; private set; }

    public abstract void LoginFrictionless(Action<PlayFabLoginResult> onSuccess, Action<string> onFailure);

    public abstract void LinkFrictionless(Action onSuccess, Action<string> onFailure);

    public abstract void UnlinkFrictionless(Action onSuccess, Action<string> onFailure);

    public abstract void LoginRecoverable(Action<PlayFabLoginResult> onSuccess, Action<string> onFailure);

    public abstract void LinkRecoverable(Action onSuccess, Action<string> onFailure);

    public abstract void UnlinkRecoverable(Action onSuccess, Action<string> onFailure);

    public abstract void UnlinkEverything();

    public void Logout() => service.ForgetCredentials();

    /// <param name="linksOf">Which of this device's two logins the answer shows the account to have.</param>
    protected void LogIn(
        SignInOperation operation,
        SignInRequest request,
        Func<SignInAnswer, PlayerAccountLinking> linksOf,
        Action<SignInAnswer, PlayFabLoginResult> onSuccess,
        Action<string> onFailure
    )
    {
        request.CreateAccount = autoCreateAccount;
        service.Call(
            operation,
            request,
            answer =>
            {
                Linking = linksOf(answer);
                onSuccess(answer, new(answer.PlayFabId, answer.SessionTicket, answer.NewlyCreated, Linking));
            },
            error => onFailure(error.ErrorMessage)
        );
    }

    protected void SetLink(
        SignInOperation operation,
        SignInRequest request,
        Action onSuccess,
        Action<SignInError> onError
    ) => service.Call(operation, request, _ => onSuccess(), onError);

    protected void Tell(SignInOperation operation, SignInRequest request) =>
        service.Call(operation, request, _ => { }, _ => { });
}
