/*
 * Plays campaign, daily, world boss and ladder matches on a test game and checks what they pay,
 * report and leave behind. The game comes from a field initializer, the constructor confirms a
 * civilization in it, and Dispose ends it. A test starts a match through Matches, describes its
 * end with Ended, and lets Evaluate step the game until the result arrives. Restarts and kills
 * replace the loaded city, so what belongs to a city is looked up again through game.City
 * afterwards. Tests that go on as another device have to choose a civilization again.
 */
namespace Game.Model.Tests;

public sealed class MatchTests : IDisposable
{
    private static readonly BlueprintId Mission = TestMatches.FirstMissions.Level(1);

    /// <summary>
    /// xUnit builds a new instance for each test and each InlineData row, so no row sees the
    /// matches or clock of another.
    /// </summary>
    private readonly TestGame game = new();

    public MatchTests() => ChooseCivilization();

    /// <summary>
    /// A property and not a field, because a restart loads another city and a kept model would
    /// belong to the old one.
    /// </summary>
    private IMatchModel Matches => game.City.Matches;

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_won_mission_brings_its_reward_and_every_level_that_is_due()
    {
        // Only the amount is set here. The player is still at level 1 when the match ends, so the
        // evaluation finds two levels due and reports 2 and 3.
        game.SetAmount(ExpBlueprintId, 2 * TestPlayer.ExperiencePerLevel);
        Matches.Campaign.StartMatch(Mission, 0);

        var result = Evaluate(Ended(MatchMode.Campaign) with { AchievedStars = 1 });

        Assert.Equal(
            TestMatches.BaseTokens + TestMatches.FirstStarTokens,
            result.Reward.GetTotalResourceAmount(TestResources.EventToken)
        );
        Assert.Equal(1u, result.LevelBeforeEvaluation.Level);
        Assert.Equal([2u, 3u], result.LevelUps.Select(levelUp => levelUp.NewLevel.Level));
        Assert.True(
            Matches.Campaign.TryGetNextCampaignMission(Mission, 0, out var next, out _)
                && Matches.Campaign.IsMissionUnlocked(next, 0)
        );
    }

    [Fact]
    public void A_clock_at_the_end_of_the_calendar_reads_the_latest_day_that_a_city_is_kept_at()
    {
        // One hour before the calendar ends, adding any longer period to this time would overflow
        // a DateTimeOffset, so the next boss period has no representable end.
        game.Local.Engine.Clock.SetUtcNow(new DateTimeOffset(9999, 12, 31, 23, 0, 0, TimeSpan.Zero));
        game.Restart();

        // The boss's period has long ended: loading the city begins the next one, a period after the clock's time.
        Matches.DailyWorldBoss!.StartMatch();
        game.Step();

        Assert.True(game.City.CityEcs.GetSystem<MatchSystem>().HasOpenWorldBossMatch);
        Assert.Equal(SynchedDateTime.Latest, SynchedDateTime.UtcNow);
        Assert.Empty(game.Desyncs);
    }

    [Fact]
    public void Matches_left_open_by_a_kill_are_lost_at_the_next_start()
    {
        // One match of each of three modes is left open, which is where the three match_finished
        // events at the end come from.
        Matches.Campaign.StartMatch(Mission, 0);
        Matches.DailyMission.StartMatch();
        Matches.DailyWorldBoss!.StartMatch();
        game.Step();

        game.Kill();

        // Looked up after the kill, so that it is the system of the city that was loaded again.
        var system = game.City.CityEcs.GetSystem<MatchSystem>();
        Assert.False(system.HasOpenCampaignMatch || system.HasOpenDailyMissionMatch || system.HasOpenWorldBossMatch);
        Assert.Equal(MatchResult.Lose, Assert.Single(system.MachHistory.CampaignMatches).Result);
        Assert.Equal(3, game.Analytics[EventName.match_finished].Length);
    }

