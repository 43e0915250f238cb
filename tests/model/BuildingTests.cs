/*
 * Exercises upgrades, villager assignment, production and map objects through the building models
 * of a complete test game. xUnit builds a new instance of the class for each test, so every test
 * starts from its own game and disposes it afterwards. A test reads its figures first, acts
 * through the models' Try methods, and then compares stock, planned reminders, quest values and
 * analytics. Time moves when a test calls Advance or Restart, which is why points in time can be
 * compared exactly.
 */
namespace Game.Model.Tests;

public sealed class BuildingTests : IDisposable
{
    private const uint Stock = TestResources.StartingStock;

    private readonly TestGame game = new();

    /// <summary>
    /// Looked up on each use, so that after a restart the calls reach the model of the reopened
    /// city and not one kept from before.
    /// </summary>
    private IUpgradableModelComponent Mine => game.Building<IUpgradableModelComponent>(MineEntityId);

    public void Dispose() => game.Dispose();

    [Fact]
    public void An_upgrade_is_started_halved_carried_over_a_restart_and_finished()
    {
        var gems = game.Amount(HardCurrencyBlueprintId);
        // Taken before the start and compared without tolerance, so the clock must stand still
        // between the calls.
        var start = SynchedDateTime.UtcNow;
        Assert.True(Mine.TryStartUpgrade());
        Assert.Equal(start.AddHours(1), game.Reminders.Planned["Upgrade_Entity_4_to_2"].Time);

        Assert.True(Mine.TryHalveUpgradeTime());
        // Exactly one reminder may be left: halving has to move the planned one from 60 to 30
        // minutes after the start, not add a second.
        var reminder = Assert.Single(game.Reminders.Planned).Value;
        Assert.Equal(start.AddMinutes(30), reminder.Time);
        Assert.Equal($"{MineBlueprintId.Level(1).StringValue} is ready", reminder.Content);

        game.Restart(after: TimeSpan.FromMinutes(20));
        // The time away counts: of the 30 minutes left after halving, 20 passed while the game was
        // closed.
        Assert.Equal(CityTimeSpan.FromMinutes(10), Mine.RemainingTime);
        // A running upgrade can be neither started again nor finished early.
        Assert.False(Mine.TryStartUpgrade() || Mine.TryFinishUpgrade());
        Assert.False(game.City.QuestModel.CanClaimAnyReward());

        game.Advance(TimeSpan.FromMinutes(10));
        // Reaching the end makes the upgrade ready but does not raise the level; that takes the
        // call to finish it.
        Assert.True(Mine.IsReady && Mine.TryFinishUpgrade());
        game.Step();

        Assert.Equal(2u, Mine.Level);
        Assert.Equal(Stock - TestSkeleton.UpgradeLumber, game.Amount(LumberBlueprintId));
        // Halving is the one thing paid for in gems; waiting out the rest and finishing add no
        // cost.
        Assert.Equal(gems - TestSkeleton.HalvingGems, game.Amount(HardCurrencyBlueprintId));
        // One reminder is still planned here, whereas skipping an upgrade leaves none.
        Assert.Single(game.Reminders.Planned);
        Assert.Equal(TaskState.Ready, game.City.QuestModel.CurrentTask.Value?.State);
        Assert.Equal(2, game.City.QuestModel.GetValue(EventId.MineLevel));
        Assert.Single(game.Analytics[EventName.building_upgrade_finished]);
    }

    [Fact]
    public void Skipping_withdraws_the_reminder_and_tells_only_that_building()
    {
        List<string> finished = [];
        // Both buildings write to the same list, so a signal that reached the quarry's listeners
        // as well would show up as a second entry.
        Mine.OnUpgradeFinished.Register(() => finished.Add("mine"));
        game.Building<IUpgradableModelComponent>(QuarryEntityId)
            .OnUpgradeFinished.Register(() => finished.Add("quarry"));

        Assert.True(Mine.TryStartUpgrade() && Mine.TrySkipUpgradeTime());

        Assert.Empty(game.Reminders.Planned);
        Assert.Equal(["mine"], finished);
    }

    [Fact]
    public void A_skipped_upgrade_of_the_city_hall_tells_the_reports_its_new_level()
    {
        var hall = game.Building<IUpgradableModelComponent>(CityHallEntityId);

        Assert.True(hall.TryStartUpgrade() && hall.TrySkipUpgradeTime());

        // The level is read after the skip, so the reported property must already hold the new
        // one, as text.
        Assert.Equal($"{hall.Level}", game.Analytics.UserProperties[$"{PlayerProperty.town_hall_level}"]);
    }

