/*
 * Checks the city scene as a whole: its variants by epoch and civilization, presses and camera,
 * layout tools, collectables and the loaders that dress it. Start builds the scene with Site as
 * the maker of each building, spawns it and runs its view. Add hangs further views under that city
 * and binds the city as the observer they listen to, so setting CurrentEpoch or
 * CurrentCivilization reaches them. Templates and materials load over frames, so tests step the
 * engine before they look, and logged errors are compared as text.
 */
using System.Diagnostics.CodeAnalysis;
using Game.Art;
using Game.DesktopSupport;

namespace Game.Views.Tests;

public sealed class CitySceneTests : IDisposable
{
    private readonly TestEngine engine = new();
    private readonly DependencyContainer container = new();
    private readonly ILogger logger = new EngineLogger();
    /// <summary>
    /// Shared by the camera system and the tests, which use it to turn points of the picture into
    /// rays.
    /// </summary>
    private readonly Camera camera = new() { FieldOfView = CityPlan.FieldOfView };
    private readonly CameraSystem cameras;

    public CitySceneTests()
    {
        cameras = CityViews.Arrange(container, logger, camera);
        // Registers the scene's templates before any test calls Start, since the city loads its
        // variants from this library.
        CitySceneLayout.AddTo(Content.Library, Site);
        // The engine does not move the camera system by itself; this hook lets glides go on while
        // a test steps or runs the engine.
        engine.Engine.On(FramePhase.Update, () => cameras.Update(TimeSpan.FromSeconds(Time.Delta)));
    }

    public void Dispose()
    {
        container.Dispose();
        engine.Dispose();
    }

    [Fact]
    public void The_city_shows_the_variants_of_its_civilization_and_epoch_and_changes_them_only_on_a_change()
    {
        var city = Start();
        List<string> changes = [];
        city.OnEpochChanged.Register(epoch => changes.Add($"{epoch}"));
        city.OnCivilizationChanged.Register(civilization => changes.Add($"{civilization}"));

        (city.CurrentCivilization, city.CurrentEpoch) = (Civilization.Vikings, Epoch.VikingAge);
        (city.CurrentCivilization, city.CurrentEpoch) = (Civilization.Vikings, Epoch.VikingAge);
        engine.Step(3);
        // Both values were set twice alike, so one entry each shows that a repeated value raises
        // nothing. The order is that of the assignment, civilization first.
        Assert.Equal(["Vikings", "VikingAge"], changes);
        Assert.Equal(("VikingAge", "Vikings"), Variants(city));

        city.CurrentEpoch = Epoch.HighMiddleAge;
        engine.Step(3);
        // Only the epoch changed, so the variant of the civilization has to stay.
        Assert.Equal(("HighMiddleAge", "Vikings"), Variants(city));
        Assert.Equal(CityLivery.ColorOf(Civilization.Vikings), LiveryColor(city));
    }

    [Fact]
    public void The_city_in_a_window_meets_the_picture_of_the_valley()
    {
        using var window = new TestWindow(1920, 1080);
        var city = Start();
        (city.CurrentCivilization, city.CurrentEpoch) = (Civilization.Franks, Epoch.EarlyMiddleAge);
        city.SwitchToDefaultCamera();
        // This generator gives out four objects and then refuses, which is why four points are
        // taken at the end.
        city.SpawnObjects(new Generator(4));
        window.Step(90).Picture();
        window.Step(90).Save("CityScene");
        Assert.Equal(4, city.MapObjectSpawners.Count(point => point.IsOccupied));
    }