    [Fact]
    public void A_match_left_open_is_lost_at_the_time_the_city_had_reached_which_a_clock_turned_back_then_keeps()
    {
        Matches.Campaign.StartMatch(Mission, 0);
        game.Advance(TimeSpan.FromHours(1));
        game.Kill();
        // Read after the kill, so this is the time at which the reloaded city closed the match.
        var reached = game.City.CityTimer.Current;
        game.Step();

        var clock = game.Local.Engine.Clock;
        // The clock goes back two hours after only one had passed, to about an hour before the
        // match began. The city's timer must stay at the time reached and not follow it.
        game.Restart(meanwhile: () => clock.AdjustTime(clock.GetUtcNow() - TimeSpan.FromHours(2)));

        Assert.Equal(reached, game.City.CityTimer.Current);
    }

    [Fact]
    public void A_ladder_match_left_open_is_closed_at_the_next_start_and_costs_no_points()
    {
        game.Restart(device: "another");
        ChooseCivilization();
        Matches.Player.TryStartMatch(PlayerMatchMode.Ranked);
        // The first match is won and evaluated, which gives the points that the second, abandoned
        // match could cost.
        Evaluate(Ended(MatchMode.Player));
        Matches.Player.TryStartMatch(PlayerMatchMode.Ranked);
        Assert.True(IsOpen());

        // The same device name again, so that the city with the open match is the one loaded.
        game.Restart(device: "another");

        Assert.False(IsOpen());
        Assert.Equal(TestContent.WinPoints, game.City.PlayerModel.BattlePoints);
        // The city keeps them too, as the player's profile shows them to others.
        Assert.Equal(TestContent.WinPoints, game.City.CityEcs.GetSystem<MatchSystem>().BattlePoints);
        Assert.Single(game.Analytics[EventName.match_finished]);

        // Asks the current city on each call, as a restart lies between the two calls.
        bool IsOpen() => game.City.CityEcs.GetSystem<MatchSystem>().HasOpenPlayerMatch;
    }

    [Fact]
    public void Daily_missions_are_numbered_up_to_the_last_of_the_day()
    {
        List<(uint Number, bool IsLast)> started = [];
        Matches.DailyMission.OnMatchStarted.Register((_, _, number, isLast, _, _) => started.Add((number, isLast)));

        for (var mission = 0; mission < TestMatches.DailyMissionsPerDay; mission++)
        {
            Matches.DailyMission.StartMatch();
            Evaluate(Ended(MatchMode.DailyMission));
        }

        Assert.Equal([(1, false), (2, false), (3, true)], started);
        // The cost is ignored so that a lack of resources cannot be the reason for the refusal:
        // the day's three missions are used up.
        Assert.False(Matches.DailyMission.CanStartMatch(ignoreCost: true));
    }

    /// <summary>
    /// The 87.6 damage from Ended is cut, not rounded, to a score of 87. At 13 and 15 hours the
    /// fight ends too late to score, yet the evaluation must still deliver a result.
    /// </summary>
    [Theory]
    [InlineData(0, 87u)]
    [InlineData(13, 0u)]
    [InlineData(15, 0u)]
    public void A_boss_fight_is_evaluated_even_when_it_outlasts_the_leaderboard(int hours, uint score)
    {
        var boss = Matches.DailyWorldBoss!;
        boss.StartMatch();
        game.Advance(TimeSpan.FromHours(hours) + TimeSpan.FromMinutes(1));
        game.Step();

        var result = Evaluate(Ended(MatchMode.WorldBoss) with { WorldBoss = boss });

        Assert.True(result.Reward.IsEmpty);
        Assert.Equal(score, boss.Score);
        // With no current version the value counts as 0. If there is a version, Single demands
        // exactly one entry in it, even for a score of 0.
        Assert.Equal(score, boss.LeaderBoard.CurrentVersion?.Entries.Single().Value ?? 0);
    }

