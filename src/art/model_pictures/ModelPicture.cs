using SkiaSharp;

namespace Game.Art;

/// <summary>
/// A sprite of a model: lit, shadowed and outlined, without perspective. It needs no window, and nothing is built or
/// drawn until it is shown, at the size at which it is shown.
/// </summary>
/// <param name="Build">Makes the model, which is seen along +z. It is never spawned.</param>
internal sealed record ModelPicture(Func<SceneObject> Build)
{
    private const int Oversampling = 2;
    private const int FewestSamples = 128;
    private const int MostSamples = 1280;
    private const int OutlineStamps = 12;

    private static readonly SKColor Ink = new(0x2A, 0x1C, 0x12);

    /// <summary>In canvas units.</summary>
    public Vector2 Size { get; init; } = new(256);

    /// <summary>How far the eye looks down, in degrees.</summary>
    public float Pitch { get; init; }

    public Color Livery { get; init; } = Color.Rgb(0xBE3A30);

    /// <summary>A point of the model and the height to show around it. Without one, the whole model is fitted in.</summary>
    public (Vector3 Center, float Height)? Focus { get; init; }

    /// <summary>
    /// Whether what reaches above the focus, as a banner held high on a lance, grows the view upwards to show it whole,
    /// the view's foot staying where the focus puts it.
    /// </summary>
    public bool ShowsWhatReachesAbove { get; init; }

    /// <summary>1 is full colour, 0 is grey.</summary>
    public float Saturation { get; init; } = 1;

    public Sprite ToSprite(string name) => new(name, Size, Paint);

    private void Paint(SKCanvas canvas)
    {
        var pixels = Size * new Vector2(canvas.TotalMatrix.ScaleX, canvas.TotalMatrix.ScaleY);
        var longest = Math.Max(pixels.X, pixels.Y);
        var samples = pixels / longest * Math.Clamp(longest * Oversampling, FewestSamples, MostSamples);
        var outline = MathF.Round(Math.Clamp(longest / 70, 1, 4));
        var drawn = new ModelRaster(this, (int)samples.X, (int)samples.Y, outline / longest).Render();
        var reduced = Sprite.FromTexture(drawn).ToTexture((int)MathF.Round(pixels.X), (int)MathF.Round(pixels.Y));

        var layout = new SKImageInfo(reduced.Width, reduced.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var image = SKImage.FromPixelCopy(layout, reduced.Pixels);
        canvas.SaveLayer();
        canvas.Scale(Size.X / pixels.X, Size.Y / pixels.Y);
        for (var stamp = 0; stamp < OutlineStamps; stamp++)
        {
            var (sin, cos) = MathF.SinCos(stamp * MathF.Tau / OutlineStamps);
            canvas.DrawImage(image, MathF.Round(sin * outline), MathF.Round(cos * outline), SKSamplingOptions.Default);
        }
        canvas.DrawColor(Ink, SKBlendMode.SrcIn);
        canvas.DrawImage(image, 0, 0, SKSamplingOptions.Default);
        canvas.Restore();
    }
}
