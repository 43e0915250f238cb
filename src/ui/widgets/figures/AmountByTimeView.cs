/*
 * Writes a whole-number rate to a label, with its unit's suffix unless HideTimeUnit is set, and
 * logs a negative rate converted to a daily figure.
 */
using System.Globalization;

namespace Game.UI;

/// <summary>A rate, "+5 / s".</summary>
public sealed class AmountByTimeView : SceneObjectView, IAmountByTimeView
{
    public required Label Text { get; init; }
    public bool AlwaysShowSign { get; init; }
    public bool HideTimeUnit { get; init; }

    public void SetAmountPerTimeUnit(int amount, TimeUnit timeUnit)
    {
        // A loss is easiest to judge by the day, so the log tells it so.
        if (amount < 0)
            Log.Info(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "AmountByTimeView: {0} {1}",
                    PerDay(amount, timeUnit),
                    TimeUnit.Days
                )
            );

        var text = amount.ToString(CultureInfo.InvariantCulture);
        if (!HideTimeUnit)
            text += Suffix(timeUnit);
        // Zero gets no plus, and a negative amount already carries its minus.
        Text.Text = AlwaysShowSign && amount >= 1 ? "+" + text : text;
    }

    /// <summary>
    /// Climbs one unit per call until it reaches days: -5 a second becomes -300 a minute, -18000 an
    /// hour and -432000 a day. It works in long because a large int rate would overflow when
    /// multiplied by 86400.
    /// </summary>
    private static long PerDay(long amount, TimeUnit unit) =>
        unit switch
        {
            TimeUnit.Seconds => PerDay(amount * 60, TimeUnit.Minutes),
            TimeUnit.Minutes => PerDay(amount * 60, TimeUnit.Hours),
            TimeUnit.Hours => amount * 24,
            _ => amount,
        };

    private static string Suffix(TimeUnit unit) =>
        unit switch
        {
            TimeUnit.Seconds => " / s",
            TimeUnit.Minutes => " / m",
            TimeUnit.Hours => " / h",
            TimeUnit.Days => " / d",
            _ => throw new ArgumentOutOfRangeException(nameof(unit), unit, null),
        };
}
