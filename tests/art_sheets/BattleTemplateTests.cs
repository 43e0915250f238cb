/*
 * Tests the battle's templates and intro flights by their geometry and state, without rendering a
 * picture. Most tests build a template by its key from the content library, spawn it, and read its
 * views, bounds or ray hits. The flight tests play a clip on a ghost camera and look at where it
 * stands and what it sees, against land that SpawnLand turns into colliders. The engine must be up
 * and the art added to the library before anything is built, which the field and the constructor
 * see to for each test.
 */
using Game.Battle;
using Game.UIFramework;
using Game.Visuals;

namespace Game.Art.Sheets.Tests;

public sealed class BattleTemplateTests : IDisposable
{
    private readonly TestEngine engine = new();

    /// <summary>
    /// The engine field is initialised before this body runs, so the art is added while the engine
    /// is already up. Without this step the keys used below would have nothing to answer them.
    /// </summary>
    public BattleTemplateTests() => GameArt.AddTo(Content.Library);

    public void Dispose() => engine.Dispose();

    public static TheoryData<string> BattlefieldNames => [.. Battlefields.Names];

    [Theory]
    [MemberData(nameof(BattlefieldNames))]
    public void A_battlefield_has_level_ground_under_two_spawn_points_that_face_each_other(string name)
    {
        var field = Content.Build($"battlefields/{name}").Spawn();
        engine.Step();

        Assert.NotNull(field.Get<BattlefieldView>());
        var player = field.Child(BattlefieldView.PlayerSpawnPoint)!.Transform;
        var enemy = field.Child(BattlefieldView.EnemySpawnPoint)!.Transform;
        // The dot product of two unit vectors is the cosine of the angle between them, so 1 means
        // facing exactly; the tolerance of 0.001 allows about 2.5 degrees. Two spawn points in the
        // same place would have no direction between them and fail here.
        Assert.Equal(1, Vector3.Dot(player.Forward, Vector3.Normalize(enemy.Position - player.Position)), 0.001);
        Assert.Equal(1, Vector3.Dot(enemy.Forward, Vector3.Normalize(player.Position - enemy.Position)), 0.001);
        // Besides the spawn points, the middle of the field and a place well out towards a corner
        // must be level.
        foreach (var place in new[] { player.Position, enemy.Position, Vector3.Zero, new Vector3(30, 0, 18) })
        {
            // The ray starts 10 above and takes the first hit on the battlefield layers, so a
            // collider on them that stood over the place would be hit instead and fail the height
            // check.
            var ray = new Ray(place + Vector3.UnitY * 10, -Vector3.UnitY);
            Assert.True(Physics.Raycast(ray, out var hit, mask: BattleLayers.BattlefieldMask));
            Assert.Equal(0, hit.Point.Y, 0.01);
            Assert.IsType<MeshCollider>(hit.Collider);
        }
    }

    [Fact]
    public void The_battlefields_differ_and_only_their_keys_answer()
    {
        var lands = Battlefields.Names.Select(name =>
            Content.Build($"battlefields/{name}").GetAllInChildren<MeshRenderer>().Sum(it => it.Mesh!.TriangleCount)
        );
        // The triangle count stands for the look of the land: two battlefields with equal counts
        // fail here, even if their shapes differ.
        Assert.Distinct(lands);
        // Assert.Throws wants exactly this exception type, so a lookup that returned null or threw
        // a derived type would fail.
        Assert.Throws<KeyNotFoundException>(() => Content.Build("battlefields/desert"));
        Assert.Throws<KeyNotFoundException>(() => Content.Build("projectiles/cannonball"));
        Assert.Throws<KeyNotFoundException>(() => Content.Build("effects/ability/nobody/range"));
    }

    [Fact]
    public void A_projectile_flies_nose_first_then_shows_only_what_stays_in_the_ground()
    {
        foreach (var name in Projectiles.Names)
        {
            var view = Content.Build($"projectiles/{name}").Spawn().Require<ProjectileView>();
            Assert.NotEmpty(view.NonStaticElements);
            Assert.NotEmpty(view.StaticElements);
            // Flying is set first and landed second, so the second half also shows that the static
            // elements come back after being hidden.
            view.SetStatic(false);
            Assert.All(view.StaticElements, element => Assert.False(element.IsActive));
            view.SetStatic(true);
            Assert.All(view.NonStaticElements, element => Assert.False(element.IsActive));
            Assert.All(view.StaticElements, element => Assert.True(element.IsActive));
        }

        // Only these long, thin projectiles have a nose to measure; a pot has no length to compare
        // with its width.
        foreach (var name in new[] { "arrow", "bolt", "javelin" })
        {
            var bounds = BoundsOf(Content.Build($"projectiles/{name}").Child("Flying")!);
            Assert.True(bounds.Size.Z > 4 * Math.Max(bounds.Size.X, bounds.Size.Y), name);
            // The nose is towards positive Z, and the part ahead of the origin must be over 0.4 of
            // the part behind it: with 0.5 behind, more than 0.2 ahead.
            Assert.True(bounds.Max.Z > -bounds.Min.Z * 0.4f, $"{name} points backwards.");
        }
    }

