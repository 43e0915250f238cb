using System.Globalization;

namespace Game.UI;

/// <summary>
/// The time to or since a maintenance as hours, minutes and seconds of the day: whole days are not shown, so 25 hours
/// read 01:00:00; the sign is not shown either.
/// </summary>
public static class MaintenanceCountdown
{
    public static string Format(TimeSpan span) => span.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);
}
