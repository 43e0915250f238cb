namespace Game.Logic.City.Tests;

public sealed class PowerTests
{
    [Theory]
    [InlineData("sword", Rarity.Common, 402)]
    [InlineData("sword", Rarity.Uncommon, 572)]
    [InlineData("mail", Rarity.Common, 100)]
    [InlineData("mail", Rarity.Uncommon, 148)]
    [InlineData("tool", Rarity.Rare, 4.5)]
    public void An_item_is_rated_by_its_kind_and_rarity(string item, Rarity rarity, double power)
    {
        using var city = new TestCity();

        Assert.Equal(power, Power(city).CalculateItemPower(city.GrantItem(new(item), rarity: rarity)).AsDouble);
    }

    [Fact]
    public void A_long_range_and_an_area_count_and_a_weapon_that_protects_rates_as_armour()
    {
        using var city = new TestCity(catalog =>
        {
            var bow = catalog[TestItems.Sword.Level(1)].Get<WeaponDefinition>();
            bow.range = 3;
            bow.projectile = catalog[new("firepot")].With(new ProjectileDefinition { damageRadius = 2 }).Id;
            catalog[TestItems.Mail.Level(1)].With(bow);
        });

        Assert.Equal(552 + 20, Power(city).CalculateItemPower(TestItems.Sword.Level(1), Rarity.Common).AsDouble);
        Assert.Equal(100, Power(city).CalculateItemPower(TestItems.Mail.Level(1), Rarity.Common).AsDouble);
    }

    [Fact]
    public void A_villagers_rating_follows_his_items_but_not_his_training_nor_his_id()
    {
        using var city = new TestCity();
        var villager = city.GrantVillager();
        Assert.Equal((1, 280.5, 324), Rating());

        var sword = city.GrantItem(TestItems.Sword);
        city.Equip(sword, villager);
        city.Equip(city.GrantItem(TestItems.Mail), villager);
        Assert.Equal((502, 2493, 516), Rating());

        city.Do(() => city.System<AttributeTrainingSystem>().DebugAddIncreases(villager, AttributeType.Endurance, 1));
        Assert.Equal((502, 2493, 516), Rating());

        city.Run(new InstantUpgradeCommand.Data { upgradableEntityId = sword });
        Assert.Equal((842, 3963, 686), Rating());

        city.Run(new RemoveVillagerCommand.Data { villagerEntityId = villager });
        Assert.Equal((0, 0, 0), Rating());
        Assert.Equal(villager, city.GrantVillager());
        Assert.Equal((1, 280.5, 324), Rating());

        (double Power, double Attack, double Defense) Rating()
        {
            var (power, attack, defense) = Power(city).CalculateVillagerPower(villager);
            return (power.AsDouble, attack.AsDouble, defense.AsDouble);
        }
    }

    /// <summary>
    /// A fight that changes a villager's blows, armour or health rates him as it makes him: as strong as his blows and
    /// his staying power together, his armour counting for what his mail rates (100 of his 502).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 502)]
    [InlineData(-0.75, 0, -0.75, 125.5)]
    [InlineData(0, 1, 0, 549.73)]
    [InlineData(0.3, 1, 0.4, 741.63)]
    public void A_fight_rates_a_villager_as_strong_as_it_makes_him(
        double damage,
        double armor,
        double health,
        double power
    )
    {
        using var city = new TestCity();
        var villager = city.GrantVillager();
        Assert.Equal(0, Power(city).CalculateVillagerArmorPower(villager).AsDouble);
        city.Equip(city.GrantItem(TestItems.Sword), villager);
        city.Equip(city.GrantItem(TestItems.Mail), villager);
        var configuration = new MatchConfiguration
        {
            damageMultiplier = FixedPoint.FromFloat_UNSAFE((float)damage),
            armorMultiplier = FixedPoint.FromFloat_UNSAFE((float)armor),
            healthMultiplier = FixedPoint.FromFloat_UNSAFE((float)health),
        };

        var rated = ConfiguredPower.Rate(
            Power(city).CalculateVillagerPower(villager).Power,
            Power(city).CalculateVillagerArmorPower(villager),
            configuration
        );

        Assert.Equal(100, Power(city).CalculateVillagerArmorPower(villager).AsDouble);
        Assert.Equal(power, rated.AsDouble, 0.1);
        Assert.Equal(502, ConfiguredPower.Rate(new FixedPoint(502), new FixedPoint(100), null).AsDouble);
    }

    private static PowerCalculationSystem Power(TestCity city) => city.System<PowerCalculationSystem>();
}
