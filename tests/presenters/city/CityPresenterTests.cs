namespace Game.Presenters.Tests;

public sealed class CityPresenterTests : PopupTest
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so the recorded objects
    /// and counts start empty every time.
    /// </summary>
    private readonly SceneStandIn scene = new();

    [Fact]
    public void The_scene_gets_the_city_s_looks_its_camera_and_every_collectable_that_lies_on_the_map()
    {
        using var city = Start();

        Assert.Equal(
            (Game.City.CurrentCivilization, Game.City.PlayerModel.Epoch, 1),
            (scene.Civilization, scene.Epoch, scene.CameraSwitches)
        );
        // The collectable generator holds four objects; the vendor's is not one.
        Assert.Equal(4, scene.Spawned.Count);
        // An id that belongs to no building gives the zero vector and does not throw.
        Assert.Equal(Vector3.Zero, city.GetBuildingBasePosition(new EntityId(987_654)));
    }

    [Fact]
    public void A_collected_object_grants_its_reward_and_is_counted_once()
    {
        using var city = Start();
        var lumber = Game.Amount(LumberBlueprintId);

        scene.Spawned[0].Consume();
        Game.Step();

        Assert.Equal(lumber + TestMapObjects.LumberPerObject, Game.Amount(LumberBlueprintId));
        // Four objects less the consumed one leaves 3. Comparing whole lists also shows that
        // exactly one generator is of the collectable type.
        Assert.Equal(
            [3u],
            Game.City.MapObjects.Generators.Where(generator => generator.Type == MapObjectsType.Collectable)
                .Select(generator => generator.Amount)
        );
    }

    [Fact]
    public void A_press_in_the_scene_is_passed_on_and_the_epoch_follows_the_player()
    {
        using var city = Start();
        List<ICityObjectView?> pressed = [];
        city.OnCityObjectPressed.Register(pressed.Add);
        scene.Press(null);
        Assert.Equal([null], pressed);

        city.UpdateViewEpoch(Epoch.HighMiddleAge);
        Assert.Equal(Epoch.HighMiddleAge, scene.Epoch);

        // Disposing must end the presenter's listening to the scene: the second press still fires
        // the scene's event, yet the list keeps its single entry. The using disposes the presenter
        // once more at the end, so a repeated Dispose has to be harmless.
        city.Dispose();
        scene.Press(null);
        Assert.Single(pressed);
    }

    private CityPresenter Start() =>
        new(Game.City, scene, Context, new NoTutorial(), ModelCatalog.Create().Build(), Localizer, new EngineLogger());

    private sealed class SceneStandIn : ICityView
    {
        private readonly MultiRegisterEvent<ICityObjectView?> onPressed = new();

        public List<IMapObject> Spawned { get; } = [];
        public Civilization Civilization { get; private set; }
        public Epoch Epoch { get; private set; }
        public int CameraSwitches { get; private set; }

        public IEvent<ICityObjectView?> OnCityObjectPressed => onPressed;
        /// <summary>
        /// The view's looks are write-only here, so each setter copies its value into a readable
        /// property for the assertions.
        /// </summary>
        public Civilization CurrentCivilization
        {
            set => Civilization = value;
        }
        public Epoch CurrentEpoch
        {
            set => Epoch = value;
        }
        public IReadOnlyList<ICityObjectView> CityObjectViews => [];

        public void Press(ICityObjectView? view) => onPressed.Invoke(view);

        public void SwitchToDefaultCamera() => CameraSwitches++;

        public void TransitionToDefaultCamera() { }

        /// <summary>
        /// Takes objects until the generator refuses one. The bound of 12 ends the loop even if a
        /// generator never refuses.
        /// </summary>
        public void SpawnObjects(IMapObjectsGenerator generator)
        {
            for (var point = 0; point < 12 && generator.TrySpawnMapObjects(out var mapObject); point++)
                Spawned.Add(mapObject);
        }

        public Vector3 GetAdsVendorPosition() => Vector3.Zero;
    }

    private sealed class NoTutorial : ITutorialPlayer
    {
        public bool IsStarted => false;

        public bool TryStartTutorial(string triggerId) => false;
    }
}
