/*
 * Follows items from grant to sale: upgrades, reports, reused ids, the mark for new items, and
 * equipment on a villager. Each test gets its own game from xUnit's new class instance and reaches
 * the items through the city's storage. Models obtained before a restart or a sale are not relied
 * on afterwards, except where a test checks what becomes of them. The last test needs no city and
 * builds a perk by hand.
 */
namespace Game.Model.Tests;

public sealed class ItemTests : IDisposable
{
    private readonly TestGame game = new();

    private IItemStorage Storage => game.City.ItemStorage;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The number is how many stats the item lists, and the last value names the one that must
    /// grow.
    /// </summary>
    [Theory]
    [InlineData("sword", 14, "Damage")]
    [InlineData("mail", 10, "SlashArmor")]
    [InlineData("tool", 7, "Mine")]
    public void An_upgrade_gives_the_stats_that_it_promised_up_to_the_forges_limit(
        string blueprint,
        int stats,
        string grows
    )
    {
        var item = game.GrantItem(new(blueprint), rarity: Rarity.Rare);
        var before = Stats();
        // Asked before upgrading, since the promise describes the next level. Economy items keep
        // their stats in a separate list.
        var promised = item.IsEconomyItem ? item.GetUpgradedEconomyStats() : item.GetUpgradedStats();

        Assert.True(item.TryUpgrade());

        Assert.Equal(stats, promised.Count);
        // Keys are compared in order, so the promise must list the same stats in the same sequence
        // as the upgraded item.
        Assert.Equal(promised.Select(stat => stat.Key), Stats().Select(stat => stat.Key));
        Assert.Equal(promised.ToDictionary()[grows], Stats().ToDictionary()[grows]);
        Assert.True(Stats().ToDictionary()[grows] > before.ToDictionary()[grows]);
        Assert.Equal(item.IsEconomyItem ? 0 : 1, item.GetPerks().Count);
        // One upgrade reaches the limit of the forge in this game, so the second is refused.
        Assert.False(item.TryUpgrade());

        // A function and not a value, so each call reads the stats as they are at that moment.
        IReadOnlyList<(string Key, FixedPoint Value)> Stats() =>
            item.IsEconomyItem ? item.GetEconomyStats() : item.GetStats();
    }

    [Fact]
    public void Each_item_offered_for_sale_is_reported_beforehand_even_when_the_sale_is_refused()
    {
        var (sword, mail) = (game.GrantItem(TestItems.Sword), game.GrantItem(TestItems.Mail));
        // Naming the same sword twice makes the sale fail, yet both entries are reported, which
        // gives the count of 2.
        Assert.False(Storage.TrySellItems([sword, sword]));
        Assert.Equal(2, game.Analytics[EventName.item_sold].Length);
        var shown = Storage.Items;
        Assert.Equal([sword, mail], shown);

        Assert.True(Storage.TrySellItems([sword]));

        Assert.Equal(3, game.Analytics[EventName.item_sold].Length);
        // The one list is refilled by each read, so whoever keeps it sees the storage as it was last read.
        Assert.Same(shown, Storage.Items);
        Assert.Equal([mail], shown);

        // What is gone leaves nothing to describe.
        Assert.False(Storage.TrySellItems([sword]));
        // A sword already sold is refused without a report, so the count stays at 2 + 1.
        Assert.Equal(3, game.Analytics[EventName.item_sold].Length);
    }

    [Fact]
    public void What_takes_over_the_id_of_a_sold_item_or_a_dismissed_villager_is_new()
    {
        var (sword, villager) = (game.GrantItem(TestItems.Sword), game.GrantVillager());
        // Marked as seen so that a mark left behind under the sword's id would make the mail look
        // seen too.
        sword.SetViewed();
        Assert.True(Storage.TrySellItems([sword]));
        Assert.True(
            game.Building<ILivingQuartersModelComponent>(LivingQuartersEntityId).TryRemoveVillager(villager.EntityId)
        );

        var (mail, successor) = (game.GrantItem(TestItems.Mail), game.GrantVillager());

        // Makes sure the ids really are reused; without that the checks below would prove nothing.
        Assert.Equal((sword.Id, villager.EntityId), (mail.Id, successor.EntityId));
        Assert.True(mail.IsNew);
        // A model kept by id must be dropped on dismissal, or the successor would be handed the
        // old villager's.
        Assert.NotSame(villager, successor);
    }

