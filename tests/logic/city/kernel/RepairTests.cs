/*
 * Checks the repair that Patch runs on a loaded city. A test plays normally, damages the save
 * inside Reload or brings about a state that play allows but loading does not, and then repairs
 * it. Expected are the mended values, the logged complaints and, for the first test, a second
 * repair without effect. The order matters: damage goes into the save, Reload builds the city from
 * it, and only then can Patch mend it.
 */
namespace Game.Logic.City.Tests;

public sealed class RepairTests : IDisposable
{
    private readonly TestCity city = new();

    public void Dispose() => city.Dispose();

    [Fact]
    public void A_damaged_save_is_mended_by_one_repair_and_a_second_changes_nothing()
    {
        var (sword, shield) = (city.GrantItem(TestItems.Sword, level: 3), city.GrantItem(TestItems.Shield));
        var villager = city.GrantVillager();
        city.Advance(TimeSpan.FromDays(30));
        city.Run(new StartUpgradeCommand.Data { upgradableEntityId = MineEntityId });
        city.Run(new StartRecipeCraftingCommand.Data { recipe = TestWorkshops.SteelRecipe });
        // The upgrade and the crafting began thirty days in, so moving the clock back to the first
        // hour puts their times in the future. The repair must bring them back to the present.
        city.Time = CityTime.Start + CityTimeSpan.FromHours(1);
        city.Reload(save =>
        {
            save.StateOf<ProductionState>(GrainFarmEntityId).productionStartTime = new CityTime(TimeSpan.TicksPerDay);
            save.StateOf<PerkOwnerState>(sword).ownedPerks.Clear();
            var storage = save.StateOf<StorageState>(StorageEntityId);
            // The list holds the sword twice, a villager, who is no item, and an unknown id, while
            // the shield is missing. The repair must keep one sword, drop the rest and put the
            // shield back.
            storage.storedItems = [sword, villager, sword, new EntityId(4711)];
            // This blueprint is not in the catalog, so the stored amount has to go.
            storage.storedResources.Add(new() { blueprint = new BlueprintId("retired"), amount = 3 });
        });

        var complaints = city.Logged(city.Patch);

        Assert.Equal(4, complaints.Length);
        Assert.Equal([sword, shield], city.Storage.StoredItems);
        Assert.All(city.Storage.StoredResources, resource => Assert.True(city.Catalog.HasBlueprint(resource)));
        // A level 3 sword is due two perks, so the emptied list is filled again.
        Assert.Equal(2, city.Component<PerkOwnerComponent>(sword).OwnedPerks.Count);
        Assert.Equal(city.Time, city.Component<ProductionComponent>(GrainFarmEntityId).ProductionStartTime);
        Assert.Equal(city.Time, city.Component<CraftingComponent>(ForgeEntityId).CraftingTimeEvaluationPoint);
        // The mine has its hour of work left, without the thirty days by which the clock went
        // back.
        Assert.Equal(
            CityTimeSpan.FromHours(1),
            city.System<UpgradableSystem>().CalculateRemainingUpgradeTime(MineEntityId, city.Time)
        );

        var mended = city.Hash;
        // Time passes before the second repair, so a step that wrote the current time again would
        // change the hash.
        city.Advance(60);
        city.Reload();
        city.Patch();
        Assert.Equal(mended, city.Hash);
    }

    [Fact]
    public void A_soldier_who_carries_a_tool_leaves_the_formation_and_the_barracks()
    {
        var (worker, soldier) = (Deploy(column: 5), Deploy(column: 15));
        var tool = city.GrantItem(TestItems.Tool);
        city.Equip(city.GrantItem(TestItems.Sword), soldier);
        // The tool is written straight into the save, so the worker is still in the formation when
        // the city loads.
        city.Reload(save => save.StateOf<VillagerEquipmentState>(worker).mainHandSlot = tool);

        city.Patch();

        Assert.Equal([soldier], city.System<YardSystem>().GetVillagersInCurrentFormation());
        // The worker's place in the barracks is emptied and the soldier keeps the second one; the
        // list does not close up.
        Assert.Equal(
            [EntityId.Invalid, soldier],
            city.Component<AssignmentComponent>(BarracksEntityId).AssignedEntities
        );
    }

    [Fact]
    public void Work_gear_given_in_play_is_taken_off_the_yard_at_the_next_load()
    {
        var (soldier, recruit) = (Deploy(column: 5), city.GrantVillager());
        var (tool, garment) = (city.GrantItem(TestItems.Tool), city.GrantItem(TestItems.Garment));

        // Play itself lets a troop take work gear and a worker take the field: the load sorts them out.
        Assert.True(city.TryEquip(garment, VillagerSlot.Armor, soldier));
        Assert.True(city.TryEquip(tool, VillagerSlot.MainHand, recruit));
        Assert.True(
            city.TryRun(
                new AddToFormationCommand.Data
                {
                    entityToAdd = recruit,
                    posX = 15,
                    posY = 10,
                }
            )
        );
        Assert.Equal([soldier, recruit], city.System<YardSystem>().GetVillagersInCurrentFormation());

        city.Reload();
        city.Patch();

        Assert.Empty(city.System<YardSystem>().GetVillagersInCurrentFormation());
        // The repair takes both off the yard but leaves the gear where it is, so the equipment
        // decides over the formation and not the other way round.
        Assert.Equal(
            [garment, tool],
            [
                city.Component<VillagerEquipmentComponent>(soldier).ArmorEntity,
                city.Component<VillagerEquipmentComponent>(recruit).MainHandEntity,
            ]
        );
    }

    [Fact]
    public void A_repair_that_fails_keeps_its_earlier_steps_and_lets_the_city_load()
    {
        var sword = city.GrantItem(TestItems.Sword);
        city.Reload(save =>
        {
            save.StateOf<StorageState>(StorageEntityId).storedItems.Clear();
            // This index makes a later step of the repair throw. The storage is mended before
            // that, so the sword has to be back although the repair was cut short.
            save.StateOf<YardState>(YardEntityId).currentFormationIndex = 9;
        });

        var complaints = city.Logged(city.Patch);

        Assert.StartsWith("Exception when executing patch logic: ", complaints[^1]);
        // The exception is logged as the last complaint and does not leave Patch, so the city
        // stays usable and keeps the finished steps.
        Assert.Equal([sword], city.Storage.StoredItems);
    }

    /// <summary>
    /// Puts a new villager on the yard. The callers pass different columns so that two villagers do
    /// not claim the same spot, and the villagers take barracks places in the order of these calls.
    /// </summary>
    private EntityId Deploy(uint column)
    {
        var villager = city.GrantVillager();
        city.Run(
            new AddToFormationCommand.Data
            {
                entityToAdd = villager,
                posX = column,
                posY = 10,
            }
        );
        return villager;
    }
}
