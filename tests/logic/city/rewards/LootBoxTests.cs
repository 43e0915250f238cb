/*
 * Checks which drops a loot box yields, how many random draws that costs and which chances are
 * shown to the player. The catalog callback rebuilds the mixed box for a test from tuples of
 * table, amount and weight, and Open asks the loot box system for the drops without granting them.
 * Draws come from random channels that are part of the city state, so equal hashes of two cities
 * mean that they drew alike. Tests of the shown chances call the drop info and its sort methods
 * directly.
 */
namespace Game.Logic.City.Tests;

public sealed class LootBoxTests
{
    private static readonly BlueprintId Mixed = TestLootBoxes.MixedBox;
    private static readonly BlueprintId Items = TestLootBoxes.ItemTable;
    private static readonly BlueprintId Resources = TestLootBoxes.ResourceTable;
    private static readonly BlueprintId Villagers = TestLootBoxes.VillagerTable;

    /// <summary>
    /// The twin has the same catalog and is used to draw by hand what the city should drop, so both
    /// must take the same draws in the same order. The table weights 0, 3 and 1 add up to 4 and a
    /// draw can give 0 to 4: 0 to 3 means the items, 4 the villagers. The resources come first but
    /// have no weight, so even a 0 skips them.
    /// </summary>
    [Fact]
    public void An_opening_draws_the_table_then_entry_level_and_rarity_with_both_bounds_included()
    {
        static void Arrange(TestCatalog catalog) =>
            catalog[Mixed].With(TestLootBoxes.Box((Resources, 1, 0), (Items, 1, 3), (Villagers, 1, 1)));
        using var city = new TestCity(Arrange);
        using var twin = new TestCity(Arrange);
        var random = twin.System<RandomCalculationSystem>();

        for (var i = 0; i < 100; i++)
            Assert.Equal([Predict()], Open(city, Mixed));

        // Equal drops alone would not reveal an extra draw at the end, but the hash covers the
        // state of the channels as well.
        Assert.Equal(twin.Hash, city.Hash);

        IDropResult Predict()
        {
            var table = random.LootBoxChannel.Next(0, 5);
            // The entry is drawn even though its value makes no difference here. Without this call
            // the channel would be one draw behind, and the level and rarity that follow would be
            // wrong.
            random.DropTableChannel.Next(0, 2);
            if (table == 4)
                return new VillagerDropResult(TestVillagers.Peasant);

            // The level weights are 1 and 3. With 0 included, 0 and 1 select level 1, and 2 to 4
            // select level 2.
            var level = random.DropTableChannel.Next(0, 5) <= 1 ? 1u : 2u;
            // The rarity weights are 5, 1 and 4 in table order, so 0 to 5 is a common draft, 6 a
            // rare item and 7 to 10 a common item.
            return random.DropTableChannel.Next(0, 11) switch
            {
                <= 5 => new DraftDropResult(TestItems.Sword, level, Rarity.Common),
                6 => new ItemDropResult(TestItems.Sword, level, Rarity.Rare),
                _ => new ItemDropResult(TestItems.Sword, level, Rarity.Common),
            };
        }
    }

    /// <summary>
    /// One opening takes three drops from a table of two resources, so the first two must differ
    /// and the third is a repeat. Lumber comes in amounts of 5 to 9 and stone in a fixed 20. Sixty
    /// openings give 180 drops, enough for all of these amounts to appear.
    /// </summary>
    [Fact]
    public void Entries_repeat_only_once_all_have_come_and_amounts_stay_below_their_maximum()
    {
        using var city = new TestCity(catalog => catalog[Mixed].With(TestLootBoxes.Box((Resources, 3, 1))));

        var openings = Enumerable
            .Range(0, 60)
            .Select(_ => Open(city, Mixed).Cast<ResourceDropResult>().ToArray())
            .ToList();

        Assert.All(openings, drops => Assert.NotEqual(drops[0].ResourceBlueprint, drops[1].ResourceBlueprint));
        Assert.Equal(
            [5u, 6, 7, 8, 9, 20],
            openings.SelectMany(drops => drops).Select(drop => drop.Amount).Distinct().Order().ToArray()
        );
    }

