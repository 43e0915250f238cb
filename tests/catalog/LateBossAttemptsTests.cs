using Game.Engine;
using Game.Model;
using Game.Visuals;
using Xunit.Abstractions;

namespace Game.Catalog.Tests;

/// <summary>
/// The last epoch's world bosses grow through a day's attempts: the late city's army as its yard holds it reaches his
/// first mark at the first, but routs neither the first nor the last, which asks for a fitting card.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class LateBossAttemptsTests(ITestOutputHelper output)
{
    private static ShippedContent Content => ShippedContent.Instance;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_late_army_reaches_the_first_mark_but_routs_no_attempt_as_its_yard_holds_it(bool weekly)
    {
        var first = Attempt(weekly, 1, card: null);
        var last = Attempt(weekly, weekly ? 2 : 3, card: null);

        Assert.False(first.Routed);
        Assert.True(first.Score >= first.Marks[0], $"{first.Score} reaches not even the first mark, {first.Marks[0]}");
        Assert.True(first.Score < first.Marks[^1], $"{first.Score} reaches the last mark, {first.Marks[^1]}, at once");
        Assert.False(last.Routed);
    }

    /// <summary>
    /// Either boss's last attempt falls to the army that holds its shields up against his blows, and pays more than
    /// his first.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_late_boss_s_last_attempt_is_routed_under_hold_the_line(bool weekly)
    {
        var first = Attempt(weekly, 1, card: null);
        var last = Attempt(weekly, weekly ? 2 : 3, "hold_the_line");

        Assert.True(last.Routed);
        Assert.True(last.Score > first.Score, $"{last.Score} is no more than the first attempt's {first.Score}");
        Assert.True(last.Score >= last.Marks[1], $"{last.Score} reaches not the second mark, {last.Marks[1]}");
    }

    /// <summary>
    /// One fight of the given attempt of the boss's first turn, whatever the day's: the daily boss's is the epoch's own
    /// champion, the weekly boss's the champion after him.
    /// </summary>
    /// <remarks>A boss fight always counts as won, for its damage; it is routed when none of his army stands.</remarks>
    internal (bool Routed, uint Score, float Kept, List<uint> Marks) Attempt(
        bool weekly,
        int attempt,
        string? card,
        int? variant = null
    )
    {
        using var game = Content.GameIn(PreparedCities.Late);
        CampaignField.Furnish();
        var real = (weekly ? game.City.Matches.WeeklyWorldBoss : game.City.Matches.DailyWorldBoss)!;
        var id = weekly ? WorldBosses.Weekly(Pace.Epochs) : WorldBosses.Daily(Pace.Epochs);
        var boss = new PinnedBoss(real, Content.Catalog.GetBlueprint(id.Level(variant ?? (weekly ? 2 : 1))), attempt);
        using var field = new CampaignField(game, BlueprintId.Invalid, boss: boss);
        var chosen = card is null ? field.FirstCard : EnemyAnswer.Card(game, card);
        var result = field.Fight(card: chosen);
        var affected = field.Model.TroopsAffectedByPlayerTacticCard.Count;
        var score = (uint)result.DamageStatistic.TotalDamageDealt;
        var routed = field.Left.Enemy == 0;
        var marks = boss.ProgressRewards.Select(reward => reward.Progress).ToList();
        output.WriteLine(
            $"{(weekly ? "weekly" : "daily")} {boss.ArmyName} attempt {attempt}, {card ?? chosen?.Blueprint.Name ?? "no card"} ({affected} troops): "
                + $"{(routed ? "routed" : $"{field.Left.Enemy} of {field.Size.Enemy} stand")}, "
                + $"{score} against {string.Join("/", marks)}, kept {field.HealthKept:0.00} in {field.Size.Seconds:0} s"
        );
        return (routed, score, field.HealthKept, marks);
    }

    /// <summary>The city's boss, showing one variant at one attempt of the day.</summary>
    private sealed class PinnedBoss(IWorldBossModel city, IBlueprint variant, int attempt) : IWorldBossModel
    {
        private IWorldBossDefinition Definition => variant.GetComponent<IWorldBossDefinition>();

        public IBlueprint Blueprint => variant;
        public uint Attempts => (uint)attempt - 1;
        public IWorldBossAttempt CurrentAttempt => Definition.Attempts[attempt - 1];
        public uint MaxAttempts => (uint)Definition.Attempts.Count;
        public BlueprintId Civilization => Definition.Civilization;
        public IReadOnlyList<IWorldBossProgressReward> ProgressRewards => Definition.ProgressRewards;
        public string ArmyName => variant.Name;

        public IEvent<WorldBossPhase> OnPhaseChanged => city.OnPhaseChanged;
        public IEvent OnAttemptsReset => city.OnAttemptsReset;
        public IEvent<uint> OnScoreChanged => city.OnScoreChanged;
        public IEvent<int, RewardResult> OnProgressRewardCollected => city.OnProgressRewardCollected;
        public IEvent<MatchId, IWorldBossModel> OnMatchStarted => city.OnMatchStarted;
        public IEvent<IWorldBossModel> OnMatchFinished => city.OnMatchFinished;
        public WorldBossType WorldBossType => city.WorldBossType;
        public WorldBossPhase Phase => city.Phase;
        public string Description => city.Description;
        public SpriteReference Icon => city.Icon;
        public BattlefieldViewReference BattleField => city.BattleField;
        public uint Score => city.Score;
        public bool CanStartMatch => city.CanStartMatch;
        public ILeaderBoardModel LeaderBoard => city.LeaderBoard;
        public IWorldBossMatchInfo? OpenMatch => city.OpenMatch;
        public ICost MatchCost => city.MatchCost;
        public IReadOnlyList<int> CollectedProgressRewards => city.CollectedProgressRewards;
        public DateTime AttemptsResetTime => city.AttemptsResetTime;
        public DateTime EvaluationStartTime => city.EvaluationStartTime;
        public DateTime EvaluationEndTime => city.EvaluationEndTime;

        public bool CanCollectProgressReward(int index) => city.CanCollectProgressReward(index);

        public void CollectProgressReward(int index) => city.CollectProgressReward(index);

        public void StartMatch() => city.StartMatch();

        public void FinishOpenMatch(uint playerScore, MatchDamageStatistic? damageStatistic) =>
            city.FinishOpenMatch(playerScore, damageStatistic);
    }
}
