/*
 * Checks and carries out the sale of item entities and of drafts, and keeps the lock flag of
 * items. Both kinds of sale take the thing out of the storage and then store its price as a
 * resource. Items get their price from their own component, drafts from DraftSystem by blueprint
 * and rarity. Worn items go through UnequipAndSell, which frees them first and then uses the plain
 * Sell.
 */
namespace Game.Logic.City;

/// <summary>Sells items and drafts. What of the price does not fit into the storage is lost.</summary>
public sealed class SellableSystem(
    VillagerEquipmentSystem equipment,
    DraftSystem drafts,
    CraftingSystem crafting,
    StorageSystem storage,
    IBlueprintCatalog catalog,
    IFactory factory,
    IEventQueue eventQueue
) : StateDefinitionComponentSystem<SellableComponent, SellableState, ISellableDefinition>(factory, eventQueue)
{
    public bool CanSell(EntityId item, bool allowEquippedItems) =>
        TryGetComponent(item, out var component)
        && component.Sellable
        && (allowEquippedItems || !equipment.TryGetEquipmentTarget(item, out _))
        && storage.CanRemoveItem(item);

    public void Sell(EntityId item)
    {
        // Equipped items are refused here, so UnequipAndSell has to take the item off before it
        // calls this.
        if (!CanSell(item, allowEquippedItems: false))
            throw new ArgumentException($"Entity {item} cannot be sold.");

        // Fetched before the removal, because the entity goes with the item while the price is
        // still to be paid.
        var component = GetComponent(item);
        storage.TryRemoveItem(item, removeEntity: true);
        storage.TryStoreResource(component.Resource, component.Price.Value, out _);
    }

    public bool CanUnequipAndSell(EntityId item, bool allowAutomaticUnequip)
    {
        // A worn item passes if the caller allows unequipping and the equipment rules permit it
        // for this wearer and slot. An item that is not worn skips this test.
        if (
            IsWorn(item, out var wearer, out var slot)
            && !(allowAutomaticUnequip && equipment.CanUnEquipEntity(item, slot, wearer))
        )
            return false;

        return CanSell(item, allowEquippedItems: true);
    }

    public void UnequipAndSell(EntityId item)
    {
        if (IsWorn(item, out var wearer, out var slot))
            equipment.UnEquipEntity(item, slot, wearer);

        Sell(item);
    }

    public bool CanSell(DraftId draft) =>
        storage.TryGetDraft(draft, out var stored)
        && crafting.CurrentlyCraftingDraft != draft
        && drafts.HasSellingPrice(stored.Blueprint);

    public void Sell(DraftId draft)
    {
        if (!CanSell(draft) || !storage.TryGetDraft(draft, out var stored))
            throw new ArgumentException($"Draft {draft} cannot be sold.");

        // A draft is no entity with a component to ask, so the resource is read from its
        // blueprint's definition.
        var resource = catalog.GetBlueprint(stored.Blueprint).GetComponent<ISellableDefinition>().Resource;
        storage.TryRemoveDraft(draft);
        storage.TryStoreResource(resource, drafts.CalculateSellingPrice(stored.Blueprint, stored.Rarity), out _);
    }

    /// <summary>
    /// Setting the lock to the value it already has is refused, and SetItemLocked then throws.
    /// </summary>
    public bool CanSetItemLocked(EntityId item, bool isLocked) =>
        TryGetComponent(item, out var component) && component.IsLocked != isLocked;

    public void SetItemLocked(EntityId item, bool isLocked)
    {
        if (!CanSetItemLocked(item, isLocked))
            throw new ArgumentException($"Entity {item} lock cannot be set to {isLocked}.");

        GetComponent(item).IsLocked = isLocked;
    }

    private bool IsWorn(EntityId item, out EntityId wearer, out VillagerSlot slot)
    {
        slot = VillagerSlot.None;
        return equipment.TryGetEquipmentTarget(item, out wearer)
            && equipment.TryGetEquipmentSlot(item, wearer, out slot);
    }
}
