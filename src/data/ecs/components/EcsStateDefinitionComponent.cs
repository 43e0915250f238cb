/*
 * Gives derived components short ways to look up blueprints and their component definitions. The
 * catalog and the entity accessor come in through the constructor, so a derived constructor can
 * already use them, while the inherited state and definition arrive only later. The helpers keep
 * nothing: each call goes to the catalog, and those for a blueprint's component first find the
 * blueprint and then ask it.
 */
using System.Diagnostics.CodeAnalysis;

namespace QuarnCore.Data;

/// <summary>A component that looks up other blueprints and entities itself.</summary>
public abstract class EcsStateDefinitionComponent<TComponentState, TComponentDefinition>(
    IBlueprintCatalog blueprintCatalog,
    IEntityAccessor entityAccessor
) : StateDefinitionComponent<TComponentState, TComponentDefinition>
    where TComponentState : class, IComponentState
    where TComponentDefinition : class, IComponentDefinition
{
    protected IBlueprintCatalog BlueprintCatalog { get; } = blueprintCatalog;

    /// <summary>
    /// Has no forwarding helpers here: derived classes call it directly when they need entities
    /// other than their own.
    /// </summary>
    protected IEntityAccessor EntityAccessor { get; } = entityAccessor;

    protected IBlueprint GetBlueprint(BlueprintId blueprintId) => BlueprintCatalog.GetBlueprint(blueprintId);

    protected bool TryGetBlueprint(BlueprintId blueprintId, [NotNullWhen(true)] out IBlueprint? blueprint) =>
        BlueprintCatalog.TryGetBlueprint(blueprintId, out blueprint);

    protected IEnumerable<IBlueprint> GetVariants(BlueprintId blueprintId) => BlueprintCatalog.GetVariants(blueprintId);

    protected bool HasVariant(BlueprintId blueprintId, VariantId variantId) =>
        BlueprintCatalog.HasVariant(blueprintId, variantId);

    protected IBlueprint GetVariant(BlueprintId blueprintId, VariantId variantId) =>
        BlueprintCatalog.GetVariant(blueprintId, variantId);

    protected bool TryGetVariant(
        BlueprintId blueprintId,
        VariantId variantId,
        [NotNullWhen(true)] out IBlueprint? blueprint
    ) => BlueprintCatalog.TryGetVariant(blueprintId, variantId, out blueprint);

    protected bool HasChildren(BlueprintId blueprintId) => BlueprintCatalog.HasChildren(blueprintId);

    protected IReadOnlyList<IBlueprint> GetChildren(BlueprintId blueprintId) =>
        BlueprintCatalog.GetChildren(blueprintId);

    /// <summary>
    /// The type argument is a definition type, as blueprints hold definitions and not the live
    /// components that the inherited GetComponent finds.
    /// </summary>
    protected IReadOnlyList<IBlueprint> GetBlueprintsWithComponentOfType<TComponent>(bool includeParents)
        where TComponent : class, IComponentDefinition =>
        BlueprintCatalog.GetBlueprintsWithComponentOfType<TComponent>(includeParents);

    /// <summary>
    /// Both the blueprint and its component have to exist. Where either may be missing, use
    /// TryGetBlueprintComponent.
    /// </summary>
    protected TBlueprintComponent GetBlueprintComponent<TBlueprintComponent>(BlueprintId blueprintId)
        where TBlueprintComponent : class, IComponentDefinition =>
        GetBlueprint(blueprintId).GetComponent<TBlueprintComponent>();

    /// <summary>
    /// False covers two cases, an unknown blueprint and a blueprint without such a component. A
    /// caller that must tell them apart has to look up the blueprint itself.
    /// </summary>
    protected bool TryGetBlueprintComponent<TBlueprintComponent>(
        BlueprintId blueprintId,
        [NotNullWhen(true)] out TBlueprintComponent? component
    )
        where TBlueprintComponent : class, IComponentDefinition
    {
        // Needed because the second lookup is skipped when the first fails, and the out parameter
        // must have a value by then.
        component = null;
        return TryGetBlueprint(blueprintId, out var blueprint) && blueprint.TryGetComponent(out component);
    }
}
