namespace Game.Logic.City;

public enum AccumulatorCountType
{
    Add = 0,
    Set = 1,
    Max = 2,
}

/// <summary>Turns a game event into a change of a variable. An event without an accumulator changes nothing.</summary>
public struct Accumulator
{
    public string? variableId;
    public string? eventId;
    public AccumulatorCountType countType;
}

public interface IQuestsDefinition : IComponentDefinition
{
    IReadOnlyList<Accumulator> Accumulators { get; }
}

public sealed class QuestsDefinition : ComponentDefinition<IQuestsDefinition>, IQuestsDefinition
{
    public Accumulator[] accumulators = [];

    public IReadOnlyList<Accumulator> Accumulators => accumulators;
}
