/*
 * Takes the player from the choice of a game to play: builds a network controller for an online or
 * an in-process game, and hands it to the connection state with an optional login. That state
 * calls back twice, first OnLoginComplete, which creates and binds the services that need only the
 * session, then LoadingComplete, which adds those that need the loaded payload and enters play.
 * The second callback relies on fields and bindings set by the first, so their order matters. The
 * services stay in fields until a logout or the disposal of the machine releases them.
 */
using Game.Art;

namespace Game.App;

public sealed partial class ApplicationStateMachine
{
    /// <summary>
    /// The caller passes LoginId.Invalid when nobody was chosen, as the normal online start does.
    /// </summary>
    public void OnPlayOnline(LoginId loginId)
    {
        var controller = new NetworkController(
            configuration.NetworkConfiguration,
            gameApplication,
            new StandInGameAccount(),
            serializer,
            logger
        )
        {
            OnSocialLinkChanged = isLinked =>
                GameAnalytics.SessionIfAny?.EventSender.SendEvent(
                    isLinked ? new GoogleAccountConnected() : new GoogleAccountDisconnected()
                ),
        };
        UseNetworkController(controller);
        // Only an explicitly chosen player gets a login here. Both LoginId.Invalid and this
        // device's own id give null, so the connection state receives the controller without one.
        var debugLogin =
            loginId != LoginId.Invalid && loginId != DeviceLoginId ? LoginOf(loginId, GameSessionId.Invalid) : null;
        connectionState.ChangeToState(controller, debugLogin);
    }

    public void OnPlayLocal(LocalPlayConfiguration local)
    {
        // The text is built only where debug logging is on: with a null Debug the interpolation is
        // skipped too.
        logger.Debug?.Log(
            $"Starting session {local.SessionId} of player {local.LoginId} in mode {local.PlayMode}. \n"
                + $"Save session: {local.SaveSession}\nUse current time: {local.StartFromCurrentTime} \n"
                + $"Custom Time offset: {local.CustomTimeOffset}"
        );
        // A data folder gets its rivals, their boards and their clans once, before its first login; they are read
        // from the start, while the login screen shows. Before each login they are brought to the player's rank.
        var seeding = configuration.LocalPlay.SeedingRivals(localPlayerLoader, serializer, local.InitialCityState);
        var options = new LocalPlayOptions(local.InitialCityState)
        {
            BeforeLogin = seeding,
            // About a sixth of a second at the thirty frames a second that a new player starts with.
            LoginFrames = 5,
            SessionPlayMode = local.PlayMode,
            SaveSession = local.SaveSession,
            UseCurrentTime = local.StartFromCurrentTime,
            CustomTimeOffset = TimeSpan.FromTicks(local.CustomTimeOffset.Ticks),
        };
        // Both catalogs are passed as functions, so nothing is read at this point. The city
        // function hands over the catalog read in the background on its first call and reads a new
        // one on each later call.
        var controller = new LocalNetworkController(
            options,
            localPlayerLoader,
            () => configuration.LocalPlay.ReadCityCatalog(serializer),
            () => serializer.ReadCatalog(configuration.LocalPlay.ServerBlueprintContainer),
            LocalNetworkOf(configuration),
            serializer,
            logger
        );
        UseNetworkController(controller);
        connectionState.ChangeToState(controller, LoginOf(local.LoginId, local.SessionId));
    }

    /// <summary>A developer's local player holds the Developer role, so that the console opens for him.</summary>
    private static NetworkConfiguration LocalNetworkOf(ApplicationStateConfiguration configuration) =>
        configuration.LocalPlay.IsDeveloper
            ? configuration.NetworkConfiguration with
            {
                PlayerBackendConfiguration = configuration.NetworkConfiguration.PlayerBackendConfiguration with
                {
                    LocalPlayerRole = PlayerRole.Developer,
                },
            }
            : configuration.NetworkConfiguration;

