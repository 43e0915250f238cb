/*
 * Fills one slot view with the item a villager wears there. The constructor looks up the equipment
 * component and calls DisplayEquipment at once, which takes the slot type from the view, asks the
 * component for the worn item's id and the storage for the item itself, then shows it with its
 * perks or hides the view. Calling DisplayEquipment again rereads the worn item, since only the
 * component is kept.
 */
namespace Game.Presenters;

/// <summary>One equipment slot of the overview: what the villager wears there, or nothing; a two-handed item hides the off hand.</summary>
internal sealed class EquipmentSlotPresenter : BasePresenter<IVillagerModel, IEquipmentSlotView>
{
    private readonly IItemStorage itemStorage;
    private readonly IUIContext uiContext;
    private readonly IVillagerEquipmentModelComponent? equipment;

    public EquipmentSlotPresenter(
        IVillagerModel villager,
        IItemStorage itemStorage,
        IEquipmentSlotView view,
        IUIContext uiContext,
        ILogger logger
    )
        : base(villager, view, logger)
    {
        (this.itemStorage, this.uiContext) = (itemStorage, uiContext);
        villager.TryGetModelComponent(out equipment);
        DisplayEquipment();
    }

    public void DisplayEquipment()
    {
        if (equipment is null)
        {
            View.Hide();
            return;
        }

        var slot = View.SlotType;
        if (slot == VillagerSlot.OffHand && IsOffHandBlocked(equipment))
        {
            View.Hide();
            return;
        }

        var worn = equipment.GetEquipmentAtSlot(slot);
        if (worn == EntityId.Invalid || !itemStorage.TryGetItem(worn, out var item))
        {
            View.Hide();
            return;
        }

        View.Show(item.Name, item.GetTypeIcon(), item.Power.AsInt, item.Level, item.Rarity);
        View.SetPerks([.. item.GetPerks().Select(perk => new PerkPresenter(perk, uiContext, Logger))]);
    }

    public override void Dispose() { }

    /// <summary>
    /// The blueprint of the main hand item decides: an empty hand, or an item without an equipable
    /// definition, blocks nothing. HasFlag lets BlockedSlot name other slots besides the off hand.
    /// </summary>
    private static bool IsOffHandBlocked(IVillagerEquipmentModelComponent equipment)
    {
        var held = equipment.GetEquipmentAtSlot(VillagerSlot.MainHand);
        return held != EntityId.Invalid
            && equipment.GetEquipmentBlueprint(held).TryGetComponent<IVillagerEquipableDefinition>(out var equipable)
            && equipable.BlockedSlot.HasFlag(VillagerSlot.OffHand);
    }
}
