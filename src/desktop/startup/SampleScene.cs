/*
 * Builds a small landscape entirely from code: a ground grid, scattered trees, three houses, a
 * sheet of water and a camera. Build makes the tree and house meshes once and Place sets them out
 * repeatedly. HeightAt is the one source of ground height, used for the grid's corners and by
 * Place, so objects follow the terrain when its formula changes.
 */
namespace Hearthmarch;

/// <summary>A hamlet by a stream, shown until the application takes its place.</summary>
public static class SampleScene
{
    private static readonly Color Timber = Color.Rgb(0x6B4A30);

    public static SceneObject Build()
    {
        // The fixed seed repeats the same scene each run. Ground draws one number for each
        // triangle before the trees draw theirs, so changing the grid also moves the trees.
        var random = new Random(7);
        var (tree, house) = (Tree(), House());
        var scenery = new SceneObject("Scenery", new SceneObject("Ground").With(new MeshRenderer(Ground(random))));
        for (var count = 0; count < 500; count++)
        {
            // X runs from -85 to 85 and Y, which is the world's Z, from -51 to 119, both within
            // the ground's grid.
            var place = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.3f) * 170;
            // Keeps trees out of the clearing around the houses and off the stream's banks at x =
            // 16. A rejected place is not tried again, so 500 is an upper limit.
            if (place.Length() > 19 && Math.Abs(place.X - 16) > 6)
                Place(tree, place, random.Next(360)).Scaled(0.8f + random.NextSingle() * 0.7f).SetParent(scenery);
        }

        var stream = new MeshBuilder().Picture(
            new Vector3(16, -0.35f, 0),
            Vector3.Right * 12,
            Vector3.Forward * 300,
            Color.Rgb(0x4C9BC4)
        );
        return new SceneObject(
            "Sample",
            new SceneObject("Camera").With(new Camera()).At(-4, 13, -24).Rotated(20, 12, 0),
            scenery.Merged(),
            Place(house, new(-7, 2), 20),
            Place(house, new(3, 7), -30),
            Place(house, new(4, -4), 100),
            new SceneObject("Stream").With(new MeshRenderer(stream.Build(), new Material(Shading.Water)))
        );
    }

    private static SceneObject Place(Mesh mesh, Vector2 place, float yaw) =>
        new SceneObject(mesh.Name).With(new MeshRenderer(mesh)).At(place.OnGround(HeightAt(place))).Rotated(0, yaw, 0);

    private static float HeightAt(Vector2 place)
    {
        // The waves add up to between 0 and 4. Their weight is 0 at 20 units from the origin,
        // which keeps the hamlet level, and 1 at 120.
        var hills =
            (2 + MathF.Sin(place.X * 0.09f) + MathF.Cos(place.Y * 0.07f)) * Maths.InverseLerp(20, 120, place.Length());
        // Hills also fade towards the stream, from full height 40 units away to none at 6. The
        // last term cuts the bed, 1.2 deep at x = 16, so that the water at -0.35 lies above it.
        return hills * 4 * Maths.InverseLerp(6, 40, Math.Abs(place.X - 16))
            - Maths.InverseLerp(4, 0, Math.Abs(place.X - 16)) * 1.2f;
    }

    /// <summary>
    /// Makes 70 by 70 cells of two triangles each, both wound the same way. Neighbours compute
    /// shared corners from the same x and z, so no gaps open.
    /// </summary>
    private static Mesh Ground(Random random)
    {
        var ground = new MeshBuilder();
        for (var x = -140; x < 140; x += 4)
        for (var z = -60; z < 220; z += 4)
        {
            ground.Triangle(At(x, z), At(x, z + 4), At(x + 4, z + 4), Grass());
            ground.Triangle(At(x, z), At(x + 4, z + 4), At(x + 4, z), Grass());
        }

        return ground.Build();

        static Vector3 At(float x, float z) => new(x, HeightAt(new Vector2(x, z)), z);
        Color Grass() => Color.Lerp(Color.Rgb(0x7AA64A), Color.Rgb(0x86AE4E), random.NextSingle());
    }

    private static Mesh Tree()
    {
        var tree = new MeshBuilder().Box(new Vector3(0, 0.4f, 0), new Vector3(0.35f, 1.4f, 0.35f), Timber);
        // Three stacked cones of seven sides. Rims sit at heights 0.9, 1.9 and 2.9 and tips at
        // 2.9, 3.9 and 4.9, so each cone overlaps the one below. Only the tips carry a sway mark,
        // stronger higher up.
        for (var tier = 0; tier < 3; tier++)
        for (var side = 0; side < 7; side++)
        {
            var leaves = Color.Rgb(0x3F7D43).Shaded(1 + tier * 0.1f);
            tree.Face(
                Rim(side),
                Rim(side + 1),
                new Corner(Vector3.Up * (2.9f + tier), leaves, VertexMarks.Sway(0.3f * (tier + 1)))
            );

            Corner Rim(int step) =>
                new(
                    Quaternion.Euler(0, step * 360f / 7, 0) * new Vector3(0, 0.9f + tier, 1.6f - tier * 0.35f),
                    leaves.Shaded(0.85f)
                );
        }

        return tree.Build("Tree");
    }

    private static Mesh House()
    {
        var plaster = Color.Rgb(0xEADCBC);
        var roof = new MeshBuilder()
            .Box(Vector3.Zero, new Vector3(5.8f, 0.2f, 3.2f), Color.White, VertexMarks.Civilization)
            .Build();
        // Half a house: one gable, one roof slope, one window and the posts of one wall. The gable
        // rises 1.7 over 2, an angle of about 0.7 radians, which the roof's rotation has to match.
        var half = new MeshBuilder()
            .Triangle(new(2.5f, 2.6f, -2), new(2.5f, 4.3f, 0), new(2.5f, 2.6f, 2), plaster)
            .Append(roof, Matrix4x4.CreateRotationX(0.7f) * Matrix4x4.CreateTranslation(0, 3.4f, 1.17f))
            .Box(new Vector3(0.9f, 1.6f, 2), new Vector3(0.7f, 0.7f, 0.1f), Color.Rgb(0xF2B84B), VertexMarks.Glow);
        foreach (var x in (ReadOnlySpan<float>)[-2.45f, 0, 2.45f])
            half.Box(new Vector3(x, 1.3f, 1.95f), new Vector3(0.25f, 2.6f, 0.25f), Timber);
        // The half is added twice, the second time turned half way round, which supplies the
        // opposite gable, slope and wall.
        return new MeshBuilder()
            .Box(new Vector3(0, 1.3f, 0), new Vector3(5, 2.6f, 4), plaster)
            .Box(new Vector3(0, 0.2f, 0), new Vector3(5.3f, 0.7f, 4.3f), Color.Rgb(0x9A968C))
            .Append(half.Build(), Matrix4x4.Identity)
            .Append(half.Build(), Matrix4x4.CreateRotationY(MathF.PI))
            .Build("House");
    }
}