    [Fact]
    public void Presses_on_an_object_glide_the_city_camera_to_it_and_a_press_on_the_ground_selects_nothing()
    {
        var city = Start();
        city.SwitchToDefaultCamera();
        List<string?> pressed = [];
        city.OnCityObjectPressed.Register(view => pressed.Add(view?.Name));
        var storage = city.CityObjectViews.OfType<PressableSite>().Single(view => view.Name == "storage");

        storage.Press();
        // Long enough for the glide to end within 0.1 of the storage's pivot on the ground plane.
        engine.Run(0.6f);
        Assert.True(
            Vector2.Distance(new(14.5f, 5), city.DefaultCameraBehaviour.PivotPosition.XZ) < 0.1f,
            $"{city.DefaultCameraBehaviour.PivotPosition}"
        );

        // With another camera active, a press on the storage must still be reported. The press on
        // the ground after it reports null, which stands for no selection.
        cameras.SwitchTo(new StaticCameraBehaviour { Configuration = new(CameraData.Empty) });
        storage.Press();
        city.BackgroundClickHandler.PointerDown(new PointerEvent());
        city.BackgroundClickHandler.PointerUp(new PointerEvent());
        Assert.Equal(["storage", "storage", null], pressed);
    }

    [Fact]
    public void The_layout_tools_list_a_view_once_and_a_deletion_sweeps_out_the_views_whose_objects_are_gone()
    {
        IEditorSceneViewAccessor city = Start();
        List<string> added = [];
        List<string> removed = [];
        city.OnNewCityObjectView.Register(view => added.Add(view.Name));
        city.OnCityObjectViewRemoved.Register(view => removed.Add(view.Name));
        // Built only to learn the concrete type behind the interface, which CreateNewCityObject
        // needs.
        var resourceBuilding = BuildingViewLayout
            .Build(CityPlan.Sites[0], EntityId.Invalid, isResourceBuilding: true)
            .Require<IResourceBuildingView>()
            .GetType();

        // Already listed, so it is refused, and the list of added names checked below shows that
        // no event was raised for it.
        Assert.False(city.TryAddCityObjectView(city.CityObjectViews[0]));
        city.CreateNewCityObject(typeof(BuildingView));
        city.CreateNewCityObject(resourceBuilding);
        city.CreateNewCityObject(typeof(DefaultObjectView));
        // Three objects were asked for but two were announced: DefaultObjectView adds no entry to
        // the list.
        Assert.Equal([nameof(BuildingView), resourceBuilding.Name], added);
        Assert.All(
            city.CityObjectViews.TakeLast(2),
            view =>
                Assert.True(
                    view.SceneObject.Parent == city.BuildingRootTransform.SceneObject
                        && view.SceneObject.Get<BoxCollider>() is not null
                )
        );

        var (first, second, third) = (city.CityObjectViews[0], city.CityObjectViews[1], city.CityObjectViews[2]);
        var count = city.CityObjectViews.Count;
        // Destroys two objects without telling the city. Deleting the first then sweeps both out
        // of the list, and no removal is announced for views whose objects were already gone.
        first.SceneObject.Destroy();
        second.SceneObject.Destroy();
        city.DeleteCityObjectView(first);
        Assert.Empty(removed);
        Assert.Equal(count - 2, city.CityObjectViews.Count);
        // This one still lives, so the deletion destroys its object and announces it by name.
        city.DeleteCityObjectView(third);
        Assert.Equal([third.Name], removed);
        Assert.True(third.SceneObject.IsDestroyed);
        Assert.Equal(count - 3, city.CityObjectViews.Count);
    }

    /// <summary>
    /// The number spawned is the smaller of what the generator gives and the number of spawn
    /// points: 20 offered objects meet 12 points.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(20, 12)]
    public void Collectables_take_the_spawn_points_until_the_generator_refuses(int accepted, int spawned)
    {
        var city = Start();
        city.SpawnObjects(new Generator(accepted));
        engine.Step(2);
        Assert.Equal(spawned, city.MapObjectSpawners.Count(point => point.IsOccupied));
        // Counts the objects in the scene too, so a point cannot be called occupied with nothing
        // on it.
        Assert.Equal(spawned, city.SceneObject.GetAllInChildren<MapObjectView>().Count());
    }

