/*
 * Follows the upgrade screen's presenter through starting, paying for, halving and skipping an
 * upgrade. What leaves the screen ends up in lists: shop transitions in shops, jumps to another
 * building in ledTo, advertisements in ads. A popup is handled in a fixed rhythm: cause it,
 * Settle, Tap a button, Settle again, then check. The remaining time is read from an UpgradePanel
 * after mine.Update or screen.Update has written it.
 */
namespace Game.Presenters.Tests;

public sealed class BuildingUpgradeTests : PopupTest
{
    private readonly List<ShopTransition> shops = [];
    private readonly List<(IBlueprint? Building, bool ShowOptions)> ledTo = [];
    private readonly TestAdvertisements ads = new();
    private readonly List<BuildingUpgradePresenter> presenters = [];

    /// <summary>
    /// Shop transitions are caught here, so a test can compare them with the tab it expects.
    /// </summary>
    public BuildingUpgradeTests() => Navigator.AddTransition<ShopTransition>(shops.Add);

    private IUpgradableModelComponent Upgrade(EntityId building) => Game.Building<IUpgradableModelComponent>(building);

    /// <summary>
    /// Makes a new presenter on the shared city each time and notes it for disposal, so screens of
    /// two buildings can be open side by side.
    /// </summary>
    private BuildingUpgradePresenter Screen(EntityId building)
    {
        var presenter = new BuildingUpgradePresenter(
            Game.City.GetBuildingModel(building),
            Game.City,
            ads,
            Navigator,
            (blueprint, options) => ledTo.Add((blueprint, options)),
            null,
            Localizer,
            Context,
            new EngineLogger(),
            this
        );
        presenters.Add(presenter);
        return presenter;
    }

    public override void Dispose()
    {
        // The presenters are disposed before the base class takes down what they were built on.
        presenters.ForEach(presenter => presenter.Dispose());
        base.Dispose();
    }

    [Fact]
    public void The_upgrade_starts_with_its_sound_and_a_second_building_is_sent_to_the_first()
    {
        var (mine, quarry) = (Screen(MineEntityId), Screen(QuarryEntityId));
        var changes = 0;
        mine.OnUpgradeStatusChanged.Register(() => changes++);

        mine.StartUpgrade();
        Assert.True(mine.IsUpgrading);
        Assert.Equal((1, 2), (mine.Level, mine.NextLevel));
        Assert.Equal(1, changes);
        Assert.Contains(UIAudioType.BuildingUpgradeStart, Sounds.OfType<UIAudioType>());

        // Read after the mine has been paid for, so an equal stock later shows that the quarry's
        // attempt cost nothing.
        var stock = Game.Amount(LumberBlueprintId);
        quarry.StartUpgrade();
        Settle();
        Assert.Contains("already being upgraded", TextsOnTop);
        // Confirming leads to the building already being upgraded; it does not start the quarry.
        Tap("Confirm");
        Settle();

        Assert.False(quarry.IsUpgrading);
        Assert.Equal(stock, Game.Amount(LumberBlueprintId));
        var (building, options) = Assert.Single(ledTo);
        // The building is named by its level 1 blueprint, because the mine keeps its level until
        // the upgrade ends.
        Assert.Equal((MineBlueprintId.Level(1), false), (building?.Id, options));
        Assert.Empty(Shown);
    }

    [Fact]
    public void An_upgrade_that_cannot_be_paid_buys_what_is_missing_but_does_not_start()
    {
        // Too little lumber for the upgrade but plenty of gems, so the offered exchange can go
        // through.
        Game.SetAmount(LumberBlueprintId, 30);
        Game.SetAmount(HardCurrencyBlueprintId, 10_000);
        var mine = Screen(MineEntityId);
        var changes = 0;
        mine.OnUpgradeStatusChanged.Register(() => changes++);

        mine.StartUpgrade();
        Settle();
        Tap("Purchase");
        Settle();

        // The purchase reports a change of status although no upgrade has begun.
        Assert.Equal(1, changes);
        Assert.False(mine.IsUpgrading);
        // Only the shortfall is bought: the stock goes from 30 to exactly the price, with nothing
        // spent on the upgrade yet. The player has to start it again.
        Assert.Equal(TestSkeleton.UpgradeLumber, Game.Amount(LumberBlueprintId));
        mine.StartUpgrade();
        Assert.True(mine.IsUpgrading);
    }

    [Fact]
    public void Without_the_gems_for_the_exchange_the_player_is_led_to_the_gem_shop()
    {
        Game.SetAmount(LumberBlueprintId, 30);
        Game.SetAmount(HardCurrencyBlueprintId, 0);
        var mine = Screen(MineEntityId);
        var changes = 0;
        mine.OnUpgradeStatusChanged.Register(() => changes++);

        mine.StartUpgrade();
        Settle();
        Tap("Purchase");
        Settle();
        Assert.Contains("Not Enough Gems", TextsOnTop);
        Tap("Accept");
        Settle();

        Assert.Equal([new ShopTransition(ShopCategory.Gems)], shops);
        // This path reports a change twice, against once when the exchange succeeds.
        Assert.Equal(2, changes);
        Assert.False(mine.IsUpgrading);
        Assert.Empty(Shown);
    }

