using System.Diagnostics.CodeAnalysis;

namespace QuarnCore.Data;

/// <summary>The template of one kind of thing in the game. Components are asked for by their read-only interface.</summary>
public interface IBlueprint
{
    string Name { get; }
    BlueprintId Id { get; }
    VariantId VariantId { get; }
    IBlueprint? Parent { get; }

    /// <summary>Only the blueprint's own: those of its parent are never consulted.</summary>
    IEnumerable<IComponentDefinition> Components { get; }

    /// <summary>The variants of a base; for a variant, its siblings and itself.</summary>
    IEnumerable<IBlueprint> Variants { get; }

    /// <summary>Its own and those of its ancestors.</summary>
    IReadOnlyCollection<string> Tags { get; }

    bool HasComponent<TComponent>()
        where TComponent : class, IComponentDefinition;
    TComponent GetComponent<TComponent>()
        where TComponent : class, IComponentDefinition;
    IComponentDefinition GetComponent(Type componentType);
    bool TryGetComponent<TComponent>([NotNullWhen(true)] out TComponent? component)
        where TComponent : class, IComponentDefinition;
    bool TryGetComponent(Type componentType, [NotNullWhen(true)] out IComponentDefinition? component);
    bool HasVariant(VariantId variantId);
    IBlueprint GetVariant(VariantId variantId);
    bool TryGetVariant(VariantId variantId, [NotNullWhen(true)] out IBlueprint? blueprint);
    bool HasChildren();

    /// <summary>The blueprints directly below this one that are not variants.</summary>
    IReadOnlyList<IBlueprint> GetChildren();
    bool HasTag(string tag);
}

public static class BlueprintExtensions
{
    /// <summary>Whether it lies anywhere below the parent. A variant is below its base; nothing is below itself.</summary>
    public static bool IsChildOf(this IBlueprint child, IBlueprint parent)
    {
        for (var ancestor = child.Parent; ancestor is not null; ancestor = ancestor.Parent)
        {
            if (ancestor == parent)
                return true;
        }

        return false;
    }

    public static bool IsParentOf(this IBlueprint parent, IBlueprint child) => child.IsChildOf(parent);
}
