/*
 * Runs the city's building widget against a live test game: over the city hall, which produces
 * nothing, and over the lumberjack, which fills a store and can be upgraded. Each test builds its
 * presenter through Widget, moves the game clock with Advance, and calls Step before checking what
 * a collection or an upgrade has changed. Readiness is asked of a static method that takes the
 * presenter, so a null presenter is a valid question and gets the answer false.
 */
namespace Game.Presenters.Tests;

public sealed class BuildingOverviewTests : PopupTest
{
    [Fact]
    public void A_building_that_produces_nothing_reports_no_resource_and_collects_nothing()
    {
        using var hall = Widget(CityHallEntityId);
        var before = Game.Amount(LumberBlueprintId);
        hall.TryCollectResources();

        Assert.Equal(
            (null, BlueprintId.Invalid, 0L, 0L, false),
            (hall.ResourceIcon, hall.ResourceID, hall.StoredResources, hall.MaxResources, hall.ContainsResources())
        );
        Assert.Equal(before, Game.Amount(LumberBlueprintId));
        Assert.False(BuildingOverviewPresenter.BuildingIsReadyToCollectResources(hall));
        Assert.False(BuildingOverviewPresenter.BuildingIsReadyToCollectResources(null));
    }

    [Fact]
    public void A_full_store_is_ready_to_collect_in_whole_units_and_collecting_empties_it()
    {
        using var lumberjack = Widget(LumberjackEntityId);
        // The span has to outlast the filling of the store, because the stored amount is compared
        // with the maximum itself and not merely with zero.
        Game.Advance(TimeSpan.FromDays(3));
        Game.Step();

        Assert.Equal(LumberBlueprintId, lumberjack.ResourceID);
        Assert.True(lumberjack.MaxResources > 0);
        Assert.Equal(lumberjack.MaxResources, lumberjack.StoredResources);
        Assert.True(BuildingOverviewPresenter.BuildingIsReadyToCollectResources(lumberjack));

        lumberjack.TryCollectResources();
        Game.Step();
        Assert.False(BuildingOverviewPresenter.BuildingIsReadyToCollectResources(lumberjack));
    }

    [Fact]
    public void A_started_and_a_finished_upgrade_each_raise_the_status_and_an_upgrading_building_is_not_ready_to_collect()
    {
        using var lumberjack = Widget(LumberjackEntityId);
        var changes = 0;
        lumberjack.OnStatusChanged.Register(() => changes++);
        var upgradable = Game.Building<IUpgradableModelComponent>(LumberjackEntityId);
        // High stocks of both materials keep the cost from being a reason to refuse the upgrade.
        Game.SetAmount(LumberBlueprintId, 1_000_000);
        Game.SetAmount(StoneBlueprintId, 1_000_000);

        Assert.True(upgradable.TryStartUpgrade());
        Game.Step();
        Assert.True(changes > 0);
        Assert.True(lumberjack.IsUpgrading);
        Assert.False(BuildingOverviewPresenter.BuildingIsReadyToCollectResources(lumberjack));

        // Starting has already raised the status at least once, so the count is kept here and only
        // a further raise can satisfy the last check.
        var before = changes;
        Game.Advance(TimeSpan.FromDays(3));
        // Passing time makes the upgrade finishable but does not finish it; that takes the
        // separate call below.
        Assert.True(lumberjack.CanFinish);
        Assert.True(lumberjack.TryFinishUpgrade());
        Game.Step();
        Assert.True(changes > before);
    }

    private BuildingOverviewPresenter Widget(EntityId building) =>
        new(
            Game.City.GetBuildingModel(building),
            Game.City,
            Localizer,
            Context,
            Vector3.Zero,
            Vector3.UnitY,
            new EngineLogger()
        );
}
