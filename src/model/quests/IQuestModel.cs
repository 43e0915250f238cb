namespace Game.Model;

/// <summary>The player's tasks, and the variables that all conditions in the catalog read.</summary>
public interface IQuestModel : IVariableProvider
{
    IReadOnlyList<QuestTaskModel> ProgressionQuests { get; }
    IReadOnlyList<QuestTaskModel> DailyQuests { get; }
    IReadOnlyList<QuestTaskModel> WeeklyQuests { get; }
    IReadOnlyList<QuestTaskModel> EventQuests { get; }
    IReadOnlyList<QuestTaskModel> Achievements { get; }
    DateTime DailyResetTime { get; }
    DateTime WeeklyResetTime { get; }

    /// <summary>The first progression task that is ready, else the first that is under way.</summary>
    IEventProperty<QuestTaskModel?> CurrentTask { get; }
    float NormalizedDailyProgress { get; }

    /// <summary>Brings the tasks up to date with the calendar and the variables. It may run commands.</summary>
    void CheckQuestsChanges();
    bool CanClaimAnyReward();
}

public static class TaskExtension
{
    public static bool CanClaim(this IReadOnlyList<QuestTaskModel> tasks)
    {
        // Asked every frame, where an enumerator would allocate.
        for (var i = 0; i < tasks.Count; i++)
        {
            if (tasks[i].CanClaim())
                return true;
        }

        return false;
    }
}
