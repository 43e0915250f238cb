/*
 * Tests the buildings that work on something: producers with their workers, the forge, the
 * refinery, research and attribute training. The usual pattern is to start a job by command, check
 * that finishing too early or with the wrong command is refused, advance the clock and then finish
 * it. Payment is checked against the starting stock, and reloads in the middle show that running
 * jobs are saved. Two tests call systems and components directly to check the errors that a
 * refused command would hide. Each test has its own city, and the helpers at the end run the
 * recurring commands.
 */
namespace Game.Logic.City.Tests;

public sealed class WorkshopTests : IDisposable
{
    /// <summary>
    /// The amount with which the resources compared here begin, so expected values are written as
    /// gains or losses against it.
    /// </summary>
    private const uint Stock = TestResources.StartingStock;

    private readonly TestCity city = new();

    public void Dispose() => city.Dispose();

    [Fact]
    public void What_a_nearly_full_storage_cannot_take_keeps_waiting_at_the_producer()
    {
        city.SetAmount(LumberBlueprintId, TestResources.ResourceCapacity - 20);
        // A day is far more than the producer needs to fill up, so its stock stands at its
        // capacity.
        city.Advance(TimeSpan.FromDays(1));

        Collect();
        Assert.Equal(TestResources.ResourceCapacity, city.Amount(LumberBlueprintId));

        city.SetAmount(LumberBlueprintId, 0);
        Collect();
        // No time passes between the two collections, so this is just the remainder. With a
        // capacity of 100, 20 went into the storage and 80 waited.
        Assert.Equal(TestWorkshops.ProductionCapacity - 20, city.Amount(LumberBlueprintId));
    }

    [Fact]
    public void A_new_worker_raises_production_from_then_on_and_not_for_the_time_before()
    {
        var worker = IdleVillager();
        city.Advance(TimeSpan.FromMinutes(2));

        // Assigning a worker hands over the stock made so far at the old rate, which is why the
        // lumber has risen here without a collect command.
        Assign(worker, LumberjackEntityId);
        Assert.Equal(Stock + 2 * TestWorkshops.ProductionPerMinute, city.Amount(LumberBlueprintId));

        city.Reload();
        city.Advance(TimeSpan.FromMinutes(2));
        Collect();
        // Four minutes at the old rate would give exactly this sum, so anything above it comes
        // from the worker during the last two, and his effect has survived the reload.
        Assert.True(city.Amount(LumberBlueprintId) > Stock + 4 * TestWorkshops.ProductionPerMinute);
    }

    [Fact]
    public void A_recipe_is_paid_at_the_start_delivered_at_the_end_and_never_mistaken_for_a_draft()
    {
        city.Run(new StartRecipeCraftingCommand.Data { recipe = TestWorkshops.SteelRecipe });
        Assert.Equal(Stock - 30, city.Amount(IronBlueprintId));
        // The forge holds one job at a time. The draft commands do not apply to a recipe, even
        // though both kinds use the same forge.
        Assert.False(city.TryRun(new StartRecipeCraftingCommand.Data { recipe = TestWorkshops.SteelRecipe }));
        Assert.False(city.TryRun(new SkipDraftCraftingCommand.Data()));

        // Halved right at the start, the job is refused at 1,790 seconds and done at 1,800.
        city.Run(new HalveCraftingTimeCommand.Data());
        city.Advance(1_790);
        Assert.False(city.TryRun(new FinishRecipeCraftingCommand.Data()));

        city.Reload();
        city.Advance(10);
        // The time is up at this point, so only the kind of job can be the reason for this
        // refusal.
        Assert.False(city.TryRun(new FinishDraftCraftingCommand.Data()));
        city.Run(new FinishRecipeCraftingCommand.Data());
        Assert.Equal(Stock + 3, city.Amount(SteelBlueprintId));
        // Only the halving was charged; the refused skip took no gems.
        Assert.Equal(Stock - TestSkeleton.HalvingGems, city.Amount(HardCurrencyBlueprintId));
    }

