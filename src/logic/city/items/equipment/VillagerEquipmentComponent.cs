/*
 * Keeps which item a villager wears in each of three slots. Access by slot goes through one
 * private method that returns a reference to the matching state field, so reading, equipping and
 * removing share a single mapping. The component stores what it is given and compares it neither
 * with the slot nor with the listed categories, so a caller has to settle beforehand whether the
 * item may be worn.
 */
namespace Game.Logic.City;

/// <summary>The item categories that the equipment screen offers for each slot. The rules do not enforce them.</summary>
public interface IVillagerEquipmentDefinition : IComponentDefinition
{
    IReadOnlyList<BlueprintId> ValidMainHandBlueprints { get; }
    IReadOnlyList<BlueprintId> ValidOffHandBlueprints { get; }
    IReadOnlyList<BlueprintId> ValidArmorBlueprints { get; }
}

public sealed class VillagerEquipmentDefinition
    : ComponentDefinition<IVillagerEquipmentDefinition>,
        IVillagerEquipmentDefinition
{
    public BlueprintId[] validMainHandBlueprints = [];
    public BlueprintId[] validOffHandBlueprints = [];
    public BlueprintId[] validArmorBlueprints = [];

    public IReadOnlyList<BlueprintId> ValidMainHandBlueprints => validMainHandBlueprints;
    public IReadOnlyList<BlueprintId> ValidOffHandBlueprints => validOffHandBlueprints;
    public IReadOnlyList<BlueprintId> ValidArmorBlueprints => validArmorBlueprints;
}

public sealed class VillagerEquipmentState : IComponentState
{
    public EntityId mainHandSlot;
    public EntityId offHandSlot;
    public EntityId armorSlot;
}

/// <summary>A villager's three slots. The commands report their changes; the component does not.</summary>
public sealed class VillagerEquipmentComponent
    : StateDefinitionComponent<VillagerEquipmentState, IVillagerEquipmentDefinition>
{
    public EntityId MainHandEntity => State.mainHandSlot;
    public EntityId OffHandEntity => State.offHandSlot;
    public EntityId ArmorEntity => State.armorSlot;

    public IReadOnlyList<BlueprintId> ValidMainHandBlueprints => Definition.ValidMainHandBlueprints;
    public IReadOnlyList<BlueprintId> ValidOffHandBlueprints => Definition.ValidOffHandBlueprints;
    public IReadOnlyList<BlueprintId> ValidArmorBlueprints => Definition.ValidArmorBlueprints;
    /// <summary>
    /// Joins the lists in slot order and keeps duplicates: a category listed for two slots appears
    /// twice.
    /// </summary>
    public IEnumerable<BlueprintId> AllValidBlueprints =>
        ValidMainHandBlueprints.Concat(ValidOffHandBlueprints).Concat(ValidArmorBlueprints);

    /// <summary>The occupied slots: main hand, off hand, armour.</summary>
    public IEnumerable<(VillagerSlot Slot, EntityId Item)> WornItems =>
        ItemsIn(VillagerSlot.MainHand, VillagerSlot.OffHand, VillagerSlot.Armor);

    /// <summary>
    /// Yields the same pairs as WornItems in another order: with all slots filled, armour, main
    /// hand, off hand.
    /// </summary>
    internal IEnumerable<(VillagerSlot Slot, EntityId Item)> WornItemsArmorFirst =>
        ItemsIn(VillagerSlot.Armor, VillagerSlot.MainHand, VillagerSlot.OffHand);

    /// <summary><see cref="EntityId.Invalid"/> when the slot is empty.</summary>
    public EntityId ItemIn(VillagerSlot slot) => Stored(slot);

    /// <summary>
    /// Assigns through the returned reference and so writes the state itself. An item already in
    /// the slot is overwritten without notice; a caller that needs it must read it first.
    /// </summary>
    public void EquipEntity(EntityId item, VillagerSlot slot) => Stored(slot) = item;

    public void RemoveEntityFromSlot(VillagerSlot slot) => Stored(slot) = EntityId.Invalid;

    /// <summary>
    /// EntityId.Invalid counts as equipped as soon as one slot is empty, because an empty slot
    /// holds that value.
    /// </summary>
    public bool HasEntityEquipped(EntityId item) =>
        MainHandEntity == item || OffHandEntity == item || ArmorEntity == item;

    /// <summary>
    /// Evaluated lazily: each slot is read when the caller reaches it, so a change made during the
    /// enumeration shows up in the slots still to come. Copy the result first if a snapshot is
    /// needed.
    /// </summary>
    private IEnumerable<(VillagerSlot, EntityId)> ItemsIn(params VillagerSlot[] slots) =>
        from slot in slots
        where ItemIn(slot) != EntityId.Invalid
        select (slot, ItemIn(slot));

    /// <summary>
    /// Returns the field and not a copy of its value, otherwise the assignments in EquipEntity and
    /// RemoveEntityFromSlot could not reach the state. Exactly one slot is accepted: None, All and
    /// combinations such as MainHand | Armor (5) throw.
    /// </summary>
    private ref EntityId Stored(VillagerSlot slot)
    {
        switch (slot)
        {
            case VillagerSlot.MainHand:
                return ref State.mainHandSlot;
            case VillagerSlot.OffHand:
                return ref State.offHandSlot;
            case VillagerSlot.Armor:
                return ref State.armorSlot;
            default:
                throw new InvalidOperationException($"Invalid {nameof(VillagerSlot)}: {slot}");
        }
    }
}
