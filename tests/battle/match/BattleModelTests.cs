/*
 * Plays whole matches on a test arena and checks how they load, end and report, for campaign,
 * world boss, daily and ladder modes. A test usually grants a soldier, opens a model, loads an
 * enemy, deploys both armies and starts the battle; then it kills units or retreats, and leaves.
 * The outcome is read in three places: the model's state, the arena's recorded results and game
 * events, and the analytics entries. Much of the checking is that each of these is reported once,
 * whatever happens after the end.
 */
namespace Game.Battle.Tests;

public sealed class BattleModelTests : IDisposable
{
    /// <summary>
    /// The arena's setup callback registers the mission under this id, and a theory case below
    /// builds an equal id from the same text.
    /// </summary>
    private static readonly BlueprintId LoneMission = new("lone_mission");

    // Beside the test campaign's levelled missions, one mission that is no variant.
    private readonly MatchArena arena = new(catalog =>
        catalog[LoneMission]
            .Named("lone_mission")
            .With(TestMatches.Mission(), new NameDefinition { nameKey = new("lone_mission") })
    );

    [Fact]
    public void A_campaign_mission_spawns_both_armies_and_ends_once_with_stars_by_the_health_left()
    {
        arena.Soldier();
        var model = arena.OpenCampaign();
        Assert.True(model.EnemyValid);
        Assert.Equal(3u, model.MaxStars);
        var player = arena.Deploy(model.PlayerDataWrapper, PlayerSlot.Player1);
        var enemy = arena.Deploy(model.EnemyDataWrapper!, PlayerSlot.Player2);
        Assert.NotEmpty(player);
        // The mission fields a single enemy, so one kill is enough to end the battle in the tests
        // that use it.
        Assert.Single(enemy);

        model.StartBattle();
        Assert.Equal(BattleState.Combat, model.CurrentBattleState);
        var started = Assert.Single(arena.Game.Analytics[Game.Services.EventName.match_started]);
        Assert.Equal(("match", "campaign"), ($"{started["match_id"]}", $"{started["match_type"]}"));
        // The enemy id ends with the variant of the mission, here level 1.
        Assert.EndsWith(".1", $"{started["enemy_id"]}");
        // Lowering one unit to 60 percent costs a star, so the win gives 2 of 3. It must happen
        // before the kill, which ends the battle and settles the stars.
        player[0].Model.currentHp = player[0].Model.GetMaxHp() * 0.6f;
        arena.Kill(enemy[0]);

        Assert.Equal((BattleState.End, MatchResult.Win), (model.CurrentBattleState, model.MatchResult));
        Assert.Equal(2u, model.AchievedStars);
        // Sent when the battle ends, and in this order. The count of lost units is reported even
        // when it is 0.
        Assert.Equal(
            [new GameEvent(EventId.BattleUnitsKilled, 1), new GameEvent(EventId.BattleUnitsLost, 0)],
            arena.GameEvents
        );

        // A hit that was already on its way kills a player unit after the end: the win stands.
        arena.Kill(player[0]);
        Assert.Equal(MatchResult.Win, model.MatchResult);
        // The late death adds no event and does not correct the losses already sent.
        Assert.Equal(2, arena.GameEvents.Count);

        // The second call must do nothing: one match gives one result.
        model.LeaveBattle();
        model.LeaveBattle();
        var result = Assert.Single(arena.Results);
        Assert.Equal(
            (MatchMode.Campaign, MatchResult.Win, 2u, 3u),
            (result.MatchMode, result.Result, result.AchievedStars, result.MaxStars)
        );
        Assert.Equal(TestMatches.FirstMissions.Level(1), result.MissionId);
    }

    [Theory]
    [InlineData("missions_1", "1", "missions_1.1.1")]
    [InlineData("lone_mission", null, "lone_mission.Invalid")]
    public void The_match_events_name_a_mission_by_its_name_and_variant_as_the_city_does(
        string mission,
        string? level,
        string enemyId
    )
    {
        arena.Soldier();
        // Without a level the plain id is opened; otherwise the id of that level.
        var id = level is null ? new BlueprintId(mission) : new BlueprintId(mission).Level(int.Parse(level));
        var model = arena.OpenCampaign(mission: id);
        arena.Deploy(model.PlayerDataWrapper, PlayerSlot.Player1);
        var enemy = arena.Deploy(model.EnemyDataWrapper!, PlayerSlot.Player2);
        model.StartBattle();
        arena.Kill(enemy[0]);
        model.LeaveBattle();

        var started = Assert.Single(arena.Game.Analytics[Game.Services.EventName.match_started]);
        // The finished event is compared with the started one, as both must name the enemy alike
        // for a match to be followed through.
        var finished = Assert.Single(arena.Game.Analytics[Game.Services.EventName.match_finished]);
        Assert.Equal((enemyId, enemyId), ($"{started["enemy_id"]}", $"{finished["enemy_id"]}"));
    }

