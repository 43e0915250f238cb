/*
 * Checks that a finished research item adds its extra reward to wins of its target mode and to a
 * matching shop offer. The test writes the item into the catalog and marks it as researched, then
 * runs four steps in a fixed order and compares the pumpkin total after each.
 */
namespace Game.Logic.City.Tests;

public sealed class ResearchBonusTests
{
    /// <summary>
    /// The totals are cumulative and follow the order campaign, player, daily mission, gift. The
    /// matching win adds 1 and the gift 10, so a player bonus reads 0, 1, 1, 11.
    /// </summary>
    [Theory]
    [InlineData(MatchMode.Campaign, 1, 1, 1, 11)]
    [InlineData(MatchMode.Player, 0, 1, 1, 11)]
    [InlineData(MatchMode.DailyMission, 0, 0, 1, 11)]
    public void Research_adds_to_the_wins_of_its_own_mode_and_to_offers(MatchMode mode, params int[] pumpkinsSoFar)
    {
        var plunder = new BlueprintId("plunder");
        using var city = new TestCity(catalog =>
        {
            // The shop bonus below refers to its filter by name, so a filter called "anything" has
            // to be in the catalog.
            var filters = catalog[BlueprintFilterId].GetOrAdd<FilterDefinition>();
            filters.filters = [.. filters.filters, new() { name = "anything" }];
            catalog[plunder]
                .Level(1)
                .With(
                    new ResearchItemDefinition(),
                    new MatchRewardResearchDefinition
                    {
                        targetMode = mode,
                        additionalReward = Reward.Of(PumpkinBlueprintId, 1),
                    },
                    new ShopItemResearchDefinition
                    {
                        targetFilter = new("anything"),
                        additionalReward = Reward.Of(PumpkinBlueprintId, 10),
                    }
                );
            // Without this progress entry the item would exist in the catalog but not count as
            // researched for the city.
            catalog.StateOf<ResearchState>(UniversityEntityId).progress.Add(new() { item = plunder, progress = 1 });
        });
        CityCommandData[][] steps =
        [
            [
                new StartCampaignMatchCommand.Data { campaignMission = TestMatches.FirstMissions.Level(1) },
                new FinishCampaignMatchCommand.Data { result = MatchResult.Win },
            ],
            [new StartPlayerMatchCommand.Data(), new FinishPlayerMatchCommand.Data { result = MatchResult.Win }],
            [
                new StartDailyMissionMatchCommand.Data(),
                new FinishDailyMissionMatchCommand.Data { result = MatchResult.Win },
            ],
            [new ConsumeShopItemCommand.Data { itemBlueprintId = TestShop.Gift }],
        ];

        // Zip pairs each step with its total. It stops at the shorter sequence, so a new step
        // needs a new number in every row above.
        foreach (var (commands, pumpkins) in steps.Zip(pumpkinsSoFar))
        {
            Array.ForEach(commands, city.Run);
            Assert.Equal((uint)pumpkins, city.Amount(PumpkinBlueprintId));
        }
    }
}
