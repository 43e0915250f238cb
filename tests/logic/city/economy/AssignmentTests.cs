/*
 * Tests how villagers are assigned to buildings and what their work does to production rates and
 * durations. The shared city is built from a changed catalog, and each test grants villagers, runs
 * assign, unassign or replace commands, and reads slots through AssignmentSystem or rates through
 * RateOf. Systems and rates are looked up on each use, so the helpers stay valid after a reload.
 * Later tests cover the trainee's restrictions and the repair of a damaged save.
 */
namespace Game.Logic.City.Tests;

public sealed class AssignmentTests : IDisposable
{
    // Without slots in the barracks, new villagers start idle.
    private readonly TestCity city = new(catalog =>
    {
        catalog[TestSkeleton.Barracks].Level(1).Get<AssignmentDefinition>().slotAmount = 0;
        // Three slots give the valid indexes 0 to 2, which the slot tests below count on.
        catalog[MineBlueprintId].Level(1).Get<AssignmentDefinition>().slotAmount = 3;
    });

    private AssignmentSystem Assignments => city.System<AssignmentSystem>();
    private FixedPoint MineRate => RateOf(MineEntityId);

    public void Dispose() => city.Dispose();

    [Fact]
    public void Slots_keep_their_numbers_and_an_unused_one_is_offered_before_a_vacated_one()
    {
        var (first, second) = (city.GrantVillager(), city.GrantVillager());
        city.Run(Assign(first, MineEntityId, 1));
        // Slot 1 is taken, and slot 2 is offered rather than slot 0: an empty slot below a used
        // one counts as vacated, and an untouched slot at the end comes first.
        Assert.True(Assignments.TryGetFreeSlot(MineEntityId, out var unused));
        // Slots -1 and 3 are out of range and slot 1 is occupied.
        Assert.All([-1, 1, 3], slot => Assert.False(city.TryRun(Assign(second, MineEntityId, slot))));
        Assert.False(city.TryRun(Assign(second, MarketEntityId)));
        Assert.False(city.TryRun(Assign(new EntityId(9999), MineEntityId)));

        city.Run(Assign(second, MineEntityId, 2));
        city.Run(Unassign(first, MineEntityId, 1));

        // Removing a villager leaves an invalid id in his place, so the others keep their indexes.
        // With slot 2 in use no untouched slot is left, and the lowest vacated one, 0, is offered.
        Assert.Equal([EntityId.Invalid, EntityId.Invalid, second], Assignments.GetAssignedEntities(MineEntityId));
        Assert.True(Assignments.TryGetFreeSlot(MineEntityId, out var vacated));
        Assert.Equal((2, 0), (unused, vacated));
    }

    [Fact]
    public void A_worker_lays_down_his_weapon_and_the_rate_follows_his_tool_and_training()
    {
        var miner = city.GrantVillager();
        var (sword, tool) = (city.GrantItem(TestItems.Sword), city.GrantItem(TestItems.Tool));
        city.Equip(sword, miner);
        // Measured before the assignment, as the baseline for the comparisons that follow.
        var unstaffed = MineRate;

        city.Run(Assign(miner, MineEntityId));
        // The assignment itself took the sword off. The tool equipped later is kept and adds its
        // own productivity to the rate.
        Assert.False(city.System<VillagerEquipmentSystem>().TryGetEquipmentTarget(sword, out _));
        var bareHanded = MineRate;
        Assert.Equal(unstaffed + city.Component<ProductivityComponent>(miner).Mine.Value, bareHanded);

        city.Equip(tool, miner);
        Assert.Equal(bareHanded + city.Component<ProductivityComponent>(tool).Mine.Value, MineRate);
        city.Unequip(tool, miner);
        Assert.Equal(bareHanded, MineRate);

        // Training changes the rate while the miner stays at work, so the mine must pick up the
        // new value without a fresh assignment.
        city.Do(() => city.System<AttributeTrainingSystem>().DebugAddIncreases(miner, AttributeType.Endurance, 1));
        Assert.True(MineRate > bareHanded);
        city.Run(Unassign(miner, MineEntityId));
        Assert.Equal(unstaffed, MineRate);
    }

