/*
 * Renders a model to a texture on the processor, with sunlight, shadows and darkened creases.
 * Render has Gather flatten the scene into corners, three to a triangle and already turned to the
 * view; Rasterize then draws them into one depth image from the eye and one from the sun. The
 * index of a triangle's first corner is its number in both images and in the projected places,
 * which is how a pixel finds its colours and its place in the light. Corners are added and never
 * cleared, so an instance renders once.
 */
using System.Runtime.InteropServices;

namespace Game.Art;

/// <summary>Draws a <see cref="ModelPicture"/> once.</summary>
/// <param name="outline">The width of the line that will be drawn around it, as a share of the longer side.</param>
internal sealed class ModelRaster(ModelPicture picture, int width, int height, float outline)
{
    private const float CreaseShade = 0.55f;

    private static readonly Quaternion Sun = Quaternion.Euler(32, 34, 0);
    private static readonly Vector3 ToSun = Sun * -Vector3.Forward;
    private static readonly Vector3 Sunlight = new(0.52f, 0.46f, 0.36f);
    private static readonly Vector3 Skylight = new(0.68f, 0.69f, 0.76f);

    private readonly List<Point> corners = [];
    private readonly Quaternion toView = Quaternion.Euler(-picture.Pitch, 0, 0);

    public Texture Render()
    {
        Gather(picture.Build());
        var toScreen = picture.Focus is var (center, span)
            ? Focused(toView * center, span, margin: 0.02f + outline)
            : Fitting(Matrix4x4.Identity, width, height, margin: 0.02f + outline);
        var side = Math.Clamp(Math.Max(width, height) * 3 / 2, 256, 1024);
        var toLight = Fitting(Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Sun)), side, side, margin: 0);
        var (seen, onScreen) = Rasterize(toScreen, width, height, culls: true);
        var (lit, inLight) = Rasterize(toLight, side, side, culls: false);

        var pixels = new byte[width * height * 4];

        // For a longer side of 512 and an outline of 4/256 this is 8 * 0.45, cut to 3 pixels. At 0
        // a pixel would be compared with itself and no crease found.
        var crease = Math.Max(1, (int)(outline * Math.Max(width, height) * 0.45f));
        // Parallel.For returns after the last row, so the pooled buffers go back only then. Each
        // row writes its own slice of the pixels and needs no lock.
        using (seen)
        using (lit)
            Parallel.For(0, height, ShadeRow);
        return new Texture(width, height, pixels);

        void ShadeRow(int y)
        {
            var row = MemoryMarshal.Cast<byte, PackedColor>(pixels.AsSpan(y * width * 4, width * 4));
            for (var x = 0; x < width; x++)
            {
                // Rented arrays can hold old values and Triangles is not cleared, so its entry
                // counts only where a depth was drawn.
                if (seen.DepthAt(x, y) != DepthImage.Nothing)
                    row[x] = Shade(x, y, seen.Triangles[y * width + x]);
            }
        }

        Color Shade(int x, int y, int first)
        {
            var share = DepthImage.Weights(
                new Vector2(x + 0.5f, y + 0.5f),
                onScreen[first],
                onScreen[first + 1],
                onScreen[first + 2]
            );
            var corner = corners[first];
            var albedo =
                corner.Color * share.X + corners[first + 1].Color * share.Y + corners[first + 2].Color * share.Z;
            var place = inLight[first] * share.X + inLight[first + 1] * share.Y + inLight[first + 2] * share.Z;
            var sunward = Vector3.Dot(corner.Normal, ToSun);
            // Faces turned from the sun skip SunShare, which divides by sunward. The root lifts
            // grazing light: 0.25 becomes 0.5.
            var sun = sunward > 0 ? MathF.Sqrt(sunward) * SunShare(lit, place, sunward) : 0;
            var light = Vector3.Lerp(
                Skylight * (0.94f + 0.12f * corner.Normal.Y) + Sunlight * sun,
                new Vector3(1.15f),
                corner.Glow
            );
            var color = albedo * light * (IsBehindAnEdge(seen, x, y, crease) ? CreaseShade : 1);
            return new Color(color.X, color.Y, color.Z);
        }
    }

    /// <summary>
    /// The y axis is negated because rows count downwards. Depth is scaled like x and y, so it is
    /// in pixels, as the tolerances of SunShare and IsBehindAnEdge require.
    /// </summary>
    private static Matrix4x4 Projection(Vector3 center, float scale, int width, int height) =>
        Matrix4x4.CreateTranslation(-center)
        * Matrix4x4.CreateScale(scale, -scale, scale)
        * Matrix4x4.CreateTranslation(width / 2f, height / 2f, 0);

    /// <summary>
    /// Averages nine neighbouring samples, so shadows get soft rims: 5 lit ones give 0.56. The
    /// tolerance is 3.5 for a face square to the sun and 11 at a sunward of 0.25. Outside the image
    /// the depth is Nothing, which counts as lit.
    /// </summary>
    private static float SunShare(DepthImage lit, Vector3 place, float sunward)
    {
        // The more the sun grazes a face, the more its own depth differs between neighbouring samples.
        var reach = place.Z - 1 - 2.5f / sunward;
        var share = 0;
        for (var tap = 0; tap < 9; tap++)
            share += lit.DepthAt((int)place.X + tap % 3 - 1, (int)place.Y + tap / 3 - 1) > reach ? 1 : 0;
        return share / 9f;
    }

    // On any flat face the depths on opposite sides of a pixel cancel out; next to something nearer they do not.
    private static bool IsBehindAnEdge(DepthImage seen, int x, int y, int reach)
    {
        // With a reach of 3, two opposite neighbours must together be over 27 nearer than twice
        // this depth. Bare background, at 1e9, makes no crease.
        var limit = 2 * seen.DepthAt(x, y) - 9 * reach;
        return seen.DepthAt(x - reach, y) + seen.DepthAt(x + reach, y) < limit
            || seen.DepthAt(x, y - reach) + seen.DepthAt(x, y + reach) < limit;
    }

    /// <summary>The span around the centre, grown upwards where the picture shows what reaches above it.</summary>
    private Matrix4x4 Focused(Vector3 center, float span, float margin)
    {
        if (picture.ShowsWhatReachesAbove && corners.Count > 0)
        {
            var foot = center.Y - span / 2;
            var top = corners.Max(corner => corner.Place.Y);
            // The margin keeps the outline, drawn later around the figure, inside the picture too.
            var needed = (top - foot) / (1 - margin);
            // With the foot at -0.13, the top at 2.6 and a margin of 0.03, the span becomes 2.81
            // and the centre 1.28, which leaves the foot in place.
            if (needed > span)
                (center, span) = (center with { Y = foot + needed / 2 }, needed);
        }
        return Projection(center, height / span, width, height);
    }

    private Matrix4x4 Fitting(Matrix4x4 turn, int columns, int rows, float margin)
    {
        var places = corners.ConvertAll(corner => Vector3.Transform(corner.Place, turn));
        var (low, high) = (places.Aggregate(Vector3.Min), places.Aggregate(Vector3.Max));
        // Pixels per unit on each axis, of which the smaller fits both. In 400 by 800 with a
        // margin of 0.02, a model of 2 by 3 allows 184 and 256, so 184 is used.
        var room = (new Vector2(columns, rows) - new Vector2(2 * margin * Math.Max(columns, rows))) / (high - low).XY;
        return turn * Projection((low + high) / 2, Math.Min(room.X, room.Y), columns, rows);
    }

    private (DepthImage Image, Vector3[] Places) Rasterize(Matrix4x4 projection, int columns, int rows, bool culls)
    {
        var image = new DepthImage(columns, rows);
        var places = corners.Select(corner => Vector3.Transform(corner.Place, projection)).ToArray();
        for (var first = 0; first < places.Length; first += 3)
        {
            // The eye looks along +z, so faces turned to it have a negative z. The sun's image
            // keeps both sides, so either can cast a shadow.
            if (!culls || corners[first].Normal.Z < 0.05f)
                image.Draw(first, places[first], places[first + 1], places[first + 2]);
        }
        return (image, places);
    }

    /// <summary>
    /// Unrolls the indices, so a vertex shared by triangles is repeated for each. An inactive child
    /// is skipped with its whole branch.
    /// </summary>
    private void Gather(SceneObject node)
    {
        if (node.Get<MeshRenderer>() is { Mesh: { } mesh })
        {
            var placed = new MeshBuilder()
                .Append(mesh, node.Transform.WorldMatrix * Matrix4x4.CreateFromQuaternion(toView))
                .Build();
            foreach (var index in placed.Indices)
                corners.Add(PointOf(placed.Vertices[index]));
        }
        foreach (var child in node.Children)
        {
            if (child.ActiveSelf)
                Gather(child);
        }
    }

    private Point PointOf(Vertex vertex)
    {
        // A weight of 0 leaves the vertex colour alone, and 255 multiplies it by the full livery.
        var dye = Color.Lerp(Color.White, picture.Livery, vertex.Marks.CivilizationWeight / 255f);
        var color = (vertex.Color.ToColor() * dye).ToVector().AsVector3();
        var grey = new Vector3(Vector3.Dot(color, new Vector3(0.3f, 0.55f, 0.15f)));
        return new Point(
            vertex.Position,
            vertex.Normal,
            Vector3.Lerp(grey, color, picture.Saturation),
            vertex.Marks.GlowWeight / 255f
        );
    }

    private readonly record struct Point(Vector3 Place, Vector3 Normal, Vector3 Color, float Glow);
}
