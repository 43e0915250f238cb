/*
 * Tests earning, claiming and buying in a battle pass by running commands against a fresh TestCity
 * per test. The helpers set the stored experience or build a command for SpringPass, and return
 * whether the city accepted it. Tests then read progress and claims back through ShopSystem,
 * looked up again on each use so that it also works after a reload.
 */
using static Game.Logic.City.TestSupport.TestShop;

namespace Game.Logic.City.Tests;

public sealed class BattlePassTests : IDisposable
{
    private readonly TestCity city = new();

    private ShopSystem Shop => city.System<ShopSystem>();

    public void Dispose() => city.Dispose();

    [Fact]
    public void Every_listed_pass_gets_all_the_stored_experience()
    {
        Assert.True(TryEarn(0, SpringPass));
        Assert.False(TryEarn(0, SpringPass));
        Assert.True(TryEarn(99, SpringPass));
        Assert.Equal((99u, 1u), Progress(SpringPass));
        Assert.False(Shop.IsPassStarted(AutumnPass));

        // Both passes receive the full 151 instead of sharing it: spring goes from 99 to 250,
        // autumn from 0 to 151.
        Assert.True(TryEarn(151, SpringPass, AutumnPass));
        Assert.Equal(((250u, 3u), (151u, 2u)), (Progress(SpringPass), Progress(AutumnPass)));
        Assert.Equal(0u, city.Amount(PassExpBlueprintId));

        Assert.False(TryEarn(5));
        Assert.False(TryEarn(5, SpringPass, SpringPass));
        Assert.False(TryEarn(5, SpringPass, Gift));

        city.Run(new Debug_ResetBattlePassesCommand.Data());
        Assert.False(Shop.IsPassStarted(SpringPass));
    }

    [Fact]
    public void Reached_rewards_are_claimed_once_and_premium_ones_only_after_the_purchase()
    {
        city.SetAmount(LumberBlueprintId, TestResources.ResourceCapacity);
        Assert.False(TryClaim(0));
        TryEarn(100, SpringPass);

        // Reward 1 is premium, so the whole claim is refused. Reward 0 stays unclaimed, which the
        // accepted claim of 0 and 10 below depends on.
        Assert.False(TryClaim(0, 1));
        Assert.False(TryClaim(20));
        Assert.True(TryClaim(0, 10));

        Assert.True(TryBuyPremium());
        Assert.False(TryBuyPremium());
        city.Reload();
        Assert.False(TryClaim(10));
        Assert.True(TryClaim(1, 12));

        Assert.Equal(TestResources.ResourceCapacity + 112, city.Amount(LumberBlueprintId));
        Assert.Equal([true, false], new uint[] { 12, 11 }.Select(id => Shop.IsClaimed(SpringPass, id)));
        Assert.Equal((int)PassCents, city.Variable(EventId.LTV));
    }

    [Theory]
    [InlineData]
    [InlineData(0u, 0u)]
    [InlineData(0u, 3u)]
    public void A_claim_of_nothing_of_a_reward_twice_or_of_an_unknown_track_is_refused(params uint[] ids)
    {
        TryBuyPremium();
        TryEarn(1, SpringPass);

        Assert.False(TryClaim(ids));
        Assert.True(TryClaim(0, 2));
    }

    private (uint Xp, uint Step) Progress(BlueprintId pass) =>
        (Shop.GetPassProgress(pass).xp, Shop.GetPassProgress(pass).step);

    /// <summary>
    /// Sets the stored experience instead of adding to it, so leftovers of a refused call do not
    /// leak into the next one.
    /// </summary>
    private bool TryEarn(uint xp, params BlueprintId[] passes)
    {
        city.SetAmount(PassExpBlueprintId, xp);
        return city.TryRun(new ConsumeBattlePassXpCommand.Data { passIds = passes });
    }

    private bool TryClaim(params uint[] ids) =>
        city.TryRun(new ClaimBattlePassRewardCommand.Data { passId = SpringPass, ids = ids });

    private bool TryBuyPremium() =>
        city.TryRun(new BuyPremiumPassCommand.Data { passId = SpringPass, usdValue = PassCents });
}
