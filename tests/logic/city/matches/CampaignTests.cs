/*
 * Checks campaign matches from start to finish: fees, star rewards, history, the order in which
 * missions open and the conditions for starting. Most tests go through Play, which starts a match,
 * finishes it and returns the tokens gained; others send the start and finish commands themselves
 * to look at the state in between. Progress is kept by mission and difficulty in the match state,
 * while the counted variables and the token balance show what a result has set off.
 */
using static Game.Logic.City.TestSupport.TestMatches;

namespace Game.Logic.City.Tests;

public sealed class CampaignTests : MatchTestBase
{
    private static readonly BlueprintId Mission = FirstMissions.Level(1);

    [Fact]
    public void Each_star_pays_once_for_each_difficulty_and_stars_never_fall()
    {
        // Each match won pays the base, and a star pays only when it is new for that difficulty.
        // After one star, a three-star win adds the second and third; the two-star win after that
        // adds nothing. Difficulty 1 starts again from no stars.
        Assert.Equal(BaseTokens + FirstStarTokens, Play(Mission, stars: 1));
        Assert.Equal(BaseTokens + SecondStarTokens + ThirdStarTokens, Play(Mission, stars: 3));
        Assert.Equal(BaseTokens, Play(Mission, stars: 2));
        Assert.Equal(BaseTokens + FirstStarTokens + SecondStarTokens, Play(Mission, stars: 2, difficulty: 1));

        Assert.Equal((3u, 2u), (Matches.GetMissionStars(Mission, 0), Matches.GetMissionStars(Mission, 1)));
        Assert.Equal(new() { [Mission] = 2u }, Matches.GetAchievedStarsByMissions(1).ToDictionary());
        // The mission counts once for each difficulty, giving 2, and the best results add up to 3
        // + 2 = 5 stars. Repeated wins count only through the stars they add.
        Assert.Equal((2, 5), (City.Variable(EventId.MissionsEnded), City.Variable(EventId.MissionStars)));
        // Each of the four matches costs its fee, whether or not it brings new stars.
        Assert.Equal(4 * MatchGrain, GrainSpent);

        // The history has dropped its oldest match.
        Assert.Equal([3u, 2u, 2u], Matches.MachHistory.CampaignMatches.Select(match => match.AchievedStars));
    }

    [Theory]
    [InlineData(MatchResult.Win, "battle.win", "battle.campaign.win", "campaign.missions", "campaign.stars")]
    [InlineData(MatchResult.Lose, "battle.lose", "battle.campaign.lose")]
    [InlineData(MatchResult.Retreat)]
    public void Only_a_win_pays_but_every_result_is_recorded_and_counted(MatchResult result, params string[] counted)
    {
        var changed = City.Record<EntityStateChangedEvent>();

        var paid = Play(Mission, stars: 1, result: result);

        Assert.Equal(result == MatchResult.Win, paid > 0);
        Assert.Equal(result == MatchResult.Win, Matches.IsMissionFinished(Mission, 0));
        Assert.Equal(result, Assert.Single(Matches.MachHistory.CampaignMatches).Result);
        // A retreat counts only as played. The win also moves the mission and star variables,
        // since this is the first star on the mission.
        Assert.Equal(["battle.played", "battle.campaign.played", .. counted], City.TakeChangedVariables());
        Assert.Equal([StorageEntityId, QuestEntityId], changed.Select(change => change.EntityId));
    }

    [Fact]
    public void An_open_match_and_its_record_survive_a_restart()
    {
        Run(Start(Mission));
        City.Reload();
        GoTo(0, 1);
        var finished = City.Record<CampaignMatchFinishedEvent>();
        // 0.1 and a third have no exact binary form, so these values show whether the save keeps
        // the floats precisely enough for the hash to stay the same.
        Run(
            new FinishCampaignMatchCommand.Data
            {
                result = MatchResult.Lose,
                playerArmyPower = 7,
                enemyArmyPower = 9,
                damageStatistic = new() { totalDamageDealt = 0.1f, villagerDamages = [new() { damageDealt = 1f / 3 }] },
            }
        );
        // Taken before the reload, so that the finished match and its statistics are compared with
        // what the save brings back.
        var hash = City.Hash;
        City.Reload();

        var match = Assert.Single(finished).MatchInfo;
        Assert.Equal(
            (Id, Mission, 7u, 9u),
            (match.Id, match.CampaignMissionId, match.PlayerArmyPower, match.EnemyArmyPower)
        );
        Assert.Equal((TestCity.StartDate, City.ServerTime), (match.StartDate, match.EvaluationDate));
        Assert.Equal(hash, City.Hash);
        Assert.False(Matches.HasOpenCampaignMatch);
    }

