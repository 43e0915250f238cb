using System.Globalization;

namespace Game.UI;

/// <summary>
/// The time to or since a maintenance as hours, minutes and seconds. The hours run on past a day, so 25 hours read
/// 25:00:00 and not 01:00:00; the sign is not shown.
/// </summary>
public static class MaintenanceCountdown
{
    public static string Format(TimeSpan span)
    {
        var whole = TimeSpan.FromSeconds(Math.Floor(Math.Abs(span.TotalSeconds)));
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{(long)whole.TotalHours:00}:{whole.Minutes:00}:{whole.Seconds:00}"
        );
    }
}
