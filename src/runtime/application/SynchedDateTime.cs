namespace Game.Runtime;

/// <summary>
/// The clock of all game rules: the engine's wall clock, moved to agree with the server. It may jump either way at
/// each synchronisation.
/// </summary>
public static class SynchedDateTime
{
    /// <summary>
    /// The latest time that the clock reads. The rules add weeks, periods and seasons to the time: from a clock near the
    /// calendar's end they would pass it, and a command would fail on a date that cannot be written. It is at half past
    /// noon, away from the hours, midnights and Mondays where periods end and their bosses are evaluated.
    /// </summary>
    public static readonly DateTime Latest = new(9900, 1, 1, 12, 30, 0, DateTimeKind.Utc);

    /// <summary>
    /// The synchronised time. A clock that jumps past <see cref="Latest"/> stops it at the last time that it read
    /// before, here where the game and its local backend both read it, so that the two agree: the city stands still,
    /// and no command, timer or save carries a time thousands of years ahead that would stay once the clock is set
    /// right. A clock that reads past it from the start reads <see cref="Latest"/>.
    /// </summary>
    public static DateTime UtcNow => Held(DeviceTicks + State.ServerLead.Ticks, ref State.LastSynched);

    /// <summary>The same instant in the device's time zone.</summary>
    public static DateTime Now => TimeZoneInfo.ConvertTimeFromUtc(UtcNow, GameEngine.Current.Clock.LocalTimeZone);

    /// <summary>The device's own time, stopped in the same way.</summary>
    public static DateTime DeviceUtcNow => Held(DeviceTicks, ref State.LastDevice);

    /// <summary>Whether the clock reads a time that the game keeps a city at, rather than standing still.</summary>
    public static bool IsClockKept => DeviceTicks + State.ServerLead.Ticks <= Latest.Ticks;

    private static long DeviceTicks => GameEngine.Current.Clock.GetUtcNow().UtcDateTime.Ticks;

    private static Anchor State => GameEngine.Current.Get<Anchor>();

    /// <param name="serverTime">In UTC.</param>
    public static void Synchronize(DateTime serverTime) => State.ServerLead = serverTime - DeviceUtcNow;

    /// <summary>Whether the game can keep a city at this time: it is no later than <see cref="Latest"/>.</summary>
    public static bool IsKept(DateTime time) => time <= Latest;

    private static DateTime Held(long ticks, ref long? lastKept)
    {
        if (ticks <= Latest.Ticks)
        {
            lastKept = Math.Max(ticks, 0);
            return new DateTime(lastKept.Value, DateTimeKind.Utc);
        }

        if (!State.HasWarned)
        {
            State.HasWarned = true;
            Log.Warning(
                $"The clock reads later than {Latest:yyyy-MM-dd}, the latest day that the game keeps a city at: the game's time stands still until it reads an earlier day."
            );
        }
        return new DateTime(lastKept ?? Latest.Ticks, DateTimeKind.Utc);
    }

    private sealed class Anchor
    {
        public TimeSpan ServerLead;
        public long? LastSynched;
        public long? LastDevice;
        public bool HasWarned;
    }
}