    [Fact]
    public void A_collectable_pressed_twice_is_collected_once_and_vanishes()
    {
        var city = Start();
        var generator = new Generator(1);
        city.SpawnObjects(generator);
        engine.Step(2);
        var view = city.SceneObject.GetAllInChildren<MapObjectView>().Single();
        // Both taps come before the engine steps again, while the object is still there to be
        // pressed.
        foreach (var _ in Enumerable.Range(0, 2))
        {
            view.SceneClickHandler.PointerDown(new PointerEvent());
            view.SceneClickHandler.PointerUp(new PointerEvent());
        }
        Assert.Equal(1, generator.Consumed);
        // The object stays for the delay after it is collected, so the run lasts slightly longer
        // than that.
        engine.Run(MapObjects.DestroyDelay + 0.1f);
        Assert.Empty(city.SceneObject.GetAllInChildren<MapObjectView>());
    }

    /// <summary>
    /// Around every collectable, over the pixels that a box about it would cover: a press on its drawn shape reaches it,
    /// and a press beside the shape reaches what stands behind, as the building over whose front it lies.
    /// </summary>
    [Fact]
    public void A_collectable_takes_only_the_presses_on_its_own_shape()
    {
        var city = Start();
        city.SwitchToDefaultCamera();
        // As many objects as there are points, so that each place in the valley is tried.
        city.SpawnObjects(new Generator(CityPlan.MapObjectSpawnPoints.Count));
        engine.Step(2);
        HashSet<string> wrong = [];
        // Guards the test against proving nothing: presses beside a shape say little unless some
        // of them reach a building.
        var buildingsBehind = 0;
        foreach (var collectable in city.SceneObject.GetAllInChildren<MapObjectView>())
        {
            var body = collectable.SceneObject.Find("Body")!;
            var around = ScreenBox(collectable.SceneObject.Transform, MapObjects.Bounds);
            for (var x = 0; x <= 16; x++)
            for (var y = 0; y <= 16; y++)
            {
                // Goes from edge to edge of the box in sixteenths, which gives 17 by 17 = 289
                // presses for each collectable.
                var point = around.Min + around.Size * new Vector2(x / 16f, y / 16f);
                // Works out the right answer from the triangles themselves, while the next lines
                // ask the input system. The two have to agree at each point.
                var onShape = Hits(MapObjects.Shape("pumpkin"), body.Transform, camera.ScreenPointToRay(point));
                var taken = Input.HitAt(point).SceneObject;
                var reached = taken?.IsWithin(collectable.SceneObject) == true;
                if (onShape != reached)
                    wrong.Add(
                        $"a press {(onShape ? "on" : "beside")} {collectable.SceneObject.Path} reaches {taken?.Path}"
                    );
                if (!onShape && taken?.Get<PressableSite>() is not null)
                    buildingsBehind++;
            }
        }

        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
        Assert.True(buildingsBehind > 0, "No collectable lies over a building.");
    }

