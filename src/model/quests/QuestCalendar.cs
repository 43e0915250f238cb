/*
 * Compares the server's clock with the day and week kept in the quest variables; when the day
 * differs, it sets the stored progress of the affected tasks to 0 and hands the new dates to the
 * city. QuestModel calls TryBeginDay before it builds its tasks and again at each check. NextDay
 * and NextWeek only compute when the next change is due.
 */
using System.Globalization;
using static Game.Logic.City.SetQuestVariablesCommand;

namespace Game.Model;

/// <summary>Notices a new day or week on the server's clock, and starts it for the quests.</summary>
internal sealed class QuestCalendar(IEcsAccessor ecs, ICityLogic cityLogic)
{
    private readonly QuestsSystem quests = ecs.GetSystem<QuestsSystem>();

    public static DateTime NextDay => SynchedDateTime.UtcNow.Date.AddDays(1);

    public static DateTime NextWeek
    {
        get
        {
            // Steps forward from tomorrow until the week number changes. From a Wednesday that is
            // usually Monday, five days on; from Tuesday 30 December it is Thursday, 1 January.
            var (day, week) = (NextDay, WeekOf(SynchedDateTime.UtcNow));
            while (WeekOf(day) == week)
                day = day.AddDays(1);

            return day;
        }
    }

    /// <summary>False while the day is still the one that the city knows.</summary>
    public bool TryBeginDay()
    {
        var now = SynchedDateTime.UtcNow;
        if (now.DayOfYear == quests.GetVariable(DateVariableId.DayOfYearOld))
            return false;

        // The restarts come before the command below, which carries the new dates, because the
        // week check still needs the old week. A week can only change along with the day, so it is
        // checked just here.
        RestartTasks(InitialCity.DailyQuestTasksBlueprintId);
        if (WeekOf(now) != quests.GetVariable(DateVariableId.WeekOfYear))
            RestartTasks(InitialCity.WeeklyQuestTasksBlueprintId);

        DateTime[] knownDates =
        [
            ecs.GetSystem<PlayerSystem>().CreationDate,
            ecs.GetSystem<InboxSystem>().GetOldestMessageDate(),
        ];
        // Takes the first date that is set: the player's creation, else the oldest message, else
        // now. A date 3 days and 5 hours back gives retention day 3, and now gives 0.
        var creationDate = knownDates.FirstOrDefault(date => date != default, now);
        cityLogic.ExecuteCommand(
            new ApplyNewQuestDateCommand.Data
            {
                serverTime = now,
                creationDate = creationDate,
                retentionDay = (now - creationDate).Days,
                loginDay = quests.GetVariable(DateVariableId.LoginDay) + 1,
                dayOfYear = now.DayOfYear,
                weekOfYear = WeekOf(now),
            }
        );
        return true;
    }

    // A week begins on Monday, and on New Year's Day.
    private static int WeekOf(DateTime date) =>
        CultureInfo.InvariantCulture.Calendar.GetWeekOfYear(date, CalendarWeekRule.FirstDay, DayOfWeek.Monday);

    /// <summary>
    /// Lists the blueprints below the root depth first, each with its variants, and the root last.
    /// </summary>
    private static IEnumerable<IBlueprint> Tree(IBlueprint root) =>
        [.. root.GetChildren().SelectMany(Tree), .. root.Variants, root];

    private void RestartTasks(BlueprintId root)
    {
        if (!ecs.TryGetBlueprint(root, out var tasks))
            return;

        // Only variables that the city already stores are cleared, so a restart adds no new
        // entries. A group shared by several tasks is cleared once.
        var stored = ecs.GetComponent<QuestsComponent>(InitialCity.QuestEntityId).Variables;
        VariableValue[] cleared =
        [
            .. Tree(tasks)
                .Where(blueprint => blueprint.HasComponent<IQuestTaskDefinition>())
                .Select(blueprint => blueprint.GetComponent<IQuestTaskDefinition>())
                .SelectMany(task => new[] { task.CacheId, task.Id, task.GroupVariableId.StringValue ?? "" })
                .Where(id => stored.Any(variable => variable.id == id))
                .Distinct()
                .Select(id => new VariableValue(id, 0)),
        ];
        if (cleared is not [])
            cityLogic.ExecuteCommand(new SetQuestVariablesCommand.Data(cleared));
    }
}
