/*
 * Runs one play session around a city timer driven by the synchronised clock and a state machine
 * that enters the play states, both built in the constructor. Each frame, Update moves the timer,
 * then the play states, then the screens and the idle watch. Player logouts and long pauses call
 * onLogout at once, while maintenance, inactivity and a desync first show a popup and call it on
 * confirmation. These routes share the loggingOut flag, so the first cause wins and Update stands
 * still from then on.
 */
namespace Game.App;

/// <summary>
/// The play session, from the end of loading to the logout: the session's screens, the city clock, the play states,
/// and every watch that can end the session.
/// </summary>
public sealed class PlayGameState : GameState
{
    private readonly PlayStateConfiguration configuration;
    private readonly Action<LogoutReason> onLogout;
    private readonly IGameBackend gameBackend;
    private readonly IDebugConsole debugConsole;
    private readonly CityTimer cityTimer;
    private readonly IPlayerAccount playerAccount;
    private readonly IMaintenanceService maintenanceService;
    private readonly IInputManager inputManager;
    private readonly IGameApplication gameApplication;
    private readonly UIContext uiContext;
    private readonly IClanSystem clanSystem;
    private readonly PlayGameStateMachine stateMachine;

    /// <summary>The latest moment of the wall clock that the city has followed.</summary>
    private DateTime clockReached;
    private TimeSpan durationNoInput;
    /// <summary>
    /// Set when a logout starts or its popup is shown, and never cleared. While a popup waits for
    /// its answer, the city clock and the play states are already no longer ticked.
    /// </summary>
    private bool loggingOut;
    private ErrorConfirmationPopupPresenter? errorConfirmationPopupPresenter;

    public PlayGameState(
        PlayStateConfiguration configuration,
        PublishingConfiguration publishingConfiguration,
        LoadingPayload payload,
        Action<LogoutReason> onLogout,
        ISceneViewLoader viewLoader,
        ILoadingFader? loadingFader,
        IPlayerAccount playerAccount,
        IMaintenanceService maintenanceService,
        IInputManager inputManager,
        IGameApplication gameApplication,
        UIConfiguration uiConfiguration,
        IDependencyResolver parentContainer,
        ILogger logger
    )
        : base(parentContainer, logger)
    {
        (this.configuration, this.onLogout, gameBackend) = (configuration, onLogout, payload.GameBackend);
        (this.playerAccount, this.maintenanceService) = (playerAccount, maintenanceService);
        (this.inputManager, this.gameApplication) = (inputManager, gameApplication);
        debugConsole = parentContainer.Resolve<IDebugConsole>();
        maintenanceService.OnMaintenanceStarted.Register(MaintenanceStarted);

        uiContext = new UIContext(viewLoader, uiConfiguration, DependencyContainer, logger);
        cityTimer = new CityTimer(payload.CurrentCityTime);
        DependencyContainer.Bind<IUIContext>().To(uiContext);

        // Must follow the lines above: CreateGameStateMachine reads uiContext and cityTimer, and
        // the first play state, entered inside the machine's constructor, receives the container
        // with its bindings.
        stateMachine = AsyncTasksFinished(publishingConfiguration, payload, viewLoader, loadingFader);
        // The starting point for UpdateCityTimer, which adds only what passes after this moment.
        // Left at its default in year 1, it would make the first frame add some two thousand years
        // to the city.
        clockReached = SynchedDateTime.UtcNow;

        inputManager.UiInputLayer.OnAnyPointerDown.Register(PlayerInputReceived);
        gameApplication.OnUnpause.Register(ApplicationUnpaused);
        clanSystem = parentContainer.Resolve<IClanSystem>();
        clanSystem.OnPlayerLeftClan.Register(ShowLefClanBubble);
    }

    public PlayGameStateMachine StateMachine => stateMachine;

    public ICityTimer CityTimer => cityTimer;

    public IUIContext Screens => uiContext;

