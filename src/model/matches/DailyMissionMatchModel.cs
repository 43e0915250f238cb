/*
 * Runs the day's missions, which the player takes one after another, through city commands.
 * StartMatch names no mission: the started event tells which one it became, and MatchStarted adds
 * its number for the day before passing it on. Limits, counts and the right to start come from the
 * MatchSystem, which is given the current synchronised time on each call.
 */
namespace Game.Model;

public interface IDailyMissionMatchModel
{
    /// <summary>Carries the match, its mission, its number today, whether it is today's last, the enemy's multipliers and what was paid.</summary>
    IEvent<MatchId, BlueprintId, uint, bool, IMatchConfiguration?, ICost> OnMatchStarted { get; }
    IEvent<MatchId, RewardResult> OnMatchFinished { get; }
    uint TotalMissionAmount { get; }
    uint CompletedMissions { get; }
    DateTime ResetTime { get; }
    ICost MatchCost { get; }

    bool CanStartMatch(bool ignoreCost);
    void StartMatch();
    void FinishMatch(
        MatchResult result,
        uint playerArmyPower,
        uint enemyArmyPower,
        MatchDamageStatistic? damageStatistic
    );
}

public sealed class DailyMissionMatchModel : MatchModeModel, IDailyMissionMatchModel
{
    private readonly MultiRegisterEvent<MatchId, BlueprintId, uint, bool, IMatchConfiguration?, ICost> onMatchStarted =
        new();
    private readonly MultiRegisterEvent<MatchId, RewardResult> onMatchFinished = new();

    public DailyMissionMatchModel(ICityModel city)
        : base(city)
    {
        Listen<DailyMissionMatchStartedEvent>(MatchStarted);
        Listen<DailyMissionMatchFinishedEvent>(finished =>
            onMatchFinished.Invoke(finished.MatchInfo.Id, finished.Reward)
        );
    }

    public IEvent<MatchId, BlueprintId, uint, bool, IMatchConfiguration?, ICost> OnMatchStarted => onMatchStarted;
    public IEvent<MatchId, RewardResult> OnMatchFinished => onMatchFinished;
    public uint TotalMissionAmount => Matches.DailyMissionAmount;
    /// <summary>
    /// Worked out on every read for the current time, so the value can change without any match
    /// being finished.
    /// </summary>
    public uint CompletedMissions => Matches.GetCompletedDailyMissionAmount(Now);
    public DateTime ResetTime => NextMidnight;
    /// <summary>
    /// Follows the player's current epoch, so it may differ after an epoch change.
    /// </summary>
    public ICost MatchCost => City.CurrentEpoch().DailyMissionCost;

    public bool CanStartMatch(bool ignoreCost) => Matches.CanStartNextDailyMission(Now, ignoreCost);

    public void StartMatch() => Execute(new StartDailyMissionMatchCommand.Data { id = NewMatchId() });

    /// <summary>
    /// The finish command needs no data of its own beyond what Finish fills in.
    /// </summary>
    public void FinishMatch(
        MatchResult result,
        uint playerArmyPower,
        uint enemyArmyPower,
        MatchDamageStatistic? damageStatistic
    ) => Finish(new FinishDailyMissionMatchCommand.Data(), result, playerArmyPower, enemyArmyPower, damageStatistic);

    private void MatchStarted(DailyMissionMatchStartedEvent started)
    {
        var (match, enemy, paidCost) = started;
        // The match just started is not yet among the completed ones, hence the 1. With 2
        // completed out of 3, this is number 3 and the last of the day.
        var number = CompletedMissions + 1;
        onMatchStarted.Invoke(match.Id, match.DailyMissionId, number, number == TotalMissionAmount, enemy, paidCost);
    }
}
