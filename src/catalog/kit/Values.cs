namespace Game.Catalog;

/// <summary>
/// The value forms that are easy to get wrong in content, written once. Use them with <c>using static Game.Catalog.Values;</c>.
/// </summary>
public static class Values
{
    /// <summary>
    /// A fixed-point value from a readable number, rounded to the nearest raw step. (A bare integer given to a
    /// fixed-point field in JSON would be the raw value, 1/65536 each.)
    /// </summary>
    public static FixedPoint Fixed(double value) =>
        double.IsFinite(value) && Math.Abs(value) < 32_768
            ? FixedPoint.FromRaw((long)Math.Round(value * 65_536, MidpointRounding.AwayFromZero))
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A fixed-point value must stay below 2^15.");

    public static CityTimeSpan Seconds(double seconds) => CityTimeSpan.FromSeconds(seconds);

    public static CityTimeSpan Minutes(double minutes) => CityTimeSpan.FromMinutes(minutes);

    public static CityTimeSpan Hours(double hours) => CityTimeSpan.FromHours(hours);

    /// <summary>A duration for the fields that count whole seconds, such as an upgrade's.</summary>
    public static uint WholeSeconds(TimeSpan duration) =>
        duration >= TimeSpan.Zero
            ? (uint)Math.Round(duration.TotalSeconds)
            : throw new ArgumentOutOfRangeException(nameof(duration), duration, "A duration cannot be negative.");

    /// <summary>A price. Naming a resource twice is refused: the game would charge only one of them.</summary>
    public static Cost Price(params (BlueprintId Resource, uint Amount)[] entries)
    {
        if (entries.GroupBy(entry => entry.Resource).FirstOrDefault(group => group.Count() > 1) is { } twice)
            throw new ArgumentException($"A price names {twice.Key} twice.", nameof(entries));

        return Cost.Of([.. entries.Where(entry => entry.Amount > 0)]);
    }

    /// <summary>A fixed reward of resources.</summary>
    public static Reward Gain(params (BlueprintId Resource, uint Amount)[] entries)
    {
        if (entries.GroupBy(entry => entry.Resource).FirstOrDefault(group => group.Count() > 1) is { } twice)
            throw new ArgumentException($"A reward names {twice.Key} twice.", nameof(entries));

        return Reward.Of([.. entries.Where(entry => entry.Amount > 0)]);
    }

    /// <summary>
    /// Level <paramref name="level"/> (from 1) of a curve that starts at <paramref name="first"/> and grows by
    /// <paramref name="factor"/> a level, rounded to two significant digits so that tables read well.
    /// </summary>
    public static uint Grow(double first, double factor, int level) => Round2(first * Math.Pow(factor, level - 1));

    /// <summary>A whole number rounded to two significant digits: 1234 is 1200, 87 stays 87.</summary>
    public static uint Round2(double value)
    {
        if (value < 100)
            return (uint)Math.Round(value, MidpointRounding.AwayFromZero);

        var scale = Math.Pow(10, Math.Floor(Math.Log10(value)) - 1);
        return (uint)(Math.Round(value / scale, MidpointRounding.AwayFromZero) * scale);
    }
}
