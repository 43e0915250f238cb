/*
 * Puts an item into a slot of its target or takes it out again. Both commands leave the rules and
 * the change itself to the equipment system and then report the item and the target as changed.
 * Equipping also advances two quest events, one general and one for the kind of item, so it
 * reports the quest entity as well.
 */
namespace Game.Logic.City;

public sealed class EquipEntityCommand(VillagerEquipmentSystem equipment, QuestsSystem quests)
    : CityCommand<EquipEntityCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public EntityId entityToEquip;
        public VillagerSlot slot;
        public EntityId equipTarget;
    }

    protected override bool CanExecuteInternal(Data data) =>
        equipment.CanEquipEntity(data.entityToEquip, data.slot, data.equipTarget);

    protected override void ExecuteInternal(Data data)
    {
        equipment.EquipEntity(data.entityToEquip, data.slot, data.equipTarget);
        quests.ApplyEvent(EventId.EquipItem, 1);
        quests.ApplyEvent(ItemTypeEvent(data.entityToEquip, data.slot), 1);
        ReportChanged(data, data.entityToEquip, data.equipTarget, InitialCity.QuestEntityId);
    }

    /// <summary>
    /// The slot alone decides for the off hand; for the main hand and armour the item does too. An
    /// economy item in the main hand gives EquipTool, any other EquipWeapon. None or a combined
    /// mask such as MainHand | OffHand (3) matches no case and throws.
    /// </summary>
    private EventId ItemTypeEvent(EntityId item, VillagerSlot slot) =>
        slot switch
        {
            VillagerSlot.MainHand => equipment.IsEconomyItem(item) ? EventId.EquipTool : EventId.EquipWeapon,
            VillagerSlot.OffHand => EventId.EquipShield,
            VillagerSlot.Armor => equipment.IsEconomyItem(item) ? EventId.EquipGarment : EventId.EquipArmor,
            _ => throw new ArgumentOutOfRangeException(nameof(slot)),
        };
}

public sealed class UnEquipEntityCommand(VillagerEquipmentSystem equipment) : CityCommand<UnEquipEntityCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public EntityId entityToUnEquip;
        public VillagerSlot slot;
        public EntityId unEquipTarget;
    }

    protected override bool CanExecuteInternal(Data data) =>
        equipment.CanUnEquipEntity(data.entityToUnEquip, data.slot, data.unEquipTarget);

    protected override void ExecuteInternal(Data data)
    {
        equipment.UnEquipEntity(data.entityToUnEquip, data.slot, data.unEquipTarget);
        ReportChanged(data, data.entityToUnEquip, data.unEquipTarget);
    }
}
