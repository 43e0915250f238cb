/*
 * Checks building views by spawning them on the quarry's site with Start and then calling them
 * directly, with no presenter in between. Looks load over engine frames, so a test calls
 * UpdateVisuals, steps the engine and only then searches the slot for parts by name. The close-up
 * test spawns nothing and works out from the city plan what each camera sees. The backdrop tests
 * put a DrawingDevice into the global Graphics.Device and count the textures drawn.
 */
using Game.Art;

namespace Game.Views.Tests;

/// <summary>A building of the city on its site, driven as the building presenter drives it.</summary>
public sealed class BuildingViewTests : IDisposable
{
    /// <summary>
    /// Single makes the tests fail early if the plan has no quarry or more than one.
    /// </summary>
    private static readonly BuildingSite Quarry = CityPlan.Sites.Single(site => site.Name == "quarry");

    private readonly TestEngine engine = new();
    private readonly DependencyContainer container = new();
    private readonly ILogger logger = new EngineLogger();
    private readonly CameraSystem cameras;

    public BuildingViewTests()
    {
        // Fills the container that Start injects from, so it has to run before any view is
        // started. The camera system it returns is the one that a selected building switches.
        cameras = CityViews.Arrange(container, logger, new Camera { FieldOfView = CityPlan.FieldOfView });
    }

    public void Dispose()
    {
        container.Dispose();
        engine.Dispose();
    }

    [Fact]
    public void A_locked_site_stays_overgrown_until_its_upgrade_is_unlocked()
    {
        var view = Start(InitialCity.QuarryEntityId);
        view.IsUnlocked = false;
        view.UpdateVisuals(Look(0), []);
        // The look arrives some frames after it is asked for, so the parts cannot be looked up
        // before these steps.
        engine.Step(3);
        Assert.True(Part(view, "Overgrowth").IsActive);
        Assert.False(Part(view, "Body").IsActive);

        view.UnlockUpgrade();
        engine.Step();
        Assert.False(Part(view, "Overgrowth").IsActive);
        Assert.True(Part(view, "Body").IsActive);
        Assert.True(Bursting(view, BuildingView.UpgradeUnlocked));
    }

    [Fact]
    public void An_upgrade_raises_scaffolding_and_ends_in_the_next_look_with_its_burst()
    {
        var view = Start(InitialCity.QuarryEntityId);
        (view.IsUnlocked, view.Level) = (true, 1);
        view.UpdateVisuals(Look(1), []);
        engine.Step(3);
        Assert.False(Scaffolding(view).IsActive);

        view.StartUpgrade();
        engine.Step();
        Assert.True(Scaffolding(view).IsActive);
        Assert.True(Bursting(view, BuildingView.UpgradeStarted));

        // The finish is told while look 1 still stands. The burst may come only after
        // UpdateVisuals has brought look 2, so the steps between the two calls matter.
        view.FinishUpgrade();
        engine.Step(3);
        Assert.False(Bursting(view, BuildingView.UpgradeDone), "The finish waits for the new look.");
        view.Level = 2;
        view.UpdateVisuals(Look(2), []);
        engine.Step(3);
        // Compares the mesh instance and not its content, which works only as long as building the
        // same look twice gives the same mesh.
        Assert.Same(Body(Buildings.Build("quarry", 2)), Body(Shown(view)));
        Assert.False(Scaffolding(view).IsActive);
        Assert.True(Bursting(view, BuildingView.UpgradeDone));
    }

    [Fact]
    public void Preloads_wait_for_the_look_that_is_loading_and_answer_at_once_after_it()
    {
        var view = Start(InitialCity.QuarryEntityId);
        List<string> answered = [];
        // Only starts the load. Until the engine steps, each preload has to queue its callback,
        // and the queue is answered in the order of asking.
        view.UpdateVisuals(Look(1), []);
        view.Preload(() => answered.Add("first"));
        view.Preload(() => answered.Add("second"));
        Assert.Empty(answered);

        engine.Step(3);
        Assert.Equal(["first", "second"], answered);
        // No frame runs before the next check, so with a loaded look the callback must come within
        // the call itself.
        view.Preload(() => answered.Add("after"));
        Assert.Equal(["first", "second", "after"], answered);
    }

