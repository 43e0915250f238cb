/*
 * Defines the resources in groups and fills the starting storage with them. Add puts a resource
 * below its parent blueprint and appends an entry to the storage entity's state; Storage then
 * names the same parents beside the capacities, so a resource's parent ties it to its group. The
 * building levels that receive the storage component come from TestSkeleton.
 */
namespace Game.Logic.City.TestSupport;

/// <summary>Every resource, the storage that holds them, and a stock that pays for anything the first levels ask.</summary>
public sealed class TestResources : ITestTopic
{
    // At level n the storage holds n times as much.
    public const uint ResourceCapacity = 10_000;
    public const uint MaterialCapacity = 2_000;
    public const uint ItemCapacity = 50;
    public const uint XpCapacity = 100_000;

    /// <summary>Of each raw resource, material, scroll and currency. Experience and event tokens start at zero.</summary>
    public const uint StartingStock = 1_000;

    /// <summary>
    /// An event currency of the tests' own, beside the pumpkin.
    /// </summary>
    public static readonly BlueprintId EventToken = new("event_token");

    /// <summary>
    /// Storage refers to these parents, so a new group needs both an Add call and a field in the
    /// storage definition.
    /// </summary>
    public static readonly BlueprintId RawResourceParent = new("raw_resources");
    public static readonly BlueprintId MaterialParent = new("materials");
    public static readonly BlueprintId CurrencyParent = new("currencies");
    public static readonly BlueprintId VirtualValueParent = new("virtual_values");
    public static readonly BlueprintId EventCurrencyParent = new("event_currencies");
    public static readonly BlueprintId ScrollParent = new("scrolls");

    private static readonly BlueprintId[] RawResources =
    [
        LumberBlueprintId,
        GrainBlueprintId,
        HideBlueprintId,
        StoneBlueprintId,
        IronBlueprintId,
        WoolBlueprintId,
    ];

    /// <summary>
    /// This list also feeds the exchange offers in Storage, so a material added here can be
    /// exchanged for gems there too.
    /// </summary>
    private static readonly BlueprintId[] Materials =
    [
        BaguettesBlueprintId,
        BricksBlueprintId,
        ClothBlueprintId,
        LeatherBlueprintId,
        PlanksBlueprintId,
        ScrapsBlueprintId,
        SteelBlueprintId,
    ];

    private static readonly BlueprintId[] Scrolls =
    [
        StrengthScrollBlueprintId,
        AgilityScrollBlueprintId,
        IntelligenceScrollBlueprintId,
        DexterityScrollBlueprintId,
        EnduranceScrollBlueprintId,
    ];

    public void AddTo(TestCatalog catalog)
    {
        // The stock of 1,000 stays below the level 1 capacities of 10,000 for raw resources and
        // 2,000 for materials, which leaves room for tests to add more.
        Add(catalog, RawResourceParent, StartingStock, RawResources);
        Add(catalog, MaterialParent, StartingStock, Materials);
        Add(catalog, ScrollParent, StartingStock, Scrolls);
        Add(catalog, CurrencyParent, StartingStock, CoinsBlueprintId, HardCurrencyBlueprintId);
        // A stock of zero still makes an entry, so the storage lists these resources from the
        // start with nothing in them.
        Add(catalog, VirtualValueParent, 0, ExpBlueprintId, PassExpBlueprintId);
        Add(catalog, EventCurrencyParent, 0, PumpkinBlueprintId, EventToken);
        catalog[LumberBlueprintId].Named("Lumber");
        catalog[StorageBlueprintId].OnEveryLevel(level => [Storage(level)]);
    }

    /// <summary>Adds storable resources, each with an entry in the starting city's storage.</summary>
    public static void Add(TestCatalog catalog, BlueprintId parent, uint stock, params BlueprintId[] resources)
    {
        // Entries are appended without a look at those already there, so adding a resource twice
        // would list it twice. The order of the calls is the order of the entries.
        foreach (var resource in resources)
        {
            catalog[resource].Below(parent).With(new AmountDefinition());
            catalog
                .StateOf<StorageState>(StorageEntityId)
                .storedResources.Add(new() { blueprint = resource, amount = stock });
        }
    }

    /// <summary>
    /// Only the capacities depend on the level: level 2 gives 20,000 raw resources, 4,000
    /// materials, 100 items and 200,000 experience. The conversion factors and exchange offers are
    /// the same on each level.
    /// </summary>
    private static StorageDefinition Storage(uint level) =>
        new()
        {
            resourceBlueprint = RawResourceParent,
            resourceCapacity = ResourceCapacity * level,
            materialBlueprint = MaterialParent,
            materialCapacity = MaterialCapacity * level,
            itemBlueprint = ItemBlueprintId,
            itemCapacity = ItemCapacity * level,
            xpCapacity = XpCapacity * level,
            currencyBlueprint = CurrencyParent,
            virtualValueBlueprint = VirtualValueParent,
            eventCurrencyBlueprint = EventCurrencyParent,
            attributeScrollsBlueprint = ScrollParent,
            gemsToCoinsFactor = TestCatalog.Fixed(0.125),
            gemsToScrollsFactor = 3,
            exchangeFactors =
            [
                new()
                {
                    // The larger amount is cheaper by the piece: 100 cost 10 gems, but 200 cost 15
                    // rather than 20. A test can therefore tell which of the two entries a price
                    // was taken from.
                    category = "Materials and event currencies",
                    blueprints = [.. Materials, PumpkinBlueprintId, EventToken],
                    exchangeFactors =
                    [
                        new() { amount = 100, gemsExchangeCost = 10 },
                        new() { amount = 200, gemsExchangeCost = 15 },
                    ],
                },
            ],
        };
}