    [Fact]
    public void What_an_upgrade_lacks_is_bought_at_the_price_shown_and_reported_at_the_price_of_the_whole_cost()
    {
        // Too little for the upgrade but not nothing, which is what sets the two prices apart: one
        // covers the missing lumber, the other the whole cost.
        game.SetAmount(LumberBlueprintId, 30);
        var gems = game.Amount(HardCurrencyBlueprintId);
        // Both prices have to be read before the purchase, since buying changes the stock that the
        // first depends on.
        var price = Mine.GetResourceExchangeCost().GetResourceCost(HardCurrencyBlueprintId);
        var whole = game
            .City.CityEcs.GetSystem<CostSystem>()
            .GetResourceExchangeCost(Mine.UpgradeCost.Resources)
            .GetResourceCost(HardCurrencyBlueprintId);
        Assert.True(whole > price);
        Assert.False(Mine.TryStartUpgrade());

        Assert.True(Mine.TryBuyMissingResources() && Mine.TryStartUpgrade());

        // The purchase tops the lumber up to exactly the cost, so starting the upgrade brings it
        // to zero; the gems fall by the smaller price.
        Assert.Equal((0u, gems - price), (game.Amount(LumberBlueprintId), game.Amount(HardCurrencyBlueprintId)));
        var report = Assert.Single(game.Analytics[EventName.resource_exchange]);
        // The report carries the larger price although the smaller one was paid.
        Assert.Equal(whole, Convert.ToUInt32(report.Single(value => value.Key.EndsWith("_down")).Value));
    }

    [Fact]
    public void A_villager_moved_from_the_barracks_to_the_mine_leaves_the_formation_and_digs()
    {
        var yard = game.Building<IYardModelComponent>(YardEntityId);
        var production = game.Building<IResourceProductionModelComponent>(MineEntityId);
        // A granted villager already sits in the barracks, so both can join the formation without
        // being assigned first.
        var (stays, moves) = (game.GrantVillager().EntityId, game.GrantVillager().EntityId);
        Assert.True(yard.TryAddTroopToFormation(stays, 4, 4) && yard.TryAddTroopToFormation(moves, 10, 4));
        // Kept from before the move, because both properties are compared with their later values.
        var (power, output) = (yard.FormationPower, production.ProducedItemsPerInterval);

        // This single call does all the moving: nothing here takes the villager out of the
        // barracks or the formation first.
        Assert.True(Slots(MineEntityId).TryAssignEntity(moves, 0));

        Assert.Equal([stays], yard.VillagerInCurrentFormation);
        Assert.False(Slots(BarracksEntityId).TryGetEntitySlot(moves, out _));
        Assert.True(yard.FormationPower < power);
        Assert.True(production.ProducedItemsPerInterval > output);
    }

    [Fact]
    public void A_villager_leaves_his_old_building_before_the_new_one_is_asked_and_stays_out_when_it_refuses()
    {
        var (miner, soldier) = (game.GrantVillager().EntityId, game.GrantVillager().EntityId);
        var (mine, barracks) = (Slots(MineEntityId), Slots(BarracksEntityId));
        Assert.True(mine.TryAssignEntity(miner, 0));
        Assert.True(barracks.TryGetEntitySlot(soldier, out _));

        // The mine's only slot is taken, and a villager cannot stand in for himself.
        Assert.False(mine.CanAssignEntity(soldier, 0));
        // The refusal is not free of effects: the soldier has been taken out of the barracks by
        // the time the mine says no.
        Assert.False(mine.TryAssignEntity(soldier, slotIndex: 0));
        // The miner is likewise taken out of his slot first, here the mine's own, and is not put
        // back when the replacement is refused.
        Assert.False(mine.TryReplaceEntity(miner, slotIndex: 0));

        Assert.False(mine.IsEntityAlreadyAssigned(soldier, out _, out _));
        Assert.False(mine.IsEntityAlreadyAssigned(miner, out _, out _));
    }

