/*
 * Checks casts and overlaps against box, capsule and mesh colliders. Make builds a shape by name
 * and Place puts it into the world, after which the static Physics queries are asked directly,
 * without stepping a frame in between. Most expected distances are worked out from the shapes. The
 * last test instead compares casts with many small overlap queries, so the two kinds of query
 * check each other.
 */
namespace Game.Engine.Tests;

public sealed class PhysicsTests : EngineTest
{
    private static readonly Ray Ahead = new(Vector3.Zero, Vector3.Forward);

    [Theory]
    [InlineData("box", 0, 0, 9)]
    [InlineData("box", 45, 0, 8.586f)]
    [InlineData("box", 45, 0.5f, 8.086f)]
    [InlineData("capsule", 0, 0, 9)]
    [InlineData("capsule", 0, 0.5f, 8.5f)]
    [InlineData("mesh", 0, 0, 10)]
    [InlineData("mesh", 180, 0, 10)]
    [InlineData("mesh", 0, 0.5f, 9.5f)]
    public void A_cast_meets_the_turned_and_scaled_surface(string shape, float yaw, float radius, float distance)
    {
        // Scaled by 2, box and capsule reach 1 from their centre, so they are met at 9. Turned by
        // 45 degrees the box shows an edge, at 10 - 1.414 = 8.586. The flat mesh is met at 10 from
        // either side.
        var collider = Place(Make(shape), 0, 0, 10);
        collider.SceneObject.Rotated(0, yaw, 0).Scaled(2);

        Assert.True(Physics.SphereCast(Ahead, radius, out var hit));
        Assert.Same(collider, hit.Collider);
        Assert.Equal(distance, hit.Distance, 1e-3f);
        // The distance is how far the sphere's centre travels, so the touched point lies one
        // radius farther on.
        Nearly.Equal(Ahead.PointAt(distance + radius), hit.Point);
        Assert.False(Physics.SphereCast(Ahead, radius, out _, distance - 0.01f));
        Assert.False(Physics.SphereCast(new Ray(Vector3.Zero, Vector3.Back), radius, out _));
    }

