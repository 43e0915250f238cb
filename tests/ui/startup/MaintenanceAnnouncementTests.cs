/*
 * Tests the announcement of coming maintenance: its countdown text, when it appears and whom it
 * concerns. A small in-memory service holds at most one scheduled window and raises the events,
 * while Window builds windows whose start is relative to the current synchronised time. A test
 * schedules a window, moves the clock if needed and calls Frame, and only then reads the view,
 * whose content follows from that update.
 */
using System.Diagnostics.CodeAnalysis;
using Game.Backend;
using Game.Services;

namespace Game.UI.Tests;

public sealed class MaintenanceAnnouncementTests : UiTest
{
    private readonly Maintenance maintenance = new();

    /// <summary>
    /// Whole days are dropped, so 25 hours reads 01:00:00, and a start already 90 seconds past
    /// reads 00:01:30 without a minus.
    /// </summary>
    [Theory]
    [InlineData(25 * 3600, "01:00:00")]
    [InlineData(27 * 3600, "03:00:00")]
    [InlineData(24 * 3600 + 3600 + 180, "01:03:00")]
    [InlineData(2 * 3600 - 1, "01:59:59")]
    [InlineData(-90, "00:01:30")]
    public void The_countdown_shows_the_hours_of_the_day_without_the_days_and_no_sign(int seconds, string expected) =>
        Assert.Equal(expected, MaintenanceCountdown.Format(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void The_announcement_shows_from_its_threshold_on_and_hides_when_the_window_is_cancelled()
    {
        // One second beyond the two-hour display threshold, so the view must still be hidden on
        // the first frame.
        var window = Window(MaintenanceType.Global, start: TimeSpan.FromHours(2) + TimeSpan.FromSeconds(1));
        var view = Announcement();
        maintenance.Schedule(window);
        Frame(view);
        Assert.False(view.ContentRoot.ActiveSelf);

        // Leaves a little under 1:59:59.5, which crosses the threshold; the text cuts off the
        // fraction and reads 01:59:59.
        Engine.Clock.Advance(TimeSpan.FromSeconds(1.5));
        Frame(view);
        Assert.True(view.ContentRoot.ActiveSelf);
        Assert.Equal("maintenance.soon", view.MessageText.Text);
        Assert.Equal("01:59:59", view.TimerText.Text);

        maintenance.Cancel(window);
        Frame(view);
        Assert.False(view.ContentRoot.ActiveSelf);
    }

    [Fact]
    public void A_window_for_other_client_versions_is_never_announced()
    {
        // Five minutes ahead is well inside the display threshold, so only the version can keep
        // the announcement hidden. The test relies on the running client not being 0.0.1.
        maintenance.Schedule(Window(MaintenanceType.Version, start: TimeSpan.FromMinutes(5), new GameVersion("0.0.1")));
        var view = Announcement();
        Frame(view);
        Assert.False(view.ContentRoot.ActiveSelf);
    }

    /// <summary>What the screen's update does each frame.</summary>
    private void Frame(MaintenanceAnnouncementView view)
    {
        Engine.Step();
        ((IUpdateableView)view).DoUpdate(TimeSpan.FromSeconds(TestEngine.FrameSeconds));
    }

    private MaintenanceAnnouncementView Announcement()
    {
        // Both services are bound before the screen starts, so the view can find them when it
        // comes up.
        Container.Bind<IMaintenanceService>().To(maintenance);
        Container.Bind<IGameVersionProvider>().To(new GameVersionProvider(null!));
        Start(Ui.Screen("Hud", MaintenanceAnnouncementLayout.Build().As(out var announcement)));
        return announcement.Get<MaintenanceAnnouncementView>()!;
    }

    private MaintenanceInfo Window(MaintenanceType type, TimeSpan start, params GameVersion[] versions) =>
        new()
        {
            type = type,
            start = SynchedDateTime.UtcNow + start,
            duration = TimeSpan.FromHours(1),
            displayThreshold = TimeSpan.FromHours(2),
            blockMatchesThreshold = TimeSpan.FromMinutes(30),
            gameVersions = versions,
            announcementMessage = new LocaKey("maintenance.soon"),
        };

    private sealed class Maintenance : IMaintenanceService
    {
        private readonly MultiRegisterEvent<IMaintenanceInfo> onScheduled = new();
        private readonly MultiRegisterEvent<IMaintenanceInfo> onCanceled = new();
        private IMaintenanceInfo? scheduled;

        public IEvent<IMaintenanceInfo> OnMaintenanceStarted { get; } = new MultiRegisterEvent<IMaintenanceInfo>();
        public IEvent<IMaintenanceInfo> OnMaintenanceFinished { get; } = new MultiRegisterEvent<IMaintenanceInfo>();
        public IEvent<IMaintenanceInfo> OnMaintenanceScheduled => onScheduled;
        public IEvent<IMaintenanceInfo> OnScheduledMaintenanceCanceled => onCanceled;
        public bool MaintenanceRunning => false;
        public bool MaintenanceScheduled => scheduled is not null;

        /// <summary>
        /// The assignment happens before the event is raised, so a listener that asks for the
        /// scheduled window already gets the new one. A second call replaces the first window
        /// without a cancel event.
        /// </summary>
        public void Schedule(IMaintenanceInfo window) => onScheduled.Invoke(scheduled = window);

        public void Cancel(IMaintenanceInfo window)
        {
            // Cleared before the event, so listeners find nothing scheduled any more. Whichever
            // window is passed in, the held one is dropped.
            scheduled = null;
            onCanceled.Invoke(window);
        }

        public bool TryGetRunningMaintenance([NotNullWhen(true)] out IMaintenanceInfo? maintenance)
        {
            // Agrees with MaintenanceRunning, which is false throughout: these tests cover only
            // windows still to come.
            maintenance = null;
            return false;
        }

        public bool TryGetScheduledMaintenance([NotNullWhen(true)] out IMaintenanceInfo? maintenance) =>
            (maintenance = scheduled) is not null;

        /// <summary>
        /// Calls back within the call and starts no repeated checks, so no timer outlives a test.
        /// </summary>
        public void StartContinuousMaintenanceChecks(Action onFirstMaintenanceCheckComplete) =>
            onFirstMaintenanceCheckComplete();
    }
}
