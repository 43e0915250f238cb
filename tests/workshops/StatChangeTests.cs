/*
 * Checks what ForgeUpgradeScreenView.StatChange gives for a current and an upgraded value under a
 * stat's rules: a pair of rounded figures, or null for a row to hide.
 */
namespace Game.Workshops.Tests;

public sealed class StatChangeTests
{
    private static readonly StatsConfiguration.StatProperties Whole = new() { Factor = 1, Decimals = 0 };
    private static readonly StatsConfiguration.StatProperties Tenths = new() { Factor = 1, Decimals = 1 };
    private static readonly StatsConfiguration.StatProperties Percent = new() { Factor = 100, Decimals = 0 };

    /// <summary>
    /// Factor multiplies before Decimals rounds: 0.12 under Percent gives 12. Halves go to the even
    /// neighbour, so 2.5 gives 2 and 3.5 gives 4. A pair that rounds alike, as 20.2 and 20.4 to 20,
    /// gives null, and so does the negative one.
    /// </summary>
    public static TheoryData<double, double, StatsConfiguration.StatProperties, (float, float)?> Rows =>
        new()
        {
            { 20, 22, Whole, (20, 22) },
            { 20.2, 20.4, Whole, null },
            { 2.5, 3.5, Whole, (2, 4) },
            { 1.24, 1.26, Tenths, (1.2f, 1.3f) },
            { 0.1, 0.12, Percent, (10, 12) },
            { 0, 0, Whole, null },
            { -1, 2, Whole, null },
            { 5, 5.0005, Tenths, null },
        };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_stat_row_shows_both_values_as_its_rules_round_them_or_hides(
        double current,
        double upgraded,
        StatsConfiguration.StatProperties rules,
        (float, float)? shown
    ) =>
        Assert.Equal(
            shown,
            ForgeUpgradeScreenView.StatChange(
                FixedPoint.FromFloat_UNSAFE((float)current),
                FixedPoint.FromFloat_UNSAFE((float)upgraded),
                rules
            )
        );
}
