/*
 * Checks the reward records themselves: combining rewards, summing up results, the log text and
 * reading from JSON. Holding and Box build small results with one resource each, so a test can
 * spell out the amounts. The expected values depend on the order of the entries, which combining
 * and listing must keep.
 */
namespace Game.Logic.City.Tests;

public sealed class RewardRecordTests
{
    private static readonly BlueprintId Lumber = LumberBlueprintId;
    private static readonly BlueprintId Stone = StoneBlueprintId;

    /// <summary>
    /// Lumber adds up to 10 + 3 = 13 and stone to 5 + 1 = 6. Lumber stays first although the last
    /// reward names stone first. The same box given twice counts as two boxes.
    /// </summary>
    [Fact]
    public void Combining_sums_resources_in_the_order_first_met_and_leaves_its_inputs_alone()
    {
        var first = Reward.Of((Lumber, 10), (Stone, 5));
        var box = Reward.OfLootBoxes(TestLootBoxes.MixedBox);

        var combined = first.Combine(box).Combine([Reward.Of((Stone, 1), (Lumber, 3)), box]);

        Assert.Equal(
            [(Lumber, 13u), (Stone, 6u)],
            combined.FixedPayload.Resources.Select(entry => (entry.Blueprint, entry.Amount))
        );
        Assert.Equal(2, combined.LootBoxes.Count);
        Assert.Equal(10u, first.FixedPayload.Resources[0].Amount);
        Assert.False(box.IsEmpty);
        Assert.True(Reward.Empty().Combine(Reward.Empty()).IsEmpty);
    }

    /// <summary>
    /// The total for lumber is 1 from a box plus the full 100 of the fixed payload, including the
    /// 70 that overflowed.
    /// </summary>
    [Fact]
    public void A_result_lists_its_boxes_before_its_fixed_payload_and_counts_what_overflowed()
    {
        var result = new RewardResult([Box(new(Lumber, 1, 0)), Box(new(Stone, 2, 0))], Holding(new(Lumber, 100, 70)));
        List<ResourcePayloadResult> all = [];

        result.PopulateAllResources(all);

        Assert.Equal([1u, 2u, 100u], all.Select(entry => entry.Amount));
        Assert.Equal(101u, result.GetTotalResourceAmount(Lumber));
        // Stone in a box does not matter while the fixed payload holds lumber alone. An empty
        // result also passes, but boxes without a fixed payload do not.
        Assert.True(result.ContainsOnlyResource(Lumber));
        Assert.False(result.ContainsOnlyResource(Stone));
        Assert.True(RewardResult.Empty.ContainsOnlyResource(Lumber));
        Assert.False((RewardResult.Empty with { LootBoxResults = result.LootBoxResults }).ContainsOnlyResource(Lumber));
    }

    [Fact]
    public void A_result_reads_well_in_the_log()
    {
        using var city = new TestCity();
        var result = RewardResult.Empty with { LootBoxResults = [Box(new(Lumber, 100, 70))] };

        Assert.Equal(
            $"Loot boxes:\nPayload for loot box {TestLootBoxes.MixedBox}:\n\nResources:\n100 Lumber (70 overflown)\n\nFixed payloads:\nEmpty",
            result.ToString(city.Ecs, city.Catalog)
        );
    }

    /// <summary>
    /// The missing skin becomes the invalid id and the missing box list an empty one, not null. The
    /// rarity is read from its number.
    /// </summary>
    [Fact]
    public void A_reward_is_read_from_json_that_leaves_members_out()
    {
        var reward = StoredCity
            .CreateSerializer(new TestLog())
            .Deserialize<Reward>(
                """{ "fixedPayload": { "items": [{ "blueprint": "axe", "level": 2, "rarity": 3 }] } }"""
            );

        var item = Assert.Single(reward.FixedPayload.Items);
        Assert.Equal((2u, Rarity.Rare, BlueprintId.Invalid), (item.Level, item.Rarity, item.Skin));
        Assert.Empty(reward.LootBoxes);
    }

    /// <summary>
    /// Resources are the fourth of the five lists, and the others stay empty.
    /// </summary>
    private static PayloadResult Holding(ResourcePayloadResult resource) => new([], [], [], [resource], []);

    private static LootBoxResult Box(ResourcePayloadResult resource) => new(TestLootBoxes.MixedBox, Holding(resource));
}
