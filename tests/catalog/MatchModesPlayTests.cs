/*
 * Plays daily missions, boss fights and ladder matches by sending a city the same command data a
 * battle sends, then asks its systems what changed. Each test takes a fresh engine from NewCity,
 * so coins, scores and counters start from the shipped new city. Match commands come in order: a
 * start with an id, then a finish with the result; a boss needs a reset before its start, and its
 * reward is collected after the finish. The commands carry their own time, so no clock has to run
 * between them.
 */
namespace Game.Catalog.Tests;

/// <summary>Daily missions, bosses and the ladder of the shipped content, played by the commands a battle sends.</summary>
public sealed class MatchModesPlayTests
{
    /// <summary>
    /// The commands share this one moment, so a test's matches fall on the same day and count
    /// against the same daily limits.
    /// </summary>
    private static readonly DateTime Noon = new(2030, 6, 5, 12, 0, 0, DateTimeKind.Utc);

    private static ShippedContent Content => ShippedContent.Instance;

    [Fact]
    public void A_day_holds_three_daily_missions_that_each_pay()
    {
        using var city = NewCity();
        var coins = Coins(city);
        // Each mission gets its own match id and is finished before the next one starts, until the
        // day's allowance is used up.
        for (var number = 0; number < DailyMissions.PerDay; number++)
        {
            city.Run(new StartDailyMissionMatchCommand.Data { id = new($"daily {number}"), currentTime = Noon });
            city.Run(new FinishDailyMissionMatchCommand.Data { result = MatchResult.Win, currentTime = Noon });
        }

        // With the cost ignored, a refusal here comes from the day's limit and not from an empty
        // purse; the same question asked a day later must be granted.
        Assert.False(city.System<MatchSystem>().CanStartNextDailyMission(Noon, ignoreCost: true));
        Assert.True(city.System<MatchSystem>().CanStartNextDailyMission(Noon.AddDays(1), ignoreCost: true));
        // The balance is compared once, from before the first mission to after the last.
        Assert.True(Coins(city) > coins);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_boss_fight_counts_its_score_and_pays_each_mark_once(bool weekly)
    {
        using var city = NewCity();
        var boss = weekly ? WorldBosses.Weekly(1) : WorldBosses.Daily(1);
        // The marks are read from the boss's first level, the same blueprint that is fought below.
        var marks = Content.Catalog.GetBlueprint(boss.Level(1)).GetComponent<IWorldBossDefinition>().ProgressRewards;
        var matches = city.System<MatchSystem>();

        city.Run(new ResetWorldBossCommand.Data { worldBoss = boss, currentTime = Noon });
        city.Run(
            new StartWorldBossMatchCommand.Data
            {
                id = new("boss"),
                worldBossId = boss,
                currentTime = Noon,
            }
        );
        // The score is exactly the first mark's progress, so the test also shows that reaching a
        // mark is enough and it need not be passed.
        city.Run(
            new FinishWorldBossMatchCommand.Data
            {
                result = MatchResult.Win,
                playerScore = marks[0].Progress,
                currentTime = Noon,
            }
        );
        city.Run(
            new CollectWorldBossProgressRewardCommand.Data
            {
                worldBoss = boss,
                rewardIndex = 0,
                currentTime = Noon,
            }
        );

        Assert.Equal(marks[0].Progress, matches.GetWorldBossState(boss).Score);
        // Mark 0 is refused because it was just collected, mark 1 because the score stands only at
        // the first mark.
        Assert.False(matches.CanCollectWorldBossProgressReward(boss, Noon, 0));
        Assert.False(matches.CanCollectWorldBossProgressReward(boss, Noon, 1));
    }

    /// <summary>
    /// A fight of either boss counts for every task that asks to fight a boss, as the finish of any boss fight tells
    /// the quests the same deed: each such task names both of the world map's boss entries, so that none says "the
    /// daily boss" and is then ticked by the weekly one.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Either_boss_counts_for_the_boss_tasks_whose_words_name_both(bool weekly)
    {
        using var city = NewCity();
        var boss = weekly ? WorldBosses.Weekly(1) : WorldBosses.Daily(1);
        // A task may watch the event's own counter or its tally, so both ids are accepted.
        // Blueprints without a quest task become null and are dropped by OfType.
        var tasks = Content
            .Catalog.Blueprints.Where(blueprint => blueprint.VariantId != VariantId.Invalid)
            .Select(blueprint => blueprint.TryGetComponent<IQuestTaskDefinition>(out var task) ? task : null)
            .OfType<IQuestTaskDefinition>()
            .Where(task =>
                task.ControlVariableId.StringValue is { } counted
                && (
                    counted == EventId.WorldBossBattlePlayed.Id
                    || counted == Quests.Tally(EventId.WorldBossBattlePlayed.Id)
                )
            )
            .ToList();
        var quests = city.System<QuestsSystem>();
        // ToList matters here: a lazy query would read the counters only at the assertion, after
        // the fight, and the expected values would then already include it.
        var before = tasks.Select(task => quests.GetVariable(task.ControlVariableId)).ToList();

        city.Run(new ResetWorldBossCommand.Data { worldBoss = boss, currentTime = Noon });
        city.Run(
            new StartWorldBossMatchCommand.Data
            {
                id = new("boss"),
                worldBossId = boss,
                currentTime = Noon,
            }
        );
        // The fight is lost with a score of 1, so the counters can rise only for having fought,
        // not for winning.
        city.Run(
            new FinishWorldBossMatchCommand.Data
            {
                result = MatchResult.Lose,
                playerScore = 1,
                currentTime = Noon,
            }
        );

        // Without this check an empty task list would pass the comparisons below, since two empty
        // sequences are equal.
        Assert.Contains(tasks, task => task.Id == "daily.boss");
        Assert.Equal(
            before.Select(count => count + 1),
            tasks.Select(task => quests.GetVariable(task.ControlVariableId))
        );
        var texts = GameTexts.CreateLocalizer();
        string[] entries = ["ui.map.world_boss", "ui.map.weekly_world_boss"];
        var names = entries.Select(key => texts.GetLocalizedText(new LocaKey(key))).ToList();
        // A text is reported as soon as one of the two names is missing from it; letter case is
        // ignored.
        Faults.AssertNone(
            tasks
                .Select(task => texts.GetLocalizedText(task.Description))
                .Where(text => !names.All(name => text.Contains(name, StringComparison.OrdinalIgnoreCase)))
                .Select(text =>
                    $"\"{text}\" is ticked by either boss but does not name both \"{string.Join("\" and \"", names)}\""
                )
        );
    }

    [Fact]
    public void Ladder_wins_pay_well_five_times_a_day_and_battle_points_reach_the_steps()
    {
        using var city = NewCity();
        var matches = city.System<MatchSystem>();
        var first = Ladder.StepPoints[0];
        var coins = new List<uint> { Coins(city) };
        // One win more than the day rewards is played: with five rewarded wins the loop runs six
        // times, and the balances list ends with seven entries, the first taken before any match.
        for (var win = 1; win <= Ladder.DailyRewardedWins + 1; win++)
        {
            city.Run(
                new StartPlayerMatchCommand.Data
                {
                    id = new($"ladder {win}"),
                    enemyId = new("rival"),
                    currentTime = Noon,
                }
            );
            city.Run(
                new FinishPlayerMatchCommand.Data
                {
                    result = MatchResult.Win,
                    playerBattlePoints = first * (uint)win,
                    battlePointsChange = (int)first,
                    currentTime = Noon,
                }
            );
            coins.Add(Coins(city));
        }

        // Pairing each balance with the next turns seven balances into six gains. The amounts are
        // unsigned, so a falling balance would not show up as a negative gain.
        var gains = coins.Zip(coins.Skip(1), (before, after) => after - before).ToList();
        Assert.True(gains[^1] < gains[^2], $"the sixth win paid {gains[^1]}, the fifth {gains[^2]}");
        // The first win already brings the points to the first step, and no collect command is
        // sent here, so the step's reward has to be collected in the course of the matches.
        Assert.True(matches.ProgressRewardCollected(0));
        Assert.Equal(0u, matches.GetRemainingPlayerMatchRewards(Noon));
    }

    /// <summary>
    /// The type is written Catalog.NewCity because the bare name means this method inside the
    /// class. Single throws if the content holds no city of that name, or two. The caller disposes
    /// the returned run.
    /// </summary>
    private static CityRun NewCity()
    {
        var start = Content.Cities.Single(city => city.name == Catalog.NewCity.Name);
        return new CityRun(Content.Catalog, Content.Serializer, start.entityStates ?? [], new TestLog());
    }

    private static uint Coins(CityRun city) =>
        city.System<StorageSystem>().GetStoredResourceAmount(CoinsBlueprintId).AsUint;
}
