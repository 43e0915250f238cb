namespace Game.Art;

/// <summary>
/// The ribbons that show a troop its target before the fight. A ribbon runs 10 units along +x at scale 1 and rises to
/// a height of 1 in its middle, so that its scale along y is the height of its arc; it is a tenth of a unit wide.
/// </summary>
public static class AttackLineLooks
{
    private const int Steps = 16;

    public static Mesh Ribbon { get; } = BuildRibbon();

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
