/*
 * Tests how CoreInitializer orders, starts and stops services. Small nested service types declare
 * their dependencies through attributes, and a test hands a chosen set of them to the Initializer
 * helper. Services derived from Recorded add their names to the static started list as they start,
 * so the order of that list is the result under test. LateService stays unfinished until a test
 * calls its static Finish callback. The constructor resets this static state and points EngineLog
 * at a recording logger, through which failure messages and stops are checked.
 */
namespace Game.Publisher.Tests;

public sealed class CoreTests : IDisposable
{
    /// <summary>
    /// Static because the tests pass service types, not instances, and so have no other way to give
    /// a service a list. It outlives a single test, which is why the constructor clears it.
    /// </summary>
    private static readonly List<string> started = [];
    private readonly RecordingLogger log = new();

    public CoreTests()
    {
        EngineLog.Target = log;
        started.Clear();
        // A callback left by an earlier test would otherwise let a test finish a start that is no
        // longer its own.
        LateService.Finish = null;
    }

    public void Dispose()
    {
        EngineLog.Target = null;
        Exceptions.Deinitialize();
    }

    /// <summary>
    /// Passed to the initializer as a type. The test code never assigns these private setters, yet
    /// First holds the running IFirst service after a start and is null again once the instances
    /// are cleared.
    /// </summary>
    private static class Facade
    {
        public static Config? Config { get; private set; }
        public static IRemoteConfigHandler? RemoteConfigHandler { get; private set; }
        public static IFirst? First { get; private set; }
    }

    [ServiceIdentifyingType]
    public interface IFirst : ICoreService;

    public interface IDoubled : ICoreService;

    public abstract class Recorded : CoreService
    {
        /// <summary>
        /// GetType gives the concrete class, so one override in the base records "FirstService" or
        /// "DoubledA" without any code in the derived service.
        /// </summary>
        protected override void Initialize() => started.Add(GetType().Name);
    }

    public sealed class FirstService : Recorded, IFirst;

    [RequiredServices(typeof(IFirst))]
    public sealed class SecondService : Recorded;

    /// <summary>Starts when the test says so, as a service that waits for the network would.</summary>
    public sealed class LateService : AsyncCoreService
    {
        /// <summary>
        /// Holds the completion callback that Initialize received. Calling it with true completes
        /// the start; it stays null until LateService has been asked to initialize.
        /// </summary>
        public static Action<bool>? Finish;

        protected override void Initialize(Action<bool> onFinished) => Finish = onFinished;
    }

    [InitializeAfterServices(typeof(LateService))]
    public sealed class AfterLateService : Recorded;

    [RequiredModules(typeof(IFirst))]
    public sealed class NeedsFirstModule : Recorded;

    [InitializeAfterModules(typeof(SecondService))]
    public sealed class AfterSecondModule : Recorded;

