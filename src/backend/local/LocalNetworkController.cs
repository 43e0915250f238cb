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
    private PendingLogin? pending;

    /// <summary>Never raised: there is no network to fail.</summary>
    public IEvent<FatalNetworkErrorCode> OnFatalNetworkError { get; } = new MultiRegisterEvent<FatalNetworkErrorCode>();
    public IBackendSession? ActiveSession { get; private set; }

    /// <summary>Answers before it returns, or <see cref="LocalPlayOptions.LoginFrames"/> updates later.</summary>
    public void Login(
        LoginConfiguration loginConfiguration,
        Action<IBackendSession> onLoginSucceed,
        Action<string> onLoginFailed
    )
    {
        if (ActiveSession is not null || pending is not null)
            throw new InvalidOperationException("Player is already logged in.");

        options.BeforeLogin?.Invoke();
        // The store's own record changes only by a save, so a session that is not saved leaves no trace.
        var player = localPlayerLoader.TryLoadPlayer(loginConfiguration.LoginId, out var stored)
            ? stored.Snapshot()
            : NewPlayer(loginConfiguration.LoginId);

        // The other players' cities are taken here, since only the main thread changes the store, and so is the time:
        // a game driven frame by frame must begin its session at the same moment in every run.
        var others = localPlayerLoader.LoadAll(createCopies: false).Where(other => other.id != player.id).ToList();
        var now = SynchedDateTime.UtcNow;
        var parts = new SessionParts();
        var building =
            options.LoginFrames > 0
                ? Task.Run(() => Begin(loginConfiguration.SessionId))
                : Task.FromResult(Begin(loginConfiguration.SessionId));
        pending = new(player, building, parts, onLoginSucceed, onLoginFailed);
        if (options.LoginFrames == 0)
            FinishLogin(pending);

        (LocalGameSession, GameBackend) Begin(GameSessionId after)
        {
            var played = options.BeginSession(player, after, now);
            return (played, BuildBackend(player, played, others, parts));
        }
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
        if (pending is { } login && ++login.Frames > options.LoginFrames)
            FinishLogin(login);

        // By index, since an answer may log the player out.
        for (var index = 0; index < sessionUpdatables.Count; index++)
            sessionUpdatables[index].Update(deltaTime);
    }

    public void Dispose()
    {
        if (pending is { } login)
        {
            pending = null;
            ((Task)login.Building).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
            login.Parts.Disposables.Dispose();
        }

        sessionUpdatables.Clear();
        sessionDisposables.Dispose();
        (currentPlayer, ActiveSession) = (null, null);
    }

    private void FinishLogin(PendingLogin login)
    {
        pending = null;
        LocalGameSession played;
        GameBackend backend;
        try
        {
            (played, backend) = login.Building.GetAwaiter().GetResult();
        }
        catch (Exception error)
        {
            login.Parts.Disposables.Dispose();
            logger.Exception?.LogException(error);
            login.OnFailed($"The local backend could not be started: {error.Message}");
            return;
        }

        var player = login.Player;
        var session = new LocalBackendSession(player.id, backend);
        sessionUpdatables.AddRange(login.Parts.Updatables);
        sessionDisposables.AddRange(login.Parts.Disposables);
        sessionDisposables.Add(session);

        // Only now: attempts on a city that does not load must not push the older sessions out of the file.
        if (options.SaveSession && player.sessions.Contains(played))
            localPlayerLoader.Save(player);

        (currentPlayer, ActiveSession) = (player, session);
        login.OnSucceeded(session);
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

    /// <summary>
    /// Runs on another core. It reads the catalogs, the players given, the device's preferences and which files the
    /// store could not read, none of which the main thread changes meanwhile, and builds only what is its own until the
    /// login hands it over.
    /// </summary>
    private GameBackend BuildBackend(
        LocalPlayer player,
        LocalGameSession session,
        List<LocalPlayer> others,
        SessionParts parts
    )
    {
        var save = options.SaveSession;
        var catalog = readCityCatalog();
        var ladderRules = readServerCatalog()[MatchMakingDefinition.BlueprintId].GetComponent<IMatchMakingDefinition>();

        var inbox = new LocalPlayerInboxSystem(player.id, player.claimedMail, save, serializer, logger);
        var city = parts.Own(
            new LocalCityBackend(
                player,
                session,
                catalog,
                localPlayerLoader,
                inbox,
                InOrder(parts),
                save,
                networkConfiguration.CityBackendConfiguration,
                logger
            )
        );
        var cities = new LocalCities(city, others, localPlayerLoader.IsTaken);
        var clans = new LocalClanSystem(cities, catalog, inbox, save, serializer, logger);
        var boards = new LocalLeaderBoardSystem(cities, save, catalog, inbox, clans, serializer, logger);
        clans.LadderScoreOf = player =>
            boards.TryGetPlayerValue(LeaderBoardId.BattlePoints, player, out var points) ? points : null;
        return new GameBackend(
            city,
            new LocalCombatBackend(cities, clans, InOrder(parts), ladderRules, boards),
            new LocalPlayerBackend(
                networkConfiguration.PlayerBackendConfiguration,
                city,
                inbox,
                boards,
                InOrder(parts),
                serializer,
                logger
            ),
            new LocalStatusBackend(SideBySide(parts), networkConfiguration.StatusBackendConfiguration),
            new LocalClanBackend(player.id, clans, SideBySide(parts)),
            networkConfiguration.CurrentEnvironment
        );
    }

    private SequentialLatencySimulator InOrder(SessionParts parts) =>
        parts.Own(new SequentialLatencySimulator(networkConfiguration));

    private ConcurrentLatencySimulator SideBySide(SessionParts parts) =>
        parts.Own(new ConcurrentLatencySimulator(networkConfiguration));

    /// <summary>What a session's backend updates and disposes, gathered while it is built.</summary>
    private sealed class SessionParts
    {
        public List<IUpdateable> Updatables { get; } = [];
        public DisposableList<IDisposable> Disposables { get; } = [];

        public T Own<T>(T part)
            where T : IUpdateable, IDisposable
        {
            Updatables.Add(part);
            Disposables.Add(part);
            return part;
        }
    }

    private sealed class PendingLogin(
        LocalPlayer player,
        Task<(LocalGameSession Session, GameBackend Backend)> building,
        SessionParts parts,
        Action<IBackendSession> onSucceeded,
        Action<string> onFailed
    )
    {
        public LocalPlayer Player => player;
        public Task<(LocalGameSession Session, GameBackend Backend)> Building => building;
        public SessionParts Parts => parts;
        public Action<IBackendSession> OnSucceeded => onSucceeded;
        public Action<string> OnFailed => onFailed;
        public int Frames { get; set; }
    }
}
