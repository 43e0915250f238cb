/*
 * Sets villagers to work through the assignment and equipment models, then checks which places the
 * building's TimelineView marks as occupied and which of them show a figure. The nested AtWork
 * starts the application and carries the steps: a villager is first freed from his post, then
 * assigned, and given a tool if the test needs one. Its changes to posts and equipment end with a
 * wait of a second, in which the scene catches up with the model. Most checks run without a
 * window; the last test opens one and takes pictures.
 */
namespace Game.Villagers.Tests;

/// <summary>Villagers shown at work in their buildings, in the real application over the local backend.</summary>
public sealed class VillagersAtWorkTests
{
    /// <summary>The producers have four places for a worker with a tool, then four for one with bare hands.</summary>
    private const int ToolPlaces = 4;

    [Fact]
    public void An_assigned_villager_appears_at_work_moving_and_leaves_when_unassigned()
    {
        using var city = new AtWork(GameDriver.Windowless);
        var villager = city.FreeVillager();

        city.Assign(villager, InitialCity.MineEntityId);

        // Set to work, he is made to put his weapon down and works with his hands.
        var timeline = city.TimelineOf(InitialCity.MineEntityId);
        // IndexOf gives the first occupied place: 4 is the first one for bare hands, 0 would be a
        // tool's and -1 nobody's. The next assertion rules out a second place behind it.
        Assert.Equal(ToolPlaces, Array.IndexOf([.. timeline.Occupied], true));
        Assert.Single(timeline.Occupied, true);
        var worker = Assert.Single(Workers(timeline));
        // ToList runs the eight waits here, one after another. A villager standing still gives one
        // distinct pose, and at least five of the eight must differ for him to count as moving.
        var poses = Enumerable.Range(0, 8).Select(_ => city.PoseAfterAFrame(worker)).ToList();
        Assert.True(poses.Distinct().Count() > 4, "He stands still.");

        city.Unassign(villager, InitialCity.MineEntityId);

        // The view found before the unassignment is read again, so the place must be given up in
        // that same view.
        Assert.DoesNotContain(true, timeline.Occupied);
        Assert.Empty(Workers(timeline));
    }

    [Fact]
    public void A_villager_who_takes_up_a_tool_moves_to_a_place_for_it()
    {
        using var city = new AtWork(GameDriver.Windowless);
        var woodsman = city.FreeVillager();
        city.Assign(woodsman, InitialCity.LumberjackEntityId);
        var timeline = city.TimelineOf(InitialCity.LumberjackEntityId);
        Assert.Equal(ToolPlaces, Array.IndexOf([.. timeline.Occupied], true));

        city.Equip(woodsman, "Felling Axe");

        // He changes from index 4 to index 0 without being assigned anew. The single figure
        // checked next shows that none stayed behind at the old place.
        Assert.Equal([true, false, false, false, false, false, false, false], timeline.Occupied);
        Assert.Single(Workers(timeline));
    }

