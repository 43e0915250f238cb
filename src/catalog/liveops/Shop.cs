namespace Game.Catalog;

/// <summary>
/// The shop's offers, tab by tab. Real money goes through the on-screen stand-in store, which takes none. Nothing
/// expires: repeatable offers can be bought without end, daily ones return the next day. An offer of one resource is
/// named with its amount, through the "{0}" of its name, so that its card says both what comes and how much.
/// </summary>
public sealed class Shop : IContentTopic
{
    public static readonly BlueprintId FreeGift = Offer("free_gift");
    public static readonly BlueprintId StarterPack = Offer("starter_pack");

    // Tabs, by the key that the shop screen maps each ShopCategory to.
    public const string OffersTab = "shop.category.offers";
    public const string GemsTab = "shop.category.gems";
    public const string CoinsTab = "shop.category.coins";
    public const string ResourcesTab = "shop.category.resources";
    public const string EventTab = "shop.category.event";

    // Each tab's priorities lie above the next tab's, so that the cards of a tab lie together on the strip.
    private const int OffersFirst = 500;
    private const int GemsFirst = 400;
    private const int CoinsFirst = 300;
    private const int ResourcesFirst = 200;
    private const int EventFirst = 100;

    // One row a gem pack: cents, gems, and what the very first purchase gives instead.
    private static readonly (uint Cents, uint Gems, uint FirstGems)[] GemPacks =
    [
        (99, 80, 160),
        (499, 450, 900),
        (999, 1_000, 2_000),
        (1_999, 2_200, 4_400),
        (4_999, 6_000, 12_000),
        (9_999, 13_000, 26_000),
    ];

    // One row a pack of coins for gems.
    private static readonly (uint Gems, uint Coins)[] CoinPacks = [(50, 1_000), (250, 5_500), (500, 12_000)];

    // One row a loot box for sale, with its price in gems.
    private static readonly (BlueprintId Box, string Key, uint Gems)[] Boxes =
    [
        (LootBoxes.Wooden, "wooden", 30),
        (LootBoxes.Iron, "iron", 90),
        (LootBoxes.Golden, "golden", 250),
        (LootBoxes.Royal, "royal", 600),
    ];

    // One row a resource that can be bought: its key, and the amount of a pack in the first epoch.
    private static readonly (BlueprintId Resource, string Key, double Amount)[] ResourcePacks =
    [
        (GrainBlueprintId, "grain", 500),
        (LumberBlueprintId, "lumber", 500),
        (StoneBlueprintId, "stone", 400),
        (IronBlueprintId, "iron", 300),
        (HideBlueprintId, "hide", 200),
        (WoolBlueprintId, "wool", 200),
    ];

    // The harvest festival's stall: what pumpkins buy, each offer with the picture of what it gives.
    private static readonly (string Key, uint Pumpkins, Reward Reward, string Icon)[] EventStall =
    [
        (
            "pumpkin_scrolls",
            20,
            Values.Gain((StrengthScrollBlueprintId, 2), (EnduranceScrollBlueprintId, 2)),
            "icons/resources/strength_scroll"
        ),
        ("pumpkin_iron_box", 40, Reward.OfLootBoxes(LootBoxes.Iron), "icons/loot_boxes/iron"),
        ("pumpkin_gems", 60, Values.Gain((HardCurrencyBlueprintId, 25)), "icons/resources/gems_heap"),
        (
            "pumpkin_harvest_smock",
            80,
            Reward.Of(
                new Payload
                {
                    items =
                    [
                        Army.Skins.Dressed(Army.Skins.All.Single(skin => skin.Key == "harvest_smock"), Rarity.Rare),
                    ],
                }
            ),
            "pictures/items/straw_smock_harvest"
        ),
        ("pumpkin_golden_box", 120, Reward.OfLootBoxes(LootBoxes.Golden), "icons/loot_boxes/golden"),
    ];

    // The labels over a card, each on its own colour.
    private static readonly ShopItemLabel DoubleFirstPurchase = new()
    {
        label = new("shop.label.first_purchase"),
        number = 2,
        backgroundColor = Civilizations.Rgb(0x8A4FBF),
    };
    private static readonly ShopItemLabel BestValue = new()
    {
        label = new("shop.label.best_value"),
        backgroundColor = Civilizations.Rgb(0xB5432E),
    };

