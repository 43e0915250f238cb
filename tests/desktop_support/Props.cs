/*
 * Builds plain scene pieces out of coloured prisms: a camera, a ground, an army and a town. Army
 * makes each figure as a tree of named bones whose meshes come from the shared static fields, and
 * the one March clip moves those bones by name, so a bone renamed in Figure must be renamed in the
 * clip too. The same arguments give the same scene, as variety comes from the figure's number or a
 * seeded random. Callers spawn what they get.
 */
using System.Numerics;
using Game.Engine;

namespace Game.DesktopSupport;

/// <summary>Stand-ins for the game's models, of the same weight, for testing and timing the renderer by itself.</summary>
public static class Props
{
    public static readonly Color Grass = Color.Rgb(0x7AA64A);

    private static readonly Color Skin = Color.Rgb(0xE0AC84);
    private static readonly Mesh Trunk = Prism(0.24f, 0.5f, Color.White, VertexMarks.Civilization);
    private static readonly Mesh Head = Prism(0.15f, 0.28f, Skin);
    private static readonly Mesh Hair = Prism(0.17f, 0.1f, Color.White, VertexMarks.Hair);
    /// <summary>
    /// A negative length hangs the prism below its joint. Limb is 0.42 long and the shin's joint
    /// sits at -0.42, so the two meet; Arm and hand do the same at 0.3.
    /// </summary>
    private static readonly Mesh Limb = Prism(0.09f, -0.42f, Color.Rgb(0x6B5540));
    private static readonly Mesh Arm = Prism(0.07f, -0.3f, Skin);

    /// <summary>
    /// Lengths run from 0.7 to 1.4. With 20 sides a weapon has 76 triangles, and the other eleven
    /// bones have 28 each: 308 + 76 = 384.
    /// </summary>
    private static readonly Mesh[] Weapons =
    [
        .. Enumerable.Range(0, 36).Select(kind => Prism(0.035f, 0.7f + kind * 0.02f, Color.Rgb(0xB8C0C8), sides: 20)),
    ];

    /// <summary>
    /// Left and right swap values after half a second, and each arm swings against the leg on its
    /// own side.
    /// </summary>
    private static readonly AnimationClip March = new AnimationClip("March", 1, loops: true)
        .Move("Trunk", (0, 0, 0, 0), (0.5f, 0, 0.06f, 0))
        .Pitch("LeftLeg", (0, 30), (0.5f, -30))
        .Pitch("RightLeg", (0, -30), (0.5f, 30))
        .Pitch("LeftShin", (0, 40), (0.5f, 0))
        .Pitch("RightShin", (0, 0), (0.5f, 40))
        .Pitch("LeftArm", (0, -40), (0.5f, 30))
        .Pitch("RightArm", (0, 30), (0.5f, -40))
        .Yaw("Head", (0, -15), (0.5f, 15));

    /// <summary>
    /// Backing away along the tilted view keeps the origin in the middle: distance 14 at pitch 17
    /// stands about 4.1 up and 13.4 back.
    /// </summary>
    public static SceneObject Camera(float distance, float pitch) =>
        new SceneObject("Camera")
            .With(new Camera())
            .At(Quaternion.Euler(pitch, 0, 0) * Vector3.Back * distance)
            .Rotated(pitch, 0, 0);

    public static SceneObject Ground() =>
        new SceneObject("Ground").With(new MeshRenderer(Mesh.Plane, new Material { Color = Grass })).Scaled(40);

    /// <summary>Marching figures of 12 bones and 384 triangles in two colours, with 36 different weapons among them.</summary>
    public static SceneObject Army(int count, int columns) =>
        new(
            "Army",
            Enumerable
                .Range(0, count)
                .Select(index =>
                    Figure(index)
                        .At(
                            (index % columns - (columns - 1) / 2f) * 1.5f,
                            0,
                            (index / columns - count / columns / 2f) * 1.5f
                        )
                )
        );

