/*
 * Checks that the remembered training choice yields a villager only when its id names one in the
 * current city. The choice is saved and loaded through static calls on TrainedVillager, while the
 * city and its training system come from the running application.
 */
namespace Game.Villagers.Tests;

/// <summary>The villager that the training screen remembers, over the real application's city.</summary>
public sealed class TrainedVillagerTests : IDisposable
{
    private readonly RealApplication app = new();
    private readonly GameDriver game;

    public TrainedVillagerTests() => game = app.InTheCity();

    public void Dispose()
    {
        // The saved choice is not held by this instance, so it is reset here to keep it from
        // reaching later tests.
        TrainedVillager.SaveSelectedVillager(EntityId.Invalid);
        game.Dispose();
    }

    private ICityModel City => app.City.CityModel;

    private AttributeTrainingSystem Training => City.SystemAccessor.GetSystem<AttributeTrainingSystem>();

    [Fact]
    public void The_saved_choice_is_taken_only_while_it_names_a_villager_of_this_city()
    {
        // Nobody is in training at the start, so a villager returned below comes from the saved
        // choice.
        Assert.Equal(EntityId.Invalid, Training.TrainedEntity);
        var villager = City.GetBuildingModel(InitialCity.MineEntityId)
            .GetModelComponent<IAssignmentModelComponent>()
            .AssignableEntities.Select(City.GetVillagerModel)
            .First(model => !model.IsCommander);

        TrainedVillager.SaveSelectedVillager(villager.EntityId);
        Assert.Same(villager, TrainedVillager.GetSelectedVillager(City, Training));

        // Another player's villager may have had the number of a building here.
        TrainedVillager.SaveSelectedVillager(InitialCity.MineEntityId);
        // An id that exists but belongs to a building gives null, just as an unknown id does next.
        Assert.Null(TrainedVillager.GetSelectedVillager(City, Training));
        TrainedVillager.SaveSelectedVillager(new EntityId(999_999));
        Assert.Null(TrainedVillager.GetSelectedVillager(City, Training));

        TrainedVillager.SaveSelectedVillager(EntityId.Invalid);
        Assert.Equal(EntityId.Invalid, TrainedVillager.LoadSelectedVillager());
        Assert.Null(TrainedVillager.GetSelectedVillager(City, Training));
    }
}