    [Fact]
    public void A_villager_in_two_buildings_works_in_one_and_the_same_before_and_after_a_reload()
    {
        var villager = city.GrantVillager();
        var unstaffed = MineRate;
        city.Run(Assign(villager, MineEntityId));
        city.Run(Assign(villager, GrainFarmEntityId));
        var rates = (Farm: RateOf(GrainFarmEntityId), Mine: MineRate);
        // Both assignments are accepted, but his work counts in the farm alone and the mine stays
        // at its unstaffed rate.
        Assert.True(rates.Farm > unstaffed && rates.Mine == unstaffed);

        city.Reload();
        Assert.Equal(rates, (RateOf(GrainFarmEntityId), MineRate));

        city.Run(Unassign(villager, GrainFarmEntityId));
        // He never left his slot in the mine, so leaving the farm is enough to make his work count
        // there.
        Assert.True(MineRate > unstaffed);
    }

    [Fact]
    public void Workers_speed_up_the_forge_the_refinery_and_the_university()
    {
        foreach (var building in new[] { ForgeEntityId, RefineryEntityId, UniversityEntityId })
            city.Run(Assign(city.GrantVillager(), building));

        CityTimeSpan[] times =
        [
            city.System<CraftingSystem>().GetModifiedCraftingTime(3600),
            city.System<RefiningSystem>().GetModifiedRefiningTime(3600),
            city.System<ResearchSystem>().GetModifiedResearchTime(3600),
        ];
        // One worker must at least halve the base duration of 3600 seconds.
        Assert.All(times, time => Assert.True(time <= CityTimeSpan.FromSeconds(1800)));
    }

    [Fact]
    public void The_trainee_cannot_replace_a_worker_and_nobody_joins_the_training_grounds_meanwhile()
    {
        var (trainee, miner) = (city.GrantVillager(), city.GrantVillager());
        var replace = new ReplaceAssignedEntityCommand.Data
        {
            entityToAssign = trainee,
            entityToReplace = miner,
            targetEntityId = MineEntityId,
        };
        city.Run(Assign(miner, MineEntityId));
        city.Run(new StartAttributeTrainingCommand.Data { entityId = trainee, attribute = AttributeType.Agility });
        Assert.False(city.TryRun(replace));
        // Being in the mine does not stop a villager from joining a second building, so it is the
        // running training that refuses the miner here.
        Assert.False(city.TryRun(Assign(miner, TrainingGroundsEntityId)));

        city.Run(new SkipAttributeTrainingCommand.Data());
        // One list takes both kinds of event, which lets the assertion check their order: the
        // miner leaves slot 0 before the trainee takes it.
        List<object> events = [];
        city.Logic.Register<EntityAssignedEvent>(e => events.Add(e));
        city.Logic.Register<EntityUnassignedEvent>(e => events.Add(e));
        city.Run(replace);

        Assert.Equal<object>(
            [new EntityUnassignedEvent(miner, MineEntityId, 0), new EntityAssignedEvent(trainee, MineEntityId, 0)],
            events
        );
    }

    [Fact]
    public void The_repair_empties_doubled_and_unknown_slots_and_drops_a_training_without_a_trainee()
    {
        var (miner, gone) = (city.GrantVillager(), new EntityId(9999));
        city.Reload(save =>
        {
            // The save gets three faults: an unknown entity in slot 1, the miner a second time in
            // slot 2, and a trainee that does not exist.
            save.StateOf<AssignmentState>(MineEntityId).assignedEntities = [miner, gone, miner];
            save.StateOf<AttributeTrainingState>(TrainingGroundsEntityId).trainedEntity = gone;
        });

        // Patch performs the repair, and the expected number of log entries matches the three
        // faults.
        Assert.Equal(3, city.Logged(city.Patch).Length);

        // The miner keeps his first slot. The bad slots are emptied in place, so the list does not
        // shrink.
        Assert.Equal([miner, EntityId.Invalid, EntityId.Invalid], Assignments.GetAssignedEntities(MineEntityId));
        Assert.False(city.System<AttributeTrainingSystem>().IsTraining);
    }

    private FixedPoint RateOf(EntityId building) =>
        city.Component<ProductionComponent>(building).ProductionAmount.Value;

    private static AssignEntityCommand.Data Assign(EntityId villager, EntityId building, int slot = 0) =>
        new()
        {
            assignableEntityId = villager,
            targetEntityId = building,
            index = slot,
        };

    private static UnassignEntityCommand.Data Unassign(EntityId villager, EntityId building, int slot = 0) =>
        new()
        {
            removableEntityId = villager,
            targetEntityId = building,
            index = slot,
        };
}
