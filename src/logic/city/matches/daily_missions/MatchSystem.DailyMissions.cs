/*
 * Runs the daily missions of a city: a start pays the cost and opens a match, a finish records the
 * result, grants the reward for a win and closes the match. The completed missions are kept as a
 * list of dates in Matches, and its length is also the position of the next mission in the day's
 * draw. Each step ends with an event that tells listeners what was paid or granted.
 */
namespace Game.Logic.City;

public sealed partial class MatchSystem
{
    public IDailyMissionMatchInfo? OpenDailyMissionMatch => Matches.OpenDailyMissionMatch;

    [MemberNotNullWhen(true, nameof(OpenDailyMissionMatch))]
    public bool HasOpenDailyMissionMatch => OpenDailyMissionMatch is not null;

    public uint DailyMissionAmount => epochs.GetDailyMissionAmount(Epoch);

    public uint GetCompletedDailyMissionAmount(DateTime now) => CountToday(Matches.CompletedDailyMissions, now);

    /// <summary>
    /// Compares with the length of the drawn list, not with DailyMissionAmount, because a small
    /// pool yields fewer missions than configured.
    /// </summary>
    public bool CanStartNextDailyMission(DateTime now, bool ignoreCost) =>
        GetCompletedDailyMissionAmount(now) < epochs.CalculateDailyMissions(Epoch, now).Count
        && CanMarch(CurrentEpoch.DailyMissionCost, ignoreCost);

    public void StartNextDailyMission(MatchId id, DateTime now)
    {
        // Checked before anything changes, so a refused start costs nothing and leaves the
        // completed list as it was.
        if (!CanStartNextDailyMission(now, ignoreCost: false))
            throw new InvalidOperationException("Cannot start new daily mission.");

        // This must precede reading the index. With three dates left over from yesterday, the
        // index would be 3 and the first mission of today would be passed over.
        if (IsFromEarlierDay(Matches.CompletedDailyMissions, now))
            Matches.ClearCompletedDailyMissions();

        // Only wins add to the list, so after a defeat the same index, and with it the same
        // mission, comes up again that day.
        var index = Matches.CompletedDailyMissions.Count;
        var cost = CurrentEpoch.DailyMissionCost;
        costs.PayCost(cost);
        var match = Matches.OpenDailyMissionMatch = new()
        {
            id = id,
            dailyMissionId = epochs.CalculateDailyMissions(Epoch, now)[index],
            startDate = now,
            damageStatistic = new(),
        };
        var enemyConfiguration = epochs.GetDailyMatchConfigurations(Epoch).ElementAtOrDefault(index);
        EmitEvent(new DailyMissionMatchStartedEvent(match, enemyConfiguration, cost));
    }

    public bool CanFinishCurrentDailyMission() => HasOpenDailyMissionMatch;

    public void FinishCurrentDailyMission(
        MatchResult result,
        DateTime evaluationTime,
        CityTime evaluationCityTime,
        uint playerArmyPower,
        uint enemyArmyPower,
        MatchDamageStatistic? damageStatistic
    )
    {
        var match =
            Matches.OpenDailyMissionMatch
            ?? throw new InvalidOperationException("Cannot finish the current daily mission.");
        match.Complete(result, evaluationTime, playerArmyPower, enemyArmyPower, damageStatistic);

        var granted = RewardResult.Empty;
        if (result == MatchResult.Win)
        {
            granted = GrantVictoryReward(MatchMode.DailyMission, CurrentEpoch.DailyMissionReward, evaluationCityTime);

            // A win after midnight belongs to yesterday's list and must not use up a mission of today's.
            if (match.startDate.Date == evaluationTime.Date)
                Matches.AddCompletedDailyMission(evaluationTime);
        }

        // Closing happens for every result, and before the event goes out. The match is held in a
        // local variable because the event still needs it.
        Matches.CloseDailyMissionMatch();
        EmitEvent(new DailyMissionMatchFinishedEvent(match, granted));
    }

    public void Debug_ClearCompletedDailyMissions() => Matches.ClearCompletedDailyMissions();

    public void Debug_SetAllDailyMissionsCompleted(DateTime currentTime)
    {
        while (Matches.CompletedDailyMissions.Count < DailyMissionAmount)
            Matches.AddCompletedDailyMission(currentTime);
    }
}