    /// <summary>
    /// The sword is the one entry that can be drawn. With its own weight of 0 the total is 0 and
    /// the draw throws, whereas the override makes the weight in the table count and one drop comes
    /// out.
    /// </summary>
    [Fact]
    public void An_items_own_drop_weight_counts_unless_the_table_overrides_it()
    {
        using var weightless = City(overrideWeight: false);
        using var overridden = City(overrideWeight: true);

        Assert.Equal(
            "The combined weight cannot be 0.",
            Assert.Throws<ArgumentException>(() => Open(weightless, Mixed)).Message
        );
        Assert.Single(Open(overridden, Mixed));

        static TestCity City(bool overrideWeight) =>
            new(catalog =>
            {
                catalog[Mixed].With(TestLootBoxes.Box((Items, 1, 1)));
                catalog[TestItems.Sword].With(new DropWeightDefinition { weight = 0 });
                catalog[Items].Get<DropTableDefinition>().items[0].overrideWeight = overrideWeight;
            });
    }

    /// <summary>
    /// Both cities run the same commands and one of them is then saved and loaded. The box creates
    /// its channels after the swords, and removing the swords frees lower ids that the channel for
    /// the villager can take. Channels must therefore not be told apart by the order of their ids,
    /// or the ten boxes opened after the reload would draw differently.
    /// </summary>
    [Fact]
    public void A_reloaded_city_draws_as_one_that_kept_running_even_when_a_channel_took_a_freed_id()
    {
        using var running = new TestCity();
        using var reloaded = new TestCity();
        CityCommandData[] commands =
        [
            new GrantItemsCommand.Data
            {
                itemBlueprints = [TestItems.Sword, TestItems.Sword, TestItems.Sword],
                level = 1,
                rarity = Rarity.Common,
            },
            new GrantLootBoxCommand.Data { lootBoxId = TestLootBoxes.ResourceBox, amount = 1 },
            new RemoveAllUnequippedItemsCommand.Data(),
        ];
        var villager = Reward.Of(new Payload { villagers = [new() { blueprint = TestVillagers.Peasant }] });
        foreach (var city in new[] { running, reloaded })
        {
            Array.ForEach(commands, city.Run);
            city.Grant(villager);
        }

        reloaded.Reload();
        foreach (var city in new[] { running, reloaded })
            city.Run(new GrantLootBoxCommand.Data { lootBoxId = Mixed, amount = 10 });

        Assert.Equal(running.Hash, reloaded.Hash);
    }

