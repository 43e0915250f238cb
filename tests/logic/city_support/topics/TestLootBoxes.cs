/*
 * Registers three drop tables and two loot boxes that refer to them by blueprint id. A box holds
 * weighted tables, and each table holds weighted entries, so a drop is settled in two stages. Box
 * is public, so a test can put together further boxes from the same tables.
 */
namespace Game.Logic.City.TestSupport;

/// <summary>The random channels, a drop table of each kind, and loot boxes over them.</summary>
public sealed class TestLootBoxes : ITestTopic
{
    public static readonly BlueprintId ItemTable = new("drop_table_items");
    public static readonly BlueprintId ResourceTable = new("drop_table_resources");
    public static readonly BlueprintId VillagerTable = new("drop_table_villagers");

    /// <summary>Two items or drafts, or two resources, or one villager.</summary>
    public static readonly BlueprintId MixedBox = new("loot_box_mixed");

    /// <summary>Always 5 to 9 lumber and exactly 20 stone.</summary>
    public static readonly BlueprintId ResourceBox = new("loot_box_resources");

    public void AddTo(TestCatalog catalog)
    {
        catalog[RandomCalculationSystem.RandomCalculationBlueprintId].With(new RandomCalculationDefinition());
        // The level weights add up to 4 and the rarity weights to 10. Level 2 thus has a share of
        // 3 in 4, a Common draft 5 in 10, a finished Common item 4 in 10 and a finished Rare one 1
        // in 10.
        catalog[ItemTable]
            .With(
                new DropTableDefinition
                {
                    items = [new() { blueprint = TestItems.Sword, weight = 1 }],
                    level = [new() { level = 1, weight = 1 }, new() { level = 2, weight = 3 }],
                    rarities =
                    [
                        new()
                        {
                            // Common is listed twice, and isDraft alone tells the draft from the
                            // finished item, so rarity is no unique key in this list.
                            rarity = Rarity.Common,
                            isDraft = true,
                            weight = 5,
                        },
                        new() { rarity = Rarity.Rare, weight = 1 },
                        new() { rarity = Rarity.Common, weight = 4 },
                    ],
                }
            );
        catalog[ResourceTable]
            .With(
                new DropTableDefinition
                {
                    resources =
                    [
                        new()
                        {
                            // The summary of ResourceBox counts on the maximum being left out: 5
                            // and 10 give 5 to 9 lumber, while the equal bounds of the stone entry
                            // give exactly 20.
                            blueprint = LumberBlueprintId,
                            minimumAmount = 5,
                            maximumAmount = 10,
                            weight = 3,
                        },
                        new()
                        {
                            blueprint = StoneBlueprintId,
                            minimumAmount = 20,
                            maximumAmount = 20,
                            weight = 1,
                        },
                    ],
                }
            );
        catalog[VillagerTable]
            .With(new DropTableDefinition { villagers = [new() { blueprint = TestVillagers.Peasant, weight = 1 }] });

        // The last number is the table's weight, out of 8 in total: items 4, resources 3,
        // villagers 1. The middle one is how many drops the chosen table gives.
        catalog[MixedBox].With(Box((ItemTable, 2, 4), (ResourceTable, 2, 3), (VillagerTable, 1, 1)));
        // Two drops from a table of two entries yield both resources only if a drop does not
        // repeat an entry. A third entry in ResourceTable would make the content of this box
        // uncertain.
        catalog[ResourceBox].With(Box((ResourceTable, 2, 1)));
    }

    public static LootBoxDefinition Box(params (BlueprintId Table, int Drops, int Weight)[] tables) =>
        new()
        {
            dropTables =
            [
                .. tables.Select(table => new WeightedDropTable
                {
                    dropTableBlueprint = table.Table,
                    drops = table.Drops,
                    weight = table.Weight,
                }),
            ],
        };
}
