/*
 * Checks the services that ask a status backend about maintenance, the time and the newest
 * version, and the build configuration beside them. The nested Server stands in for that backend
 * and answers inside the call, from properties that a test changes between two requests. Tests
 * with a time limit then move the engine on and call Update, in this order, because the service
 * acts on the new answer and the new time only then.
 */
using System.Reflection;

namespace Game.Services.Tests;

public sealed class StatusTests : IDisposable
{
    private readonly TestEngine engine = new();
    private readonly Server server = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Maintenance_starts_by_the_clock_follows_a_moved_start_and_ends_when_it_is_no_longer_listed()
    {
        using var maintenance = new MaintenanceService(server, new EngineLogger());
        List<string> news = [];
        maintenance.OnMaintenanceScheduled.Register(window => news.Add($"scheduled {window.Id}"));
        maintenance.OnMaintenanceStarted.Register(window => news.Add($"started {window.Id}"));
        maintenance.OnMaintenanceFinished.Register(window => news.Add($"finished {window.Id}"));
        maintenance.OnScheduledMaintenanceCanceled.Register(window => news.Add($"canceled {window.Id}"));

        // "a" starts sooner and is the one announced, although "late" is listed before it.
        server.Windows = [Window("late", 900), Window("a", 30)];
        maintenance.StartContinuousMaintenanceChecks(() => news.Add("checked"));
        Assert.Equal(["scheduled a", "checked"], news);
        // The list stays the same, so the clock alone starts the window: 31 seconds have passed
        // and it was due after 30.
        Assert.Equal(["started a"], After(31, server.Windows));
        // Moving the start of a running window to later ends it and announces it again under the
        // same id.
        Assert.Equal(["finished a", "scheduled a"], After(61, Window("a", 900)));
        Assert.Equal(["canceled a", "scheduled b"], After(61, Window("b", 900)));
        // A start moved five seconds into the past begins the window with no cancellation and no
        // second announcement.
        Assert.Equal(["started b"], After(61, Window("b", -5)));
        Assert.True(maintenance.MaintenanceRunning);
        Assert.Equal(["finished b"], After(61));

        // Plays one round. The new list must be in place before the clock moves, and 61 seconds
        // are enough for the service to ask again. Update gets zero, so the service goes by the
        // clock and not by frame time. The returned list is cleared by the next call, so check it
        // first.
        List<string> After(int seconds, params IMaintenanceInfo[] windows)
        {
            news.Clear();
            server.Windows = windows;
            engine.Clock.Advance(TimeSpan.FromSeconds(seconds));
            maintenance.Update(TimeSpan.Zero);
            return news;
        }

        // Counts from the moment of the call. As an argument of After it is built before the clock
        // moves, so 900 leaves 839 seconds once 61 have passed.
        static MaintenanceInfo Window(string id, int inSeconds) =>
            new() { id = new(id), start = SynchedDateTime.UtcNow.AddSeconds(inSeconds) };
    }

    [Fact]
    public void A_window_listed_again_with_its_start_unchanged_keeps_the_record_that_was_announced()
    {
        using var maintenance = new MaintenanceService(server, new EngineLogger());
        var scheduled = 0;
        maintenance.OnMaintenanceScheduled.Register(_ => scheduled++);
        // Both records share this value, as a different start would count as a moved window.
        // Thirty minutes keep it from starting during the test.
        var start = SynchedDateTime.UtcNow.AddMinutes(30);
        var announced = new MaintenanceInfo
        {
            id = new("a"),
            start = start,
            title = new("first"),
        };
        server.Windows = [announced];
        maintenance.StartContinuousMaintenanceChecks(() => { });

        server.Windows =
        [
            new MaintenanceInfo
            {
                id = new("a"),
                start = start,
                title = new("second"),
            },
        ];
        engine.Clock.Advance(TimeSpan.FromSeconds(61));
        maintenance.Update(TimeSpan.Zero);

        Assert.True(maintenance.TryGetScheduledMaintenance(out var shown));
        Assert.Same(announced, shown);
        Assert.Equal(1, scheduled);
    }

