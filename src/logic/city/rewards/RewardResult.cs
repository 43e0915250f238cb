/*
 * Gathers the outcome of one granted reward, with one result per opened loot box and one for the
 * fixed payload. Queries that span the whole reward go through Payloads, which puts the boxes
 * first and the fixed payload last. The Populate methods add to a list that the caller owns, so
 * results of several rewards can be collected in it.
 */
namespace Game.Logic.City;

/// <summary>What granting a reward produced.</summary>
public sealed record RewardResult(IReadOnlyList<LootBoxResult> LootBoxResults, PayloadResult FixedPayloadResult)
{
    /// <summary>
    /// One shared instance that stands for no reward. ContainsOnlyResource is true for it whatever
    /// the resource, as a test of all entries holds when there are none.
    /// </summary>
    public static RewardResult Empty { get; } = new([], new([], [], [], [], []));

    /// <summary>
    /// An opened box counts even if it dropped nothing, so the result is then not empty.
    /// </summary>
    public bool IsEmpty => LootBoxResults is [] && FixedPayloadResult.IsEmpty;

    /// <summary>
    /// Evaluated anew on each use, without copying the results.
    /// </summary>
    private IEnumerable<PayloadResult> Payloads =>
        LootBoxResults.Select(box => box.PayloadResult).Append(FixedPayloadResult);

    /// <summary>Includes what did not fit into the storage.</summary>
    public uint GetTotalResourceAmount(BlueprintId resource) =>
        Payloads
            .SelectMany(payload => payload.Resources)
            .Where(entry => entry.ResourceBlueprintId == resource)
            .Aggregate(0u, (sum, entry) => sum + entry.Amount);

    /// <summary>
    /// Appends without clearing the list first; the other Populate methods do the same.
    /// </summary>
    public void PopulateAllItems(ICollection<ItemPayloadResult> list) => Populate(list, payload => payload.Items);

    public void PopulateAllDrafts(ICollection<DraftPayloadResult> list) => Populate(list, payload => payload.Drafts);

    public void PopulateAllResources(ICollection<ResourcePayloadResult> list) =>
        Populate(list, payload => payload.Resources);

    public void PopulateAllVillagers(ICollection<VillagerPayloadResult> list) =>
        Populate(list, payload => payload.Villagers);

    /// <summary>Judges the fixed payload; loot boxes only make the answer false when there is nothing beside them.</summary>
    public bool ContainsOnlyResource(BlueprintId resource) =>
        (LootBoxResults is [] || !FixedPayloadResult.IsEmpty)
        && FixedPayloadResult is { Items: [], Drafts: [], Villagers: [], PlayerCustomizations: [] }
        && FixedPayloadResult.Resources.All(entry => entry.ResourceBlueprintId == resource);

    /// <summary>
    /// The heading for boxes appears only if there are any, while the fixed part is always written
    /// and reads "Empty" when it holds nothing.
    /// </summary>
    public string ToString(IEcsAccessor ecs, IBlueprintCatalog catalog)
    {
        var boxes = LootBoxResults is []
            ? ""
            : $"Loot boxes:\n{string.Concat(LootBoxResults.Select(box => box.ToString(ecs, catalog)))}\n";
        return $"{boxes}Fixed payloads:\n{FixedPayloadResult.ToString(ecs, catalog)}";
    }

    /// <summary>
    /// The selector picks the kind of entry, so the null check and the order of boxes before fixed
    /// payload hold for all four callers.
    /// </summary>
    private void Populate<TEntry>(ICollection<TEntry> list, Func<PayloadResult, IEnumerable<TEntry>> entriesOf)
    {
        if (list is null)
            throw new ArgumentException("The provided list cannot be null.");

        foreach (var entry in Payloads.SelectMany(entriesOf))
            list.Add(entry);
    }
}

/// <summary>
/// Keeps the id of the box beside its content, so that drops can be traced to the box they came
/// from.
/// </summary>
public sealed record LootBoxResult(BlueprintId LootBoxBlueprintId, PayloadResult PayloadResult)
{
    public string ToString(IEcsAccessor ecs, IBlueprintCatalog catalog) =>
        $"Payload for loot box {LootBoxBlueprintId}:\n{PayloadResult.ToString(ecs, catalog)}";
}

public readonly record struct RewardGrantedEvent(RewardResult Reward);
