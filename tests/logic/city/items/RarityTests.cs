/*
 * Checks how an item's rarity raises its stats and prices. The increase compounds once for each
 * step above common, first tested on the bare calculation and then through the components of
 * granted items. The same values must appear after a reload, and an item that inherits a freed id
 * must not inherit the old bonus.
 */
namespace Game.Logic.City.Tests;

public sealed class RarityTests
{
    /// <summary>
    /// Raw 65536 stands for 1, so 13107 is about 0.2. Legendary is four steps up, and each product
    /// is cut to a whole raw value: 78643, 94371, 113244, 135892. Taking off the initial 65536
    /// leaves 70356. A rarity of 0 gives no increase, just like common.
    /// </summary>
    [Theory]
    [InlineData((Rarity)0, 0)]
    [InlineData(Rarity.Common, 0)]
    [InlineData(Rarity.Uncommon, 13107)]
    [InlineData(Rarity.Legendary, 70356)]
    public void Each_step_above_common_compounds_the_increase(Rarity rarity, long raw) =>
        Assert.Equal(raw, RaritySystem.CalculateModificationValue(FixedPoint.FromRaw(13107), rarity).AsRawValue);

    [Fact]
    public void A_rare_item_is_better_and_dearer_also_after_a_restart()
    {
        // An increase of 1 doubles the price at each step, so the two steps to rare multiply it by
        // four.
        using var city = new TestCity(catalog =>
            catalog[TestItems.Sword.Level(1)].Get<RarityDefinition>().priceIncrease = 1
        );
        var sword = city.GrantItem(TestItems.Sword, rarity: Rarity.Rare);
        var mail = city.GrantItem(TestItems.Mail, rarity: Rarity.Rare);
        var tool = city.GrantItem(TestItems.Tool, rarity: Rarity.Rare);

        AssertValues();
        // The second check catches a bonus that is lost on loading or applied twice; damage
        // applied twice would be 22.5 × 2.25 instead of 22.5.
        city.Reload();
        AssertValues();

        void AssertValues()
        {
            // Two steps of 50 percent make a factor of 2.25, so a base damage of 10 becomes 22.5.
            Assert.Equal(22.5, city.Component<WeaponComponent>(sword).Damage.Value.AsDouble);
            Assert.Equal(160, city.Component<SellableComponent>(sword).Price.Value.AsDouble);
            Assert.Equal(80, city.Component<UpgradableComponent>(sword).UpgradeCost.Resources[0].Amount.AsDouble);

            var armor = city.Component<ArmorComponent>(mail);
            Assert.All(
                [armor.BluntArmor, armor.SlashArmor, armor.ThrustArmor],
                stat => Assert.Equal(9, stat.Value.AsDouble)
            );

            var work = city.Component<ProductivityComponent>(tool);
            Assert.All(
                [work.CropFarm, work.Lumberjack, work.Mine, work.Quarry, work.HuntersHut, work.Forge, work.Refinery],
                stat => Assert.Equal(4.5, stat.Value.AsDouble)
            );
            // University productivity stays at 2, while the seven kinds above rise by 2.25 to 4.5.
            Assert.Equal(2, work.University.Value.AsDouble);
        }
    }

    [Fact]
    public void An_item_that_takes_over_a_sold_items_id_gets_its_own_bonus()
    {
        using var city = new TestCity();
        var sold = city.GrantItem(TestItems.Sword, rarity: Rarity.Rare);
        city.Run(new SellEntityCommand.Data { entityId = sold });

        Assert.Equal(sold, city.GrantItem(TestItems.Sword, rarity: Rarity.Uncommon));
        // One step on the base damage of 10 gives 15; a leftover of the rare bonus would push it
        // higher.
        Assert.Equal(15, city.Component<WeaponComponent>(sold).Damage.Value.AsDouble);
    }
}
