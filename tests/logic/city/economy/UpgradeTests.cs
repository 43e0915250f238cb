/*
 * Tests the life of a building upgrade: starting, halving, skipping, finishing and the instant
 * form, along with the requirements that block a start. An upgrade is paid when it starts, then
 * runs against the city's clock, and raises the level when it is finished or skipped. Most steps
 * go through commands, whose refusal is part of what is checked, and a few call the upgrade system
 * directly. Special cases are set up by editing the catalog before the city is built or the save
 * during a reload.
 */
namespace Game.Logic.City.Tests;

public sealed class UpgradeTests
{
    private static readonly EntityId Hall = CityHallEntityId;

    [Fact]
    public void An_upgrade_pays_waits_survives_a_restart_and_grants_the_new_levels_reward()
    {
        // The reward is taken from the definition of the level reached, so it is set on level 2,
        // while cost and duration come from the level being left.
        using var city = new TestCity(catalog =>
            HallUpgrade(catalog, level: 2)
                .upgradeReward.fixedPayload.resources.Add(new() { blueprint = CoinsBlueprintId, amount = 7 })
        );
        // Time passes before the start so that a timer counted from the city's beginning, not from
        // the start command, would end too early and fail the check below.
        city.Advance(1000);
        city.Run(Start());
        Assert.Equal((900u, 960u), (city.Amount(LumberBlueprintId), city.Amount(StoneBlueprintId)));
        Assert.False(city.TryRun(Start()));

        city.Reload();
        var finished = city.Record<EntityUpgradeFinishedEvent>();
        // The upgrade takes 3600 seconds, and a millisecond less is refused. The time before the
        // reload must still count.
        city.Advance(3599.999);
        Assert.False(city.TryRun(Finish()));
        city.Advance(0.001);
        city.Run(Finish());

        Assert.Equal(2u, Assert.Single(finished).NewLevel);
        Assert.Equal(CityHallBlueprintId.Level(2), city.Ecs.GetBlueprintId(Hall));
        Assert.Equal(1007u, city.Amount(CoinsBlueprintId));
        // After finishing, the component holds the price of the next upgrade, 200 lumber, no
        // longer the 100 just paid.
        Assert.Equal(200u, city.Component<UpgradableComponent>(Hall).UpgradeCost.GetResourceCost(LumberBlueprintId));
    }

    [Fact]
    public void Halving_costs_gems_unless_by_advertisement_and_ends_below_the_threshold()
    {
        using var city = new TestCity();
        var upgrades = city.System<UpgradableSystem>();
        var halved = city.Record<EntityUpgradeTimeHalvedEvent>();
        // The gems cover exactly one halving, so the second command fails for lack of them and the
        // advertisement has to work without any.
        city.SetAmount(HardCurrencyBlueprintId, TestSkeleton.HalvingGems);
        city.Run(Start());

        city.Advance(600);
        city.Run(Halve());
        Assert.False(city.TryRun(Halve()));
        city.Advance(1.5);
        city.Do(() => upgrades.HalveUpgradeTime(Hall, city.Time, byAd: true));

        // 3600 - 600 = 3000 seconds are halved to 1500. After another 1.5 seconds 1498.5 remain,
        // and half of that is 749.25, of which the whole seconds count.
        Assert.Equal(CityTimeSpan.FromSeconds(749), upgrades.CalculateRemainingUpgradeTime(Hall, city.Time));
        Assert.Equal([(false, false), (true, true)], halved.Select(e => (e.HalvedByAd, e.PaidCost.IsFree)));
        // 749 - 689 leaves exactly 60 seconds, which may still be halved; at 59.999 it is refused.
        city.Advance(689);
        Assert.True(upgrades.CanHalveUpgradeTime(Hall, city.Time, byAds: true));
        city.Advance(0.001);
        Assert.False(upgrades.CanHalveUpgradeTime(Hall, city.Time, byAds: true));
    }

    [Fact]
    public void Skipping_raises_the_storage_at_once_for_the_price_of_the_halvings_saved()
    {
        using var city = new TestCity();
        var skip = new SkipUpgradeCommand.Data { upgradableEntityId = StorageEntityId };
        city.Run(Start(StorageEntityId));
        city.Advance(600);

        // With 3000 seconds left the skip costs 17 gems. Trying 16 first pins the price from
        // below, and the zero left afterwards pins it from above.
        city.SetAmount(HardCurrencyBlueprintId, 16);
        Assert.False(city.TryRun(skip));
        city.SetAmount(HardCurrencyBlueprintId, 17);
        city.Run(skip);

        Assert.Equal(0u, city.Amount(HardCurrencyBlueprintId));
        Assert.Equal(2 * TestResources.ResourceCapacity, city.Storage.ResourceCapacity.AsUint);
    }

