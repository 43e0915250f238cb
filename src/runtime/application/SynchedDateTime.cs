namespace Game.Runtime;

/// <summary>
/// The clock of all game rules: the engine's wall clock, moved to agree with the server. It may jump either way at
/// each synchronisation.
/// </summary>
public static class SynchedDateTime
{
    public static DateTime UtcNow => DeviceUtcNow + State.ServerLead;

    /// <summary>The same instant in the device's time zone.</summary>
    public static DateTime Now => TimeZoneInfo.ConvertTimeFromUtc(UtcNow, GameEngine.Current.Clock.LocalTimeZone);

    public static DateTime DeviceUtcNow => GameEngine.Current.Clock.GetUtcNow().UtcDateTime;
    private static Anchor State => GameEngine.Current.Get<Anchor>();

    /// <param name="serverTime">In UTC.</param>
    public static void Synchronize(DateTime serverTime) => State.ServerLead = serverTime - DeviceUtcNow;

    private sealed class Anchor
    {
        public TimeSpan ServerLead { get; set; }
    }
}
