/*
 * Carries the start and finish of a daily mission into MatchSystem, each as a command whose check
 * and execution call matching methods there. The start has to come first, since the finish check
 * passes only while a match is open. After finishing, the battle is also counted for the quests,
 * and the storage and quest entities are reported as changed.
 */
namespace Game.Logic.City;

public sealed class StartDailyMissionMatchCommand(MatchSystem matches) : CityCommand<StartDailyMissionMatchCommand.Data>
{
    public sealed class Data : StartMatchCommandData;

    protected override bool CanExecuteInternal(Data data) =>
        matches.CanStartNextDailyMission(data.currentTime, ignoreCost: false);

    protected override void ExecuteInternal(Data data) => matches.StartNextDailyMission(data.id, data.currentTime);
}

public sealed class FinishDailyMissionMatchCommand(MatchSystem matches, QuestsSystem quests)
    : CityCommand<FinishDailyMissionMatchCommand.Data>
{
    public sealed class Data : FinishArmyMatchCommandData;

    /// <summary>
    /// Numbers outside MatchResult, such as 7, are refused here. Every named value passes, so a
    /// match can also be closed with Abort.
    /// </summary>
    protected override bool CanExecuteInternal(Data data) =>
        Enum.IsDefined(data.result) && matches.CanFinishCurrentDailyMission();

    protected override void ExecuteInternal(Data data)
    {
        matches.FinishCurrentDailyMission(
            data.result,
            data.currentTime,
            data.time,
            data.playerArmyPower,
            data.enemyArmyPower,
            data.damageStatistic
        );
        quests.CountBattle(data.result, EventId.DailyBattlePlayed, EventId.DailyBattleWin, EventId.DailyBattleLose);
        ReportChanged(data, InitialCity.StorageEntityId, InitialCity.QuestEntityId);
    }
}
