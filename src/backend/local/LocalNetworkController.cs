namespace Game.Backend;

/// <summary>Local play: the whole server side, in this process, over the profiles on this device.</summary>
/// <param name="readCityCatalog">The city catalog of a login's backend, asked for at each login.</param>
/// <param name="readServerCatalog">The server's catalog, likewise.</param>
public sealed class LocalNetworkController(
    LocalPlayOptions options,
    ILocalPlayerLoader localPlayerLoader,
    Func<IBlueprintCatalog> readCityCatalog,
    Func<IBlueprintCatalog> readServerCatalog,
    NetworkConfiguration networkConfiguration,
    ISerializer serializer,
    ILogger logger
) : INetworkController
{
    private const string FirstPlayer = "player";
    private const string FirstPlayerDeletedKey = "LocalFirstPlayerDeleted";

    private readonly List<IUpdateable> sessionUpdatables = [];
    private readonly DisposableList<IDisposable> sessionDisposables = [];
    private LocalPlayer? currentPlayer;

    /// <summary>Never raised: there is no network to fail.</summary>
    public IEvent<FatalNetworkErrorCode> OnFatalNetworkError { get; } = new MultiRegisterEvent<FatalNetworkErrorCode>();
    public IBackendSession? ActiveSession { get; private set; }

    /// <summary>Answers before it returns.</summary>
    public void Login(
        LoginConfiguration loginConfiguration,
        Action<IBackendSession> onLoginSucceed,
        Action<string> onLoginFailed
    )
    {
        if (ActiveSession is not null)
            throw new InvalidOperationException("Player is already logged in.");

        options.BeforeLogin?.Invoke();
        // The store's own record changes only by a save, so a session that is not saved leaves no trace.
        var player = localPlayerLoader.TryLoadPlayer(loginConfiguration.LoginId, out var stored)
            ? stored.Snapshot()
            : NewPlayer(loginConfiguration.LoginId);
        var played = options.BeginSession(player, loginConfiguration.SessionId);
        var session = new LocalBackendSession(player.id, BuildBackend(player, played));
        sessionDisposables.Add(session);

        // Only now: attempts on a city that does not load must not push the older sessions out of the file.
        if (options.SaveSession && player.sessions.Contains(played))
            localPlayerLoader.Save(player);

        (currentPlayer, ActiveSession) = (player, session);
        onLoginSucceed(session);
    }

    public void Logout(Action onLoggedOut)
    {
        Dispose();
        onLoggedOut();
    }

    public void LogoutAndDeletePlayer(Action onLoggedOut)
    {
        var player = currentPlayer ?? throw new InvalidOperationException("Player is not logged in.");
        Dispose();
        localPlayerLoader.Delete(player);

        // Mail, scores and clans are stored by id: the next player must not inherit them.
        if (player.id == new PlayerId(FirstPlayer))
            Preferences.SetInt(FirstPlayerDeletedKey, 1);

        onLoggedOut();
    }

    public void Update(TimeSpan deltaTime)
    {
        // By index, since an answer may log the player out.
        for (var index = 0; index < sessionUpdatables.Count; index++)
            sessionUpdatables[index].Update(deltaTime);
    }

    public void Dispose()
    {
        sessionUpdatables.Clear();
        sessionDisposables.Dispose();
        (currentPlayer, ActiveSession) = (null, null);
    }

    private LocalPlayer NewPlayer(LoginId loginId)
    {
        var isFirst = !localPlayerLoader.IsTaken(new(FirstPlayer)) && !Preferences.Has(FirstPlayerDeletedKey);
        return new()
        {
            id = new(isFirst ? FirstPlayer : $"{Guid.NewGuid()}"),
            loginId = loginId,
            name = FirstPlayer,
            startCitySateName = "default_local",
        };
    }

    private GameBackend BuildBackend(LocalPlayer player, LocalGameSession session)
    {
        var save = options.SaveSession;
        var catalog = readCityCatalog();
        var ladderRules = readServerCatalog()[MatchMakingDefinition.BlueprintId].GetComponent<IMatchMakingDefinition>();

        var inbox = new LocalPlayerInboxSystem(player.id, save, serializer, logger);
        var city = Own(
            new LocalCityBackend(
                player,
                session,
                catalog,
                localPlayerLoader,
                inbox,
                InOrder(),
                save,
                networkConfiguration.CityBackendConfiguration,
                logger
            )
        );
        var cities = new LocalCities(city, localPlayerLoader);
        var clans = new LocalClanSystem(cities, catalog, inbox, save, serializer, logger);
        var boards = new LocalLeaderBoardSystem(cities, save, catalog, inbox, clans, serializer, logger);
        clans.LadderScoreOf = player => boards.FindValue(LeaderBoardId.BattlePoints, player);
        return new GameBackend(
            city,
            new LocalCombatBackend(cities, clans, InOrder(), ladderRules, boards),
            new LocalPlayerBackend(
                networkConfiguration.PlayerBackendConfiguration,
                city,
                inbox,
                boards,
                InOrder(),
                serializer,
                logger
            ),
            new LocalStatusBackend(SideBySide(), networkConfiguration.StatusBackendConfiguration),
            new LocalClanBackend(player.id, clans, SideBySide()),
            networkConfiguration.CurrentEnvironment
        );
    }

    private SequentialLatencySimulator InOrder() => Own(new SequentialLatencySimulator(networkConfiguration));

    private ConcurrentLatencySimulator SideBySide() => Own(new ConcurrentLatencySimulator(networkConfiguration));

    private T Own<T>(T part)
        where T : IUpdateable, IDisposable
    {
        sessionUpdatables.Add(part);
        sessionDisposables.Add(part);
        return part;
    }
}