    [Fact]
    public void Missions_open_one_after_another_and_lead_into_the_next_chapter()
    {
        List<BlueprintId> path = [];
        var mission = Mission;
        // The loop follows the campaign by its own links: the call in the condition replaces the
        // mission with the next one and ends the loop after the last.
        do
        {
            Assert.True(Matches.IsMissionOpened(mission, 0));
            // The first chapter has three missions, so it is finished, and the second unlocked,
            // from the moment three have been won.
            Assert.Equal(path.Count >= 3, Matches.IsChapterFinished(FirstChapter, 0));
            Assert.Equal(path.Count >= 3, Matches.IsChapterUnlocked(SecondChapter, 0));
            Play(mission, stars: 1);
            path.Add(mission);
        } while (Matches.TryGetNextCampaignMission(mission, out mission));

        Assert.Equal(
            [FirstChapter, FirstChapter, FirstChapter, SecondChapter, SecondChapter, SecondChapter],
            path.Select(step => Matches.TryGetMissionChapter(step, out var chapter) ? chapter : default)
        );
        // All progress so far was made at difficulty 0 and opens nothing at difficulty 1.
        Assert.False(Matches.IsMissionOpened(FirstMissions.Level(2), difficulty: 1));
        Assert.False(Matches.TryGetMissionChapter(DailyMissionPool[0], out _));
    }

    [Fact]
    public void A_match_needs_a_real_mission_its_fee_and_an_army()
    {
        Assert.False(TryRun(new FinishCampaignMatchCommand.Data { result = MatchResult.Win }));
        Assert.False(TryRun(Start(Mission, difficulty: 2)));
        Assert.False(TryRun(Start(FirstChapter)));
        Assert.False(TryRun(Start(new BlueprintId("unknown"))));

        // Exactly one fee, so the first start succeeds and leaves nothing for a second.
        City.SetAmount(GrainBlueprintId, MatchGrain);
        Run(Start(Mission));
        Assert.False(TryRun(new FinishCampaignMatchCommand.Data { result = (MatchResult)9 }));
        // Only the missing fee stands in the way here: with the cost ignored, the next line allows
        // a new match even though one is still open.
        Assert.False(TryRun(Start(Mission)));
        Assert.True(Matches.CanStartNewCampaignMatch(Mission, 0, ignoreCost: true));

        // Without a saved formation there is no army, and ignoring the cost does not help.
        City.Reload(save => save.StateOf<YardState>(YardEntityId).savedFormations.Clear());
        Assert.False(Matches.CanStartNewCampaignMatch(Mission, 0, ignoreCost: true));
    }

    /// <summary>
    /// With one place free, matches are allowed. From exactly full up to four over they are
    /// blocked, and at five over, the threshold, they are allowed again.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void A_full_storage_blocks_matches_while_it_overflows_by_less_than_the_threshold(int overflow, bool allowed)
    {
        using var city = new TestCity(catalog =>
            catalog[PlayerBaseBlueprintId.Level(1)].Get<MatchDefinition>().storageItemCapacityThreshold = 5
        );
        // Items and drafts share the capacity, so both are counted while drafts fill the storage.
        // The city is a separate one because the threshold has to be in the catalog before the
        // city is built.
        while (city.Storage.StoredItems.Count + city.Storage.StoredDrafts.Count < TestResources.ItemCapacity + overflow)
            Assert.True(city.Storage.StoreDraft(TestItems.Sword.Level(1), Rarity.Common, 1));

        Assert.Equal(allowed, city.CanRun(Start(Mission)));
        Assert.Equal(allowed, city.CanRun(new StartPlayerMatchCommand.Data()));
        Assert.Equal(allowed, city.CanRun(new StartDailyMissionMatchCommand.Data { currentTime = city.ServerTime }));
    }

    [Fact]
    public void The_repair_gives_the_missions_of_an_old_save_one_star_each_once()
    {
        City.Reload(save =>
            save.StateOf<MatchState>(PlayerEntityId).completedCampaignMissions = [Mission, FirstMissions.Level(2)]
        );

        City.Patch();
        City.Patch();

        Assert.Equal(2u, Matches.GetAllStars());
        Assert.True(Matches.IsMissionOpened(FirstMissions.Level(3), 0));
    }

    private static StartCampaignMatchCommand.Data Start(BlueprintId mission, uint difficulty = 0) =>
        new()
        {
            id = Id,
            campaignMission = mission,
            difficulty = difficulty,
        };

    /// <summary>Returns the tokens that the match paid.</summary>
    private uint Play(BlueprintId mission, uint stars, uint difficulty = 0, MatchResult result = MatchResult.Win)
    {
        // The balance is compared before and after, so tokens from earlier matches do not count
        // towards the result.
        var before = Tokens;
        Run(Start(mission, difficulty));
        Run(new FinishCampaignMatchCommand.Data { result = result, achievedStars = stars });
        return Tokens - before;
    }
}
