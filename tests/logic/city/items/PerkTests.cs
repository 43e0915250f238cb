/*
 * Checks which perks an item owns after a grant, an upgrade, a reload or a repair, and what those
 * perks do to the health of the villager who wears it. A test adjusts the catalog first, then acts
 * through commands on its own TestCity and reads the perk owner or health component. Perks are
 * drawn from a seed kept in the item's saved state, so a test either fixes the outcome with a
 * single candidate or computes the expected draws. Reloads in between show that perks and seed
 * come back from the save.
 */
namespace Game.Logic.City.Tests;

public sealed class PerkTests
{
    /// <summary>
    /// Health of a villager who gets nothing from perks; wearing a level 1 sword leaves it at this
    /// value. A copy of the tough perk adds 10, so the expected BareHealth + 20 stands for two
    /// copies.
    /// </summary>
    private const int BareHealth = 150;

    [Fact]
    public void A_draw_that_hits_a_full_perk_is_spent_and_takes_it_out_of_the_candidates()
    {
        // The first two ids carry no perk definition, so they have no room for even one copy and
        // count as full from the start. Only the tough perk can be granted, and it is full after
        // two copies.
        BlueprintId[] candidates = [new("not_a_perk"), new("no_perk_either"), TestItems.ToughPerk];
        using var city = new TestCity(catalog =>
        {
            var level = catalog[TestItems.Sword.Level(1)].Get<PerkOwnerDefinition>();
            level.perkDrops = 3;
            level.availablePerk = [.. candidates.Select(perk => catalog[perk].Id)];
        });

        var sword = EntityId.Invalid;
        var log = city.Logged(() => sword = city.GrantItem(TestItems.Sword));

        // Two draws grant a copy, and three find a full candidate.
        Assert.Contains("[PerkOwnerSystem] Unable to grant random perks", Assert.Single(log));
        Assert.Equal([TestItems.ToughPerk, TestItems.ToughPerk], Perks(city, sword));
        // The seed takes one factor of 17 for each draw, so five draws leave 17^5 = 1,419,857.
        // Failed draws must move the seed as well, or later draws would come out differently.
        city.Reload(save => Assert.Equal((int)Math.Pow(17, 5), save.StateOf<PerkOwnerState>(sword).componentSeed));
    }

    [Fact]
    public void Upgrades_draw_the_perks_that_the_backend_draws()
    {
        BlueprintId[] candidates = [.. Enumerable.Range(0, 20).Select(index => new BlueprintId($"perk_{index}"))];
        using var city = new TestCity(catalog =>
        {
            // Room for two copies keeps a perk among the candidates after its first draw, so the
            // second draw also picks from 20. The expected call therefore passes 20 twice, once
            // for each upgrade. Level 1 drops nothing, which leaves the upgrades as the only
            // source of perks.
            foreach (var perk in candidates)
                catalog[perk].With(new TriggeredPerkDefinition { maxStack = 2 });
            catalog[TestItems.Sword]
                .OnEveryLevel(level =>
                    [new PerkOwnerDefinition { perkDrops = level > 1 ? 1 : 0, availablePerk = candidates }]
                );
        });
        var sword = city.GrantItem(TestItems.Sword);

        Upgrade(city, sword);
        // The reload between the upgrades forces the second draw to go on from the saved seed; a
        // seed that started afresh would break the expected sequence.
        city.Reload();
        Upgrade(city, sword);

        Assert.Equal(
            city.Draws<PerkOwnerComponent>(sword, 20, 20).Select(index => candidates[index]),
            Perks(city, sword)
        );
    }

    [Fact]
    public void An_item_upgraded_before_it_is_first_worn_brings_its_earlier_perks_too()
    {
        using var city = new TestCity(OnlyToughPerks);
        var villager = city.GrantVillager();
        var sword = city.GrantItem(TestItems.Sword, level: 2);
        city.Reload();

        // Level 2 brought one perk before the reload and this upgrade to level 3 brings another.
        // Nobody has worn the sword yet, so equipping it must apply both: 150 + 20 = 170.
        Upgrade(city, sword);
        city.Equip(sword, villager);
        Assert.Equal(BareHealth + 20, Health(city, villager));

        city.Unequip(sword, villager);
        Assert.Equal(BareHealth, Health(city, villager));
    }

