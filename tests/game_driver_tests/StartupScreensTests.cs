/*
 * Drives the start-up screens (settings, loading, maintenance, forced update and login) through a
 * game running in a window, tapping controls by their text and checking what shows. Each test
 * opens its own GameDriver with an IDrivenApplication: SettingsApplication shows its screen on
 * start, while ScreensOnly leaves the test to show a presenter through game.Screens. Waits follow
 * each such show so that the screen can advance before it is checked. The login tests replace the
 * network with the nested Controller and share one stored preference, the last login method, which
 * must be deleted before a first login is shown.
 */
using System.Numerics;
using Game.ModelSupport;
using Game.Runtime;

namespace Game.Driver.Tests;

public sealed class StartupScreensTests
{
    [Fact]
    public void The_settings_screen_switches_an_option_and_goes_back()
    {
        var application = new SettingsApplication();
        using var game = GameDriver.InWindow(application, 1280, 720);
        Assert.Equal("SettingsView", game.TopScreen);
        Assert.True(game.Shows("Abilities by hand"));
        Assert.True(game.Shows("Either way, abilities fire on their own when full"));

        game.Tap("Switch");
        game.Tap("Done");

        // A fresh TestSettings supplies the default value, so the check holds whichever way the
        // option starts: one tap must leave it different from that default.
        Assert.NotEqual(application.Settings.SixtyFps, new TestSettings().SixtyFps);
        // The count rises only in the callback that Start hands to the presenter, so 1 means that
        // Done went back exactly once.
        Assert.Equal(1, application.Returns);
        Assert.True(File.Exists(Repository.ScreenPath("SettingsView1280x720")));
    }

    [Fact]
    public void A_switch_that_the_settings_refuse_shows_the_value_they_kept()
    {
        var application = new SettingsApplication();
        // The value is set before the window opens, so the screen starts out on. A tap then asks
        // for false, which the settings are told to refuse.
        application.Settings.SixtyFps = true;
        application.Settings.Refuses = true;
        using var game = GameDriver.InWindow(application, 1280, 720);

        game.Tap("Switch");

        var view = Scenes.GetAll<SettingsView>().Single();
        Assert.True(application.Settings.SixtyFps);
        // Checking the settings alone would miss a button that flipped to off while the value
        // stayed true; both have to agree after the refusal.
        Assert.True(view.SixtyFpsButton.IsOn);
    }

    /// <summary>
    /// Checks three stages in order: the bar under way with nothing handed over, frames that
    /// allocate nothing while it stands still, then the full bar and the payload.
    /// </summary>
    [Fact]
    public void The_loading_bar_fills_on_a_backend_that_answers_inside_each_call_and_hands_over_the_city()
    {
        var screens = new ScreensOnly();
        using var game = GameDriver.InWindow(screens, 1280, 720);
        var backend = game.Game.Local.Backend;
        var logger = new EngineLogger();
        var console = new TestConsole();
        var model = new LoadingScreenModel(
            new PlayerAccount(game.Game.Local.Controller.ActiveSession!.PlayerId, backend.PlayerBackend, logger),
            backend,
            new GameTimeObserver(backend.StatusBackend, console, logger),
            new ContentManager(new ContentManagerConfiguration(SimulateLocal: true), logger),
            new GameVersionProvider(backend.StatusBackend),
            new MaintenanceService(backend.StatusBackend, logger),
            console,
            logger
        );
        // Stays null until the presenter calls its loaded callback, so null doubles as the sign
        // that loading has not handed over yet.
        LoadingPayload? payload = null;
        var maintenance = new MaintenanceService(backend.StatusBackend, logger);
        var presenter = new LoadingScreenPresenter(
            model,
            loaded => payload = loaded,
            maintenance,
            "https://example.org/store",
            GameTexts.CreateLocalizer(),
            game.Screens,
            logger
        );

        game.Screens.Show(presenter);
        // Short enough to catch the bar midway. The checks below need that state: a later look
        // could find 100% and a payload already delivered.
        game.Wait(TimeSpan.FromSeconds(0.3));
        Assert.Equal("LoadingScreenView", game.TopScreen);
        Assert.Null(payload);
        // While the bar stands still, its percentage is not written again.
        var view = Scenes.Get<LoadingScreenView>()!;
        Assert.NotEqual("100%", view.ProgressText.Text);
        // One update with no elapsed time runs before the count is read, so that one-time
        // allocations and a pending text change stay out of the measurement.
        view.DoUpdate(TimeSpan.Zero);
        // The counter covers the current thread only, so the updates have to run directly here and
        // not through the driver's wait.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 10; frame++)
            view.DoUpdate(TimeSpan.Zero);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        game.Wait(TimeSpan.FromSeconds(1));

        Assert.True(game.Shows("100%"), string.Join("|", game.TextsOnTop) + " payload " + (payload is not null));
        // Same compares references: the payload must carry the very backend given to the model,
        // not an equal one.
        Assert.Same(backend, payload!.Value.GameBackend);
        Assert.True(File.Exists(Repository.ScreenPath("LoadingScreenView1280x720")));
    }

