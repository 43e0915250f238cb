/*
 * Pins exact power, attack and defence figures for items and villagers. Each test builds its own
 * TestCity, changes it, and reads the result through Power, which fetches the
 * PowerCalculationSystem. Items are rated either as granted entities or directly from a blueprint
 * and a rarity. The villager test is one running sequence, so each expected triple depends on the
 * steps before it.
 */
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
            // Mail now carries the altered weapon definition as well, yet must still rate 100, the
            // same as plain common mail.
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
        // 502 is 402 for the sword plus 100 for the mail; the bare villager's 1 is not added on
        // top.
        Assert.Equal((502, 2493, 516), Rating());

        city.Do(() => city.System<AttributeTrainingSystem>().DebugAddIncreases(villager, AttributeType.Endurance, 1));
        Assert.Equal((502, 2493, 516), Rating());

        city.Run(new InstantUpgradeCommand.Data { upgradableEntityId = sword });
        Assert.Equal((842, 3963, 686), Rating());

        city.Run(new RemoveVillagerCommand.Data { villagerEntityId = villager });
        Assert.Equal((0, 0, 0), Rating());
        // The new villager receives the removed one's id, so a rating left over under that id
        // would show in the next assertion.
        Assert.Equal(villager, city.GrantVillager());
        Assert.Equal((1, 280.5, 324), Rating());

        (double Power, double Attack, double Defense) Rating()
        {
            var (power, attack, defense) = Power(city).CalculateVillagerPower(villager);
            return (power.AsDouble, attack.AsDouble, defense.AsDouble);
        }
    }

    private static PowerCalculationSystem Power(TestCity city) => city.System<PowerCalculationSystem>();
}
