/*
 * Decides whether quest variables satisfy comparisons, singly or as a list. AllConditionsMet goes
 * through the list, each condition fetches its variable from the provider, and ConditionTrue
 * compares the number. The variable stands on the left: More with a value of 5 holds at 6 but not
 * at 5.
 */
namespace Game.Logic.City;

public enum ConditionType
{
    Equal = 0,
    More = 1,
    MoreOrEqual = 2,
    Less = 3,
    LessOrEqual = 4,
    NotEqual = 5,
}

/// <summary>Compares a quest variable with a number. Tasks, offers, passes, banners and boards are gated by these.</summary>
public struct QuestCondition(ConditionType type, QuestVariableId variableId, int value)
{
    public QuestVariableId variableId = variableId;
    public ConditionType type = type;
    public int value = value;

    public QuestCondition(ConditionType type, string variableId, int value)
        : this(type, new QuestVariableId(variableId), value) { }

    /// <summary>
    /// The id of a default condition has a null StringValue, so the lookup falls back to an empty
    /// text.
    /// </summary>
    public readonly bool IsConditionTrue(IVariableProvider provider) =>
        ConditionTrue(provider.GetValue(variableId.StringValue ?? ""));

    public readonly bool ConditionTrue(int variableValue) =>
        type switch
        {
            ConditionType.Equal => variableValue == value,
            ConditionType.More => variableValue > value,
            ConditionType.MoreOrEqual => variableValue >= value,
            ConditionType.Less => variableValue < value,
            ConditionType.LessOrEqual => variableValue <= value,
            ConditionType.NotEqual => variableValue != value,
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
        };

    public override readonly string ToString() => $"{variableId} {type} {value}";
}

public static class ConditionsExtension
{
    /// <summary>
    /// A null list ends the loop at once, so null and empty lists both count as met. The first
    /// condition that fails ends the check.
    /// </summary>
    public static bool AllConditionsMet(
        this IReadOnlyList<QuestCondition>? conditions,
        IVariableProvider variableProvider
    )
    {
        // Models ask this every frame, and an enumerator would allocate.
        for (var i = 0; i < conditions?.Count; i++)
        {
            if (!conditions[i].IsConditionTrue(variableProvider))
                return false;
        }

        return true;
    }
}