    [Fact]
    public void A_required_building_counts_at_its_level_or_any_higher()
    {
        using var city = new TestCity(catalog =>
            HallUpgrade(catalog).upgradeUnlockRequirements = [MarketBlueprintId.Level(2)]
        );
        // CanRun only asks. Running the command would start the hall's upgrade and spoil the
        // checks in the loop.
        Assert.False(city.CanRun(Start()));

        for (var level = 2; level <= TestSkeleton.BuildingLevels; level++)
        {
            city.Run(Start(MarketEntityId));
            city.Run(new SkipUpgradeCommand.Data { upgradableEntityId = MarketEntityId });
            Assert.True(city.CanRun(Start()));
        }

        // The market is now at its last level, so it has no further upgrade. The lookup from level
        // 1 must follow the chain to that same blueprint.
        Assert.False(city.TryRun(Start(MarketEntityId)));
        Assert.True(
            city.System<UpgradableSystem>().TryGetMaxUpgradedBlueprint(MarketBlueprintId.Level(1), out var highest)
        );
        Assert.Equal(city.Ecs.GetBlueprintId(MarketEntityId), highest.Id);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void A_required_epoch_must_have_been_reached(int epoch, bool allowed)
    {
        using var city = new TestCity(catalog => HallUpgrade(catalog).requiredEpoch = EpochBlueprintId.Level(2));
        // The epoch is written into the save, so the requirement is checked against loaded state.
        city.Reload(save => save.StateOf<PlayerState>(PlayerEntityId).epoch = EpochBlueprintId.Level(epoch));

        Assert.Equal(allowed, city.TryRun(Start()));
    }

    [Fact]
    public void Only_an_upgrade_under_a_second_is_instant_and_it_reports_the_price_it_paid()
    {
        // Only level 1 gets a duration of zero. The second attempt starts from level 2, is
        // measured by that level's own duration and is refused.
        using var city = new TestCity(catalog => HallUpgrade(catalog).upgradeDuration = 0);
        var started = city.Record<EntityUpgradedStartedEvent>();
        var instant = new InstantUpgradeCommand.Data { upgradableEntityId = Hall };

        city.Run(instant);

        Assert.Equal(2u, city.Component<UpgradableComponent>(Hall).CurrentLevel);
        Assert.Equal(100u, Assert.Single(started).PaidCost.GetResourceCost(LumberBlueprintId));
        Assert.False(city.TryRun(instant));
    }

    [Fact]
    public void A_production_building_hands_over_its_stock_and_begins_the_new_level_empty()
    {
        using var city = new TestCity();
        city.Advance(TimeSpan.FromHours(5));

        // Starting the upgrade collects the stock by itself, without a collect command.
        city.Run(Start(GrainFarmEntityId));
        Assert.True(city.Amount(GrainBlueprintId) > TestResources.StartingStock);
        city.Advance(TimeSpan.FromHours(5));
        city.Run(new FinishUpgradeCommand.Data { upgradableEntityId = GrainFarmEntityId });

        // Production counts from the moment of finishing, so the five hours of upgrading yield
        // nothing.
        Assert.Equal(city.Time, city.Component<ProductionComponent>(GrainFarmEntityId).ProductionStartTime);
    }

    [Theory]
    [InlineData(7u)]
    [InlineData(24u)]
    [InlineData(999u)]
    public void What_is_idle_not_upgradable_or_missing_cannot_be_hurried_or_finished(uint id)
    {
        using var city = new TestCity();
        UpgradeCommandData[] commands = [Halve(), Finish(), new SkipUpgradeCommand.Data()];

        Assert.All(
            commands,
            command =>
            {
                // The id replaces the hall set by the helpers, so the three commands are tried on
                // the same entity.
                command.upgradableEntityId = new EntityId(id);
                Assert.False(city.TryRun(command));
            }
        );
    }

    [Fact]
    public void A_skip_past_the_last_level_fails_with_the_level_raised_and_the_timer_stopped()
    {
        using var city = new TestCity();
        var last = CityHallBlueprintId.Level(TestSkeleton.BuildingLevels);
        // The save is edited into a state that normal play refuses: an upgrade running on the last
        // blueprint, which has no successor.
        city.Reload(save =>
        {
            save.entityStates.Single(entity => entity.entityId == Hall).blueprintId = last;
            save.StateOf<UpgradableState>(Hall).isUpgrading = true;
            save.StateOf<UpgradableState>(Hall).currentLevel = 3;
        });
        var upgrades = city.System<UpgradableSystem>();

        // The system is called directly so that the exception itself reaches the test.
        var error = Assert.Throws<InvalidOperationException>(() => upgrades.SkipUpgrade(Hall, city.Time));

        var upgradable = city.Component<UpgradableComponent>(Hall);
        // The level goes from 3 to 4 and the timer stops before the missing successor is noticed,
        // and the exception undoes neither.
        Assert.Equal(
            ($"Entity {Hall}: No upgrade blueprint defined.", 4u, false),
            (error.Message, upgradable.CurrentLevel, upgradable.IsUpgrading)
        );
    }

    /// <summary>
    /// Returns the definition inside the catalog, so assigning to its members changes the city
    /// built from it. The level is the one upgraded from.
    /// </summary>
    private static UpgradableDefinition HallUpgrade(TestCatalog catalog, int level = 1) =>
        catalog[CityHallBlueprintId].Level(level).Get<UpgradableDefinition>();

    /// <summary>
    /// The hall is not a compile-time constant and cannot be a default value, hence the nullable
    /// parameter.
    /// </summary>
    private static StartUpgradeCommand.Data Start(EntityId? building = null) =>
        new() { upgradableEntityId = building ?? Hall };

    private static HalveUpgradeTimeCommand.Data Halve() => new() { upgradableEntityId = Hall };

    private static FinishUpgradeCommand.Data Finish() => new() { upgradableEntityId = Hall };
}
