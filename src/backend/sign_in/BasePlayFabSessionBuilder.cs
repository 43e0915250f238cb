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

    /// <summary>Follows every link and unlink, so that a deleted account keeps none that was made since the login.</summary>
    protected PlayerAccountLinking Linking { get; private set; }

    public abstract void LoginFrictionless(Action<PlayFabLoginResult> onSuccess, Action<string> onFailure);

    public abstract void LinkFrictionless(Action onSuccess, Action<string> onFailure);

    public abstract void UnlinkFrictionless(Action onSuccess, Action<string> onFailure);

    public abstract void LoginRecoverable(Action<PlayFabLoginResult> onSuccess, Action<string> onFailure);

    public abstract void LinkRecoverable(Action onSuccess, Action<string> onFailure);

    public abstract void UnlinkRecoverable(Action onSuccess, Action<string> onFailure);

    public abstract void UnlinkEverything();

    public void Logout() => service.ForgetCredentials();

    /// <summary>Reads from a login's answer which of this device's two logins the account has.</summary>
    protected abstract PlayerAccountLinking ReadLinks(SignInAnswer answer);

    protected void LogIn(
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
                Linking = ReadLinks(answer);
                onSuccess(new(answer.PlayFabId, answer.SessionTicket, answer.NewlyCreated, Linking));
            },
            error => onFailure(error.ErrorMessage)
        );
    }

    protected void SetDeviceLink(
        bool isLinked,
        SignInOperation operation,
        SignInRequest request,
        Action onSuccess,
        Action<SignInError> onError
    ) =>
        service.Call(
            operation,
            request,
            _ => Record(Linking with { HasFrictionlessLinking = isLinked }, onSuccess),
            onError
        );

    /// <summary>A refusal is the name of the service's error code.</summary>
    protected void SetAccountLink(
        bool isLinked,
        SignInOperation operation,
        SignInRequest request,
        Action onSuccess,
        Action<string> onFailure
    ) =>
        service.Call(
            operation,
            request,
            _ => Record(Linking with { HasRecoverableLinking = isLinked }, onSuccess),
            error => onFailure(error.Error)
        );

    protected void Tell(SignInOperation operation, SignInRequest request) =>
        service.Call(operation, request, _ => { }, _ => { });

    private void Record(PlayerAccountLinking linking, Action then)
    {
        Linking = linking;
        then();
    }
}
