/*
 * Checks how a city's villagers, items and formations become the data a battle works with, and how
 * blueprint ids map to enum values. Each conversion test first sets up the city through the
 * battlefield, then takes the side and asks it for villagers or items by their entity number
 * written as text. Setup has to come before the side is taken, since that is where the conversion
 * shows. The mapping tests need no battlefield and stand in a class of their own.
 */
namespace Game.Battle.Tests;

public sealed class ConversionTests : IDisposable
{
    private readonly Battlefield field = new();

    [Fact]
    public void A_soldier_carries_his_villagers_combat_values_and_his_items()
    {
        var soldier = field.Soldier(items: [TestItems.Shield, TestItems.Mail]);

        var side = field.Side();
        var villager = side.GetVillager($"{soldier.UIntValue}")!;

        Assert.Equal(
            field.City.Component<HealthComponent>(soldier).Health.Value.AsFloat,
            villager.StatHandle.GetStatValue(BaseStat.Health)
        );
        Assert.Equal(
            field.City.Component<WeaponComponent>(soldier).Damage.Value.AsFloat,
            villager.StatHandle.GetStatValue(BaseStat.Damage)
        );
        // A stat the soldier lacks is absent, not present with zero.
        Assert.False(villager.StatHandle.HasStat(BaseStat.Area));
        var items = villager.GetEquippedItems();
        // The order of the slots is compared too, and it is not the order in which the items were
        // passed.
        Assert.Equal([VillagerItemSlot.MainHand, VillagerItemSlot.Armor, VillagerItemSlot.OffHand], items.Keys);
        Assert.NotNull(side.GetVillagerWeapon(items[VillagerItemSlot.MainHand]));
        Assert.Equal(
            ElementType.VillagerArmor,
            side.GetElement(items[VillagerItemSlot.OffHand], out var type) is not null ? type : ElementType.None
        );
        // An empty slot gives an empty string rather than null.
        Assert.Equal("", villager.GetItemIdAtSlot(VillagerItemSlot.Body));
    }

    [Fact]
    public void A_villager_without_a_weapon_or_with_a_tool_is_no_soldier_but_his_items_are_listed()
    {
        var unarmed = field.City.GrantVillager();
        var worker = field.City.GrantVillager();
        var tool = field.City.GrantItem(TestItems.Tool);
        field.City.Equip(tool, worker);
        // He starts as a proper soldier with a sword, but with the garment on he is no longer
        // converted, even though the sword is still in his hand.
        var armoured = field.Soldier();
        field.City.Equip(field.City.GrantItem(TestItems.Garment), armoured);

        var side = field.Side();

        Assert.Null(side.GetVillager($"{unarmed.UIntValue}"));
        Assert.Null(side.GetVillager($"{worker.UIntValue}"));
        Assert.Null(side.GetVillager($"{armoured.UIntValue}"));
        Assert.All(side.GetVillagers(), villager => Assert.True(villager.IsCommander()));
        // The tool is not known as a battle element, so the lookup gives null and sets the type to
        // None. The sword below is found although its bearer is not among the villagers.
        Assert.Null(side.GetElement($"{tool.UIntValue}", out var type));
        Assert.Equal(ElementType.None, type);
        var sword = field.City.Component<VillagerEquipmentComponent>(armoured).MainHandEntity;
        Assert.NotNull(side.GetVillagerWeapon($"{sword.UIntValue}"));
    }

    [Fact]
    public void A_commander_brings_his_abilities_and_no_random_looks()
    {
        var commander = field.City.GrantVillager(new VillagerPayload { blueprint = TestVillagers.Commander });
        field.City.Equip(field.City.GrantItem(TestItems.Sword), commander);

        var villager = field.Side().GetVillager($"{commander.UIntValue}")!;

        Assert.True(villager.IsCommander());
        // The visual attributes stay at their default value, so nothing is rolled for a commander.
        Assert.Equal(default, villager.VillagerVisualAttributes);
        var ability = Assert.IsType<ModificationCommanderAbility>(Assert.Single(villager.GetAbilities()));
        // The ability is identified by the blueprint of its first level, not by the bare ability.
        Assert.Equal(TestVillagers.WarCry.Level(1), ability.BlueprintId);
        Assert.Equal(20, ability.Definition.Cooldown.AsInt);
    }

