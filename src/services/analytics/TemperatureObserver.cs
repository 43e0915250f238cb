/*
 * Logs a sensor reading when a session starts, and again from Update whenever thirty seconds have
 * passed during a session. The constructor registers with GameAnalytics, and Dispose has to be
 * called to end that registration.
 */
namespace Game.Services;

/// <summary>Logs the temperature around the device every half minute of a session.</summary>
public sealed class TemperatureObserver : IUpdateable, IDisposable
{
    private static readonly TimeSpan UpdateFrequency = TimeSpan.FromSeconds(30);

    private readonly ILogger logger;
    private readonly Func<float>? sensor;
    private DateTime lastUpdate;

    /// <param name="sensor">Null where there is none, as on a desktop.</param>
    public TemperatureObserver(ILogger logger, Func<float>? sensor = null)
    {
        this.logger = logger;
        this.sensor = sensor;
        Write(
            sensor is null
                ? "No AmbientTemperatureSensor was found. Cannot observer temperature."
                : "Enabled AmbientTemperatureSensor."
        );
        GameAnalytics.OnSessionStarted.Register(Read);
    }

    public void Update(TimeSpan deltaTime)
    {
        // Measured by the clock, not by summing deltaTime: after a reading at 12:00:00, the next
        // comes with the first update at or after 12:00:30.
        if (GameAnalytics.SessionIfAny is { } session && SynchedDateTime.UtcNow - lastUpdate >= UpdateFrequency)
            Read(session);
    }

    public void Dispose() => GameAnalytics.OnSessionStarted.Unregister(Read);

    private void Read(IAnalyticsSession session)
    {
        lastUpdate = SynchedDateTime.UtcNow;
        if (sensor is not null)
            Write($"Device temperature: {sensor()}.");
    }

    private void Write(string line) => logger.Debug?.Log($"[TemperatureObserver] {line}");
}