    [Fact]
    public void The_maintenance_screen_counts_down_the_hours_of_the_day_and_the_required_update_offers_only_the_store()
    {
        using var game = GameDriver.InWindow(new ScreensOnly(), 1280, 720);
        var backend = game.Game.Local.Backend;
        var logger = new EngineLogger();
        // The texts that the status backend sends for a maintenance of its own.
        var plan = new StatusBackendConfiguration();
        // Started 1 hour ago and lasting 26 hours and 30.5 seconds, the window has 25:00:30.5
        // left. That is one day plus 01:00:30, so the countdown begins with "01:00:". The extra
        // half minute keeps it from dropping to 00:59 while the test waits.
        var window = new MaintenanceInfo
        {
            type = MaintenanceType.Global,
            start = SynchedDateTime.UtcNow.AddHours(-1),
            duration = TimeSpan.FromHours(26) + TimeSpan.FromSeconds(30.5),
            title = new LocaKey(plan.Title),
            content = new LocaKey(plan.Content),
        };

        game.Screens.ShowModal(
            new MaintenancePresenter(new MaintenanceService(backend.StatusBackend, logger), window, null, logger)
        );
        game.Wait(TimeSpan.FromSeconds(0.5));
        // A day and an hour left: the countdown shows the hours of the day, not the whole day.
        Assert.Contains(game.TextsOnTop, text => text.StartsWith("01:00:", StringComparison.Ordinal));
        Assert.True(game.Shows("Maintenance"));
        var texts = GameTexts.CreateLocalizer();
        // The announcement text is checked here only as a key, because a key without a translation
        // would otherwise go unnoticed. The key is passed as the message, so a failure names it.
        Assert.All(
            [plan.Title, plan.Content, plan.AnnouncementMessage],
            key => Assert.True(texts.IsLocalized(new LocaKey(key)), key)
        );

        // The first argument makes the update required, which is why the popup must offer Update
        // but no Play on.
        game.Screens.ShowModal(new NeedUpgradePopupPresenter(true, "https://example.org/store", () => { }));
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.True(game.Shows("Update"));
        Assert.False(game.Shows("Play on"));
        Assert.All(
            ["MaintenanceScreenView", "NeedVersionPopupView"],
            screen => Assert.True(File.Exists(Repository.ScreenPath(screen + "1280x720")), screen)
        );
    }

    [Fact]
    public void A_first_guest_login_that_fails_offers_a_retry_and_the_next_start_logs_in_unasked()
    {
        using var game = GameDriver.InWindow(new ScreensOnly(), 1280, 720);
        // A login method left by an earlier login would make this start log in unasked, and the
        // choices would not be there to tap.
        Preferences.Delete(LoginModel.LoginMethodCacheKey);
        var controller = new Controller(game.Game.Local.Controller.ActiveSession!) { Failures = 1 };
        var results = new List<LoginResult>();
        // Each call builds a new model and presenter, as a new start would. The controller, the
        // results and the stored preference carry over between the two starts.
        LoginPresenter Login() =>
            new(
                new LoginModel(controller),
                results.Add,
                null,
                "https://example.org/support",
                new TestSettings(),
                GameTexts.CreateLocalizer(),
                game.Screens,
                new EngineLogger()
            );

        game.Screens.Show(Login());
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.Equal("LoginScreenView", game.TopScreen);
        Assert.False(game.Shows("Apple"));
        game.Tap("Play as guest");
        Assert.True(game.Shows("Reason: no answer"));
        // Retry only leads back to the choices, so the guest button has to be tapped again for the
        // second attempt.
        game.Tap("Retry");
        game.Tap("Play as guest");

        // The failed attempt must not reach the results callback; only the successful one adds an
        // entry.
        Assert.True(Assert.Single(results).Succeed);
        Assert.Equal("Frictionless", Preferences.GetString(LoginModel.LoginMethodCacheKey));
        Assert.Equal([LoginMethod.Frictionless, LoginMethod.Frictionless], controller.Methods);

        // Nothing is tapped after this show. The second result can only come from the login method
        // stored by the first success.
        game.Screens.Show(Login());
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.Equal(2, results.Count);
        Assert.True(File.Exists(Repository.ScreenPath("LoginScreenView1280x720")));
    }

    [Theory]
    [InlineData("https://example.org/support")]
    [InlineData("")]
    public void The_support_button_shows_on_the_choices(string address)
    {
        using var game = GameDriver.InWindow(new ScreensOnly(), 1280, 720);
        ShowLogin(game, address);

        Assert.True(game.Shows("Play as guest"));
        Assert.True(game.Shows("Support"));

        // A press on it answers on the screen, whether or not a browser comes up.
        game.Engine.Host.Opened.Clear();
        game.Tap("Support").Wait(TimeSpan.FromSeconds(0.3));
        // An empty address must open nothing at all, and a set one exactly one page. The list was
        // cleared before the tap, so only this press counts.
        Assert.Equal(address.Length > 0 ? [new Uri(address)] : [], game.Engine.Host.Opened);
        Assert.True(
            game.Shows(
                address.Length > 0
                    ? $"The support page opens in your browser: {address}"
                    : "This game has no support page set up."
            )
        );
    }

