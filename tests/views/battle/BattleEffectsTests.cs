/*
 * Plays projectiles and hit effects and checks where they are as time passes. The constructor
 * registers the templates in the static content library before a system can ask for them.
 * StartProjectiles and StartHits spawn a system and then inject and run it. Tests hand it
 * requests, step the engine so that the views load, and then move the system's time on with
 * Update, in seconds they choose. Places and lifetimes can therefore be worked out by hand from
 * the flight times.
 */
using Game.Art;

namespace Game.Views.Tests;

/// <summary>Projectiles and hit effects over a bare scene, with templates of the test's own.</summary>
public sealed class BattleEffectsTests : IDisposable
{
    /// <summary>
    /// The key joins a template in the content library to the references that ask for it, so both
    /// sides must use the same constant.
    /// </summary>
    private const string Arrow = "test/arrow";
    private const string Spark = "test/spark";

    private readonly TestEngine engine = new();
    private readonly DependencyContainer container = new();
    private readonly EngineLogger logger = new();

    public BattleEffectsTests()
    {
        // The injector is static and outlives the test. Its errors go to this instance's logger.
        DependencyContainer.SetInjector(new StaticInjectorComponent(logger.Error));
        container.Bind<ILogger>().To(logger);
        container.BindViewLoaders();
        Content.Library.AddTemplate(Arrow, ArrowTemplate);
        // The emitter is built first so that the view can refer to it. Its duration of 0.5 seconds
        // decides when a hit effect is over.
        Content.Library.AddTemplate(
            Spark,
            () =>
                new SceneObject("Spark")
                    .With(new ParticleEmitter(new ParticleEffect { Duration = 0.5f }), out var particles)
                    .With(new HitEffectView { ParticleSystemReference = particles })
        );
    }

    public void Dispose()
    {
        container.Dispose();
        engine.Dispose();
    }

    [Fact]
    public void Requests_made_before_any_view_has_loaded_each_fly_once_and_a_miss_sticks_on_the_ground_until_its_time()
    {
        var system = StartProjectiles();
        var (start, target) = (Point(0, 1, 0), new Vector3(10, 1, 0));
        system.CreateProjectileView(Shot(start, target, owner: "hit", time: 0.5f));
        system.CreateProjectileView(
            Shot(start, target, owner: "miss", time: 0.5f) with
            {
                MakeStatic = true,
                StaticTime = 1,
            }
        );

        engine.Step(3);
        Update(system, 0.25f);
        Assert.Equal(["hit", "miss"], system.Flying.Select(view => view.Config.OwnerID).Order());
        var flying = system.Flying[0].Transform.Position;
        // After 0.25 of 0.5 seconds the shot is half way, at 10 × 0.5 = 5. Start and aim are both
        // at height 1, so the height checked next can only come from the arc.
        Assert.Equal(5, flying.X, 2);
        Assert.True(flying.Y > 1.5f, "The arc rises above the line between start and aim.");

        // 0.25 + 0.3 = 0.55 seconds is past the flight time: the hit is gone, and the miss moves
        // from Flying to Stuck.
        Update(system, 0.3f);
        Assert.Empty(system.Flying);
        var stuck = Assert.Single(system.Stuck);
        Assert.Equal("miss", stuck.Config.OwnerID);
        // The aim was at height 1, so a stuck shot is set down on the ground and not left where it
        // was aimed.
        Assert.Equal(0, stuck.Transform.Position.Y);

        // The miss sticks for 1 second: it is still there after 0.6 and gone after 0.6 + 0.5 =
        // 1.1.
        Update(system, 0.6f);
        Assert.Single(system.Stuck);
        Update(system, 0.5f);
        Assert.Empty(system.Stuck);

        // Both views went back to the pool, and the next two shots reuse them without a load.
        system.CreateProjectileView(Shot(start, target, "again", 0.5f));
        system.CreateProjectileView(Shot(start, target, "and again", 0.5f));
        // There is no step or update in between, so both shots must have taken free views at once.
        Assert.Equal(2, system.Flying.Count);
    }

    [Fact]
    public void A_dead_attackers_waiting_shots_never_fly_but_those_in_the_air_land()
    {
        var system = StartProjectiles();
        var (start, target) = (Point(0, 1, 0), new Vector3(10, 1, 0));
        system.CreateProjectileView(Shot(start, target, "archer", 1));
        engine.Step(3);
        Update(system, 0.01f);
        // The delay of 0.2 seconds is shorter than the last update, so this shot would be flying
        // by then had it not been removed. The next one has no delay but is still waiting when its
        // owner's shots are dropped.
        system.CreateProjectileViewDelayed(Shot(start, target, "archer", 1), 0.2f);
        system.CreateProjectileView(Shot(start, target, "archer", 1));

        system.RemoveQueuedProjectilesByOwner("archer");
        engine.Step(3);
        Update(system, 0.5f);

        // What is left is the first shot, which has flown 0.01 + 0.5 = 0.51 of its 1 second.
        Assert.Single(system.Flying);
    }

