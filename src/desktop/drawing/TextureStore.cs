namespace Hearthmarch;

/// <summary>The graphics card's side of every texture, kept up to date. Row 0 is always the picture's top.</summary>
internal sealed class TextureStore
{
    private readonly GpuCopies<Texture, GpuTexture> pictures = new(source =>
        GpuTexture.ForColor(source.Width, source.Height, source.Repeats)
    );

    private readonly GpuCopies<RenderTexture, RenderTarget> targets = new(source =>
        RenderTarget.Picture(source.Width, source.Height)
    );

    // Only the rows that hold pictures are sent, as the canvas's frames carry them: a fresh page is mostly empty, and
    // nothing samples its empty rows.
    private readonly GpuCopies<AtlasPage, GpuTexture> pages = new(source =>
        GpuTexture.ForColor(source.Width, source.Height)
    );

    public int Count => pictures.Count + targets.Count + pages.Count;

    public GpuTexture Of(AtlasPage page) => pages.Of(page);

    /// <summary>The first use of a render texture changes which target is bound.</summary>
    public GpuTexture Of(Texture texture)
    {
        if (texture is RenderTexture rendered)
            return TargetOf(rendered).Texture;

        var copy = pictures.Of(texture);
        if (copy.Version != texture.Version)
            copy.UploadRows(texture.Pixels, 0, texture.Height);
        copy.Version = texture.Version;
        return copy;
    }

    public RenderTarget TargetOf(RenderTexture texture) => targets.Of(texture);

    public void Free(RenderTexture texture) => targets.Free(texture);

    public void FreeUnused()
    {
        pictures.FreeUnused();
        targets.FreeUnused();
        pages.FreeUnused(static page => page.IsReleased);
    }
}