    public static BlueprintId Offer(string key) => ShopBlueprintId.Variant(key);

    public void AddTo(ContentCatalog catalog)
    {
        var shop = catalog[ShopBlueprintId].Named("shop");
        AddOffers(shop);
        AddGems(shop);
        AddCoinsAndBoxes(shop);
        AddResources(shop);
        AddEventStall(shop);
    }

    private static void AddOffers(ContentBlueprint shop)
    {
        Add(
            shop,
            "free_gift",
            Daily(
                new()
                {
                    categoryId = new(OffersTab),
                    purchaseType = ShopItemPurchaseType.Free,
                    reward = Pace.Reward([(CoinsBlueprintId, 100)], LootBoxes.Wooden),
                    priority = OffersFirst + 100,
                }
            ),
            "icons/loot_boxes/wooden"
        );
        Add(
            shop,
            "starter_pack",
            new()
            {
                categoryId = new(OffersTab),
                viewType = ShopItemViewType.Double,
                purchaseType = ShopItemPurchaseType.RealMoney,
                googleOfferId = "offer.starter_pack",
                usdValue = 299,
                reward = Pace.Reward(
                    [
                        (HardCurrencyBlueprintId, 500),
                        (CoinsBlueprintId, 3_000),
                        (GrainBlueprintId, 1_000),
                        (LumberBlueprintId, 1_000),
                    ],
                    LootBoxes.Golden
                ),
                showRewardDetails = true,
                rarity = Rarity.Epic,
                // Bought once in a lifetime.
                purchaseCount = 1,
                priority = OffersFirst + 90,
                conditions = [QuestConditionConverter.Parse("player.level >= 3")],
            },
            "icons/loot_boxes/golden",
            labels: [BestValue]
        );
        Add(
            shop,
            "daily_provisions",
            Daily(
                new()
                {
                    categoryId = new(OffersTab),
                    purchaseType = ShopItemPurchaseType.Resource,
                    cost = Values.Price((HardCurrencyBlueprintId, 20)),
                    reward = Values.Gain((GrainBlueprintId, 800), (LumberBlueprintId, 800), (StoneBlueprintId, 500)),
                    showRewardDetails = true,
                    priority = OffersFirst + 80,
                }
            ),
            "icons/resources/grain_heap"
        );
        Add(
            shop,
            "daily_iron_box",
            Daily(
                new()
                {
                    categoryId = new(OffersTab),
                    purchaseType = ShopItemPurchaseType.Resource,
                    cost = Values.Price((CoinsBlueprintId, 1_500)),
                    reward = Reward.OfLootBoxes(LootBoxes.Iron),
                    priority = OffersFirst + 70,
                }
            ),
            "icons/loot_boxes/iron"
        );
        Add(
            shop,
            "daily_scrolls",
            Daily(
                new()
                {
                    categoryId = new(OffersTab),
                    purchaseType = ShopItemPurchaseType.Resource,
                    cost = Values.Price((HardCurrencyBlueprintId, 40)),
                    reward = Values.Gain([.. Pace.Scrolls.Select(scroll => (scroll, 2u))]),
                    showRewardDetails = true,
                    priority = OffersFirst + 60,
                }
            ),
            "icons/resources/strength_scroll"
        );
    }

    private static void AddGems(ContentBlueprint shop)
    {
        foreach (var (index, (cents, gems, first)) in GemPacks.Index())
        {
            Add(
                shop,
                $"gems_{index + 1}",
                new()
                {
                    categoryId = new(GemsTab),
                    purchaseType = ShopItemPurchaseType.RealMoney,
                    googleOfferId = $"gems.pack_{index + 1}",
                    usdValue = cents,
                    reward = Values.Gain((HardCurrencyBlueprintId, gems)),
                    fistPurchaseReward = Values.Gain((HardCurrencyBlueprintId, first)),
                    purchaseCount = uint.MaxValue,
                    priority = GemsFirst + 90 - 10 * index,
                },
                index < 2 ? "icons/resources/gems"
                    : index < 4 ? "icons/resources/gems_heap"
                    : "icons/resources/gems_hoard",
                labels: index == GemPacks.Length - 1 ? [BestValue] : [],
                firstPurchase: DoubleFirstPurchase
            );
        }
    }

