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
        return cost is null ? Invalid : new([.. cost.Resources.Select(Line)]);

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
