namespace Game.Catalog;

/// <summary>
/// Four loot boxes, from the wooden one that quests and daily missions hand out to the royal one of the shop's top
/// shelf. A box opens one of its tables; each table holds one kind of thing, so that the chances shown are the real ones.
/// </summary>
public sealed class LootBoxes : IContentTopic
{
    public static readonly BlueprintId Base = Ids.Of("loot_box");
    public static readonly BlueprintId Wooden = Base.Variant("wooden");
    public static readonly BlueprintId Iron = Base.Variant("iron");
    public static readonly BlueprintId Golden = Base.Variant("golden");
    public static readonly BlueprintId Royal = Base.Variant("royal");

    // Items by how far into the game they belong.
    private static readonly string[][] Tiers =
    [
        [
            "hatchet",
            "seax",
            "cudgel",
            "sling",
            "short_bow",
            "boar_spear",
            "hunting_knife",
            "quarterstaff",
            "wicker_shield",
            "padded_vest",
            "sickle",
            "felling_axe",
            "pickaxe",
            "straw_smock",
        ],
        [
            "bearded_axe",
            "arming_sword",
            "flanged_mace",
            "hunting_bow",
            "winged_spear",
            "javelin",
            "rondel_dagger",
            "buckler",
            "round_shield",
            "leather_jerkin",
            "studded_leather",
            "gambeson",
            "scythe",
            "chisel",
            "snare",
            "woodsman_coat",
            "miner_apron",
        ],
        [
            "morning_star",
            "maul",
            "light_crossbow",
            "billhook",
            "pike",
            "greatsword",
            "heater_shield",
            "mail_shirt",
            "scale_hauberk",
            "smith_hammer",
            "mason_level",
            "smith_apron",
        ],
        [
            "knightly_sword",
            "war_hammer",
            "flail",
            "halberd",
            "arbalest",
            "fire_pot",
            "kite_shield",
            "pavise",
            "brigandine",
            "coat_of_plates",
            "full_plate",
            "quill",
            "scholar_robe",
        ],
    ];

    // One row a box: its item tiers, item levels, rarity weights (common → legendary, drafts included), how many
    // items, resources and villagers a table draws, each table's weight, and the least of a good that a draw of
    // resources brings. The goods alone, at the shop's prices, are worth what the box costs there.
    private static readonly (
        BlueprintId Box,
        int[] Tiers,
        uint[] Levels,
        int[] Rarities,
        (int Drops, int Weight) Items,
        (int Drops, int Weight) Resources,
        (int Drops, int Weight) Villagers,
        uint Least
    )[] Boxes =
    [
        (Wooden, [0, 1], [1, 2], [70, 25, 5, 0, 0], (1, 4), (2, 6), (0, 0), 200),
        (Iron, [0, 1, 2], [2, 3, 4], [40, 40, 17, 3, 0], (1, 6), (3, 4), (0, 0), 600),
        (Golden, [1, 2, 3], [4, 5, 6, 7], [0, 40, 42, 15, 3], (2, 7), (3, 4), (1, 1), 2_000),
        (Royal, [2, 3], [6, 7, 8, 9, 10], [0, 0, 50, 38, 12], (2, 8), (4, 4), (1, 2), 4_000),
    ];

    public void AddTo(ContentCatalog catalog)
    {
        catalog[Base].Named("loot_box").With(Looks.Texts("loot_box")).With(Looks.Icon("icons/loot_boxes/wooden"));

        foreach (var (index, row) in Boxes.Index())
        {
            var key =
                row.Box == Wooden ? "wooden"
                : row.Box == Iron ? "iron"
                : row.Box == Golden ? "golden"
                : "royal";
            var tables = new List<WeightedDropTable>
            {
                Table(catalog, $"drop_table/{key}/items", Items(row.Tiers, row.Levels, row.Rarities), row.Items),
                Table(catalog, $"drop_table/{key}/resources", Resources(index + 1, row.Least), row.Resources),
            };
            if (row.Villagers.Weight > 0)
                tables.Add(Table(catalog, $"drop_table/{key}/villagers", Villagers(), row.Villagers));

            catalog[Base]
                .Variant(key)
                .With(Looks.Texts($"loot_box.{key}"))
                .With(Looks.Icon($"icons/loot_boxes/{key}"), new LootBoxDefinition { dropTables = [.. tables] });
        }
    }

    private static WeightedDropTable Table(
        ContentCatalog catalog,
        string name,
        DropTableDefinition contents,
        (int Drops, int Weight) draw
    ) =>
        new()
        {
            dropTableBlueprint = catalog[name].With(contents).Id,
            drops = draw.Drops,
            weight = draw.Weight,
        };

    private static DropTableDefinition Items(int[] tiers, uint[] levels, int[] rarities) =>
        new()
        {
            items =
            [
                .. tiers.SelectMany(tier =>
                    Tiers[tier]
                        .Select(key => new DropableItem
                        {
                            blueprint = Army.Items.Of(key),
                            weight = 10 - 2 * Array.IndexOf(tiers, tier),
                        })
                ),
            ],
            level =
            [
                .. levels.Select((level, index) => new DropableLevel { level = level, weight = levels.Length - index }),
            ],
            rarities =
            [
                .. rarities
                    .Index()
                    .Where(entry => entry.Item > 0)
                    .SelectMany(entry =>
                        new[]
                        {
                            // A quarter of every rarity comes as a draft, to be forged later.
                            new DropableRarity { rarity = (Rarity)(entry.Index + 1), weight = entry.Item * 3 },
                            new DropableRarity
                            {
                                rarity = (Rarity)(entry.Index + 1),
                                isDraft = true,
                                weight = entry.Item,
                            },
                        }
                    ),
            ],
        };

    /// <summary>Raw resources and coins from <paramref name="least"/> to three times as much, and gems by the box's rank.</summary>
    private static DropTableDefinition Resources(int rank, uint least)
    {
        BlueprintId[] kinds =
        [
            GrainBlueprintId,
            LumberBlueprintId,
            StoneBlueprintId,
            IronBlueprintId,
            CoinsBlueprintId,
        ];
        return new()
        {
            resources =
            [
                .. kinds.Select(kind => new DropableResource
                {
                    blueprint = kind,
                    minimumAmount = least,
                    // The maximum itself is never drawn.
                    maximumAmount = 3 * least + 1,
                    weight = kind == CoinsBlueprintId ? 2 : 3,
                }),
                new DropableResource
                {
                    blueprint = HardCurrencyBlueprintId,
                    minimumAmount = (uint)(5 * rank),
                    maximumAmount = (uint)(10 * rank + 1),
                    weight = 1,
                },
            ],
        };
    }

    private static DropTableDefinition Villagers() =>
        new() { villagers = [new() { blueprint = Army.Villagers.Peasant, weight = 1 }] };
}
