/*
 * Holds prices as lists of whole-unit resource amounts and turns them into JSON and back. Cost
 * carries any number of entries, while SingleResourceCost offers one entry through the same ICost
 * view. Both keep their data in public mutable fields and show it to callers through read-only
 * properties. CostConverter hands only the entry list to the serializer and wraps a list it reads
 * in a new Cost.
 */
using Newtonsoft.Json;

namespace Game.Logic.City;

public sealed class ResourceCost : IResourceCost
{
    public BlueprintId resource;
    public uint amount;

    public BlueprintId Resource => resource;
    public FixedPoint Amount => amount;

    public string ToString(IBlueprintCatalog catalog) => this.Describe(amount, catalog);
}

public sealed class Cost : ICost
{
    public List<ResourceCost> resources = [];

    /// <summary>Shared, and therefore only handed out read-only.</summary>
    public static ICost Empty { get; } = new Cost();

    public IReadOnlyList<IResourceCost> Resources => resources;

    /// <summary>A price whose entries are all zero is not free.</summary>
    public bool IsFree => resources is [];

    public static Cost Of(params (BlueprintId Resource, uint Amount)[] entries) =>
        new()
        {
            resources =
            [
                .. entries.Select(entry => new ResourceCost { resource = entry.Resource, amount = entry.Amount }),
            ],
        };

    /// <summary>
    /// An amount of 0 still creates an entry, so the result is not free by the rule of IsFree.
    /// </summary>
    public static Cost Of(BlueprintId resource, uint amount) =>
        new() { resources = [new() { resource = resource, amount = amount }] };

    /// <summary>A snapshot of the given entries in whole units.</summary>
    public static Cost FromResources(IReadOnlyList<IResourceCost> resources) =>
        Of([.. resources.Select(entry => (entry.Resource, entry.Amount.AsUint))]);

    public string ToString(IBlueprintCatalog catalog) => this.Describe(catalog);
}

internal sealed class SingleResourceCost : ICost
{
    public ResourceCost resource = new();

    /// <summary>
    /// Each read wraps the same entry object in a new list, so changes to the field show through.
    /// </summary>
    public IReadOnlyList<IResourceCost> Resources => [resource];
    /// <summary>
    /// Judged by the amount, unlike Cost: at 0 this is free, though Resources still lists the
    /// entry.
    /// </summary>
    public bool IsFree => resource.amount == 0;

    public string ToString(IBlueprintCatalog catalog) => this.Describe(catalog);
}

/// <summary>A cost travels as the bare array of its entries.</summary>
internal sealed class CostConverter : JsonConverter<Cost>
{
    public override void WriteJson(JsonWriter writer, Cost? value, Newtonsoft.Json.JsonSerializer serializer) =>
        serializer.Serialize(writer, value?.resources);

    /// <summary>
    /// A JSON null yields no list; the fallback keeps resources non-null and makes the cost free.
    /// The existing value is ignored.
    /// </summary>
    public override Cost ReadJson(
        JsonReader reader,
        Type objectType,
        Cost? existingValue,
        bool hasExistingValue,
        Newtonsoft.Json.JsonSerializer serializer
    ) => new() { resources = serializer.Deserialize<List<ResourceCost>>(reader) ?? [] };
}
