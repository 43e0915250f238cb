/*
 * Turns the dates and counters of one command into quest variables, which conditions then compare
 * as plain integers. The base class runs Apply and reports the quest entity afterwards. No clock
 * is read here, so the numbers depend on the command's data alone. The player's own creation date
 * is filled in first, if it is still unset.
 */
namespace Game.Logic.City;

/// <summary>Begins a new day for the quests. The dates are taken as they come; the sender passes UTC.</summary>
public sealed class ApplyNewQuestDateCommand(QuestsSystem quests, PlayerSystem player)
    : QuestCommand<ApplyNewQuestDateCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public DateTime serverTime;
        public DateTime creationDate;
        public int retentionDay;
        public int loginDay;
        public int dayOfYear;
        public int weekOfYear;
    }

    protected override void Apply(Data data)
    {
        // The default date stands for "not set yet". A date that is already set is kept, while the
        // quest variable below takes the date of the command in either case.
        if (player.CreationDate == default)
        {
            Logger.Debug?.Log($"patch player creation date {data.creationDate}");
            player.SetCreationDate(data.creationDate);
        }

        // New variables are stored, and so hashed, in this order.
        quests.SetVariable(DateVariableId.CreationDate, AsNumber(data.creationDate));
        quests.SetVariable(DateVariableId.TodayDate, AsNumber(data.serverTime));
        quests.SetVariable(DateVariableId.DayOfWeek, (int)data.serverTime.DayOfWeek);
        quests.SetVariable(DateVariableId.RetentionDay, data.retentionDay);
        quests.SetVariable(DateVariableId.LoginDay, data.loginDay);
        quests.SetVariable(DateVariableId.DayOfYearOld, data.dayOfYear);
        quests.SetVariable(DateVariableId.DayOfYear, data.dayOfYear);
        // Day 100 gives 1, 2, 0 and 1 for the circles of 9, 7, 5 and 3, so a condition can pick
        // one day out of each cycle.
        quests.SetVariable(DateVariableId.Circle9DayId, data.dayOfYear % 9);
        quests.SetVariable(DateVariableId.Circle7DayId, data.dayOfYear % 7);
        quests.SetVariable(DateVariableId.Circle5DayId, data.dayOfYear % 5);
        quests.SetVariable(DateVariableId.Circle3DayId, data.dayOfYear % 3);
        quests.SetVariable(DateVariableId.HalfBuilding, 0);
        quests.SetVariable(DateVariableId.HalfCrafting, 0);
        quests.SetVariable(DateVariableId.HalfTraining, 0);
        quests.SetVariable(DateVariableId.HalfResearch, 0);
        quests.SetVariable(DateVariableId.WeekOfYear, data.weekOfYear);
    }

    /// <summary>The date as "date.today" stores it: 2026-12-30 is 20261230.</summary>
    public static int AsNumber(DateTime date) => date.Year * 10_000 + date.Month * 100 + date.Day;
}