    /// <summary>
    /// Initialize returns normally but IsInitialized stays false, which is how this service shows
    /// its failure. The attribute turns that failure into a failure of the whole core.
    /// </summary>
    [ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
    public sealed class FailingService : ICoreService
    {
        public bool IsInitialized => false;

        public void Initialize() { }

        public void Deinitialize() { }
    }

    [RequiredServices(typeof(IDoubled))]
    public sealed class NeedsOne : Recorded;

    public sealed class DoubledA : Recorded, IDoubled;

    public sealed class DoubledB : Recorded, IDoubled;

    [InitializeAfterServices(typeof(CycleB))]
    public sealed class CycleA : Recorded;

    [InitializeAfterServices(typeof(CycleA))]
    public sealed class CycleB : Recorded;

    /// <summary>
    /// The config text is parsed when ConfigLoader is invoked, not here. The order of types is the
    /// order in which a test lists them, so tests list dependants first to show that sorting takes
    /// place.
    /// </summary>
    private static CoreInitializer Initializer(string config, params Type[] types) =>
        new(typeof(Facade), () => types) { ConfigLoader = () => ConfigTools.LoadConfig(config) };

    [Fact]
    public void Services_start_after_what_they_wait_for_and_are_found_before_they_have_started()
    {
        var core = Initializer(
            "{}",
            typeof(SecondService),
            typeof(AfterLateService),
            typeof(FirstService),
            typeof(LateService)
        );
        bool? result = null;

        core.Initialize(success => result = success);

        // SecondService is listed first but requires IFirst, so it follows FirstService.
        // AfterLateService is held back because LateService has not yet reported its end.
        Assert.Equal(["FirstService", "SecondService"], started);
        Assert.NotNull(core.GetService<LateService>());
        Assert.Same(core.GetService<IFirst>(), Facade.First);
        // The result callback waits for the unfinished service, although LateService can already
        // be found through GetService.
        Assert.Null(result);

        LateService.Finish!(true);
        Assert.Equal(["FirstService", "SecondService", "AfterLateService"], started);
        Assert.True(result);
        Assert.True(core.IsInitialized);
    }

    [Fact]
    public void A_start_requested_while_one_runs_is_refused_and_never_answered()
    {
        var core = Initializer("{}", typeof(LateService));
        var answers = 0;
        core.Initialize(_ => answers++);

        // Adding 10 rather than 1 tells the callbacks apart: 1 means the first alone was answered,
        // 10 the second alone, and 11 both.
        core.Initialize(_ => answers += 10);
        LateService.Finish!(true);

        Assert.Equal(1, answers);
        Assert.Contains(log.Lines, l => l.StartsWith("Core is in process of initialization."));
    }

    [Fact]
    public void Modules_are_ordered_and_required_as_services_are()
    {
        var core = Initializer(
            "{}",
            typeof(AfterSecondModule),
            typeof(NeedsFirstModule),
            typeof(SecondService),
            typeof(FirstService)
        );
        bool? result = null;

        core.Initialize(success => result = success);

        Assert.True(result);
        // The comparison fixes the complete order. NeedsFirstModule depends on IFirst alone, yet
        // it is expected last, after SecondService and AfterSecondModule.
        Assert.Equal(["FirstService", "SecondService", "AfterSecondModule", "NeedsFirstModule"], started);

        var missing = Initializer("{}", typeof(NeedsFirstModule));
        missing.Initialize(success => result = success);

        // The variable still held true from the first start, so false shows that the second
        // initializer did call back.
        Assert.False(result);
        Assert.Contains(log.Lines, l => l.Contains("Missing required services: Game.Publisher.Tests.CoreTests+IFirst"));
    }

    [Theory]
    [InlineData("{}", false)]
    [InlineData(
        """{ "servicesFacade": { "ignoredInitializationFailureTypes": ["Game.Publisher.Tests.CoreTests+FailingService"] } }""",
        true
    )]
    public void A_service_that_must_start_fails_the_start_unless_its_failure_is_ignored(string config, bool expected)
    {
        var core = Initializer(config, typeof(FailingService), typeof(FirstService));
        bool? result = null;

        core.Initialize(success => result = success);

        // One flag drives three checks. With the failure ignored, the start succeeds, FirstService
        // runs and the error line is absent; with "{}" all three are reversed.
        Assert.Equal(expected, result);
        Assert.Equal(expected, started.Contains("FirstService"));
        Assert.Equal(
            !expected,
            log.Lines.Contains(
                "Core initialization failed. Service that failed to initialize is 'Game.Publisher.Tests.CoreTests+FailingService'"
            )
        );
    }

    [Fact]
    public void A_required_service_with_two_implementations_fails_the_start_before_anything_is_made()
    {
        var core = Initializer("{}", typeof(NeedsOne), typeof(DoubledA), typeof(DoubledB));
        bool? result = null;

        core.Initialize(success => result = success);

        Assert.False(result);
        Assert.Empty(started);
        // An empty started list would also fit services that were created but not started; the
        // null lookup rules that out.
        Assert.Null(core.GetService<DoubledA>());
        var error = Assert.Single(log.Lines, l => l.StartsWith("Cannot Initialize Core."));
        Assert.Contains("\nRedundant implementations found of required service types:", error);
        Assert.Contains(
            "\n'Game.Publisher.Tests.CoreTests+IDoubled': Game.Publisher.Tests.CoreTests+DoubledA, Game.Publisher.Tests.CoreTests+DoubledB",
            error
        );
    }

    [Fact]
    public void Two_services_that_wait_for_each_other_are_a_cycle()
    {
        var core = Initializer("{}", typeof(CycleA), typeof(CycleB));

        // A cycle reaches the caller as an exception from Initialize, unlike a missing or doubled
        // service, which is reported as false to the callback.
        var error = Assert.Throws<InvalidOperationException>(() => core.Initialize(null));

        Assert.StartsWith("Core initialization failed. Cyclic dependency between services found. ", error.Message);
        Assert.Contains("Cyclic dependency found on item", error.Message);
    }

    [Fact]
    public void Services_stop_in_the_reverse_order_and_their_instances_can_be_dropped()
    {
        var core = Initializer("{}", typeof(FirstService), typeof(SecondService));
        core.Initialize(null);

        core.Deinitialize(null, clearServiceInstances: true);

        // Recorded notes starts but not stops, so the order of stopping is read from the log
        // lines.
        var stops = log.Lines.Where(l => l.StartsWith("Deinitialize service")).ToList();
        Assert.Equal(
            [
                "Deinitialize service of type 'Game.Publisher.Tests.CoreTests+SecondService'",
                "Deinitialize service of type 'Game.Publisher.Tests.CoreTests+FirstService'",
            ],
            stops
        );
        Assert.Null(core.GetService<IFirst>());
        Assert.Null(Facade.First);
        Assert.False(core.IsInitialized);
    }
}
