/*
 * Starts and finishes campaign matches on command. CanExecuteInternal asks MatchSystem whether the
 * step is possible, and ExecuteInternal lets it change the state; finishing then also reports the
 * battle to the quests and names the entities that changed.
 */
namespace Game.Logic.City;

public sealed class StartCampaignMatchCommand(MatchSystem matches) : CityCommand<StartCampaignMatchCommand.Data>
{
    public sealed class Data : StartMatchCommandData
    {
        public BlueprintId campaignMission;
        public uint difficulty;
    }

    protected override bool CanExecuteInternal(Data data) =>
        matches.CanStartNewCampaignMatch(data.campaignMission, data.difficulty, ignoreCost: false);

    protected override void ExecuteInternal(Data data) =>
        matches.StartNewCampaignMatch(data.id, data.campaignMission, data.difficulty, data.currentTime);
}

public sealed class FinishCampaignMatchCommand(MatchSystem matches, QuestsSystem quests)
    : CityCommand<FinishCampaignMatchCommand.Data>
{
    public sealed class Data : FinishArmyMatchCommandData
    {
        public uint achievedStars;
    }

    /// <summary>
    /// The result comes with the command, so a number outside the enum is refused before it can
    /// close the match.
    /// </summary>
    protected override bool CanExecuteInternal(Data data) =>
        Enum.IsDefined(data.result) && matches.CanFinishCurrentCampaignMatch();

    protected override void ExecuteInternal(Data data)
    {
        matches.FinishCurrentCampaignMatch(
            data.result,
            data.achievedStars,
            data.currentTime,
            data.time,
            data.playerArmyPower,
            data.enemyArmyPower,
            data.damageStatistic
        );
        quests.CountBattle(
            data.result,
            EventId.CampaignBattlePlayed,
            EventId.CampaignBattleWin,
            EventId.CampaignBattleLose
        );
        // Runs after the finish above, so the totals include this win. They are passed whole, not
        // as an increment of 1, and a mission won on two difficulties counts twice.
        if (data.result == MatchResult.Win)
        {
            quests.ApplyEvent(EventId.MissionsEnded, matches.CompletedCampaignMissions.Count);
            quests.ApplyEvent(EventId.MissionStars, (int)matches.GetAllStars());
        }

        ReportChanged(data, InitialCity.StorageEntityId, InitialCity.QuestEntityId);
    }
}
