/*
 * Attributes that hold hints on the fields of definitions, each storing its constructor arguments
 * in read-only properties for a tool to read by reflection. BlueprintNode is the filter that two
 * of them share. Only BlueprintRestrictionsAttribute checks its input: its shorter constructors
 * all lead to the longest one, where the check sits.
 */
namespace QuarnCore.Data;

// These tell an editing tool about the fields of a definition. The game itself never reads them.

public enum BlueprintNode
{
    /// <summary>
    /// The values are plain numbers, not flags to combine: Leaves | Variants would be 7, not
    /// LeavesAndVariants. Zero, the default of the enum, is no member.
    /// </summary>
    All = 1,
    Roots = 2,
    Leaves = 3,
    Variants = 4,
    LeavesAndVariants = 5,
}

/// <summary>Which blueprints a field may refer to.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class BlueprintRestrictionsAttribute : Attribute
{
    public BlueprintRestrictionsAttribute(params Type[] componentTypes)
        : this(BlueprintNode.All, "", componentTypes) { }

    public BlueprintRestrictionsAttribute(string parent, params Type[] componentTypes)
        : this(BlueprintNode.All, parent, componentTypes) { }

    /// <summary>
    /// Takes the parent first and the filter second, the reverse of the longest constructor, and
    /// leaves the component types empty.
    /// </summary>
    public BlueprintRestrictionsAttribute(string parent, BlueprintNode nodeFilter)
        : this(nodeFilter, parent) { }

    public BlueprintRestrictionsAttribute(BlueprintNode nodeFilter, params Type[] componentTypes)
        : this(nodeFilter, "", componentTypes) { }

    public BlueprintRestrictionsAttribute(BlueprintNode nodeFilter, string parent, params Type[] componentTypes)
    {
        // Types must be given as the concrete definition classes, not their read-only interfaces.
        // An attribute is constructed only when reflection asks for it, so a wrong type compiles
        // and throws at that moment.
        if (componentTypes.FirstOrDefault(type => type.IsInterface) is { } contract)
            throw new ArgumentException(
                $"Type {contract.Name} is not supported for BlueprintRestrictions because its an interface."
            );

        NodeFilter = nodeFilter;
        Parent = parent;
        SupportedComponentTypes = componentTypes;
    }

    public BlueprintNode NodeFilter { get; }
    public string Parent { get; }
    public Type[] SupportedComponentTypes { get; }
}

/// <summary>
/// May stand beside the restrictions on one field, but no attribute here may be repeated on the
/// same field.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NodeEditingRestrictionAttribute(BlueprintNode nodeFilter) : Attribute
{
    public BlueprintNode NodeFilter { get; } = nodeFilter;
}

[AttributeUsage(AttributeTargets.Field)]
public sealed class DefinitionFieldHeaderAttribute(string caption) : Attribute
{
    public string Caption { get; } = caption;
}

[AttributeUsage(AttributeTargets.Field)]
public sealed class DefinitionFieldSpacingAttribute(float spacing) : Attribute
{
    public float Spacing { get; } = spacing;
}

[AttributeUsage(AttributeTargets.Field)]
public sealed class DefinitionFieldTooltipAttribute(string tooltip) : Attribute
{
    public string Tooltip { get; } = tooltip;
}
