/*
 * Runs workshop, training and research commands against a city built in memory and compares the
 * resulting times, prices and events with exact numbers. A test may first edit the catalog through
 * the TestCity constructor, then starts recorders before the command whose events it wants. Time
 * moves only where a test calls Advance, so remaining times are exact. Run is used for commands
 * that must go through and TryRun where a refusal is the result under test. The last test goes
 * past the commands and calls ResearchSystem directly.
 */
namespace Game.Logic.City.Tests;

/// <summary>The prices and durations that must match the backend's to the unit.</summary>
public sealed class WorkshopTimerTests
{
    private const uint Stock = TestResources.StartingStock;

    /// <summary>
    /// The expected seconds follow from a craft of 3600 seconds multiplied by a truncated
    /// reciprocal. Speed 0.5 gives 2 and 7200, speed 2 gives 0.5 and 1800. For 1.5 the reciprocal
    /// is cut just below two thirds, so the product falls just short of 2400 and is cut again to
    /// 2399. Rounding at either step, or dividing directly, would give 2400.
    /// </summary>
    [Theory]
    [InlineData(0.5, 7200)]
    [InlineData(1.5, 2399)]
    [InlineData(2, 1800)]
    public void A_craft_lasts_its_time_by_the_cut_reciprocal_of_the_speed(double speed, int seconds)
    {
        using var city = new TestCity(catalog =>
            catalog[TestSkeleton.Forge].Level(1).Get<CraftingDefinition>().baseCraftingSpeed = TestCatalog.Fixed(speed)
        );
        var started = city.Record<RecipeCraftingStartedEvent>();

        city.Run(new StartRecipeCraftingCommand.Data { recipe = TestWorkshops.SteelRecipe });

        Assert.Equal(CityTimeSpan.FromSeconds(seconds), Assert.Single(started).Duration);
    }

    /// <summary>
    /// The cases fit a queue of 900 seconds in total: at 839 there are 61 seconds left, which is
    /// two started minutes, at 840 exactly 60 are left and cost one gem, and at 900 the skip is
    /// free.
    /// </summary>
    [Theory]
    [InlineData(839, 2)]
    [InlineData(840, 1)]
    [InlineData(900, 0)]
    public void Skipping_the_refinery_costs_a_gem_for_each_started_minute_and_collects_everything(
        int seconds,
        uint gems
    )
    {
        using var city = new TestCity();
        city.Run(new StartRefiningCommand.Data { recipe = TestWorkshops.PlanksRecipe });
        city.Run(new StartRefiningCommand.Data { recipe = TestWorkshops.BricksRecipe });
        // The reload puts both queued processes through a save, so the price below is reckoned
        // from restored state.
        city.Reload();
        city.Advance(seconds);

        city.Run(new SkipAllRefiningProcessesCommand.Data());

        // One command collects both recipes, two planks and one brick, although only the total
        // wait was paid for.
        Assert.Equal(
            (Stock - gems, Stock + 2, Stock + 1),
            (city.Amount(HardCurrencyBlueprintId), city.Amount(PlanksBlueprintId), city.Amount(BricksBlueprintId))
        );
    }

    /// <summary>
    /// Bricks are started at second 1000, long after the planks were done, and are themselves done
    /// by second 1010. Their time is therefore counted from the end of the planks and not from
    /// their own start.
    /// </summary>
    [Fact]
    public void The_time_that_the_refinerys_head_lies_uncollected_counts_for_those_behind_it()
    {
        using var city = new TestCity();
        var finished = city.Record<RefiningProcessesFinishedEvent>();
        city.Run(new StartRefiningCommand.Data { recipe = TestWorkshops.PlanksRecipe });
        city.Advance(1000);
        city.Run(new StartRefiningCommand.Data { recipe = TestWorkshops.BricksRecipe });
        city.Advance(10);

        // The second process is refused by its index while the first still lies ahead of it, and
        // the finished head can no longer be cancelled. Both refusals must leave the queue
        // untouched, since the single event below still names both recipes.
        Assert.False(city.TryRun(new FinishRefiningProcessCommand.Data { processIndex = 1 }));
        Assert.False(city.TryRun(new CancelRefiningProcessCommand.Data { processIndex = 0 }));
        city.Run(new FinishAnyRefiningProcessesCommand.Data());

        Assert.Equal([TestWorkshops.PlanksRecipe, TestWorkshops.BricksRecipe], Assert.Single(finished).Recipes);
    }

