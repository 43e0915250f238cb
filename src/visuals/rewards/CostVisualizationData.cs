namespace Game.Visuals;

/// <summary>One line of a price.</summary>
/// <param name="Name">Localized.</param>
public readonly record struct CostEntryData(string Name, FixedPoint Amount, bool CanPay, SpriteReference Icon)
{
    public static CostEntryData FromResource(string name, FixedPoint amount, bool canPay, SpriteReference icon) =>
        new(name, amount, canPay, icon);
}

public readonly record struct CostVisualizationData(IReadOnlyList<CostEntryData> Entries)
{
    /// <summary>Reads as free.</summary>
    public static CostVisualizationData Invalid => new([]);

    public IReadOnlyList<CostEntryData> Entries
    {
        get => field ?? [];
    } = Entries;
    public bool IsFree => Entries is [];

    public static CostVisualizationData FromCost(ICost? cost, IEcsAccessor cityEcs, ILocalizer localizer)
    {
        if (cost is null)
            return Invalid;

        // An array filled by a loop: a query or a list of these lines would be compiled for them at the first price shown.
        var resources = cost.Resources;
        var lines = new CostEntryData[resources.Count];
        for (var index = 0; index < lines.Length; index++)
            lines[index] = Line(resources[index]);
        return new(lines);

        CostEntryData Line(IResourceCost entry)
        {
            var resource = cityEcs.GetBlueprint(entry.Resource);
            return CostEntryData.FromResource(
                localizer.GetLocalizedText(resource.GetNameKey()),
                entry.Amount,
                cityEcs.GetSystem<StorageSystem>().CanRemoveResource(entry.Resource, entry.Amount),
                resource.GetIcon()
            );
        }
    }
}
