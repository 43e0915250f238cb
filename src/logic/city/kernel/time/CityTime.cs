/*
 * Represents a moment as a signed number of ticks since the city's start, wrapped in a TimeSpan.
 * FromDateTime and ToDateTime convert to and from calendar time with the same start date, and the
 * operators keep points apart from durations: point minus point gives a CityTimeSpan, point plus
 * or minus span gives a point. Comparison, equality and hashing all rest on the ticks.
 */
namespace Game.Logic.City;

/// <summary>A point on the city clock, counted from the city's start date. Every command carries one.</summary>
public readonly struct CityTime(long ticksSinceStart) : IEquatable<CityTime>, IComparable<CityTime>
{
    /// <summary>
    /// Left unassigned on purpose of its default: zero ticks, the start itself.
    /// </summary>
    public static readonly CityTime Start;

    private readonly TimeSpan timeSinceStart = new(ticksSinceStart);

    public long Ticks => timeSinceStart.Ticks;
    /// <summary>
    /// This and the next four are the parts of the time, not totals: 36 hours give Days 1 and Hours
    /// 12. Before the start the parts are negative.
    /// </summary>
    public int Days => timeSinceStart.Days;
    public int Hours => timeSinceStart.Hours;
    public int Minutes => timeSinceStart.Minutes;
    public int Seconds => timeSinceStart.Seconds;
    public int Milliseconds => timeSinceStart.Milliseconds;
    public double TotalDays => SinceStart.TotalDays;
    public double TotalHours => SinceStart.TotalHours;
    public double TotalMinutes => SinceStart.TotalMinutes;
    public double TotalSeconds => SinceStart.TotalSeconds;
    public double TotalMilliseconds => SinceStart.TotalMilliseconds;

    private CityTimeSpan SinceStart => new(Ticks);

    /// <summary>
    /// Subtracting DateTime values ignores their Kind, so both arguments must be in the same time
    /// zone. A time before the start gives negative ticks.
    /// </summary>
    public static CityTime FromDateTime(DateTime currentTime, DateTime cityStartTime) =>
        new((currentTime - cityStartTime).Ticks);

    /// <summary>
    /// The result takes its Kind from cityStartTime.
    /// </summary>
    public DateTime ToDateTime(DateTime cityStartTime) => cityStartTime + timeSinceStart;

    public static CityTimeSpan operator -(CityTime a, CityTime b) => a.SinceStart - b.SinceStart;

    public static CityTime operator +(CityTime time, CityTimeSpan span) => new(time.Ticks + span.Ticks);

    public static CityTime operator -(CityTime time, CityTimeSpan span) => new(time.Ticks - span.Ticks);

    public static CityTime operator +(CityTime time) => time;

    public static CityTime operator -(CityTime time) => new(-time.Ticks);

    public static bool operator ==(CityTime a, CityTime b) => a.Ticks == b.Ticks;

    public static bool operator !=(CityTime a, CityTime b) => a.Ticks != b.Ticks;

    public static bool operator <(CityTime a, CityTime b) => a.Ticks < b.Ticks;

    public static bool operator <=(CityTime a, CityTime b) => a.Ticks <= b.Ticks;

    public static bool operator >(CityTime a, CityTime b) => a.Ticks > b.Ticks;

    public static bool operator >=(CityTime a, CityTime b) => a.Ticks >= b.Ticks;

    public int CompareTo(CityTime other) => Ticks.CompareTo(other.Ticks);

    public bool Equals(CityTime other) => this == other;

    public override bool Equals(object? obj) => obj is CityTime other && this == other;

    public override int GetHashCode() => SinceStart.GetHashCode();

    public override string ToString() => timeSinceStart.ToString();

    public string ToString(string format) => timeSinceStart.ToString(format);
}
