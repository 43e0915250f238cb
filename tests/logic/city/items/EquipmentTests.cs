/*
 * Equips villagers with items and checks the combat values, the slot rules, the events and the
 * quest counters that follow. Items and villagers are granted by TestCity, then put on and taken
 * off through commands, and the results are read from the villager's components. An item belongs
 * to one wearer and one slot at a time, and its values are added to the villager's own while it is
 * worn. Two tests call VillagerEquipmentSystem for changes that have no command here: clearing and
 * forced removal.
 */
namespace Game.Logic.City.Tests;

public sealed class EquipmentTests
{
    [Fact]
    public void A_wearer_has_his_items_values_through_upgrades_and_restarts_until_he_takes_them_off()
    {
        using var city = new TestCity();
        var villager = city.GrantVillager();
        var sword = city.GrantItem(TestItems.Sword);
        city.Equip(sword, villager);
        city.Equip(city.GrantItem(TestItems.Shield), villager);
        city.Equip(city.GrantItem(TestItems.Mail), villager);
        // Bare damage is 5 and the sword adds 10, which its second level raises to 20; it also
        // weighs 1. Hence 15, then 25, then 5 again with the weight down from 3 to 2.
        Assert.Equal((15, 8, 3), Stats());
        Assert.Equal(11.25, city.Component<WeaponComponent>(villager).Dps.AsDouble);

        city.Run(new InstantUpgradeCommand.Data { upgradableEntityId = sword });
        Assert.Equal((25, 8, 3), Stats());
        // The values after a load must equal those before it: a worn item may be neither forgotten
        // nor added twice.
        city.Reload();
        Assert.Equal((25, 8, 3), Stats());

        city.Unequip(sword, villager);
        Assert.Equal((5, 8, 2), Stats());

        (int Damage, int Armor, int Weight) Stats() =>
            (
                city.Component<WeaponComponent>(villager).Damage.Value.AsInt,
                city.Component<ArmorComponent>(villager).ThrustArmor.Value.AsInt,
                city.Component<SharedCombatParameterComponent>(villager).Weight.Value.AsInt
            );
    }

    [Fact]
    public void An_item_goes_into_one_free_slot_of_its_mask_on_a_villager_who_is_strong_enough()
    {
        // The mask allows either hand, so that the refusals below come from the other rules and
        // not from a sword tied to a single slot.
        using var city = new TestCity(catalog =>
        {
            var sword = catalog[TestItems.Sword.Level(1)].Get<VillagerEquipableDefinition>();
            sword.slot = VillagerSlot.MainHand | VillagerSlot.OffHand;
            sword.requiredStrength = 2;
        });
        var weak = city.GrantVillager();
        // A strength of 1 satisfies the requirement of 2, so it counts on top of what a villager
        // has anyway; the plain villager falls short.
        var strong = city.GrantVillager(new() { blueprint = TestVillagers.Peasant, strength = 1 });
        var other = city.GrantVillager(new() { blueprint = TestVillagers.Peasant, strength = 1 });
        var sword = city.GrantItem(TestItems.Sword);

        // Refused in turn: a wearer who is too weak, a target that is no villager, and a villager
        // offered as the item.
        Assert.False(city.TryEquip(sword, VillagerSlot.MainHand, weak));
        Assert.False(city.TryEquip(sword, VillagerSlot.MainHand, CityHallEntityId));
        Assert.False(city.TryEquip(weak, VillagerSlot.MainHand, strong));
        // The command must name exactly one slot out of the mask. Naming both hands at once is
        // refused although the item allows both.
        Assert.All(
            [VillagerSlot.None, VillagerSlot.Armor, VillagerSlot.MainHand | VillagerSlot.OffHand, (VillagerSlot)8],
            slot => Assert.False(city.TryEquip(sword, slot, strong))
        );

        // From here the off hand is taken. The shield finds no room, and the worn sword can go
        // neither to the other hand nor to another villager.
        Assert.True(city.TryEquip(sword, VillagerSlot.OffHand, strong));
        Assert.False(city.TryEquip(city.GrantItem(TestItems.Shield), VillagerSlot.OffHand, strong));
        Assert.False(city.TryEquip(sword, VillagerSlot.MainHand, strong));
        Assert.False(city.TryEquip(sword, VillagerSlot.MainHand, other));

        // Taking off must name the slot and the wearer that really hold the item. Only the
        // matching call frees the sword for the other villager.
        Assert.False(Unequip(VillagerSlot.MainHand, strong));
        Assert.False(Unequip(VillagerSlot.OffHand, other));
        Assert.True(Unequip(VillagerSlot.OffHand, strong));
        Assert.True(city.TryEquip(sword, VillagerSlot.MainHand, other));

        bool Unequip(VillagerSlot slot, EntityId villager) =>
            city.TryRun(
                new UnEquipEntityCommand.Data
                {
                    entityToUnEquip = sword,
                    slot = slot,
                    unEquipTarget = villager,
                }
            );
    }

