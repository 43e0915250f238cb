/*
 * Checks what a draw list gathers for a camera: batches and their order, shadows, merged scenery,
 * trails, lines and haze. The shared camera stands 10 above and 10 behind the origin and looks
 * down at it, and the shared list is filled anew by each Collect. Tests that depend on rest,
 * movement or fading step the engine between two collections, since the list compares with what it
 * gathered before.
 */
namespace Game.Engine.Tests;

public sealed class DrawListTests : EngineTest
{
    private readonly Camera camera = new();
    private readonly DrawList list = new();

    public DrawListTests() => new SceneObject("Camera").With(camera).At(0, 10, -10).Rotated(45, 0, 0).Spawn();

    [Fact]
    public void A_camera_maps_between_the_world_and_the_screen_without_mirroring()
    {
        var point = new Vector3(3, 0, 2);
        var screen = camera.WorldToScreenPoint(point);

        // The point lies to the right of and beyond the origin, which is at the middle of the
        // screen, so both coordinates must exceed 640 and 360. A mirrored image would fail one of
        // them.
        Assert.True(screen is { X: > 640, Y: > 360, Z: > 0 }, $"{screen}");
        // This point lies behind the camera, which shows as a negative depth.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 20, -20)).Z < 0);
        Assert.True(Vector3.Distance(point, camera.ScreenToWorldPoint(screen)) < 1e-3f);
        var ray = camera.ScreenPointToRay(screen.XY);
        Assert.True(Vector3.Distance(point, ray.PointAt(Vector3.Distance(point, ray.Origin))) < 1e-3f);
    }

    [Fact]
    public void The_window_shows_the_last_enabled_camera_that_has_no_texture()
    {
        var second = new SceneObject("Second").Spawn().Add(new Camera());
        new SceneObject("Portrait").Spawn().Add(new Camera { TargetTexture = new RenderTexture(8, 8) });
        Assert.Same(second, Camera.Main);

        // The camera with a texture was spawned last but never counts, so turning off the second
        // falls back to the first.
        second.Enabled = false;
        Assert.Same(camera, Camera.Main);
    }

    [Fact]
    public void Renderers_with_materials_of_their_own_share_one_batch()
    {
        var shared = new Material();
        // Reading Material gives the renderer a copy of its own, so setting a colour leaves the
        // shared one untouched. The colours travel with the instances, which is why one batch is
        // enough.
        foreach (var color in (Color[])[Color.Red, Color.Green, Color.Blue])
            Cube(material: shared).Material.SetColor(MaterialProperty.Id("CivilizationColor"), color);

        var instances = Assert.Single(Collect()).Instances.ToArray();
        Assert.Equal(3, instances.DistinctBy(instance => instance.CivilizationAndBlood).Count());
        Assert.False(shared.Has(MaterialProperty.CivilizationColor));
    }

    [Fact]
    public void What_is_hidden_or_out_of_view_is_left_out_but_may_still_cast_a_shadow()
    {
        // Each cube is left out for another reason: inactive, on a culled layer, dithered away,
        // far to the side, and 40 back towards the sun. Only the last casts a shadow into the
        // view, so the shadows hold the indices of one cube.
        Cube().SetActive(false);
        Cube().SceneObject.Layer = 5;
        Cube().Material.SetFloat(MaterialProperty.DitherBlend, 0);
        Cube(new Vector3(500, 0, 0));
        Cube(Lighting.Default.SunDirection * -40);
        camera.CullingMask = ~LayerMask.Of(5);

        Assert.Empty(Collect());
        Assert.Equal(
            Mesh.Cube.Indices.Length,
            list.Shadows.Moving.Indices.Length + list.Shadows.Resting.Indices.Length
        );
    }

    [Fact]
    public void Blended_things_come_last_by_order_and_from_far_to_near()
    {
        var glass = new Material(blending: Blending.Alpha);
        Cube(new Vector3(0, 0, 9), new Material(glass) { Order = 1 });
        foreach (var z in (float[])[0, 4, 2])
            Cube(new Vector3(0, 0, z), glass);
        Cube(new Vector3(0, 0, 1));

        // The solid cube at 1 comes first. The glass follows from far to near, 4, 2, 0, and the
        // one at 9 is last because its order is higher, although it is the farthest.
        Assert.Equal(
            [1, 4, 2, 0, 9],
            Collect().SelectMany(batch => batch.Instances.ToArray()).Select(placed => placed.Position.Z)
        );
    }

