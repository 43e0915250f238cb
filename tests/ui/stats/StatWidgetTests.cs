/*
 * Tests the widgets that show a stat: the comparison bar, a row with both values and their
 * difference, and the collection that fills rows by configured rules. Most tests start a small
 * screen from StatLayouts, feed a view and read back its texts, colours or shares. Bars that glide
 * need Engine.Run before their widths are read, while texts can be read straight after the call.
 * The first and last tests work on plain objects without a screen.
 */
namespace Game.UI.Tests;

public sealed class StatWidgetTests : UiTest
{
    /// <summary>
    /// In a width of 200, a base of 50% ends at 100. For a gain to 80% the gap ends 4 further on,
    /// at 104, and the change at 168, which is 8 past the plain 160. For a loss to 20% the top bar
    /// shows the new value, 40, the gap ends at 44 and the old value stays behind them at 100.
    /// Equal values give three equal widths, so no gap shows, and do not count as a loss.
    /// </summary>
    [Theory]
    [InlineData(50, 80, 168, 104, 100, false)]
    [InlineData(50, 20, 100, 44, 40, true)]
    [InlineData(50, 50, 100, 100, 100, false)]
    public void The_comparison_bars_show_the_base_the_gap_and_the_change(
        float baseValue,
        float changed,
        float bottom,
        float middle,
        float top,
        bool isLoss
    )
    {
        // Widths works from numbers alone, so the parts of the bar can stay null here.
        var bar = new ComparisonBarView
        {
            BarParent = null!,
            BottomBar = null!,
            MiddleBar = null!,
            TopBar = null!,
            ChangeImage = null!,
            MinBaseWidth = 2,
            MinChangeWidth = 4,
        };

        Assert.Equal((bottom, middle, top, isLoss), bar.Widths(200, baseValue / 100, changed / 100));
    }

    [Fact]
    public void A_bar_glides_to_its_new_values_while_shown_and_jumps_while_hidden()
    {
        var tree = Start(Ui.Screen("Stats", StatLayouts.Bar(out var bar)));
        bar.Visualize(0, 100, 50, 80, withAnimation: true);
        Engine.Run(0.5f);
        // Change already reads 0.8 while the drawn bar is still growing, so the glide has to be
        // proved by the width below and not by Shown.
        Assert.InRange(bar.Shown.Change, 0.8f - 1e-4f, 0.8f + 1e-4f);
        var halfway = bar.BottomBar.LocalBounds.Size.X;

        Engine.Run(1);
        Assert.True(bar.BottomBar.LocalBounds.Size.X > halfway);

        tree.SetActive(false);
        // No frame runs between this call and the check, so a hidden bar must take its values at
        // once even though animation is asked for.
        bar.Visualize(0, 100, 10, 10, withAnimation: true);
        Assert.Equal((0.1f, 0.1f), bar.Shown);

        // With the least and the greatest value both 5 there is no range to divide by, and both
        // shares must come out as 0.
        bar.Visualize(5, 5, 10, 30, withAnimation: false);
        Assert.Equal((0f, 0f), bar.Shown);
    }

    [Fact]
    public void The_least_value_fills_a_bar_beyond_its_rim()
    {
        Start(Ui.Screen("Stats", StatLayouts.Bar(out var bar)));
        // Half a unit in a hundred is a share of 0.005, too thin to see if drawn to scale. The
        // fill must still be about as wide as Theme.TinyGap, turned into screen units by the
        // canvas scale.
        bar.Visualize(0, 100, 0.5f, 0.5f, withAnimation: false);
        Engine.Run(0.1f);

        var fill = Canvas.VisibleBounds(bar.TopBar.SceneObject);
        Assert.True(fill.Width >= Theme.TinyGap * Canvas.Scale - 0.5f, $"A small value fills {fill} of the bar.");
    }

    [Fact]
    public void An_items_shares_read_in_hundredths_and_its_bars_reach_as_far_as_items_go()
    {
        Start(Ui.Screen("Stats", StatLayouts.Collection().As(out var well)));
        var collection = well.Require<StatCollectionView>();

        // A raw value of 1 << 16 is one whole, so the first stat is 1 / 20 = 0.05 and reads as "5"
        // in hundredths.
        collection.SetStats([("ArmorPiercing", FixedPoint.FromRaw(1 << 16) / 20), ("Range", 18), ("Mine", 2)]);

        var rows = collection.StatViews;
        Assert.Equal(
            ("5", "18", "2.0"),
            (rows[0].BaseValueText.Text, rows[1].BaseValueText.Text, rows[2].BaseValueText.Text)
        );
        Engine.Run(1.5f);
        // If the scale starts at zero, 18 filling at least 0.8 means a maximum of at most 22.5,
        // and 2 filling 0.3 to 0.5 means one of about 4 to 6.7. Each stat thus has a scale of its
        // own, not one shared by the collection.
        Assert.InRange(rows[1].ComparisonBar.Shown.Base, 0.8f, 1f);
        Assert.InRange(rows[2].ComparisonBar.Shown.Base, 0.3f, 0.5f);
    }

