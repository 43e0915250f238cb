/*
 * Keeps the player's world boss matches and progress: it starts and finishes a match, pays out
 * progress rewards and opens a boss's next period. The first reset creates a boss's state, and no
 * match can start without one. A finish in time adds its score and moment to that state, the score
 * opens rewards until the period ends, and the next reset clears it all. States are keyed by the
 * boss's base id, while costs, limits and rewards come from the variant active at the time passed
 * in.
 */
namespace Game.Logic.City;

public sealed partial class MatchSystem
{
    // Holds the very objects that sit in the state's list.
    private readonly Dictionary<BlueprintId, WorldBossState> worldBossProgressesById = [];

    public IWorldBossMatchInfo? OpenWorldBossMatch => Matches.OpenWorldBossMatch;

    [MemberNotNullWhen(true, nameof(OpenWorldBossMatch))]
    public bool HasOpenWorldBossMatch => OpenWorldBossMatch is not null;

    /// <summary>A boss has a state from its first reset on.</summary>
    public IWorldBossState GetWorldBossState(BlueprintId worldBossId) => worldBossProgressesById[worldBossId];

    /// <summary>Today's attempts: they are limited by the calendar day, not by the period.</summary>
    public uint GetWorldBossAttempts(BlueprintId worldBossId, DateTime now) =>
        worldBossProgressesById.TryGetValue(worldBossId, out var state)
            ? (uint)state.attempts.Count(attempt => attempt.Date == now.Date)
            : 0;

    /// <summary>Unlike the other modes, this asks for neither weapons nor room in the storage.</summary>
    public bool CanStartWorldBossMatch(BlueprintId worldBossId, DateTime now)
    {
        // A boss that was never reset has no state and is refused here. An open match also blocks
        // a start, which matters because attempts are recorded at the finish, so the limit below
        // cannot see a match still in play.
        if (HasOpenWorldBossMatch || FindWorldBoss(worldBossId) is not { } state || now >= state.evaluationStart)
            return false;

        var boss = ActiveVariant(worldBossId, now);
        // With a limit of 3 and two matches finished today, 2 < 3 allows another; after it, 3 < 3
        // refuses until the date changes.
        return GetWorldBossAttempts(worldBossId, now) < boss.Attempts.Count && costs.CanPayCost(boss.MatchCost);
    }

    public void StartNewWorldBossMatch(MatchId id, BlueprintId worldBossId, DateTime now)
    {
        if (!CanStartWorldBossMatch(worldBossId, now))
            throw new InvalidOperationException("Cannot start new world boss match.");

        var boss = ActiveVariant(worldBossId, now);
        costs.PayCost(boss.MatchCost);
        var match = Matches.OpenWorldBossMatch = new()
        {
            id = id,
            worldBossId = worldBossId,
            startDate = now,
            // Counted under the civilization's id, as on the backend, so in effect always 1. It is only hashed.
            attempt = 1 + GetWorldBossAttempts(boss.Civilization, now),
        };
        EmitEvent(new WorldBossMatchStartedEvent(GetWorldBossState(worldBossId), match));
    }

    public bool CanFinishCurrentWorldBossMatch() => HasOpenWorldBossMatch;

    /// <summary>The score counts whatever the result, unless the period's leaderboard has closed meanwhile.</summary>
    public void FinishCurrentWorldBossMatch(
        MatchResult result,
        DateTime now,
        uint playerScore,
        MatchDamageStatistic? damageStatistic
    )
    {
        var match =
            Matches.OpenWorldBossMatch
            ?? throw new InvalidOperationException("Cannot finish the current world boss match");
        match.Complete(result, now, damageStatistic);
        match.playerScore = playerScore;
        // Closed before the deadline check, so a late match is closed as well, only without score,
        // attempt or event.
        Matches.CloseWorldBossMatch();

        var state = worldBossProgressesById[match.worldBossId];
        if (now >= state.leaderBoardReset)
            return;

        // The variant is looked up at the finish, not taken from the start. From a score of 500, a
        // match of 300 leaves 500 under HighScore and gives 800 under Additive.
        state.score = ActiveVariant(match.worldBossId, now).ProgressType switch
        {
            WorldBossProgressType.HighScore => Math.Max(state.score, playerScore),
            WorldBossProgressType.Additive => state.score + playerScore,
            var other => throw new ArgumentOutOfRangeException(nameof(IWorldBossDefinition.ProgressType), other, null),
        };
        // The finishing time is what the daily limit counts: a match begun before midnight and
        // ended after it uses up an attempt of the new day.
        state.attempts.Add(now);
        EmitEvent(new WorldBossMatchFinishedEvent(state, match, playerScore));
    }

