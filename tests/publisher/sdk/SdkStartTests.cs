/*
 * Runs CoreInitializer over chosen lists of types and JSON configurations, and checks which
 * services are made, in what order they start and stop, and how a failure ends the start. The
 * Initializer helper supplies the type list and the configuration text, and Initialize reports its
 * outcome to a callback. The tests then compare the initializer's Services, the static Facade's
 * properties and the recorded log with StartOrder. The log target and the facade are static state,
 * so Dispose detaches the log, and tests that deinitialize also clear the service instances.
 */
using Ombrel.Assets;
using Ombrel.CrossPromo;
using Ombrel.Engine;
using Ombrel.FilteredLoggerConfigurator;
using Ombrel.Input;

namespace Game.Publisher.Tests;

public sealed class SdkStartTests : IDisposable
{
    // The service classes and configurable contracts in the order the type cache yields them, followed by the
    // implementations that the configuration names by default.
    private static readonly Type[] Discovered =
    [
        typeof(CrossPromoService),
        typeof(ConsentService),
        typeof(FacebookService),
        typeof(AndroidFirebaseMessagingService),
        typeof(FirebaseRemoteConfigService),
        typeof(ApplicationMetadataService),
        typeof(AndroidFirebaseCrashlyticsService),
        typeof(FirebaseService),
        typeof(AndroidAdvertisingIdService),
        typeof(IActivityService),
        typeof(IDateTimeProviderService),
        typeof(IStoreService),
        typeof(IStateService),
        typeof(IUIService),
        typeof(IEngineBehaviourHostService),
        typeof(ILoggerConfiguratorService),
        typeof(ILocalizationService),
        typeof(IInputService),
        typeof(IAudioService),
        typeof(IAssetsService),
        typeof(IAdvertsService),
        typeof(IPluginsService),
        typeof(IDataService),
        typeof(ActivityService),
        typeof(EngineBehaviourHostService),
        typeof(LoggerConfiguratorService),
        typeof(InputService),
        typeof(AssetsService),
    ];

    /// <summary>
    /// The expected start order for Discovered: its nine service classes and five default
    /// implementations, 14 in all, without the contracts. Dependencies move services from their
    /// discovered places: AssetsService is last in Discovered but starts before CrossPromoService,
    /// which requires an asset service, and FirebaseService comes before messaging, remote config
    /// and Crashlytics.
    /// </summary>
    private static readonly Type[] StartOrder =
    [
        typeof(LoggerConfiguratorService),
        typeof(EngineBehaviourHostService),
        typeof(ConsentService),
        typeof(AndroidAdvertisingIdService),
        typeof(ApplicationMetadataService),
        typeof(AssetsService),
        typeof(CrossPromoService),
        typeof(FacebookService),
        typeof(FirebaseService),
        typeof(AndroidFirebaseMessagingService),
        typeof(FirebaseRemoteConfigService),
        typeof(AndroidFirebaseCrashlyticsService),
        typeof(ActivityService),
        typeof(InputService),
    ];

    /// <summary>
    /// The initializer receives this type and fills its properties with the services it made;
    /// nothing in the tests assigns them. Its name also appears in the closing log line. Being
    /// static, the values outlast a test unless Deinitialize clears them.
    /// </summary>
    private static class Facade
    {
        public static Config? Config { get; private set; }
        public static IActivityService? Activity { get; private set; }
        public static IInputService? Input { get; private set; }
        public static IAssetsService? Assets { get; private set; }
    }

    /// <summary>An activity that cannot start, named by the configuration in place of the default.</summary>
    public sealed class BrokenActivityService : AsyncCoreService, IActivityService
    {
        public bool IsPaused => false;

        /// <summary>
        /// The contract demands the event, but this activity has no pause to announce, so handlers
        /// are discarded.
        /// </summary>
        public event Action<bool>? PauseChanged
        {
            add { }
            remove { }
        }

        /// <summary>
        /// Failure is reported through the callback, at once and without an exception.
        /// </summary>
        protected override void Initialize(Action<bool> onFinished) => onFinished(false);
    }

    private readonly TestEngine engine = new();
    private readonly RecordingLogger log = new();

    public SdkStartTests()
    {
        // The target is set before a test builds its initializer, so the lines of the whole start
        // are recorded.
        EngineLog.Target = log;
        ConfigTools.Storage = new MemorySdkStorage(Path.GetTempPath());
    }

    public void Dispose()
    {
        EngineLog.Target = null;
        Exceptions.Deinitialize();
        engine.Dispose();
    }