    [Theory]
    [InlineData("sword", "villager.equip.weapon")]
    [InlineData("tool", "villager.equip.tool")]
    [InlineData("shield", "villager.equip.shield")]
    [InlineData("mail", "villager.equip.armor")]
    [InlineData("garment", "villager.equip.garment")]
    public void Equipping_counts_for_the_quests_by_the_kind_of_item(string blueprint, string kind)
    {
        // Two counters are set up, one for any item and one for the kind under test, so a single
        // equip must raise both to 1.
        using var city = new TestCity(catalog =>
            catalog[TestSkeleton.Quests].Get<QuestsDefinition>().accumulators = [
                new() { eventId = "villager.equip.item", variableId = "any" },
                new() { eventId = kind, variableId = "kind" },
            ]
        );
        var villager = city.GrantVillager();
        var item = city.GrantItem(new(blueprint));
        var changed = city.Record<EntityStateChangedEvent>();

        city.Equip(item, villager);

        // The order matters: the item changes first, then its wearer, then the quests that count
        // it.
        Assert.Equal([item, villager, QuestEntityId], changed.Select(change => change.EntityId));
        var quests = city.System<QuestsSystem>();
        Assert.Equal((1, 1), (quests.GetVariable("any"), quests.GetVariable("kind")));
    }

    [Fact]
    public void Clearing_takes_off_what_is_not_allowed_main_hand_first()
    {
        using var city = new TestCity();
        var equipment = city.System<VillagerEquipmentSystem>();
        var villager = city.GrantVillager();
        EntityId[] items =
        [
            city.GrantItem(TestItems.Garment),
            city.GrantItem(TestItems.Shield),
            city.GrantItem(TestItems.Sword),
        ];
        // Put on with the main hand last, so that the order of removal cannot be mistaken for the
        // order of equipping.
        foreach (var item in items)
            city.Equip(item, villager);
        var removed = city.Record<EntityUnequippedEvent>();

        // The list names what may stay on. The garment is an economy item and remains; the sword
        // and then the shield come off.
        Assert.True(equipment.CanClearInvalidEquipment(villager, [EconomyItemBlueprintId]));
        city.Do(() => equipment.ClearInvalidEquipment(villager, [EconomyItemBlueprintId]));

        Assert.Equal([new(items[2], villager), new EntityUnequippedEvent(items[1], villager)], removed);
        Assert.Equal([items[0]], items.Where(equipment.IsEquipped));
    }

    [Fact]
    public void The_equipment_screen_learns_what_suits_a_slot_and_what_the_next_level_requires()
    {
        using var city = new TestCity(catalog =>
            catalog[TestItems.Sword.Level(2)].Get<VillagerEquipableDefinition>().requiredAgility = 3
        );
        var equipment = city.System<VillagerEquipmentSystem>();
        var mainHand = city.Component<VillagerEquipmentComponent>(city.GrantVillager()).ValidMainHandBlueprints;
        // The garment is granted but not kept in a variable: it is there to be missing from the
        // matches for the main hand.
        var (sword, tool, _) = (
            city.GrantItem(TestItems.Sword),
            city.GrantItem(TestItems.Tool),
            city.GrantItem(TestItems.Garment)
        );

        // A null filter lets all items that suit the slot through, while the economy filter leaves
        // only the tool.
        Assert.Equal([sword, tool], equipment.GetAllMatchingEntities(mainHand, null));
        Assert.Equal([tool], equipment.GetAllMatchingEntities(mainHand, [EconomyItemBlueprintId]));
        // Only level 2 asks for agility, so the sword at level 1 has no requirement now and one of
        // 3 after its upgrade.
        Assert.Empty(equipment.GetAttributeRequirements(sword));
        Assert.Equal([(AttributeType.Agility, 3u)], equipment.GetUpgradedAttributeRequirements(sword));
    }

    [Fact]
    public void A_save_that_names_an_item_twice_loads_and_counts_it_once()
    {
        using var city = new TestCity();
        var villager = city.GrantVillager();
        var sword = city.GrantItem(TestItems.Sword);
        city.Equip(sword, villager);

        // Writes the sword into the off hand as well as the main hand it already fills. The load
        // reports this once and counts the sword once: damage is 15, where counting twice would
        // give 25.
        var log = city.Logged(() =>
            city.Reload(save => save.StateOf<VillagerEquipmentState>(villager).offHandSlot = sword)
        );

        Assert.Contains("but also", Assert.Single(log));
        Assert.Equal(15, city.Component<WeaponComponent>(villager).Damage.Value.AsInt);

        // The forced removal must clear the doubled entry completely, leaving no worn item and the
        // bare damage of 5.
        city.Do(() => city.System<VillagerEquipmentSystem>().DebugForceUnequip(sword));
        Assert.Empty(city.Component<VillagerEquipmentComponent>(villager).WornItems);
        Assert.Equal(5, city.Component<WeaponComponent>(villager).Damage.Value.AsInt);
    }
}
