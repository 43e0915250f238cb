/*
 * Runs the chain of steps that loads the game, over the local backend, and checks its progress,
 * failures, download confirmation and maintenance stops. Loading builds a model and its presenter
 * with scripted content; the maintenance tests build theirs by hand to put in an account of a
 * chosen role and a running maintenance. StartLoading sets the chain going, and Run then steps the
 * backend and the screens until a condition holds. The city is handed over only when
 * LoadingBarFilled is called after the chain is through.
 */
using System.Diagnostics.CodeAnalysis;
using Game.Backend;

namespace Game.Presenters.Tests;

public sealed class LoadingTests : PopupTest
{
    private readonly List<float> progress = [];
    private readonly TestConsole console = new();
    private readonly Content content = new();
    /// <summary>
    /// Stays null until the presenter hands over its payload, so null means that loading has not
    /// ended.
    /// </summary>
    private LoadingPayload? finished;

    /// <summary>
    /// A callback and not a value, because the progress popup does not exist yet; the caption is
    /// read during the download.
    /// </summary>
    public LoadingTests() =>
        content.ReadCaption = () => (Context.CurrentPresenter as ProgressBarPopupPresenter)?.LoadingCaption;

    [Fact]
    public void On_the_local_backend_the_chain_reports_each_step_once_and_hands_over_the_city_at_a_full_bar()
    {
        var (model, presenter) = Loading();

        presenter.StartLoading();
        // An empty list gives 0 here, so the wait also covers the time before the first report.
        Run(() => progress.LastOrDefault() >= 1);

        Assert.Equal([0.1f, 0.2f, 0.9f, 0.95f, 1f], progress);
        Assert.Equal(DebugConsoleMode.Disabled, console.Mode);
        // Progress of 1 alone does not end the loading; the bar must also report that it has
        // filled.
        Assert.Null(finished);
        presenter.LoadingBarFilled();
        Assert.Same(Game.Local.Backend, finished!.Value.GameBackend);
        // Each completion throws because no step is still being timed. A step left open would
        // complete quietly and fail this check.
        Assert.All(StepCompletions(model.Timer), complete => Assert.Throws<InvalidOperationException>(complete));
    }

    [Fact]
    public void The_loading_timer_refuses_a_step_begun_twice_or_ended_unbegun()
    {
        var timer = new LoadingTimer();
        timer.BalancingLoadingStarted();

        var twice = Assert.Throws<InvalidOperationException>(timer.BalancingLoadingStarted);
        var unbegun = Assert.Throws<InvalidOperationException>(timer.CityStateLoadingComplete);
        // Completes without a throw, so the refused second start left the first measurement
        // running.
        timer.BalancingLoadingComplete();

        Assert.Equal("Measurement already started.", twice.Message);
        Assert.Equal("Measurement has not started yet.", unbegun.Message);
        Assert.All(StepCompletions(timer), complete => Assert.Throws<InvalidOperationException>(complete));
    }

    [Fact]
    public void A_full_bar_before_the_city_has_arrived_is_refused()
    {
        var (_, presenter) = Loading();
        Assert.Throws<InvalidOperationException>(presenter.LoadingBarFilled);
    }

    /// <summary>The error goes to the log, and the chain stops there: no popup, no second query.</summary>
    [Fact]
    public void A_failed_size_query_is_logged_and_the_loading_takes_no_further_step()
    {
        content.SizeFailures = 1;
        var (_, presenter) = Loading();

        presenter.StartLoading();
        // No frame has been stepped since the start: the failed answer is logged within the call
        // itself.
        Assert.Contains("[LoadingScreen] error no route", Assert.Single(Engine.TakeErrors()).ToString());
        // Gives the chain frames in which it could go on, so that the checks below show it really
        // stopped.
        Settle();

        Assert.Equal([0.1f, 0.2f], progress);
        Assert.Null(Context.CurrentPresenter);
        Assert.Equal(1, content.SizeQueries);
        Assert.Equal(0, content.Downloads);
        Assert.Null(finished);
    }

