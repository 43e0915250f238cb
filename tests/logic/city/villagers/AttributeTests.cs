/*
 * Checks how a villager's attributes turn into growth of his work, combat and health stats. The
 * first test pins the fixed-point formula on its own. The other two build a TestCity, grant a
 * villager and read the stats from his components, one of them across a save and reload, the other
 * after a direct refresh.
 */
namespace Game.Logic.City.Tests;

public sealed class AttributeTests
{
    /// <summary>
    /// Raw values count 65536ths, so 3277 is about 0.05. Three steps from 65536 go 68813, 72253,
    /// 75865, which leaves a growth of 10329; rounding once at the end would give 10330.
    /// </summary>
    [Theory]
    [InlineData(3277, 3u, 10329)]
    [InlineData(3277, 1u, 3277)]
    [InlineData(3277, 0u, 0)]
    [InlineData(0, 9u, 0)]
    public void Growth_compounds_and_rounds_down_at_every_step(long increase, uint attribute, long growth) =>
        Assert.Equal(
            growth,
            AttributesSystem.CalculateModificationValue(1, FixedPoint.FromRaw(increase), attribute).AsRawValue
        );

    [Fact]
    public void Each_stat_grows_with_its_own_attributes_and_factor_also_after_a_restart()
    {
        using var city = new TestCity(catalog =>
        {
            var growth = catalog[TestVillagers.Peasant].Get<AttributesDefinition>();
            growth.productivityIncrease = growth.criticalChanceIncrease = growth.healthIncrease = 1;
            growth.craftingIncrease = growth.evasionIncrease = 2;
            growth.researchIncrease = growth.resistanceIncrease = 3;
            growth.refiningIncrease = growth.precisionIncrease = 4;
        });
        var villager = city.GrantVillager(
            new()
            {
                blueprint = TestVillagers.Peasant,
                agility = 1,
                intelligence = 2,
                dexterity = 3,
                endurance = 4,
            }
        );

        AssertStats();
        city.Reload();
        AssertStats();

        // Looks the components up again on each call, because a reload replaces them.
        void AssertStats()
        {
            var work = city.Component<ProductivityComponent>(villager);
            var combat = city.Component<SharedCombatParameterComponent>(villager);
            // At an increase of 1, attribute n adds 2^n - 1, so 33 is 1 + (2^5 - 1) + (2^1 - 1).
            // Unequal attributes and factors make a mix-up show in the sums.
            Assert.Equal(
                [33, 17, 19, 35, 39],
                Values(work.Lumberjack, work.Quarry, work.HuntersHut, work.CropFarm, work.Mine)
            );
            Assert.Equal([107, 1087, 649], Values(work.Forge, work.University, work.Refinery));
            Assert.Equal(
                [8, 9, 4, 625],
                Values(combat.CriticalChance, combat.Evasion, combat.Resistance, combat.Precision)
            );
            Assert.Equal([3200], Values(city.Component<HealthComponent>(villager).Health));
        }
    }

    [Fact]
    public void A_refresh_replaces_the_growth_and_does_not_compound_what_a_tool_adds()
    {
        using var city = new TestCity();
        var villager = city.GrantVillager();
        city.Equip(city.GrantItem(TestItems.Tool), villager);

        var attributes = city.Component<AttributesComponent>(villager);
        attributes.AddStrengthIncrease(1);
        city.System<AttributesSystem>().RefreshAttributeModifications(attributes);

        // At a factor of 0.5, two points give 1.5 * 1.5 - 1 = 1.25 and one point gives 0.5. Growth
        // left over from before the refresh would raise the sum.
        Assert.Equal(
            [1 + 1.25 + 0.5 + TestItems.WorkBonus],
            Values(city.Component<ProductivityComponent>(villager).Lumberjack)
        );
    }

    private static IEnumerable<double> Values(params IModifiable[] stats) => stats.Select(stat => stat.Value.AsDouble);
}