    [Fact]
    public void A_fight_that_leaves_both_sides_empty_is_lost_and_a_side_without_units_loses_at_the_start()
    {
        arena.Soldier();
        var model = arena.OpenCampaign();
        // The player has a soldier in his city but nothing deployed. Units on the field decide, so
        // starting the battle ends it at once as a defeat, without a kill.
        arena.Deploy(model.EnemyDataWrapper!, PlayerSlot.Player2);

        model.StartBattle();

        Assert.Equal((BattleState.End, MatchResult.Lose), (model.CurrentBattleState, model.MatchResult));
        Assert.Equal(0u, model.AchievedStars);
    }

    [Fact]
    public void A_retreat_ends_the_match_once_and_leaves_it_after_a_delay()
    {
        arena.Soldier();
        var model = arena.OpenCampaign();
        arena.Deploy(model.PlayerDataWrapper, PlayerSlot.Player1);
        var enemy = arena.Deploy(model.EnemyDataWrapper!, PlayerSlot.Player2);
        var phases = new List<BattleState>();
        // Registered before the start so that the list also catches the change to Combat.
        model.OnBattleStateChanged.Register(phases.Add);
        model.StartBattle();

        model.Retreat();
        // Killing the last enemy would win a running battle; after the retreat it changes nothing.
        arena.Kill(enemy[0]);
        Assert.Equal(MatchResult.Retreat, model.MatchResult);
        // The retreat has already ended the match and sent its analytics event, but the result is
        // held back until the match is left.
        Assert.Empty(arena.Results);
        Assert.Single(arena.Game.Analytics[Game.Services.EventName.match_finished]);

        // Lets the delay run out, then leaves by hand as well: there must still be one result, one
        // finished event and two state changes.
        arena.Step(150);
        model.LeaveBattle();
        var result = Assert.Single(arena.Results);
        Assert.Equal((MatchResult.Retreat, 0u), (result.Result, result.AchievedStars));
        Assert.Equal([BattleState.Combat, BattleState.End], phases);
        Assert.Single(arena.Game.Analytics[Game.Services.EventName.match_finished]);
        // A retreat sends no counts of killed or lost units, unlike a battle fought to its end.
        Assert.Empty(arena.GameEvents);
    }

    [Fact]
    public void A_match_disposed_during_a_retreats_delay_reports_nothing()
    {
        arena.Soldier();
        var model = arena.OpenCampaign();
        arena.Deploy(model.PlayerDataWrapper, PlayerSlot.Player1);
        arena.Deploy(model.EnemyDataWrapper!, PlayerSlot.Player2);
        model.StartBattle();

        model.Retreat();
        // Disposing must cancel the pending departure; otherwise the step below, as long as the
        // one in the retreat test, could still deliver a result.
        model.Dispose();
        arena.Step(150);

        Assert.Empty(arena.Results);
    }

    /// <summary>A world boss's fight counts as won whichever side falls.</summary>
    [Theory]
    [InlineData(PlayerSlot.Player1)]
    [InlineData(PlayerSlot.Player2)]
    public void A_world_boss_match_is_always_won(PlayerSlot falls)
    {
        arena.Soldier();
        var boss = arena.Game.City.Matches.DailyWorldBoss!;
        var model = arena.Open();
        model.LoadWorldBoss(BattleInstruction.FromWorldBoss(new MatchId("boss"), boss));
        Assert.True(model.EnemyValid);
        var player = arena.Deploy(model.PlayerDataWrapper, PlayerSlot.Player1);
        var enemy = arena.Deploy(model.EnemyDataWrapper!, PlayerSlot.Player2);
        model.StartBattle();

        // Wipes out the chosen side completely, since the battle goes on while any of its units
        // stands.
        foreach (var unit in falls == PlayerSlot.Player1 ? player : enemy)
            arena.Kill(unit);
        model.LeaveBattle();

        var result = Assert.Single(arena.Results);
        // Winning here earns no stars, as the maximum itself is 0.
        Assert.Equal((MatchResult.Win, 0u), (result.Result, result.MaxStars));
        // The result hands back the same boss object that the instruction was made from.
        Assert.Same(boss, result.WorldBoss);
    }

    [Fact]
    public void An_enemy_that_cannot_be_loaded_leaves_the_match_invalid()
    {
        var model = arena.Open();
        // This is the mission the win test plays, but asked for with 7. The failed load does not
        // throw to the caller: it is logged as an error and the enemy stays invalid, which callers
        // have to check before they use it.
        model.LoadCampaignEnemy(
            BattleInstruction.FromCampaignMission(new MatchId("m"), TestMatches.FirstMissions.Level(1), 7, null, null)
        );
        Assert.False(model.EnemyValid);
        Assert.Contains(
            arena.Game.Local.Engine.TakeErrors(),
            entry => entry.Message.StartsWith("Exception when loading enemy:\n", StringComparison.Ordinal)
        );

        // A people that the catalog does not know fails the load, rather than leaving the enemy without a face.
        var strangers = arena.Open();
        strangers.LoadCampaignEnemy(
            BattleInstruction.FromCampaignMission(new MatchId("s"), TestMatches.StrangersMission, 0, null, null)
        );
        Assert.False(strangers.EnemyValid);
        Assert.Contains(
            arena.Game.Local.Engine.TakeErrors(),
            entry => entry.Message.StartsWith("Exception when loading enemy:\n", StringComparison.Ordinal)
        );
    }