    [Fact]
    public void A_delayed_shot_leaves_in_the_frame_that_covers_its_delay_and_counts_that_frame_in_its_flight()
    {
        var system = StartProjectiles();
        // This shot gets the view loaded and is over within the 0.02 seconds below, so the late
        // shot finds a free view and waits for its delay alone.
        system.CreateProjectileView(Shot(Point(0, 1, 0), new Vector3(4, 1, 0), "first", 0.01f));
        engine.Step(3);
        Update(system, 0.02f);

        system.CreateProjectileViewDelayed(Shot(Point(0, 1, 0), new Vector3(4, 1, 0), "late", 1), 0.05f);
        Update(system, 0.04f);
        Assert.Empty(system.Flying);
        // 0.04 seconds fall short of the delay of 0.05, and 0.04 + 0.03 = 0.07 cover it. The
        // flight then counts the whole frame of 0.03, not the 0.02 left over.
        Update(system, 0.03f);
        var shot = Assert.Single(system.Flying);
        Assert.Equal(0.03f, shot.CurrentLifeTime, 4);
    }

    [Fact]
    public void A_projectile_keeps_its_heading_where_it_does_not_move_and_flies_on_to_where_a_fallen_target_was()
    {
        var system = StartProjectiles();
        var start = Point(0, 1, 0);
        var target = new SceneObject("Target").At(6, 1, 0).Spawn();
        // The fixed point is the origin, so a shot that fell back on it after the target's end
        // would land at 0 and not at 6.
        system.CreateProjectileView(
            Shot(start, Vector3.Zero, "archer", 1) with
            {
                UseTargetTransform = true,
                TargetTransform = target.Transform,
            }
        );
        engine.Step(3);
        Update(system, 0.5f);
        target.Destroy();
        Update(system, 0.5f);
        // At exactly its flight time of 1 second the shot is still listed as flying, so it can be
        // read here.
        Assert.Equal(6, system.Flying[0].Transform.Position.X, 3);

        // Past its flight time, and still flying: the aim does not move and neither does the heading.
        var still = new ProjectileJobData
        {
            lifeTime = 2,
            timeToTarget = 1,
            heightOffset = 1,
            targetPosition = Vector3.One,
        };
        // The pose already lies on the aim, so the move has no length and gives no direction.
        // Turning towards it could yield NaN, so the old heading of 45 degrees must be kept.
        var heading = still.PoseFrom(new Pose(Vector3.One, Quaternion.Euler(0, 45, 0)));
        Assert.Equal(Quaternion.Euler(0, 45, 0), heading.Rotation);
        Assert.False(float.IsNaN(heading.Rotation.X));
    }