    [Fact]
    public void The_build_configuration_reads_the_network_configuration_the_game_was_started_with()
    {
        // Use accepts a source that gives null; the exception comes only when a value is read.
        BuildConfiguration.Use(() => null);
        var missing = Assert.Throws<InvalidOperationException>(() => BuildConfiguration.ContentServerAddress);
        Assert.Equal("Cannot find NetworkConfiguration in resources.", missing.Message);

        BuildConfiguration.Use(() =>
            new NetworkConfiguration { Environments = [new() { ContentServerAddress = "https://content.example" }] }
        );
        Assert.Equal("https://content.example", BuildConfiguration.ContentServerAddress);
        Assert.Equal(GameVersion.Current.VersionString, BuildConfiguration.GameVersion);
    }

    [Fact]
    public void The_clock_is_asked_for_again_when_an_answer_stays_away()
    {
        using var observer = new GameTimeObserver(
            server,
            DispatchProxy.Create<IDebugConsole, IdleConsole>(),
            new EngineLogger()
        );
        var isSynchronized = false;
        observer.ForceSynchronize(() => isSynchronized = true);
        // Time is still null, so this request gets no answer.
        observer.Update(TimeSpan.Zero);

        server.Time = new DateTime(2031, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        engine.Run(21);
        observer.Update(TimeSpan.Zero);

        // The callback was handed over once, so it has to outlast the unanswered request and run
        // when a later one succeeds.
        Assert.True(isSynchronized);
        Assert.Equal(server.Time, SynchedDateTime.UtcNow);
    }

    /// <summary>
    /// The rows fit a game at version 1.0. With 1.1 on offer, a minimum of 1.0 is met and the
    /// update stays optional, while 1.0.1 is not met and makes it required.
    /// </summary>
    [Theory]
    [InlineData("1.0", "0.9", "up to date")]
    [InlineData("1.1", "1.0", "optional")]
    [InlineData("1.1", "1.0.1", "required")]
    public void An_update_is_required_only_below_the_lowest_accepted_version(
        string current,
        string minimum,
        string expected
    )
    {
        server.Versions = new() { currentAndroidVersion = new(current), minimumAndroidVersion = new(minimum) };
        // Stays empty if neither callback runs, which fails the row.
        var verdict = "";

        new GameVersionProvider(server).CheckForGameVersionUpdates(
            () => verdict = "up to date",
            (_, isRequired) => verdict = isRequired ? "required" : "optional"
        );

        Assert.Equal(expected, verdict);
    }

    /// <summary>A console that is switched off, with every variable at its default.</summary>
    public class IdleConsole : DispatchProxy
    {
        /// <summary>
        /// Works for return types that can be created without arguments, such as bool, which gives
        /// false; string or void would throw. The class must stay unsealed, because DispatchProxy
        /// derives the proxy from it.
        /// </summary>
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) =>
            Activator.CreateInstance(targetMethod!.ReturnType);
    }

    private sealed class Server : IStatusBackend
    {
        public IMaintenanceInfo[] Windows { get; set; } = [];
        public GameVersionInfo Versions { get; set; } = new();
        /// <summary>
        /// While this is null, GetServerTime never calls back.
        /// </summary>
        public DateTime? Time { get; set; }

        public void GetGameVersion(Action<IGameVersionInfo> answer) => answer(Versions);

        public void GetMaintenanceStatus(Action<IMaintenanceInfo[]> answer) => answer(Windows);

        public void GetServerTime(Action<DateTime> answer)
        {
            if (Time is { } time)
                answer(time);
        }

        public void GetChatHistory(
            ChannelId channel,
            int length,
            Action<Dictionary<string, string>[]> answer,
            Action fail
        ) => fail();

        public void DebugSetCustomTimeOffset(TimeSpan offset, Action answer, Action<string> fail) => fail("");
    }
}
