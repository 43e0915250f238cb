/*
 * Checks the helpers that content is built from, with small literal examples in place of the
 * shipped catalog. Ids come first, then number conversion, price building, the levels of a
 * blueprint and the search for ids inside a definition. The tests share no state of their own, so
 * their order does not matter.
 */
using static Game.Catalog.Values;

namespace Game.Catalog.Tests;

public sealed class KitTests
{
    [Fact]
    public void Ids_made_from_names_never_change()
    {
        // Stored cities name blueprints by these ids: if this fails, every save of every player breaks.
        Assert.Equal(new BlueprintId("c1329671-c37d-581c-90f9-b911ba889d92"), Ids.Of("building/quarry"));
        // A level's id is derived from its parent id's StringValue, a slash and the level number.
        Assert.Equal(Ids.Of($"{LumberjackBlueprintId.StringValue}/3"), LumberjackBlueprintId.Level(3));
        Assert.NotEqual(Ids.Of("building/quarry"), Ids.Of("building/Quarry"));
    }

    [Fact]
    public void Epoch_levels_keep_the_ids_the_rules_know() =>
        Assert.Equal(EpochSystem.FromEpochEnum(Epoch.DarkAge), EpochBlueprintId.Level(1));

    /// <summary>
    /// The raw value counts steps of 1/65,536, rounded to the nearest: 0.1 gives 6,553.6 and so
    /// 6,554, where truncating would give 6,553.
    /// </summary>
    [Theory]
    [InlineData(1.0, 65_536)]
    [InlineData(0.1, 6_554)]
    [InlineData(-2.5, -163_840)]
    public void Fixed_values_are_readable_numbers_not_raw_steps(double value, long raw) =>
        Assert.Equal(raw, Fixed(value).AsRawValue);

    /// <summary>
    /// The step of rounding grows with the value: 1,234 goes to the nearest hundred, 15,501 to the
    /// nearest thousand.
    /// </summary>
    [Theory]
    [InlineData(87.4, 87u)]
    [InlineData(1_234, 1_200u)]
    [InlineData(15_501, 16_000u)]
    public void Curves_round_to_two_significant_digits(double value, uint rounded) =>
        Assert.Equal(rounded, Round2(value));

    [Fact]
    public void A_price_that_names_a_resource_twice_is_refused() =>
        Assert.Throws<ArgumentException>(() => Price((LumberBlueprintId, 5), (LumberBlueprintId, 3)));

    [Fact]
    public void A_variant_is_below_its_base_and_levels_have_no_gaps()
    {
        var catalog = new ContentCatalog([]);
        var quarry = catalog["building/quarry"].WithLevels(3, _ => []);
        Assert.Equal(["1", "2", "3"], quarry.Levels.Select(level => level.Definition.variantId.StringValue));
        Assert.All(quarry.Levels, level => Assert.Equal(quarry.Id, level.Definition.parentId));
        Assert.Equal(Ids.Of("building/quarry").Level(2), quarry.Level(2).Id);
    }

    [Fact]
    public void The_check_finds_ids_inside_nested_prices_and_lists()
    {
        // Ids sit here at three depths, and each must come back with the path that leads to it,
        // list index included.
        var upgrade = new UpgradableDefinition
        {
            upgradeUnlockRequirements = [CityHallBlueprintId.Level(2)],
            upgradeCost = Price((LumberBlueprintId, 10), (StoneBlueprintId, 4)),
            upgradeReward = Gain((CoinsBlueprintId, 5)),
        };

        var found = ContentValues.Find<BlueprintId>(upgrade).ToList();

        Assert.Contains(("upgradeUnlockRequirements[0]", CityHallBlueprintId.Level(2)), found);
        Assert.Contains(("upgradeCost.resources[1].resource", StoneBlueprintId), found);
        Assert.Contains(("upgradeReward.fixedPayload.resources[0].blueprint", CoinsBlueprintId), found);
    }
}
