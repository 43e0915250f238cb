/*
 * Builds the lookups over a set of blueprint definitions once, in the constructor, and answers
 * queries from them. The id lookup comes first, because a blueprint finds its parent through this
 * catalog; the cycle check, the variant table and the child table all follow those parents.
 * Blueprints hand their own questions about relations back to the catalog, so both give the same
 * answers. Bad definitions fail the construction with an ArgumentException, while later queries
 * for unknown keys give empty results, except in the members that must return a single blueprint,
 * which throw.
 */
using System.Collections.ObjectModel;
using System.Diagnostics.CodeAnalysis;

namespace QuarnCore.Data;

public sealed class BlueprintCatalog : IBlueprintCatalog
{
    /// <summary>
    /// Shared by the lookups that find nothing, so it must stay empty: an entry added here would
    /// show up as a variant of unrelated blueprints.
    /// </summary>
    private static readonly OrderedDictionary<VariantId, IBlueprint> NoVariants = [];

    private readonly OrderedDictionary<BlueprintId, IBlueprint> blueprintsById = [];
    /// <summary>
    /// Holds an entry only for parents that have at least one variant; VariantsOf covers the rest
    /// with NoVariants.
    /// </summary>
    private readonly Dictionary<BlueprintId, OrderedDictionary<VariantId, IBlueprint>> variantsByParentBlueprintId = [];
    private readonly Table<Type> blueprintsByComponentDefinitions;
    private readonly Table<BlueprintId> childrenByBlueprintId;
    private readonly Table<string> blueprintsByTag;

    /// <summary>Takes the definitions over: the blueprint references inside their components are bound to this catalog.</summary>
    public BlueprintCatalog(IEnumerable<BlueprintDefinition> blueprintDefinitions)
    {
        // Must be complete before the loop, or a parent defined later than its child would be
        // taken for missing.
        CreateBlueprintLookup(blueprintDefinitions);
        foreach (var blueprint in Blueprints)
        {
            RefuseCycle(blueprint);
            UpdateVariantLookupTable(blueprint);
        }

        blueprintsByComponentDefinitions = new(
            Blueprints,
            blueprint => blueprint.Components.Select(component => component.ReadOnlyType)
        );
        // A variant has a parent too but gives no key here, so it is reachable only through the
        // variant table. A base with three variants and one plain child therefore has one child.
        childrenByBlueprintId = new(
            Blueprints,
            blueprint => !IsVariant(blueprint) && blueprint.Parent is { } parent ? [parent.Id] : []
        );
        blueprintsByTag = new(Blueprints, blueprint => blueprint.Tags);
        // Needs the full id lookup: a placeholder whose id is not found there is replaced by the
        // linker's invalid blueprint.
        BlueprintLinker.FillBlueprintLinks(this);
    }

    public IEnumerable<IBlueprint> Blueprints => blueprintsById.Values;

    public IBlueprint this[BlueprintId blueprintId] =>
        TryGetBlueprint(blueprintId, out var blueprint)
            ? blueprint
            : throw new ArgumentException($"Cannot get IBlueprint for {blueprintId}.", nameof(blueprintId));

    public IBlueprint GetBlueprint(BlueprintId blueprintId) =>
        TryGetBlueprint(blueprintId, out var blueprint)
            ? blueprint
            : throw new ArgumentException($"Cannot find Blueprint for BlueprintId {blueprintId}.", nameof(blueprintId));

    public bool TryGetBlueprint(BlueprintId blueprintId, [NotNullWhen(true)] out IBlueprint? blueprint) =>
        blueprintsById.TryGetValue(blueprintId, out blueprint);

    public bool HasBlueprint(BlueprintId blueprintId) => blueprintsById.ContainsKey(blueprintId);

    public IEnumerable<IBlueprint> GetVariants(BlueprintId blueprintId) => VariantsOf(blueprintId).Values;

    public bool HasVariant(BlueprintId blueprintId, VariantId variantId) =>
        VariantsOf(blueprintId).ContainsKey(variantId);

    /// <summary>
    /// With an unknown blueprintId the failure comes from GetBlueprint, while the message is being
    /// built, and so names the blueprint instead of the variant.
    /// </summary>
    public IBlueprint GetVariant(BlueprintId blueprintId, VariantId variantId) =>
        TryGetVariant(blueprintId, variantId, out var variant)
            ? variant
            : throw new ArgumentException(
                $"Blueprint {GetBlueprint(blueprintId).Name} has no variant {variantId}.",
                nameof(variantId)
            );

    public bool TryGetVariant(
        BlueprintId blueprintId,
        VariantId variantId,
        [NotNullWhen(true)] out IBlueprint? blueprint
    ) => VariantsOf(blueprintId).TryGetValue(variantId, out blueprint);

    public bool HasChildren(BlueprintId blueprintId) => GetChildren(blueprintId).Count > 0;