    /// <summary>
    /// The box weights 6, 1, 1 and 0 add up to 8, so items have 6/8 = 0.75 and the two resource
    /// tables together 2/8 = 0.25. Level chances include the item chance, as in 0.75 * 0.75 =
    /// 0.5625, but rarity chances do not and add up to 1. Villagers have no weight and are left out
    /// as null.
    /// </summary>
    [Fact]
    public void The_shown_chances_are_sorted_and_cost_no_draw()
    {
        var more = new BlueprintId("more_lumber");
        using var city = new TestCity(catalog =>
        {
            catalog[more]
                .With(
                    new DropTableDefinition
                    {
                        resources =
                        [
                            new()
                            {
                                blueprint = LumberBlueprintId,
                                minimumAmount = 20,
                                maximumAmount = 40,
                            },
                        ],
                    }
                );
            catalog[Mixed].With(TestLootBoxes.Box((Items, 2, 6), (Resources, 1, 1), (more, 4, 1), (Villagers, 1, 0)));
        });
        // Taken before the calculation, so that a draw or a newly created channel would show as a
        // different hash afterwards.
        var hash = city.Hash;

        var info = city.System<LootBoxSystem>().CalculateDropInfo(Mixed);

        Assert.Null(info.VillagerDrops);
        Assert.Equal(0.75f, info.ItemDrops!.Chance);
        Assert.Equal([new LevelDropInfo(0.5625f, 2), new LevelDropInfo(0.1875f, 1)], info.ItemDrops.LevelDrops);
        Assert.Equal(
            [(0.4f, Rarity.Common, false), (0.1f, Rarity.Rare, false), (0.5f, Rarity.Common, true)],
            info.ItemDrops.RarityDrops.Select(drop => (drop.Chance, drop.Rarity, drop.IsDraft))
        );
        // The smallest and largest number of drops come from different tables, 1 from the resource
        // table and 4 from the added one. Lumber is in both, so its range spans them, from 5 to
        // 40.
        Assert.Equal(
            (0.25f, 1u, 4u),
            (info.ResourceDrops!.Chance, info.ResourceDrops.MinimumDropAmount, info.ResourceDrops.MaximumDropAmount)
        );
        Assert.Equal(
            [new ResourceTypeDropInfo(LumberBlueprintId, 5, 40), new ResourceTypeDropInfo(StoneBlueprintId, 20, 20)],
            info.ResourceDrops.ResourceTypeDrops
        );
        Assert.Equal(hash, city.Hash);
    }

    /// <summary>
    /// A negative result puts the first argument first. Equal chances compare as 0 even when the
    /// levels differ. A rare item at 0.1 precedes a draft at 0.9, and the chance decides between
    /// two drafts. For resources the maximum counts, so 1 to 40 comes before 30 to 30.
    /// </summary>
    [Fact]
    public void The_shown_lines_sort_likelier_levels_items_before_drafts_and_larger_amounts_first()
    {
        Assert.True(LootBoxSystem.SortLevelDrops(new LevelDropInfo(0.6f, 1), new LevelDropInfo(0.3f, 2)) < 0);
        Assert.Equal(0, LootBoxSystem.SortLevelDrops(new LevelDropInfo(0.3f, 1), new LevelDropInfo(0.3f, 2)));
        Assert.True(
            LootBoxSystem.SortRarityDrops(
                new RarityDropInfo(0.1f, Rarity.Rare, false),
                new RarityDropInfo(0.9f, Rarity.Common, true)
            ) < 0
        );
        Assert.True(
            LootBoxSystem.SortRarityDrops(
                new RarityDropInfo(0.1f, Rarity.Rare, true),
                new RarityDropInfo(0.9f, Rarity.Common, true)
            ) > 0
        );
        Assert.True(
            LootBoxSystem.SortResourceTypeDrops(
                new ResourceTypeDropInfo(StoneBlueprintId, 1, 40),
                new ResourceTypeDropInfo(LumberBlueprintId, 30, 30)
            ) < 0
        );
    }

    [Fact]
    public void A_drawn_entry_of_a_kind_without_a_result_is_not_implemented()
    {
        using var city = new TestCity();
        // The unknown kind is the one entry, with weight 1, so it is certain to be drawn and
        // reaches the step that turns an entry into a result.
        var table = new DropTableSystem.DropTable(
            new([new StrangeDropable()], _ => 1),
            new([], _ => 0),
            new([], _ => 0)
        );

        var error = Assert.Throws<NotImplementedException>(() =>
            city.System<DropTableSystem>().DropInternal(table, duplicates: true)
        );
        Assert.Equal("No implementation to handle dropped StrangeDropable.", error.Message);
    }

    private sealed class StrangeDropable : IDropable
    {
        public int Weight => 1;
    }

    /// <summary>
    /// Calls the system and not a command, so exceptions arrive unwrapped and the city receives
    /// none of the drops.
    /// </summary>
    private static IDropResult[] Open(TestCity city, BlueprintId box) =>
        city.System<LootBoxSystem>().OpenLootBox(city.Catalog[box].GetComponent<ILootBoxDefinition>());
}