    [Fact]
    public void The_mission_loader_builds_the_same_enemy_city_every_time()
    {
        var mission = arena.Game.City.BlueprintAccessor.GetBlueprint(TestMatches.FirstMissions.Level(1));
        var definition = mission.GetComponent<ICampaignMissionDefinition>();

        // Turned into its serialized form before the second load, so the comparison rests on the
        // content of the two cities and not on shared objects.
        var first = TestContent.Serializer.Serialize(arena.Loader.LoadMissionProfile(definition, 0).EntityStates);
        var second = arena.Loader.LoadMissionProfile(definition, 1);

        // The loads differ in their last argument, 0 and 1, and that must leave no trace in the
        // city.
        Assert.Equal(first, TestContent.Serializer.Serialize(second.EntityStates));
        // Ids must be repeatable too, because formations refer to villagers by id: 1002 is the one
        // standing in the saved formation below. Entities up to 1000 are left out of the check.
        Assert.Equal([1001u, 1002u], second.Entities.Select(entity => entity.Id.UIntValue).Where(id => id > 1000));
        var yard = second.GetComponent<YardComponent>(YardEntityId);
        Assert.Equal(new EntityId(1002), Assert.Single(yard.SavedFormations[0].troopData).villagerId);
    }

    public void Dispose() => arena.Dispose();
}

/// <summary>
/// Covers the daily and ladder modes, which get by with the arena's standard catalog.
/// </summary>
public sealed class OtherModesTests : IDisposable
{
    private readonly MatchArena arena = new();

    [Fact]
    public void A_daily_mission_has_no_stars_nor_difficulty_and_the_enemy_bears_its_name()
    {
        arena.Soldier();
        var model = arena.Open();
        model.LoadDailyMissionEnemy(
            BattleInstruction.FromDailyMission(
                new MatchId("daily"),
                TestMatches.DailyMissionPool[0],
                2,
                true,
                null,
                null,
                null
            )
        );

        Assert.True(model.EnemyValid);
        Assert.Equal((0u, 0u, MatchMode.DailyMission), (model.MaxStars, model.Difficulty, model.MatchMode));
        // The daily enemy has no player name of its own to show, so the mission's name takes its
        // place.
        Assert.Equal(model.MissionName, model.EnemyDataWrapper!.GetPlayerName());
        var enemy = arena.Deploy(model.EnemyDataWrapper!, PlayerSlot.Player2);
        arena.Deploy(model.PlayerDataWrapper, PlayerSlot.Player1);
        model.StartBattle();
        arena.Kill(enemy[0]);
        model.LeaveBattle();

        // The win still gives 0 stars, and the flag passed as true to the instruction comes out in
        // the result as the need to return to the city.
        Assert.Equal(
            (MatchResult.Win, 0u, true),
            (arena.Results[0].Result, arena.Results[0].AchievedStars, arena.Results[0].NeedReturnToTheCity)
        );
    }

    [Fact]
    public void A_ladder_enemy_is_another_players_stored_city_with_the_modes_handicap()
    {
        arena.Soldier(x: 4);
        // The rival's city is built from the player's own entities, so the same villager id exists
        // on both sides and the two copies can be compared directly.
        var city = new CityState
        {
            entityStates = [.. ((CityEcs)arena.Game.City.CityEcs).EntityStates],
            seed = new Seed(7),
        };
        var rival = new PlayerProfile { id = new PlayerId("rival"), nickname = "Rival" };
        // The multiplier is added to 1: −0.5 leaves half of the health, so 100 would become 50.
        var handicap = new MatchConfiguration { healthMultiplier = TestCatalog.Fixed(-0.5) };
        var model = arena.Open();

        model.LoadPlayerEnemy(
            BattleInstruction.FromPlayer(new MatchId("ladder"), rival, city, 40, null, handicap, null)
        );

        Assert.True(model.EnemyValid);
        Assert.Equal(40u, ((EnemyMatchDataWrapper)model.EnemyDataWrapper!).GetBattlePoints());
        // The header names the rival as the ladder knows him, whatever his stored city calls its player.
        Assert.Equal("Rival", model.EnemyDataWrapper.GetPlayerName());
        // A ladder match has no mission, and its name is then empty rather than null.
        Assert.Equal("", model.MissionName);
        var soldier = model.PlayerDataWrapper.GetArmySetup().positionData.Select(position => position.id).Last();
        // The player's own copy serves as the measure, as the handicap is meant to touch the enemy
        // alone; were both reduced, the two values would be equal.
        var own = model.PlayerDataWrapper.GetVillager(soldier)!.StatHandle.GetStatValue(BaseStat.Health);
        Assert.True(model.EnemyDataWrapper.TryGetVillager(soldier, out var copy));
        Assert.Equal(own * 0.5f, copy.StatHandle.GetStatValue(BaseStat.Health), 2);
    }

    public void Dispose() => arena.Dispose();
}
