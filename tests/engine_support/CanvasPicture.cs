/*
 * Rasterises the canvas's draw list in software, so that tests can look at single pixels or save a
 * picture. The constructor does all the drawing: it goes through the batches in order and splits
 * their quads into two triangles each, which Triangle blends over the background into one array.
 * After that the picture no longer changes, and the indexer and Save only read it. Its size is
 * that of the screen at construction.
 */
using System.Numerics;
using Game.TestSupport;

namespace Game.Engine.TestSupport;

/// <summary>The canvas drawn without a window, as the host would draw it.</summary>
public sealed class CanvasPicture
{
    private readonly int width = Screen.Width;
    private readonly int height = Screen.Height;
    private readonly Vector4[] pixels;

    public CanvasPicture(Color? background = null)
    {
        pixels = new Vector4[width * height];
        Array.Fill(pixels, (background ?? Color.Black).ToVector());

        // A graphic that has just changed size is rasterised anew only once it has stood still for two draws.
        Canvas.BuildDrawList();
        Canvas.BuildDrawList();
        var list = Canvas.BuildDrawList();
        foreach (var (page, texture, firstQuad, quadCount) in list.Batches)
        {
            // A batch draws from a page or, without one, from its own texture. If that has no
            // pixels, the batch's quads are left out.
            var source = page is null ? texture! : new Texture(page.Width, page.Height, page.Pixels);
            for (var quad = firstQuad; quad < firstQuad + quadCount && !source.Pixels.IsEmpty; quad++)
            {
                // Quad 3, for instance, has vertices 12 to 15. Its triangles share the edge from
                // the first corner to the third.
                var corners = list.Vertices.Slice(quad * 4, 4);
                Triangle(source, corners[0], corners[1], corners[2]);
                Triangle(source, corners[0], corners[2], corners[3]);
            }
        }
    }

    /// <summary>The pixel at a screen point.</summary>
    public Color this[Vector2 point] => Color.FromVector(pixels[(int)point.Y * width + (int)point.X]);

    /// <summary>Saves it among the screens under <c>artifacts</c>.</summary>
    public void Save(string name) =>
        File.WriteAllBytes(
            Repository.ScreenPath(name),
            Texture.Paint(width, height, uv => this[new Vector2(uv.X * width, (1 - uv.Y) * height)]).EncodePng()
        );

    private void Triangle(Texture source, CanvasVertex a, CanvasVertex b, CanvasVertex c)
    {
        // Twice the triangle's area, with a sign that depends on its winding. Dividing by it below
        // cancels the sign, so both windings are drawn; an area of zero can't be divided by and is
        // skipped.
        var area = Cross(a.Position, b.Position, c.Position);
        // Cut to the picture, so that what lies off the screen can't index outside the array.
        var min = Vector2.Max(Vector2.Min(Vector2.Min(a.Position, b.Position), c.Position), Vector2.Zero);
        var max = Vector2.Min(Vector2.Max(Vector2.Max(a.Position, b.Position), c.Position), new Vector2(width, height));
        var (colorA, colorB, colorC) = (
            a.Color.ToColor().ToVector(),
            b.Color.ToColor().ToVector(),
            c.Color.ToColor().ToVector()
        );
        for (var y = (int)min.Y; y < max.Y && area != 0; y++)
        {
            for (var x = (int)min.X; x < max.X; x++)
            {
                // Slightly off the pixel's middle, so that no edge is drawn by both of its triangles.
                var point = new Vector2(x + 0.50131f, y + 0.50047f);
                // Each weight is the share of the triangle opposite its corner: 1 at the corner
                // itself, 0 on the far edge and negative beyond it.
                var u = (float)(Cross(b.Position, c.Position, point) / area);
                var v = (float)(Cross(c.Position, a.Position, point) / area);
                var w = (float)(Cross(a.Position, b.Position, point) / area);
                if (u < 0 || v < 0 || w < 0)
                    continue;

                var ink = Sample(source, a.Uv * u + b.Uv * v + c.Uv * w) * (colorA * u + colorB * v + colorC * w);
                // The ink is added whole and hides what lies beneath by its W, so its colour
                // counts as already multiplied by its alpha.
                pixels[y * width + x] = Vector4.Min(ink + pixels[y * width + x] * (1 - ink.W), Vector4.One);
            }
        }
    }

    /// <summary>
    /// The sign tells on which side of the line the point lies: (0, 0), (2, 0) and (0, 2) give 4.
    /// Doubles keep it dependable close to an edge.
    /// </summary>
    private static double Cross(Vector2 from, Vector2 to, Vector2 point) =>
        ((double)to.X - from.X) * ((double)point.Y - from.Y) - ((double)to.Y - from.Y) * ((double)point.X - from.X);

    private static Vector4 Sample(Texture source, Vector2 uv)
    {
        // Texels have their centres at halves: in a texture 4 wide, a u of 0.5 gives 1.5, an even
        // blend of texels 1 and 2.
        var at = uv * new Vector2(source.Width, source.Height) - new Vector2(0.5f);
        // Rounded down, not towards zero, as a u of 0 gives -0.5, which lies between texels -1 and
        // 0. Texel then clamps both to the edge.
        var (x, y) = (Maths.FloorToInt(at.X), Maths.FloorToInt(at.Y));
        return Vector4.Lerp(Row(y), Row(y + 1), at.Y - y);

        Vector4 Row(int row) => Vector4.Lerp(Texel(x, row), Texel(x + 1, row), at.X - x);

        Vector4 Texel(int column, int row) =>
            source.GetPixel(Math.Clamp(column, 0, source.Width - 1), Math.Clamp(row, 0, source.Height - 1)).ToVector();
    }
}