    [Fact]
    public void A_tap_on_the_building_selects_it_and_selecting_it_glides_to_its_close_up_of_that_look()
    {
        var view = Start(InitialCity.QuarryEntityId);
        view.UpdateVisuals(Look(2), []);
        engine.Step(3);
        List<ICityObjectView> selected = [];
        view.OnSelected.Register(selected.Add);

        // A tap is a press and a release on the same handler. It only raises the event, and the
        // camera moves when SelectBuilding is called.
        view.SceneClickHandler.PointerDown(new PointerEvent());
        view.SceneClickHandler.PointerUp(new PointerEvent());
        Assert.Equal([view], selected);

        view.SelectBuilding();
        Assert.Same(view.CameraBehaviour, cameras.ActiveBehaviour);
        var closeUp = Quarry.CloseUp(2).Position;
        // No frame has run since the selection, so this reads where the behaviour is heading and
        // not where the picture is.
        Assert.True(Vector3.Distance(closeUp, view.CameraBehaviour!.CameraState.Position) < 0.01f);
    }

    /// <summary>
    /// A building's screens open over its close-up with a window that covers the middle of the picture, from about a
    /// seventh of its width and height in from each edge of a 4:3 window (less of a wider one): the building stands in
    /// the band above the window and other buildings show around it, so that what lies behind reads as the town and
    /// not as a close look at the ground.
    /// </summary>
    [Theory]
    [InlineData(4f / 3)]
    [InlineData(16f / 9)]
    [InlineData(64f / 27)]
    public void A_close_up_shows_its_building_above_a_screen_s_window_and_the_town_around_it(float aspect)
    {
        // Edges of the window as shares of the picture, counted from its left and foot. They are
        // those of the 4:3 window and are used unchanged for the wider pictures, where the window
        // takes up less.
        var (windowLeft, windowRight, windowBottom, windowTop) = (0.14f, 0.86f, 0.17f, 0.85f);
        foreach (var site in CityPlan.Sites.Where(site => site.Name != "yard"))
        foreach (var look in Enumerable.Range(0, 4))
        {
            var view = new CameraFrustum(
                site.CloseUp(look),
                BuildingSite.CloseUpFieldOfView,
                new(aspect, 1),
                0.3f,
                1000
            );
            // A look lower than 6 is treated as 6 high, so that flat ones still have a column to
            // look for. Nine points go up from the foot to that height: at 6 they stand 0.75
            // apart, and one of them above the window is enough.
            var height = Math.Max(Buildings.BoundsOf(site.Name, look).Max.Y, 6);
            var shown = Enumerable
                .Range(0, 9)
                .Select(step => view.ToViewport(site.Position + Vector3.Up * height * step / 8))
                .Any(point => point.Y > windowTop && point.Y < 1 && point.X is > 0.3f and < 0.7f);
            Assert.True(shown, $"{site.Name} at look {look} is hidden behind the window");

            // Each other site counts by a point 2 above its ground, the yard included. Z > 0 drops
            // sites behind the camera, which could otherwise project into the picture as well.
            var around = CityPlan
                .Sites.Where(other => other != site)
                .Select(other => view.ToViewport(other.Position + Vector3.Up * 2))
                .Count(point =>
                    point is { Z: > 0, X: > 0 and < 1, Y: > 0 and < 1 }
                    && (point.X < windowLeft || point.X > windowRight || point.Y < windowBottom || point.Y > windowTop)
                );
            Assert.True(around >= 1, $"{site.Name} at look {look} shows {around} other buildings around the window");

            // Every ray through the band around the window, and along the picture's foot, lands on the valley's ground.
            var ground = CityPlan.Ground;
            // A grid of 11 by 11 points, 0.1 apart, without those behind the window. The columns
            // and rows at 0, 0.1, 0.9 and 1 remain, which makes 44 + 28 = 72 points.
            var edges =
                from x in Enumerable.Range(0, 11).Select(step => step / 10f)
                from y in Enumerable.Range(0, 11).Select(step => step / 10f)
                where x < windowLeft || x > windowRight || y < windowBottom || y > windowTop
                select new Vector2(x, y);
            foreach (var edge in edges)
            {
                var ray = view.ToWorld(edge, 1) - view.Position;
                Assert.True(ray.Y < 0, $"{site.Name} at look {look} sees the sky at {edge}");
                // Stretches the ray until it has fallen by the camera's height, which puts the
                // landing at Y = 0: from a height of 30 with ray.Y at -0.5 it is taken 60 times.
                // The check before it rules out a level ray, which would divide by zero.
                var landing = view.Position + ray * (view.Position.Y / -ray.Y);
                Assert.True(
                    landing.X > ground.Min.X
                        && landing.X < ground.Max.X
                        && landing.Z > ground.Min.Z
                        && landing.Z < ground.Max.Z,
                    $"{site.Name} at look {look} shows beyond the ground at {edge}, over {landing}"
                );
            }
        }
    }

