/*
 * Registers the clan rules once and a clan hall definition for every level, with the hall's
 * amounts computed from the level number alone.
 */
namespace Game.Logic.City.TestSupport;

/// <summary>The clan rules and the clan hall's numbers.</summary>
public sealed class TestClans : ITestTopic
{
    public const uint CreationCoins = 500;
    public const uint ChangeSettingsGems = 10;

    public void AddTo(TestCatalog catalog)
    {
        catalog[ClanBlueprintId]
            .With(
                new ClanDefinition
                {
                    maximumMemberAmount = 5,
                    maxClanNameLength = 20,
                    maxClanTagLength = 4,
                    clanCreationCost = Cost.Of(CoinsBlueprintId, CreationCoins),
                    clanChangeSettingsCost = Cost.Of(HardCurrencyBlueprintId, ChangeSettingsGems),
                    requestsPossibleAfter = TimeSpan.FromHours(1),
                    requestFrequency = TimeSpan.FromHours(8),
                }
            );
        catalog[TestSkeleton.ClanHall].OnEveryLevel(level => [Hall(level)]);
    }

    /// <summary>
    /// The amounts grow in step with the level: at level 3 a request is for 300, a donation gives
    /// 60 and its reward is 15 coins. Since 100 and 20 scale alike, five donations fill a request
    /// at any level.
    /// </summary>
    private static ClanHallDefinition Hall(uint level) =>
        new()
        {
            requestableResources = [LumberBlueprintId, StoneBlueprintId],
            requestableResourceAmount = 100 * level,
            resourceDonationAmount = 20 * level,
            donationReward = Reward.Of(CoinsBlueprintId, 5 * level),
        };
}
