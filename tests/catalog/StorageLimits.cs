/*
 * Collects the catalog's storage definitions once, at construction, and answers from them how much
 * of a resource one definition holds or the largest amount among them.
 */
namespace Game.Catalog.Tests;

/// <summary>How much of each resource the storage can hold at its largest, as the storage system decides it.</summary>
public sealed class StorageLimits(IBlueprintCatalog catalog)
{
    private readonly IReadOnlyList<IStorageDefinition> levels =
    [
        .. catalog
            .Blueprints.Where(blueprint => blueprint.HasComponent<IStorageDefinition>())
            .Select(blueprint => blueprint.GetComponent<IStorageDefinition>()),
    ];

    /// <summary>
    /// Max has nothing to compare when the catalog defines no storage, hence the zero.
    /// </summary>
    public FixedPoint Largest(BlueprintId resource) =>
        levels.Count == 0 ? FixedPoint.Zero : levels.Max(level => Capacity(level, resource));

    public FixedPoint Capacity(IStorageDefinition storage, BlueprintId resource)
    {
        if (!catalog.TryGetBlueprint(resource, out var blueprint))
            return FixedPoint.Zero;
        if (resource == ExpBlueprintId)
            return storage.XpCapacity;
        // The first matching parent decides, so the order of these checks matters.
        if (IsBelow(storage.ItemBlueprint))
            return storage.ItemCapacity;
        if (IsBelow(storage.ResourceBlueprint))
            return storage.ResourceCapacity;

        // A known blueprint under none of the parents is unlimited, whereas an unknown one gets
        // zero above.
        return IsBelow(storage.MaterialBlueprint) ? storage.MaterialCapacity : FixedPoint.MaxValue;

        // A parent missing from the catalog matches nothing, and the next check is tried.
        bool IsBelow(BlueprintId parent) => catalog.TryGetBlueprint(parent, out var root) && blueprint.IsChildOf(root);
    }
}
