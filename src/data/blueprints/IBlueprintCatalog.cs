using System.Diagnostics.CodeAnalysis;

namespace QuarnCore.Data;

/// <summary>All blueprints of the game. It never changes, and every answer keeps the order of the definitions.</summary>
public interface IBlueprintCatalog
{
    IEnumerable<IBlueprint> Blueprints { get; }
    IBlueprint this[BlueprintId blueprintId] { get; }

    IBlueprint GetBlueprint(BlueprintId blueprintId);
    bool TryGetBlueprint(BlueprintId blueprintId, [NotNullWhen(true)] out IBlueprint? blueprint);

    /// <summary>The variants of a base; for a variant, those of its base.</summary>
    IEnumerable<IBlueprint> GetVariants(BlueprintId blueprintId);
    bool HasBlueprint(BlueprintId blueprintId);
    bool HasVariant(BlueprintId blueprintId, VariantId variantId);
    IBlueprint GetVariant(BlueprintId blueprintId, VariantId variantId);
    bool TryGetVariant(BlueprintId blueprintId, VariantId variantId, [NotNullWhen(true)] out IBlueprint? blueprint);
    bool HasChildren(BlueprintId blueprintId);
    IReadOnlyList<IBlueprint> GetChildren(BlueprintId blueprintId);

    /// <param name="includeParents">When false, blueprints with children are left out; those with only variants stay.</param>
    IReadOnlyList<IBlueprint> GetBlueprintsWithComponentOfType<TComponent>(bool includeParents)
        where TComponent : class, IComponentDefinition;
    IReadOnlyList<IBlueprint> GetByTag(string tag);
}