    /// <summary>A failed download starts over by itself: a small one at once, a large one once confirmed again.</summary>
    [Theory]
    [InlineData(50_000_000, 1, false)]
    [InlineData(199_994_000, 0, false)]
    [InlineData(199_995_000, 0, true)]
    [InlineData(200_000_000, 1, true)]
    public void A_download_starts_at_once_below_200_megabytes_and_a_failed_one_starts_over(
        long bytes,
        int failures,
        bool asks
    )
    {
        (content.Size, content.DownloadFailures) = (bytes, failures);
        var (_, presenter) = Loading();

        presenter.StartLoading();
        Settle();
        // The dialog comes up once for each attempt: one failure means two confirmations. Where
        // nothing is asked the loop does not run. The middle rows mark the limit: 199,994,000
        // bytes start at once, while 199,995,000, which is 200.00 MB to two decimals, must be
        // confirmed.
        for (var attempt = 0; asks && attempt <= failures; attempt++)
        {
            var confirmation = Assert.IsType<ConfirmationPopupPresenter>(Context.CurrentPresenter);
            Assert.False(confirmation.Cancelable);
            Assert.Equal("Hearthmarch needs to download 200 MB of content.", confirmation.Content);
            confirmation.Apply();
            Settle();
        }

        Run(() => progress.LastOrDefault() >= 1);
        Assert.Equal(1 + failures, content.Downloads);
        // The total comes from the size query, not from the 999,000,000 that the content reports
        // with its progress.
        Assert.Equal($"12.34 MB / {LoadingScreenPresenter.ToMegaBytes(bytes):0.00} MB", content.LastCaption);
    }

    [Theory]
    [InlineData(MaintenanceType.Player, PlayerRole.Tester, false, true)]
    [InlineData(MaintenanceType.Player, PlayerRole.Developer, false, true)]
    [InlineData(MaintenanceType.Player, PlayerRole.Player, true, false)]
    [InlineData(MaintenanceType.Global, PlayerRole.Tester, false, false)]
    [InlineData(MaintenanceType.Global, PlayerRole.Player, false, true)]
    public void A_running_maintenance_holds_the_loading_by_its_kind_the_role_and_whether_in_development(
        MaintenanceType type,
        PlayerRole role,
        bool inDevelopment,
        bool holds
    )
    {
        // Set before the model is built and the chain runs, as this is what counts as being in
        // development.
        Engine.Host.Build = Engine.Host.Build with { IsEditor = inDevelopment };
        var backend = Game.Local.Backend;
        var logger = new EngineLogger();
        var running = new MaintenanceInfo { type = type, duration = TimeSpan.FromHours(1) };
        var model = new LoadingScreenModel(
            new RoleAccount(role),
            backend,
            new GameTimeObserver(backend.StatusBackend, console, logger),
            content,
            new GameVersionProvider(backend.StatusBackend),
            new RunningMaintenance(running),
            console,
            logger
        );
        IMaintenanceInfo? held = null;
        model.InitializeLoading(_ => { }, _ => { }, maintenance => held = maintenance, (_, _) => { });
        // Ends either way: the maintenance was reported, or the chain got past it and asked for
        // the content size.
        Run(() => held is not null || content.SizeQueries > 0);

        // The kinds are not what their names suggest: outside development a Player maintenance
        // holds testers and developers too, while a Global one lets a tester through but not a
        // player.
        Assert.Equal(holds, held is not null);
        Assert.Equal(holds ? 0 : 1, content.SizeQueries);
    }

