namespace Game.Villagers.Tests;

/// <summary>A villager's equipment screens, reached from his work slot and played in the real application.</summary>
public sealed class VillagerEquipmentTests : IDisposable
{
    private readonly RealApplication app = new();
    private readonly GameDriver game;

    public VillagerEquipmentTests()
    {
        game = GameDriver.Windowless(app);
        app.PlayUntilInTheCity(game);
        game.Wait(TimeSpan.FromSeconds(2));
    }

    public void Dispose() => game.Dispose();

    private CityGameStateMachine City =>
        Assert.IsType<CityGameState>(app.Session!.StateMachine.CurrentPlayState).Screens
        ?? throw new InvalidOperationException("The city has not loaded.");

    private IScreenPresenter? Top => app.Session!.Screens.CurrentPresenter;

    private IEquipmentScreenModel Shared => City.EquipmentScreenModel;

    private IVillagerModel? Shown => Shared.SelectedVillagerModel.Value;

    private VillagerEquipmentOverviewSceneView Overview => Scenes.GetAll<VillagerEquipmentOverviewSceneView>().Single();

    private IAssignmentModelComponent Slots(EntityId building) =>
        City.CityModel.GetBuildingModel(building).GetModelComponent<IAssignmentModelComponent>();

    /// <summary>Puts a villager to work in the mine's first slot and opens his equipment from the slot.</summary>
    private IVillagerModel OpenMineWorker()
    {
        City.OnSelectBuilding(InitialCity.MineEntityId, BuildingOption.Info);
        game.Wait(TimeSpan.FromSeconds(1)).Tap("VillagerSlot");
        if (game.Shows("Assign"))
            game.Tap("Assign");
        if (Top is DialogPopupPresenter)
            game.Tap("Accept");
        var worker = Slots(InitialCity.MineEntityId).GetEntityIdAtSlot(0);
        Assert.NotEqual(EntityId.Invalid, worker);
        game.Tap("Details").Wait(TimeSpan.FromSeconds(2));
        Assert.Equal(worker, Shown?.EntityId);
        Assert.True(game.Shows("VillagerName"));
        return Shown!;
    }

    [Fact]
    public void Details_open_the_worker_whose_name_is_changed_and_back_and_escape_return_to_the_slot()
    {
        var worker = OpenMineWorker();
        Assert.Equal(worker.Name, Overview.NameField.Text);
        Assert.Equal(EquipmentType.Economy, Shared.EquipmentType);
        Assert.EndsWith(": Slot 1", Overview.BuildingSlotText.Text);

        game.Tap("EditName").Press(Key.Control, Key.A).Type("Wulf the Bold").Press(Key.Enter);
        Assert.Equal("Wulf the Bold", worker.Name);

        game.Tap("EditName").Press(Key.Control, Key.A).Type("Wulf-the-Bold").Press(Key.Enter);
        Assert.Equal("Wulf the Bold", worker.Name);
        Assert.True(game.Shows("A name may hold no . - ? ! @ $ and no rude words."));

        game.Tap("Back");
        Assert.IsType<VillagerAssignmentPresenter>(Top);
        game.Tap("Details").Wait(TimeSpan.FromSeconds(2));
        Assert.True(game.Shows("VillagerName"));
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<VillagerAssignmentPresenter>(Top);
    }
}
