using static Game.Catalog.Looks;

namespace Game.Catalog;

/// <summary>
/// Every resource, material, scroll and currency, below the parents that the storage names. Where each comes from and
/// what it pays for is in the table; the buildings, refinery and player levels that use them are in their own topics.
/// </summary>
public sealed class Resources : IContentTopic
{
    public static readonly BlueprintId RawParent = Ids.Of("resources/raw");
    public static readonly BlueprintId MaterialParent = Ids.Of("resources/materials");
    public static readonly BlueprintId CurrencyParent = Ids.Of("resources/currencies");
    public static readonly BlueprintId VirtualValueParent = Ids.Of("resources/virtual_values");
    public static readonly BlueprintId EventCurrencyParent = Ids.Of("resources/event_currencies");
    public static readonly BlueprintId ScrollParent = Ids.Of("resources/scrolls");

    /// <summary>Key, parent and whether its icon grows into a heap and a hoard with the amount.</summary>
    public static readonly IReadOnlyList<(BlueprintId Id, string Key, BlueprintId Parent, bool Heaps)> Table =
    [
        // Raw: from the five producers (wool only from rewards); into buildings, the refinery and training.
        (GrainBlueprintId, "grain", RawParent, true), //          farm -> baguettes, training
        (LumberBlueprintId, "lumber", RawParent, true), //        lumberjack -> every building, planks
        (StoneBlueprintId, "stone", RawParent, true), //          quarry -> buildings, bricks
        (IronBlueprintId, "iron", RawParent, true), //            mine -> steel, scraps, later buildings
        (HideBlueprintId, "hide", RawParent, true), //            hunter's hut -> leather
        (WoolBlueprintId, "wool", RawParent, true), //            level-ups, missions, map objects -> cloth
        // Materials: from the refinery; into the higher building levels, epochs and the forge.
        (BaguettesBlueprintId, "baguettes", MaterialParent, false), // the training grounds, the hall
        (PlanksBlueprintId, "planks", MaterialParent, false),
        (BricksBlueprintId, "bricks", MaterialParent, false),
        (SteelBlueprintId, "steel", MaterialParent, false),
        (LeatherBlueprintId, "leather", MaterialParent, false),
        (ClothBlueprintId, "cloth", MaterialParent, false),
        (ScrapsBlueprintId, "scraps", MaterialParent, false), //  refinery, selling items -> the forge
        // Scrolls: level-ups and missions; into attribute training.
        (StrengthScrollBlueprintId, "strength_scroll", ScrollParent, false),
        (AgilityScrollBlueprintId, "agility_scroll", ScrollParent, false),
        (IntelligenceScrollBlueprintId, "intelligence_scroll", ScrollParent, false),
        (DexterityScrollBlueprintId, "dexterity_scroll", ScrollParent, false),
        (EnduranceScrollBlueprintId, "endurance_scroll", ScrollParent, false),
        // Currencies: coins from upgrades, level-ups, battles and sales, into training, research, epochs and clans;
        // gems from level-ups, quests and the shop, into skipping, halving and buying what is missing.
        (CoinsBlueprintId, "coins", CurrencyParent, true),
        (HardCurrencyBlueprintId, "gems", CurrencyParent, true),
        // Virtual values: experience from upgrades, quests and battles raises the player's level; pass experience
        // the battle pass.
        (ExpBlueprintId, "exp", VirtualValueParent, false),
        (PassExpBlueprintId, "pass_exp", VirtualValueParent, false),
        // Event currency: gathered from map objects, spent in the shop.
        (PumpkinBlueprintId, "pumpkin", EventCurrencyParent, false),
    ];

    public static IEnumerable<BlueprintId> Materials => Of(MaterialParent);

    /// <summary>The gem price of materials and event currencies, for buying what a price lacks.</summary>
    public static ExchangeFactor[] ExchangePrices =>
        [
            new()
            {
                category = "materials",
                blueprints = [.. Materials],
                exchangeFactors = Curve((1, 1), (10, 6), (100, 40), (1_000, 300), (10_000, 2_400), (100_000, 20_000)),
            },
            new()
            {
                category = "event_currencies",
                blueprints = [.. Of(EventCurrencyParent)],
                exchangeFactors = Curve((1, 1), (10, 8), (100, 60), (1_000, 500)),
            },
        ];

    public void AddTo(ContentCatalog catalog)
    {
        (BlueprintId Id, string Key)[] parents =
        [
            (RawParent, "raw"),
            (MaterialParent, "materials"),
            (CurrencyParent, "currencies"),
            (VirtualValueParent, "virtual_values"),
            (EventCurrencyParent, "event_currencies"),
            (ScrollParent, "scrolls"),
        ];
        foreach (var (id, key) in parents)
            catalog[id].Named($"resources/{key}").With(Texts($"resource.group.{key}"));

        foreach (var (id, key, parent, heaps) in Table)
        {
            var icon = $"icons/resources/{key}";
            catalog[id]
                .Named($"resource/{key}")
                .Below(parent)
                .With(Texts($"resource.{key}"))
                .With(new AmountDefinition(), Icon(icon), AmountIcons(icon, heaps));
        }
    }

    private static IEnumerable<BlueprintId> Of(BlueprintId parent) =>
        Table.Where(row => row.Parent == parent).Select(row => row.Id);

    private static AmountIconDefinition AmountIcons(string icon, bool heaps) =>
        new()
        {
            icons = heaps
                ?
                [
                    new() { minAmount = 0, icon = new(icon) },
                    new() { minAmount = 100, icon = new($"{icon}_heap") },
                    new() { minAmount = 1_000, icon = new($"{icon}_hoard") },
                ]
                : [new() { minAmount = 0, icon = new(icon) }],
        };

    private static UnitCostFactor[] Curve(params (uint Amount, uint Gems)[] points) =>
        [.. points.Select(point => new UnitCostFactor { amount = point.Amount, gemsExchangeCost = point.Gems })];
}
