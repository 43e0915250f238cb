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
    private static Shown[]? recent;

    [ThreadStatic]
    private static int nextSlot;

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

        var shown = recent ??= new Shown[Remembered];
        foreach (var entry in shown)
        {
            if (entry.Text is not null && entry.Form == form && entry.First == first && entry.Second == second)
                return entry.Text;
        }

        var text = Write(form, first, second);
        shown[nextSlot] = new Shown(form, first, second, text);
        nextSlot = (nextSlot + 1) % Remembered;
        return text;
    }

    private static string Write(Form form, long first, int second) =>
        form switch
        {
            Form.DaysAndHours => string.Create(CultureInfo.InvariantCulture, $"{first:0}d {second:0}h"),
            Form.HoursAndMinutes => string.Create(CultureInfo.InvariantCulture, $"{first:0}h {second:00}m"),
            _ => string.Create(CultureInfo.InvariantCulture, $"{first:00}:{second:00}"),
        };

    private readonly record struct Shown(Form Form, long First, int Second, string? Text);
}
