namespace Game.Backend;

public readonly record struct LoginPayload(
    PlayerId PlayerId,
    bool AccountCreated,
    PlayerAccountLinking AccountLinking,
    IApiEndpointBuilder EndpointBuilder
);

public interface IPlayFabClient
{
    void Login(
        LoginConfiguration loginConfiguration,
        Action<LoginPayload> onLoginSucceed,
        Action<string> onLoginFailed
    );
    void LinkFrictionless(Action onLinkingSucceed, Action<string> onLinkingFailed);
    void UnlinkFrictionless(Action onUnlinkingSucceed, Action<string> onUnlinkingFailed);
    void LinkRecoverable(Action onLinkingSucceed, Action<string> onLinkingFailed);
    void UnlinkRecoverable(Action onUnlinkingSucceed, Action<string> onUnlinkingFailed);
    void UnlinkEverything();
    void Logout(Action onLoggedOut);
}

/// <summary>Signs the player in, and hands out endpoints that carry the session's ticket.</summary>
internal sealed class PlayFabClient(
    NetworkConfiguration configuration,
    ISignInService service,
    IGameAccount gameAccount,
    ISerializer serializer,
    ILogger logger
) : IPlayFabClient, IApiEndpointBuilder, IDisposable
{
    private IPlayFabSessionBuilder? sessionBuilder;
    private FunctionExecutionerFactory? functionExecutionerFactory;
    private bool isLoggingIn;

    private IPlayFabSessionBuilder Builder =>
        sessionBuilder ?? throw new InvalidOperationException("Was not logged in.");

    private FunctionExecutionerFactory Factory =>
        functionExecutionerFactory ?? throw new InvalidOperationException("Was not logged in.");

    public void Login(
        LoginConfiguration loginConfiguration,
        Action<LoginPayload> onLoginSucceed,
        Action<string> onLoginFailed
    )
    {
        if (isLoggingIn)
            throw new InvalidOperationException("Login was already performed.");

        var builder = new PlayFabAndroidSessionBuilder(
            loginConfiguration,
            configuration.AutoCreateAccount,
            service,
            new(gameAccount),
            logger
        );
        // A login by another way never ends, and so refuses every later one.
        (sessionBuilder, isLoggingIn) = (builder, true);
        Action<Action<PlayFabLoginResult>, Action<string>> logIn = loginConfiguration.LoginMethod switch
        {
            LoginMethod.Frictionless => builder.LoginFrictionless,
            LoginMethod.Recoverable => builder.LoginRecoverable,
            _ => throw new NotImplementedException(loginConfiguration.ToString()),
        };
        logIn(result => Finish(() => onLoginSucceed(Admit(result))), error => Finish(() => onLoginFailed(error)));

        void Finish(Action answer)
        {
            if (sessionBuilder != builder)
                return;

            isLoggingIn = false;
            answer();
        }
    }

    public void LinkFrictionless(Action onLinkingSucceed, Action<string> onLinkingFailed) =>
        Builder.LinkFrictionless(onLinkingSucceed, onLinkingFailed);

    public void UnlinkFrictionless(Action onUnlinkingSucceed, Action<string> onUnlinkingFailed) =>
        Builder.UnlinkFrictionless(onUnlinkingSucceed, onUnlinkingFailed);

    public void LinkRecoverable(Action onLinkingSucceed, Action<string> onLinkingFailed) =>
        Builder.LinkRecoverable(onLinkingSucceed, onLinkingFailed);

    public void UnlinkRecoverable(Action onUnlinkingSucceed, Action<string> onUnlinkingFailed) =>
        Builder.UnlinkRecoverable(onUnlinkingSucceed, onUnlinkingFailed);

    public void UnlinkEverything() => Builder.UnlinkEverything();

    public void Logout(Action onLoggedOut)
    {
        Builder.Logout();
        (sessionBuilder, isLoggingIn) = (null, false);
        onLoggedOut();
    }

    /// <summary>An endpoint whose calls carry the ticket of the latest login.</summary>
    public IApiEndpoint CreateConcurrentEndpoint(IApiEndpointConfiguration configuration) =>
        new ConcurrentEndpoint(configuration, Factory);

    public IApiEndpoint CreateSequentialEndpoint(IApiEndpointConfiguration configuration) =>
        new SequentialEndpoint(configuration, Factory);

    public void Dispose()
    {
        sessionBuilder = null;
        functionExecutionerFactory?.Dispose();
    }

    private LoginPayload Admit(PlayFabLoginResult result)
    {
        functionExecutionerFactory = new(result.PlayerId, result.SessionToken, serializer, logger);
        return new(result.PlayerId, result.AccountNewlyCreated, result.AccountLinking, this);
    }
}
