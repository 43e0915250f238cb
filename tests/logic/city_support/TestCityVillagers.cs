namespace Game.Logic.City.TestSupport;

/// <summary>Fills a <see cref="TestCity"/> with villagers and items, by the same paths as play does.</summary>
public static class TestCityVillagers
{
    /// <summary>Like every new villager, he joins the barracks when it has a free slot.</summary>
    public static EntityId GrantVillager(this TestCity city, VillagerPayload? villager = null) =>
        city.GrantPayload(new() { villagers = [villager ?? new() { blueprint = TestVillagers.Peasant }] })
            .Villagers[0]
            .VillagerEntityId;

    public static EntityId GrantItem(
        this TestCity city,
        BlueprintId item,
        uint level = 1,
        Rarity rarity = Rarity.Common
    ) =>
        city.GrantPayload(
                new()
                {
                    items =
                    [
                        new()
                        {
                            blueprint = item,
                            level = level,
                            rarity = rarity,
                        },
                    ],
                }
            )
            .Items[0]
            .ItemEntityId;

    /// <summary>Puts an item that fits only one slot into that slot.</summary>
    public static void Equip(this TestCity city, EntityId item, EntityId villager) =>
        city.Run(
            new EquipEntityCommand.Data
            {
                entityToEquip = item,
                slot = city.SlotOf(item),
                equipTarget = villager,
            }
        );

    /// <summary>Tries the item in a slot of one's choice: whether the equip command takes it.</summary>
    public static bool TryEquip(this TestCity city, EntityId item, VillagerSlot slot, EntityId villager) =>
        city.TryRun(
            new EquipEntityCommand.Data
            {
                entityToEquip = item,
                slot = slot,
                equipTarget = villager,
            }
        );

    public static void Unequip(this TestCity city, EntityId item, EntityId villager) =>
        city.Run(
            new UnEquipEntityCommand.Data
            {
                entityToUnEquip = item,
                slot = city.SlotOf(item),
                unEquipTarget = villager,
            }
        );

    private static VillagerSlot SlotOf(this TestCity city, EntityId item) =>
        city.Component<VillagerEquipableComponent>(item).Slot;

    private static PayloadResult GrantPayload(this TestCity city, Payload payload) =>
        city.Grant(Reward.Of(payload)).FixedPayloadResult;
}