    /// <summary>
    /// The score is compared and not spent, so marks can be collected in any order. Collecting
    /// stays open after the leaderboard closes, until evaluationEnd, and ElementAtOrDefault keeps
    /// an index outside the list from throwing.
    /// </summary>
    public bool CanCollectWorldBossProgressReward(BlueprintId worldBossId, DateTime now, int rewardIndex) =>
        FindWorldBoss(worldBossId) is { } state
        && now < state.evaluationEnd
        && !state.collectedProgressRewards.Contains(rewardIndex)
        && ActiveVariant(worldBossId, now).ProgressRewards.ElementAtOrDefault(rewardIndex) is { } mark
        && state.score >= mark.Progress;

    public void CollectWorldBossProgressReward(
        BlueprintId worldBossId,
        DateTime now,
        CityTime cityTime,
        int rewardIndex
    )
    {
        if (!CanCollectWorldBossProgressReward(worldBossId, now, rewardIndex))
        {
            throw new InvalidOperationException(
                $"Cannot collect progress reword {rewardIndex} for world boss {worldBossId}."
            );
        }

        var state = worldBossProgressesById[worldBossId];
        var granted = Grant(ActiveVariant(worldBossId, now).ProgressRewards[rewardIndex].Reward, cityTime);
        // Collected marks are remembered by index for the boss, not for the variant, so an index
        // stays used up if the variant changes within the period.
        state.collectedProgressRewards.Add(rewardIndex);
        EmitEvent(new WorldBossProgressRewardCollectedEvent(state, rewardIndex, granted));
    }

    /// <summary>
    /// A missing state counts as a period that is over, which is how a boss gets its first one.
    /// </summary>
    public bool CanResetWorldBoss(BlueprintId worldBossId, DateTime now) =>
        !worldBossProgressesById.TryGetValue(worldBossId, out var state) || now >= state.evaluationEnd;

    public void ResetWorldBoss(BlueprintId worldBossId, DateTime now)
    {
        if (!CanResetWorldBoss(worldBossId, now))
            throw new InvalidOperationException("Cannot reset world boss.");

        BeginWorldBossPeriod(worldBossId, now);
    }

    public void Debug_SetWorldBossScore(BlueprintId worldBossId, int value) =>
        worldBossProgressesById[worldBossId].score = (uint)value;

    /// <summary>
    /// Skips the check on evaluationEnd, so a running period can be restarted and loses its score,
    /// attempts and collected marks.
    /// </summary>
    public void Debug_ResetWorldBossProgress(BlueprintId worldBossId, DateTime currentTime) =>
        BeginWorldBossPeriod(worldBossId, currentTime);

    private void BeginWorldBossPeriod(BlueprintId worldBossId, DateTime now)
    {
        // Worked out before the state is looked up, so a failure here adds no state without a
        // period.
        var period = worldBosses.CalculateEvaluationTime(worldBossId, now);
        if (!worldBossProgressesById.TryGetValue(worldBossId, out var state))
        {
            state = new() { blueprint = worldBossId };
            worldBossProgressesById.Add(worldBossId, state);
            Matches.AddWorldBossState(state);
        }

        state.BeginPeriod(period);
        EmitEvent(new WorldBossResetEvent(state));
    }

    // A save can outlive a boss that has since left the catalog.
    private WorldBossState? FindWorldBoss(BlueprintId id) =>
        worldBosses.IsWorldBoss(id) ? worldBossProgressesById.GetValueOrDefault(id) : null;

    private IWorldBossDefinition ActiveVariant(BlueprintId worldBossId, DateTime now) =>
        worldBosses.GetWorldBossVariant(worldBossId, now).GetComponent<IWorldBossDefinition>();
}