    private Rect ScreenBox(Transform transform, Bounds bounds)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        // The three bits of the number choose the low or high side on X, Y and Z: corner 5 is 101
        // in binary and gives (1, 0, 1). Min and max start at the opposite extremes, so the first
        // corner replaces both.
        for (var corner = 0; corner < 8; corner++)
        {
            var local = bounds.Min + bounds.Size * new Vector3(corner & 1, (corner >> 1) & 1, corner >> 2);
            var screen = camera.WorldToScreenPoint(transform.TransformPoint(local)).XY;
            (min, max) = (Vector2.Min(min, screen), Vector2.Max(max, screen));
        }
        return new Rect(min, max - min);
    }

    /// <summary>Whether the ray passes through a triangle of the shape where the transform draws it.</summary>
    private static bool Hits(Mesh shape, Transform transform, Ray ray)
    {
        // Three indices make a triangle. For each one the Möller–Trumbore test solves where the
        // ray meets its plane, with u and v as the shares along the edges ab and ac.
        var vertices = shape.Vertices;
        var indices = shape.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = transform.TransformPoint(vertices[indices[i]].Position);
            var (ab, ac) = (
                transform.TransformPoint(vertices[indices[i + 1]].Position) - a,
                transform.TransformPoint(vertices[indices[i + 2]].Position) - a
            );
            var p = Vector3.Cross(ray.Direction, ac);
            var determinant = Vector3.Dot(ab, p);
            // Near zero the ray runs along the triangle's plane or the triangle has no area, and
            // the divisions below would blow up. The sign is not looked at, so triangles count
            // from both sides.
            if (MathF.Abs(determinant) < 1e-9f)
                continue;
            var t = ray.Origin - a;
            var u = Vector3.Dot(t, p) / determinant;
            var q = Vector3.Cross(t, ab);
            var v = Vector3.Dot(ray.Direction, q) / determinant;
            // Inside means that neither share is negative and their sum is at most 1: 0.2 and 0.3
            // hit, 0.7 and 0.6 miss. The last term is the distance along the ray, which keeps out
            // triangles behind the camera.
            if (u >= 0 && v >= 0 && u + v <= 1 && Vector3.Dot(ac, q) / determinant > 0)
                return true;
        }
        return false;
    }

    [Fact]
    public void An_epoch_without_a_variant_takes_the_nearest_earlier_one_and_a_missing_one_is_reported()
    {
        // Each template is an object named after its reference, so the name of the loaded child
        // tells which variant was chosen.
        Content.Library.AddTemplates("test/", name => new SceneObject(name).With(new DefaultObjectView()));
        var city = Start();
        var both = Dependent(city, "Both", (Epoch.DarkAge, "dark"), (Epoch.HighMiddleAge, "high"));
        var late = Dependent(city, "Late", (Epoch.VikingAge, "viking"));
        var civilization = CivilizationDependent(city, (Civilization.Franks, "franks"));

        city.CurrentEpoch = Epoch.DarkAge;
        city.CurrentCivilization = Civilization.Teutons;
        engine.Step(2);
        Assert.Equal("dark", Shown(both));
        // The only entry begins at VikingAge, later than DarkAge, so there is no earlier one to
        // fall back on.
        Assert.Null(Shown(late));
        Assert.Null(Shown(civilization));
        // The epoch was set first, so its report comes first. "Both" has an entry for DarkAge and
        // reports nothing.
        Assert.Equal(
            [
                "EpochDependentObjectView - Late: No data for DarkAge",
                "CivilizationDependentObjectView - Civilization: No data for Teutons",
            ],
            engine.TakeErrors().Select(entry => entry.Message)
        );

        city.CurrentEpoch = Epoch.EarlyMiddleAge;
        engine.Step(2);
        // EarlyMiddleAge lies between the entries of "Both", which stays dark, and after the one
        // of "Late", which now finds its variant.
        Assert.Equal(("dark", "viking"), (Shown(both), Shown(late)));

        city.CurrentEpoch = Epoch.LateMiddleAge;
        engine.Step(2);
        // LateMiddleAge has no entry of its own and comes after HighMiddleAge, so "Both" goes on
        // to high.
        Assert.Equal(("high", "viking"), (Shown(both), Shown(late)));
    }

    [Fact]
    public void Materials_follow_the_epoch_down_to_the_nearest_earlier_one_and_the_civilization_exactly()
    {
        // Gives each material the name from its reference, so that MaterialOf can tell which one
        // was set.
        Content.Library.AddAssets("test/materials/", name => new Material { Name = name });
        var city = Start();
        // HighMiddleAge is entered twice on purpose: the first entry, stone, stays and the second
        // is reported.
        var walls = MaterialChanger(
            city,
            "Walls",
            exchange => new ChangeMaterialByEpochView
            {
                MaterialExchangeComponent = exchange,
                EnumToMaterialReferenceArray =
                [
                    new(Epoch.VikingAge, new("test/materials/timber")),
                    new(Epoch.HighMiddleAge, new("test/materials/stone")),
                    new(Epoch.HighMiddleAge, new("test/materials/marble")),
                ],
            }
        );
        var roofs = MaterialChanger(
            city,
            "Roofs",
            exchange => new ChangeMaterialByCivilizationView
            {
                MaterialExchangeComponent = exchange,
                EnumToMaterialReferenceArray = [new(Civilization.Franks, new("test/materials/slate"))],
            }
        );
        // The double key is reported as soon as the view runs, before an epoch is set.
        Assert.Equal(["ChangeMaterialByEnum - Walls: Key \"HighMiddleAge\" already exists"], Errors());

        (city.CurrentCivilization, city.CurrentEpoch) = (Civilization.Franks, Epoch.DarkAge);
        engine.Step(3);
        // DarkAge comes before every entry for the walls, so they keep the material they were
        // built with, while the roofs find Franks exactly.
        Assert.Equal(("Default", "slate"), (MaterialOf(walls), MaterialOf(roofs)));
        Assert.Equal(["ChangeMaterialByEnum - Walls: No data for DarkAge"], Errors());

        city.CurrentEpoch = Epoch.EarlyMiddleAge;
        engine.Step(3);
        Assert.Equal("timber", MaterialOf(walls));

        (city.CurrentCivilization, city.CurrentEpoch) = (Civilization.Vikings, Epoch.LateMiddleAge);
        engine.Step(3);
        // The walls fall back from LateMiddleAge to the stone of HighMiddleAge. The roofs do not
        // fall back: Vikings has no entry, so slate stays and the gap is reported.
        Assert.Equal(("stone", "slate"), (MaterialOf(walls), MaterialOf(roofs)));
        Assert.Equal(["ChangeMaterialByEnum - Roofs: No data for Vikings"], Errors());
    }

    [Fact]
    public void A_banner_takes_the_first_colour_of_the_civilization_on_its_own_material_and_keeps_it_without_one()
    {
        var city = Start();
        var shared = new Material { Name = "Cloth" };
        var renderer = new MeshRenderer(Mesh.Cube, shared);
        var (red, blue, gold) = (Color.Rgb(0xC03030), Color.Rgb(0x3050C0), Color.Rgb(0xD0A030));
        Add(
            city,
            new SceneObject("Banner")
                .With(renderer)
                .With(
                    new ChangeColorByCivilizationView
                    {
                        Renderer = renderer,
                        ColorProperty = "CivilizationColor",
                        CivilizationColors =
                        [
                            new(Civilization.None, gold),
                            new(Civilization.Vikings, red),
                            new(Civilization.Franks, blue),
                            new(Civilization.Vikings, blue),
                        ],
                    }
                )
        );
        // Reads the renderer's material anew on each call, because the view replaces the shared
        // one with its own.
        Color Shown() => renderer.SharedMaterial.GetColor(MaterialProperty.CivilizationColor);
        Assert.Empty(Errors());
        // No civilization has been set yet, so the entry for None already applies when the view
        // starts.
        Assert.Equal(gold, Shown());

        city.CurrentCivilization = Civilization.Vikings;
        // Vikings is listed twice, and the first entry wins over the later blue.
        Assert.Equal(red, Shown());
        city.CurrentCivilization = Civilization.Teutons;
        // Teutons has no entry, so the last colour stays, and unlike a missing material this logs
        // no error.
        Assert.Equal(red, Shown());
        Assert.NotSame(shared, renderer.SharedMaterial);
        // The shared material must stay untouched, or everything else that uses it would take on
        // the banner's colour.
        Assert.Equal(Color.White, shared.GetColor(MaterialProperty.CivilizationColor));
        Assert.Empty(Errors());
    }

    [Fact]
    public void Random_loaders_each_show_one_of_their_looks_and_together_more_than_one()
    {
        Content.Library.AddTemplates(
            "test/looks/",
            name => new SceneObject(name).With(new MeshRenderer(), new VisualizationComponentView())
        );
        var city = Start();
        string[] looks = ["cart", "barrel", "crate"];
        // Thirty loaders with three looks each: if each draws evenly and on its own, the chance
        // that all agree is 3 to the power of -29, so the check for more than one look does not
        // fail by luck.
        var slots = Enumerable
            .Range(0, 30)
            .Select(index =>
            {
                var slot = new SceneObject("Slot").With(new VisualSlot(), out var visualSlot);
                Add(
                    city,
                    new SceneObject($"Clutter{index}", slot).With(
                        new RandomViewLoader
                        {
                            TargetSlot = visualSlot,
                            PossibleViews = [.. looks.Select(look => new VisualReference("test/looks/" + look))],
                        }
                    )
                );
                return visualSlot;
            })
            .ToList();
        // A loader with nothing to choose from must leave its slot empty and say so, and not
        // throw.
        Add(
            city,
            new SceneObject("Bare", new SceneObject("Slot").With(new VisualSlot(), out var bareSlot)).With(
                new RandomViewLoader { TargetSlot = bareSlot, PossibleViews = [] }
            )
        );
        engine.Step(3);

        // Single also checks that no slot holds two looks or none.
        var shown = slots
            .Select(slot => slot.SceneObject.GetAllInChildren<VisualizationComponentView>().Single().SceneObject.Name)
            .ToList();
        Assert.All(shown, name => Assert.Contains(name, looks));
        Assert.True(shown.Distinct().Count() > 1);
        Assert.Empty(bareSlot.SceneObject.GetAllInChildren<VisualizationComponentView>());
        Assert.Equal(["RandomViewLoader - Bare: No possible views."], Errors());
    }

    /// <summary>
    /// Taking the errors also clears them, so each call returns those logged since the last one,
    /// and tests can check step by step.
    /// </summary>
    private List<string> Errors() => [.. engine.TakeErrors().Select(entry => entry.Message)];

    private static string MaterialOf(SceneObject changer) =>
        changer.Child("Mesh")!.Require<MeshRenderer>().SharedMaterial.Name;

    private SceneObject MaterialChanger(
        CitySceneView city,
        string name,
        Func<MaterialExchangeComponent, CityObjectView> view
    )
    {
        // Given no material, so the renderer starts with the one named "Default" that the walls
        // still show at DarkAge.
        var renderer = new MeshRenderer(Mesh.Cube);
        var exchange = new MaterialExchangeComponent { TargetRenderer = renderer };
        var mesh = new SceneObject("Mesh").With(renderer).With(exchange);
        // The view comes from a function because it needs the exchange component, which has to
        // exist first.
        return Add(city, new SceneObject(name, mesh).With(view(exchange)));
    }

    /// <summary>
    /// Builds each site at look 2, whatever the city is set to. The collider over the site's bounds
    /// catches presses, and PressableSite makes the object a view that the city lists and listens
    /// to.
    /// </summary>
    private static SceneObject Site(BuildingSite site) =>
        new SceneObject(site.Name, Buildings.Build(site.Name, 2))
            .With(new BoxCollider { Center = site.Bounds.Center, Size = site.Bounds.Size })
            .With(new PressableSite());

    /// <summary>
    /// Gives the epoch's variant first and the civilization's second, or null where none is loaded.
    /// SingleOrDefault throws if an old variant is still there beside the new one.
    /// </summary>
    private static (string?, string?) Variants(CitySceneView city) =>
        (
            city.SceneObject.Child("Works")!.Child("Variant")!.Children.SingleOrDefault()?.Name,
            city.SceneObject.Child("Landmarks")!.Child("Variant")!.Children.SingleOrDefault()?.Name
        );

    private static Color LiveryColor(CitySceneView city) =>
        city
            .SceneObject.Child("forge")!
            .GetAllInChildren<MeshRenderer>()
            .Select(renderer => renderer.SharedMaterial)
            .First(material => material.Name == "Livery")
            .GetColor(MaterialProperty.CivilizationColor);

    private static string? Shown(SceneObject dependent) => dependent.Child("Variant")!.Children.SingleOrDefault()?.Name;

    /// <summary>
    /// The loader must be in the tree and known to the view before Add runs it. Entries name
    /// templates under "test/", which a test has to register in the library itself.
    /// </summary>
    private SceneObject Dependent(CitySceneView city, string name, params (Epoch, string)[] entries)
    {
        var loaded = new SceneObject("Variant").With(new CityTemplateLoadingComponent(), out var loader);
        var tree = new SceneObject(name, loaded).With(
            new EpochDependentObjectView
            {
                CityTemplateLoadingComponent = loader,
                CityObjectViewsByEpoch =
                [
                    .. entries.Select(entry => new CityObjectViewByEpoch(entry.Item1, new("test/" + entry.Item2))),
                ],
            }
        );
        return Add(city, tree);
    }

    /// <summary>
    /// Works like Dependent for civilizations, under the fixed name "Civilization" that appears in
    /// the expected error.
    /// </summary>
    private SceneObject CivilizationDependent(CitySceneView city, params (Civilization, string)[] entries)
    {
        var loaded = new SceneObject("Variant").With(new CityTemplateLoadingComponent(), out var loader);
        var tree = new SceneObject("Civilization", loaded).With(
            new CivilizationDependentObjectView
            {
                CityTemplateLoadingComponent = loader,
                CityObjectViewsByCivilization =
                [
                    .. entries.Select(entry => new CityObjectViewByCivilization(
                        entry.Item1,
                        new("test/" + entry.Item2)
                    )),
                ],
            }
        );
        return Add(city, tree);
    }

    /// <summary>Stands for a view that the scene's own container injects, as the scenery is.</summary>
    private SceneObject Add(CitySceneView city, SceneObject tree)
    {
        // Spawns under the city first, then runs the view, so that it is part of the scene when it
        // starts.
        tree.Spawn(city.SceneObject);
        // The observer bindings go into a child container, which leaves the one shared by the
        // whole test as it was. The view that is run must sit on the root of the tree.
        var scope = container.CreateChildContainer();
        scope.Bind<ICivilizationObserver>().To(city);
        scope.Bind<IEpochObserver>().To(city);
        scope.InjectAndRun(tree.Require<ViewNode>(), logger);
        return tree;
    }

    private CitySceneView Start()
    {
        // Each call makes a new city, and the templates registered in the constructor must be
        // there by then.
        var city = CitySceneLayout.Build(Site).Spawn().Require<CitySceneView>();
        container.InjectAndRun(city, logger);
        return city;
    }

    /// <summary>
    /// Press raises the selection directly, so tests can select a building without aiming a pointer
    /// at it.
    /// </summary>
    private sealed class PressableSite : CityObjectView, ICityFunctionView
    {
        private readonly MultiRegisterEvent<ICityObjectView> onSelected = new();

        public IEvent<ICityObjectView> OnSelected => onSelected;

        public void Press() => onSelected.Invoke(this);
    }

    /// <summary>
    /// Plays both the generator and each object it gives out, so Consumed counts collections over
    /// all of them together.
    /// </summary>
    private sealed class Generator(int accepted) : IMapObjectsGenerator, IMapObject
    {
        private int left = accepted;

        public int Consumed { get; private set; }

        public bool TrySpawnMapObjects([NotNullWhen(true)] out IMapObject? mapObject)
        {
            // Compares before it counts down: with one accepted, the first call sees 1 and gives
            // an object, the second sees 0 and refuses. The count then goes below zero, so it
            // keeps refusing.
            mapObject = left-- > 0 ? this : null;
            return mapObject is not null;
        }

        public MapObjectViewReference GetView() => new(MapObjects.Prefix + "pumpkin");

        public void Consume() => Consumed++;
    }
}