    [Fact]
    public void A_stat_row_writes_both_values_and_the_signed_difference()
    {
        Start(Ui.Screen("Stats", StatLayouts.Stat().As(out var row)));
        var stat = row.Require<StatView>();

        // Equal values leave the difference empty instead of writing "+0", though both values are
        // still written.
        stat.SetValues(0, 100, 5, 5, compactValues: false, animated: false);
        Assert.Equal(
            ("5", "5", ""),
            (stat.BaseValueText.Text, stat.ChangeValueText.Text, stat.StatValueChangeText!.Text)
        );
        stat.SetValues(0, 100, 5, 6, compactValues: false, animated: false);
        Assert.Equal(("+1", Theme.GoodInk), (stat.StatValueChangeText.Text, stat.StatValueChangeText.Color));
        stat.SetValues(0, 100_000, 1_500, 12_000, compactValues: true, animated: false);
        Assert.Equal(("1.5K", "12K"), (stat.BaseValueText.Text, stat.ChangeValueText.Text));

        // Fractional values are written with one decimal, so 12 becomes "12.0". The minus of a
        // loss is followed by a space, which the plus above is not.
        stat.SetValues(0f, 100f, 12f, 10.7f, compactValues: false, animated: false);
        Assert.Equal(
            ("12.0", "10.7", "- 1.3"),
            (stat.BaseValueText.Text, stat.ChangeValueText.Text, stat.StatValueChangeText.Text)
        );
        Assert.Equal(Theme.BadInk, stat.StatValueChangeText.Color);
        // The difference of 0.005 vanishes at one decimal, so the row treats it as no change.
        stat.SetValues(0f, 100f, 12f, 12.005f, compactValues: false, animated: false);
        Assert.Equal("", stat.StatValueChangeText.Text);
    }

    [Fact]
    public void A_collection_shows_each_stat_by_its_rule_and_hides_empty_rows()
    {
        // Each rule sets something different: Damage only a maximum, Speed a factor and Range a
        // decimal. "Armour" and "Unknown" below have no rule at all.
        var rules = new StatsConfiguration
        {
            Stats =
            [
                new()
                {
                    Id = "Damage",
                    Max = 500,
                    LocalisationKey = "stat.damage",
                },
                new()
                {
                    Id = "Speed",
                    Factor = 100,
                    LocalisationKey = "stat.speed",
                },
                new()
                {
                    Id = "Range",
                    Decimals = 1,
                    LocalisationKey = "stat.range",
                },
            ],
        };
        Start(Ui.Screen("Stats", StatLayouts.Collection(rules).As(out var well)));
        var collection = well.Require<StatCollectionView>();

        // The factor turns 0.125 into 12.5, which the header writes without decimals as "12".
        collection.SetCollectionHeader("Speed", 0.125f);
        collection.SetStats([("Damage", 42), ("Armour", 0), ("Range", FixedPoint.FromRaw(3 << 15)), ("Unknown", 7)]);

        Assert.Equal(
            ("12", "stat.speed"),
            (collection.HeaderStatView.BaseValueText.Text, collection.HeaderStatView.StatNameText.Text)
        );
        var rows = collection.StatViews;
        // The row of the zero stat is hidden but keeps its place, so Range stays at index 2. The
        // fifth row is a spare, as only four stats were given. "Unknown" shows that a missing rule
        // costs a stat its name, not its row.
        Assert.Equal([true, false, true, true, false], rows.Take(5).Select(row => row.SceneObject.ActiveSelf));
        Assert.Equal(("42", "stat.damage"), (rows[0].BaseValueText.Text, rows[0].StatNameText.Text));
        Assert.Equal("1.5", rows[2].BaseValueText.Text);
        Assert.Equal(("7", ""), (rows[3].BaseValueText.Text, rows[3].StatNameText.Text));

        collection.SetStats([]);
        Assert.False(well.ActiveSelf);
    }

    /// <summary>
    /// Looking up a type that is listed twice must give the first entry, and a type that is not
    /// listed gives false. The two lookups together may report one error, no more and no fewer.
    /// </summary>
    [Fact]
    public void The_first_of_two_attribute_entries_of_one_type_counts()
    {
        var configuration = new AttributesConfiguration
        {
            AttributeProperties =
            [
                new() { AttributeType = AttributeType.Strength, ShortNameLocaKey = "first" },
                new() { AttributeType = AttributeType.Strength, ShortNameLocaKey = "second" },
            ],
        };

        Assert.True(configuration.TryGetAttributeProperties(AttributeType.Strength, out var strength));
        Assert.Equal("first", strength.ShortNameLocaKey);
        Assert.False(configuration.TryGetAttributeProperties(AttributeType.Agility, out _));
        Assert.Single(Engine.TakeErrors());
    }
}