    [Fact]
    public void A_projectile_is_set_up_from_its_request_and_keeps_aiming_where_a_lost_target_was()
    {
        var view = Content.Build("projectiles/fire_pot").Spawn().Require<ProjectileView>();
        var start = new SceneObject("Hand").At(1, 2, 3).Rotated(0, 90, 0).Spawn();
        var target = new SceneObject("Target").At(10, 0, 3).Spawn();
        // Put into its landed state first, so that the check on the non-static elements proves
        // that Setup returns it to flight.
        view.SetStatic(true);

        view.Setup(
            new ProjectileViewConfig(new ProjectileViewReference("projectiles/fire_pot"), "a", "b", start.Transform)
            {
                UseTargetTransform = true,
                TargetTransform = target.Transform,
                TargetOffset = Vector3.UnitY,
                Scale = new Vector3(2.5f),
            }
        );

        Assert.Equal(new Vector3(1, 2, 3), view.StartPosition);
        Assert.Equal(new Vector3(1, 2, 3), view.Transform.Position);
        // The hand is turned 90 degrees about the vertical, which makes its forward the X axis;
        // the projectile must take that direction over along with the position.
        Assert.Equal(0, Vector3.Distance(Vector3.UnitX, view.Transform.Forward), 0.001);
        Assert.All(view.NonStaticElements, element => Assert.True(element.IsActive));
        Assert.All(view.ScalingElements, element => Assert.Equal(new Vector3(2.5f), element.Transform.LocalScale));
        target.Transform.Position = new Vector3(12, 0, 3);
        // The target was moved after Setup, so its place is read anew and the offset added: (12,
        // 0, 3) plus one up is (12, 1, 3).
        Assert.Equal(new Vector3(12, 1, 3), view.GetTargetPosition());
        target.Destroy();
        engine.Step();
        // With the target gone, the answer must stay at its last place with the offset, neither
        // failing nor falling back to the origin or to the place it had at Setup.
        Assert.Equal(new Vector3(12, 1, 3), view.GetTargetPosition());
    }

    [Fact]
    public void A_hit_effect_lasts_as_long_as_its_particles_and_is_placed_by_its_mode()
    {
        var unit = new SceneObject("Unit").At(4, 0, 2).Spawn();
        var view = Content.Build("effects/hit").Spawn().Require<HitEffectView>();
        Assert.InRange(view.ParticleSystemReference!.Duration, 0.2f, 2);
        var reference = new HitEffectViewReference("effects/hit");

        // One view is set up three times, so each mode must overwrite the position left by the one
        // before. Entity takes the unit's place plus the offset and ignores the given point: (4,
        // 0, 2) becomes (4, 1, 2).
        view.Setup(
            new HitEffectConfig(reference, unit.Transform, new Vector3(9, 9, 9), TargetMode.Entity, Vector3.UnitY)
        );
        Assert.Equal(new Vector3(4, 1, 2), view.Transform.Position);
        view.Setup(
            new HitEffectConfig(reference, unit.Transform, new Vector3(9, 9, 9), TargetMode.Position, Vector3.UnitY)
        );
        // In this mode the point is taken as it is: had the offset been added, Y would be 10.
        Assert.Equal(new Vector3(9, 9, 9), view.Transform.Position);
        // With no mode there is no place to take, so neither the point nor the offset counts and a
        // null unit is accepted.
        view.Setup(new HitEffectConfig(reference, null, new Vector3(9, 9, 9), TargetMode.None, Vector3.UnitY));
        Assert.Equal(Vector3.Zero, view.Transform.Position);
    }

    [Fact]
    public void Ability_and_area_markers_have_a_radius_of_one_until_scaled()
    {
        var keys = BattleEffects.Keys.Where(key => key.EndsWith("range") || key == "perks/area");
        foreach (var key in keys)
        {
            var view = Content.Build($"effects/{key}").Spawn().Require<AbilityVisualizationView>();
            var marker = BoundsOf(view.SceneObject);
            // A radius of one is a width of 2 across the bounds, and a scale of 3.5 makes it 7.
            // The scale passed to SetScale therefore reads directly as the radius in the world.
            Assert.Equal(2, marker.Size.X, 0.05);
            view.SetScale(3.5f);
            Assert.Equal(7, BoundsOf(view.SceneObject).Size.X, 0.2);
        }
        Assert.All(BattleEffects.Keys, key => Assert.NotNull(Content.Build($"effects/{key}")));
    }

