namespace Game.Engine;

/// <summary>A rectangle of a page's pixels, counted from its top left.</summary>
public readonly record struct PagePart(int X, int Y, int Width, int Height)
{
    public int Bottom => Y + Height;
    public int Right => X + Width;

    public PagePart Union(PagePart other)
    {
        var (left, top) = (Math.Min(X, other.X), Math.Min(Y, other.Y));
        return new PagePart(left, top, Math.Max(Right, other.Right) - left, Math.Max(Bottom, other.Bottom) - top);
    }
}

/// <summary>A picture in memory that holds glyphs and sprites. The host keeps a copy on the graphics card.</summary>
public sealed class AtlasPage
{
    private readonly List<PagePart> changed = [];

    internal AtlasPage(int width, int height, bool isSingle = false)
        : this(width, height, new byte[width * height * 4], isSingle) { }

    /// <summary>A page of one picture, which keeps the array.</summary>
    internal AtlasPage(int width, int height, byte[] pixels)
        : this(width, height, pixels, isSingle: true) { }

    private AtlasPage(int width, int height, byte[] pixels, bool isSingle)
    {
        Width = width;
        Height = height;
        IsSingle = isSingle;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The page holds one large picture, written as it is made: its pixels never change after that.</summary>
    public bool IsSingle { get; }

    /// <summary>Premultiplied R, G, B, A bytes, top row first.</summary>
    public byte[] Pixels { get; }

    /// <summary>The page will not be drawn again, so the host may free its copy.</summary>
    public bool IsReleased { get; internal set; }

    /// <summary>
    /// Hands out, for uploading, the parts that were written since the last call: about one a shelf, as narrow as the
    /// pictures that were added to it. The pictures that a new screen adds lie on many shelves, and the rows between
    /// the first and the last of them are most of a page that has no need to travel again.
    /// </summary>
    public void TakeChangedParts(List<PagePart> parts)
    {
        parts.AddRange(changed);
        changed.Clear();
    }

    internal void MarkChanged(PagePart part)
    {
        // A picture added to a shelf joins the part of the pictures added to it before, which shares its rows.
        for (var index = 0; index < changed.Count; index++)
        {
            if (changed[index].Y < part.Bottom && part.Y < changed[index].Bottom)
            {
                part = part.Union(changed[index]);
                changed.RemoveAt(index);
                index = -1;
            }
        }

        changed.Add(part);
    }
}
