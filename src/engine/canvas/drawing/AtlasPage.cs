namespace Game.Engine;

/// <summary>A picture in memory that holds glyphs and sprites. The host keeps a copy on the graphics card.</summary>
public sealed class AtlasPage
{
    private int dirtyTop;
    private int dirtyBottom;

    internal AtlasPage(int width, int height, bool isSingle = false)
    {
        Width = width;
        Height = height;
        IsSingle = isSingle;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The page holds one large picture, written as it is made: its pixels never change after that.</summary>
    public bool IsSingle { get; }

    /// <summary>Premultiplied R, G, B, A bytes, top row first.</summary>
    public byte[] Pixels { get; }

    /// <summary>The page will not be drawn again, so the host may free its copy.</summary>
    public bool IsReleased { get; internal set; }

    /// <summary>Hands out the whole rows that were written since the last call, for uploading.</summary>
    public bool TryTakeDirtyRows(out int firstRow, out int rowCount)
    {
        (firstRow, rowCount) = (dirtyTop, dirtyBottom - dirtyTop);
        dirtyTop = dirtyBottom = 0;
        return rowCount > 0;
    }

    internal void MarkDirty(int firstRow, int rowCount)
    {
        dirtyTop = dirtyBottom > dirtyTop ? Math.Min(dirtyTop, firstRow) : firstRow;
        dirtyBottom = Math.Max(dirtyBottom, firstRow + rowCount);
    }
}