    /// <summary>
    /// Runs after each login, also when the same controller logs in again after a logout, so
    /// everything here is created and bound anew for the new session.
    /// </summary>
    public void OnLoginComplete(IBackendSession session, long loginDuration)
    {
        // The city comes next: what its scene is made of is shaped on other cores while the player's city loads.
        Valley.Prepare();
        rootContainer.Bind<IBackendSession>().To(session);
        rootContainer.Bind<IGameBackend>().To(session.Backend);
        playerAccount = new PlayerAccount(session.PlayerId, session.Backend.PlayerBackend, logger);
        rootContainer.Bind<IPlayerAccount>().To(playerAccount);
        gameVersionProvider = new GameVersionProvider(session.Backend.StatusBackend);
        rootContainer.Bind<IGameVersionProvider>().To(gameVersionProvider);
        maintenanceService = new MaintenanceService(session.Backend.StatusBackend, logger);
        rootContainer.Bind<IMaintenanceService>().To(maintenanceService);
        gameNotificationService = new GameNotificationService(gameApplication, new DesktopNotificationClient(), logger);
        rootContainer.Bind<INotificationService>().To(gameNotificationService);
        gameTimeObserver = new GameTimeObserver(
            session.Backend.StatusBackend,
            rootContainer.Resolve<IDebugConsole>(),
            logger
        );
        rootContainer.Bind<IGameTimeObserver>().To(gameTimeObserver);

        // Logout ends this analytics session, so each login starts its own; it must be started
        // before the login event at the end can be sent through it.
        var analytics = GameAnalytics.StartSession(session.PlayerId);
        rootContainer.Bind<IAnalyticsEventSender>().To(analytics.EventSender);
        rootContainer.Bind<IAnalyticsDataStorage>().To(analytics.DataStorage);
        rootContainer.Resolve<IPublisherService>().SetExternalPlayerId(session.PlayerId);
        rootContainer.Resolve<IDiagnosticsService>().SetPlayerId(session.PlayerId);
        analytics.EventSender.SendEvent(new LoginComplete(loginDuration));
    }

    public void LoadingComplete(LoadingPayload payload)
    {
        // The settings outlive the session and only borrow its backend; DisposeSessionServices
        // takes the connection away again.
        gameSettings?.AddBackendConnection(payload.GameBackend.PlayerBackend);
        // Created here rather than at login because the city catalog arrives only with the
        // payload.
        clanSystem = new ClanSystem(
            playerAccount!,
            payload.GameBackend.ClanBackend,
            payload.CityBlueprintCatalog,
            logger
        );
        rootContainer.Bind<IClanSystem>().To(clanSystem);
        // The chat is built on the clan system, so it comes second.
        gameChat = new GameChat(
            playerAccount!,
            clanSystem,
            rootContainer.Resolve<IBackendSession>(),
            new StandInChatService(),
            logger
        );
        rootContainer.Bind<IGameChat>().To(gameChat);
        // Comes last, because the play state is constructed with the session's services, which
        // must exist by then.
        playState.ChangeToState(payload);
    }

    private static LoginId DeviceLoginId => new(Device.Id);

    /// <summary>
    /// Makes the given controller the current one and disposes its predecessor. Pass a new
    /// controller: the current one would be disposed and then kept in use.
    /// </summary>
    private void UseNetworkController(INetworkController controller)
    {
        if (networkController is not null)
        {
            // Unregistered before the disposal, so that an error raised while the old controller
            // closes opens no popup over the new game.
            networkController.OnFatalNetworkError.Unregister(DisplayNetworkErrorPopup);
            networkController.Dispose();
        }

        networkController = controller;
        controller.OnFatalNetworkError.Register(DisplayNetworkErrorPopup);
    }

    /// <summary>
    /// The first call waits for the background reading, if one was started, and takes its result;
    /// later calls read the cities again.
    /// </summary>
    private EcsStateLoader PreparedCities() => configuration.LocalPlay.ReadPreparedCities(serializer, logger);

    private static LoginConfiguration LoginOf(LoginId loginId, GameSessionId sessionId) =>
        new(loginId, sessionId, new(Device.Model), new(Device.OperatingSystem), LoginMethod.Frictionless);
}
