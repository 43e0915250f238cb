namespace Game.Art;

/// <summary>
/// The ribbons that show a troop its target before the fight. A ribbon runs 10 units along +x at scale 1 and rises to
/// a height of 1 in its middle, so that its scale along y is the height of its arc; it is a tenth of a unit wide.
/// </summary>
public static class AttackLineLooks
{
    private const int Steps = 16;

    public static Mesh Ribbon { get; } = BuildRibbon();

    /// <summary>
    /// The mark on the ground around a troop that is a target: a ring of radius 1 with four notches pointing in, flat
    /// at y 0, so that its scale along x and z is its radius.
    /// </summary>
    public static Mesh TargetRing { get; } = BuildTargetRing();

    /// <summary>A line that reaches its target.</summary>
    public static Material Targeted { get; } =
        new(Shading.Unlit, Blending.Alpha) { Name = "AttackLineTarget", Color = Color.Rgb(0xF2B33D).WithAlpha(0.9f) };

    /// <summary>A line that still looks for its target.</summary>
    public static Material Searching { get; } =
        new(Shading.Unlit, Blending.Alpha) { Name = "AttackLineSearch", Color = Color.White.WithAlpha(0.6f) };

    /// <summary>The walk of a ranged troop before its target is in reach.</summary>
    public static Material Walk { get; } =
        new(Shading.Unlit, Blending.Alpha) { Name = "AttackLineWalk", Color = Color.Rgb(0xE8DCC0).WithAlpha(0.7f) };

    /// <summary>Past an enemy troop that stands in the way.</summary>
    public static Material Blocked { get; } =
        new(Shading.Unlit, Blending.Alpha) { Name = "AttackLineBlocked", Color = Color.Rgb(0xD9503F).WithAlpha(0.75f) };

    public static Material Shadow { get; } =
        new(Shading.Unlit, Blending.Alpha) { Name = "AttackLineShadow", Color = Color.Black.WithAlpha(0.3f) };

    private static Mesh BuildTargetRing()
    {
        const int Segments = 48;
        const float Inner = 0.8f;
        // The ring's dark edges keep it apart from sunlit grass, which is nearly as bright as it is.
        const float Edge = 0.06f;
        var rim = Color.Rgb(0x4A3222);
        var builder = new MeshBuilder();
        for (var segment = 0; segment < Segments; segment++)
        {
            var (from, to) = (Angle(segment), Angle(segment + 1));
            Both(builder, Color.White, At(from, Inner), At(from, 1), At(to, 1), At(to, Inner));
            Both(builder, rim, At(from, 1), At(from, 1 + Edge), At(to, 1 + Edge), At(to, 1));
            Both(builder, rim, At(from, Inner - Edge), At(from, Inner), At(to, Inner), At(to, Inner - Edge));
        }
        // Four notches, at the quarters, reaching in from the ring.
        for (var quarter = 0; quarter < 4; quarter++)
        {
            var (left, right) = (Angle(quarter * Segments / 4) - 0.07f, Angle(quarter * Segments / 4) + 0.07f);
            Both(builder, Color.White, At(left, 0.5f), At(left, Inner), At(right, Inner), At(right, 0.5f));
        }
        return builder.Build("TargetRing");

        static float Angle(int segment) => segment * MathF.Tau / Segments;

        // Whichever way the camera looks at the ground.
        static void Both(MeshBuilder builder, Color color, Vector3 a, Vector3 b, Vector3 c, Vector3 d) =>
            builder.Quad(a, b, c, d, color).Quad(d, c, b, a, color);

        static Vector3 At(float angle, float radius) => new(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
    }

    private static Mesh BuildRibbon()
    {
        var builder = new MeshBuilder();
        for (var step = 0; step < Steps; step++)
        {
            var (from, to) = ((float)step / Steps, (float)(step + 1) / Steps);
            Vector3 Edge(float along, float side) => new(along * 10, 4 * along * (1 - along), side * 0.05f);
            var (a, b, c, d) = (Edge(from, -1), Edge(from, 1), Edge(to, 1), Edge(to, -1));
            // Seen from above and from below alike.
            builder.Quad(a, b, c, d, Color.White).Quad(d, c, b, a, Color.White);
        }
        return builder.Build("AttackLine");
    }
}
