/*
 * Moves quests on by reading the quest system's variables and then sending city commands. A task
 * counts as finished once the variable under its own id is at least 1, and finished tasks are not
 * skipped again. The single-quest methods resolve their selection through TryTakeQuest, while the
 * chapter method finds its tasks by group id.
 */
using System.Globalization;

namespace Game.App;

/// <summary>Quests moved on without playing them: a task's target reached, a task finished, a chapter finished.</summary>
public sealed partial class GlobalDebugLogic
{
    public void CompleteQuestTarget(QuestSelection questData)
    {
        // The pattern fails on null, which means that TryTakeQuest has already logged the reason.
        if (TryTakeQuest(questData) is not var (_, task))
            return;

        var quests = QuestVariables();
        if (quests.GetVariable(task.Id) >= 1)
        {
            LogError("Quest '" + task.Id + "' is finished");
            return;
        }

        // Progress counts from a stored start value: with a start of 5 and a target of 10, the
        // control variable has to reach 15.
        var start = quests.GetVariable(task.CacheId);
        var current = quests.GetVariable(task.ControlVariableId);
        // In that example 16 is refused, while 15 passes and is written once more.
        if (current > start + task.TargetValue)
        {
            LogError("Quest '" + task.Id + "' control values is already completed");
            return;
        }

        logger.Debug?.Log("Complete quest conditions '" + task.Id + "'");
        // Sets only the control variable; the task's own finished variable is not written here.
        cityLogic.ExecuteCommand(
            new SetQuestVariableCommand.Data(task.ControlVariableId.StringValue ?? "", start + task.TargetValue)
        );
    }

    public void FinishQuest(QuestSelection questData)
    {
        if (TryTakeQuest(questData) is not var (blueprint, task))
            return;

        if (QuestVariables().GetVariable(task.Id) > 0)
        {
            LogError("Quest '" + task.Id + "' is finished");
            return;
        }

        logger.Debug?.Log("Finish quest '" + task.Id + "'");
        cityLogic.ExecuteCommand(new SkipQuestCommand.Data { taskBlueprint = blueprint.Id });
    }

    /// <summary>Chapter 1 is the group "progress.c04": the first three groups come before the chapters.</summary>
    public void FinishQuestsChapter(int chapterId)
    {
        // Chapter 12 gives "progress.c15"; the format pads to two digits.
        var groupId = "progress.c" + (chapterId + 3).ToString("00", CultureInfo.InvariantCulture);
        var chapter = GlobalDebugLogic
            .Quests.Where(quest => quest.Definition.GroupVariableId.StringValue == groupId)
            .ToList();
        if (chapter is [])
        {
            LogError(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "Can't find chapter # {0} with group id '{1}'",
                    chapterId,
                    groupId
                )
            );
            return;
        }

        foreach (var (blueprint, task) in chapter)
        {
            // Read again for each task, so the effects of earlier skips in this loop are taken
            // into account.
            if (QuestVariables().GetVariable(task.Id) >= 1)
                continue;

            logger.Debug?.Log("Finish quest :" + task.Id);
            cityLogic.ExecuteCommand(new SkipQuestCommand.Data { taskBlueprint = blueprint.Id });
        }
    }

    private static QuestsSystem QuestVariables() => CityEcs.GetSystem<QuestsSystem>();

    /// <summary>
    /// Returns null after logging when the index lies outside the list or either half of the pair
    /// is null. The bounds are tested first, so the lookup cannot run past the list.
    /// </summary>
    private (IBlueprint Task, IQuestTaskDefinition Definition)? TryTakeQuest(QuestSelection questData)
    {
        var index = questData.SelectedIndex;
        if (
            index >= 0
            && index < GlobalDebugLogic.Quests.Count
            && GlobalDebugLogic.Quests[index] is var (task, definition)
        )
        {
            if (task is not null && definition is not null)
                return (task, definition);
        }

        LogError(string.Format(CultureInfo.InvariantCulture, "Can't find quest with idx '{0}'", index));
        return null;
    }
}
