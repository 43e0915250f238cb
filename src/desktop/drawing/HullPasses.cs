namespace Hearthmarch;

/// <summary>The passes that need only bare shapes: the shadow map and outlines.</summary>
internal sealed unsafe class HullPasses
{
    private readonly Geometry geometry = new(VertexField.Floats(3), VertexField.Bytes);
    private readonly ShaderProgram shadow = new("hull.vert", "shadow.frag");
    private readonly ShaderProgram outline = new("hull.vert", "outline.frag");
    private readonly Dictionary<(int Size, bool IsPicture), ShadowMaps> mapsBySize = [];
    private int lastSize;

    /// <summary>Brings the shadow map up to date and binds it for sampling; returns it, or null without shadows.</summary>
    /// <remarks>
    /// Moving casters are drawn over a copy of the resting map. Only the part of the map that they cover, now or in the
    /// frame before, is copied anew: in a fight the armies fill a small share of the ground that the map spreads over.
    /// </remarks>
    public GpuTexture? DrawShadows(ShadowCopy casters)
    {
        if (casters.MapSize == 0)
            return null;
        var maps = MapsOf(casters.MapSize, isPicture: false);
        lastSize = casters.MapSize;
        if (maps.RestingVersion != casters.RestingVersion)
        {
            maps.Resting.Clear(Color.Clear);
            Cast(casters.Resting, casters.Projection, maps.Resting, Whole(maps.Resting));
            maps.RestingVersion = casters.RestingVersion;
        }

        var current = maps.Resting;
        if (!casters.Moving.Indices.IsEmpty)
        {
            var covered = TexelsCovered(casters.Moving, casters.Projection, casters.MapSize);
            // A new resting map, or one seen through another projection, leaves nothing of the last copy to keep.
            var isKept = maps.AllVersion == maps.RestingVersion;
            var renewed = isKept ? covered.Including(maps.Moved) : Whole(maps.All);
            maps.Resting.CopyTo(maps.All, Gl.DepthBit, renewed);
            Cast(casters.Moving, casters.Projection, current = maps.All, covered);
            (maps.AllVersion, maps.Moved) = (maps.RestingVersion, covered);
        }

        current.Texture.Bind(ShaderProgram.ShadowUnit);
        return current.Texture;
    }

    /// <summary>
    /// Frees the maps of each size that no frame has cast into since the last call, but those of the last size cast: a
    /// map of the high quality's size is tens of megabytes to a software renderer, and after a change of quality, or the
    /// pictures of a single figure, it would lie there unused.
    /// </summary>
    public void FreeUnused()
    {
        foreach (var (key, maps) in mapsBySize)
        {
            if (!maps.IsUsed && !key.IsPicture && key.Size != lastSize)
            {
                maps.Dispose();
                mapsBySize.Remove(key);
            }

            maps.IsUsed = false;
        }
    }

    /// <summary>Frees the pictures' maps, as soon as the last picture is drawn: the next may come much later, or never.</summary>
    public void FreePictureMaps()
    {
        foreach (var (key, maps) in mapsBySize)
        {
            if (key.IsPicture)
            {
                maps.Dispose();
                mapsBySize.Remove(key);
            }
        }
    }

    public void DrawOutlines(WorldFrame list)
    {
        Gl.Enable(Gl.CullFace);
        Gl.FrontFace(Gl.CounterClockwise);
        Draw(list.Outlines, outline, list.View.ViewProjection);
    }

    private static TexelBox Whole(RenderTarget map) => new(0, 0, map.Width, map.Height);

    /// <summary>
    /// Casts a picture's shadows into a map of its own, on from where <paramref name="progress"/> stands, at most
    /// <paramref name="indices"/> of the resting casters' indices, and says whether all are cast; then the progress's
    /// shadows are bound for sampling, or null without shadows. A picture's casters are gathered anew for each picture, so nothing of its
    /// last map can be kept: the moving ones go straight onto the resting ones, as they would onto a copy of them.
    /// </summary>
    /// <remarks>
    /// The window's maps, seen from elsewhere, would have to be cast anew for the next frame, and a picture drawn over
    /// several frames would find them changed.
    /// </remarks>
    /// <param name="isShared">Makes a share of its own of making and clearing the map, as of every so many indices.</param>
    public bool CastPicture(ShadowCopy casters, ref DrawProgress progress, int indices, bool isShared)
    {
        progress.Shadows = null;
        if (casters.MapSize == 0)
            return true;
        var map = MapsOf(casters.MapSize, isPicture: true).Resting;
        if (!progress.HasClearedShadows)
        {
            map.Clear(Color.Clear);
            progress.HasClearedShadows = true;
            if (isShared)
                return false;
        }

        var resting = casters.Resting.Indices.Length;
        if (progress.CastIndices < resting)
        {
            var count = Math.Min(indices / 3 * 3, resting - progress.CastIndices);
            Cast(casters.Resting, casters.Projection, map, Whole(map), progress.CastIndices, count);
            progress.CastIndices += count;
            if (progress.CastIndices < resting)
                return false;
        }

        if (!casters.Moving.Indices.IsEmpty)
            Cast(
                casters.Moving,
                casters.Projection,
                map,
                TexelsCovered(casters.Moving, casters.Projection, casters.MapSize)
            );
        map.Texture.Bind(ShaderProgram.ShadowUnit);
        progress.Shadows = map.Texture;
        return true;
    }