    [Fact]
    public void Resting_shadows_are_kept_through_a_small_pan_and_redrawn_when_a_caster_moves_or_goes()
    {
        var (moved, removed) = (Cube(), Cube(Vector3.Right));
        Collect();
        Engine.Step(70);
        // Nothing changes here but the passing of time: both cubes have come to rest and move from
        // the moving shadows into the resting ones, which redraws those.
        Assert.True(Redraws(() => { }));
        Assert.True(list.Shadows.Moving.Indices.IsEmpty);

        Assert.False(Redraws(() => camera.Transform.Position += new Vector3(0.3f, 0, 0)));
        // The first move takes the cube out of the resting shadows. The second leaves them alone,
        // because the cube is already among the moving ones. These steps build on one another, so
        // their order matters.
        Assert.True(Redraws(() => moved.Transform.Position = Vector3.Left));
        Assert.False(Redraws(() => moved.Transform.Position = Vector3.Forward));
        Assert.True(Redraws(removed.SceneObject.Destroy));
        Assert.True(list.Shadows.Resting.Indices.IsEmpty);
        // A pan of 30 leaves the area that the kept shadows cover, unlike the one of 0.3.
        Assert.True(Redraws(() => camera.Transform.Position += new Vector3(30, 0, 0)));

        bool Redraws(Action change)
        {
            var before = list.Shadows.RestingVersion;
            change();
            Collect();
            return list.Shadows.RestingVersion != before;
        }
    }

    [Fact]
    public void A_small_solid_part_casts_its_moving_shadow_from_its_box_and_a_thin_or_large_one_from_its_shape()
    {
        var solid = Stacked(2, new Vector3(0.4f, 0.3f, 0.2f));
        var bent = new MeshBuilder()
            .Box(new Vector3(0, 1, 0), new Vector3(0.1f, 2, 0.1f), Color.White)
            .Box(new Vector3(1, 0, 0), new Vector3(2, 0.1f, 0.1f), Color.White)
            .Build();
        var large = Stacked(6, Vector3.One);
        // The solid stack has 24 triangles of its own but casts the 12 of a box. The bent part
        // keeps its 24 and the large stack its 72, six boxes of 12.
        foreach (var (mesh, triangles) in (ReadOnlySpan<(Mesh, int)>)[(solid, 12), (bent, 24), (large, 72)])
        {
            var part = new SceneObject("Part").At(1, 0, 2).Rotated(0, 30, 0).Spawn();
            part.Add(new MeshRenderer(mesh));
            Collect();

            var moving = list.Shadows.Moving;
            Assert.Equal(triangles * 3, moving.Indices.Length);
            // Whichever way is taken, the shadow must span the same bounds as the placed mesh.
            var placed = mesh.Bounds.Transformed(part.Transform.WorldMatrix);
            var cast = Bounds.Around([.. moving.Vertices.ToArray().Select(vertex => vertex.Position)]);
            Assert.True(
                Vector3.Distance(placed.Min, cast.Min) < 1e-4f && Vector3.Distance(placed.Max, cast.Max) < 1e-4f
            );
            // Removed before the next round, so that the shadows hold one part at a time.
            part.Destroy();
        }

        static Mesh Stacked(int count, Vector3 size)
        {
            var builder = new MeshBuilder();
            for (var index = 0; index < count; index++)
                builder.Box(new Vector3(0, size.Y * index, 0), size, Color.White);
            return builder.Build();
        }
    }

