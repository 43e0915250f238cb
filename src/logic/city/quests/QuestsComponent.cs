/*
 * Keeps the quest variables as a list of ids and amounts, changed by direct writes or by events.
 * ApplyEvent finds the accumulators of an event and writes through the indexer, so both ways end
 * in SetVariable, which updates the list and queues the id. TryGetChangedVariable drains that
 * queue, which is held beside the state and not in it.
 */
namespace Game.Logic.City;

public sealed class QuestsState : IComponentState
{
    public List<QuestVariable> variables = [];

    public struct QuestVariable
    {
        public string id;
        public int amount;
    }
}

/// <summary>The table of named numbers that drives every quest, offer and tutorial.</summary>
public sealed class QuestsComponent : StateDefinitionComponent<QuestsState, IQuestsDefinition>
{
    private readonly Queue<string> lastChangeQueue = [];
    private ILookup<string?, Accumulator>? accumulatorForEventCache;

    public IReadOnlyList<QuestsState.QuestVariable> Variables => State.variables;

    public int this[string id]
    {
        get => GetVariable(id);
        set => SetVariable(id, value);
    }

    public int GetVariable(string id) => IndexOf(id) is >= 0 and var index ? State.variables[index].amount : 0;

    public void SetVariable(string id, int value)
    {
        // Writing 0 removes an entry, yet adds one that is missing. Both read as 0, but the list is hashed.
        var variable = new QuestsState.QuestVariable { id = id, amount = value };
        var index = IndexOf(id);
        if (index < 0)
            State.variables.Add(variable);
        else if (value == 0)
            State.variables.RemoveAt(index);
        else
            State.variables[index] = variable;

        // Queued even when the value is the same as before, so a reader must not take an entry as
        // proof of a difference.
        lastChangeQueue.Enqueue(id);
    }

    /// <summary>Hands out the written variables, oldest first and once for each write.</summary>
    public bool TryGetChangedVariable([NotNullWhen(true)] out string? variableId) =>
        lastChangeQueue.TryDequeue(out variableId);

    public void ApplyEvent(string eventId, int amount)
    {
        // Built on the first event and then kept, so accumulators are not searched again for each
        // event.
        accumulatorForEventCache ??= Definition
            .Accumulators.Where(accumulator => !string.IsNullOrEmpty(accumulator.eventId))
            .ToLookup(accumulator => accumulator.eventId);

        foreach (var accumulator in accumulatorForEventCache[eventId])
        {
            if (accumulator.variableId is not { Length: > 0 } id)
                continue;

            // With 4 stored and an amount of 3, Add gives 7, Set gives 3 and Max gives 4. A
            // missing variable counts as 0.
            this[id] = accumulator.countType switch
            {
                AccumulatorCountType.Add => this[id] + amount,
                AccumulatorCountType.Set => amount,
                AccumulatorCountType.Max => Math.Max(this[id], amount),
                _ => throw new NotImplementedException(),
            };
        }
    }

    /// <summary>
    /// The comparison is exact, including case. SetVariable adds an entry only when this finds
    /// none, which keeps its ids unique.
    /// </summary>
    private int IndexOf(string id)
    {
        var variables = State.variables;
        for (var i = 0; i < variables.Count; i++)
        {
            if (variables[i].id == id)
                return i;
        }

        return -1;
    }
}
