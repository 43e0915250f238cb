/*
 * Turns the placed glyphs of one text into quads on the screen. The constructor settles the
 * transform and raster size that all its Draw calls share. Each call then fetches a picture
 * through the painter's atlas and sets it on whole pixels, or stretches it along the transform's
 * axes.
 */
namespace Game.Engine;

/// <summary>Draws the glyphs of one text: pixel for pixel when it stands upright and still, else as stretched pictures.</summary>
internal readonly struct GlyphPen
{
    private const float LargestPixelSize = 400;

    private readonly CanvasPainter painter;
    private readonly Matrix3x2 toScreen;
    private readonly float fontSize;
    private readonly float pixelSize;
    private readonly bool isCrisp;

    public GlyphPen(CanvasPainter painter, Vector2 origin, float fontSize, RasterSize raster)
    {
        (this.painter, this.fontSize) = (painter, fontSize);
        pixelSize = Math.Clamp(raster.Value.X, 1, LargestPixelSize);
        toScreen = Matrix3x2.CreateTranslation(origin) * painter.ToScreen;

        var scale = pixelSize / fontSize;
        // Rotation, skew or mirroring fails this test, and so does a text held at the largest
        // pixel size while the screen shows it larger.
        isCrisp =
            Vector2.Distance(toScreen.X, new Vector2(scale, 0)) + Vector2.Distance(toScreen.Y, new Vector2(0, scale))
            < 1e-3f;
        if (isCrisp)
            toScreen.Translation = ScreenBox.Whole(toScreen.Translation);
    }

    public void Draw(in PlacedGlyph placed, Vector2 shift, float? outline, Vector4 ink)
    {
        var (glyph, pixelsPerUnit) = (placed.Glyph, pixelSize / fontSize);
        var pen = Vector2.Transform(placed.Pen + glyph.Offset * fontSize, toScreen);
        // Pictures are measured in raster pixels, so these are the screen steps for one such
        // pixel.
        var (across, up, phase) = (toScreen.X / pixelsPerUnit, toScreen.Y / pixelsPerUnit, 0);
        shift = Vector2.TransformNormal(shift, toScreen);
        if (isCrisp)
        {
            // At 10.3 this gives 41 quarter steps: pixel 10, phase 1. Floor keeps the phase at 0
            // to 3 left of zero too: -0.3 gives pixel -1, phase 3.
            var steps = MathF.Round(pen.X * FontFace.Phases);
            pen = new Vector2(MathF.Floor(steps / FontFace.Phases), ScreenBox.Whole(pen).Y);
            (across, up, phase) = (Vector2.UnitX, Vector2.UnitY, (int)(steps - pen.X * FontFace.Phases));
            shift = Vector2.Round(shift, MidpointRounding.AwayFromZero);
        }

        var picture = glyph.Face.Picture(painter.Atlas, glyph.Id, pixelSize, outline * pixelsPerUnit, phase);
        var corner = pen + shift + across * picture.Bearing.X + up * picture.Bearing.Y;
        painter.Quad(new ScreenBox(corner, across * picture.Width, up * picture.Height), picture, ink);
    }
}
