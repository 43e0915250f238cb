/*
 * Fills the shop with one free, one resource-priced and one real-money offer, and adds the battle
 * passes and the banner. The public ids are variants of well-known blueprints, and AddTo builds
 * the same variants by name, so the text in a field and the text in AddTo have to stay equal.
 * Tests use the ids to buy or claim, and the constants to work out what the city should hold
 * afterwards.
 */
namespace Game.Logic.City.TestSupport;

/// <summary>An offer of each purchase type, two battle passes and a start-up banner.</summary>
public sealed class TestShop : ITestTopic
{
    public const uint GiftCoins = 5;
    /// <summary>
    /// The starting stock of 1,000 gems pays for 50 of these packs.
    /// </summary>
    public const uint LumberPackGems = 20;
    public const uint LumberPackAmount = 500;
    public const uint GemPackCents = 499;
    public const uint GemPackGems = 100;
    /// <summary>
    /// Differs from GemPackGems, so the gem balance shows which of the two rewards a purchase paid.
    /// </summary>
    public const uint FirstGemPackGems = 250;
    public const uint PassCents = 999;
    public const uint BannerLumber = 60;

    public static readonly BlueprintId Gift = ShopBlueprintId.Variant("gift");
    public static readonly BlueprintId LumberPack = ShopBlueprintId.Variant("lumber");
    public static readonly BlueprintId GemPack = ShopBlueprintId.Variant("gems");

    /// <summary>Each step pays 1, 10 and 100 lumber on its three tracks.</summary>
    public static readonly BlueprintId SpringPass = BattlePassBlueprintId.Variant("spring");
    public static readonly BlueprintId AutumnPass = BattlePassBlueprintId.Variant("autumn");
    /// <summary>
    /// The experience each step asks for. The first step asks for none, so it is within reach of a
    /// pass without progress.
    /// </summary>
    public static readonly IReadOnlyList<uint> PassSteps = [0, 100, 250];

    public static readonly BlueprintId Banner = StartUpBannersBlueprintId.Variant("welcome");
    /// <summary>
    /// Carries the same text as the banner's variant but is an id of its own type, which the
    /// definition holds in its bannerId.
    /// </summary>
    public static readonly StartUpBannerId BannerId = new("welcome");

    public void AddTo(TestCatalog catalog)
    {
        // The shop and the inbox are components of the player, so they go on each player level and
        // survive a level-up.
        catalog[PlayerBaseBlueprintId].OnEveryLevel(_ => [new ShopDefinition(), new InboxDefinition()]);

        var shop = catalog[ShopBlueprintId];
        shop.Variant("gift")
            .With(
                new ShopItemDefinition
                {
                    purchaseType = ShopItemPurchaseType.Free,
                    reward = Reward.Of(CoinsBlueprintId, GiftCoins),
                    purchaseCount = uint.MaxValue,
                }
            );
        shop.Variant("lumber")
            .With(
                new ShopItemDefinition
                {
                    purchaseType = ShopItemPurchaseType.Resource,
                    cost = Cost.Of(HardCurrencyBlueprintId, LumberPackGems),
                    reward = Reward.Of(LumberBlueprintId, LumberPackAmount),
                    purchaseCount = uint.MaxValue,
                }
            );
        shop.Variant("gems")
            .With(
                new ShopItemDefinition
                {
                    purchaseType = ShopItemPurchaseType.RealMoney,
                    googleOfferId = "gems",
                    usdValue = GemPackCents,
                    reward = Reward.Of(HardCurrencyBlueprintId, GemPackGems),
                    fistPurchaseReward = Reward.Of(HardCurrencyBlueprintId, FirstGemPackGems),
                    purchaseCount = uint.MaxValue,
                }
            );

        // The name serves as both variant and offer id. The passes share price and steps, so a
        // test that mixes them up must look at the ids, not the amounts.
        foreach (var name in new[] { "spring", "autumn" })
        {
            catalog[BattlePassBlueprintId]
                .Variant(name)
                .With(
                    new BattlePassDefinition
                    {
                        googleOfferId = name,
                        usdValue = PassCents,
                        progressRewards = [.. PassSteps.Select(Step)],
                    }
                );
        }

        catalog[StartUpBannersBlueprintId]
            .Variant("welcome")
            .With(
                new StartUpBannerDefinition
                {
                    enable = true,
                    bannerId = BannerId,
                    rewards = Reward.Of(LumberBlueprintId, BannerLumber),
                }
            );
    }

    /// <summary>
    /// The three amounts occupy different decimal digits, so a lumber gain shows what was claimed.
    /// Two free steps and one premium step give 12, and all three steps on all tracks give 333,
    /// with no digit carrying into the next.
    /// </summary>
    private static BattlePassProgressReward Step(uint experience) =>
        new()
        {
            progress = experience,
            freeReward = Reward.Of(LumberBlueprintId, 1),
            premiumReward = Reward.Of(LumberBlueprintId, 10),
            secondPremiumReward = Reward.Of(LumberBlueprintId, 100),
        };
}