    /// <summary>
    /// A shot that is not to follow its target flies to the point it was given, though the target lives and walks
    /// away; one that follows goes with it.
    /// </summary>
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 9)]
    public void A_shot_follows_a_live_target_only_when_told_to_and_else_lands_on_its_point(bool follow, float landsAt)
    {
        var system = StartProjectiles();
        var target = new SceneObject("Target").At(6, 0, 0).Spawn();
        system.CreateProjectileView(
            Shot(Point(0, 1, 0), new Vector3(3, 0, 0), "archer", 1) with
            {
                UseTargetTransform = follow,
                TargetTransform = target.Transform,
                TargetOffset = new Vector3(0, 0, 1),
            }
        );
        engine.Step(3);
        Update(system, 0.5f);
        // The target moves in mid-flight, from 6 to 9. A shot that read its place only at the
        // launch would land at 6, which neither case accepts.
        target.Transform.Position = new Vector3(9, 0, 0);
        Update(system, 0.5f);

        var shot = Assert.Single(system.Flying);
        // The offset of 1 along Z applies in both cases: the fixed point gives (3, 0, 1) and the
        // followed target (9, 0, 1).
        Assert.Equal(new Vector3(landsAt, 0, 1), shot.GetTargetPosition());
        Assert.Equal(landsAt, shot.Transform.Position.X, 1);
        Assert.Equal(1, shot.Transform.Position.Z, 1);
    }

    /// <summary>Every frame moves and turns all projectiles: once the pools and lists have grown, that costs no garbage.</summary>
    [Fact]
    public void Moving_and_turning_projectiles_each_frame_allocates_nothing()
    {
        new SceneObject("Eye").With(new Camera()).At(0, 10, -20).Rotated(30, 0, 0).Spawn();
        var system = StartProjectiles();
        var target = new SceneObject("Target").At(10, 0, 0).Spawn();
        // Ten shots fly for 0.1 seconds and ten for 100, and every second one follows the target.
        // After the update of 0.2 seconds, ten are stuck and ten still fly, so both kinds are
        // measured.
        for (var shot = 0; shot < 20; shot++)
            system.CreateProjectileView(
                Shot(Point(0, 1, shot), new Vector3(10, 0, shot), $"archer{shot}", shot < 10 ? 0.1f : 100) with
                {
                    UseTargetTransform = shot % 2 == 0,
                    TargetTransform = target.Transform,
                    MakeStatic = true,
                    StaticTime = 100,
                }
            );
        engine.Step(30);
        Update(system, 0.2f);
        Assert.Equal((10, 10), (system.Flying.Count, system.Stuck.Count));

        // Taken after the loading and the first update, whose allocations are not to count. The
        // counter covers this thread only, so work on others does not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The 50 frames add up to 1 second, far below the 100 that the shots fly or stick, so none
        // changes its list while it is measured. An assertion inside the loop could allocate and
        // spoil the count.
        for (var frame = 0; frame < 50; frame++)
            Update(system, 0.02f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_hit_effect_follows_its_unit_stays_where_a_fallen_unit_was_and_is_free_again_after_its_particles()
    {
        var system = StartHits();
        var unit = new SceneObject("Unit").At(2, 0, 0).Spawn();
        var offset = new Vector3(0, 1, 0);
        system.CreateHitEffect(new(new(Spark), unit.Transform, default, TargetMode.Entity, offset));
        system.CreateHitEffect(new(new(Spark), null, new Vector3(-3, 0, 0), TargetMode.Position, offset));
        engine.Step(3);
        Assert.Equal(2, system.Playing.Count);

        unit.Transform.Position = new Vector3(4, 0, 0);
        Update(system, 0.1f);
        var following = system.Playing.Single(effect => effect.Config.TargetMode == TargetMode.Entity);
        var placed = system.Playing.Single(effect => effect.Config.TargetMode == TargetMode.Position);
        Assert.Equal(new Vector3(4, 1, 0), Position(following));
        // Only the effect that follows a unit adds the offset. The placed one stays at its point,
        // at height 0 and not 1.
        Assert.Equal(new Vector3(-3, 0, 0), Position(placed));

        unit.Destroy();
        Update(system, 0.1f);
        // The unit is gone, so the effect must hold the last place it took from it.
        Assert.Equal(new Vector3(4, 1, 0), Position(following));

        // 0.1 + 0.1 + 0.3 = 0.5 seconds, the duration of the template's particles.
        Update(system, 0.3f);
        Assert.Empty(system.Playing);
        system.CreateHitEffect(new(new(Spark), null, Vector3.One, TargetMode.Position, default));
        // With no step after the request, the effect can play at once only by reusing a view that
        // was given back.
        Assert.Single(system.Playing);
    }

    private static Vector3 Position(IHitEffectView effect) => ((HitEffectView)effect).Transform.Position;

    /// <summary>
    /// Builds a new tree at each call, with one child to show in flight and one to show when stuck.
    /// </summary>
    private static SceneObject ArrowTemplate()
    {
        var flying = new SceneObject("Flying");
        var stuck = new SceneObject("Stuck");
        return new SceneObject("Arrow", flying, stuck).With(
            new ProjectileView { NonStaticElements = [flying], StaticElements = [stuck] }
        );
    }

    /// <summary>
    /// One object serves as the pools' parent and as the place where views spawn. It is a child of
    /// the system's object, so it enters the scene with it.
    /// </summary>
    private ProjectileViewSystem StartProjectiles()
    {
        var parent = new SceneObject("Pools");
        var system = new ProjectileViewSystem
        {
            PoolParent = parent,
            Pools = [new ProjectilePool { ViewReference = new ProjectileViewReference(Arrow), SpawnParent = parent }],
        };
        return Start(new SceneObject("Projectiles", parent).With(system), system);
    }

    private HitEffectSystem StartHits()
    {
        var parent = new SceneObject("Pools");
        var system = new HitEffectSystem { PoolParent = parent };
        return Start(new SceneObject("Hits", parent).With(system), system);
    }

    /// <summary>
    /// The view must already be part of the tree, since spawning comes before injecting and running
    /// it.
    /// </summary>
    private T Start<T>(SceneObject tree, T view)
        where T : ViewNode
    {
        tree.Spawn();
        container.InjectAndRun(view, logger);
        return view;
    }

    private static void Update(IUpdateableView system, float seconds) => system.DoUpdate(TimeSpan.FromSeconds(seconds));

    private static Transform Point(float x, float y, float z) => new SceneObject("Point").At(x, y, z).Spawn().Transform;

    /// <summary>
    /// Aims at a fixed point with an arc of height offset 2. Tests that need a followed target or a
    /// shot that sticks change the result by a with expression.
    /// </summary>
    private static ProjectileViewConfig Shot(Transform start, Vector3 target, string owner, float time) =>
        new(new ProjectileViewReference(Arrow), owner, "", start)
        {
            PositionTarget = target,
            HeightOffset = 2,
            TimeToTarget = time,
        };
}
