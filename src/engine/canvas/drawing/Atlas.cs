using System.Runtime.InteropServices;

namespace Game.Engine;

/// <summary>What was rasterised, and how: a sprite with its size and look, or a glyph with its size and outline.</summary>
internal readonly record struct AtlasKey(object Source, int A, int B, int C);

/// <summary>Where one rasterised picture lies.</summary>
internal sealed class AtlasEntry(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public AtlasPage Page { get; set; } = null!;
    public int X { get; set; }
    public int Y { get; set; }
    public int LastDraw { get; set; }

    /// <summary>For a glyph: from the pen to the picture's bottom left corner, in pixels.</summary>
    public Vector2 Bearing { get; set; }

    /// <summary>Whether every pixel is fully opaque; only a large picture, which has a page of its own, is looked at.</summary>
    public bool IsOpaque { get; init; }

    /// <summary>The page's coordinates of a point of the picture, where (0, 0) is its bottom left and (1, 1) its top right.</summary>
    public Vector2 Uv(Vector2 point) =>
        new((X + point.X * Width) / Page.Width, (Y + (1 - point.Y) * Height) / Page.Height);
}

/// <summary>
/// Keeps glyphs and sprites together on one page, so that a whole screen is one batch. When that page overflows, what
/// is still in use moves to a fresh one, twice as tall if it would not fit in one of the same height. A large picture
/// gets a page to itself for as long as it is shown.
/// </summary>
/// <remarks>
/// A page is kept twice, here and by the graphics card, and a window of 1280 x 720 fills about 1,300 rows: pages begin
/// at half their greatest height, which a larger window reaches after its first overflow.
/// </remarks>
internal sealed class Atlas
{
    private const int PageWidth = 2048;
    private const int FirstPageHeight = 2048;
    private const int MostPageHeight = 4096;
    private const int LargestSharedArea = 512 * 512;
    private const int LargePictureIdleDraws = 120;

    private static readonly AtlasKey WhiteKey = new(new object(), 0, 0, 0);

    private readonly Dictionary<AtlasKey, AtlasEntry> entries = [];
    private readonly List<AtlasKey> largeKeys = [];
    private readonly List<AtlasPage> sharedPages = [];
    private readonly List<(int Top, int Height, int Used)> shelves = [];
    private int pagesAfterPacking = 1;
    private int pageHeight = FirstPageHeight;
    private int draw;

    /// <summary>The picture of plain rectangles.</summary>
    public AtlasEntry White => Find(WhiteKey) ?? Add(WhiteKey, 1, 1, [255, 255, 255, 255]);

    public void BeginDraw()
    {
        ReleaseIdleLargePictures();
        if (sharedPages.Count > pagesAfterPacking)
            Repack();
        draw++;
    }

    public AtlasEntry? Find(in AtlasKey key)
    {
        if (entries.TryGetValue(key, out var entry))
            entry.LastDraw = draw;
        return entry;
    }

    /// <summary>Whether the picture is kept here, without counting this as a use of it.</summary>
    public bool Holds(in AtlasKey key) => entries.ContainsKey(key);

    /// <param name="pixels">Premultiplied R, G, B, A bytes, top row first.</param>
    public AtlasEntry Add(in AtlasKey key, int width, int height, ReadOnlySpan<byte> pixels)
    {
        var isLarge = IsLarge(width, height);
        var entry = new AtlasEntry(width, height) { LastDraw = draw, IsOpaque = isLarge && IsOpaque(pixels) };
        entries.Add(key, entry);
        if (isLarge)
        {
            (entry.Page, entry.X, entry.Y) = (new AtlasPage(width + 2, height + 2, isSingle: true), 1, 1);
            largeKeys.Add(key);
        }
        else
        {
            Place(entry);
        }

        Write(entry, pixels, width * 4);
        return entry;
    }

    /// <summary>
    /// As <see cref="Add"/>, for pixels that nothing else holds or writes to: a large picture's page is then the array
    /// itself. A window-sized picture is megabytes, which copying cost the frame that first showed it several
    /// milliseconds, and the allocation often a collection besides.
    /// </summary>
    public AtlasEntry AddOwn(in AtlasKey key, int width, int height, byte[] pixels)
    {
        if (!IsLarge(width, height) || pixels.Length != width * height * 4)
            return Add(key, width, height, pixels);

        // Without the rim that the other pages have: the graphics card repeats the edge of a texture beyond it, as the
        // rim would, and no other picture lies beside this one for filtering to reach.
        var page = new AtlasPage(width, height, pixels);
        var entry = new AtlasEntry(width, height)
        {
            LastDraw = draw,
            IsOpaque = IsOpaque(pixels),
            Page = page,
        };
        entries.Add(key, entry);
        largeKeys.Add(key);
        page.MarkChanged(new PagePart(0, 0, width, height));
        return entry;
    }

