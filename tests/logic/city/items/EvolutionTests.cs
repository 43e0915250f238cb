/*
 * Follows the evolutions that a sword gains with its levels, and what the repair run by Patch
 * makes of saves whose list does not fit. Each HonedEvolution in effect adds 1 to the sword's
 * precision, which makes precision the measure for the tests. Reload takes an edit of the saved
 * state, and Patch has to come after it, as it works on the loaded city.
 */
namespace Game.Logic.City.Tests;

public sealed class EvolutionTests
{
    [Fact]
    public void A_finished_and_a_skipped_upgrade_each_evolve_the_item_and_so_its_wearer()
    {
        // Gives the upgrade from level 2 a duration, so that it can be started and then skipped,
        // while the first upgrade is done instantly.
        using var city = new TestCity(catalog =>
            catalog[TestItems.Sword.Level(2)].Get<UpgradableDefinition>().upgradeDuration = 600
        );
        var villager = city.GrantVillager();
        var sword = city.GrantItem(TestItems.Sword);
        city.Equip(sword, villager);

        city.Run(new InstantUpgradeCommand.Data { upgradableEntityId = sword });
        city.Run(new StartUpgradeCommand.Data { upgradableEntityId = sword });
        city.Run(new SkipUpgradeCommand.Data { upgradableEntityId = sword });
        // Two upgrades give the sword 2; the villager shows 3.5, his own 1.5 and the sword's 2.
        Assert.Equal((2, 3.5), (Precision(city, sword), Precision(city, villager)));

        // Even a single candidate costs a draw.
        city.Reload(save => Assert.Equal(17 * 17, save.StateOf<EvolutionOwnerState>(sword).componentSeed));
        // Read again after the load, where evolutions must be restored for both item and wearer
        // without being added a second time.
        Assert.Equal((2, 3.5), (Precision(city, sword), Precision(city, villager)));
    }

    /// <summary>
    /// Level 2 is worth one evolution. With none stored the repair adds it, and with three it
    /// removes two.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_repair_leaves_an_item_with_just_the_evolutions_of_its_level(int stored)
    {
        using var city = new TestCity();
        var sword = city.GrantItem(TestItems.Sword, level: 2);
        city.Reload(save =>
            save.StateOf<EvolutionOwnerState>(sword).ownedEvolutions = [
                .. Enumerable.Repeat(TestItems.HonedEvolution, stored),
            ]
        );

        city.Patch();

        Assert.Single(city.Component<EvolutionOwnerComponent>(sword).OwnedEvolutions);
        Assert.Equal(1, Precision(city, sword));
    }

    [Fact]
    public void An_evolution_that_the_repair_took_away_counts_against_its_limit_until_the_next_load()
    {
        using var city = new TestCity();
        var sword = city.GrantItem(TestItems.Sword, level: 2);
        // The sword now has one evolution too many for level 2, and the repair takes one away.
        city.Reload(save => save.StateOf<EvolutionOwnerState>(sword).ownedEvolutions.Add(TestItems.HonedEvolution));
        city.Patch();

        // Level 3 allows two, but the one removed is still counted beside the one left, so nothing
        // is granted and the failure is logged. After the next load the count is right and the
        // repair supplies the second.
        var log = city.Logged(() => city.Run(new InstantUpgradeCommand.Data { upgradableEntityId = sword }));
        Assert.Contains("Unable to grant random evolutions", Assert.Single(log));

        city.Reload();
        city.Patch();
        Assert.Equal(2, Precision(city, sword));
    }

    [Fact]
    public void An_evolution_that_left_the_catalog_stays_owned_and_does_nothing()
    {
        using var city = new TestCity();
        var sword = city.GrantItem(TestItems.Sword, level: 2);

        var log = city.Logged(() =>
            city.Reload(save => save.StateOf<EvolutionOwnerState>(sword).ownedEvolutions = [new("withdrawn")])
        );

        // The unknown id is reported once and kept in the list, so the evolution is still owned
        // although it adds no precision.
        Assert.Contains("Unable to find the blueprint for the evolution", Assert.Single(log));
        Assert.Single(city.Component<EvolutionOwnerComponent>(sword).OwnedEvolutions);
        Assert.Equal(0, Precision(city, sword));
    }

    /// <summary>
    /// Works for the sword and for its wearer alike, as both carry the shared combat component.
    /// </summary>
    private static double Precision(TestCity city, EntityId entity) =>
        city.Component<SharedCombatParameterComponent>(entity).Precision.Value.AsDouble;
}
