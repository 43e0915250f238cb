/*
 * Plays a new city through the intro and the first chapter by commands alone: no battle is fought,
 * each match is started and then reported as won with a given number of stars. The wins run in
 * order on one city, because each mission must be opened by those before it. The city's match and
 * storage systems are then asked what the wins opened and paid.
 */
namespace Game.Catalog.Tests;

/// <summary>The campaign of the shipped content, won mission by mission by the commands that a battle sends.</summary>
public sealed class CampaignPlayTests
{
    private static ShippedContent Content => ShippedContent.Instance;

    [Fact]
    public void Winning_the_intro_and_the_first_chapter_opens_each_next_mission_and_the_second_chapter()
    {
        var log = new TestLog();
        var start = Content.Cities.Single(city => city.name == NewCity.Name);
        using var city = new CityRun(Content.Catalog, Content.Serializer, start.entityStates ?? [], log);
        var matches = city.System<MatchSystem>();
        var coins = Coins(city);

        foreach (var mission in Content.FirstMissions)
        {
            // Asked before the win, so that the city as it starts must open the first mission, and
            // the earlier wins each later one.
            Assert.True(matches.IsMissionOpened(mission, 0), $"{Faults.Describe(mission)} is not open");
            Win(city, mission, stars: 3);
            Assert.Equal(3u, matches.GetMissionStars(mission, 0));
        }

        Assert.True(matches.IsChapterFinished(Campaign.Chapter(1), 0));
        Assert.True(matches.IsChapterUnlocked(Campaign.Chapter(2), 0));
        Assert.False(matches.IsChapterUnlocked(Campaign.Chapter(3), 0));
        // Difficulties count from 0. The wins at 0 open the first mission at 1, but not the
        // second, though that was won at 0 too.
        Assert.True(matches.IsMissionOpened(Campaign.Mission(1, 1), difficulty: 1));
        Assert.False(matches.IsMissionOpened(Campaign.Mission(1, 2), difficulty: 1));
        Assert.True(Coins(city) > coins, "winning paid no coins");
        Assert.Empty(log.Take());
    }

    private static void Win(CityRun city, BlueprintId mission, uint stars)
    {
        var now = new DateTime(2030, 6, 5, 12, 0, 0, DateTimeKind.Utc);
        city.Run(
            new StartCampaignMatchCommand.Data
            {
                id = new($"match {mission}"),
                campaignMission = mission,
                currentTime = now,
            }
        );
        // The finish names no mission, so the start must run before it.
        city.Run(
            new FinishCampaignMatchCommand.Data
            {
                result = MatchResult.Win,
                achievedStars = stars,
                currentTime = now,
            }
        );
    }

    private static uint Coins(CityRun city) =>
        city.System<StorageSystem>().GetStoredResourceAmount(CoinsBlueprintId).AsUint;
}