    [Fact]
    public void A_skipped_draft_becomes_an_item_of_its_rarity_and_is_used_up()
    {
        city.Run(
            new GrantItemCommand.Data
            {
                itemBlueprint = TestItems.Sword,
                level = 1,
                rarity = Rarity.Rare,
                asDraft = true,
            }
        );
        // The first draft in a fresh city gets the id 1, so nothing may be stored as a draft
        // before this.
        var start = new StartDraftCraftingCommand.Data { draft = new DraftId(1) };
        city.Run(start);
        Assert.False(city.TryRun(new SkipRecipeCraftingCommand.Data()));

        city.Run(new SkipDraftCraftingCommand.Data());

        var sword = Assert.Single(city.Ecs.Entities, entity => entity.Blueprint.Id == TestItems.Sword.Level(1));
        Assert.Equal(Rarity.Rare, sword.GetComponent<RarityComponent>().Rarity);
        // Nothing is in the forge any more, so this fails because the draft itself is gone.
        Assert.False(city.TryRun(start));
    }

    [Fact]
    public void Refining_runs_in_turn_and_a_cancelled_job_is_refunded_and_makes_way()
    {
        city.Run(new StartRefiningCommand.Data { recipe = TestWorkshops.PlanksRecipe });
        city.Run(new StartRefiningCommand.Data { recipe = TestWorkshops.BricksRecipe });
        Assert.False(city.TryRun(new StartRefiningCommand.Data { recipe = TestWorkshops.BricksRecipe }));

        city.Advance(400);
        // The second job does not run alongside the first, so it has made no progress after 400
        // seconds.
        Assert.False(city.TryRun(new FinishRefiningProcessCommand.Data { processIndex = 1 }));
        // Cancelling refunds the lumber in full and moves the bricks to the front, where their
        // time begins now: they are refused after 290 seconds and ready after 300.
        city.Run(new CancelRefiningProcessCommand.Data { processIndex = 0 });
        Assert.Equal(Stock, city.Amount(LumberBlueprintId));

        city.Advance(290);
        Assert.False(city.TryRun(new FinishAnyRefiningProcessesCommand.Data()));
        city.Advance(10);
        city.Run(new FinishAnyRefiningProcessesCommand.Data());
        Assert.Equal((Stock + 1, Stock), (city.Amount(BricksBlueprintId), city.Amount(PlanksBlueprintId)));
    }

    [Fact]
    public void Research_unlocks_recipes_and_the_technologies_that_follow_it()
    {
        var weave = new StartRefiningCommand.Data { recipe = TestWorkshops.ClothRecipe };
        // The locked recipe is refused and also leaves a message in the log.
        Assert.NotEmpty(city.Logged(() => Assert.False(city.TryRun(weave))));
        Assert.False(city.TryRun(new StartResearchCommand.Data { researchItem = TestResearch.Thrift }));

        // The order matters: Thrift was refused above and can start only after the research before
        // it.
        Research(TestResearch.Weaving, TestResearch.Whetting, TestResearch.Thrift);

        city.Run(weave);
        Assert.False(city.TryRun(new StartResearchCommand.Data { researchItem = TestResearch.Weaving }));
        city.Run(new StartUpgradeCommand.Data { upgradableEntityId = MineEntityId });
        // Thrift takes a quarter off the lumber price of an upgrade, and the stock is otherwise
        // untouched because weaving uses no lumber.
        Assert.Equal(Stock - TestSkeleton.UpgradeLumber * 3 / 4, city.Amount(LumberBlueprintId));
    }

    [Fact]
    public void Only_the_highest_research_level_counts_for_old_and_new_items_and_after_a_reload()
    {
        var older = city.GrantItem(TestItems.Sword);
        var plain = DamageOf(older);

        // Naming a technology twice researches its first and then its second level.
        Research(TestResearch.Whetting, TestResearch.Whetting);
        var newer = city.GrantItem(TestItems.Sword);

        // The gain is that of the second level alone, not the sum of both, and it reaches the
        // sword made before the research as well as the one made after.
        Assert.Equal((plain + 10, plain + 10), (DamageOf(older), DamageOf(newer)));
        city.Reload();
        // Loading must not add the bonus a second time to an item that already had it.
        Assert.Equal(plain + 10, DamageOf(older));
    }

