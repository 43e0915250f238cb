namespace Game.Logic.City;

public interface IModifiableCost : ICost
{
    /// <summary>Every amount is scaled by one plus this value.</summary>
    IModifiable ResourceCostMultiplier { get; }
}

/// <summary>A price that research and rarity scale.</summary>
internal sealed class ModifiableCost : IModifiableCost
{
    private readonly List<ModifiableResourceCost> resources = [];

    public ModifiableCost(ICost? cost = null) => UpdateCost(cost);

    public IModifiable ResourceCostMultiplier { get; } = new Modifiable();
    public IReadOnlyList<IResourceCost> Resources => resources;
    public bool IsFree => resources is [];

    /// <summary>Replaces the unscaled price. The multiplier keeps its modifications.</summary>
    public void UpdateCost(ICost? cost)
    {
        resources.Clear();
        foreach (var entry in cost?.Resources ?? [])
            resources.Add(new(entry, ResourceCostMultiplier));
    }

    public string ToString(IBlueprintCatalog catalog) => this.Describe(catalog);
}

internal sealed class ModifiableResourceCost(IResourceCost unscaled, IModifiable multiplier) : IResourceCost
{
    public BlueprintId Resource => unscaled.Resource;
    public FixedPoint Amount => unscaled.Amount * (multiplier.Value + 1);

    public string ToString(IBlueprintCatalog catalog) => this.Describe(Amount, catalog);
}
