using Xunit.Abstractions;

namespace Game.Catalog.Tests;

/// <summary>
/// What the ladder's steps, the loot boxes and the Hearth Pass are worth to the player who meets them: a late city is
/// paid as well as a new one, a box is worth its price and the pass's last marked items are of use to a late army.
/// </summary>
public sealed class RewardWorthTests(ITestOutputHelper output)
{
    private static ShippedContent Content => ShippedContent.Instance;
    private static IBlueprintCatalog Catalog => Content.Catalog;

    /// <summary>
    /// A late city of 50,000 coins was paid 100 coins for a ladder step, less than a single win pays in its epoch. Every
    /// step is to pay more coins than one of the day's rewarded wins, whatever the player's level and epoch.
    /// </summary>
    [Theory]
    [InlineData(PreparedCities.Settled)]
    [InlineData(PreparedCities.Midgame)]
    [InlineData(PreparedCities.Late)]
    public void Every_ladder_step_pays_more_coins_than_a_win_in_the_epoch_of_the_city(string name)
    {
        var states = Content.Cities.Single(city => city.name == name).entityStates ?? [];
        var entity = states.Single(state => state.entityId == PlayerEntityId);
        var player = entity.components.OfType<PlayerState>().Single();
        var win = Catalog
            .GetBlueprint(player.civilization)
            .GetComponent<ICivilizationDefinition>()
            .DailyPlayerMatchRewards.Single(entry => entry.Epoch == player.epoch)
            .Reward;
        var steps = Catalog.GetBlueprint(entity.blueprintId).GetComponent<IMatchDefinition>().ProgressRewards;

        var faults = steps
            .Where(step => Coins(step.Reward) <= Coins(win))
            .Select(step => $"the step at {step.Points} pays {Coins(step.Reward)} coins, a win {Coins(win)}");

        Assert.Equal(Ladder.StepPoints.Count, steps.Count);
        Faults.AssertNone(faults);
    }

    [Fact]
    public void The_ladder_steps_of_the_level_that_opens_the_ladder_pay_what_a_new_player_has_always_had()
    {
        var opens = PlayerLevels.Unlocks.Single(unlock => unlock.Value == PvPFeatureBlueprintId).Key;
        var steps = Catalog.GetBlueprint(PlayerLevels.Level(opens)).GetComponent<IMatchDefinition>().ProgressRewards;

        Assert.Equal([100u, 200, 300, 500, 800], steps.Take(5).Select(step => Coins(step.Reward)));
        Assert.Equal(LootBoxes.Wooden, ((Reward)steps[2].Reward).lootBoxes.Single().blueprint);
    }

    /// <summary>
    /// An Iron Box of 1,500 coins gave back 263 coins and a little stone and lumber. Valued at the shop's own prices
    /// (gems by the cheapest pack of coins, goods by the first epoch's packs, items at what they sell for, villagers at
    /// nothing), what a box is expected to bring is at least what the shop asks for it.
    /// </summary>
    [Fact]
    public void Every_loot_box_the_shop_sells_is_expected_to_bring_at_least_its_price()
    {
        var offers = Catalog
            .GetVariants(ShopBlueprintId)
            .Select(offer => offer.GetComponent<IShopItemDefinition>())
            .ToList();
        var coinsPerGem = offers
            .Where(offer => OnlyGems(offer.Cost) > 0 && Only(offer.Reward, CoinsBlueprintId) is > 0)
            .Min(offer => (double)Only(offer.Reward, CoinsBlueprintId)!.Value / OnlyGems(offer.Cost));
        // A unit of a good at the gems that its pack of the first epoch costs.
        var perUnit = offers
            .Where(offer => OnlyGems(offer.Cost) > 0 && offer.MinEpoch == EpochBlueprintId.Level(1))
            .Select(offer => (Gems: OnlyGems(offer.Cost), Goods: ((Reward)offer.Reward).fixedPayload.resources))
            .Where(pack => pack.Goods is [_])
            .ToDictionary(pack => pack.Goods[0].blueprint, pack => pack.Gems * coinsPerGem / pack.Goods[0].amount);
        perUnit[CoinsBlueprintId] = 1;
        perUnit[HardCurrencyBlueprintId] = coinsPerGem;

        // Boxes for coins or gems; the event stall's, for its own currency, are left out.
        var boxOffers = offers
            .Where(offer =>
                offer.Reward is Reward { lootBoxes: [var _], fixedPayload.resources: [], fixedPayload.items: [] }
                && offer.Cost.Resources.All(cost => perUnit.ContainsKey(cost.Resource))
            )
            .ToList();
        var faults = boxOffers.SelectMany(offer =>
        {
            var box = ((Reward)offer.Reward).lootBoxes[0].blueprint;
            var price = offer.Cost.Resources.Sum(cost => cost.Amount.AsDouble * perUnit[cost.Resource]);
            var worth = ExpectedWorth(box, perUnit);
            output.WriteLine($"{Catalog.GetBlueprint(box).Name}: price {price:0}, worth {worth:0}");
            return worth >= price
                ? []
                : new[] { $"{Catalog.GetBlueprint(box).Name} costs {price:0} coins and brings {worth:0}" };
        });

        Assert.Equal(
            Catalog.GetVariants(LootBoxes.Base).Select(box => $"{box.Id}").Order(),
            boxOffers.Select(offer => $"{((Reward)offer.Reward).lootBoxes[0].blueprint}").Distinct().Order()
        );
        Faults.AssertNone(faults);
    }