    /// <summary>The play state machine is ticked here once; the base update would tick it a second time.</summary>
    public override void Update(TimeSpan deltaTime)
    {
        if (loggingOut)
            return;

        // Comes before the state machine, so that the city model's update in the same frame can
        // read the new time.
        UpdateCityTimer();
        stateMachine.Update(deltaTime);
        // A play state can end the session during its update through PlayerLogout, and the owner
        // may dispose this state in that callback, so both are checked again before the screens
        // are touched.
        if (loggingOut || IsDisposed)
            return;

        if (Input.Of(Key.Escape).WasPressed)
            OnEscapeClick();
        uiContext.Update(deltaTime);
        WatchInactivity(deltaTime);
    }

    protected override void OnDispose()
    {
        // These events belong to objects that were handed in or resolved, so a handler left
        // registered could still be called after disposal. The UI context was created here and is
        // disposed here; the state machine went to AddDisposable instead.
        maintenanceService.OnMaintenanceStarted.Unregister(MaintenanceStarted);
        inputManager.UiInputLayer.OnAnyPointerDown.Unregister(PlayerInputReceived);
        gameApplication.OnUnpause.Unregister(ApplicationUnpaused);
        clanSystem.OnPlayerLeftClan.Unregister(ShowLefClanBubble);
        uiContext.Dispose();
    }

    /// <summary>Everything the session needs is at hand: the play states begin, the first of them entered at once.</summary>
    private PlayGameStateMachine AsyncTasksFinished(
        PublishingConfiguration publishingConfiguration,
        LoadingPayload payload,
        ISceneViewLoader viewLoader,
        ILoadingFader? loadingFader
    ) => AddDisposable(CreateGameStateMachine(publishingConfiguration, payload, viewLoader, loadingFader));

    private PlayGameStateMachine CreateGameStateMachine(
        PublishingConfiguration publishingConfiguration,
        LoadingPayload payload,
        ISceneViewLoader viewLoader,
        ILoadingFader? loadingFader
    ) =>
        new(
            configuration,
            publishingConfiguration,
            payload.CityState,
            cityTimer,
            payload.CityBlueprintCatalog,
            payload.GameBackend,
            viewLoader,
            uiContext,
            playerAccount,
            loadingFader,
            DependencyContainer,
            PlayerLogout,
            CityStateDesync,
            Logger
        );

    private void UpdateCityTimer()
    {
        // The city follows the wall clock, not the frames: a pause is added in full on the next frame. A clock turned
        // back holds the city still until it shows again the latest moment it had reached, so that no timer runs
        // backwards and turning the clock forward again gains nothing.
        var now = SynchedDateTime.UtcNow;
        // With 12:00:00 reached, a clock set back to 11:50:00 adds nothing; once it shows
        // 12:00:05, five seconds are added.
        if (now <= clockReached)
            return;

        cityTimer.Current += new CityTimeSpan((now - clockReached).Ticks);
        clockReached = now;
    }

    private void WatchInactivity(TimeSpan deltaTime)
    {
        if (!configuration.LogsOutIdlePlayers)
            return;
        // The role is tested first, so the debug variable counts only for players allowed the
        // debug console. While it is on, idle time stands still, and counting later resumes from
        // there unless input has reset it.
        if (
            playerAccount.Role.HasPermission(PlayerPermission.DebugConsole)
            && debugConsole.GetVariable<DontLogoutOnInactive, bool>().Value
        )
            return;

        durationNoInput += deltaTime;
        // The comparison is strict: with a limit of 300 seconds, exactly 300 plays on and the next
        // frame past it opens the popup. In the editor the time is counted but no popup comes.
        if (durationNoInput > configuration.LogoutAfterSecondsNoInput && !Device.IsEditor)
            LogoutInactivePlayer();
    }

    private void PlayerInputReceived() => durationNoInput = TimeSpan.Zero;

    private void OnEscapeClick() => uiContext.SendMessage(default(Escape));

    /// <summary>
    /// Judges the length of one pause, apart from the idle time that WatchInactivity sums. A pause
    /// exactly as long as the limit is still allowed; a longer one logs out without a popup.
    /// </summary>
    private void ApplicationUnpaused(TimeSpan pauseDuration)
    {
        if (!configuration.LogsOutIdlePlayers || pauseDuration <= configuration.LogoutAfterSecondsInPause)
            return;
        if (Device.IsEditor || loggingOut)
            return;

        loggingOut = true;
        onLogout(LogoutReason.ApplicationFocusLost);
    }