    [Fact]
    public void Each_intro_flight_and_one_for_a_narrower_window_end_over_the_field_with_the_end_event_and_the_fight_s_field_of_view()
    {
        var flights = IntroFlights.All();
        Assert.Equal(3, flights.Count);
        // The limits must rise from flight to flight, because the flight for a window is picked as
        // the last one whose limit the window reaches.
        Assert.Equal(
            flights.Select(it => it.AspectRatioLowerLimit).Order(),
            flights.Select(it => it.AspectRatioLowerLimit)
        );
        var clips = flights.Select(flight => flight.AnimationClip).Append(IntroFlights.ForNarrowerWindow(0.75f));
        foreach (var (index, clip) in clips.Index())
        {
            var camera = new SceneObject("Ghost").With(new Camera()).With(new ClipPlayer(clip), out var player).Spawn();
            var events = new List<string>();
            player.EventRaised += events.Add;
            // Running 0.2 s past the end gives the clip time to finish, and would also reveal an
            // end event raised twice.
            engine.Run(IntroFlights.Seconds + 0.2f);

            Assert.Equal([AnimationEvents.AnimationDone], events);
            var view = camera.Transform;
            Assert.Equal(BattlePlan.FieldOfView, camera.Require<Camera>().FieldOfView, 0.01);
            Assert.Equal(0, Vector3.Distance(BattlePlan.Camera.Rotation * Vector3.UnitZ, view.Forward), 0.01);
            // Follows the line of sight down to height 0: from a height of 20 with a forward Y of
            // -0.5 it goes 40 along. This needs a camera that looks downwards.
            var aim = view.Position + view.Forward * (-view.Position.Y / view.Forward.Y);
            Assert.True(
                Vector3.Distance(aim, IntroFlights.EndAim) < 0.5f,
                $"Flight {index + 1} ends looking at {aim}."
            );
            camera.Destroy();
        }
    }