    [Fact]
    public void A_ray_from_afar_finds_a_vast_flat_ground()
    {
        // The ground has no height at all. Falling 300 along (1, -1, 2) leads to (300, 0, 600),
        // about 735 away and within the limit of 1000.
        Place(new BoxCollider { Size = new Vector3(5000, 0, 5000) }, 0, 0, 0);
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 300, 0), new Vector3(1, -1, 2)), out var hit, 1000));
        Nearly.Equal(new Vector3(300, 0, 600), hit.Point);
    }

    [Fact]
    public void Queries_see_this_frames_changes()
    {
        var box = Place(new BoxCollider(), 30, 0, 3);
        var carrier = new SceneObject("Carrier", box.SceneObject).Spawn();
        Assert.False(Hits());
        // The box stands 30 to the right inside its carrier, so moving only the parent brings it
        // into the ray.
        carrier.At(-30, 0, 0);
        Assert.True(Hits());
        box.Center = Vector3.Up * 5;
        Assert.False(Hits());
        // Around a centre 5 up, a height of 11 reaches from -0.5 to 10.5 and so crosses the ray
        // again.
        box.Size = new Vector3(1, 11, 1);
        Assert.True(Hits());
        box.SceneObject.Layer = 3;
        Assert.False(Hits());
        Assert.True(Hits(layer: 3));
        carrier.SetActive(false);
        Assert.False(Hits(layer: 3));

        static bool Hits(int layer = 0) => Physics.Raycast(Ahead, out _, 4, LayerMask.Of(layer));
    }

    [Fact]
    public void Only_the_cast_for_all_hits_reports_what_it_starts_in()
    {
        // Placed out of order on purpose of the check below: results must come by distance and not
        // by the order of creation.
        var (_, own, _, near) = (Unit(9), Unit(0), Unit(6), Unit(3));
        Assert.True(Physics.SphereCast(Ahead, 0.5f, out var first, 10));
        Assert.Same(near, first.Collider);

        var hits = new PhysicsHit[3];
        // Room for three of four hits keeps the nearest. The capsule around the start counts as 0,
        // and the others lose both radii: 3 - 0.5 - 0.5 = 2 and 6 - 1 = 5.
        Assert.Equal(3, Physics.SphereCastAll(Ahead, 0.5f, hits, 10));
        Assert.Equal([0, 2, 5], hits.Select(hit => MathF.Round(hit.Distance, 3)));
        // With no direction and no length, the cast still reports what it starts in.
        Assert.Equal(1, Physics.SphereCastAll(new Ray(Vector3.Zero, Vector3.Zero), 0.5f, hits, 0));
        Assert.Same(own, hits[0].Collider);

        static Collider Unit(float z) => Place(new CapsuleCollider(), 0, 0, z);
    }

    [Theory]
    [InlineData("box", 0.8f, 1)]
    [InlineData("box", 0.9f, 0)]
    [InlineData("capsule", 0.8f, 1)]
    [InlineData("capsule", 0.9f, 0)]
    [InlineData("mesh", 0.45f, 1)]
    [InlineData("mesh", 0.55f, 0)]
    public void A_box_overlap_goes_by_the_shape_and_not_by_its_bounds(string shape, float offset, int expected)
    {
        // The turned shape faces the query's corner at (0.5, 0.5). At 0.8 its centre is 0.3 *
        // 1.414 = 0.42 from that corner, within its reach of 0.5; at 0.9 it is 0.57, although the
        // bounds still overlap. The mesh has no depth, so its plane has to pass the corner itself.
        Place(Make(shape), offset, 0, offset).SceneObject.Rotated(0, 45, 0);
        Assert.Equal(expected, Physics.OverlapBox(Vector3.Zero, new Vector3(0.5f), new Collider[2]));
    }

    [Fact]
    public void In_a_moving_crowd_a_cast_finds_what_small_steps_find()
    {
        string[] shapes = ["box", "capsule", "mesh"];
        // ToList makes the crowd once; a lazy query would place new colliders each time it is
        // walked.
        var crowd = Enumerable.Range(0, 90).Select(i => Place(Make(shapes[i % 3]), 0, 0, 0)).ToList();
        var (hits, touched, met) = (new PhysicsHit[90], new Collider[90], 0);
        for (var round = 0; round < 100; round++)
        {
            // The first round places them all, and later ones move about three in ten, so queries
            // face a mix of moved and resting colliders.
            foreach (var collider in crowd.Where(_ => round == 0 || Chance.Value < 0.3f))
            {
                collider.SceneObject.At(Chance.InUnitSphere() * new Vector3(9, 2, 9)).Scaled(Chance.Range(0.5f, 3));
                collider.Transform.EulerAngles = Chance.InUnitSphere() * 180;
                collider.Enabled = Chance.Value < 0.9f;
            }

            var ray = new Ray(Chance.InUnitCircle().OnGround() * 8, Chance.OnUnitSphere());
            // Slicing the array copies it, so the next cast may fill the same buffer. The buffer
            // holds the whole crowd, so no hit is cut off.
            var found = hits[..Physics.SphereCastAll(ray, 0.4f, hits, 3)];
            var endless = hits[..Physics.SphereCastAll(ray, 0.4f, hits)];
            Assert.Equal(endless.Where(hit => hit.Distance <= 3).ToHashSet(), found.ToHashSet());
            // A radius slightly larger here and slightly smaller below allows for rounding: each
            // hit must touch where it is reported, and whatever clearly touches along the way must
            // have been reported by then.
            Assert.All(found, hit => Assert.Contains(hit.Collider, Touching(hit.Distance, 0.401f)));
            for (var distance = 0f; distance <= 3; distance += 0.05f)
                Assert.Empty(
                    Touching(distance, 0.399f)
                        .Except(found.Where(hit => hit.Distance <= distance).Select(hit => hit.Collider))
                );
            met += found.Length;

            Collider[] Touching(float distance, float radius) =>
                touched[..Physics.OverlapSphere(ray.PointAt(distance), radius, touched)];
        }
        // Guards against passing with hardly any hits to compare.
        Assert.True(met > 100);
    }

    /// <summary>
    /// Any other name gives the mesh: a flat square from -1 to 1, made of two triangles. It is
    /// twice as wide as the box.
    /// </summary>
    private static Collider Make(string shape) =>
        shape switch
        {
            "box" => new BoxCollider(),
            "capsule" => new CapsuleCollider(),
            _ => new MeshCollider
            {
                Vertices = [new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0)],
                Indices = [0, 1, 2, 0, 2, 3],
            },
        };

    /// <summary>
    /// Returns the collider itself, so that a test can compare it with a hit or go on to change its
    /// object.
    /// </summary>
    private static T Place<T>(T collider, float x, float y, float z)
        where T : Collider => new SceneObject("Thing").At(x, y, z).Spawn().Add(collider);
}
