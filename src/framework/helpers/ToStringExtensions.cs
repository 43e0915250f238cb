/*
 * Shortens int and uint counts for display; every overload goes through Compact, which writes a
 * decimal point whatever the current culture is.
 */
using static System.FormattableString;

namespace QuarnCore;

/// <summary>Short texts for counts: 999, 1.5K, 2M.</summary>
public static class ToStringExtensions
{
    public const char ThousandPostFix = 'K';
    public const char MillionPostfix = 'M';

    public static string ToStringCompact(this int value, bool showSign = false) =>
        Compact(value, ThousandPostFix, MillionPostfix, showSign);

    public static string ToStringCompact(this uint value, bool showSign = false) =>
        Compact(value, ThousandPostFix, MillionPostfix, showSign);

    public static string ToStringCompact(this int value, char thousandPostfix, char millionPostfix, bool showSign) =>
        Compact(value, thousandPostfix, millionPostfix, showSign);

    public static string ToStringCompact(this uint value, char thousandPostfix, char millionPostfix, bool showSign) =>
        Compact(value, thousandPostfix, millionPostfix, showSign);

    /// <summary>
    /// Takes a long so that every uint fits and Math.Abs does not overflow on int.MinValue.
    /// </summary>
    private static string Compact(long value, char thousandPostfix, char millionPostfix, bool showSign)
    {
        // A negative value brings its own minus, and zero gets no sign.
        var sign = showSign && value > 0 ? "+" : "";
        // The magnitude picks the unit but the signed value is divided, so -1500 gives -1.5K.
        // Thousands keep at most one decimal, millions up to seven significant digits: 1234567
        // gives 1.234567M.
        return Math.Abs(value) switch
        {
            < 1_000 => Invariant($"{sign}{value}"),
            < 1_000_000 => Invariant($"{sign}{value / 1_000f:0.#}{thousandPostfix}"),
            _ => Invariant($"{sign}{value / 1_000_000f:G7}{millionPostfix}"),
        };
    }
}
