using System.Globalization;
using Game.Logic.City;

namespace Game.UIFramework;

/// <summary>The short form in which every timer shows a duration: "2d 5h", "47h 59m" or "59:59".</summary>
public static class TimeSpanExtension
{
    // Timers ask in every frame, and their text changes once a second at most: the texts of the last few values are
    // kept, so that a frame that shows the same times again makes no new ones.
    private const int Remembered = 16;

    [ThreadStatic]
    private static RecentTexts<(Form, long, int)>? recent;

    private enum Form
    {
        DaysAndHours,
        HoursAndMinutes,
        MinutesAndSeconds,
    }

    public static string ToCompactString(this TimeSpan duration) =>
        Format(duration.Days, duration.Hours, duration.Minutes, duration.Seconds, duration.TotalHours);

    public static string ToCompactString(this CityTimeSpan duration) =>
        Format(duration.Days, duration.Hours, duration.Minutes, duration.Seconds, duration.TotalHours);

    // A negative span falls through to the last form and shows its negative parts; callers that must not clamp first.
    private static string Format(int days, int hours, int minutes, int seconds, double totalHours)
    {
        var (form, first, second) =
            days >= 2 ? (Form.DaysAndHours, days, hours)
            : totalHours >= 1.0 ? (Form.HoursAndMinutes, (long)Math.Truncate(totalHours), minutes)
            : (Form.MinutesAndSeconds, minutes, seconds);

        return (recent ??= new(Remembered)).Of((form, first, second), Write);
    }

    private static string Write((Form Form, long First, int Second) shown) =>
        shown.Form switch
        {
            Form.DaysAndHours => string.Create(CultureInfo.InvariantCulture, $"{shown.First:0}d {shown.Second:0}h"),
            Form.HoursAndMinutes => string.Create(CultureInfo.InvariantCulture, $"{shown.First:0}h {shown.Second:00}m"),
            _ => string.Create(CultureInfo.InvariantCulture, $"{shown.First:00}:{shown.Second:00}"),
        };
}