    /// <summary>
    /// The cast makes a number that C# accepts as an AttributeType whether or not the enum names
    /// it. Such a value must be turned down by the command, not end in an exception.
    /// </summary>
    [Theory]
    [InlineData(AttributeType.None)]
    [InlineData((AttributeType)6)]
    public void A_training_of_an_attribute_that_no_villager_has_is_refused_and_the_city_runs_on(AttributeType attribute)
    {
        var trainee = IdleVillager();
        Assign(trainee, TrainingGroundsEntityId);

        Assert.False(city.TryRun(new StartAttributeTrainingCommand.Data { entityId = trainee, attribute = attribute }));
        // Accepting a proper attribute afterwards shows that the refusal left both the trainee and
        // the slot usable.
        city.Run(new StartAttributeTrainingCommand.Data { entityId = trainee, attribute = AttributeType.Strength });
    }

    [Fact]
    public void A_trainee_stays_in_his_slot_until_his_attribute_has_risen()
    {
        var (trainee, other) = (IdleVillager(), IdleVillager());
        Assign(trainee, TrainingGroundsEntityId);
        var strength = city.Component<AttributesComponent>(trainee).Strength;
        // The index stays at 0, a valid slot, so the first refusal below is due to the running
        // training and not to the place.
        var replace = new ReplaceAssignedEntityCommand.Data
        {
            entityToAssign = other,
            entityToReplace = trainee,
            targetEntityId = TrainingGroundsEntityId,
        };

        city.Run(new StartAttributeTrainingCommand.Data { entityId = trainee, attribute = AttributeType.Strength });
        Assert.False(city.TryRun(replace));
        Assert.False(city.TryRun(new FinishAttributeTrainingCommand.Data()));

        city.Advance(TestWorkshops.TrainingSeconds);
        city.Run(new FinishAttributeTrainingCommand.Data());
        Assert.Equal(strength + 1, city.Component<AttributesComponent>(trainee).Strength);

        // Now that training is over, only the negative index can cause the refusal, and the same
        // command with index 0 succeeds.
        replace.index = -1;
        Assert.False(city.TryRun(replace));
        replace.index = 0;
        city.Run(replace);
    }

    [Fact]
    public void Ending_or_refining_what_an_idle_workshop_does_not_hold_fails_as_a_plain_error_and_changes_nothing()
    {
        var (crafting, refining, training) = (
            city.System<CraftingSystem>(),
            city.System<RefiningSystem>(),
            city.System<AttributeTrainingSystem>()
        );
        // Everything here happens at this one moment, so the hash can change only through the
        // calls themselves.
        var now = city.Time;
        (Action Refused, string Message)[] refusals =
        [
            (() => crafting.SkipRecipeCrafting(now), "Cannot skip crafting."),
            (() => crafting.SkipDraftCrafting(now), "Cannot skip crafting."),
            (() => crafting.FinishRecipeCraftCrafting(now), "Cannot finish crafting."),
            (() => crafting.FinishDraftCrafting(now), "Cannot finish crafting."),
            (() => refining.StartRefining(LumberBlueprintId, now), "Cannot start refining."),
            (() => refining.FinishRefiningProcess(0, now), "Cannot finish refining process with index 0."),
            (() => refining.FinishAnyRefiningProcesses(now), "Cannot finish any refining processes."),
            (() => refining.CancelRefiningProcess(0, now), "Cannot cancel refining process."),
            (() => training.SkipTraining(now), "Cannot skip training."),
            (() => training.FinishTraining(now), "Cannot finish training."),
        ];
        var hash = city.Hash;

        var logged = city.Logged(() =>
        {
            // Assert.Throws accepts only the exact type, so a more specific exception, such as an
            // index error from an empty queue, would fail here.
            foreach (var (refused, message) in refusals)
                Assert.Equal(message, Assert.Throws<Exception>(refused).Message);
        });

        // Of the ten calls only the attempt to refine lumber, which is no recipe, writes to the
        // log.
        Assert.EndsWith("RecipeDefinition missing.", Assert.Single(logged));

        Assert.Equal(hash, city.Hash);

        city.Run(new StartRefiningCommand.Data { recipe = TestWorkshops.PlanksRecipe });
        // Without gems the running job cannot be skipped, which gives the refinery's skip its own
        // refusal.
        city.SetAmount(HardCurrencyBlueprintId, 0);
        var skip = Assert.Throws<Exception>(() => refining.SkipAllRefiningProcesses(city.Time));
        Assert.Equal("Cannot skip refining.", skip.Message);
    }