    [Fact]
    public void A_villager_is_moved_out_only_of_a_building_whose_model_was_asked_for()
    {
        // Unlike GrantVillager, this leaves the barracks without a model, as the check two lines
        // below makes sure.
        var soldier = game.GrantVillagerOnly();
        var mine = Slots(MineEntityId);
        Assert.False(game.City.TryGetBuildingModel(BarracksEntityId, out _));

        Assert.False(mine.CanAssignEntity(soldier, 0) || mine.TryAssignEntity(soldier, 0));
        // Asking the mine finds him in the barracks all the same, so the assignment is known even
        // where the model is missing.
        Assert.True(mine.IsEntityAlreadyAssigned(soldier, out var stillIn, out _));
        Assert.Equal(BarracksEntityId, stillIn);

        // Called for its effect alone: once the barracks have a model, the same two calls that
        // just failed succeed.
        game.City.GetBuildingModel(BarracksEntityId);
        Assert.True(mine.CanAssignEntity(soldier, 0) && mine.TryAssignEntity(soldier, 0));
        Assert.Equal([soldier], mine.AssignedEntities);
    }

    [Fact]
    public void A_replacement_is_announced_and_counted_by_its_command_and_once_more_by_the_building()
    {
        var (miner, relief) = (game.GrantVillager().EntityId, game.GrantVillager().EntityId);
        var mine = Slots(MineEntityId);
        Assert.True(mine.TryAssignEntity(miner, 0));
        List<EntityId> left = [];
        var changes = 0;
        // Registered after the miner's own assignment, so the lists and counts below hold the
        // replacement alone.
        mine.OnEntityUnAssigned.Register(left.Add);
        mine.OnAssignedEntitiesChanged.Register(() => changes++);
        // Granting and assigning have sent events already, so the totals are kept and only the
        // increase is checked.
        var (assigned, unassigned) = (Sent(EventName.villager_assigned), Sent(EventName.villager_unassigned));

        Assert.True(mine.TryReplaceEntity(relief, 0));
        game.Step();

        Assert.Equal([relief], mine.AssignedEntities);
        // One replacement announces the same departure twice, once from the command and once from
        // the building; listeners must bear the repeat.
        Assert.Equal([miner, miner], left);
        Assert.Equal(3, changes);
        // One from the miner's first assignment and two from the replacement, though a single
        // villager works in the mine.
        Assert.Equal(1 + 2, game.City.QuestModel.GetValue(EventId.MineAssigned));
        // The relief's leaving the barracks is reported too, by the barracks.
        Assert.Equal(
            (assigned + 1, unassigned + 2),
            (Sent(EventName.villager_assigned), Sent(EventName.villager_unassigned))
        );

        int Sent(EventName name) => game.Analytics[name].Length;
    }

    [Fact]
    public void Production_waits_when_the_storage_is_full()
    {
        var production = game.Building<IResourceProductionModelComponent>(MineEntityId);
        game.Advance(TimeSpan.FromMinutes(3));
        // Filling the storage after production has run separates having something to collect from
        // being able to collect it.
        game.SetAmount(IronBlueprintId, TestResources.ResourceCapacity);
        Assert.True(production.ContainsResources(true) && !production.CanCollect(true));

        game.SetAmount(IronBlueprintId, 0);
        Assert.True(production.CanCollect(true) && production.TryCollectResources());
        // With the stock set to zero the amount is the yield itself: three minutes' worth, none of
        // it lost while the storage was full.
        Assert.Equal(3 * TestWorkshops.ProductionPerMinute, game.Amount(IronBlueprintId));
    }

    [Fact]
    public void The_last_map_object_plans_a_reminder_for_the_next()
    {
        game.City.MapObjects.UpdateGenerators();
        var driftwood = game.City.MapObjects.Generators[0];
        // Consuming lowers the amount until the generator is empty, and every object on the way
        // must give the same lumber.
        while (driftwood.Amount > 0)
            Assert.Equal(
                TestMapObjects.LumberPerObject,
                driftwood.ConsumeObject().GetTotalResourceAmount(LumberBlueprintId)
            );

        Assert.True(driftwood.IsInProgress && !driftwood.CanGenerate());
        Assert.Equal(driftwood.NextGenerationTime, Assert.Single(game.Reminders.Planned).Value.Time);
        Assert.Equal(TestMapObjects.Vendor, game.City.MapObjects.GetAdsVendor()?.Blueprint.Id);
    }

    private IAssignmentModelComponent Slots(EntityId building) => game.Building<IAssignmentModelComponent>(building);
}
