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
        Bind();
        fixed (byte* rows = pixels.Slice(firstRow * Width * 4, rowCount * Width * 4))
            Gl.TexSubImage2D(Gl.Texture2D, 0, 0, firstRow, Width, rowCount, Gl.Rgba, Gl.UnsignedByte, rows);
        if (repeats)
            Gl.GenerateMipmap(Gl.Texture2D);
    }

    public void Dispose() => Gl.Delete(Gl.DeleteTextures, Name);
}
