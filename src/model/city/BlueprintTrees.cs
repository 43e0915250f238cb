namespace Game.Model;

/// <summary>Lists what the catalog keeps in trees, depth first and in catalog order. A missing root has nothing.</summary>
internal static class BlueprintTrees
{
    /// <summary>The variants of every blueprint without children.</summary>
    public static IEnumerable<IBlueprint> VariantsBelow(this IBlueprintAccessor blueprints, BlueprintId root) =>
        LeavesBelow(blueprints, root).SelectMany(leaf => leaf.Variants);

    /// <summary>The same, but a blueprint without variants counts itself.</summary>
    public static IEnumerable<IBlueprint> EntriesBelow<TDefinition>(
        this IBlueprintAccessor blueprints,
        BlueprintId root
    )
        where TDefinition : class, IComponentDefinition =>
        LeavesBelow(blueprints, root)
            .SelectMany(leaf => leaf.Variants.DefaultIfEmpty(leaf))
            .Where(entry => entry.HasComponent<TDefinition>());

    private static IEnumerable<IBlueprint> LeavesBelow(IBlueprintAccessor blueprints, BlueprintId root) =>
        blueprints.TryGetBlueprint(root, out var blueprint) ? Leaves(blueprint) : [];

    private static IEnumerable<IBlueprint> Leaves(IBlueprint blueprint) =>
        blueprint.HasChildren() ? blueprint.GetChildren().SelectMany(Leaves) : [blueprint];
}
