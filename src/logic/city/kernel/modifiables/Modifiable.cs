namespace Game.Logic.City;

public interface IModifiable : IModifiable<FixedPoint, IModification>
{
    /// <summary>The value with only the modifications from one kind of source.</summary>
    FixedPoint CalculateCustom(ModificationSourceType sourceType);
}

/// <summary>A stat or rate: (base + every absolute modification) × (1 + each relative modification in turn).</summary>
public sealed class Modifiable(FixedPoint baseValue = default)
    : CachedModifiable<FixedPoint, IModification>(baseValue),
        IModifiable
{
    public FixedPoint CalculateCustom(ModificationSourceType sourceType) =>
        CalculateModifiedValue(BaseValue, Modifications.Where(modification => modification.Source.Type == sourceType));

    protected override void OnModificationAdded(IModification modification) =>
        modification.OnValueChanged.TryRegister(MarkStale);

    protected override void OnModificationRemoved(IModification modification)
    {
        // Two modifications that follow the same value share one subscription.
        if (!Modifications.Any(other => other.OnValueChanged == modification.OnValueChanged))
            modification.OnValueChanged.TryUnregister(MarkStale);
    }

    protected override FixedPoint CalculateModifiedValue(FixedPoint baseValue, IEnumerable<IModification> modifications)
    {
        var value = baseValue;
        foreach (var modification in modifications)
        {
            if (modification.Operator == OperatorType.Absolute)
                value += modification.Value;
            else if (modification.Operator != OperatorType.Relative)
                throw new ArgumentOutOfRangeException(nameof(modifications));
        }

        // Each factor rounds down, so their order is part of the result.
        foreach (var modification in modifications)
        {
            if (modification.Operator == OperatorType.Relative)
                value *= modification.Value + 1;
        }

        return value;
    }

    private void MarkStale() => IsModified = true;
}
