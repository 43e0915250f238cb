namespace Hearthmarch;

/// <summary>The passes that need only bare shapes: the shadow map and outlines.</summary>
internal sealed unsafe class HullPasses
{
    private readonly Geometry geometry = new(VertexField.Floats(3), VertexField.Bytes);
    private readonly ShaderProgram shadow = new("hull.vert", "shadow.frag");
    private readonly ShaderProgram outline = new("hull.vert", "outline.frag");
    private readonly Dictionary<int, ShadowMaps> mapsBySize = [];

    /// <summary>Brings the shadow map up to date and binds it for sampling.</summary>
    public void DrawShadows(ShadowCasters casters)
    {
        if (casters.MapSize == 0)
            return;
        if (!mapsBySize.TryGetValue(casters.MapSize, out var maps))
            mapsBySize[casters.MapSize] = maps = new ShadowMaps(casters.MapSize);

        if (maps.RestingVersion != casters.RestingVersion)
        {
            maps.Resting.Clear(Color.Clear);
            Cast(casters.Resting, casters.Projection, maps.Resting);
            maps.RestingVersion = casters.RestingVersion;
        }

        var current = maps.Resting;
        if (!casters.Moving.Indices.IsEmpty)
        {
            maps.Resting.CopyTo(maps.All, Gl.DepthBit);
            Cast(casters.Moving, casters.Projection, current = maps.All);
        }

        current.Texture.Bind(ShaderProgram.ShadowUnit);
    }

    public void DrawOutlines(DrawList list)
    {
        Gl.Enable(Gl.CullFace);
        Gl.FrontFace(Gl.CounterClockwise);
        Draw(list.Outlines, outline, list.View.ViewProjection);
    }

    private void Cast(HullStream stream, Matrix4x4 projection, RenderTarget map)
    {
        ReadOnlySpan<int> capabilities = [Gl.DepthClamp, Gl.PolygonOffsetFill, Gl.ScissorTest];
        map.Bind();
        foreach (var capability in capabilities)
            Gl.Enable(capability);
        Gl.Enable(Gl.CullFace);
        Gl.FrontFace(Gl.Clockwise);
        Gl.PolygonOffset(1.6f, 3);

        // The rim stays empty: whatever lies outside the map reads it, and so is lit.
        Gl.Scissor(1, 1, map.Width - 2, map.Height - 2);
        Draw(stream, shadow, projection);
        foreach (var capability in capabilities)
            Gl.Disable(capability);
    }

    private void Draw(HullStream stream, ShaderProgram program, Matrix4x4 projection)
    {
        if (stream.Indices.IsEmpty)
            return;

        program.Use();
        program.Set("projection", projection);
        geometry.SetVertices(stream.Vertices);
        geometry.SetIndices(stream.Indices);
        geometry.Draw();
    }

    private sealed class ShadowMaps(int size)
    {
        public RenderTarget Resting { get; } = RenderTarget.Shadows(size);
        public RenderTarget All { get; } = RenderTarget.Shadows(size);
        public int RestingVersion { get; set; }
    }
}