    [Fact]
    public void Only_the_first_saved_formation_places_troops_and_counts_for_power()
    {
        var first = field.Soldier();
        var second = field.Soldier();
        // Only the first soldier is put into the formation; the second is left out to show that
        // being a soldier is not enough to be placed.
        field.City.Run(
            new AddToFormationCommand.Data
            {
                entityToAdd = first,
                posX = 3,
                posY = 6,
            }
        );

        var side = field.Side();

        var troop = Assert.Single(side.GetArmySetup().positionData, position => position.id == $"{first.UIntValue}");
        // Formation positions are halved on the way into the battle: 3 and 6 become 1.5 and 3.
        Assert.Equal((1.5f, 3f), (troop.x, troop.y));
        Assert.DoesNotContain(side.GetArmySetup().positionData, position => position.id == $"{second.UIntValue}");
        // Commanders add to the army's power as well, so their share is taken off. What is left
        // must be the first soldier's power alone, without the second's.
        Assert.Equal(side.GetVillager($"{first.UIntValue}")!.GetPower(), side.GetArmyPower() - CommanderPower(side));
    }

    [Fact]
    public void The_player_is_named_with_the_clan_tag_and_his_level_comes_along()
    {
        var profile = field.Side().Profile;
        var clan = new TestClanTag("AB");

        // Both wrappers share one profile, so the names can differ only through the clan: none
        // leaves the bare nickname, a tag puts it in brackets in front.
        var named = new PlayerDataWrapper(profile, null);
        var enemy = new EnemyMatchDataWrapper(profile, clan, 7);

        Assert.Equal(profile.Nickname, named.GetPlayerName());
        Assert.Equal($"[AB] {profile.Nickname}", enemy.GetPlayerName());
        Assert.Equal(7u, enemy.GetBattlePoints());
        Assert.Equal(1u, profile.CurrentLevel);
        Assert.Empty(named.GetCompletedCampaignMissions());
        Assert.NotNull(profile.CampaignProgress);
    }

    public void Dispose() => field.Dispose();

    /// <summary>
    /// Sums over the commanders of the side and gives 0 when there are none.
    /// </summary>
    private static uint CommanderPower(PlayerDataWrapper side) =>
        (uint)side.GetVillagers(villager => villager.IsCommander()).Sum(villager => villager.GetPower());

    private sealed class TestClanTag(string tag) : IShortClanInfo
    {
        public ClanId Id => default;
        public string Name => tag;
        public string Tag => tag;
    }
}

/// <summary>
/// Several category ids may lead to the same armour type, as two do for Heavy, so the mapping
/// cannot be turned round.
/// </summary>
public sealed class BlueprintMappingTests
{
    [Theory]
    [InlineData("150e4021-dac6-43d3-82bc-363cbe84e646", ArmorType.Heavy)]
    [InlineData("e7925d40-1288-47cc-898d-ab3e8a669e6b", ArmorType.Light)]
    [InlineData("b877ecaf-51ff-4731-a3d4-1821c26ea300", ArmorType.Medium)]
    [InlineData("0390886c-1d80-410c-bb5e-157ef79f19eb", ArmorType.Heavy)]
    public void Armour_categories_map_to_armour_types(string category, ArmorType type) =>
        Assert.Equal(type, new BlueprintId(category).ToArmorTypeEnum());

    [Fact]
    public void The_none_damage_type_is_no_damage_type()
    {
        Assert.Equal(DamageType.Thrust, ThrustDamageTypeBlueprintId.ToDamageTypeEnum());
        // An id without a matching type throws instead of falling back to a default, and the
        // message carries the raw id so that the bad data can be found.
        var error = Assert.Throws<InvalidOperationException>(() => NoneDamageTypeBlueprintId.ToDamageTypeEnum());
        Assert.Equal(
            $"Unable to cast BlueprintId {NoneDamageTypeBlueprintId.StringValue} into DamageType.",
            error.Message
        );
    }
}
