namespace QuarnCore;

/// <summary>A base value and the modifications that turn it into the current one.</summary>
public interface IModified<TValue, out TModification>
{
    IEvent OnModified { get; }
    TValue Value { get; }
    TValue BaseValue { get; }
    IEnumerable<TModification> Modifications { get; }

    /// <summary>What the present modifications would make of another base value.</summary>
    TValue CalculateValueWith(TValue baseValue);
}

public interface IModifiable<TValue, TModification> : IModified<TValue, TModification>
{
    void SetBaseValue(TValue baseValue);
    void AddModification(TModification modification);
    void AddModifications(IEnumerable<TModification> modifications);
    void RemoveModification(TModification modification);
    void RemoveModifications(IEnumerable<TModification> modifications);
}