    public IReadOnlyList<IBlueprint> GetChildren(BlueprintId blueprintId) => childrenByBlueprintId[blueprintId];

    public IReadOnlyList<IBlueprint> GetBlueprintsWithComponentOfType<TComponent>(bool includeParents)
        where TComponent : class, IComponentDefinition
    {
        var blueprints = blueprintsByComponentDefinitions[typeof(TComponent)];
        // Only children that are not variants count, so a base with nothing but variants stays in.
        // This path filters into a new list on each call; the other returns the stored one.
        return includeParents ? blueprints : blueprints.Where(blueprint => !blueprint.HasChildren()).ToList();
    }

    public IReadOnlyList<IBlueprint> GetByTag(string tag) => blueprintsByTag[tag];

    internal static ArgumentException CycleFailure(string? name, BlueprintId id) =>
        new($"The parents of BlueprintDefinition {name} ({id}) form a cycle.");

    /// <summary>
    /// The variant id alone decides; having a parent does not make a blueprint a variant.
    /// </summary>
    private static bool IsVariant(IBlueprint blueprint) => blueprint.VariantId != VariantId.Invalid;

    private OrderedDictionary<VariantId, IBlueprint> VariantsOf(BlueprintId blueprintId)
    {
        if (!TryGetBlueprint(blueprintId, out var blueprint))
            return NoVariants;

        // Siblings are filed under their base, so a variant's question is turned to its parent.
        // The parent cannot be null here, because the constructor refuses a variant without one.
        var baseId = IsVariant(blueprint) ? blueprint.Parent!.Id : blueprintId;
        return variantsByParentBlueprintId.GetValueOrDefault(baseId, NoVariants);
    }

    private void CreateBlueprintLookup(IEnumerable<BlueprintDefinition> blueprintDefinitions)
    {
        foreach (var definition in blueprintDefinitions)
        {
            // The invalid id must stay free, since a root carries it as its parentId and has to
            // find no parent.
            if (definition.id == BlueprintId.Invalid)
                throw new ArgumentException(
                    $"BlueprintDefinition {definition.name} has an invalid BlueprintId.",
                    nameof(blueprintDefinitions)
                );
            if (TryGetBlueprint(definition.id, out var other))
                throw new ArgumentException(
                    $"BlueprintDefinition {definition.name} has same BlueprintId ({definition.id}) as BlueprintDefinition {other.Name}.",
                    nameof(blueprintDefinitions)
                );

            // The blueprint receives a catalog that is still being filled, which works because its
            // constructor only stores it. The order of adding becomes the order of the answers.
            blueprintsById.Add(definition.id, new Blueprint(definition, this));
        }
    }

    private void RefuseCycle(IBlueprint blueprint)
    {
        var steps = 0;
        for (var ancestor = blueprint.Parent; ancestor is not null; ancestor = ancestor.Parent)
        {
            // A chain without a cycle has fewer ancestors than there are blueprints, so passing
            // the count proves one. With A and B as each other's parents the count is 2: from A
            // the walk visits B, A and B again, and the third step throws.
            if (++steps > blueprintsById.Count)
                throw CycleFailure(ancestor.Name, ancestor.Id);
        }
    }

    private void UpdateVariantLookupTable(IBlueprint blueprint)
    {
        if (!IsVariant(blueprint))
            return;

        var parent =
            blueprint.Parent
            ?? throw new ArgumentException(
                $"BlueprintDefinition {blueprint.Name} has a VariantId ({blueprint.VariantId}), but has no parent!"
            );
        if (!variantsByParentBlueprintId.TryGetValue(parent.Id, out var variants))
            variantsByParentBlueprintId[parent.Id] = variants = [];
        // A variant id must be unique under its parent only; two parents may each have a variant
        // with the same id.
        if (!variants.TryAdd(blueprint.VariantId, blueprint))
            throw new ArgumentException(
                $"Blueprint {parent.Name} ({parent.Id}) has more than one {blueprint.VariantId}."
            );
    }

    /// <summary>The blueprints under each of their keys, in catalog order.</summary>
    private sealed class Table<TKey>(IEnumerable<IBlueprint> blueprints, Func<IBlueprint, IEnumerable<TKey>> keysOf)
        where TKey : notnull
    {
        /// <summary>
        /// Built once, so tags changed later in a definition do not reach it. A blueprint is listed
        /// once per key that keysOf yields, and GroupBy keeps the source order within each list.
        /// </summary>
        private readonly Dictionary<TKey, ReadOnlyCollection<IBlueprint>> lists = blueprints
            .SelectMany(keysOf, (blueprint, key) => (blueprint, key))
            .GroupBy(entry => entry.key, entry => entry.blueprint)
            .ToDictionary(group => group.Key, group => group.ToList().AsReadOnly());

        public IReadOnlyList<IBlueprint> this[TKey key] =>
            lists.GetValueOrDefault(key, ReadOnlyCollection<IBlueprint>.Empty);
    }
}