    /// <summary>
    /// The toast that answers the support button floats in the window's middle, which a 16:9 window's greeting crosses:
    /// it stands clear of the "Welcome, traveller" ribbon, and inside the window, in every window shape.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_support_toast_keeps_off_the_greeting_in_every_window_shape(int width, int height)
    {
        using var game = GameDriver.InWindow(new ScreensOnly(), width, height);
        ShowLogin(game, "https://example.org/support");
        game.Tap("Support").Wait(TimeSpan.FromSeconds(1));

        // The label is only the text; its parent is the ribbon whose bounds matter. The name check
        // below fails first if the layout changes and the parent becomes some other object.
        var greeting = Scenes
            .GetAll<Label>()
            .Single(label => label.IsLive && label.PlainText == "Welcome, traveller")
            .SceneObject.Parent!;
        Assert.Equal("Title", greeting.Name);
        // Measures the box around the message and not the text alone, since the box is what could
        // cover the greeting.
        var toast = Scenes.GetAll<ToastScreen>().Single().MessageText.SceneObject.Parent!.Rect.ScreenBounds;
        var ribbon = greeting.Rect.ScreenBounds;
        Assert.False(toast.Overlaps(ribbon), $"The toast at {toast} lies over the greeting at {ribbon}.");
        Assert.True(new Rect(Vector2.Zero, Screen.Size).Contains(toast), $"The toast at {toast} leaves the window.");
    }

    /// <summary>
    /// Brings up the login choices for a given support address. The stored login method is deleted
    /// first, or the presenter could log in by itself and skip them; the login result is ignored.
    /// </summary>
    private static void ShowLogin(GameDriver game, string supportAddress)
    {
        Preferences.Delete(LoginModel.LoginMethodCacheKey);
        var controller = new Controller(game.Game.Local.Controller.ActiveSession!);
        game.Screens.Show(
            new LoginPresenter(
                new LoginModel(controller),
                _ => { },
                null,
                supportAddress,
                new TestSettings(),
                GameTexts.CreateLocalizer(),
                game.Screens,
                new EngineLogger()
            )
        );
        game.Wait(TimeSpan.FromSeconds(0.5));
    }

    /// <summary>Answers with a session once it has failed as often as it was told to.</summary>
    private sealed class Controller(IBackendSession session) : INetworkController
    {
        /// <summary>
        /// Failures still to give. It drops by one on every login, also below zero: set to 1, the
        /// first login fails and all later ones succeed.
        /// </summary>
        public int Failures { get; set; }
        /// <summary>
        /// Records every attempt in order, failed ones included, so a failure followed by a retry
        /// leaves two entries.
        /// </summary>
        public List<LoginMethod> Methods { get; } = [];
        public IEvent<FatalNetworkErrorCode> OnFatalNetworkError { get; } =
            new MultiRegisterEvent<FatalNetworkErrorCode>();
        /// <summary>
        /// Remains null even after a successful login; the session reaches the caller only through
        /// the success callback.
        /// </summary>
        public IBackendSession? ActiveSession => null;

        public void Login(
            LoginConfiguration login,
            Action<IBackendSession> onLoginSucceed,
            Action<string> onLoginFailed
        )
        {
            Methods.Add(login.LoginMethod);
            // The answer comes before Login returns, so callers must cope with a callback that
            // runs inside their own call.
            if (Failures-- > 0)
                onLoginFailed("no answer");
            else
                onLoginSucceed(session);
        }

        public void Logout(Action onLoggedOut) => onLoggedOut();

        public void LogoutAndDeletePlayer(Action onLoggedOut) => onLoggedOut();

        public void Update(TimeSpan deltaTime) { }

        public void Dispose() { }
    }

    /// <summary>Knows the start-up screens and shows none of them by itself.</summary>
    private sealed class ScreensOnly : IDrivenApplication
    {
        /// <summary>
        /// StartupScreens.AddTo returns the configuration that CommonPopups.AddTo then extends, so
        /// both sets are registered.
        /// </summary>
        public void Configure(DependencyContainer container, UIConfiguration screens) =>
            CommonPopups.AddTo(StartupScreens.AddTo(screens));

        public void Start(IDependencyResolver resolver, IUIContext screens) { }
    }

    private sealed class SettingsApplication : IDrivenApplication
    {
        public TestSettings Settings { get; } = new();
        /// <summary>
        /// Counts how often the settings screen went back.
        /// </summary>
        public int Returns { get; private set; }

        public void Configure(DependencyContainer container, UIConfiguration screens) => StartupScreens.AddTo(screens);

        /// <summary>
        /// Shows the settings screen at once, bound to the Settings instance that the test holds,
        /// so a test can change it beforehand and read it afterwards.
        /// </summary>
        public void Start(IDependencyResolver resolver, IUIContext screens) =>
            screens.Show(new SettingsPresenter(Settings, resolver.Resolve<ILocalizer>(), () => Returns++));
    }
}
