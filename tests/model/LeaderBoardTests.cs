/*
 * Tests leaderboards and the world bosses that score on them. The timed boards are added to the
 * catalog before the game opens, then fed with events while the clock is advanced day by day. The
 * boss tests play matches through Fight and compare the model's score with the backend's, or pass
 * the end of a period to see the next boss and the prize. Prizes arrive as inbox messages and have
 * to be consumed before the tokens count.
 */
namespace Game.Model.Tests;

public sealed class LeaderBoardTests
{
    /// <summary>
    /// Paid exactly once: a second payment would leave 80 tokens.
    /// </summary>
    private const uint PrizeTokens = 40;

    private static readonly BlueprintId Tournament = new("board.tournament");

    [Fact]
    public void A_timed_board_counts_events_only_within_its_frame_and_shows_a_while_longer()
    {
        // The frame opens at the midnight after the game's first day and lasts one day.
        using var game = new TestGame(catalog =>
            AddTournament(
                catalog,
                new() { start = TestCity.StartDate.Date.AddDays(1), duration = TimeSpan.FromDays(1) }
            )
        );
        var board = game.City.LeaderBoardProvider.GetLeaderBoard(Tournament);
        List<(bool Active, bool Visible, uint? Score)> days = [];

        for (var day = 0; day < 4; day++)
        {
            // Emitted on all four days, so the score shows which of the events the board accepted.
            game.City.GameEventSender.Emit(new GameEvent(EventId.BattlePlayed, 2));
            days.Add((board.IsActive, board.IsVisible, board.CurrentVersion?.Entries.Single().Value));
            game.Advance(TimeSpan.FromDays(1));
        }

        // Only the second day's event counts: its value 2 plus the board's added 10 makes 12, and
        // it never becomes 24. The third day is the extra day of visibility; on the fourth the
        // board is hidden but keeps its entry.
        Assert.Equal([(false, false, null), (true, true, 12), (false, true, 12), (false, false, 12)], days);
    }

    [Fact]
    public void A_board_with_an_endless_frame_stays_open()
    {
        using var game = new TestGame(catalog => AddTournament(catalog, new() { infinite = true }));

        Assert.True(game.City.LeaderBoardProvider.GetLeaderBoard(Tournament) is { IsActive: true, IsVisible: true });
    }

    /// <summary>
    /// From 100, 50 and 70 the daily board keeps the best, 100, and the weekly one the sum, 220.
    /// </summary>
    [Theory]
    [InlineData(WorldBossType.Daily, 100u)]
    [InlineData(WorldBossType.Weekly, 220u)]
    public void A_bosss_board_keeps_the_best_fight_or_the_sum(WorldBossType type, uint expected)
    {
        using var game = new TestGame();
        var (daily, weekly) = (game.City.Matches.DailyWorldBoss!, game.City.Matches.WeeklyWorldBoss!);
        var (boss, other) = type == WorldBossType.Daily ? (daily, weekly) : (weekly, daily);
        // Guards against a match being credited to both bosses.
        other.OnMatchFinished.Register(_ => Assert.Fail("The other boss was not fought."));

        // The best result comes first, so a board that merely kept the latest one would end at 70.
        foreach (var points in new uint[] { 100, 50, 70 })
            Fight(boss, points);

        // Asked past the model, whose own row shows the city's score whatever the backend has.
        List<uint> stored = [];
        game.Local.Backend.CombatBackend.GetPlayerLeaderBoardScore(boss.LeaderBoard.Id, stored.Add, () => { });
        Assert.Equal([expected], stored);
        // After these three fights no further match can be started.
        Assert.Equal((expected, false), (boss.Score, boss.CanStartMatch));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_end_of_a_period_brings_the_next_boss_and_the_prize_by_mail_once(bool whileClosed)
    {
        using var game = new TestGame(AddDailyPrize);
        var first = game.City.Matches.DailyWorldBoss!;
        // Kept now, to tell the next boss from this one after the period has ended.
        var variant = first.Blueprint.Id;
        Fight(first, 10);

        // One minute past the end of the evaluation, not merely of the fighting, counted from the
        // present moment.
        var wait = first.EvaluationEndTime.AddMinutes(1) - SynchedDateTime.UtcNow;
        if (whileClosed)
            game.Restart(after: wait);
        else
            game.Advance(wait);
        game.Step(2);

        var next = game.City.Matches.DailyWorldBoss!;
        Assert.NotEqual(variant, next.Blueprint.Id);
        Assert.Equal((WorldBossPhase.Active, 0u), (next.Phase, next.Score));
        Assert.True(game.City.StartUpBanners.TryGetNextMessage(out var prize));
        game.City.StartUpBanners.ConsumeMessage(prize);
        // Reopening the city must not deliver the prize again, even though the period ended
        // before.
        game.Restart();
        Assert.False(game.City.StartUpBanners.TryGetNextMessage(out _));
        Assert.Equal(PrizeTokens, game.Amount(TestResources.EventToken));
    }

    /// <summary>
    /// A match has to be started before it can be finished with a score.
    /// </summary>
    private static void Fight(IWorldBossModel boss, uint points)
    {
        boss.StartMatch();
        boss.FinishOpenMatch(points, null);
    }

    /// <summary>
    /// Follows the daily boss's blueprint to the board it names and alters that one, so the prize
    /// belongs to the board the fights score on.
    /// </summary>
    private static void AddDailyPrize(TestCatalog catalog)
    {
        var board = catalog[catalog[DailyWorldBossBlueprintId].Get<WorldBossDefinition>().leaderBoard]
            .Get<LeaderboardDefinition>();
        board.resetFrequency = LeaderBoardReset.Daily;
        board.rewards =
        [
            new()
            {
                startPosition = 1,
                endPosition = 1,
                reward = Reward.Of(TestResources.EventToken, PrizeTokens),
            },
        ];
    }

    /// <summary>
    /// Joins the caller's time frame to fixed rules: the event's value is scored with 10 added, and
    /// the board stays visible for one day after its end.
    /// </summary>
    private static void AddTournament(TestCatalog catalog, TimeFrame frame) =>
        catalog[Tournament]
            .With(
                new LeaderboardDefinition
                {
                    leaderBoardId = "tournament",
                    rangeEnd = 10,
                    useTimeFrame = true,
                    timeFrame = frame,
                    visibleAfterEnd = TimeSpan.FromDays(1),
                    useEventValue = true,
                    eventId = new(EventId.BattlePlayed),
                    addToValue = 10,
                }
            );
}