    private ShadowMaps MapsOf(int size, bool isPicture)
    {
        if (!mapsBySize.TryGetValue((size, isPicture), out var maps))
            mapsBySize[(size, isPicture)] = maps = new ShadowMaps(size);
        maps.IsUsed = true;
        return maps;
    }

    /// <summary>The texels of the map that the triangles of <paramref name="stream"/> may touch, with a margin.</summary>
    private static TexelBox TexelsCovered(HullCopy stream, Matrix4x4 projection, int mapSize)
    {
        const int Margin = 2;
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (ref readonly var vertex in stream.Vertices)
        {
            var point = Vector4.Transform(new Vector4(vertex.Position, 1), projection);
            (min, max) = (Vector2.Min(min, new(point.X, point.Y)), Vector2.Max(max, new(point.X, point.Y)));
        }

        var low = Vector2.Clamp((min + Vector2.One) / 2 * mapSize, Vector2.Zero, new Vector2(mapSize));
        var high = Vector2.Clamp((max + Vector2.One) / 2 * mapSize, Vector2.Zero, new Vector2(mapSize));
        var (left, bottom) = (Math.Max((int)low.X - Margin, 0), Math.Max((int)low.Y - Margin, 0));
        var (right, top) = (Math.Min((int)high.X + 1 + Margin, mapSize), Math.Min((int)high.Y + 1 + Margin, mapSize));
        return new TexelBox(left, bottom, Math.Max(right - left, 0), Math.Max(top - bottom, 0));
    }

    /// <param name="first">The first index of the triangles to cast, with <paramref name="count"/>; all by default.</param>
    private void Cast(
        HullCopy stream,
        Matrix4x4 projection,
        RenderTarget map,
        TexelBox area,
        int first = 0,
        int count = -1
    )
    {
        ReadOnlySpan<int> capabilities = [Gl.DepthClamp, Gl.PolygonOffsetFill, Gl.ScissorTest];
        map.Bind();
        foreach (var capability in capabilities)
            Gl.Enable(capability);
        Gl.Enable(Gl.CullFace);
        Gl.FrontFace(Gl.Clockwise);
        Gl.PolygonOffset(1.6f, 3);

        // The rim stays empty: whatever lies outside the map reads it, and so is lit.
        var inside = area.Within(new TexelBox(1, 1, map.Width - 2, map.Height - 2));
        Gl.Scissor(inside.Left, inside.Bottom, inside.Width, inside.Height);
        Draw(stream, shadow, projection, first, count);
        foreach (var capability in capabilities)
            Gl.Disable(capability);
    }

    private void Draw(HullCopy stream, ShaderProgram program, Matrix4x4 projection, int first = 0, int count = -1)
    {
        if (stream.Indices.IsEmpty || count == 0)
            return;

        program.Use();
        program.Set("projection", projection);
        geometry.SetVertices(stream.Vertices);
        geometry.SetIndices(stream.Indices.Slice(first, count < 0 ? stream.Indices.Length - first : count));
        geometry.Draw();
    }

    private sealed class ShadowMaps(int size) : IDisposable
    {
        private RenderTarget? all;

        public RenderTarget Resting { get; } = RenderTarget.Shadows(size);

        /// <summary>Made once moving casters are first cast: a picture's map never needs it.</summary>
        public RenderTarget All => all ??= RenderTarget.Shadows(size);

        public int RestingVersion { get; set; }

        /// <summary>Whether a frame has cast into these since the last clean-up.</summary>
        public bool IsUsed { get; set; }

        /// <summary>The resting map that <see cref="All"/> was last copied from.</summary>
        public int AllVersion { get; set; } = -1;

        /// <summary>Where the moving casters were last drawn into <see cref="All"/>.</summary>
        public TexelBox Moved { get; set; }

        public void Dispose()
        {
            Resting.Dispose();
            all?.Dispose();
        }
    }
}

/// <summary>A rectangle of texels, counted from the bottom left.</summary>
internal readonly record struct TexelBox(int Left, int Bottom, int Width, int Height)
{
    public int Right => Left + Width;
    public int Top => Bottom + Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The smallest box around both; an empty one adds nothing.</summary>
    public TexelBox Including(TexelBox other)
    {
        if (other.IsEmpty)
            return this;
        if (IsEmpty)
            return other;
        var (left, bottom) = (Math.Min(Left, other.Left), Math.Min(Bottom, other.Bottom));
        return new(left, bottom, Math.Max(Right, other.Right) - left, Math.Max(Top, other.Top) - bottom);
    }

    public TexelBox Within(TexelBox bounds)
    {
        var (left, bottom) = (Math.Max(Left, bounds.Left), Math.Max(Bottom, bounds.Bottom));
        var (right, top) = (Math.Min(Right, bounds.Right), Math.Min(Top, bounds.Top));
        return new(left, bottom, Math.Max(right - left, 0), Math.Max(top - bottom, 0));
    }
}
