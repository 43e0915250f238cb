/*
 * Runs matches against other players, with their daily rewards, win streaks and the one-time
 * rewards for reaching battle point marks. A start pays the cost and opens the match; a finish
 * completes it, grants the victory reward, updates the counters, closes it and stores the new
 * battle points. Only then are progress rewards collected and the finish event sent. The open
 * match, grant dates, points and collected progress all live in Matches.
 */
namespace Game.Logic.City;

public sealed partial class MatchSystem
{
    public IPlayerMatchInfo? OpenPlayerMatch => Matches.OpenPlayerMatch;

    [MemberNotNullWhen(true, nameof(OpenPlayerMatch))]
    public bool HasOpenPlayerMatch => OpenPlayerMatch is not null;

    public IReadOnlyList<IBattlePointsProgressReward> ProgressRewards => Matches.ProgressRewards;

    /// <summary>The player's battle points as the backend last reported them at the end of a duel.</summary>
    public uint BattlePoints => Matches.BattlePoints;
    public uint LastProgress => Matches.LastCollectedProgressAmount;
    public uint DailyMatchRewardAmount => Matches.DailyPlayerMatchRewardAmount;
    public uint WinStreak => MachHistory.CurrentWinStreak;
    public uint HighestWinStreak => MachHistory.HighestWinStreak;

    /// <summary>
    /// No flag is kept per reward: one counts as collected once LastProgress has reached its
    /// points. An index outside the list, negative ones included, gives false instead of an
    /// exception.
    /// </summary>
    public bool ProgressRewardCollected(int rewardIndex) =>
        rewardIndex >= 0 && rewardIndex < ProgressRewards.Count && LastProgress >= ProgressRewards[rewardIndex].Points;

    /// <summary>
    /// The inner Min keeps the unsigned subtraction from wrapping around. With 5 rewards a day and
    /// 7 grants counted, the result is 0 and not a huge number.
    /// </summary>
    public uint GetRemainingPlayerMatchRewards(DateTime now) =>
        DailyMatchRewardAmount - Math.Min(CountToday(Matches.GrantedPlayerMatchRewards, now), DailyMatchRewardAmount);

    /// <summary>
    /// Only looks up the reward and records nothing, so it can be called for display as often as
    /// needed.
    /// </summary>
    public IReward GetNextPlayerMatchReward(DateTime now) =>
        GetRemainingPlayerMatchRewards(now) > 0
            ? civilizations.GetDailyPlayerMatchReward(Civilization, Epoch)
            : civilizations.GetDefaultPlayerMatchReward(Civilization, Epoch);

    /// <summary>Newcomers meet weakened enemies. The handicap fades evenly as their battle points grow.</summary>
    public MatchConfiguration GetPlayerMatchEnemyConfiguration(uint playerBattlePoints)
    {
        var full = Matches.PlayerMatchEnemyConfiguration;
        var threshold = Matches.PlayerMatchEnemyDebuffBattlePointsThreshold;
        // With a threshold of 200 and 50 points the share is 1 - 0.25 = 0.75, which turns a full
        // multiplier of -0.4 into -0.3. At 200 points or more the share is 0 and enemies fight at
        // full strength. A threshold of 0 never reaches the division, since no unsigned value is
        // below it.
        var share = FixedPoint.FromFloat_UNSAFE(
            playerBattlePoints < threshold ? 1 - (float)playerBattlePoints / threshold : 0
        );
        return new()
        {
            damageMultiplier = full.DamageMultiplier * share,
            armorMultiplier = full.ArmorMultiplier * share,
            healthMultiplier = full.HealthMultiplier * share,
        };
    }

    public bool CanStartNewPlayerMatch(bool ignoreCost) => CanMarch(CurrentEpoch.PlayerMatchCost, ignoreCost);

