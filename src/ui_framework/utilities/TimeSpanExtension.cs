using System.Globalization;
using Game.Logic.City;

namespace Game.UIFramework;

/// <summary>The short form in which every timer shows a duration: "2d 5h", "47h 59m" or "59:59".</summary>
public static class TimeSpanExtension
{
    public static string ToCompactString(this TimeSpan duration) =>
        Format(duration.Days, duration.Hours, duration.Minutes, duration.Seconds, duration.TotalHours);

    public static string ToCompactString(this CityTimeSpan duration) =>
        Format(duration.Days, duration.Hours, duration.Minutes, duration.Seconds, duration.TotalHours);

    // A negative span falls through to the last form and shows its negative parts; callers that must not clamp first.
    private static string Format(int days, int hours, int minutes, int seconds, double totalHours)
    {
        var culture = CultureInfo.InvariantCulture;
        if (days >= 2)
            return string.Format(culture, "{0:0}d {1:0}h", days, hours);
        if (totalHours >= 1.0)
            return string.Format(culture, "{0:0}h {1:00}m", (long)Math.Truncate(totalHours), minutes);
        return string.Format(culture, "{0:00}:{1:00}", minutes, seconds);
    }
}