    [Fact]
    public void A_result_of_an_unknown_mode_names_no_enemy_and_no_hint_but_is_refused()
    {
        // C# lets any number be cast to an enum, so the model can be built with a mode that has no
        // name. The three calls below are what must refuse it.
        using var model = ResultOf(Ended((MatchMode)7));

        Assert.Throws<ArgumentOutOfRangeException>(() => model.GetEnemyCivilization());
        Assert.Throws<ArgumentOutOfRangeException>(() => model.GetLoseLocalizationHint());
        Assert.Throws<ArgumentOutOfRangeException>(() => model.EvaluateMatchResult(_ => { }));
    }

    [Fact]
    public void A_new_epoch_replaces_the_boss_models_between_its_two_events()
    {
        // Kept to compare with later: the first event must still show this model, the second its
        // replacement.
        var old = Matches.DailyWorldBoss!;
        List<IWorldBossModel?> seen = [];
        Matches.OnBeforeChangeWorldBosses.Register(() => seen.Add(Matches.DailyWorldBoss));
        Matches.OnWorldBossesChanged.Register(() => seen.Add(Matches.DailyWorldBoss));
        // Stays silent until the last line of the test, where the new model starts a match. If
        // that start still reached the old model, this would fail.
        old.OnMatchStarted.Register((_, _) => Assert.Fail("The replaced model still listens."));
        // The epoch can only be left once the city hall is upgraded. The upgrade is started and
        // its time skipped, in that order.
        var hall = game.Building<IUpgradableModelComponent>(CityHallEntityId);
        Assert.True(hall.TryStartUpgrade() && hall.TrySkipUpgradeTime());
        Assert.True(game.City.PlayerModel.CanEpochUp(ignoreCost: false));

        game.City.PlayerModel.EpochUp();
        game.Step(2);

        Assert.NotSame(old, Matches.DailyWorldBoss);
        Assert.Equal([old, Matches.DailyWorldBoss], seen);
        Matches.DailyWorldBoss!.StartMatch();
    }

    [Fact]
    public void A_second_search_during_the_first_starts_no_second_match()
    {
        // With latency a search lasts several frames, so the second try below falls into the
        // first. The network is set before the restart, which starts the game with it.
        game.Local.Network = new() { SimulateLatencyOffline = true };
        game.Restart(device: "another");
        ChooseCivilization();
        List<IPlayerProfile> enemies = [];
        Matches.Player.OnMatchStarted.Register((_, enemy, _, _, _, _) => enemies.Add(enemy));
        game.Step(500);

        Matches.Player.TryStartMatch(PlayerMatchMode.Ranked);
        Matches.Player.TryStartMatch(PlayerMatchMode.Ranked);
        game.Step(500);

        // The grain for one match is gone. A second start would have taken it twice.
        Assert.Equal(TestResources.StartingStock - TestMatches.MatchGrain, game.Amount(GrainBlueprintId));
        var result = Evaluate(Ended(MatchMode.Player) with { EnemyProfile = Assert.Single(enemies) });
        Assert.Equal((int)TestContent.WinPoints, result.BattlePointChange);
    }

    [Fact]
    public void The_search_for_an_enemy_is_timed_from_the_try_that_found_nobody()
    {
        game.Local.Network = new() { PlayerBackendConfiguration = new() { LocalPlayerRole = PlayerRole.Developer } };
        game.Restart(device: "another");
        ChooseCivilization();
        game.City.PlayerAccount.Initialize(() => { });
        game.Step();
        var chosen = game.Console.GetVariable<PlayerMatchModel.OverridePvPEnemy, string?>();
        var nobodyFound = 0;
        Matches.Player.OnNoEnemyFound.Register(() => nobodyFound++);

        // Forces a search for an enemy that does not exist, so the first try ends in
        // OnNoEnemyFound. Setting null later lifts this and the second try succeeds.
        chosen.SetValue("nobody");
        Matches.Player.TryStartMatch(PlayerMatchMode.Ranked);
        game.Step();
        game.Advance(TimeSpan.FromMinutes(1));
        chosen.SetValue(null);
        Matches.Player.TryStartMatch(PlayerMatchMode.Ranked);
        game.Step();

        Assert.Equal(1, nobodyFound);
        var loaded = Assert.Single(
            game.Analytics[EventName.loading_complete],
            values => $"{values[$"{EventParameter.value}"]}" == $"{LoadingTarget.player_enemy}"
        );
        // A minute passes between the two tries, so a time measured from the first is at least
        // 60,000 ms, while one measured from the second would be close to zero.
        Assert.True(Convert.ToDouble(loaded[$"{EventParameter.loading_duration}"]) >= 60_000);
    }