    [Fact]
    public void Replacing_a_refinery_job_at_a_place_the_queue_does_not_have_is_an_index_error()
    {
        city.Run(new StartRefiningCommand.Data { recipe = TestWorkshops.PlanksRecipe });
        var refinery = city.Component<RefiningComponent>(RefineryEntityId);
        var job = refinery.RefiningProcesses[0];

        // The queue holds one job, so 0 is its only valid index and these two lie just outside it
        // on either side.
        foreach (var index in new[] { -1, 1 })
        {
            var error = Assert.Throws<IndexOutOfRangeException>(() => refinery.UpdateRefiningProcess(job, index));
            Assert.Equal($"RefiningComponent: processIndex {index}.", error.Message);
        }

        Assert.Equal([job], refinery.RefiningProcesses);
    }

    [Theory]
    [InlineData(31u, "CraftingComponent")]
    [InlineData(13u, "RefiningComponent")]
    public void A_city_whose_workshop_building_cannot_work_does_not_load(uint workshop, string component)
    {
        var building = new EntityId(workshop);
        var error = Assert.Throws<Exception>(() =>
            new TestCity(catalog =>
            {
                // The workshop gets the market's blueprint but keeps its entity id, so the
                // building exists without the component its system needs. Building the city then
                // throws, naming the entity and the component.
                var states = catalog.StartingCity.entityStates;
                states.Find(state => state.entityId == building)!.blueprintId = states
                    .Find(state => state.entityId == MarketEntityId)!
                    .blueprintId;
            })
        );

        Assert.Equal($"Entity {building} has no {component}.", error.Message);
    }

    private void Collect() =>
        city.Run(new CollectProducedItemsCommand.Data { productionEntityId = LumberjackEntityId });

    private void Assign(EntityId villager, EntityId building) =>
        city.Run(new AssignEntityCommand.Data { assignableEntityId = villager, targetEntityId = building });

    /// <summary>
    /// A granted villager may already have been given a place, so he is taken out of it. Tests that
    /// assign him, or measure production without him, depend on that.
    /// </summary>
    private EntityId IdleVillager()
    {
        var villager = city.GrantVillager();
        if (city.System<AssignmentSystem>().TryGetAssignmentTarget(villager, out var building, out var slot))
            city.Run(
                new UnassignEntityCommand.Data
                {
                    removableEntityId = villager,
                    targetEntityId = building,
                    index = slot,
                }
            );

        return villager;
    }

    /// <summary>
    /// Researches the technologies one after the other, since each may require the one before. Two
    /// hours must cover the duration of any technology passed in, and finishing at once has to be
    /// refused.
    /// </summary>
    private void Research(params BlueprintId[] technologies)
    {
        foreach (var technology in technologies)
        {
            city.Run(new StartResearchCommand.Data { researchItem = technology });
            Assert.False(city.TryRun(new FinishResearchCommand.Data()));
            city.Advance(TimeSpan.FromHours(2));
            city.Run(new FinishResearchCommand.Data());
        }
    }

    /// <summary>
    /// Reads the current value on each call, so comparing before and after needs the earlier result
    /// kept in a variable.
    /// </summary>
    private FixedPoint DamageOf(EntityId weapon) => city.Component<WeaponComponent>(weapon).Damage.Value;
}