    [Fact]
    public void A_worker_with_another_building_s_tool_has_no_place_among_its_tools_nor_its_bare_hands()
    {
        using var city = new AtWork(GameDriver.Windowless);
        var worker = city.FreeVillager();
        city.Assign(worker, InitialCity.LumberjackEntityId);
        var timeline = city.TimelineOf(InitialCity.LumberjackEntityId);
        Assert.Equal(ToolPlaces, Array.IndexOf([.. timeline.Occupied], true));

        city.Equip(worker, "Sickle");

        // He still holds his post in the model, as nothing unassigned him; it is only the picture
        // of the work that has no place for him.
        Assert.DoesNotContain(true, timeline.Occupied);
        Assert.Empty(Workers(timeline));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void Villagers_at_work_are_pictured(int width, int height)
    {
        using var city = new AtWork(game => GameDriver.InWindow(game, width, height));
        // The calls run from left to right, and each takes a villager out of his building. As
        // FreeVillager picks only among those who have one, the four are different people. They
        // must be freed before the first Assign, or one just assigned could be picked again.
        var (reaper, woodsman, miner, smith) = (
            city.FreeVillager(),
            city.FreeVillager(),
            city.FreeVillager(),
            city.FreeVillager()
        );
        city.Assign(reaper, InitialCity.GrainFarmEntityId);
        city.Equip(reaper, "Sickle");
        city.Assign(woodsman, InitialCity.LumberjackEntityId);
        city.Equip(woodsman, "Felling Axe");
        city.Assign(miner, InitialCity.MineEntityId);
        city.Assign(smith, InitialCity.ForgeEntityId);

        city.Game.Wait(TimeSpan.FromSeconds(2)).Picture($"CityAtWork{width}x{height}");
        foreach (var building in new[] { InitialCity.MineEntityId, InitialCity.ForgeEntityId })
        {
            // The camera takes 0.2 seconds to reach the building, well within the wait before the
            // picture.
            Scenes
                .GetAll<DynamicCameraBehaviour>()
                .Single()
                .MoveAnimated(city.Screens.CityPresenter.GetBuildingBasePosition(building), 0.2f);
            city.Game.Wait(TimeSpan.FromSeconds(1.5)).Picture($"CityAtWork{building.UIntValue}_{width}x{height}");
            Assert.NotEmpty(Workers(city.TimelineOf(building)));
        }
    }

    /// <summary>
    /// A slot counts as a worker once a view stands in it. This is read apart from the Occupied
    /// flags, so a place marked as taken but showing nobody would be noticed.
    /// </summary>
    private static List<VisualSlot> Workers(TimelineView timeline) =>
        [
            .. timeline
                .SlotConfigurations.Select(configuration => configuration.Slot)
                .Where(slot => slot.VisualizationComponentView is not null),
        ];

    /// <summary>The city, with its villagers taken from wherever they work.</summary>
    private sealed class AtWork : IDisposable
    {
        private readonly RealApplication app = new();

        public AtWork(Func<RealApplication, GameDriver> open)
        {
            Game = app.InTheCity(open, TimeSpan.FromSeconds(2));
        }

        public GameDriver Game { get; }

        public CityGameStateMachine Screens => app.City;

        public void Dispose() => Game.Dispose();

        /// <summary>
        /// Looks among those whom the mine can take, passes over commanders, and takes the first
        /// who works in some building, not necessarily the mine. First throws if there is none.
        /// </summary>
        public IVillagerModel FreeVillager()
        {
            var mine = Slots(InitialCity.MineEntityId);
            var villager = mine
                .AssignableEntities.Select(Screens.CityModel.GetVillagerModel)
                .Where(villager => !villager.IsCommander)
                .First(villager => new VillagerPresenter(villager, Screens.CityModel).TryGetAssignedBuilding(out _));
            // Asked a second time because the filter above discards the building, which is needed
            // to unassign him.
            new VillagerPresenter(villager, Screens.CityModel).TryGetAssignedBuilding(out var building);
            Unassign(villager, building!.EntityId);
            return villager;
        }

        public void Assign(IVillagerModel villager, EntityId building)
        {
            var slots = Slots(building);
            // Slots are tried from 0 to SlotAmount - 1, and an invalid id marks a free one. In a
            // full building First throws, so a test cannot push another worker out unnoticed.
            var free = Enumerable
                .Range(0, (int)slots.SlotAmount)
                .First(slot => slots.GetEntityIdAtSlot(slot) == EntityId.Invalid);
            Assert.True(slots.TryAssignEntity(villager.EntityId, free));
            Game.Wait(TimeSpan.FromSeconds(1));
        }

        public void Unassign(IVillagerModel villager, EntityId building)
        {
            var slots = Slots(building);
            Assert.True(slots.TryGetEntitySlot(villager.EntityId, out var slot));
            Assert.True(slots.TryUnassignEntity(villager.EntityId, slot));
            Game.Wait(TimeSpan.FromSeconds(1));
        }

        public void Equip(IVillagerModel villager, string itemName)
        {
            // Items that have an owner are skipped, so the tool is not taken from another
            // villager's hand.
            var item = Screens.CityModel.ItemStorage.Items.First(item =>
                item.Name == itemName && !item.TryGetOwner(out _)
            );
            Assert.True(villager.Equipment.TryEquipEntity(item.Id, VillagerSlot.MainHand));
            Game.Wait(TimeSpan.FromSeconds(1));
        }

        private IAssignmentModelComponent Slots(EntityId building) =>
            Screens.CityModel.GetBuildingModel(building).GetModelComponent<IAssignmentModelComponent>();

        /// <summary>
        /// Inactive children are searched too, so the timeline is found even while it is hidden.
        /// </summary>
        public TimelineView TimelineOf(EntityId building) =>
            Scenes
                .GetAll<BuildingView>()
                .Single(view => view.EntityId == building)
                .SceneObject.GetInChildren<TimelineView>(includeInactive: true)
            ?? throw new InvalidOperationException($"Building {building} shows nobody at work.");

        /// <summary>Where all his bones point, after the next frame.</summary>
        public string PoseAfterAFrame(VisualSlot worker)
        {
            Game.Wait(TimeSpan.FromSeconds(0.1));
            // The angles are written without decimals, so a tremor from 12.2 to 12.4 degrees is no
            // new pose. Each bone comes before its children, which keeps the order the same from
            // frame to frame.
            return string.Join(';', Bones(worker.VisualizationComponentView!.SceneObject));

            static IEnumerable<string> Bones(SceneObject bone) =>
                bone.Children.SelectMany(Bones).Prepend($"{bone.Transform.LocalRotation.EulerAngles:F0}");
        }
    }
}
