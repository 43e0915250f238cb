/*
 * Drives a running game through taps, key presses and waits, and checks the screen where newcomers
 * wait for a place in the living quarters. xUnit builds a new instance of the class for each test,
 * so every test starts from its own application, brought into the city by the constructor. A test
 * usually fills the reserve through the nested Reserve helper, opens the screen with OpenReserve,
 * acts through the driver, then compares both the model and the presenter on top. The order
 * matters: the reserve is filled before the screen is opened. A second class runs against a
 * prepared late city whose reserve is already filled, and borrows the same helper to look into it.
 */
using System.Globalization;

namespace Game.Villagers.Tests;

/// <summary>The living quarters' reserve, played in the real application over the local backend.</summary>
public sealed class VillagerManagementTests : IDisposable
{
    private readonly RealApplication app = new();
    /// <summary>
    /// Not readonly, because the camera test replaces it with the restarted driver, and Dispose
    /// must then act on that one.
    /// </summary>
    private GameDriver game;

    public VillagerManagementTests() => game = app.InTheCity(TimeSpan.FromSeconds(2));

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up on each use, so code that runs after a restart doesn't hold on to an earlier city.
    /// </summary>
    private CityGameStateMachine City => app.City;

    private IScreenPresenter? Top => app.Top;

    private ICameraSystem Cameras => app.Controller.Services.Resolve<ICameraSystem>();

    private ILivingQuartersModelComponent Quarters => Reserve.QuartersOf(City);

    /// <summary>
    /// Single throws unless exactly one management view exists, so this is only for use while the
    /// reserve is open.
    /// </summary>
    private static Button AcceptButton => Scenes.GetAll<VillagerManagementView>().Single().AcceptButton;

    private const string NoRoom = "The living quarters are full: upgrade them to take in more.";

    private void Newcomers(int count) => Reserve.Grant(City, count);

    /// <summary>Newcomers wait in the reserve once the quarters are full.</summary>
    internal static class Reserve
    {
        public static ILivingQuartersModelComponent QuartersOf(CityGameStateMachine city) =>
            city
                .CityModel.GetBuildingModel(InitialCity.LivingQuartersEntityId)
                .GetModelComponent<ILivingQuartersModelComponent>();

        public static void Grant(CityGameStateMachine city, int count)
        {
            var quarters = QuartersOf(city);
            // The count is a total to reach, not a number to add: with 1 already waiting, a count
            // of 3 leaves 3, not 4. Grants that go to free places in the quarters don't raise the
            // reserve, so the loop watches the reserve itself, and the cap of 60 keeps it from
            // running forever.
            for (var granted = 0; quarters.ReservedVillagers.Count < count && granted < 60; granted++)
            {
                var command = new GrantVillagerCommand.Data { villagerBlueprint = Game.Catalog.Army.Villagers.Peasant };
                command.time = city.CityModel.CityTimer.Current;
                city.CityModel.CityLogic.ExecuteCommand(command);
            }

            // Fails if the cap ran out first, and also if more than the asked number were waiting
            // beforehand, since the loop never removes anyone.
            Assert.Equal(count, quarters.ReservedVillagers.Count);
        }
    }

    private void OpenReserve()
    {
        City.OnSelectBuilding(InitialCity.LivingQuartersEntityId, BuildingOption.NewVillager);
        // The screen needs game time to come up before the presenter on top can be checked.
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<VillagerManagementPresenter>(Top);
    }

    [Fact]
    public void A_full_city_refuses_a_newcomer_and_the_last_one_sent_away_returns_to_the_city()
    {
        Newcomers(2);
        OpenReserve();
        var screen = Assert.IsType<VillagerManagementPresenter>(Top);
        Assert.True(screen.CanSwitchVillagerSlot);
        var first = Assert.IsAssignableFrom<IVillagerModel>(screen.SelectedVillager.Value);
        Assert.True(game.Shows(first.Name));
        var rows = Scenes.GetAll<StatView>().Where(row => row.SceneObject.IsActive).ToList();
        // Assert.All passes on an empty list, so this keeps the next check from succeeding with no
        // rows at all.
        Assert.NotEmpty(rows);
        Assert.All(rows, row => Assert.False(row.BaseValueText.SceneObject.IsActive, "Each attribute reads once."));

        game.Tap("CycleRight");
        var second = Assert.IsAssignableFrom<IVillagerModel>(screen.SelectedVillager.Value);
        Assert.NotEqual(first.EntityId, second.EntityId);
        Assert.True(game.Shows(second.Name));
        // The offer says it is full before it is pressed, greyed, as its refusal does after.
        Assert.True(game.Shows(NoRoom));
        Assert.False(AcceptButton.Interactable);

        // The greyed button still answers a tap: it opens the refusal, and the reserve keeps both
        // newcomers.
        game.Tap("Accept");
        Assert.IsType<ErrorConfirmationPopupPresenter>(Top);
        Assert.True(game.Shows("No room"));
        game.Tap("Confirm");
        Assert.Equal(2, Quarters.ReservedVillagers.Count);

        game.Tap("DismissVillager");
        Assert.IsType<DialogRemoveVillagerPresenter>(Top);
        game.Tap("Keep");
        Assert.Equal(2, Quarters.ReservedVillagers.Count);
        // The second newcomer is the one on show, so he goes and the first remains. The same
        // presenter stays on top, but with one left there is nobody to switch to and the arrow
        // disappears.
        SendAway();
        Assert.DoesNotContain(second.EntityId, Quarters.ReservedVillagers);
        Assert.Same(screen, Top);
        Assert.False(screen.CanSwitchVillagerSlot);
        Assert.False(game.Shows("CycleRight"));

        SendAway();
        Assert.Empty(Quarters.ReservedVillagers);
        Assert.IsType<CityOverviewPresenter>(Top);
    }