    /// <summary>Merged towers, three deep and all in view of a camera at distance 70 and pitch 45.</summary>
    public static SceneObject Town(int triangles)
    {
        // The fixed seed puts the towers in the same places on each run, so timings can be
        // compared.
        var random = new Random(1);
        var stone = Prism(0.45f, 0.5f, Color.Rgb(0xC9B48E));
        var town = new SceneObject("Town");
        // Whole towers only: a stone has 28 triangles, so 10000 gives 357 stones, 119 towers and
        // 9996 triangles. Below 84 the town is empty.
        for (var count = 0; count < triangles / stone.TriangleCount / 3; count++)
        {
            var (x, z) = (random.NextSingle() * 80 - 40, random.NextSingle() * 60 - 25);
            // Each floor starts where the 0.5 high one below ends, and only its x width shrinks:
            // 1.3, 1, 0.7.
            for (var floor = 0; floor < 3; floor++)
                new SceneObject("Stone")
                    .With(new MeshRenderer(stone))
                    .At(x, floor * 0.5f, z)
                    .Scaled(1.3f - floor * 0.3f, 1, 1)
                    .SetParent(town);
        }

        return town.Merged();
    }

    /// <summary>
    /// The trunk's joint is at 0.84, two limbs of 0.42 above the feet, so a figure stands at height
    /// 0.
    /// </summary>
    private static SceneObject Figure(int number)
    {
        var figure = new SceneObject(
            "Figure",
            Bone(
                "Trunk",
                Trunk,
                0,
                0.84f,
                Bone("Head", Head, 0, 0.52f, Bone("Hair", Hair, 0, 0.24f)),
                Bone("LeftArm", Arm, -0.32f, 0.48f, Bone("LeftHand", Arm, 0, -0.3f)),
                Bone(
                    "RightArm",
                    Arm,
                    0.32f,
                    0.48f,
                    Bone(
                        "RightHand",
                        Arm,
                        0,
                        -0.3f,
                        Bone("Weapon", Weapons[number % Weapons.Length], 0, -0.28f).Rotated(70, 0, 0)
                    )
                ),
                Bone("LeftLeg", Limb, -0.12f, 0, Bone("LeftShin", Limb, 0, -0.42f)),
                Bone("RightLeg", Limb, 0.12f, 0, Bone("RightShin", Limb, 0, -0.42f))
            )
        );
        foreach (var renderer in figure.GetAllInChildren<MeshRenderer>(includeInactive: true))
        {
            // Even and odd numbers make the two sides; with an odd number of columns they form a
            // chequerboard.
            renderer.Material.SetColor(
                MaterialProperty.CivilizationColor,
                Color.Rgb(number % 2 == 0 ? 0x3C7FB1u : 0xB5432Eu)
            );
            // The remainder is taken first, giving 0, 0.25, 0.5, 0.75 and 1 in turn.
            renderer.Material.SetFloat(MaterialProperty.BloodCover, number % 5 / 4f);
        }

        return figure.Rotated(0, 150, 0).With(new ClipPlayer(March));
    }

    private static SceneObject Bone(string name, Mesh mesh, float x, float y, params SceneObject[] children) =>
        new SceneObject(name, children).With(new MeshRenderer(mesh)).At(x, y, 0);

    private static Mesh Prism(float radius, float length, Color color, VertexMarks marks = default, int sides = 8)
    {
        // The remainder makes the step after the last land exactly on the first corner, so
        // rounding leaves no gap.
        Corner At(int step, float y) =>
            new(Quaternion.Euler(0, step % sides * 360f / sides, 0) * new Vector3(0, y, radius), color, marks);

        // Sorting the ends keeps the faces turned outwards for negative lengths too: -0.42 gives
        // bottom -0.42 and top 0.
        var (bottom, top) = (Math.Min(length, 0), Math.Max(length, 0));
        var steps = Enumerable.Range(0, sides).ToArray();
        // The bottom runs round the other way, from `sides` down to 1, so that it faces down while
        // the top faces up.
        var prism = new MeshBuilder()
            .Face([.. steps.Select(step => At(step, top))])
            .Face([.. steps.Select(step => At(sides - step, bottom))]);
        foreach (var step in steps)
            prism.Face(At(step, bottom), At(step + 1, bottom), At(step + 1, top), At(step, top));
        return prism.Build();
    }
}
