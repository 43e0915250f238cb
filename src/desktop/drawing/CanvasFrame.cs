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
    /// Room for the rows that most frames change: new glyphs on a line or two of large text. A frame that changes more,
    /// such as the first after a page was packed anew, takes a larger buffer for itself, which goes once it is sent. A
    /// large picture's page of its own is never written again, and is sent from its own pixels.
    /// </summary>
    private readonly byte[] keptRowBytes = new byte[64 * 2048 * 4];

    private readonly List<PageRows> changedRows = [];
    private byte[] rowBytes;
    private int rowBytesUsed;

    public CanvasFrame() => rowBytes = keptRowBytes;

    public ReadOnlySpan<CanvasVertex> Vertices => CollectionsMarshal.AsSpan(vertices);
    public ReadOnlySpan<CanvasBatch> Batches => CollectionsMarshal.AsSpan(batches);
    public int QuadCount => vertices.Count / 4;

    public void CopyFrom(CanvasDrawList list)
    {
        BatchCopy.Copy(list.Vertices, vertices);
        BatchCopy.Copy(list.Batches, batches);
        foreach (var batch in list.Batches)
        {
            if (batch.Page is { } page && page.TryTakeDirtyRows(out var firstRow, out var rowCount))
                KeepRows(page, firstRow, rowCount);
        }
    }

    /// <summary>Sends each changed run of rows once; a second call sends none.</summary>
    public void SendChangedRows(TextureStore textures)
    {
        foreach (var rows in changedRows)
        {
            var sent = rows.Page.IsSingle
                ? rows.Page.Pixels.AsSpan(rows.Offset, rows.Length)
                : rowBytes.AsSpan(rows.Offset, rows.Length);
            textures.Of(rows.Page).UploadRows(sent, rows.FirstRow);
        }
        changedRows.Clear();
        (rowBytes, rowBytesUsed) = (keptRowBytes, 0);
    }

    private void KeepRows(AtlasPage page, int firstRow, int rowCount)
    {
        var (start, length) = (firstRow * page.Width * 4, rowCount * page.Width * 4);
        if (page.IsSingle)
        {
            // Nothing writes into such a page again, so its own pixels are sent.
            changedRows.Add(new PageRows(page, firstRow, start, length));
            return;
        }

        var source = page.Pixels.AsSpan(start, length);
        if (rowBytesUsed + source.Length > rowBytes.Length)
            Array.Resize(ref rowBytes, Math.Max(rowBytesUsed + source.Length, rowBytes.Length * 2));
        source.CopyTo(rowBytes.AsSpan(rowBytesUsed));
        changedRows.Add(new PageRows(page, firstRow, rowBytesUsed, source.Length));
        rowBytesUsed += source.Length;
    }

    /// <param name="Offset">Into the rows kept here, or into the page's own pixels for a page with one picture.</param>
    private readonly record struct PageRows(AtlasPage Page, int FirstRow, int Offset, int Length);
}
