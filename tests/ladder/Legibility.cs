namespace Game.Ladder.Tests;

/// <summary>How well what a window shows can be read, judged from its picture.</summary>
internal static class Legibility
{
    /// <summary>The ratio of the lightest pixel's luminance to the darkest's, as text on its ground is judged.</summary>
    public static double Contrast(Texture picture, Rect bounds)
    {
        var luminances = Pixels(picture, bounds).Select(Luminance).ToList();
        return (luminances.Max() + 0.05) / (luminances.Min() + 0.05);
    }

    /// <summary>The strongest colour there, from 0 for grey to 1 for a pure hue.</summary>
    public static float Colourfulness(Texture picture, Rect bounds) =>
        Pixels(picture, bounds)
            .Max(pixel =>
                MathF.Max(pixel.R, MathF.Max(pixel.G, pixel.B)) - MathF.Min(pixel.R, MathF.Min(pixel.G, pixel.B))
            );

    /// <summary>The pixels of the window's picture inside these bounds, which are counted from the bottom left.</summary>
    private static IEnumerable<Color> Pixels(Texture picture, Rect bounds)
    {
        for (var y = (int)bounds.Min.Y; y < (int)bounds.Max.Y; y++)
        {
            for (var x = (int)bounds.Min.X; x < (int)bounds.Max.X; x++)
                yield return picture.GetPixel(x, picture.Height - 1 - y);
        }
    }

    private static double Luminance(Color pixel)
    {
        static double Linear(float channel) =>
            channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);

        return 0.2126 * Linear(pixel.R) + 0.7152 * Linear(pixel.G) + 0.0722 * Linear(pixel.B);
    }
}