    [Fact]
    public void More_newcomers_than_dots_show_every_dot_and_one_beyond_them_marks_none()
    {
        Newcomers(1);
        OpenReserve();
        var dots = Scenes.GetAll<VillagerManagementView>().Single().SwitchableSlots.Dots.Count;
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));

        // Tops the single newcomer up to two more than the dots. With 5 dots, 7 wait at indexes 0
        // to 6, and the last two have no dot.
        Newcomers(dots + 2);
        OpenReserve();
        var row = Scenes.GetAll<VillagerManagementView>().Single().SwitchableSlots.Dots;
        Assert.Equal(dots, row.Count);
        Assert.All(row, dot => Assert.True(dot.SceneObject.ActiveSelf));
        // Collects the indexes of the marked dots, so it fails both when the wrong dot is marked
        // and when several are.
        Assert.Equal([0], row.Index().Where(dot => dot.Item.SelectedImage.ActiveSelf).Select(dot => dot.Index));

        // The last newcomer, a step to the left of the first, has no dot of his own.
        game.Tap("CycleLeft").Wait(TimeSpan.FromSeconds(0.5));
        Assert.Equal(dots, row.Count);
        Assert.DoesNotContain(row, dot => dot.SelectedImage.ActiveSelf);
    }

    [Fact]
    public void A_newcomers_attributes_read_as_his_equipment_and_training_screens_count_them()
    {
        Newcomers(1);
        OpenReserve();
        var screen = Assert.IsType<VillagerManagementPresenter>(Top);
        var newcomer = Assert.IsAssignableFrom<IVillagerModel>(screen.SelectedVillager.Value);
        var rows = Scenes.GetAll<VillagerManagementView>().Single().AttributeViews;

        // The screen shows each value plus one, so a stored 4 must read "5". The sequences are
        // compared in order, with hidden rows left out.
        Assert.Equal(
            newcomer.Attributes.GetAttributes().Select(attribute => $"{attribute.Value + 1}"),
            rows.Where(row => row.SceneObject.IsActive).Select(row => row.BaseValueText.Text)
        );
        Assert.All(rows, row => Assert.NotEqual("", row.StatNameText.Text));
    }

    [Fact]
    public void A_newcomer_is_taken_in_where_there_is_room_and_escape_returns_to_the_city()
    {
        Newcomers(1);
        // Room is made after the grant. Done the other way round, the grants would fill the free
        // place again before anyone waited.
        Assert.True(Quarters.TryRemoveVillager(FirstResident()));
        OpenReserve();
        var newcomer = Assert.IsType<VillagerManagementPresenter>(Top).SelectedVillager.Value!.EntityId;
        Assert.False(game.Shows(NoRoom));
        Assert.True(AcceptButton.Interactable);

        game.Tap("Accept");
        Assert.Empty(Quarters.ReservedVillagers);
        // The mine's assignable villagers serve as the list of residents, the same one
        // FirstResident picks from.
        Assert.Contains(
            newcomer,
            City.CityModel.GetBuildingModel(InitialCity.MineEntityId)
                .GetModelComponent<IAssignmentModelComponent>()
                .AssignableEntities
        );
        Assert.IsType<CityOverviewPresenter>(Top);

        Newcomers(1);
        OpenReserve();
        game.Press(Key.Escape);
        Assert.IsType<CityOverviewPresenter>(Top);
    }

    [Fact]
    public void The_reserve_is_on_top_when_the_fader_starts_to_reveal_it_on_the_first_visit_and_the_next()
    {
        Newcomers(1);
        var fader = app.Controller.Fader!;
        for (var visit = 0; visit < 2; visit++)
        {
            City.OnSelectBuilding(InitialCity.LivingQuartersEntityId, BuildingOption.NewVillager);
            Assert.True(fader.IsShown);
            var frame = 0;
            // Steps single frames so that the check lands on the very frame the fader stops
            // showing; a longer wait would run past it. The limit of 30 turns a stuck fader into a
            // failure.
            for (; frame < 30 && fader.IsShown; frame++)
                game.Engine.Step();

            Assert.False(fader.IsShown);
            Assert.True(
                app.Session!.Screens.CurrentView is VillagerManagementView,
                $"visit {visit} frame {frame}: {app.Session!.Screens.CurrentView}"
            );
            game.Wait(TimeSpan.FromSeconds(1));
            Assert.True(game.Shows("Accept"));
            game.Press(Key.Escape);
            Assert.IsType<CityOverviewPresenter>(Top);
        }
    }

    [Fact]
    public void Leaving_the_reserve_brings_the_camera_back_where_the_player_left_it_and_a_restart_there_to_the_start()
    {
        Newcomers(1);
        game.Wait(TimeSpan.FromSeconds(2));
        var start = Camera.Main!.Transform.Position;
        var quarters = City.CityPresenter.GetBuildingBasePosition(InitialCity.LivingQuartersEntityId);
        Scenes.Get<DynamicCameraBehaviour>()!.MoveAnimated(quarters, 0.2f);
        game.Wait(TimeSpan.FromSeconds(1.5));
        var panned = Camera.Main!.Transform.Position;
        // Without a real move, returning to the panned position couldn't be told from returning to
        // the start.
        Assert.True(Vector3.Distance(start, panned) > 1, "The camera has moved over the quarters.");

        // The second visit shows that the first didn't spoil the remembered position.
        for (var visit = 0; visit < 2; visit++)
        {
            OpenReserve();
            Assert.IsType<StaticCameraBehaviour>(Cameras.ActiveBehaviour);
            game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(2.5));
            Assert.IsType<CityOverviewPresenter>(Top);
            Assert.IsType<DynamicCameraBehaviour>(Cameras.ActiveBehaviour);
            Assert.True(Vector3.Distance(panned, Camera.Main!.Transform.Position) < 0.01, $"visit {visit}");
        }

        OpenReserve();
        game = GameDriver.Restart(game, app);
        app.PlayUntilInTheCity(game);
        game.Wait(TimeSpan.FromSeconds(2));
        Assert.IsType<CityOverviewPresenter>(Top);
        Assert.IsType<DynamicCameraBehaviour>(Cameras.ActiveBehaviour);
        Assert.True(Vector3.Distance(start, Camera.Main!.Transform.Position) < 0.01);
    }

    /// <summary>The dialog's dismiss button is covered for a while, so that nobody is sent away by a slip.</summary>
    private void SendAway()
    {
        game.Tap("DismissVillager");
        Assert.IsType<DialogRemoveVillagerPresenter>(Top);
        // Waits half a second beyond the lock, as an earlier tap would meet the cover.
        game.Wait(DialogRemoveVillagerView.LockDuration + TimeSpan.FromSeconds(0.5)).Tap("Dismiss");
    }

    /// <summary>
    /// Skips commanders, and throws if nobody else is assignable.
    /// </summary>
    private EntityId FirstResident() =>
        City
            .CityModel.GetBuildingModel(InitialCity.MineEntityId)
            .GetModelComponent<IAssignmentModelComponent>()
            .AssignableEntities.First(id => !City.CityModel.GetVillagerModel(id).IsCommander);
}

