/*
 * Tests what clan actions cost, by running the payment commands on a TestCity and reading the
 * balances or the last granted reward. The donation test also sends its command through the city's
 * serializer first, since cost and reward must survive that trip.
 */
namespace Game.Logic.City.Tests;

public sealed class ClanCostTests
{
    [Fact]
    public void Founding_and_changing_a_clan_each_have_their_price()
    {
        using var city = new TestCity();
        // One coin short of two foundings: with a price of 500, 999 coins leave 499, so the second
        // founding is refused.
        city.SetAmount(CoinsBlueprintId, 2 * TestClans.CreationCoins - 1);

        city.Run(new PayClanCreationCost.Data());
        city.Run(new PayClanChangeSettingsCost.Data());

        Assert.False(city.TryRun(new PayClanCreationCost.Data()));
        Assert.Equal((499u, 990u), (city.Amount(CoinsBlueprintId), city.Amount(HardCurrencyBlueprintId)));
    }

    [Fact]
    public void A_donation_survives_the_wire_and_pays_before_its_reward_fills_the_storage()
    {
        using var city = new TestCity();
        city.SetAmount(LumberBlueprintId, TestResources.ResourceCapacity);
        var donation = new ConsumeClanDonation.Data
        {
            cost = Cost.Of(LumberBlueprintId, 20),
            reward = Reward.Of(LumberBlueprintId, 50),
        };
        var json = city.Serializer.Serialize(donation);

        city.Run(city.Serializer.Deserialize<ConsumeClanDonation.Data>(json));

        Assert.Contains("$type", json);
        // The storage starts full. Paying 20 first makes room for 20 of the 50 lumber, so 30
        // overflow; rewarding before paying would overflow all 50.
        Assert.Equal(
            [new(LumberBlueprintId, 50, 30)],
            city.System<RewardSystem>().LastGrantedReward.FixedPayloadResult.Resources
        );

        donation.reward = Reward.OfLootBoxes(new BlueprintId("unknown"));
        Assert.False(city.TryRun(donation));
    }
}
