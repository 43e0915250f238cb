namespace QuarnCore.Data;

public interface IEcsHashComparison
{
    EcsHashComparisonResult Result { get; }
    string? Details { get; }
    IEntityHashComparison[] EntityComparisons { get; }
}

public interface IEntityHashComparison
{
    uint EntityId { get; }
    EntityHashComparisonResult Result { get; }
    string? Details { get; }
    IComponentHashComparison[] ComponentComparisons { get; }
}

public interface IComponentHashComparison
{
    string? ComponentType { get; }
    ComponentHashComparisonResult Result { get; }
    string? Details { get; }
    IFieldHashComparison[] FieldComparisons { get; }
}

public interface IFieldHashComparison
{
    string? Name { get; }
    FieldHashComparisonResult Result { get; }
    string? Details { get; }
}

public enum EcsHashComparisonResult
{
    InvalidReport = 0,
    StateIdentical = 1,
    EntityAmountUnequal = 2,
    EntityIdsUnequal = 3,
    EntityStatesUnequal = 4,
}

public enum EntityHashComparisonResult
{
    ComponentAmountUnequal = 0,
    ComponentStateUnequal = 1,
}

public enum ComponentHashComparisonResult
{
    TypeDifferent = 0,
    FieldAmountUnequal = 1,
    FieldStateUnequal = 2,
}

public enum FieldHashComparisonResult
{
    NameUnequal = 0,
    ValueUnequal = 1,
}