    [Fact]
    public void The_deck_is_filled_and_loses_its_doubles_once_five_cards_are_owned()
    {
        var deck = game.City.TacticCardDeck;
        deck.TryPatchDeck();
        // Four cards are owned at first, so the fifth slot repeats card 1. The level-up brings a
        // fifth card, and the next patch puts it in place of the double.
        Assert.Equal(["1", "2", "3", "4", "1"], deck.CardDeck.Select(card => card?.Blueprint.VariantName()));

        game.SetAmount(ExpBlueprintId, TestPlayer.ExperiencePerLevel);
        game.City.PlayerModel.LevelUp();
        deck.TryPatchDeck();

        Assert.Equal(["1", "2", "3", "4", "5"], deck.CardDeck.Select(card => card?.Blueprint.VariantName()));
    }

    [Fact]
    public void The_yards_villagers_are_stepped_through_in_a_circle_from_the_commander()
    {
        var soldier = game.GrantVillager();
        var screen = new EquipmentScreenModel(game.City);
        screen.UpdateState(EquipmentType.Combat, game.City.GetBuildingModel(YardEntityId), 0, soldier, null);
        // Slots count from 0: the commander is 0 and the granted soldier 1, of two. Right from 1
        // therefore wraps to 0, and left from 0 wraps back to 1.
        Assert.Equal((1, 2), (screen.SwitchableSelectedSlot, screen.SwitchableSlotAmount));

        screen.CycleSelectedSlot(Direction.Right);
        Assert.True(screen.SelectedVillagerModel.Value?.IsCommander);
        screen.CycleSelectedSlot(Direction.Left);
        Assert.Same(soldier, screen.SelectedVillagerModel.Value);
    }

    /// <summary>
    /// A plain win to which tests add stars, a boss or an enemy using a with expression. The damage
    /// matters to the boss test, which derives its score from it.
    /// </summary>
    private static MatchResultInfo Ended(MatchMode mode) =>
        new()
        {
            MatchMode = mode,
            Result = MatchResult.Win,
            DamageStatistic = new() { totalDamageDealt = 87.6f },
        };

    private BattleResultModel ResultOf(MatchResultInfo match) =>
        new(
            match,
            isIntroTutorial: false,
            game.City.Matches,
            game.City.CityEcs,
            game.City.PlayerModel,
            new GameEventBus(),
            new EngineLogger()
        );

    private void ChooseCivilization() =>
        Assert.True(new CivilizationSelectionModel(game.City, () => { }).TryConfirmCivilization(FranksBlueprintId));

    /// <summary>
    /// Runs a match result through to its answer. The callback must not fire within the call
    /// itself, and then exactly once in 200 frames. The loop does not stop at the first answer, so
    /// a second one within those frames fails too.
    /// </summary>
    private IMatchEvaluationResult Evaluate(MatchResultInfo match)
    {
        using var model = ResultOf(match);
        List<IMatchEvaluationResult> results = [];
        model.EvaluateMatchResult(results.Add);
        Assert.Empty(results);
        for (var frame = 0; frame < 200; frame++)
        {
            game.Step();
            // The model is updated each frame but given no time of its own, so it advances by the
            // frames and the game's steps.
            model.Update(TimeSpan.Zero);
        }

        return Assert.Single(results);
    }
}
