/*
 * Checks purchases in the shop: what they cost and pay, which quest variables they change and how
 * their dates and counts are kept. TryBuy and TryBuyResources run a command and return whether it
 * was accepted, and the tests then read amounts, variables and dates. Reading the changed
 * variables also clears them, so each check covers what happened since the previous one.
 */
using static Game.Logic.City.TestSupport.TestShop;

namespace Game.Logic.City.Tests;

public sealed class ShopTests : IDisposable
{
    private const uint Stock = TestResources.StartingStock;

    private readonly TestCity city = new();

    private ShopSystem Shop => city.System<ShopSystem>();

    public void Dispose() => city.Dispose();

    [Fact]
    public void An_offer_is_paid_for_and_may_overfill_the_storage()
    {
        city.SetAmount(LumberBlueprintId, TestResources.ResourceCapacity);
        // One gem short of two packs, so the first purchase succeeds and the second is refused.
        city.SetAmount(HardCurrencyBlueprintId, 2 * LumberPackGems - 1);
        var changed = city.Record<EntityStateChangedEvent>();

        Assert.True(TryBuy(LumberPack));
        Assert.All([LumberPack, SpringPass, BlueprintId.Invalid], item => Assert.False(TryBuy(item)));

        Assert.Equal(TestResources.ResourceCapacity + LumberPackAmount, city.Amount(LumberBlueprintId));
        Assert.Equal(LumberPackGems - 1, city.Amount(HardCurrencyBlueprintId));
        Assert.Equal(["items.bought", "shop.lumber"], city.TakeChangedVariables());
        // The refused purchases must add no change, so these three entities come from the single
        // successful one.
        Assert.Equal([QuestEntityId, PlayerEntityId, StorageEntityId], changed.Select(change => change.EntityId));
    }

    /// <summary>
    /// The lifetime value grows to 499 + 999 = 1498, and the gift has no price to add. The reload
    /// in between shows that the first purchase is remembered, so the bonus is not paid again.
    /// Resetting the shop clears the count but keeps the lifetime value.
    /// </summary>
    [Fact]
    public void Store_purchases_add_to_the_lifetime_value_and_only_the_first_pays_the_bonus()
    {
        TryBuy(GemPack, 499);
        Assert.Equal(["player.ltv", "items.bought", "shop.gems"], city.TakeChangedVariables());
        TryBuy(Gift);
        Assert.Equal(["items.free_box", "items.bought", "shop.gift"], city.TakeChangedVariables());
        city.Reload();
        TryBuy(GemPack, 999);

        Assert.Equal(Stock + FirstGemPackGems + GemPackGems, city.Amount(HardCurrencyBlueprintId));
        Assert.Equal((1498u, 1498, 2), (Shop.LTV, city.Variable(EventId.LTV), city.Variable("shop.gems")));

        city.Run(new Debug_ResetShopCommand.Data());
        Assert.Equal((0u, 1498u), (Shop.GetPurchaseAmount(GemPack), Shop.LTV));
    }

    /// <summary>
    /// The gift is bought on day 0 and the pack on day 9, then the clock returns to day 1. The pack
    /// now lies in the future and is moved to day 1, while the gift keeps its date.
    /// </summary>
    [Fact]
    public void The_repair_pulls_back_only_purchases_from_the_future()
    {
        TryBuy(Gift);
        city.Advance(TimeSpan.FromDays(9));
        TryBuy(LumberPack);
        city.Advance(TimeSpan.FromDays(-8));

        city.Patch();

        Assert.Equal(
            (TestCity.StartDate, city.ServerTime),
            (Shop.GetPurchaseDate(Gift), Shop.GetPurchaseDate(LumberPack))
        );
    }

    /// <summary>
    /// Lumber is fully covered, so just the 80 missing coins are bought, for 10 gems. Nothing is
    /// spent from the stock itself, and the two refused attempts leave all amounts alone.
    /// </summary>
    [Fact]
    public void Only_what_is_missing_of_a_price_is_bought_and_only_if_it_has_a_price_that_can_be_paid()
    {
        Assert.True(TryBuyResources(Cost.Of((LumberBlueprintId, Stock), (CoinsBlueprintId, Stock + 80))));
        Assert.False(TryBuyResources(Cost.Of(CoinsBlueprintId, 100 * Stock)));
        Assert.False(TryBuyResources(Cost.Of(ExpBlueprintId, 1)));

        Assert.Equal(
            [Stock, Stock + 80, Stock - 10],
            new[] { LumberBlueprintId, CoinsBlueprintId, HardCurrencyBlueprintId }.Select(city.Amount)
        );
    }

    /// <summary>
    /// The date is the current server time, and cents stay null for items that are not paid with
    /// real money.
    /// </summary>
    private bool TryBuy(BlueprintId item, uint? cents = null) =>
        city.TryRun(
            new ConsumeShopItemCommand.Data
            {
                itemBlueprintId = item,
                purchaseDate = city.ServerTime,
                usdValue = cents,
            }
        );

    private bool TryBuyResources(Cost cost) => city.TryRun(new BuyResourcesCommand.Data { cost = cost });
}
