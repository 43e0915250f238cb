/*
 * Tests how villagers enter and leave the living quarters and the reserve that takes them when the
 * house is full. FillAndReserve brings a city to the point where one villager waits, and the tests
 * then accept or dismiss villagers by command. One test calls LivingQuartersSystem directly to see
 * the exceptions behind those commands. Dismissal is also checked for its effects on formation,
 * assignments and equipment.
 */
namespace Game.Logic.City.Tests;

public sealed class LivingQuartersTests
{
    [Fact]
    public void A_full_house_sends_villagers_to_the_reserve_until_there_is_room_but_still_takes_commanders()
    {
        using var city = new TestCity();
        var quarters = city.System<LivingQuartersSystem>();
        var reserved = city.Record<VillagerAddedToReserveEvent>();
        // Recording starts before the commander is granted, so the single event expected at the
        // end also shows that his arrival does not raise it.
        var movedIn = city.Record<VillagerAddedToLivingQuartersEvent>();
        var waiting = FillAndReserve(city);
        var accept = new AcceptReservedVillagerCommand.Data { villagerEntityId = waiting };

        Assert.Equal(waiting, Assert.Single(reserved).VillagerId);
        Assert.False(city.System<AssignmentSystem>().TryGetAssignmentTarget(waiting, out _, out _));
        Assert.False(Grant(city, TestVillagers.Commander).IsReserved);
        // The house is still full, so accepting is refused until a resident is dismissed below.
        Assert.False(city.TryRun(accept));
        // The ordinary dismissal does not reach into the reserve, which has its own command, and
        // it does not accept commanders.
        Assert.False(city.TryRun(Dismiss(waiting)));
        Assert.False(city.TryRun(Dismiss(quarters.Commanders[^1])));

        city.Run(Dismiss(quarters.Villagers[^1]));
        city.Run(accept);

        Assert.Equal([new(waiting, FromReserve: true)], movedIn);
        Assert.Equal(waiting, quarters.Villagers[^1]);
        Assert.Empty(quarters.ReservedVillagers);
    }

    [Fact]
    public void A_dismissed_soldier_leaves_the_formation_the_barracks_and_his_weapon_behind()
    {
        using var city = new TestCity();
        // A new villager is placed in the barracks on his own when a slot is free, so no assign
        // command is needed here.
        var soldier = city.GrantVillager();
        var sword = Arm(city, soldier);
        city.Run(
            new AddToFormationCommand.Data
            {
                entityToAdd = soldier,
                posX = 10,
                posY = 10,
            }
        );
        // Recording starts after arming and placing the soldier, so the list holds changes caused
        // by the dismissal alone, with the barracks reported before the living quarters.
        var changed = city.Record<EntityStateChangedEvent>();

        city.Run(Dismiss(soldier));

        Assert.False(city.Ecs.HasEntityWithId(soldier));
        Assert.False(city.System<YardSystem>().VillagerIsInCurrentFormation(soldier));
        Assert.DoesNotContain(soldier, city.System<AssignmentSystem>().GetAssignedEntities(BarracksEntityId));
        Assert.False(city.System<VillagerEquipmentSystem>().IsEquipped(sword));
        Assert.Contains(sword, city.Storage.StoredItems);
        Assert.Equal([BarracksEntityId, LivingQuartersEntityId], changed.Select(e => e.EntityId));
    }

    [Fact]
    public void A_villager_dismissed_from_the_reserve_takes_nothing_with_him()
    {
        using var city = new TestCity();
        var waiting = FillAndReserve(city);
        // A villager in the reserve can wear equipment, so leaving the reserve must release it
        // just as an ordinary dismissal does.
        var sword = Arm(city, waiting);

        city.Run(new RemoveReservedVillagerCommand.Data { villagerEntityId = waiting });

        Assert.False(city.Ecs.HasEntityWithId(waiting));
        Assert.False(city.System<VillagerEquipmentSystem>().IsEquipped(sword));
    }

    [Fact]
    public void The_villager_in_training_cannot_be_dismissed()
    {
        using var city = new TestCity();
        var pupil = city.GrantVillager();

        // Starts the training through the system itself, inside Do, instead of running the command
        // for it.
        city.Do(() => city.System<AttributeTrainingSystem>().StartTraining(pupil, AttributeType.Strength, city.Time));

        Assert.False(city.TryRun(Dismiss(pupil)));
    }

    [Fact]
    public void Accepting_or_dismissing_a_villager_from_the_wrong_list_fails_with_a_general_error()
    {
        using var city = new TestCity();
        var quarters = city.System<LivingQuartersSystem>();
        var resident = city.GrantVillager();

        // Calls the system without the command's checks in front. Assert.Throws accepts the exact
        // type Exception and no derived one, so a more specific exception would fail this test, as
        // would a changed message.
        Assert.Equal(
            $"Cannot add reserved villager {resident}.",
            Assert.Throws<Exception>(() => quarters.AcceptReservedVillager(resident)).Message
        );
        Assert.Equal(
            $"Cannot remove villager {resident} from reserve.",
            Assert.Throws<Exception>(() => quarters.RemoveReservedVillager(resident)).Message
        );

        var waiting = FillAndReserve(city);
        Assert.Equal(
            $"Cannot remove villager {waiting}.",
            Assert.Throws<Exception>(() => quarters.RemoveVillager(waiting)).Message
        );
        // The failed calls must leave both villagers in the lists they were in.
        Assert.Contains(resident, quarters.Villagers);
        Assert.Contains(waiting, quarters.ReservedVillagers);
    }

    private static VillagerPayloadResult Grant(TestCity city, BlueprintId blueprint) =>
        city.Grant(
            Reward.Of(new Payload { villagers = [new() { blueprint = blueprint }] })
        ).FixedPayloadResult.Villagers[0];

    /// <summary>
    /// Grants peasants up to the capacity, checking that each still finds room, then one more that
    /// must land in the reserve. Returns that last villager. Residents who are already there count,
    /// so it also works after earlier grants.
    /// </summary>
    private static EntityId FillAndReserve(TestCity city)
    {
        var quarters = city.System<LivingQuartersSystem>();
        for (var count = quarters.Villagers.Count; count < quarters.VillagerCapacity; count++)
            Assert.False(Grant(city, TestVillagers.Peasant).IsReserved);

        var (villager, isReserved) = Grant(city, TestVillagers.Peasant);
        Assert.True(isReserved);
        return villager;
    }

    /// <summary>
    /// Grants a new sword and puts it on the villager, who may live in the house or wait in the
    /// reserve. Returns the sword so that a test can check what becomes of it.
    /// </summary>
    private static EntityId Arm(TestCity city, EntityId villager)
    {
        var sword = city.GrantItem(TestItems.Sword);
        city.Equip(sword, villager);
        return sword;
    }

    private static RemoveVillagerCommand.Data Dismiss(EntityId villager) => new() { villagerEntityId = villager };
}
