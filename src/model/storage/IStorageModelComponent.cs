namespace Game.Model;

/// <summary>The storage building's capacities and resources.</summary>
public interface IStorageModelComponent : IModelComponent
{
    /// <summary>A resource, an item or a draft came or went.</summary>
    IEvent OnStorageChanged { get; }
    FixedPoint ResourceCapacity { get; }
    FixedPoint UpgradedResourceCapacity { get; }
    FixedPoint MaxUpgradedResourceCapacity { get; }
    FixedPoint MaterialCapacity { get; }
    FixedPoint UpgradedMaterialCapacity { get; }
    FixedPoint MaxUpgradedMaterialCapacity { get; }
    FixedPoint ItemCapacity { get; }
    FixedPoint UpgradedItemCapacity { get; }
    FixedPoint MaxUpgradedItemCapacity { get; }

    /// <summary>False until the resource has been stored for the first time.</summary>
    bool TryGetStoredResource(BlueprintId resource, [NotNullWhen(true)] out IResourceModel? model);
    bool TryGetResourceCapacity(BlueprintId resource, out FixedPoint capacity);
}

public static class CityStorage
{
    /// <summary>The city's one storage building, which every screen with a resource bar reads.</summary>
    public static IStorageModelComponent Storage(this ICityModel city) =>
        city.GetBuildingModel(InitialCity.StorageEntityId).GetModelComponent<IStorageModelComponent>();
}

/// <summary>The stored items and drafts.</summary>
public interface IItemStorage : IModelComponent
{
    /// <summary>As they are now; a list that was handed out does not change.</summary>
    IReadOnlyList<IItemModel> Items { get; }

    /// <inheritdoc cref="Items"/>
    IReadOnlyList<IDraftModel> Drafts { get; }

    bool TryGetItem(EntityId itemId, [NotNullWhen(true)] out IItemModel? item);
    IItemModel GetItem(EntityId itemId);
    bool TryGetDraft(DraftId draftId, [NotNullWhen(true)] out IDraftModel? draft);
    IDraftModel GetDraft(DraftId draftId);

    /// <summary>Sells all of them or none; a worn item is taken off.</summary>
    bool TrySellItems(IReadOnlyList<IItemModel> itemsToSell);
    bool TrySellDrafts(IReadOnlyList<IDraftModel> draftsToSell);
    bool HasNewItemsFor(IVillagerEquipmentModelComponent villager, EquipmentType equipmentType);

    /// <summary>The items of one of the valid categories and, given a filter, of one of its categories too.</summary>
    IReadOnlyList<IItemModel> GetFilteredItems(
        IEnumerable<BlueprintId> validBlueprints,
        IEnumerable<BlueprintId>? blueprintFilter
    );

    /// <summary>Those of the items that belong to every category of the filter.</summary>
    IReadOnlyList<IItemModel> GetFilteredItems(
        IEnumerable<IItemModel> candidates,
        IEnumerable<BlueprintId>? blueprintFilter
    );

    /// <summary>The drafts of one of the allowed categories and, given a filter, of one of its categories too.</summary>
    IReadOnlyList<IDraftModel> GetFilteredDrafts(
        IEnumerable<BlueprintId>? allowedBlueprintIds,
        IEnumerable<BlueprintId>? blueprintFilterIds
    );

    /// <summary>The categories whose items go into the slot.</summary>
    IReadOnlyList<BlueprintId> GetItemsForSlot(VillagerSlot slot);
}
