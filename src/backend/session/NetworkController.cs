namespace Game.Backend;

/// <summary>Online play: signs in, opens the push channel, and owns the backends of the session.</summary>
public sealed class NetworkController(
    NetworkConfiguration configuration,
    IGameApplication gameApplication,
    IGameAccount gameAccount,
    ISerializer serializer,
    ILogger logger
) : INetworkController
{
    private readonly MultiRegisterEvent<FatalNetworkErrorCode> onFatalNetworkError = new();
    private readonly PlayFabClient playFabClient = new(
        configuration,
        new HttpSignInService(configuration, serializer),
        gameAccount,
        serializer,
        logger
    );
    private SignalRClient? currentSignalRClient;
    private Session? session;
    private bool isLoggingIn;
    private bool isDisposed;

    public IEvent<FatalNetworkErrorCode> OnFatalNetworkError => onFatalNetworkError;
    public IBackendSession? ActiveSession => session?.Account;

    /// <summary>Hears that the social account was linked (true) or unlinked.</summary>
    public Action<bool>? OnSocialLinkChanged { get; init; }

    public void Login(
        LoginConfiguration loginConfiguration,
        Action<IBackendSession> onLoginSucceed,
        Action<string> onLoginFailed
    )
    {
        if (isDisposed)
            throw new ObjectDisposedException(nameof(NetworkController));
        if (isLoggingIn || session is not null)
            throw new InvalidOperationException(isLoggingIn ? "Already logging in." : "Player is already logged in.");

        playFabClient.Login(loginConfiguration, SignedIn, Failed);
        isLoggingIn = true;
        logger.Debug?.Log(
            $"[NetworkController] Logging in to {configuration.CurrentEnvironment} ({configuration.TitleId})...\nId: ***\n"
                + $"Method: {loginConfiguration.LoginMethod}\nSessionId: {loginConfiguration.SessionId}\n"
                + $"FunctionServerAddress: {configuration.FunctionServerAddress}\n"
                + $"ContentServerAddress: {configuration.EnvironmentConfiguration.ContentServerAddress}"
        );

        void SignedIn(LoginPayload login)
        {
            var endpoint = login.EndpointBuilder.CreateSequentialEndpoint(
                configuration.EndpointOf("AuthenticationApi")
            );
            var push = currentSignalRClient = new SignalRClient(endpoint, configuration, serializer, logger);
            push.BuildConnection(() => Connected(login, push), Failed);
        }

        void Connected(LoginPayload login, SignalRClient push)
        {
            isLoggingIn = false;
            push.OnConnectionLost.Register(() => onFatalNetworkError.Invoke(FatalNetworkErrorCode.ConnectionLost));
            session = BuildSession(login, push);
            onLoginSucceed(session.Account);
        }

        void Failed(string message)
        {
            isLoggingIn = false;
            EndSession();
            onLoginFailed(message);
        }
    }

    public void Logout(Action onLoggedOut)
    {
        RequireSession();
        EndSession();
        playFabClient.Logout(onLoggedOut);
    }

    public void LogoutAndDeletePlayer(Action onLoggedOut)
    {
        var doomed = RequireSession();
        doomed.City.BlockCommandExecution();
        doomed.Player.DeletePlayer(() => Leave(isDeleted: true), Failed);

        void Failed(IErrorResult error)
        {
            LogError("Deleting the player failed:", error);
            Leave(isDeleted: false);
        }

        void Leave(bool isDeleted)
        {
            if (session != doomed)
                return;

            // Without its logins, a city that still exists could never be reached or deleted again.
            if (isDeleted)
                playFabClient.UnlinkEverything();

            Logout(onLoggedOut);
        }
    }

    public void Update(TimeSpan deltaTime) => session?.City.Update(deltaTime);

    public void Dispose()
    {
        isDisposed = true;
        EndSession();
        playFabClient.Dispose();
    }

    private Session RequireSession()
    {
        if (isDisposed)
            throw new ObjectDisposedException(nameof(NetworkController));
        return session ?? throw new InvalidOperationException("Player is not logged in.");
    }

    private Session BuildSession(LoginPayload login, SignalRClient push)
    {
        var city = Watched(
            new CityBackend(
                InOrder("CityApi"),
                configuration.CityBackendConfiguration,
                gameApplication,
                serializer,
                logger
            )
        );
        var combat = Watched(new CombatBackend(InOrder("CombatApi")));
        var player = Watched(new PlayerBackend(login.PlayerId, InOrder("PlayerApi"), push));
        var status = Watched(new StatusBackend(SideBySide("StatusApi")));
        var clans = new ClanBackend(SideBySide("ClanApi"), push, logger);
        var backend = new GameBackend(city, combat, player, status, clans, configuration.CurrentEnvironment);
        return new Session(
            new BackendSession(login, backend, playFabClient, OnSocialLinkChanged, logger),
            city,
            player
        );

        IApiEndpoint InOrder(string api) =>
            login.EndpointBuilder.CreateSequentialEndpoint(configuration.EndpointOf(api));

        IApiEndpoint SideBySide(string api) =>
            login.EndpointBuilder.CreateConcurrentEndpoint(configuration.EndpointOf(api));

        T Watched<T>(T api)
            where T : ApiBackend
        {
            api.OnError.Register(error => LogError("Error callback received:", error));
            api.OnFatalError.Register(error =>
            {
                LogError("Fatal error callback received:", error);

                // The last batch of an earlier session can still fail, and must not end this one.
                if (push == currentSignalRClient)
                    onFatalNetworkError.Invoke(FatalNetworkErrorCode.ServerError);
            });
            return api;
        }
    }

    private void EndSession()
    {
        session?.Dispose();
        currentSignalRClient?.Dispose();
        (session, currentSignalRClient) = (null, null);
    }

    private void LogError(string headline, IErrorResult error) =>
        logger.Error?.Log($"[NetworkController] {headline}\n{error.ErrorMessage}\n{error.StackTrace}");

    /// <summary>
    /// The clan backend is dropped without being disposed: an answer that comes after the logout still reaches its
    /// caller, and the push client that it listens to goes with the session.
    /// </summary>
    private sealed record Session(BackendSession Account, CityBackend City, PlayerBackend Player) : IDisposable
    {
        public void Dispose()
        {
            Account.Dispose();
            Player.Dispose();
            City.Dispose();
        }
    }
}