    /// <summary>
    /// The intro's guide holds a flight on its first frame while he speaks, over the lower middle of the window: there
    /// both armies stand in the middle half across and in the upper half, above his dialog.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Each_flight_begins_with_both_armies_in_the_middle_of_the_window_above_the_guides_dialog(
        int width,
        int height
    )
    {
        Screen.Resize(width, height);
        // Last picks the highest limit that the window still reaches, and throws if the window is
        // narrower than the first one. The cast keeps the division from dropping the fraction:
        // 1280 by 720 is 1.78, not 1.
        var clip = IntroFlights
            .All()
            .Last(flight => flight.AspectRatioLowerLimit <= width / (float)height)
            .AnimationClip;
        var camera = new SceneObject("Ghost").With(new Camera(), out var lens).With(new ClipPlayer(clip)).Spawn();
        // One step lets the clip put the camera on its first frame; before it the camera would
        // still stand where it was spawned.
        engine.Step();
        foreach (var x in (ReadOnlySpan<float>)[-BattlePlan.ArmyDistance, BattlePlan.ArmyDistance])
        {
            // Z is the depth, positive only in front of the camera, and Y counts up from the
            // bottom. At 1280 by 720 the army must show between 320 and 960 across and between 360
            // and 576 up.
            var seen = lens.WorldToScreenPoint(new Vector3(x, 1, 0));
            Assert.True(
                seen.Z > 0
                    && seen.X > width / 4f
                    && seen.X < width * 3 / 4f
                    && seen.Y > height / 2f
                    && seen.Y < height * 0.8f,
                $"At {width}x{height} the army at {x} shows at {seen} when the flight begins."
            );
        }
        camera.Destroy();
    }

    /// <summary>
    /// A flight goes through the open air of every battlefield: at no moment is the camera within reach of the land or
    /// of anything that stands on it, nor under a tree's crown or a roof, and on the first frame, which the intro's
    /// guide may hold while he speaks, nothing stands between it and either army.
    /// </summary>
    [Theory]
    [MemberData(nameof(BattlefieldNames))]
    public void Each_flight_keeps_in_the_open_over_the_land_and_sees_both_armies_from_its_start(string name)
    {
        const int ground = 7;
        SpawnLand(name, ground);
        var land = LayerMask.Of(ground);
        // Room for one collider is enough, as only a count of zero matters.
        var near = new Collider[1];
        AnimationClip[] clips =
        [
            .. IntroFlights.All().Select(flight => flight.AnimationClip),
            IntroFlights.ForNarrowerWindow(0.75f),
        ];
        foreach (var clip in clips)
        {
            var camera = new SceneObject("Ghost").With(new Camera()).With(new ClipPlayer(clip)).Spawn();
            engine.Step();
            foreach (var x in (ReadOnlySpan<float>)[-BattlePlan.ArmyDistance, BattlePlan.ArmyDistance])
            {
                var (from, army) = (camera.Transform.Position, new Vector3(x, 1, 0));
                var toArmy = new Ray(from, Vector3.Normalize(army - from));
                // The ray stops 2 short of the army, so that what lies right at its feet does not
                // count as standing in the way: over a distance of 40 it looks along 38.
                Assert.False(
                    Physics.Raycast(toArmy, out var hit, Vector3.Distance(from, army) - 2, land),
                    $"On the {name} {clip} begins at {from} with the army at {x} behind {hit.Point}."
                );
            }
            // The place is tested before the engine runs on, so both the start and the end are
            // covered: a flight of 6 s would be tested at 61 moments, 0.1 s apart.
            for (var step = 0; step <= IntroFlights.Seconds * 10; step++)
            {
                var at = camera.Transform.Position;
                Assert.True(
                    Physics.OverlapSphere(at, 1.5f, near, land) == 0
                        && !Physics.Raycast(new Ray(at, Vector3.UnitY), out _, 80, land),
                    $"On the {name} {clip} passes through or under something at {at}, {step / 10f} s in."
                );
                engine.Run(0.1f);
            }
            camera.Destroy();
        }
    }

    /// <summary>
    /// Where each flight ends, and where one made for a window in portrait does, the land reaches the bottom of the
    /// window at its corners and its middle: no bare edge shows under the field.
    /// </summary>
    [Theory]
    [MemberData(nameof(BattlefieldNames))]
    public void The_land_fills_the_bottom_of_the_window_where_each_flight_ends(string name)
    {
        const int ground = 7;
        SpawnLand(name, ground);

        (float Aspect, AnimationClip Clip)[] flights =
        [
            .. IntroFlights.All().Select(flight => (flight.AspectRatioLowerLimit + 0.01f, flight.AnimationClip)),
            (0.75f, IntroFlights.ForNarrowerWindow(0.75f)),
            (0.5f, IntroFlights.ForNarrowerWindow(0.5f)),
        ];
        foreach (var (aspect, clip) in flights)
        {
            const int height = 1000;
            var width = (int)(height * aspect);
            // The window takes its size before the camera is spawned, since the rays through its
            // bottom edge depend on its shape.
            Screen.Resize(width, height);
            var camera = new SceneObject("Ghost").With(new Camera(), out var lens).With(new ClipPlayer(clip)).Spawn();
            engine.Run(IntroFlights.Seconds + 0.2f);
            foreach (var x in (ReadOnlySpan<float>)[0, width / 2f, width])
            {
                // The camera counts the window's rows from the bottom.
                var ray = lens.ScreenPointToRay(new Vector2(x, 0));
                Assert.True(
                    Physics.Raycast(ray, out _, mask: LayerMask.Of(ground)),
                    $"At {width}x{height} the bottom of the window at {x} shows no land on the {name}."
                );
            }
            camera.Destroy();
        }
    }

    /// <summary>The battlefield's land and all that stands on it, as colliders on a layer of their own.</summary>
    private static void SpawnLand(string name, int layer)
    {
        // The vertices are taken as they stand, without the transform of their renderer, so the
        // land's meshes must already be in the battlefield's coordinates. The template itself is
        // not spawned: only these colliders enter the scene, and they stay until the engine is
        // disposed.
        foreach (var acre in Content.Build($"battlefields/{name}").Child("Land")!.GetAllInChildren<MeshRenderer>())
        {
            var mesh = acre.Mesh!;
            var vertices = new List<Vector3>();
            foreach (var vertex in mesh.Vertices)
                vertices.Add(vertex.Position);
            new SceneObject("Acre")
                .OnLayer(layer)
                .With(new MeshCollider { Vertices = vertices, Indices = [.. mesh.Indices] })
                .Spawn();
        }
    }

    /// <summary>
    /// Joins the bounds of the renderers under the root into one box. Aggregate has no starting
    /// value here, so a root without a mesh renderer throws rather than giving an empty box.
    /// </summary>
    private static Bounds BoundsOf(SceneObject root) =>
        root.GetAllInChildren<MeshRenderer>().Select(it => it.Bounds).Aggregate((all, one) => all.Including(one));
}