    [Fact]
    public void Merged_scenery_keeps_its_place_and_faces_outwards_even_when_mirrored()
    {
        var scenery = new SceneObject(
            "Scenery",
            new SceneObject(
                "Group",
                new SceneObject("Rock").With(new MeshRenderer(Mesh.Cube)).At(1, 0, 0).Scaled(-2, 1, 1)
            ).At(2, 0, 0),
            new SceneObject("Other rock").With(new MeshRenderer(Mesh.Plane)).At(3, -0.5f, 0).Scaled(0.1f),
            new SceneObject("Hidden").With(new MeshRenderer(Mesh.Cube)).Inactive()
        );
        scenery.At(0, 0, 5).Merged().Spawn();

        var merged = Assert.Single(scenery.GetAllInChildren<MeshRenderer>());
        // The rock is centred at 1 + 2 = 3 along x and 5 along z, and is 2 wide. The small plane
        // lies within these bounds.
        Assert.Equal(new Bounds(new Vector3(3, 0, 5), new Vector3(2, 1, 1)), merged.Bounds);
        var corners = merged.Mesh!.Indices.ToArray().Select(index => merged.Mesh.Vertices[index]).Chunk(3).ToList();
        // The cube gives 12 triangles and the plane 2; the inactive cube adds none.
        Assert.Equal(14, corners.Count);
        // A negative scale reverses the winding of a triangle. The cross product of its edges must
        // still point the way of its normal, or the mirrored rock would face inwards.
        Assert.All(
            corners,
            t =>
                Assert.True(
                    Vector3.Dot(
                        Vector3.Cross(t[1].Position - t[0].Position, t[2].Position - t[0].Position),
                        t[0].Normal
                    ) > 0
                )
        );
    }

    [Fact]
    public void Trails_share_a_batch_and_fade_away_behind_what_has_stopped()
    {
        SceneObject[] arrows =
        [
            .. Enumerable.Range(0, 2).Select(_ => new SceneObject("Arrow").With(new TrailRenderer()).Spawn()),
        ];
        for (var frame = 0; frame < 5; frame++)
        {
            Array.ForEach(arrows, arrow => arrow.Transform.Position += Vector3.Right);
            Engine.Step();
        }

        var xs = Assert.Single(Collect()).Vertices.ToArray().Select(vertex => vertex.Position.X).ToList();
        // Each arrow moves before the first step, so its trail begins at 1 rather than 0 and ends
        // at 5.
        Assert.Equal((1, 5), (xs.Min(), xs.Max()));

        Engine.Run(1);
        // After a second at rest, no vertex may remain behind the place where the arrows stopped.
        Assert.All(
            Collect().SelectMany(batch => batch.Vertices.ToArray()),
            vertex => Assert.Equal(5, vertex.Position.X)
        );
    }

    [Fact]
    public void A_line_is_drawn_anew_each_frame_as_two_triangles_a_segment_without_allocating()
    {
        var line = new LineRenderer { Points = [new(0, 0, 0), new(1, 0, 0), new(2, 0, 1), new(3, 0, 1)] };
        new SceneObject("Path").With(line).Spawn();
        // The first collection may allocate buffers and is left out of the measurement. The loop
        // calls the list directly, because the helper copies the batches into an array.
        Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 20; frame++)
            list.Collect(camera);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Four points make three segments, each of two triangles with three vertices.
        Assert.Equal(6 * 3, Assert.Single(list.Batches.ToArray()).Vertices.Length);
    }

    /// <summary>The camera stands 10 high and looks down at 45 degrees: it meets the ground about 14.1 away.</summary>
    [Theory]
    [InlineData(null, 45, 0)]
    [InlineData(20f, 45, 0)]
    [InlineData(10f, 45, 4.142f)]
    [InlineData(10f, -10, 0)]
    [InlineData(10f, 0, 0)]
    public void A_view_from_farther_back_than_its_light_is_set_for_has_the_haze_and_shadows_begin_as_much_farther(
        float? setFor,
        float pitch,
        float farther
    )
    {
        camera.Transform.Rotation = Quaternion.Euler(pitch, 0, 0);
        new SceneObject("Light")
            .Spawn()
            .Add(new SceneLighting { Lighting = Lighting.Default with { ViewDistance = setFor } });

        list.Collect(camera);

        // The ground is met at 10 / sin 45 = 14.142, so a light set for 10 gives 4.142. Without a
        // set distance, or with one of 20, nothing is added, and a level or rising view never
        // meets the ground and gives 0 too.
        Assert.Equal(farther, list.DistanceBeyondView, 3);
    }

    private static MeshRenderer Cube(Vector3 position = default, Material? material = null) =>
        new SceneObject("Cube").At(position).Spawn().Add(new MeshRenderer(Mesh.Cube, material));

    private DrawBatch[] Collect()
    {
        list.Collect(camera);
        return list.Batches.ToArray();
    }
}
