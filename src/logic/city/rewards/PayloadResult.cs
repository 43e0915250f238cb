/*
 * Records what became of each payload entry and renders it as text for the log. The results hold
 * ids and a few numbers instead of names, so the ToString overloads take the entities or the
 * catalog and look the rest up when they are called. An entry whose entity or blueprint can't be
 * found yields an empty string instead of an exception. PayloadResult joins the entries into one
 * section per kind and leaves out kinds without entries.
 */
namespace Game.Logic.City;

/// <param name="PlayerCustomizations">Only those that the player did not own before.</param>
public sealed record PayloadResult(
    IReadOnlyList<ItemPayloadResult> Items,
    IReadOnlyList<DraftPayloadResult> Drafts,
    IReadOnlyList<VillagerPayloadResult> Villagers,
    IReadOnlyList<ResourcePayloadResult> Resources,
    IReadOnlyList<PlayerCustomizationPayloadResult> PlayerCustomizations
)
{
    /// <summary>
    /// Goes by the number of entries alone, so a resource that didn't fit at all still makes the
    /// result count as not empty.
    /// </summary>
    public bool IsEmpty => this is { Items: [], Drafts: [], Villagers: [], Resources: [], PlayerCustomizations: [] };

    public string ToString(IEntityAccessor entities, IBlueprintCatalog catalog) =>
        IsEmpty
            ? "Empty"
            : Section("Items:", Items, item => item.ToString(entities))
                + Section("\nDrafts:", Drafts, draft => draft.ToString(catalog))
                + Section("\nVillagers:", Villagers, villager => villager.ToString(entities))
                + Section("\nResources:", Resources, resource => resource.ToString(catalog))
                + Section("\nPlayer Customizations:", PlayerCustomizations, entry => entry.ToString(catalog));

    /// <summary>
    /// Two entries a and b under "Items:" give "Items:\na\nb\n". The later headings begin with a
    /// line break of their own, which leaves a blank line between sections. An entry described as
    /// "" still takes up a line.
    /// </summary>
    private static string Section<TEntry>(
        string heading,
        IReadOnlyList<TEntry> entries,
        Func<TEntry, string> describe
    ) => entries is [] ? "" : $"{heading}\n{string.Join('\n', entries.Select(describe))}\n";
}

/// <summary>
/// IsStored is false when the storage didn't take the item; the entity was created all the same.
/// </summary>
public readonly record struct ItemPayloadResult(EntityId ItemEntityId, bool IsStored)
{
    /// <summary>
    /// Level and rarity are read from the entity as it is now, so the text can differ from what was
    /// granted if the item has changed since.
    /// </summary>
    public string ToString(IEntityAccessor entities) =>
        entities.TryGetEntity(ItemEntityId, out var item)
        && item.TryGetComponent<UpgradableComponent>(out var upgradable)
        && item.TryGetComponent<RarityComponent>(out var rarity)
            ? $"Entity {ItemEntityId}: {item.Blueprint.Name} (lvl. {upgradable.CurrentLevel}, {rarity.Rarity}{(IsStored ? "" : ", not stored")})"
            : "";
}

/// <param name="BlueprintId">The level variant, which is the closest one when <paramref name="Level"/> has none.</param>
public readonly record struct DraftPayloadResult(BlueprintId BlueprintId, Rarity Rarity, uint Level)
{
    /// <summary>
    /// The name comes from the variant and the level from the payload, so the two can belong to
    /// different levels.
    /// </summary>
    public string ToString(IBlueprintCatalog catalog) =>
        catalog.TryGetBlueprint(BlueprintId, out var blueprint) ? $"{blueprint.Name} (lvl.{Level}, {Rarity})" : "";
}

/// <param name="IsReserved">The living quarters were full.</param>
public readonly record struct VillagerPayloadResult(EntityId VillagerEntityId, bool IsReserved)
{
    /// <summary>
    /// Identifies the villager by its blueprint's variant id, not by the name that it was given.
    /// </summary>
    public string ToString(IEntityAccessor entities) =>
        entities.TryGetEntity(VillagerEntityId, out var villager)
            ? $"Entity {VillagerEntityId}: {villager.Blueprint.VariantId}{(IsReserved ? " (reserved)" : "")}"
            : "";
}

/// <param name="NotGrantedAmount">The part of <paramref name="Amount"/> that did not fit into the storage.</param>
public readonly record struct ResourcePayloadResult(BlueprintId ResourceBlueprintId, uint Amount, uint NotGrantedAmount)
{
    /// <summary>
    /// Shows the full amount first: 10 with 3 not granted reads as 10, the name, then "(3
    /// overflown)".
    /// </summary>
    public string ToString(IBlueprintCatalog catalog) =>
        catalog.TryGetBlueprint(ResourceBlueprintId, out var blueprint)
            ? $"{Amount} {blueprint.Name}{(NotGrantedAmount > 0 ? $" ({NotGrantedAmount} overflown)" : "")}"
            : "";
}

/// <summary>
/// Carries no flag for a customization that was owned already, since such an entry gets no result.
/// </summary>
public readonly record struct PlayerCustomizationPayloadResult(BlueprintId CustomizationBlueprintId)
{
    public string ToString(IBlueprintCatalog catalog) =>
        catalog.TryGetBlueprint(CustomizationBlueprintId, out var blueprint)
            ? $"{blueprint.Name}[{blueprint.VariantId}]"
            : "";
}