    [Fact]
    public void The_table_shows_what_the_next_level_changes_and_drops_production_at_the_top()
    {
        var mine = Screen(MineEntityId);
        Assert.Equal(
            ["ProducedItemsPerInterval", "MaximumStoredItems", "SlotAmount"],
            mine.GetUpgradeParameters().Select(row => row.Id)
        );
        var slots = mine.GetUpgradeParameters()[2];
        // The mine has 2 slots now, 3 at the next level and 4 at the highest. The cast gives the
        // tuple the nullable type of MaxValue.
        Assert.Equal((2, 3, (int?)4), (slots.CurrentValue, slots.NextValue, slots.MaxValue));
        Assert.Null(mine.GetUpgradeParameters()[0].MaxValue);

        // Runs one time less than there are levels, since the mine begins at level 1. Each upgrade
        // has to be ended before the next can start.
        for (var level = 1; level < TestSkeleton.BuildingLevels; level++)
            Assert.True(Upgrade(MineEntityId).TryStartUpgrade() && Upgrade(MineEntityId).TrySkipUpgradeTime());

        Assert.True(mine.IsMaxLevel);
        Assert.Equal(mine.Level, mine.NextLevel);
        Assert.Empty(mine.GetUpgradeParameters());
        // The storage was not upgraded, so its table still has rows.
        Assert.Equal(
            ["ResourceCapacity", "MaterialCapacity", "ItemCapacity"],
            Screen(StorageEntityId).GetUpgradeParameters().Select(row => row.Id)
        );
    }

    [Fact]
    public void The_production_row_sets_the_buildings_own_output_against_the_next_levels_without_its_workers()
    {
        var production = Game.Building<IResourceProductionModelComponent>(MineEntityId);
        var own = production.ProducedItemsPerIntervalBase.AsInt;
        Assert.True(
            Game.Building<IAssignmentModelComponent>(MineEntityId).TryAssignEntity(Game.GrantVillager().EntityId, 0)
        );
        // Makes sure the worker really raises the output; otherwise both figures would be equal
        // and the check below would prove nothing.
        Assert.True(production.ProducedItemsPerInterval.AsInt > own, "The worker adds to what the mine makes.");

        var row = Screen(MineEntityId).GetUpgradeParameters()[0];
        Assert.Equal(("ProducedItemsPerInterval", own), (row.Id, row.CurrentValue));
    }

    [Fact]
    public void Gems_halve_and_skip_the_running_upgrade_and_their_lack_leads_to_the_shop()
    {
        var mine = Screen(MineEntityId);
        var panel = new UpgradePanel();
        mine.SetUpgradeView(panel);
        mine.Update(TimeSpan.Zero);
        // Without a running upgrade, Update leaves the panel untouched.
        Assert.Equal(0, panel.Writes);

        mine.StartUpgrade();
        mine.Update(TimeSpan.Zero);
        Assert.Equal(CityTimeSpan.FromSeconds(TestSkeleton.UpgradeSeconds), panel.Remaining);
        panel.HalveUpgradeTime.Invoke();
        mine.Update(TimeSpan.Zero);
        Assert.Equal(CityTimeSpan.FromSeconds(TestSkeleton.UpgradeSeconds / 2), panel.Remaining);

        // Taken away only after the halving, which had to be paid for, so that the skip is the
        // step that fails.
        Game.SetAmount(HardCurrencyBlueprintId, 0);
        panel.SkipUpgradeTime.Invoke();
        Settle();
        Tap("Accept");
        Settle();
        Assert.Equal([new ShopTransition(ShopCategory.Gems)], shops);
        Assert.True(mine.IsUpgrading);

        Game.SetAmount(HardCurrencyBlueprintId, 10_000);
        panel.SkipUpgradeTime.Invoke();
        // Read once the skip has ended the upgrade; the following Update must not add a write.
        var writes = panel.Writes;
        mine.Update(TimeSpan.Zero);
        Assert.Equal((2, writes), (mine.Level, panel.Writes));
        Assert.Contains(UIAudioType.BuildingUpgradeFinish, Sounds.OfType<UIAudioType>());
    }

    [Fact]
    public void One_advertisement_a_day_halves_an_upgrade_and_a_cancelled_one_spends_the_day()
    {
        var mine = Screen(MineEntityId);
        var panel = new UpgradePanel();
        mine.SetUpgradeView(panel);
        mine.StartUpgrade();
        mine.Update(TimeSpan.Zero);
        Assert.True(panel.OffersAds);

        // An advertisement lasts: the day's counter has moved by the time it ends.
        panel.HalveByAds.Invoke();
        Game.Step();
        ads.Finish(AdvertismentResult.Canceled);
        mine.Update(TimeSpan.Zero);
        // A halved hour would leave 30 minutes at most, so more than 59 shows that the cancelled
        // advertisement granted nothing. The margin allows for the step that has passed.
        Assert.True(panel.Remaining > CityTimeSpan.FromMinutes(59));
        Assert.False(panel.OffersAds);

        // The next day's advertisement completes: its code is kept, and the halving granted at once.
        Game.Advance(TimeSpan.FromDays(1));
        var screen = Screen(QuarryEntityId);
        var next = new UpgradePanel();
        // The city upgrades one building at a time, so the mine's upgrade has to end before the
        // quarry's can start.
        Assert.True(Upgrade(MineEntityId).TrySkipUpgradeTime());
        screen.SetUpgradeView(next);
        screen.StartUpgrade();
        screen.Update(TimeSpan.Zero);
        Assert.True(next.OffersAds);
        next.HalveByAds.Invoke();
        Game.Step();
        ads.Finish(AdvertismentResult.Completed);
        Game.Step();
        screen.Update(TimeSpan.Zero);

        // A frame has passed since the halving.
        Assert.True(next.Remaining > CityTimeSpan.FromMinutes(29) && next.Remaining <= CityTimeSpan.FromMinutes(30));
        Assert.False(next.OffersAds);
        Assert.NotEqual(0u, DelayedRewardsHelper.LoadConsumeCode());
        // The cancelled advertisement is listed too, since an id is noted when the advertisement
        // starts and not when it ends.
        Assert.Equal(["building_upgrade", "building_upgrade"], ads.Shown);
    }
}
