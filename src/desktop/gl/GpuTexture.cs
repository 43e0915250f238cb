namespace Hearthmarch;

internal sealed unsafe class GpuTexture : IDisposable
{
    private readonly bool repeats;

    private GpuTexture(int width, int height, int storage, int format, bool repeats)
    {
        (Width, Height, this.repeats) = (width, height, repeats);
        Bind();
        Gl.TexImage2D(Gl.Texture2D, 0, storage, width, height, 0, format, Gl.UnsignedByte, null);
        Gl.TexParameteri(Gl.Texture2D, Gl.MinifyFilter, repeats ? Gl.LinearNearestMipmap : Gl.Linear);
        Gl.TexParameteri(Gl.Texture2D, Gl.MagnifyFilter, Gl.Linear);
        Gl.TexParameteri(Gl.Texture2D, Gl.WrapS, repeats ? Gl.Repeat : Gl.ClampToEdge);
        Gl.TexParameteri(Gl.Texture2D, Gl.WrapT, repeats ? Gl.Repeat : Gl.ClampToEdge);
    }

    public int Name { get; } = Gl.Create(Gl.GenTextures);
    public int Width { get; }
    public int Height { get; }

    /// <summary>Which version of its source this holds.</summary>
    public int? Version { get; set; }

    public static GpuTexture ForColor(int width, int height, bool repeats = false) =>
        new(width, height, Gl.Rgba8, Gl.Rgba, repeats);

    public static GpuTexture ForShadows(int size)
    {
        var texture = new GpuTexture(size, size, Gl.Depth16, Gl.DepthComponent, repeats: false);
        Gl.TexParameteri(Gl.Texture2D, Gl.CompareMode, Gl.CompareToReference);
        return texture;
    }

    public void Bind(int unit = ShaderProgram.PictureUnit)
    {
        Gl.ActiveTexture(Gl.Texture0 + unit);
        Gl.BindTexture(Gl.Texture2D, Name);
    }

    /// <param name="pixels">The whole picture.</param>
    public void UploadRows(ReadOnlySpan<byte> pixels, int firstRow, int rowCount)
    {
        UploadRows(pixels.Slice(firstRow * Width * 4, rowCount * Width * 4), firstRow);
        if (repeats)
            UploadSmallerLevels(pixels);
    }

    /// <param name="rows">Whole rows, from <paramref name="firstRow"/> on.</param>
    public void UploadRows(ReadOnlySpan<byte> rows, int firstRow) =>
        Upload(rows, new PagePart(0, firstRow, Width, rows.Length / (Width * 4)));

    /// <param name="pixels">The part's rows, each as wide as the part, top row first.</param>
    public void Upload(ReadOnlySpan<byte> pixels, PagePart part)
    {
        Bind();
        fixed (byte* first = pixels)
            Gl.TexSubImage2D(Gl.Texture2D, 0, part.X, part.Y, part.Width, part.Height, Gl.Rgba, Gl.UnsignedByte, first);
    }

    /// <summary>
    /// Each smaller level, halved here: the driver's own mipmaps cost a software renderer a program of its own to compile
    /// the first time, which is more than a frame's time for a pattern of a few pixels.
    /// </summary>
    private void UploadSmallerLevels(ReadOnlySpan<byte> picture)
    {
        var (width, height) = (Width, Height);
        for (var level = 1; width > 1 || height > 1; level++)
        {
            var (halfWidth, halfHeight) = (Math.Max(width / 2, 1), Math.Max(height / 2, 1));
            var half = Halved(picture, width, height, halfWidth, halfHeight);
            fixed (byte* pixels = half)
                Gl.TexImage2D(
                    Gl.Texture2D,
                    level,
                    Gl.Rgba8,
                    halfWidth,
                    halfHeight,
                    0,
                    Gl.Rgba,
                    Gl.UnsignedByte,
                    pixels
                );
            picture = half;
            (width, height) = (halfWidth, halfHeight);
        }
    }

    /// <summary>The average of each two by two pixels; an odd last row or column is averaged with itself.</summary>
    private static byte[] Halved(ReadOnlySpan<byte> picture, int width, int height, int halfWidth, int halfHeight)
    {
        var half = new byte[halfWidth * halfHeight * 4];
        for (var y = 0; y < halfHeight; y++)
        {
            var (top, bottom) = (Math.Min(y * 2, height - 1) * width, Math.Min(y * 2 + 1, height - 1) * width);
            for (var x = 0; x < halfWidth; x++)
            {
                var (left, right) = (Math.Min(x * 2, width - 1), Math.Min(x * 2 + 1, width - 1));
                for (var channel = 0; channel < 4; channel++)
                {
                    var sum =
                        picture[(top + left) * 4 + channel]
                        + picture[(top + right) * 4 + channel]
                        + picture[(bottom + left) * 4 + channel]
                        + picture[(bottom + right) * 4 + channel];
                    half[(y * halfWidth + x) * 4 + channel] = (byte)((sum + 2) / 4);
                }
            }
        }

        return half;
    }

    public void Dispose() => Gl.Delete(Gl.DeleteTextures, Name);
}