    [Fact]
    public void The_end_of_any_maintenance_closes_its_screen_the_chain_goes_on_and_the_screen_is_disposed_after()
    {
        Engine.Host.Build = Engine.Host.Build with { IsEditor = false };
        var backend = Game.Local.Backend;
        var logger = new EngineLogger();
        // The model and the presenter must share this one instance, so that both hear the end
        // raised by Finish.
        var maintenance = new RunningMaintenance(
            new MaintenanceInfo { type = MaintenanceType.Global, duration = TimeSpan.FromHours(1) }
        );
        var model = new LoadingScreenModel(
            new RoleAccount(PlayerRole.Player),
            backend,
            new GameTimeObserver(backend.StatusBackend, console, logger),
            content,
            new GameVersionProvider(backend.StatusBackend),
            maintenance,
            console,
            logger
        );
        // The maintenance screen is one of the screens of the start.
        using var screens = new UIContext(
            new SceneViewLoader(logger),
            StartupScreens.AddTo(new(global::Game.Engine.Content.Library)),
            Container,
            logger
        );
        using var loading = new LoadingScreenPresenter(
            model,
            payload => finished = payload,
            maintenance,
            "https://example.org/store",
            Localizer,
            screens,
            logger
        );
        loading.StartLoading();
        // These screens are separate from the shared context, so Run has to be told to update them
        // instead.
        Run(() => screens.CurrentPresenter is MaintenancePresenter, screens);
        var screen = (MaintenancePresenter)screens.CurrentPresenter!;
        Assert.Equal(0, content.SizeQueries);

        // Another maintenance than the one shown: the screen does not ask which.
        maintenance.Finish(new MaintenanceInfo { id = new("another") });
        Run(() => content.SizeQueries > 0, screens);
        Assert.IsNotType<MaintenancePresenter>(screens.CurrentPresenter);
        // A second end must not resume the chain again, so the number of size queries stays at 1.
        maintenance.Finish(new MaintenanceInfo());
        Assert.Equal(1, content.SizeQueries);
        // Must not throw, although the screen is closed and the chain has moved on.
        screen.Dispose();
    }

    /// <summary>Each throws unless its step is being timed, so a step that the chain began and never ended shows.</summary>
    private static Action[] StepCompletions(LoadingTimer timer) =>
        [
            timer.PlayerInitializationComplete,
            timer.GameVersionLoadingComplete,
            timer.MaintenanceLoadingComplete,
            timer.AddressablesLoadingComplete,
            timer.BalancingLoadingComplete,
            timer.CityStateLoadingComplete,
        ];

    /// <summary>
    /// Builds both halves over the local backend without starting them. It needs an active session,
    /// whose player becomes the account. Progress is registered here, before StartLoading, so the
    /// first 0.1 is not missed.
    /// </summary>
    private (LoadingScreenModel Model, LoadingScreenPresenter Presenter) Loading()
    {
        var backend = Game.Local.Backend;
        var logger = new EngineLogger();
        var model = new LoadingScreenModel(
            new PlayerAccount(Game.Local.Controller.ActiveSession!.PlayerId, backend.PlayerBackend, logger),
            backend,
            new GameTimeObserver(backend.StatusBackend, console, logger),
            content,
            new GameVersionProvider(backend.StatusBackend),
            new MaintenanceService(backend.StatusBackend, logger),
            console,
            logger
        );
        model.OnProgressChanged.Register(progress.Add);
        var presenter = new LoadingScreenPresenter(
            model,
            payload => finished = payload,
            new MaintenanceService(backend.StatusBackend, logger),
            "https://example.org/store",
            Localizer,
            Context,
            logger
        );
        return (model, presenter);
    }

    /// <summary>
    /// Steps the backend and then the screens, one frame at a time, until the condition holds. It
    /// is tested before each frame, so one that holds already costs none, and after 500 frames the
    /// test fails instead of hanging. Without screens of its own it updates the shared context.
    /// </summary>
    private void Run(Func<bool> done, UIContext? screens = null)
    {
        for (var frame = 0; frame < 500 && !done(); frame++)
        {
            Game.Local.Step();
            (screens ?? Context).Update(TimeSpan.FromSeconds(TestEngine.FrameSeconds));
        }

        Assert.True(done());
    }

    /// <summary>Content that may be large, and whose answers may fail a given number of times.</summary>
    private sealed class Content : IContentManager
    {
        public long Size { get; set; }
        public int SizeFailures { get; set; }
        public int DownloadFailures { get; set; }
        public int SizeQueries { get; private set; }
        public int Downloads { get; private set; }
        public bool Initialized => true;

        public void Initialize(Action onSucceed, Action<string?> onFailed) => onSucceed();

