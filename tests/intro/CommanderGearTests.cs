namespace Game.Intro.Tests;

/// <summary>The gear that the commander comes wearing, as a new player meets it in his city.</summary>
public sealed class CommanderGearTests
{
    /// <summary>
    /// The commander's gear was given, not found: through the intro no villager's slot is marked for a new item,
    /// while one found that fits a villager's hand marks his slot.
    /// </summary>
    [Fact]
    public void No_slot_is_marked_for_the_commanders_own_gear_but_a_found_item_marks_it()
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.Windowless(app);
        Func<PlayGameState?> session = () => app.Session;
        IntroPlayer.LogIn(game, session);
        IntroPlayer.PlayToTheCity(game, session, IntroPlayer.Civilizations[0].Preview);
        var city = session()!.StateMachine.CityModel;
        var ecs = city.CityEcs;
        var quarters = ecs.GetSystem<LivingQuartersSystem>();
        var commander = Assert.Single(quarters.Commanders);
        List<EntityId> villagers = [.. quarters.Villagers, .. quarters.Commanders];
        Assert.NotEqual(
            EntityId.Invalid,
            city.GetVillagerModel(commander).Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand)
        );
        Assert.Empty(Marked());

        // One more of the weapon a troop of the city holds, found.
        var held = quarters
            .Villagers.Select(villager =>
                city.GetVillagerModel(villager).Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand)
            )
            .First(item => item != EntityId.Invalid);
        var before = city.ItemStorage.Items.Select(item => item.Id).ToHashSet();
        game.Engine.Engine.Invoke(() =>
            city.CityLogic.ExecuteCommand(
                new GrantItemCommand.Data
                {
                    itemBlueprint = ecs.GetBlueprintId(held),
                    level = 1,
                    rarity = Rarity.Common,
                }
            )
        );
        game.Wait(TimeSpan.FromSeconds(1));
        var found = city.ItemStorage.Items.Single(item => !before.Contains(item.Id));
        Assert.True(found.IsNew);
        Assert.NotEmpty(Marked());

        List<EntityId> Marked() =>
            [
                .. villagers.Where(villager =>
                    city.ItemStorage.HasNewItemsFor(city.GetVillagerModel(villager).Equipment, EquipmentType.Combat)
                    || city.ItemStorage.HasNewItemsFor(city.GetVillagerModel(villager).Equipment, EquipmentType.Economy)
                ),
            ];
    }
}
