/*
 * Checks how ItemDetailsScreen.CompareStats turns the stats of a chosen item and a worn one into
 * rows. The tests feed it pairs of id and value under one shared set of rules, then read the rows
 * back. Between them they cover pairing by id, the rows left out, scaling by a factor and a row's
 * limit.
 */
namespace Game.Items.Tests;

/// <summary>The details screen's stat rows: each stat meets its namesake on the worn item, whatever the order.</summary>
public sealed class StatComparisonTests
{
    /// <summary>
    /// Hidden has a maximum of 0, which keeps it out of the rows; Chance alone sets a factor and
    /// decimals, so its row is read as a float.
    /// </summary>
    private static readonly StatsConfiguration Rules = new()
    {
        Stats =
        [
            new()
            {
                Id = "Damage",
                Max = 100,
                LocalisationKey = "stat.damage",
            },
            new()
            {
                Id = "DamageRadius",
                Max = 10,
                LocalisationKey = "stat.radius",
            },
            new()
            {
                Id = "Weight",
                Max = 50,
                LocalisationKey = "stat.weight",
            },
            new()
            {
                Id = "Hidden",
                Max = 0,
                LocalisationKey = "stat.hidden",
            },
            new()
            {
                Id = "Chance",
                Max = 100,
                Factor = 100,
                Decimals = 1,
                LocalisationKey = "stat.chance",
            },
        ],
    };

    [Fact]
    public void A_stat_is_compared_with_the_same_stat_even_where_only_one_item_lists_a_radius_before_it()
    {
        (string, FixedPoint)[] bow = [("Damage", 20), ("DamageRadius", 2), ("Weight", 7)];
        (string, FixedPoint)[] sword = [("Damage", 30), ("Weight", 12)];

        // Paired by position, the sword's Weight of 12 would land beside the bow's radius of 2.
        var rows = ItemDetailsScreen.CompareStats(bow, sword, Rules);

        Assert.Equal(
            [("Damage", 20, 30), ("DamageRadius", 2, 0), ("Weight", 7, 12)],
            rows.Select(row => (row.Id, row.SelectedInt, row.CurrentInt))
        );
    }

    [Fact]
    public void Rows_drop_a_stat_at_nought_on_both_items_and_one_without_a_maximum_and_scale_to_decimals()
    {
        (string, FixedPoint)[] selected =
        [
            ("Damage", 0),
            ("Hidden", 5),
            ("Chance", FixedPoint.FromFloat_UNSAFE(0.25f)),
            ("Weight", 80),
        ];

        var rows = ItemDetailsScreen.CompareStats(selected, null, Rules);

        // Rows follow the chosen item's order: Chance comes before Weight, although the rules list
        // Weight first.
        Assert.Equal(["Chance", "Weight"], rows.Select(row => row.Id));
        Assert.True(rows[0].UsesFloat);
        Assert.Equal(25f, rows[0].SelectedFloat, 3);
        Assert.Equal(0f, rows[0].CurrentFloat);
        // The value of 80 exceeds the rule's maximum of 50, so it becomes the limit.
        Assert.Equal(80, rows[1].Max);
    }

    [Fact]
    public void A_row_s_limit_is_the_largest_of_its_maximum_and_both_values_cut_to_a_whole_number()
    {
        (string, FixedPoint)[] selected = [("Chance", FixedPoint.FromFloat_UNSAFE(1.257f))];

        var row = Assert.Single(ItemDetailsScreen.CompareStats(selected, null, Rules));

        Assert.Equal(125.7f, row.SelectedFloat, 3);
        // 1.257 times 100 is 125.7, above the maximum of 100; rounding would give 126.
        Assert.Equal(125, row.Max);
    }
}