        public void UpdateCatalogs(Action onSucceed, Action<string?> onFailed) => onSucceed();

        public void GetPreloadSize(string label, Action<long> onSucceed, Action<string?> onFailed)
        {
            Assert.Equal("preload", label);
            SizeQueries++;
            // Counts down on each query: set to 1, the first sees 1 and fails, the second sees 0
            // and succeeds.
            if (SizeFailures-- > 0)
                onFailed("no route");
            else
                onSucceed(Size);
        }

        public void Preload(
            string label,
            Action onSucceed,
            Action<float, long, long> onProgressChanged,
            Action<string?> onFailed
        )
        {
            Downloads++;
            // The total is deliberately unlike any size in the tests, so a caption that used it
            // would show.
            onProgressChanged(0.5f, 12_340_000, 999_000_000);
            // Read between the progress report and the outcome, while the popup still shows it;
            // each attempt overwrites the last.
            LastCaption = ReadCaption?.Invoke();
            if (DownloadFailures-- > 0)
                onFailed("cut off");
            else
                onSucceed();
        }

        public bool ClearCache() => true;

        public Func<string?>? ReadCaption { get; set; }
        public string? LastCaption { get; private set; }
    }

    /// <summary>An account of the given role, whose data is there at once.</summary>
    private sealed class RoleAccount(PlayerRole role) : IPlayerAccount
    {
        public PlayerId Id => PlayerId.Invalid;
        public PlayerRole Role => role;
        public PlayerChatStatus GlobalChatStatus => default;
        public IReadOnlyCollection<PlayerId> MutedPlayers => [];
        /// <summary>
        /// Throws so that a loading step that reached for the inbox would fail the test.
        /// </summary>
        public IPlayerInbox Inbox => throw new NotSupportedException();
        public bool IsInitialized => true;

        public void Initialize(Action onInitialized) => onInitialized();

        public void AddMutedPlayer(PlayerId player) { }

        public void RemoveMutedPlayer(PlayerId player) { }
    }

    /// <summary>A maintenance that runs from the first check on.</summary>
    private sealed class RunningMaintenance(IMaintenanceInfo running) : IMaintenanceService
    {
        public IEvent<IMaintenanceInfo> OnMaintenanceStarted { get; } = new MultiRegisterEvent<IMaintenanceInfo>();
        public IEvent<IMaintenanceInfo> OnMaintenanceFinished { get; } = new MultiRegisterEvent<IMaintenanceInfo>();
        public IEvent<IMaintenanceInfo> OnMaintenanceScheduled { get; } = new MultiRegisterEvent<IMaintenanceInfo>();
        public IEvent<IMaintenanceInfo> OnScheduledMaintenanceCanceled { get; } =
            new MultiRegisterEvent<IMaintenanceInfo>();
        /// <summary>
        /// Stays true even after Finish, so only the event can tell the chain that the maintenance
        /// is over.
        /// </summary>
        public bool MaintenanceRunning => true;
        public bool MaintenanceScheduled => false;

        public bool TryGetRunningMaintenance([NotNullWhen(true)] out IMaintenanceInfo? maintenance) =>
            (maintenance = running) is not null;

        /// <summary>
        /// Sets the result to null and then tests it, which gives false: nothing is scheduled.
        /// </summary>
        public bool TryGetScheduledMaintenance([NotNullWhen(true)] out IMaintenanceInfo? maintenance) =>
            (maintenance = null) is not null;

        /// <summary>
        /// Reports the first check within the call, so the chain need not wait for a backend
        /// answer.
        /// </summary>
        public void StartContinuousMaintenanceChecks(Action onFirstMaintenanceCheckComplete) =>
            onFirstMaintenanceCheckComplete();

        /// <summary>
        /// Raises the end on demand with whatever maintenance is given, even another than the
        /// running one. The cast holds because the property is created as that type.
        /// </summary>
        public void Finish(IMaintenanceInfo finished) =>
            ((MultiRegisterEvent<IMaintenanceInfo>)OnMaintenanceFinished).Invoke(finished);
    }
}