    private static bool IsLarge(AtlasEntry entry) => IsLarge(entry.Width, entry.Height);

    private static bool IsLarge(int width, int height) =>
        width * height > LargestSharedArea || Math.Max(width, height) > PageWidth - 2;

    private static bool IsOpaque(ReadOnlySpan<byte> pixels)
    {
        // Read as whole pixels, many at once: the alpha byte is the highest of each on a little-endian machine.
        if (BitConverter.IsLittleEndian)
            return MemoryMarshal.Cast<byte, uint>(pixels).IndexOfAnyExceptInRange(0xFF000000u, uint.MaxValue) < 0;

        for (var alpha = 3; alpha < pixels.Length; alpha += 4)
        {
            if (pixels[alpha] != byte.MaxValue)
                return false;
        }

        return true;
    }

    private void Place(AtlasEntry entry)
    {
        var (width, height) = (entry.Width + 2, (entry.Height + 2 + 7) / 8 * 8);
        var index = 0;
        while (index < shelves.Count && !Suits(shelves[index]))
            index++;

        if (index == shelves.Count)
        {
            var top = shelves is [.., var last] ? last.Top + last.Height : 0;
            if (sharedPages is [] || top + height > pageHeight)
            {
                sharedPages.Add(new AtlasPage(PageWidth, pageHeight));
                shelves.Clear();
                index = top = 0;
            }

            shelves.Add((top, height, 0));
        }

        var shelf = shelves[index];
        (entry.Page, entry.X, entry.Y) = (sharedPages[^1], shelf.Used + 1, shelf.Top + 1);
        shelves[index] = shelf with { Used = shelf.Used + width };

        bool Suits((int Top, int Height, int Used) candidate) =>
            candidate.Height >= height && candidate.Height <= height * 5 / 4 && candidate.Used + width <= PageWidth;
    }

    // The edge pixels are repeated once all round, so that filtering never reaches a neighbour.
    private static void Write(AtlasEntry entry, ReadOnlySpan<byte> pixels, int stride)
    {
        var rowBytes = entry.Width * 4;
        for (var row = -1; row <= entry.Height; row++)
        {
            var source = pixels.Slice(Math.Clamp(row, 0, entry.Height - 1) * stride, rowBytes);
            var target = entry.Page.Pixels.AsSpan(((entry.Y + row) * entry.Page.Width + entry.X - 1) * 4);
            source[..4].CopyTo(target);
            source.CopyTo(target[4..]);
            source[^4..].CopyTo(target[(4 + rowBytes)..]);
        }

        entry.Page.MarkChanged(new PagePart(entry.X - 1, entry.Y - 1, entry.Width + 2, entry.Height + 2));
    }

    private void ReleaseIdleLargePictures()
    {
        for (var index = largeKeys.Count - 1; index >= 0; index--)
        {
            var entry = entries[largeKeys[index]];
            if (draw - entry.LastDraw < LargePictureIdleDraws)
                continue;

            entry.Page.IsReleased = true;
            entries.Remove(largeKeys[index]);
            largeKeys.RemoveAt(index);
        }
    }

    private void Repack()
    {
        sharedPages.ForEach(page => page.IsReleased = true);
        sharedPages.Clear();
        shelves.Clear();

        var shared = entries.Where(pair => !IsLarge(pair.Value)).OrderByDescending(pair => pair.Value.Height).ToList();
        foreach (var (key, entry) in shared)
        {
            if (entry.LastDraw < draw)
            {
                entries.Remove(key);
                continue;
            }

            var pixels = entry.Page.Pixels.AsSpan((entry.Y * PageWidth + entry.X) * 4);
            Place(entry);
            Write(entry, pixels, PageWidth * 4);
        }

        if (sharedPages.Count > 1 && pageHeight < MostPageHeight)
        {
            // The second packing reads each picture from where the first one put it.
            pageHeight *= 2;
            Repack();
            return;
        }

        pagesAfterPacking = Math.Max(1, sharedPages.Count);
    }
}