    private static void AddCoinsAndBoxes(ContentBlueprint shop)
    {
        foreach (var (index, (gems, coins)) in CoinPacks.Index())
        {
            var pack = Repeatable(
                CoinsTab,
                Values.Price((HardCurrencyBlueprintId, gems)),
                Values.Gain((CoinsBlueprintId, coins)),
                CoinsFirst + 90 - 10 * index
            );
            Add(
                shop,
                $"coins_{index + 1}",
                pack,
                index == 0 ? "icons/resources/coins"
                    : index == 1 ? "icons/resources/coins_heap"
                    : "icons/resources/coins_hoard"
            );
        }

        foreach (var (index, (box, key, gems)) in Boxes.Index())
        {
            Add(
                shop,
                $"box_{key}",
                Repeatable(
                    CoinsTab,
                    Values.Price((HardCurrencyBlueprintId, gems)),
                    Reward.OfLootBoxes(box),
                    CoinsFirst + 50 - 10 * index
                ),
                $"icons/loot_boxes/{key}"
            );
        }
    }

    /// <summary>Each epoch has packs of its own size; an offer shows only in its epoch.</summary>
    private static void AddResources(ContentBlueprint shop)
    {
        foreach (var epoch in Pace.AllEpochs)
        {
            foreach (var (index, (resource, key, amount)) in ResourcePacks.Index())
            {
                var offer = Repeatable(
                    ResourcesTab,
                    Values.Price((HardCurrencyBlueprintId, Values.Round2(30 * Math.Sqrt(Pace.Scale(epoch))))),
                    Values.Gain((resource, Pace.InEpoch(amount, epoch))),
                    // Distinct over all epochs, though only one epoch's packs show at a time.
                    ResourcesFirst + 90 - 10 * index - epoch
                );
                offer.minEpoch = offer.maxEpoch = Pace.Epoch(epoch);
                offer.conditions =
                [
                    QuestConditionConverter.Parse($"player.epoch >= {epoch}"),
                    QuestConditionConverter.Parse($"player.epoch <= {epoch}"),
                ];
                Add(shop, $"{key}_pack_{epoch}", offer, $"icons/resources/{key}_heap", name: $"{key}_pack");
            }
        }
    }

    private static void AddEventStall(ContentBlueprint shop)
    {
        foreach (var (index, (key, pumpkins, reward, icon)) in EventStall.Index())
        {
            var offer = Repeatable(
                EventTab,
                Values.Price((PumpkinBlueprintId, pumpkins)),
                reward,
                EventFirst + 90 - 10 * index
            );
            // A tap on the card buys it: a single resource is named with its amount, several show their cards.
            offer.showRewardDetails = reward.fixedPayload.resources.Count > 1;
            Add(shop, key, offer, icon);
        }
    }

    private static ShopItemDefinition Repeatable(string tab, Cost cost, Reward reward, int priority) =>
        new()
        {
            categoryId = new(tab),
            purchaseType = ShopItemPurchaseType.Resource,
            cost = cost,
            reward = reward,
            purchaseCount = uint.MaxValue,
            priority = priority,
        };

    /// <summary>Once a day, for good: the count only runs out after a lifetime of days.</summary>
    private static ShopItemDefinition Daily(ShopItemDefinition offer)
    {
        offer.frequencyType = ShopItemFrequency.Daily;
        offer.showFrequency = 1;
        offer.showTimer = true;
        // The timer counts down to the next day's return; the offer itself never ends.
        offer.timeFrame = new() { infinite = true };
        offer.purchaseCount = uint.MaxValue;
        offer.availableNotification = new()
        {
            enabled = true,
            title = new("shop.notification.available.title"),
            content = new("shop.notification.available.content"),
        };
        return offer;
    }

    /// <summary>An offer without a rarity of its own is common: its card and preview take their colours from it.</summary>
    private static void Add(
        ContentBlueprint shop,
        string key,
        ShopItemDefinition offer,
        string icon,
        string? name = null,
        ShopItemLabel[]? labels = null,
        ShopItemLabel firstPurchase = default
    )
    {
        if (offer.rarity == default)
            offer.rarity = Rarity.Common;
        shop.Variant(key)
            .With(
                Looks.Name($"shop.offer.{name ?? key}"),
                offer,
                new ShopItemVisualizationDefinition
                {
                    icon = new(icon),
                    labels = labels ?? [],
                    firstTimePurchaseLabel = firstPurchase,
                },
                Looks.Icon(icon)
            );
    }
}