    /// <summary>
    /// The given types stand in for an assembly scan, so their order is fixed, and the loader
    /// parses the given text instead of the packaged configuration.
    /// </summary>
    private static CoreInitializer Initializer(string config, params Type[] types) =>
        new(typeof(Facade), () => types) { ConfigLoader = () => ConfigTools.LoadConfig(config) };

    [Fact]
    public void Every_service_starts_in_dependency_order_and_stops_in_the_reverse()
    {
        var core = Initializer("""{ "consent": {} }""", Discovered);
        // Starts as null, so the later check fails on a callback that did not come as well as on a
        // reported failure. No engine frame is stepped, so the callback must come within
        // Initialize.
        bool? result = null;

        core.Initialize(success => result = success);

        Assert.True(result);
        Assert.Equal(StartOrder, core.Services.Select(s => s.ServiceType));
        // Being listed does not prove that a service started, so its own flag is checked too.
        Assert.All(core.Services, s => Assert.True(s.IsServiceInitialized, s.ToString()));
        Assert.Same(core.GetService<IActivityService>(), Facade.Activity);
        Assert.Same(core.GetService<IInputService>(), Facade.Input);
        Assert.Same(core.GetService<IAssetsService>(), Facade.Assets);
        // Services shows the planned order, and these lines show the order in which the starts
        // happened. The part after the first colon and space is the type's short name.
        Assert.Equal(
            StartOrder.Select(t => t.Name),
            log.Lines.Where(l => l.StartsWith("Will initialize service")).Select(l => l.Split(": ")[1])
        );
        // The contracts that this game ships no implementation of are left out without an error.
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("The reflected type"));
        // IStateService is among the discovered types, but no class in the list implements it.
        Assert.Contains("No implementation of Ombrel.IStateService is part of this game; it is left out.", log.Lines);
        Assert.Contains("'Facade' initialization finished with success.", log.Lines);

        // Emptied so that what follows is judged by the lines of the stop alone.
        log.Lines.Clear();
        core.Deinitialize(null, clearServiceInstances: true);