    /// <summary>
    /// The pass offered a late army Rare items of power 14 to 58 beside its own of 109 and more. Its marked skinned
    /// items rise, the first of a low level for a player just come to the pass; and each marked step of its second
    /// half holds an item as strong as the better half of what a late city's villagers wear in the same slot.
    /// </summary>
    [Fact]
    public void The_pass_gives_items_that_rise_from_a_new_players_level_to_a_late_armys_strength()
    {
        var marked = Catalog
            .GetBlueprint(BattlePass.Hearth)
            .GetComponent<IBattlePassDefinition>()
            .ProgressRewards.Where(step => step.IsImportant)
            .Select(step => ((Reward)step.PremiumReward).fixedPayload.items)
            .ToList();
        var items = marked.Select(step => step.Single(item => item.skin != BlueprintId.Invalid)).ToList();
        var late = Content.Cities.Single(city => city.name == PreparedCities.Late);
        using var city = new CityRun(Content.Catalog, Content.Serializer, late.entityStates ?? [], new TestLog());
        var power = city.System<PowerCalculationSystem>();
        var combat = Catalog.GetBlueprint(CombatItemBlueprintId);
        // Items are rated beside those worn in the same slot, for fighting or for work.
        (bool, VillagerSlot) Kind(BlueprintId item) =>
            (
                Catalog.GetBlueprint(item).IsChildOf(combat),
                Catalog.GetBlueprint(item).GetComponent<IVillagerEquipableDefinition>().Slot
            );
        var states = late.entityStates ?? [];
        var worn = states
            .SelectMany(state => state.components.OfType<VillagerEquipmentState>())
            .SelectMany(slots => new[] { slots.mainHandSlot, slots.offHandSlot, slots.armorSlot })
            .Where(slot => slot != EntityId.Invalid)
            .Select(slot => states.Single(state => state.entityId == slot))
            .ToLookup(item => Kind(item.blueprintId), item => power.CalculateItemPower(item.entityId).AsDouble);
        double Middle((bool, VillagerSlot) kind) => worn[kind].Order().ElementAt(worn[kind].Count() / 2);
        var given = marked
            .Select(step =>
                step.Select(item =>
                        (
                            Kind: Kind(item.blueprint),
                            Power: power.CalculateItemPower(item.blueprint.Level((int)item.level), item.rarity).AsDouble
                        )
                    )
                    .ToList()
            )
            .ToList();
        foreach (var kind in worn)
            output.WriteLine($"worn {kind.Key}: {kind.Min():0} to {kind.Max():0}, middle {Middle(kind.Key):0}");
        foreach (var step in given)
            output.WriteLine($"marked: {string.Join(", ", step.Select(item => $"{item.Kind} {item.Power:0}"))}");

        Assert.Equal(6, items.Count);
        Assert.True(items[0].level <= 2, $"The first marked item is of level {items[0].level}.");
        Assert.True(items.Zip(items.Skip(1)).All(pair => pair.First.level <= pair.Second.level));
        // The marked steps of the pass's second half are met by late players too.
        Faults.AssertNone(
            given
                .Index()
                .Skip(given.Count / 2)
                .Where(step => !step.Item.Any(item => item.Power >= Middle(item.Kind)))
                .Select(step =>
                    $"marked step {step.Index + 1} holds nothing as strong as half of what a late city wears in its slot"
                )
        );
    }

    private static uint Coins(IReward reward) =>
        (uint)
            ((Reward)reward)
                .fixedPayload.resources.Where(resource => resource.blueprint == CoinsBlueprintId)
                .Sum(resource => (double)resource.amount);

    private static double OnlyGems(ICost cost) =>
        cost.Resources is [var only] && only.Resource == HardCurrencyBlueprintId ? only.Amount.AsDouble : 0;

    private static double? Only(IReward reward, BlueprintId resource) =>
        reward is Reward { lootBoxes: [], fixedPayload.resources: [var only], fixedPayload.items: [] }
        && only.blueprint == resource
            ? only.amount
            : null;

    /// <summary>A box opens one of its tables by weight; each of the table's draws brings one of its entries by weight.</summary>
    private double ExpectedWorth(BlueprintId box, Dictionary<BlueprintId, double> perUnit)
    {
        var tables = Catalog.GetBlueprint(box).GetComponent<ILootBoxDefinition>().DropTables;
        var total = tables.Sum(table => (double)table.weight);
        return tables.Sum(table =>
        {
            var contents = Catalog.GetBlueprint(table.dropTableBlueprint).GetComponent<IDropTableDefinition>();
            var resources = contents.Resources.Sum(resource => (double)resource.weight);
            var items = contents.Items.Sum(item => (double)item.weight);
            var levels = contents.Level.Sum(level => (double)level.weight);
            var draw =
                contents.Resources.Sum(resource =>
                    resource.weight
                    / resources
                    * (resource.minimumAmount + Math.Max(resource.minimumAmount, resource.maximumAmount - 1))
                    / 2.0
                    * perUnit.GetValueOrDefault(resource.blueprint)
                )
                + contents.Items.Sum(item =>
                    item.weight
                    / items
                    * contents.Level.Sum(level =>
                        level.weight
                        / levels
                        * Catalog
                            .GetBlueprint(item.blueprint.Level((int)level.level))
                            .GetComponent<ISellableDefinition>()
                            .Price.AsDouble
                    )
                );
            return table.weight / total * table.drops * draw;
        });
    }
}
