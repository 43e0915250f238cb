using System.Runtime.InteropServices;
using SkiaSharp;

namespace Game.Engine;

/// <summary>A picture. Texture coordinate (0, 0) is its top left corner.</summary>
public class Texture
{
    private readonly byte[] pixels;

    /// <summary>A transparent picture.</summary>
    public Texture(int width, int height)
        : this(width, height, new byte[width * height * 4]) { }

    /// <param name="pixels">Premultiplied R, G, B, A bytes, top row first. The texture keeps the array.</param>
    public Texture(int width, int height, byte[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (this is not RenderTexture)
            ArgumentOutOfRangeException.ThrowIfNotEqual(pixels.Length, width * height * 4);

        (Width, Height, this.pixels) = (width, height, pixels);
    }

    public static Texture White { get; } = new(1, 1, [255, 255, 255, 255]);

    /// <summary>White, fading out from the middle: the shape of a blob shadow, a spark or a puff of smoke.</summary>
    public static Texture SoftDisc { get; } =
        Paint(
            64,
            64,
            uv =>
            {
                var inside = Math.Clamp(1 - 2 * Vector2.Distance(uv, new Vector2(0.5f)), 0, 1);
                return new Color(1, 1, 1, inside * inside * (3 - 2 * inside));
            }
        );

    public string Name { get; set; } = "";
    public int Width { get; }
    public int Height { get; }

    /// <summary>Whether coordinates beyond 0..1 repeat the picture; otherwise its edge goes on.</summary>
    public bool Repeats { get; init; }

    /// <summary>Premultiplied R, G, B, A bytes, top row first; empty for a <see cref="RenderTexture"/>.</summary>
    public ReadOnlySpan<byte> Pixels => pixels;

    /// <summary>The array behind <see cref="Pixels"/>, for handing over the pixels of a texture that is then let go.</summary>
    internal byte[] PixelArray => pixels;

    /// <summary>Rises with every change, so that copies know when they are stale.</summary>
    public int Version { get; private set; }

    /// <summary>Asks for the colour at the middle of each pixel, given as texture coordinates.</summary>
    public static Texture Paint(int width, int height, Func<Vector2, Color> colorAt, bool repeats = false)
    {
        var texture = new Texture(width, height) { Repeats = repeats };
        var packed = MemoryMarshal.Cast<byte, PackedColor>(texture.pixels.AsSpan());
        for (var index = 0; index < packed.Length; index++)
        {
            var color = colorAt(new Vector2((index % width + 0.5f) / width, (index / width + 0.5f) / height));
            packed[index] = new Color(color.R * color.A, color.G * color.A, color.B * color.A, color.A);
        }

        return texture;
    }

    /// <summary>A picture drawn with Skia.</summary>
    public static Texture Draw(int width, int height, Action<SKCanvas> draw, bool repeats = false)
    {
        using var bitmap = new SKBitmap(LayoutOf(width, height));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear();
            draw(canvas);
        }

        return new Texture(width, height, bitmap.Bytes) { Repeats = repeats };
    }

    /// <summary>Reads a PNG, JPEG or WebP file's bytes; null when they are no picture.</summary>
    public static Texture? Decode(byte[] file)
    {
        using var codec = SKCodec.Create(new SKMemoryStream(file));
        using var bitmap = codec is null ? null : SKBitmap.Decode(codec, LayoutOf(codec.Info.Width, codec.Info.Height));
        return bitmap is null ? null : new Texture(bitmap.Width, bitmap.Height, bitmap.Bytes);
    }

    /// <summary>The premultiplied pixel in column <paramref name="x"/>, <paramref name="y"/> rows below the top.</summary>
    public Color GetPixel(int x, int y) => MemoryMarshal.Cast<byte, PackedColor>(Pixels)[y * Width + x].ToColor();

    public byte[] EncodePng()
    {
        using var image = SKImage.FromPixelCopy(LayoutOf(Width, Height), Pixels);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static SKImageInfo LayoutOf(int width, int height) =>
        new(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
}
