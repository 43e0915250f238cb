namespace Game.Catalog.Tests;

/// <summary>
/// The storage level that a city is sure to have while a building stands at a level: what the requirements of every
/// level it passed through, and of the epochs, guarantee. A price is payable only if that storage holds it.
/// </summary>
public sealed class ReachableStorage(IBlueprintCatalog catalog)
{
    private readonly Dictionary<BlueprintId, int> guaranteed = [];

    /// <summary>The storage level a city can count on when it pays the upgrade price of <paramref name="level"/>.</summary>
    public int WhenUpgrading(IBlueprint level) =>
        Math.Max(Guaranteed(level), Requirements(level).Select(Guaranteed).DefaultIfEmpty(0).Max());

    public IStorageDefinition? Storage(int level) =>
        catalog.TryGetVariant(StorageBlueprintId, BlueprintLevels.Variant(level), out var storage)
        && storage.TryGetComponent<IStorageDefinition>(out var definition)
            ? definition
            : null;

    /// <summary>While an entity stands at <paramref name="level"/> or above.</summary>
    private int Guaranteed(IBlueprint level)
    {
        if (guaranteed.TryGetValue(level.Id, out var known))
            return known;

        guaranteed[level.Id] = 0; // a requirement that loops back guarantees nothing more
        var own = level.Parent?.Id == StorageBlueprintId && level.TryGetLevel(out var number) ? number : 0;
        var before = Previous(level) is { } previous ? WhenUpgrading(previous) : 0;
        return guaranteed[level.Id] = Math.Max(own, before);
    }

    private IBlueprint? Previous(IBlueprint level) =>
        level.TryGetLevel(out var number)
        && level.Parent is { } parent
        && catalog.TryGetVariant(parent.Id, BlueprintLevels.Variant(number - 1), out var previous)
            ? previous
            : null;

    private IEnumerable<IBlueprint> Requirements(IBlueprint level)
    {
        if (!level.TryGetComponent<IUpgradableDefinition>(out var upgrade))
            yield break;

        foreach (var requirement in upgrade.UpgradeUnlockRequirements)
        {
            if (catalog.TryGetBlueprint(requirement, out var blueprint))
                yield return blueprint;
        }

        // An epoch is entered only with the city hall level it asks for.
        if (
            catalog.TryGetBlueprint(upgrade.RequiredEpoch, out var epoch)
            && epoch.TryGetComponent<IEpochDefinition>(out var rules)
            && catalog.TryGetBlueprint(rules.CityHallLevelRequirement, out var hall)
        )
            yield return hall;
    }
}
