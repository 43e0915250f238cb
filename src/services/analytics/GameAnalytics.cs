/*
 * Gives static access to the analytics and attribution services, whose state is held by the
 * current GameEngine. Initialize or InitializeLocal has to run first, and just once for that
 * state; StartSession then opens a session and announces it, and StopActiveSession ends it.
 * Members that go through Services throw before initialization, while IsInitialized, SessionIfAny
 * and OnSessionStarted work earlier.
 */
namespace Game.Services;

/// <summary>Where every part of the game reports what the player does. Like the clock, it lives as long as the engine.</summary>
public static class GameAnalytics
{
    public static IEvent<IAnalyticsSession> OnSessionStarted => Current.OnSessionStarted;
    public static bool IsInitialized => Current.Services is not null;
    public static IAnalyticsSession? ActiveSession => Services.Analytics.ActiveSession;
    public static IAttributionService AttributionService => Services.Attribution;

    /// <summary>For code that also runs before the initialization, or while nobody is logged in.</summary>
    public static IAnalyticsSession? SessionIfAny => Current.Services?.Analytics.ActiveSession;

    /// <summary>
    /// Looked up on each access, so the state follows whichever engine is current.
    /// </summary>
    private static State Current => GameEngine.Current.Get<State>();
    private static (AnalyticsService Analytics, IAttributionService Attribution) Services =>
        Current.Services ?? throw new InvalidOperationException("GameAnalytics not initialized.");

    public static void Initialize(
        IFirebaseService firebase,
        IAttributionClient attribution,
        ISerializer serializer,
        ILogger logger
    ) =>
        Use(() =>
            (
                new FirebaseAnalyticsService(firebase, serializer, logger),
                new AppsflyerService(attribution, serializer, logger)
            )
        );

    /// <summary>Sends nothing anywhere: events go to the log.</summary>
    public static void InitializeLocal(ISerializer serializer, ILogger logger) =>
        Use(() => (new LocalAnalyticsService(logger), new LocalAttributionService(serializer, logger)));

    public static IAnalyticsSession StartSession(PlayerId playerId)
    {
        var session = Services.Analytics.StartSession(playerId);
        // Raised after the service has started the session; if that throws, no handler is told.
        Current.OnSessionStarted.Invoke(session);
        return session;
    }

    public static void StopActiveSession() => Services.Analytics.StopActiveSession();

    /// <summary>
    /// The check precedes create(), so a refused second call constructs nothing and leaves the
    /// current services in place.
    /// </summary>
    private static void Use(Func<(AnalyticsService, IAttributionService)> create) =>
        Current.Services = IsInitialized
            ? throw new InvalidOperationException("GameAnalytics already initialized.")
            : create();

    private sealed class State
    {
        public MultiRegisterEvent<IAnalyticsSession> OnSessionStarted { get; } = new();
        /// <summary>
        /// Null until Use stores both services together.
        /// </summary>
        public (AnalyticsService Analytics, IAttributionService Attribution)? Services { get; set; }
    }
}