    [Fact]
    public void Each_selection_draws_the_equipment_background_while_it_selects_and_leaves_its_camera_off()
    {
        var device = new DrawingDevice();
        // The device is global, so it is exchanged before the view starts and no draw is missed.
        Graphics.Device = device;
        var view = Start(InitialCity.QuarryEntityId);
        view.UpdateVisuals(Look(2), []);
        engine.Step(3);
        var background = view.EquipmentScreenBackgroundUpdater.SceneObject.Require<Camera>().TargetTexture!;
        Assert.True(view.SceneObject.IsActive);

        view.SelectBuilding();
        // No frame has run since the selection, so the draw happens within the call. The camera's
        // object is off afterwards and cannot draw again by itself.
        Assert.Equal([background], device.Drawn);
        Assert.False(view.EquipmentScreenBackgroundUpdater.SceneObject.ActiveSelf);
        Assert.True(EquipmentBackdrop.Current.ShowsSelection);

        view.SelectBuilding();
        Assert.Equal([background, background], device.Drawn);
        // A camera left on would add a draw for its frames during this second.
        engine.Run(1);
        Assert.Equal(2, device.Drawn.Count);
    }

    [Fact]
    public void Upgrades_finished_within_the_delay_draw_the_background_once_the_delay_after_the_last()
    {
        var device = new DrawingDevice();
        Graphics.Device = device;
        var view = Start(InitialCity.QuarryEntityId);
        view.UpdateVisuals(Look(1), []);
        engine.Step(3);
        view.SelectBuilding();
        // Forgets the draw made by the selection, so that only those of the upgrades count.
        device.Drawn.Clear();
        var delay = (float)BuildingView.DelayedRenderTime.TotalSeconds;

        // The second finish must start the delay anew. With a delay of 2 seconds the finishes come
        // at 0 and 1.5, so the draw is due at 3.5: none at 3.3, when the first delay is long over,
        // and one at 3.7. The last run shows that no second draw follows.
        view.FinishUpgrade();
        engine.Run(delay - 0.5f);
        view.FinishUpgrade();
        engine.Run(delay - 0.2f);
        Assert.Empty(device.Drawn);
        engine.Run(0.4f);
        Assert.Single(device.Drawn);
        engine.Run(delay * 2);
        Assert.Single(device.Drawn);
    }

    [Fact]
    public void The_buildings_share_one_backdrop_and_an_upgrade_draws_it_anew_only_for_the_building_selected()
    {
        var device = new DrawingDevice();
        Graphics.Device = device;
        // Start puts both views on the quarry's site, so only their entities tell them apart.
        var (quarry, mine) = (Start(InitialCity.QuarryEntityId), Start(InitialCity.MineEntityId));
        quarry.UpdateVisuals(Look(1), []);
        mine.UpdateVisuals(Look(1), []);
        engine.Step(3);
        var backdrop = EquipmentBackdrop.Current;
        Assert.All(
            new[] { quarry, mine },
            view =>
                Assert.Same(
                    backdrop.Texture,
                    view.EquipmentScreenBackgroundUpdater.SceneObject.Require<Camera>().TargetTexture
                )
        );
        // A little more than the delay, so that a draw still waiting would have happened by the
        // end of the run.
        var afterUpgrade = (float)BuildingView.DelayedRenderTime.TotalSeconds + 0.1f;
        Assert.False(backdrop.ShowsSelection, "Nothing is selected yet.");

        mine.SelectBuilding();
        Assert.True(backdrop.ShowsSelection);

        // The quarry's new look would take the place of the mine's behind the mine's screens.
        quarry.FinishUpgrade();
        engine.Run(afterUpgrade);
        // The one draw is that of the mine's selection; the quarry's upgrade added none.
        Assert.Single(device.Drawn);
        mine.FinishUpgrade();
        engine.Run(afterUpgrade);
        Assert.Equal(2, device.Drawn.Count);

        quarry.SelectBuilding();
        Assert.True(backdrop.ShowsSelection);
        Assert.Equal(3, device.Drawn.Count);
    }

    [Fact]
    public void The_intros_yard_draws_its_backdrop_once_when_it_runs()
    {
        var device = new DrawingDevice();
        Graphics.Device = device;
        var yard = TutorialYardLayout.Build().Spawn().Require<TutorialYardView>();
        container.InjectAndRun(yard, logger);
        // Three frames run but one draw is expected, so the yard may not draw once a frame.
        engine.Step(3);

        Assert.Equal([EquipmentBackdrop.Current.Texture], device.Drawn);
    }

