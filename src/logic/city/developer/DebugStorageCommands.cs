/*
 * Developer commands that set stored amounts and clear away equipment, drafts and items. The
 * amount commands accept only blueprints that define an amount, and report the storage entity
 * after the change. The others inherit the check that accepts everything, and those that clear in
 * bulk choose their targets from the storage while they execute.
 */
namespace Game.Logic.City;

public sealed class SetResourceAmountCommand(CityEcs ecs, StorageSystem storage)
    : DebugCityCommand<SetResourceAmountCommand.Data>
{
    public sealed class Data : DebugCityCommandData
    {
        public BlueprintId resourceBlueprint;
        public uint amount;
    }

    protected override bool CanExecuteInternal(Data data) => ecs.Defines<IAmountDefinition>(data.resourceBlueprint);

    protected override void ExecuteInternal(Data data)
    {
        storage.Debug_SetResourceAmount(data.resourceBlueprint, data.amount);
        ReportChanged(data, InitialCity.StorageEntityId);
    }
}

public sealed class SetAllResourceAmountsCommand(CityEcs ecs, StorageSystem storage)
    : DebugCityCommand<SetAllResourceAmountsCommand.Data>
{
    public sealed class Data : DebugCityCommandData
    {
        public BlueprintId[] resourceBlueprints = [];
        public uint amount;
    }

    /// <summary>
    /// One id without an amount definition refuses the whole command, so no part of the list is
    /// applied. All is true for an empty array, which therefore passes.
    /// </summary>
    protected override bool CanExecuteInternal(Data data) =>
        data.resourceBlueprints.All(ecs.Defines<IAmountDefinition>);

    protected override void ExecuteInternal(Data data)
    {
        storage.Debug_SetResourceAmounts(data.resourceBlueprints, data.amount);
        ReportChanged(data, InitialCity.StorageEntityId);
    }
}

public sealed class ForceUnequipItem(VillagerEquipmentSystem equipment) : DebugCityCommand<ForceUnequipItem.Data>
{
    public sealed class Data : DebugCityCommandData
    {
        public EntityId itemEntity;
    }

    protected override void ExecuteInternal(Data data) => equipment.DebugForceUnequip(data.itemEntity);
}

public sealed class ForceUnequipAllItems(VillagerEquipmentSystem equipment, StorageSystem storage)
    : DebugCityCommand<ForceUnequipAllItems.Data>
{
    public sealed class Data : DebugCityCommandData;

    protected override void ExecuteInternal(Data data)
    {
        // The filter runs lazily, just before each item is handled, so an item that has come off
        // in the meantime is skipped. Nothing is copied, so the loop relies on unequipping to
        // leave StoredItems itself unchanged.
        foreach (var item in storage.StoredItems.Where(equipment.IsEquipped))
            equipment.DebugForceUnequip(item);
    }
}

/// <summary>Spares the draft that is being crafted.</summary>
public sealed class RemoveAllDraftsCommand(StorageSystem storage, CraftingSystem crafting)
    : DebugCityCommand<RemoveAllDraftsCommand.Data>
{
    public sealed class Data : DebugCityCommandData;

    protected override void ExecuteInternal(Data data)
    {
        // ToList copies the matches before the first removal, as the lazy query would otherwise
        // read the drafts while they are being removed. With three drafts, one of them being
        // crafted, the list holds two, and two is the number logged.
        var idle = storage.StoredDrafts.Where(draft => draft.Id != crafting.CurrentlyCraftingDraft).ToList();
        foreach (var draft in idle)
            storage.TryRemoveDraft(draft.Id);

        Logger.Info?.Log($"Removed {idle.Count} drafts.");
    }
}

public sealed class RemoveAllUnequippedItemsCommand(
    VillagerEquipableSystem equipables,
    VillagerEquipmentSystem equipment,
    StorageSystem storage
) : DebugCityCommand<RemoveAllUnequippedItemsCommand.Data>
{
    public sealed class Data : DebugCityCommandData;

    protected override void ExecuteInternal(Data data)
    {
        // Stored items without the equipable component are left alone. Distinct makes an id that
        // occurs more than once in the storage count once and be removed once, and ToList
        // completes the selection before the removals begin.
        var unworn = storage
            .StoredItems.Where(item => equipables.HasComponent(item) && !equipment.IsEquipped(item))
            .Distinct()
            .ToList();
        foreach (var item in unworn)
            storage.TryRemoveItem(item, removeEntity: true);

        Logger.Info?.Log($"Removed {unworn.Count} items.");
    }
}
