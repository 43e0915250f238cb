using System.Runtime.InteropServices;

namespace Game.Engine;

/// <summary>A corner of a quad: 20 bytes, ready to upload.</summary>
/// <param name="Position">Screen pixels, origin bottom left, y up.</param>
/// <param name="Uv">(0, 0) is the top left of the picture, which is the first pixel in memory.</param>
/// <param name="Color">Premultiplied by alpha.</param>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct CanvasVertex(Vector2 Position, Vector2 Uv, PackedColor Color);

/// <summary>A run of quads over one picture: either an atlas page or a raw texture.</summary>
public readonly record struct CanvasBatch(AtlasPage? Page, Texture? Texture, int FirstQuad, int QuadCount);

/// <summary>
/// All that the canvas shows, back to front and already clipped. Drawing it takes one shader, picture times vertex
/// colour, with linear filtering, no culling and premultiplied blending (one, one minus source alpha). Pattern, shine
/// and grey looks are already worked into the quads.
/// </summary>
public sealed class CanvasDrawList
{
    private readonly List<CanvasVertex> vertices = new(4096);
    private readonly List<CanvasBatch> batches = [];

    /// <summary>Four for each quad, in order around it: its triangles are 0-1-2 and 0-2-3.</summary>
    public ReadOnlySpan<CanvasVertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    public ReadOnlySpan<CanvasBatch> Batches => CollectionsMarshal.AsSpan(batches);

    public int QuadCount => vertices.Count / 4;

    /// <summary>
    /// An opaque plain rectangle covers the whole window, such as the loading fader's: nothing behind it is to be seen,
    /// the world included, and the list begins with it.
    /// </summary>
    public bool CoversWindow { get; private set; }

    internal void Clear()
    {
        vertices.Clear();
        batches.Clear();
        CoversWindow = false;
    }

    /// <summary>What was listed so far lies under a rectangle that hides all of it.</summary>
    internal void Cover()
    {
        Clear();
        CoversWindow = true;
    }

    internal void Add(AtlasPage? page, Texture? texture, ReadOnlySpan<CanvasVertex> quads)
    {
        if (quads.IsEmpty)
            return;

        if (batches is [.., var last] && last.Page == page && last.Texture == texture)
            batches[^1] = last with { QuadCount = last.QuadCount + quads.Length / 4 };
        else
            batches.Add(new CanvasBatch(page, texture, QuadCount, quads.Length / 4));
        vertices.AddRange(quads);
    }
}
