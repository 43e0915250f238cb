/*
 * Wraps a TimeSpan, so the whole value is one count of 100-nanosecond ticks, and comparison,
 * equality and hashing work on that count. Sums and differences are left to TimeSpan, while the
 * totals and the hash code are written out here because they reach the state hash. The From
 * factories go through FromUnits, which rounds to whole milliseconds; the constructors and the
 * scaling operators keep single ticks. Implicit conversions run both ways without loss.
 */
namespace Game.Logic.City;

/// <summary>A duration on the city clock.</summary>
public readonly struct CityTimeSpan : IEquatable<CityTimeSpan>, IComparable<CityTimeSpan>
{
    /// <summary>
    /// The default value of the struct, 0 ticks, so an unset field of this type equals Zero.
    /// </summary>
    public static readonly CityTimeSpan Zero;

    /// <summary>
    /// The largest whole number of milliseconds whose ticks still fit a long: 922,337,203,685,477,
    /// at 10,000 ticks each.
    /// </summary>
    private const long MaxMilliseconds = long.MaxValue / TimeSpan.TicksPerMillisecond;

    private readonly TimeSpan timeSpan;

    public CityTimeSpan(long ticks) => timeSpan = new(ticks);

    public CityTimeSpan(int hours, int minutes, int seconds) => timeSpan = new(hours, minutes, seconds);

    /// <summary>
    /// Four or five numbers start at days, three start at hours: (1, 30, 0) is ninety minutes, (1,
    /// 30, 0, 0) is a day and thirty hours.
    /// </summary>
    public CityTimeSpan(int days, int hours, int minutes, int seconds, int milliseconds = 0) =>
        timeSpan = new(days, hours, minutes, seconds, milliseconds);

    public long Ticks => timeSpan.Ticks;
    public int Days => timeSpan.Days;
    public int Hours => timeSpan.Hours;
    public int Minutes => timeSpan.Minutes;
    public int Seconds => timeSpan.Seconds;
    public int Milliseconds => timeSpan.Milliseconds;

    // TimeSpan divides where these multiply. The last bit can differ, and floored seconds reach the state hash.
    public double TotalDays => Ticks * (1.0 / TimeSpan.TicksPerDay);
    public double TotalHours => Ticks * (1.0 / TimeSpan.TicksPerHour);
    public double TotalMinutes => Ticks * (1.0 / TimeSpan.TicksPerMinute);
    public double TotalSeconds => Ticks * 1e-7;
    public double TotalMilliseconds => Ticks * 1e-4;

    public static CityTimeSpan FromHours(double value) => FromUnits(value, TimeSpan.MillisecondsPerHour);

    public static CityTimeSpan FromMinutes(double value) => FromUnits(value, TimeSpan.MillisecondsPerMinute);

    public static CityTimeSpan FromSeconds(double value) => FromUnits(value, TimeSpan.MillisecondsPerSecond);

    public static CityTimeSpan FromMilliseconds(double value) => FromUnits(value, 1);

    public static CityTimeSpan Min(CityTimeSpan a, CityTimeSpan b) => a <= b ? a : b;

    public static CityTimeSpan Max(CityTimeSpan a, CityTimeSpan b) => a >= b ? a : b;

    public TimeSpan ToTimeSpan() => timeSpan;

    public static implicit operator TimeSpan(CityTimeSpan span) => span.timeSpan;

    public static implicit operator CityTimeSpan(TimeSpan span) => new(span.Ticks);

    public static CityTimeSpan operator +(CityTimeSpan a, CityTimeSpan b) => a.timeSpan + b.timeSpan;

    public static CityTimeSpan operator -(CityTimeSpan a, CityTimeSpan b) => a.timeSpan - b.timeSpan;

    public static CityTimeSpan operator +(CityTimeSpan span) => span;

    public static CityTimeSpan operator -(CityTimeSpan span) => -span.timeSpan;

    /// <summary>
    /// The cast drops a fraction of a tick toward zero: 3 ticks times 0.5 leave 1, and -3 ticks
    /// leave -1.
    /// </summary>
    public static CityTimeSpan operator *(CityTimeSpan span, double factor) => new((long)(span.Ticks * factor));

    public static CityTimeSpan operator *(double factor, CityTimeSpan span) => span * factor;

    public static CityTimeSpan operator /(CityTimeSpan span, double divisor) =>
        divisor == 0 ? throw new DivideByZeroException() : new((long)(span.Ticks / divisor));

    /// <summary>
    /// The ratio of two spans: 90 minutes over an hour give 1.5. Without the check a zero divisor
    /// would yield infinity or NaN, since this is floating-point division.
    /// </summary>
    public static double operator /(CityTimeSpan span, CityTimeSpan divisor) =>
        divisor == Zero ? throw new DivideByZeroException() : (double)span.Ticks / divisor.Ticks;

    public static bool operator ==(CityTimeSpan a, CityTimeSpan b) => a.Ticks == b.Ticks;

    public static bool operator !=(CityTimeSpan a, CityTimeSpan b) => a.Ticks != b.Ticks;

    public static bool operator <(CityTimeSpan a, CityTimeSpan b) => a.Ticks < b.Ticks;

    public static bool operator <=(CityTimeSpan a, CityTimeSpan b) => a.Ticks <= b.Ticks;

    public static bool operator >(CityTimeSpan a, CityTimeSpan b) => a.Ticks > b.Ticks;

    public static bool operator >=(CityTimeSpan a, CityTimeSpan b) => a.Ticks >= b.Ticks;

    public int CompareTo(CityTimeSpan other) => Ticks.CompareTo(other.Ticks);

    public bool Equals(CityTimeSpan other) => this == other;

    public override bool Equals(object? obj) => obj is CityTimeSpan other && this == other;

    // Spelled out because it is part of the state hash.
    public override int GetHashCode() => (int)Ticks ^ (int)(Ticks >> 32);

    public override string ToString() => timeSpan.ToString();

    // Unlike TimeSpan's own factories this rounds to whole milliseconds, as the backend does.
    private static CityTimeSpan FromUnits(double value, long millisecondsPerUnit)
    {
        // NaN fails every ordered comparison, so it would slip through the range check below and
        // reach the cast.
        if (double.IsNaN(value))
            throw new ArgumentException("TimeSpan does not accept floating point Not-a-Number values.");

        // Moves half a millisecond away from zero, and the cast below then truncates: 1.5 becomes
        // 2.0 and gives 2, -1.5 gives -2, 0.4 becomes 0.9 and gives 0.
        var milliseconds = value * millisecondsPerUnit + (value >= 0 ? 0.5 : -0.5);
        // Guards the multiplication by 10,000 below, which could wrap past this bound; infinity is
        // caught here too.
        if (Math.Abs(milliseconds) > MaxMilliseconds)
            throw new OverflowException("TimeSpan overflowed because the duration is too long.");

        return new((long)milliseconds * TimeSpan.TicksPerMillisecond);
    }
}