    /// <summary>
    /// Without the check for a positive number, -3 would wrap to 4294967293 as a uint and pass for
    /// an entity.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(-3, false)]
    [InlineData(30, true)]
    public void Only_a_positive_entity_number_names_an_entity(int number, bool isEntity)
    {
        // Only lends its parts to the view under test, which is made by hand and never spawned.
        var view = BuildingViewLayout.Build(Quarry, InitialCity.QuarryEntityId).Require<BuildingView>();
        var withNumber = new BuildingView
        {
            EntityNumber = number,
            DefaultEquipmentScreenBackgroundUpdater = view.DefaultEquipmentScreenBackgroundUpdater,
            ParticleView = view.ParticleView,
            HighlightView = view.HighlightView,
            SceneClickHandler = view.SceneClickHandler,
            Slot = view.Slot,
        };
        Assert.Equal(isEntity, withNumber.EntityId != EntityId.Invalid);
        Assert.Equal(isEntity ? (uint)number : 0, withNumber.EntityId.UIntValue);
    }

    /// <summary>
    /// The ranges are 2 to 8 without a renderer, 3 to 5 early and 4 to 8 late, with both ends
    /// included. Level 3 passes over the empty first range and takes early; level 5 lies in early
    /// and late, and the earlier entry wins; 6 is left to late; 1 and 9 lie in no range and take
    /// the default.
    /// </summary>
    [Theory]
    [InlineData(1, "default")]
    [InlineData(3, "early")]
    [InlineData(5, "early")]
    [InlineData(6, "late")]
    [InlineData(9, "default")]
    public void The_equipment_background_is_the_first_override_that_holds_the_level_and_has_a_renderer(
        uint level,
        string expected
    )
    {
        var updaters = new[] { "default", "early", "late" }.ToDictionary(name => name, _ => new RenderTextureUpdater());
        var view = BuildingViewLayout.Build(Quarry, InitialCity.QuarryEntityId).Require<BuildingView>();
        var overriding = new BuildingView
        {
            DefaultEquipmentScreenBackgroundUpdater = updaters["default"],
            EquipmentBackgroundUpdaterOverriding =
            [
                new RendererOverride(2, 8, null),
                new RendererOverride(3, 5, updaters["early"]),
                new RendererOverride(4, 8, updaters["late"]),
            ],
            ParticleView = view.ParticleView,
            HighlightView = view.HighlightView,
            SceneClickHandler = view.SceneClickHandler,
            Slot = view.Slot,
            Level = level,
        };
        Assert.Same(updaters[expected], overriding.EquipmentScreenBackgroundUpdater);
    }

    private BuildingView Start(EntityId entity)
    {
        // Where the city's scene puts it.
        var view = BuildingViewLayout
            .Build(Quarry, entity)
            .At(Quarry.Position)
            .Rotated(0, Quarry.Yaw, 0)
            .Spawn()
            .Require<BuildingView>();
        // Injects after the spawn, so the view already stands in the scene when it starts to run.
        container.InjectAndRun(view, logger);
        return view;
    }

    private static StackedVisuals Look(int look) => new(new VisualReference($"{Buildings.Prefix}quarry/{look}"));

    /// <summary>
    /// Single expects exactly one child, so it throws while no look has loaded and also if an old
    /// look stays beside the new one.
    /// </summary>
    private static SceneObject Shown(BuildingView view) => view.Slot.SceneObject.Children.Single();

    private static SceneObject Part(BuildingView view, string name) => Shown(view).Find(name)!;

    private static Mesh? Body(SceneObject look) => look.Find("Body")!.GetInChildren<MeshRenderer>()!.Mesh;

    private static SceneObject Scaffolding(BuildingView view) => Part(view, "upgradeNode");

    /// <summary>
    /// Each trigger has an emitter of the same name under "Bursts", and particles alive there mean
    /// that it has fired.
    /// </summary>
    private static bool Bursting(BuildingView view, string trigger) =>
        view.SceneObject.Child("Bursts")!.Child(trigger)!.Require<ParticleEmitter>().ParticleCount > 0;
}

/// <summary>Takes note of the textures drawn into.</summary>
internal sealed class DrawingDevice : IRenderDevice
{
    public List<RenderTexture> Drawn { get; } = [];

    /// <summary>
    /// Adds the target on each call, so a texture drawn twice is listed twice.
    /// </summary>
    public void Render(DrawList list, RenderTexture target) => Drawn.Add(target);

    public void Blit(Texture source, RenderTexture target, Blur blur) { }

    public Texture Read(RenderTexture source) => new(source.Width, source.Height);

    public void Release(RenderTexture texture) { }
}