        // These lines carry the type's full name, unlike those of the start, so the type itself is
        // formatted and not its Name.
        Assert.Equal(
            StartOrder.Reverse().Select(t => $"Deinitialize service of type '{t}'"),
            log.Lines.Where(l => l.StartsWith("Deinitialize service"))
        );
        // Clearing the instances empties the facade too, so no stopped service is left for the
        // next test.
        Assert.Null(Facade.Activity);
    }

    [Fact]
    public void The_services_that_must_start_are_those_the_game_cannot_run_without()
    {
        var core = Initializer("""{ "consent": {} }""", Discovered);

        core.Initialize(null);

        // Nine of the 14 started services. Consent, advertising id, application metadata, cross
        // promotion and Facebook are missing here because their failure does not fail the start.
        Assert.Equal(
            [
                typeof(LoggerConfiguratorService),
                typeof(EngineBehaviourHostService),
                typeof(AssetsService),
                typeof(FirebaseService),
                typeof(AndroidFirebaseMessagingService),
                typeof(FirebaseRemoteConfigService),
                typeof(AndroidFirebaseCrashlyticsService),
                typeof(ActivityService),
                typeof(InputService),
            ],
            core.Services.Where(s => s.FailsStart).Select(s => s.ServiceType)
        );
        core.Deinitialize(null, clearServiceInstances: true);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_activity_that_fails_to_start_fails_the_whole_start_unless_its_failure_is_ignored(bool ignored)
    {
        // For a nested type FullName joins the two class names with a plus sign, and the
        // configuration must name it in that form to be matched.
        var broken = typeof(BrokenActivityService).FullName!;
        // Gives either an empty JSON array or an array of one quoted name.
        var ignoredList = ignored ? $"\"{broken}\"" : "";
        // Two dollar signs make single braces plain JSON and double braces the inserted values.
        // The broken type is also added to the discovered ones, where ActivityService remains, so
        // it is the configuration that chooses between them.
        var core = Initializer(
            $$"""
            { "consent": {}, "servicesFacade": {
                "servicesConfig": { "activityModuleType": "{{broken}}" },
                "ignoredInitializationFailureTypes": [{{ignoredList}}] } }
            """,
            [.. Discovered, typeof(BrokenActivityService)]
        );
        bool? result = null;

        core.Initialize(success => result = success);

        // The expected outcome equals the parameter: with the failure ignored the start succeeds,
        // otherwise it reports false.
        Assert.Equal(ignored, result);
        Assert.Equal(ignored, core.IsInitialized);
        Assert.Equal(
            !ignored,
            log.Lines.Contains($"Core initialization failed. Service that failed to initialize is '{broken}'")
        );
        // What started before the failure keeps running; the input service after it starts only when ignored.
        Assert.True(core.Services.Single(s => s.ServiceType == typeof(CrossPromoService)).IsServiceInitialized);
        // The input service exists in both cases, because services are made before they are
        // started; what differs is whether its turn to start came.
        Assert.Equal(ignored, core.GetService<IInputService>()!.IsInitialized);
        Assert.Contains($"'Facade' initialization finished with {(ignored ? "success" : "failure")}.", log.Lines);
    }

    [Fact]
    public void A_configured_implementation_that_does_not_exist_is_reported_and_left_out()
    {
        // A name written in the configuration is reported when its type is missing, whereas a
        // contract that merely lacks an implementation is left out with a milder line.
        var core = Initializer(
            """{ "consent": {}, "servicesFacade": { "servicesConfig": { "dataServiceType": "Ombrel.Data.Gone" } } }""",
            Discovered
        );
        bool? result = null;

        core.Initialize(success => result = success);

        Assert.True(result);
        Assert.Contains(
            "The reflected type Ombrel.Data.Gone was not found in Assembly. This might have happened because of namespace change. Please verify your 'Services Facade Config'",
            log.Lines
        );
        // The data service has no implementation in the default set either, so losing the
        // configured one leaves the order as it was.
        Assert.Equal(StartOrder, core.Services.Select(s => s.ServiceType));
        core.Deinitialize(null, clearServiceInstances: true);
    }

    [Fact]
    public void Cross_promotion_without_its_asset_service_is_reported_and_nothing_is_made()
    {
        // IAssetsService stays in the list and just its implementation is removed, so the
        // requirement of CrossPromoService is known but cannot be met.
        var core = Initializer("""{ "consent": {} }""", [.. Discovered.Where(t => t != typeof(AssetsService))]);
        bool? result = null;

        core.Initialize(success => result = success);

        Assert.False(result);
        Assert.Contains(
            "Cannot Initialize Core. Services required by 'Ombrel.CrossPromo.CrossPromoService' are not set up correctly."
                + "\nMissing required services: Ombrel.CrossPromo.IAssetsService"
                + "\nCheck Service Facade Config Node, install missing services or remove redundant implementations of services.",
            log.Lines
        );
        // The requirements are checked before anything starts, so a refused start leaves no
        // services to stop.
        Assert.Empty(core.Services);
    }

    [Fact]
    public void The_real_start_finds_the_whole_set_in_the_sdk_itself()
    {
        // Takes the types from the SDK's own assembly, which shows that Discovered leaves out no
        // service that a real scan would find.
        var core = new CoreInitializer(typeof(Facade), () => typeof(Core).Assembly.GetTypes())
        {
            ConfigLoader = () => ConfigTools.LoadConfig("""{ "consent": {} }"""),
        };
        bool? result = null;

        core.Initialize(success => result = success);

        Assert.True(result);
        // The scan may yield types in another order than Discovered, and services that do not
        // depend on each other may then swap places. Both sides are sorted by name, so this
        // compares the sets alone.
        Assert.Equal(
            StartOrder.Order(TypeName.Instance),
            core.Services.Select(s => s.ServiceType!).Order(TypeName.Instance)
        );
        // The set was matched above, so IndexOf finds each of these types and cannot give a
        // misleading -1.
        var order = core.Services.Select(s => s.ServiceType).ToList();
        // Two passes: the logger configurator before the behaviour host, then the host before
        // consent.
        for (var i = 1; i < 3; i++)
            Assert.True(order.IndexOf(StartOrder[i - 1]) < order.IndexOf(StartOrder[i]), StartOrder[i].Name);
        Assert.True(order.IndexOf(typeof(AssetsService)) < order.IndexOf(typeof(CrossPromoService)));
        Assert.True(order.IndexOf(typeof(FirebaseService)) < order.IndexOf(typeof(AndroidFirebaseCrashlyticsService)));
        core.Deinitialize(null, clearServiceInstances: true);
    }

    /// <summary>
    /// Type has no order of its own, so sorting needs this comparer; full names compared ordinally
    /// do not depend on the culture.
    /// </summary>
    private sealed class TypeName : IComparer<Type>
    {
        public static readonly TypeName Instance = new();

        public int Compare(Type? x, Type? y) => string.CompareOrdinal(x?.FullName, y?.FullName);
    }
}
