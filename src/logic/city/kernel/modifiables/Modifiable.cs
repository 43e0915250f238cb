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
    // Walking the set itself would allocate on every recomputation; this copy lasts until the set changes.
    private IModification[]? ordered;

    private IModification[] Ordered => ordered ??= [.. Modifications];

    public FixedPoint CalculateCustom(ModificationSourceType sourceType) =>
        Calculate(BaseValue, Array.FindAll(Ordered, modification => modification.Source.Type == sourceType));

    protected override FixedPoint CalculateModifiedValue(
        FixedPoint baseValue,
        IEnumerable<IModification> modifications
    ) => Calculate(baseValue, Ordered);

    protected override void OnModificationAdded(IModification modification)
    {
        ordered = null;
        modification.OnValueChanged.TryRegister(MarkStale);
    }

    protected override void OnModificationRemoved(IModification modification)
    {
        ordered = null;

        // Two modifications that follow the same value share one subscription.
        if (!Ordered.Any(other => other.OnValueChanged == modification.OnValueChanged))
            modification.OnValueChanged.TryUnregister(MarkStale);
    }

    private static FixedPoint Calculate(FixedPoint value, IModification[] modifications)
    {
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
