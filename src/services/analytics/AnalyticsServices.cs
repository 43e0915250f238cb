/*
 * Runs one analytics session at a time and carries its events to their destination. StartSession
 * identifies the player and creates an AnalyticsSession that holds on to the service;
 * StopActiveSession must be called before another can start. Deliver is where the two services
 * differ: the local one writes the event to the log, while the Firebase one converts the values
 * and passes them to the SDK if sending is enabled.
 */
using System.Security.Cryptography;
using System.Text;

namespace Game.Services;

/// <summary>The hosted analytics service, as the publisher's SDK offers it.</summary>
public interface IFirebaseService
{
    void SetUserId(string userId);
    void SetUserPropertyString(string name, string value);
    void LogEvent(string name, IDictionary<string, object> parameters);
}

/// <summary>Keeps the session of the logged-in player, and decides where its events go.</summary>
internal abstract class AnalyticsService(ILogger logger)
{
    /// <summary>
    /// Null while no session runs. StartSession refuses to replace a session that is still here.
    /// </summary>
    public IAnalyticsSession? ActiveSession { get; private set; }
    public abstract string SenderName { get; }

    protected ILogger Logger => logger;

    /// <summary>
    /// Both checks come before Identify, so a refused start tells the analytics service nothing
    /// about the player.
    /// </summary>
    public IAnalyticsSession StartSession(PlayerId playerId)
    {
        if (ActiveSession is not null)
            throw new InvalidOperationException(
                $"Analytics session is already started for player: {ActiveSession.PlayerId}."
            );

        if (playerId == PlayerId.Invalid)
            throw new ArgumentException("The playerId must not be Invalid.");

        // Comes before ActiveSession is set: if identifying throws, no session is left active and
        // a new start remains possible.
        Identify(playerId);
        logger.Info?.Log($"[{GetType().Name}] {StartedLine(playerId)}");
        return ActiveSession = new AnalyticsSession(playerId, this, logger);
    }

    public void StopActiveSession()
    {
        // Kept in a local because the log line still needs the player after the property is
        // cleared. Stopping without a session throws.
        var session = ActiveSession ?? throw new InvalidOperationException("There is noa active session.");
        ActiveSession = null;
        logger.Info?.Log($"[{GetType().Name}] {StoppedLine(session.PlayerId)}");
    }

    /// <summary>
    /// With isSendingEnabled false an event may still be logged, but must not reach the hosted
    /// service.
    /// </summary>
    public abstract void Deliver(EventName name, Dictionary<string, object> parameters, bool isSendingEnabled);

    /// <summary>
    /// Does nothing unless overridden, so the local service drops player properties.
    /// </summary>
    public virtual void SetPlayerProperty(PlayerProperty property, string value) { }

    /// <summary>
    /// Called by StartSession before the session exists, for a service that has to know the player
    /// before the first event.
    /// </summary>
    protected virtual void Identify(PlayerId playerId) { }

    protected virtual string StartedLine(PlayerId playerId) => $"Started session for player: {playerId}.";

    protected virtual string StoppedLine(PlayerId playerId) => $"Stopped session for player: {playerId}.";
}

internal sealed class LocalAnalyticsService(ILogger logger) : AnalyticsService(logger)
{
    public override string SenderName => "LocalEventSender";

    protected override string StartedLine(PlayerId playerId) => $"Started analytics session for player {playerId}.";

    protected override string StoppedLine(PlayerId playerId) => $"Stopped analytics session for player {playerId}.";

    /// <summary>
    /// Ignores isSendingEnabled, since the log is the only destination here. Each parameter gets a
    /// line of its own.
    /// </summary>
    public override void Deliver(EventName name, Dictionary<string, object> parameters, bool isSendingEnabled) =>
        Logger.Info?.Log(
            $"[{SenderName}] Catch event: {name}\n{string.Concat(parameters.Select(entry => $"{entry.Key}: {entry.Value}\n"))}"
        );
}

internal sealed class FirebaseAnalyticsService : AnalyticsService
{
    private const int MaxValueLength = 100;
    private const int MaxParametersPerEvent = 25;

    private readonly IFirebaseService firebase;
    private readonly ISerializer serializer;

    public FirebaseAnalyticsService(IFirebaseService firebase, ISerializer serializer, ILogger logger)
        : base(logger)
    {
        (this.firebase, this.serializer) = (firebase, serializer);
        logger.Info?.Log("[FirebaseAnalyticsService] Initialized.");
    }

    public override string SenderName => "FirebaseEventSender";

    public override void SetPlayerProperty(PlayerProperty property, string value) =>
        firebase.SetUserPropertyString(property.ToString(), value);

    public override void Deliver(EventName name, Dictionary<string, object> parameters, bool isSendingEnabled)
    {
        // Makes a new dictionary, so that cropping a text or turning a FixedPoint into an integer
        // leaves the caller's parameters as they were.
        var values = parameters.ToDictionary(
            entry => entry.Key,
            entry =>
                entry.Value switch
                {
                    string text => Crop(entry.Key, text),
                    FixedPoint amount => amount.AsInt,
                    var value => value,
                }
        );
        if (values.Count > MaxParametersPerEvent)
            Logger.Info?.Log($"[{SenderName}] Event {name} exceed the parameter limit {MaxParametersPerEvent}.");

        // Only the call to the SDK depends on the switch. The conversion above and the log line
        // below run either way, so the debug log shows the values even when nothing is sent.
        if (isSendingEnabled)
            firebase.LogEvent(name.ToString(), values);

        var outcome = isSendingEnabled
            ? $"Record event \"{name}\"."
            : $"Catch event \"{name}\" but sending is disabled.";
        // With debug logging off, the null-conditional call skips its argument too, and the values
        // are not serialized.
        Logger.Debug?.Log($"[{SenderName}] {outcome}\n{serializer.Serialize(values)}");
    }

    /// <summary>
    /// The user id is set first, then the device property. SHA-256 gives 32 bytes, which are 64 hex
    /// digits, and the first 32 digits are kept. The same device id gives the same value each time,
    /// so a change to the hash or its length would make known devices look new.
    /// </summary>
    protected override void Identify(PlayerId playerId)
    {
        firebase.SetUserId(playerId.ToString());

        // The device id logs its player in, so the service gets only something made from it.
        SetPlayerProperty(
            PlayerProperty.device_id,
            Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Device.Id)))[..32]
        );
    }

    /// <summary>
    /// Takes out "(object)" before measuring, so that a marker does not use up the limit: a text of
    /// 105 characters with one marker shrinks to 97 and is returned whole, while 130 characters
    /// without one are cut to the first 100.
    /// </summary>
    private string Crop(string parameter, string text)
    {
        var cleaned = text.Replace("(object)", "");
        if (cleaned.Length <= MaxValueLength)
            return cleaned;

        Logger.Debug?.Log(
            $"[{SenderName}] Cropped large value \"{parameter}\" from {text.Length} to {MaxValueLength}."
        );
        return cleaned[..MaxValueLength];
    }
}
