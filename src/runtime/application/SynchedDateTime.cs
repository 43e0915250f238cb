namespace Game.Runtime;

/// <summary>
/// The clock of all game rules: the engine's wall clock, moved to agree with the server. It may jump either way at
/// each synchronisation.
/// </summary>
public static class SynchedDateTime
{
    /// <summary>
    /// The latest time that the clock reads. The rules add weeks, periods and seasons to the time: from a clock near the
    /// calendar's end they would pass it, and a command would fail on a date that cannot be written. A clock set past
    /// this time reads this time, here where the game and its local backend both read it, so that the two agree. It is
    /// at half past noon, away from the hours, midnights and Mondays where periods end and their bosses are evaluated.
    /// </summary>
    public static readonly DateTime Latest = new(9900, 1, 1, 12, 30, 0, DateTimeKind.Utc);

    public static DateTime UtcNow => Clamp(DeviceUtcNow.Ticks + State.ServerLead.Ticks);

    /// <summary>The same instant in the device's time zone.</summary>
    public static DateTime Now => TimeZoneInfo.ConvertTimeFromUtc(UtcNow, GameEngine.Current.Clock.LocalTimeZone);

    public static DateTime DeviceUtcNow => Clamp(GameEngine.Current.Clock.GetUtcNow().UtcDateTime.Ticks);

    private static Anchor State => GameEngine.Current.Get<Anchor>();

    /// <param name="serverTime">In UTC.</param>
    public static void Synchronize(DateTime serverTime) => State.ServerLead = serverTime - DeviceUtcNow;

    /// <summary>Whether the game can keep a city at this time: it is no later than <see cref="Latest"/>.</summary>
    public static bool IsKept(DateTime time) => time <= Latest;

    private static DateTime Clamp(long ticks)
    {
        if (ticks <= Latest.Ticks)
            return new DateTime(Math.Max(ticks, 0), DateTimeKind.Utc);

        if (!State.HasWarned)
        {
            State.HasWarned = true;
            Log.Warning(
                $"The clock reads later than {Latest:yyyy-MM-dd}, the latest day that the game keeps a city at, and is taken as that day."
            );
        }
        return Latest;
    }

    private sealed class Anchor
    {
        public TimeSpan ServerLead { get; set; }
        public bool HasWarned { get; set; }
    }
}