/// <summary>The reserve of a city far on, where newcomers already wait, with powers that have fractions.</summary>
public sealed class LateReserveTests : IDisposable
{
    private readonly RealApplication app = new(Game.Catalog.PreparedCities.Late);
    private readonly GameDriver game;

    public LateReserveTests() => game = app.InTheCity(TimeSpan.FromSeconds(2));

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_newcomers_power_reads_with_up_to_two_decimals()
    {
        // Nobody is granted here, so the test depends on the prepared city having someone in
        // reserve.
        Assert.NotEmpty(VillagerManagementTests.Reserve.QuartersOf(app.City).ReservedVillagers);
        app.City.OnSelectBuilding(InitialCity.LivingQuartersEntityId, BuildingOption.NewVillager);
        game.Wait(TimeSpan.FromSeconds(1));
        var newcomer = Assert.IsType<VillagerManagementPresenter>(app.Top).SelectedVillager.Value!;

        var power = newcomer.Power.Power.AsFloat;
        // A whole number would print the same without decimals and prove nothing about them.
        Assert.NotEqual(MathF.Truncate(power), power);
        // The format drops trailing zeros and rounds to two places: 12.5 reads "12.5" and 12.346
        // reads "12.35", with a point whatever the machine's culture.
        Assert.Equal(
            power.ToString("0.##", CultureInfo.InvariantCulture),
            Scenes.GetAll<VillagerManagementView>().Single().VillagerPowerText.Text
        );
    }
}
