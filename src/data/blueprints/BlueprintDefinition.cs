namespace QuarnCore.Data;

/// <summary>The plain data of one blueprint.</summary>
public sealed class BlueprintDefinition
{
    public static readonly BlueprintDefinition Invalid = new();

    public BlueprintId id;

    /// <summary>Invalid for a root.</summary>
    public BlueprintId parentId;

    /// <summary>Invalid unless the blueprint is a variant of its parent.</summary>
    public VariantId variantId;
    public string? name;
    public IComponentDefinition[] components = [];
    public HashSet<string> tags = [];
}

public interface IComponentDefinition
{
    /// <summary>The interface under which the definition is found. A blueprint holds at most one for each.</summary>
    Type ReadOnlyType { get; }
}

/// <summary>A definition keeps its values in public fields, which the catalog JSON fills, and shows them through its interface.</summary>
public abstract class ComponentDefinition<TReadOnlyInterface> : IComponentDefinition
    where TReadOnlyInterface : class, IComponentDefinition
{
    public Type ReadOnlyType => typeof(TReadOnlyInterface);
}