    private void MaintenanceStarted(IMaintenanceInfo info)
    {
        if (!playerAccount.Role.HasPermission(PlayerPermission.PlayOnMaintenance))
            ShowLogoutPopup("ui.maintenance_logout_popup", MaintenanceLogoutConfirmed);
    }

    private void LogoutInactivePlayer() => ShowLogoutPopup("ui.inactive_payer_logout_popup", InactiveLogoutConfirmed);

    /// <summary>
    /// Handed to the state machine as its logout callback, so it also ends the session after the
    /// failed-intro popup, which does not set loggingOut itself.
    /// </summary>
    private void PlayerLogout(bool deletePlayer)
    {
        if (loggingOut)
            return;

        loggingOut = true;
        onLogout(deletePlayer ? LogoutReason.DeletePlayer : LogoutReason.PlayerLogout);
    }

    /// <summary>
    /// Gathers evidence before the player is told: it fetches the server's city state, compares its
    /// hashes with the local report, sends the result with the command history, and then opens the
    /// popup. loggingOut stays false during both requests, so another logout can come first, and
    /// ShowLogoutPopup then does nothing.
    /// </summary>
    private void CityStateDesync(DesyncInfo info)
    {
        Logger.Info?.Log("Collecting desync information...");
        gameBackend.CityBackend.GetCityState(
            (serverState, _, _) =>
            {
                var comparison = info.LocalHashReport.CompareTo(serverState.entityStates.GenerateHashReport());
                Logger.Info?.Log($"Hash comparison:\n{comparison}");
                gameBackend.PlayerBackend.CollectDesyncInformation(
                    new CollectDesyncInformationArguments
                    {
                        commandName = info.CommandName ?? "",
                        commandData = info.CommandData,
                        notExecutedCommands = [.. info.NotExecutedCommands.Select(name => name ?? "")],
                        commandHistory = [.. info.CommandHistory.Select(name => name ?? "")],
                        totalExecutedCommand = info.TotalExecutedCommandAmount,
                        cityLogicLifeTime = info.CityLogicLifetime,
                        hashComparison = comparison,
                    },
                    OpenDesyncPopup
                );
            }
        );
    }

    private void OpenDesyncPopup() => ShowLogoutPopup("ui.desync_logout_popup", DesyncLogoutConfirmed);

    private void MaintenanceLogoutConfirmed() => LogoutConfirmed(LogoutReason.Maintenance);

    private void DesyncLogoutConfirmed() => LogoutConfirmed(LogoutReason.ClientDesynchronization);

    private void InactiveLogoutConfirmed() => LogoutConfirmed(LogoutReason.PlayerInactive);

    /// <summary>
    /// Does not test loggingOut, because ShowLogoutPopup has already set it for this very popup; a
    /// test like the one in PlayerLogout would block the logout here.
    /// </summary>
    private void LogoutConfirmed(LogoutReason reason)
    {
        uiContext.Hide(errorConfirmationPopupPresenter!);
        onLogout(reason);
    }

    private void ShowLogoutPopup(string key, Action confirmed)
    {
        // A second cause while one popup waits changes nothing: the session ends once.
        if (loggingOut || IsDisposed)
            return;

        var popup = KeyedErrorPopup.Create(DependencyContainer.Resolve<ILocalizer>(), key, confirmed);
        errorConfirmationPopupPresenter = popup;
        uiContext.ShowModal(popup);
        loggingOut = true;
    }

    private void ShowLefClanBubble(ClanLeftReason reason)
    {
        // A reason other than a kick or a ban falls to the default text. The session goes on in
        // every case.
        var text = reason switch
        {
            ClanLeftReason.Kicked => Locales.YouWereKicked,
            ClanLeftReason.Banned => Locales.YouWereBanned,
            _ => Locales.YouLeft,
        };
        DialogExtension.ShowToast(uiContext, DependencyContainer.Resolve<ILocalizer>().GetLocalizedText(text));
    }

    /// <summary>For a developer who leaves the game idle on purpose.</summary>
    public sealed class DontLogoutOnInactive : DebugVariable<bool>
    {
        public override string Name => "Don't Logout On Inactive";
    }
}