    [Fact]
    public void An_unseen_item_stays_new_over_a_restart_for_those_who_can_use_it()
    {
        // The tool is for economy and the shield for combat, so the two equipment types must give
        // different answers.
        var (seen, unseen, villager) = (
            game.GrantItem(TestItems.Tool),
            game.GrantItem(TestItems.Shield),
            game.GrantVillager()
        );
        seen.SetViewed();

        game.Restart();

        Assert.Equal([unseen.Id], Storage.Items.Where(item => item.IsNew).Select(item => item.Id));
        // Fetched again by id, because the model from before the restart belongs to the closed
        // city.
        var equipment = game.City.GetVillagerModel(villager.EntityId).Equipment;
        Assert.True(Storage.HasNewItemsFor(equipment, EquipmentType.Combat));
        Assert.False(Storage.HasNewItemsFor(equipment, EquipmentType.Economy));

        Storage.Items.Single(item => item.Id == unseen.Id).SetViewed();
        Assert.False(Storage.HasNewItemsFor(equipment, EquipmentType.Combat));
    }

    [Fact]
    public void Equipment_shows_in_a_villagers_figure_and_stats()
    {
        var (villager, sword, mail) = (
            game.GrantVillager(),
            game.GrantItem(TestItems.Sword),
            game.GrantItem(TestItems.Mail)
        );
        // Read before equipping, as the stats afterwards include the sword.
        var unarmed = villager.Stats.DamagePerSecond;

        Assert.True(
            villager.Equipment.TryEquipEntity(sword.Id, VillagerSlot.MainHand)
                && villager.Equipment.TryEquipEntity(mail.Id, VillagerSlot.Armor)
        );

        var figure = villager.GetVisualization(DetailLevel.Lod1);
        // The armour supplies the body of the figure, and the equipped weapon hangs below it as a
        // child.
        Assert.Equal(("far/mail.1", 6), (figure.VisualReference?.Key, figure.Children.Length));
        // The first two children are the hands: the sword in the main one, nothing in the other.
        Assert.Equal(["far/sword.1", null], figure.Children[..2].Select(hand => hand.VisualReference?.Key));
        Assert.True(villager.Stats.DamagePerSecond > unarmed);
        Assert.Equal(10, villager.Stats.GetAttackStats().Count);
        Assert.True(sword.TryGetOwnerName(out var owner) && owner == villager.Name);
        Assert.True(
            StatsHelper.TryGetStatsDetailed(
                game.City.CityEcs.GetEntity(villager.EntityId),
                game.City.CityEcs,
                new EngineLogger(),
                out var listing
            )
        );
        Assert.Contains($"---> +10 Damage from sword.1 lvl. 1 (Entity {sword.Id})", listing);
    }

    [Fact]
    public void A_perks_text_gets_its_figures()
    {
        var definition = new TriggeredPerkDefinition
        {
            chance = TestCatalog.Fixed(0.125),
            primaryValue = 0.25f,
            duration = 3,
        };
        var perk = new PerkModel(
            new Blueprint(new() { id = new("perk"), components = [definition] }, null),
            new EngineLogger()
        );

        // The chance 0.125 becomes 12.5%. The primary value 0.25 appears plainly under {1} and as
        // 25% under {11}, the duration under {5}, and {7}, which has no figure here, stays as
        // written.
        Assert.Equal("12.5% 0.25 25% 3 {7}", perk.FillVariables("{0} {1} {11} {5} {7}"));
    }
}