    [Fact]
    public void Training_gets_dearer_and_longer_with_each_increase_and_takes_the_prices_of_a_new_level()
    {
        using var city = new TestCity();
        var training = city.System<AttributeTrainingSystem>();
        var villager = city.GrantVillager();
        // The two increases are added directly, without paying or waiting, so the price and the
        // four hours are those of the third training.
        city.Do(() => training.DebugAddIncreases(villager, AttributeType.Strength, 2));
        Assert.Equal([3, 300, 450], Price());
        Assert.Equal(CityTimeSpan.FromHours(4), training.CalculateTrainingDuration(villager, AttributeType.Strength));

        // The skip needs a running upgrade, so the start must come first. The new level doubles
        // the second and third amounts, from 300 and 450 to 600 and 900, and leaves the 3 as it
        // was.
        city.Run(new StartUpgradeCommand.Data { upgradableEntityId = TrainingGroundsEntityId });
        city.Run(new SkipUpgradeCommand.Data { upgradableEntityId = TrainingGroundsEntityId });
        Assert.Equal([3, 600, 900], Price());

        // Two increases exist already, so this fills up to exactly MaxIncreases. Ignoring the cost
        // shows that the limit alone refuses the training.
        city.Do(() => training.DebugAddIncreases(villager, AttributeType.Strength, TestWorkshops.MaxIncreases - 2));
        Assert.False(training.CanStartTraining(villager, AttributeType.Strength, ignoreCost: true));
        // No attribute at all is a caller's mistake and throws, where a reached limit merely
        // answers false.
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            training.CanStartTraining(villager, AttributeType.None, ignoreCost: true)
        );

        // Compares amounts by position, so the order of the resources in the cost is part of what
        // is tested.
        IEnumerable<int> Price() =>
            training
                .CalculateTrainingCost(villager, AttributeType.Strength)
                .Resources.Select(entry => entry.Amount.AsInt);
    }

    [Fact]
    public void Research_needs_its_university_level_and_cannot_be_started_by_the_id_of_a_level()
    {
        // Raising the requirement to level 2 in the catalog puts the research just out of reach of
        // the new city's university.
        using var city = new TestCity(catalog =>
            catalog[TestResearch.Whetting].Get<ResearchItemDefinition>().minUniversityLevel =
                UniversityBlueprintId.Level(2)
        );
        var start = new StartResearchCommand.Data { researchItem = TestResearch.Whetting };
        Assert.False(city.TryRun(start));
        Assert.False(city.TryRun(new StartResearchCommand.Data { researchItem = TestResearch.Whetting.Level(1) }));

        // Once the university has gained its level, the very command that was refused above must
        // go through.
        city.Run(new StartUpgradeCommand.Data { upgradableEntityId = UniversityEntityId });
        city.Run(new SkipUpgradeCommand.Data { upgradableEntityId = UniversityEntityId });

        city.Run(start);
    }

    [Fact]
    public void Halving_research_by_advertisement_is_free_but_needs_the_price_in_hand()
    {
        using var city = new TestCity();
        var halved = city.Record<ResearchTimeHalvedEvent>();
        var byAd = new HalveResearchTimeCommand.Data { byAd = true };
        city.Run(new StartResearchCommand.Data { researchItem = TestResearch.Whetting });

        city.Run(byAd);

        // The event carries an empty cost and the advertisement flag, and the stock of hard
        // currency stays whole.
        Assert.Equal(
            new(TestResearch.Whetting, 1, CityTimeSpan.FromMinutes(30), Cost.Empty, true),
            Assert.Single(halved)
        );
        Assert.Equal(Stock, city.Amount(HardCurrencyBlueprintId));
        // With the stock emptied the same command is refused, although the advertisement charges
        // nothing.
        city.SetAmount(HardCurrencyBlueprintId, 0);
        Assert.False(city.TryRun(byAd));
    }

    [Fact]
    public void A_research_step_asked_without_its_check_is_refused_with_its_own_error()
    {
        using var city = new TestCity();
        var research = city.System<ResearchSystem>();

        // No research is running yet, so all three steps must refuse. Assert.Throws accepts only
        // the exact exception type, so changing the plain Exception of skip and finish to a
        // derived one would fail here.
        Assert.Equal(
            "Cannot halve research time.",
            Assert.Throws<InvalidOperationException>(() => research.HalveResearchTime(city.Time, false)).Message
        );
        Assert.Equal("Cannot skip research.", Assert.Throws<Exception>(() => research.SkipResearch(city.Time)).Message);
        Assert.Equal(
            "Cannot finish research.",
            Assert.Throws<Exception>(() => research.FinishResearch(city.Time)).Message
        );

        // The first start occupies the research, so a second one for another item throws.
        research.StartResearch(TestResearch.Whetting, city.Time);
        Assert.Equal(
            "Cannot start research.",
            Assert
                .Throws<InvalidOperationException>(() => research.StartResearch(TestResearch.Weaving, city.Time))
                .Message
        );
    }
}
