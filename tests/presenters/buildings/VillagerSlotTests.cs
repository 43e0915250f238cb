/*
 * Checks the villager slots and the table of figures that a building's information presenter
 * produces. The presenter fills a SlotRow, which keeps one list for each build. Assigning a
 * villager builds the row again, so a test has to read row.Slots anew after a change, and a slot
 * held from before belongs to a discarded row. Clicks on slots arrive in clicked as indexes.
 */
namespace Game.Presenters.Tests;

public sealed class VillagerSlotTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly SlotRow row = new();
    private readonly List<uint> clicked = [];
    private readonly List<IDisposable> presenters = [];

    public void Dispose()
    {
        presenters.ForEach(presenter => presenter.Dispose());
        game.Dispose();
    }

    private IAssignmentModelComponent Slots(EntityId building) => game.Building<IAssignmentModelComponent>(building);

    private BuildingInfoPresenter Info(EntityId building)
    {
        var presenter = new BuildingInfoPresenter(
            game.City.GetBuildingModel(building),
            game.City,
            clicked.Add,
            null!,
            new StateNavigator(new EngineLogger()),
            new EngineLogger()
        );
        presenters.Add(presenter);
        return presenter;
    }

    [Fact]
    public void The_row_has_every_slot_of_the_highest_level_and_locks_those_not_yet_open()
    {
        Info(MineEntityId).CreateVillagerSlots(row);

        // The numbers shown begin at 1, while assignments and clicks use indexes that begin at 0.
        Assert.Equal([1u, 2, 3, 4], row.Slots.Select(slot => slot.Number));
        // At level 1 the mine has 2 slots open of the 4 it has at its highest level.
        Assert.Equal(
            [SlotState.Empty, SlotState.Empty, SlotState.Locked, SlotState.Locked],
            row.Slots.Select(slot => slot.State)
        );
        Assert.All(row.Slots, slot => Assert.Equal(("", FixedPoint.Zero), slot.Productivity));

        Assert.True(
            game.Building<IUpgradableModelComponent>(MineEntityId).TryStartUpgrade()
                && game.Building<IUpgradableModelComponent>(MineEntityId).TrySkipUpgradeTime()
        );
        // Level 2 opens the third slot and leaves the fourth locked.
        Assert.Equal(SlotState.Empty, row.Slots[2].State);
        Assert.Equal(SlotState.Locked, row.Slots[3].State);
    }

    [Fact]
    public void A_worker_fills_his_slot_with_his_portrait_and_what_he_adds_and_a_click_names_the_slot()
    {
        Info(MineEntityId).CreateVillagerSlots(row);
        // Kept to show that the row is built anew, and to click one of its slots after it has been
        // replaced.
        var before = row.Slots;
        var miner = game.GrantVillager();

        Assert.True(Slots(MineEntityId).TryAssignEntity(miner.EntityId, 1));

        Assert.NotSame(before, row.Slots);
        var slot = row.Slots[1];
        Assert.Equal((SlotState.Occupied, true), (slot.State, slot.PortraitShown));
        Assert.Equal(miner.GetPortraitData(), slot.Portrait);
        Assert.Equal("Mine", slot.Productivity.Id);
        Assert.True(slot.Productivity.Value > FixedPoint.Zero);
        // The neighbouring slot stays empty, with its portrait hidden.
        Assert.Equal((SlotState.Empty, false), (row.Slots[0].State, row.Slots[0].PortraitShown));

        row.Slots[0].Click.Invoke();
        row.Slots[1].Click.Invoke();
        // A locked slot of the replaced row: its click must add nothing, so only indexes 0 and 1
        // are reported.
        before[3].Click.Invoke();
        Assert.Equal([0u, 1], clicked);
    }

    [Fact]
    public void A_building_without_workers_shows_no_slots()
    {
        Info(StorageEntityId).CreateVillagerSlots(row);
        // The row is still built, exactly once, with an amount of zero.
        Assert.Empty(Assert.Single(row.Builds));
    }

    [Fact]
    public void The_information_table_counts_the_workers_and_leaves_out_what_a_building_lacks()
    {
        var mine = Info(MineEntityId);
        var production = game.Building<IResourceProductionModelComponent>(MineEntityId);
        // The output before any worker, to show that the assignment below raises it.
        var worked = production.ProducedItemsPerInterval;
        Assert.Equal(
            ["ProducedItemsPerInterval", "MaximumStoredItems", "SlotAmount"],
            mine.GetStats().Select(row => row.Id)
        );
        Assert.Equal(new StatData("SlotAmount", 2, 4), mine.GetStats()[2]);
        Assert.True(Slots(MineEntityId).TryAssignEntity(game.GrantVillager().EntityId, 0));
        Assert.True(production.ProducedItemsPerInterval > worked);
        // Here the workers count, unlike in the upgrade table, which sets the building's own
        // output against the next level's.
        Assert.Equal(production.ProducedItemsPerInterval.AsInt, mine.GetStats()[0].CurrentValue);
        Assert.Equal(1, mine.BuildingLevel);
    }
}