    public void StartNewPlayerMatch(MatchId id, PlayerMatchMode mode, PlayerId enemyId, DateTime startDate)
    {
        if (!CanStartNewPlayerMatch(ignoreCost: false))
            throw new InvalidOperationException("Cannot start new player match.");

        var cost = CurrentEpoch.PlayerMatchCost;
        costs.PayCost(cost);
        var match = Matches.OpenPlayerMatch = new()
        {
            id = id,
            enemyId = enemyId,
            mode = mode,
            startDate = startDate,
            damageStatistic = new(),
        };
        EmitEvent(new PlayerMatchStartedEvent(match, cost));
    }

    public bool CanFinishCurrentPlayerMatch() => HasOpenPlayerMatch;

    /// <summary>Friendly matches are rewarded and counted like ranked ones. The battle points are the backend's word.</summary>
    public void FinishCurrentPlayerMatch(
        MatchResult result,
        DateTime currentTime,
        CityTime cityTime,
        uint playerArmyPower,
        uint enemyArmyPower,
        uint playerBattlePoints,
        int battlePointsChange,
        MatchDamageStatistic? damageStatistic
    )
    {
        var match =
            Matches.OpenPlayerMatch ?? throw new InvalidOperationException("Cannot finish the current player match");
        match.Complete(result, currentTime, playerArmyPower, enemyArmyPower, damageStatistic);

        // The method that uses up a daily reward is called only in the Win branch, so a defeat or
        // retreat leaves the day's remaining rewards untouched.
        var granted =
            result == MatchResult.Win
                ? GrantVictoryReward(MatchMode.Player, GetPlayerMatchRewardAndUpdateHistory(currentTime), cityTime)
                : RewardResult.Empty;
        Matches.MatchHistory.CountPlayerMatch(result);
        Matches.ClosePlayerMatch();
        Matches.BattlePoints = playerBattlePoints;

        // Runs after every result, not just a win, because it depends on the reported total alone.
        var collected = CollectProgressRewards(playerBattlePoints, cityTime);
        // battlePointsChange is only passed on to listeners; the stored total is taken from
        // playerBattlePoints.
        EmitEvent(new PlayerMatchFinishedEvent(match, granted, playerBattlePoints, battlePointsChange, collected));
    }

    public void Debug_ClearCollectedDailyRewards() => Matches.ClearRewardGrantDates();

    public void Debug_SetAllDailyRewardsCollected(DateTime currentTime)
    {
        while (Matches.GrantedPlayerMatchRewards.Count < DailyMatchRewardAmount)
            Matches.AddPlayerMatchRewardGrant(currentTime);
    }

    private IReward GetPlayerMatchRewardAndUpdateHistory(DateTime now)
    {
        // The reward has to be chosen before the grant is recorded. With one daily reward left,
        // recording first would bring the count to 0 and pay the default reward instead.
        var reward = GetNextPlayerMatchReward(now);
        // Once the daily rewards are used up, the default reward is paid and no date is added.
        if (GetRemainingPlayerMatchRewards(now) == 0)
            return reward;

        // Old dates are dropped before the new one is added; the other way round, the new grant
        // would be wiped with them.
        if (IsFromEarlierDay(Matches.GrantedPlayerMatchRewards, now))
            Matches.ClearRewardGrantDates();

        Matches.AddPlayerMatchRewardGrant(now);
        return reward;
    }

    // The mark only grows, so points that fall and rise again pay nothing twice.
    private Dictionary<int, RewardResult> CollectProgressRewards(uint playerBattlePoints, CityTime cityTime)
    {
        Dictionary<int, RewardResult> collected = [];
        foreach (var (index, mark) in ProgressRewards.Index())
        {
            if (mark.Points <= LastProgress)
                continue;
            // Stopping here relies on the marks being sorted by rising points. With marks at 100,
            // 200 and 300, a LastProgress of 100 and 250 points, the first is skipped, the second
            // is paid and the third ends the loop.
            if (playerBattlePoints < mark.Points)
                break;

            collected.Add(index, Grant(mark.Reward, cityTime));
            Matches.SetProgressRewardCollected(index);
        }

        return collected;
    }
}
