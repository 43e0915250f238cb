using SkiaSharp;

namespace Game.Art;

/// <summary>
/// A sprite of a model: lit, shadowed and outlined, without perspective. It needs no window, and nothing is built or
/// drawn until it is shown, at the size at which it is shown.
/// </summary>
/// <param name="Build">Makes the model, which is seen along +z. It is never spawned.</param>
public sealed record ModelPicture(Func<SceneObject> Build)
{
    private const int Oversampling = 2;
    private const int MostSamples = 1400;
    private const int OutlineStamps = 12;

    private static readonly SKColor Ink = new(0x2A, 0x1C, 0x12);

    /// <summary>In canvas units.</summary>
    public Vector2 Size { get; init; } = new(256);

    /// <summary>How far the eye looks down, in degrees.</summary>
    public float Pitch { get; init; }

    public Color Livery { get; init; } = Color.Rgb(0xBE3A30);

    /// <summary>A point of the model and the height to show around it. Without one, the whole model is fitted in.</summary>
    public (Vector3 Center, float Height)? Focus { get; init; }

    /// <summary>1 is full colour, 0 is grey.</summary>
    public float Saturation { get; init; } = 1;

    public Sprite ToSprite(string name) => new(name, Size, Paint);

    private void Paint(SKCanvas canvas)
    {
        var shown = Math.Max(Size.X * canvas.TotalMatrix.ScaleX, Size.Y * canvas.TotalMatrix.ScaleY);
        var longest = Math.Max(Size.X, Size.Y);
        var samples = Size / longest * Math.Clamp(shown * Oversampling, 128, MostSamples);
        var outline = Math.Clamp(shown / 70, 1, 4) / shown;
        var texture = new ModelRaster(this, (int)samples.X, (int)samples.Y, outline).Render();

        var layout = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var image = SKImage.FromPixelCopy(layout, texture.Pixels);
        using var tint = SKColorFilter.CreateBlendMode(Ink, SKBlendMode.SrcIn);
        using var ink = new SKPaint { ColorFilter = tint };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Nearest);
        for (var stamp = 0; stamp < OutlineStamps; stamp++)
        {
            var (sin, cos) = MathF.SinCos(stamp * MathF.Tau / OutlineStamps);
            var shift = new Vector2(sin, cos) * outline * longest;
            canvas.DrawImage(image, SKRect.Create(shift.X, shift.Y, Size.X, Size.Y), sampling, ink);
        }
        canvas.DrawImage(image, SKRect.Create(Size.X, Size.Y), sampling);
    }
}
