/*
 * Carries the start and finish of a match against another player into MatchSystem. The start names
 * the enemy and the mode, and the finish brings the result together with the battle points. A
 * finish is accepted only while a match is open, and it also counts the battle for the quests.
 */
namespace Game.Logic.City;

public sealed class StartPlayerMatchCommand(MatchSystem matches) : CityCommand<StartPlayerMatchCommand.Data>
{
    public sealed class Data : StartMatchCommandData
    {
        public PlayerId enemyId;
        public PlayerMatchMode mode;
    }

    protected override bool CanExecuteInternal(Data data) => matches.CanStartNewPlayerMatch(ignoreCost: false);

    protected override void ExecuteInternal(Data data) =>
        matches.StartNewPlayerMatch(data.id, data.mode, data.enemyId, data.currentTime);
}

public sealed class FinishPlayerMatchCommand(MatchSystem matches, QuestsSystem quests)
    : CityCommand<FinishPlayerMatchCommand.Data>
{
    public sealed class Data : FinishArmyMatchCommandData
    {
        /// <summary>
        /// The new total, which replaces the stored one; the change beside it is signed because
        /// points can also fall.
        /// </summary>
        public uint playerBattlePoints;
        public int battlePointsChange;
    }

    protected override bool CanExecuteInternal(Data data) =>
        Enum.IsDefined(data.result) && matches.CanFinishCurrentPlayerMatch();

    protected override void ExecuteInternal(Data data)
    {
        matches.FinishCurrentPlayerMatch(
            data.result,
            data.currentTime,
            data.time,
            data.playerArmyPower,
            data.enemyArmyPower,
            data.playerBattlePoints,
            data.battlePointsChange,
            data.damageStatistic
        );
        // Comes after the match is finished, so a finish that throws counts no battle for the
        // quests.
        quests.CountBattle(data.result, EventId.PvPBattlePlayed, EventId.PvPBattleWin, EventId.PvPBattleLose);
        ReportChanged(data, InitialCity.StorageEntityId, InitialCity.QuestEntityId);
    }
}
