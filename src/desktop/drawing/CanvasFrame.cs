using System.Runtime.InteropServices;

namespace Hearthmarch;

/// <summary>
/// A copy of a <see cref="CanvasDrawList"/>, with the rows of its atlas pages that changed since they were last sent.
/// The game writes new glyphs and pictures into the pages while it paints the next frame, so the rows travel as a copy.
/// </summary>
internal sealed class CanvasFrame
{
    // As large to begin with as the list copied from.
    private readonly List<CanvasVertex> vertices = new(4096);
    private readonly List<CanvasBatch> batches = [];

    /// <summary>
    /// Room for the parts that most frames change: new glyphs on a line or two of large text. A frame that changes more,
    /// such as the first after a page was packed anew, takes a larger buffer for itself, which goes once it is sent. A
    /// large picture's page of its own is never written again, and is sent from its own pixels.
    /// </summary>
    private readonly byte[] keptPartBytes = new byte[64 * 2048 * 4];

    private readonly List<PagePart> parts = [];
    private readonly List<PageCopy> changedParts = [];
    private byte[] partBytes;
    private int partBytesUsed;

    public CanvasFrame() => partBytes = keptPartBytes;

    public ReadOnlySpan<CanvasVertex> Vertices => CollectionsMarshal.AsSpan(vertices);
    public ReadOnlySpan<CanvasBatch> Batches => CollectionsMarshal.AsSpan(batches);
    public int QuadCount => vertices.Count / 4;

    public void CopyFrom(CanvasDrawList list)
    {
        BatchCopy.Copy(list.Vertices, vertices);
        BatchCopy.Copy(list.Batches, batches);
        foreach (var batch in list.Batches)
        {
            if (batch.Page is not { } page)
                continue;

            page.TakeChangedParts(parts);
            foreach (var part in parts)
                Keep(page, part);
            parts.Clear();
        }
    }

    /// <summary>Sends each changed part once; a second call sends none.</summary>
    public void SendChangedParts(TextureStore textures)
    {
        foreach (var (page, part, offset) in changedParts)
        {
            var length = part.Width * part.Height * 4;
            var sent = page.IsSingle ? page.Pixels.AsSpan(offset, length) : partBytes.AsSpan(offset, length);
            textures.Of(page).Upload(sent, part);
        }
        changedParts.Clear();
        (partBytes, partBytesUsed) = (keptPartBytes, 0);
    }

    private void Keep(AtlasPage page, PagePart part)
    {
        if (page.IsSingle)
        {
            // Nothing writes into such a page again, so its own pixels are sent, its whole rows at once.
            var rows = new PagePart(0, part.Y, page.Width, part.Height);
            changedParts.Add(new PageCopy(page, rows, rows.Y * page.Width * 4));
            return;
        }

        var (rowLength, length) = (part.Width * 4, part.Width * part.Height * 4);
        if (partBytesUsed + length > partBytes.Length)
            Array.Resize(ref partBytes, Math.Max(partBytesUsed + length, partBytes.Length * 2));
        for (var row = 0; row < part.Height; row++)
        {
            page.Pixels.AsSpan(((part.Y + row) * page.Width + part.X) * 4, rowLength)
                .CopyTo(partBytes.AsSpan(partBytesUsed + row * rowLength));
        }
        changedParts.Add(new PageCopy(page, part, partBytesUsed));
        partBytesUsed += length;
    }

    /// <param name="Offset">Into the parts kept here, or into the page's own pixels for a page with one picture.</param>
    private readonly record struct PageCopy(AtlasPage Page, PagePart Part, int Offset);
}
