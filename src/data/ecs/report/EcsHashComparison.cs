/*
 * Holds the outcome of comparing two hash reports as a tree: the whole ECS, then entities,
 * components and fields. EcsHashReport.CompareTo and its counterparts on the lower levels build
 * it, and nodes exist only for parts that differ. On each level the result decides where the
 * explanation is, either in the details or in the nested comparisons. ToString follows the same
 * choice downwards through the Describe methods and joins their texts.
 */
namespace QuarnCore.Data;

/// <summary>Where two <see cref="EcsHashReport"/>s differ. It is sent to the backend, and its text is for the log.</summary>
public sealed class EcsHashComparison() : IEcsHashComparison
{
    /// <summary>
    /// Decides which of the other two fields counts: EntityStatesUnequal fills the entity
    /// comparisons and leaves the details empty, while the other results explain themselves in the
    /// details.
    /// </summary>
    public EcsHashComparisonResult result;
    public string? details;
    public EntityHashComparison[] entityComparisons = [];

    /// <summary>
    /// Chains to the parameterless constructor, as a class with a primary constructor must. Leaving
    /// out the last argument gives an empty array, not null.
    /// </summary>
    internal EcsHashComparison(
        EcsHashComparisonResult result,
        string details,
        params EntityHashComparison[] entityComparisons
    )
        : this() => (this.result, this.details, this.entityComparisons) = (result, details, entityComparisons);

    public EcsHashComparisonResult Result => result;
    public string? Details => details;
    /// <summary>
    /// The same array seen through its interface, not a copy. Storing another implementation of the
    /// interface in it throws ArrayTypeMismatchException.
    /// </summary>
    public IEntityHashComparison[] EntityComparisons => entityComparisons;

    /// <summary>
    /// The guard lets every other defined result print its details, so a new enum member needs no
    /// case here unless it uses nested comparisons. A number outside the enum throws.
    /// </summary>
    public override string ToString() =>
        result switch
        {
            EcsHashComparisonResult.EntityStatesUnequal => string.Concat(
                entityComparisons.Select(entity => entity.Describe())
            ),
            _ when Enum.IsDefined(result) => details ?? "",
            _ => throw new ArgumentOutOfRangeException(nameof(result), result, null),
        };
}

public sealed class EntityHashComparison() : IEntityHashComparison
{
    public uint entityId;
    public EntityHashComparisonResult result;
    /// <summary>
    /// Holds the two component counts, such as "3 - 2", when the amounts differ, and is empty when
    /// the component states do.
    /// </summary>
    public string? details;
    public ComponentHashComparison[] componentComparisons = [];

    internal EntityHashComparison(
        uint entityId,
        EntityHashComparisonResult result,
        string details,
        params ComponentHashComparison[] componentComparisons
    )
        : this()
    {
        this.entityId = entityId;
        this.result = result;
        this.details = details;
        this.componentComparisons = componentComparisons;
    }

    public uint EntityId => entityId;
    public EntityHashComparisonResult Result => result;
    public string? Details => details;
    public IComponentHashComparison[] ComponentComparisons => componentComparisons;

    /// <summary>
    /// Entity 7 with 3 components against 2 gives "Entity '7':" and, on the next line, "-&gt;
    /// Component amount unequal: 3 - 2". A result without a case throws, so a new enum member must
    /// be added here too.
    /// </summary>
    internal string Describe()
    {
        var body = result switch
        {
            EntityHashComparisonResult.ComponentAmountUnequal => $"-> Component amount unequal: {details}\n",
            EntityHashComparisonResult.ComponentStateUnequal => string.Concat(
                componentComparisons.Select(component => component.Describe())
            ),
            _ => throw new ArgumentOutOfRangeException(nameof(result), result, null),
        };
        return $"Entity '{entityId}':\n{body}\n";
    }
}

public sealed class ComponentHashComparison() : IComponentHashComparison
{
    /// <summary>
    /// Empty when the types differ, since no single name fits. The details then name both.
    /// </summary>
    public string? componentType;
    public ComponentHashComparisonResult result;
    public string? details;
    public FieldHashComparison[] fieldComparisons = [];

    internal ComponentHashComparison(
        string? componentType,
        ComponentHashComparisonResult result,
        string details,
        params FieldHashComparison[] fieldComparisons
    )
        : this()
    {
        this.componentType = componentType;
        this.result = result;
        this.details = details;
        this.fieldComparisons = fieldComparisons;
    }

    public string? ComponentType => componentType;
    public ComponentHashComparisonResult Result => result;
    public string? Details => details;
    public IFieldHashComparison[] FieldComparisons => fieldComparisons;

    /// <summary>
    /// The first two results stop at this level and print their details; only unequal field states
    /// go down to the fields. The arrow grows with depth: "-&gt;" marks a component, "--&gt;" what
    /// lies below it.
    /// </summary>
    internal string Describe()
    {
        var body = result switch
        {
            ComponentHashComparisonResult.TypeDifferent or ComponentHashComparisonResult.FieldAmountUnequal =>
                $"--> {details}\n",
            ComponentHashComparisonResult.FieldStateUnequal => string.Concat(
                fieldComparisons.Select(field => field.Describe())
            ),
            _ => throw new ArgumentOutOfRangeException(nameof(result), result, null),
        };
        return $"-> Component '{componentType}':\n{body}\n";
    }
}

public sealed class FieldHashComparison() : IFieldHashComparison
{
    /// <summary>
    /// Empty when the names differ: the details then hold both names and the position.
    /// </summary>
    public string? name;
    public FieldHashComparisonResult result;
    public string? details;

    internal FieldHashComparison(string? name, FieldHashComparisonResult result, string details)
        : this() => (this.name, this.result, this.details) = (name, result, details);

    public string? Name => name;
    public FieldHashComparisonResult Result => result;
    public string? Details => details;

    /// <summary>
    /// A name mismatch is printed without the field heading, as there is no common name to put in
    /// it. A differing value of field "hp" with hashes 5 and 9 starts with "--&gt; Field 'hp': 5 -
    /// 9".
    /// </summary>
    internal string Describe() =>
        result switch
        {
            FieldHashComparisonResult.NameUnequal => $"--> {details}\n\n",
            FieldHashComparisonResult.ValueUnequal => $"--> Field '{name}': {details}\n\n",
            _ => throw new ArgumentOutOfRangeException(nameof(result), result, null),
        };
}