    [Fact]
    public void A_worn_item_gives_the_drawn_and_guaranteed_perks_of_its_new_level_as_a_restart_would()
    {
        using var city = new TestCity(catalog =>
        {
            OnlyToughPerks(catalog);
            // Level 2 now gives one drawn and one guaranteed copy, 10 health each. The upgrade
            // happens while the sword is worn, so the wearer's health has to follow at once and be
            // the same when it is rebuilt from the save.
            catalog[TestItems.Sword.Level(2)].Get<PerkOwnerDefinition>().guaranteedPerks = [TestItems.ToughPerk];
        });
        var villager = city.GrantVillager();
        var sword = city.GrantItem(TestItems.Sword);
        city.Equip(sword, villager);

        Upgrade(city, sword);
        Assert.Equal(BareHealth + 20, Health(city, villager));
        city.Reload();
        Assert.Equal(BareHealth + 20, Health(city, villager));
    }

    [Fact]
    public void An_item_that_takes_over_a_sold_items_id_has_none_of_its_perks()
    {
        using var city = new TestCity(OnlyToughPerks);
        var villager = city.GrantVillager();
        var sold = city.GrantItem(TestItems.Sword, level: 3);
        city.Equip(sold, villager);
        city.Run(new SellEntityCommand.Data { entityId = sold, allowAutomaticUnequip = true });

        // The test depends on the new sword getting the id of the sold one. The sold sword had two
        // perks at level 3, so anything left behind under that id would show up as 170 health
        // instead of 150.
        Assert.Equal(sold, city.GrantItem(TestItems.Sword));
        city.Equip(sold, villager);
        Assert.Equal(BareHealth, Health(city, villager));
    }

    [Fact]
    public void A_change_that_finds_no_component_is_logged_and_the_other_still_applies()
    {
        using var city = new TestCity(catalog =>
        {
            OnlyToughPerks(catalog);
            var perk = catalog[TestItems.ToughPerk].Get<PermanentPerkDefinition>();
            (perk.secondaryParameter, perk.secondaryOperatorType, perk.secondaryValue) = (
                perk.primaryParameter,
                OperatorType.Relative,
                1
            );
            // The old primary target has to be copied to the secondary change before this line
            // overwrites it. The primary change now aims at a price, which a villager does not
            // have, while the secondary one adds 100 percent to health and so doubles 150 to 300.
            perk.primaryParameter = ModifiableProperty.Of<SellableComponent>(sellable => sellable.Price);
        });
        var villager = city.GrantVillager();

        var log = city.Logged(() => city.Equip(city.GrantItem(TestItems.Sword, level: 2), villager));

        Assert.Contains("missing the target component SellableComponent", Assert.Single(log));
        Assert.Equal(2 * BareHealth, Health(city, villager));
    }

    [Fact]
    public void The_repair_draws_missing_perks_once()
    {
        using var city = new TestCity(OnlyToughPerks);
        var villager = city.GrantVillager();
        var sword = city.GrantItem(TestItems.Sword, level: 3);
        city.Equip(sword, villager);
        city.Reload(save => save.StateOf<PerkOwnerState>(sword).ownedPerks.RemoveAt(0));

        // The first repair replaces the perk removed from the save and brings health back to 170.
        // The second must find nothing missing, which the equal hashes prove.
        city.Patch();
        var repaired = city.Hash;
        city.Patch();

        Assert.Equal(BareHealth + 20, Health(city, villager));
        Assert.Equal(repaired, city.Hash);
    }

    /// <summary>
    /// Leaves a single candidate on each sword level, so the result of a draw does not depend on
    /// the seed and the tests can expect exact health values.
    /// </summary>
    private static void OnlyToughPerks(TestCatalog catalog)
    {
        for (var level = 1; level <= TestItems.Levels; level++)
            catalog[TestItems.Sword.Level(level)].Get<PerkOwnerDefinition>().availablePerk = [TestItems.ToughPerk];
    }

    private static void Upgrade(TestCity city, EntityId item) =>
        city.Run(new InstantUpgradeCommand.Data { upgradableEntityId = item });

    private static IReadOnlyList<BlueprintId> Perks(TestCity city, EntityId item) =>
        city.Component<PerkOwnerComponent>(item).OwnedPerks;

    private static int Health(TestCity city, EntityId villager) =>
        city.Component<HealthComponent>(villager).Health.Value.AsInt;
}
