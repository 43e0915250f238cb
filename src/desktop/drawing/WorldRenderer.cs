using static Hearthmarch.VertexField;

namespace Hearthmarch;

/// <summary>Draws a draw list: shadows, opaque batches, outlines, the sky, then blended batches.</summary>
internal sealed unsafe class WorldRenderer
{
    private static readonly VertexField[] VertexLayout = [Floats(3), Floats(3), Bytes, Bytes, Floats(2)];
    private static readonly VertexField[] InstanceLayout = [Floats(4), Floats(4), Floats(4), Bytes, Bytes, Bytes];

    /// <summary>
    /// The longest edge, in the world, of faces whose haze and fading shadows are worked out at their corners: across
    /// such a face both change too little for the corners to miss a bend where either begins or ends.
    /// </summary>
    private const float SmallFace = 12;

    /// <summary>
    /// Faces whose longest edge is shorter still work out their haze at each pixel: a fighter's parts have about as many
    /// corners as pixels, and the corners are worked out on the one thread that feeds a software renderer.
    /// </summary>
    private const float LeastFace = 1;

    private readonly int viewBuffer = Gl.Create(Gl.GenBuffers);
    private readonly int instanceBuffer = Gl.Create(Gl.GenBuffers);
    private readonly SurfaceShaders shaders = new();
    private readonly HullPasses hulls = new();
    private readonly TextureStore textures;
    private readonly ScreenPasses screen;
    private readonly GpuCopies<Mesh, MeshCopy> meshes;
    private readonly Geometry looseTriangles;
    private readonly int mediumShadowTaps;

    /// <param name="isSoftware">
    /// Without a graphics card every tap of the shadow map is a large share of what a pixel costs, and one tap of the
    /// filtered map is already soft at medium's size.
    /// </param>
    public WorldRenderer(TextureStore textures, ScreenPasses screen, bool isSoftware)
    {
        (this.textures, this.screen) = (textures, screen);
        mediumShadowTaps = isSoftware ? 1 : 3;
        looseTriangles = NewGeometry();
        meshes = new(mesh =>
        {
            var geometry = NewGeometry();
            geometry.SetVertices(mesh.Vertices, Gl.StaticDraw);
            geometry.SetIndices(mesh.Indices, Gl.StaticDraw);
            return new MeshCopy(geometry, SparedBy(mesh), LongestEdgeOf(mesh));
        });
    }

    /// <summary>Whether the list holds nothing but the sky, so that drawing it needs neither shadows nor samples.</summary>
    public bool IsBare(WorldFrame list) => list.Batches.IsEmpty && list.Outlines.Indices.IsEmpty;

    public void Draw(WorldFrame list, RenderTarget target)
    {
        var progress = new DrawProgress();
        DrawPart(list, target, ref progress, int.MaxValue);
    }

    /// <summary>
    /// The resting triangles of a picture's shadows cast in one share: a whole city's are a software renderer's frame
    /// or half of one, which the frame after the share would wait for.
    /// </summary>
    /// <remarks>Tests lower it to see a small scene cast in shares.</remarks>
    internal static int PictureCastPerShare { get; set; } = 30_000;

    /// <summary>
    /// Draws on where <paramref name="progress"/> stands, at most <paramref name="batches"/> batches, and says whether
    /// the list is drawn. In shares, a picture's shadow map takes a share to clear and one for each so many of its
    /// casters' triangles, and the window's shadows and clearing the target make a share each. Other drawing may lie
    /// between the shares and leave its own state behind, so each share sets up again what it draws with.
    /// </summary>
    /// <param name="isPicture">Casts into the pictures' own shadow map, and leaves the window's as they are.</param>
    public bool DrawPart(
        WorldFrame list,
        RenderTarget target,
        ref DrawProgress progress,
        int batches,
        bool isPicture = false
    )
    {
        Gl.Upload(Gl.UniformBuffer, viewBuffer, [new ViewUniforms(list)]);
        Gl.BindBufferBase(Gl.UniformBuffer, ShaderProgram.ViewBinding, viewBuffer);
        var all = list.Batches;
        var isShared = batches < int.MaxValue;
        if (!progress.HasCast)
        {
            DrawOpaqueNext();
            if (IsBare(list))
                (progress.Shadows, progress.HasCast) = (null, true);
            else if (isPicture)
                progress.HasCast = hulls.CastPicture(
                    list.Shadows,
                    ref progress,
                    isShared ? PictureCastPerShare * 3 : int.MaxValue,
                    isShared
                );
            else
                (progress.Shadows, progress.HasCast) = (hulls.DrawShadows(list.Shadows), true);
            if (isShared)
                return false;
        }
        else
        {
            progress.Shadows?.Bind(ShaderProgram.ShadowUnit);
            target.Bind();
            if (progress.HasOutlined)
                Gl.DepthMask(0);
            else
                DrawOpaqueNext();
        }

        if (!progress.HasCleared)
        {
            target.Clear(list.Background ?? list.Lighting.FogColor);
            progress.HasCleared = true;
            if (isShared)
                return false;
        }

        for (
            ;
            !progress.HasOutlined
                && batches > 0
                && all[progress.Next..] is [{ Style.Blending: Blending.Opaque } batch, ..];
            batches--
        )
        {
            DrawBatch(batch, list, target);
            progress.Next++;
        }
        if (batches == 0 && progress.Next < all.Length)
            return false;

        if (!progress.HasOutlined)
        {
            hulls.DrawOutlines(list);
            Gl.DepthMask(0);
            if (list.Background is null)
                screen.DrawSky(list.View);
            progress.HasOutlined = true;
        }

        Gl.Enable(Gl.Blend);
        for (; batches > 0 && progress.Next < all.Length; batches--)
        {
            var batch = all[progress.Next++];
            var isAdditive = batch.Style.Blending == Blending.Additive;
            Gl.BlendFuncSeparate(Gl.One, isAdditive ? Gl.One : Gl.OneMinusSourceAlpha, Gl.One, Gl.OneMinusSourceAlpha);
            Gl.Switch(Gl.DepthTest, (batch.Style.Options & DrawOptions.AlwaysOnTop) == 0);
            DrawBatch(batch, list, target);
        }

        return progress.Next == all.Length;
    }

    public int HeldMeshes => meshes.Count;

    public void FreeUnused()
    {
        meshes.FreeUnused();
        hulls.FreeUnused();
    }

    /// <inheritdoc cref="HullPasses.FreePictureMaps"/>
    public void FreePictureMaps() => hulls.FreePictureMaps();

    /// <summary>The state that opaque batches, the shadow map and the outlines are drawn in.</summary>
    private static void DrawOpaqueNext()
    {
        Gl.Disable(Gl.Blend);
        Gl.Enable(Gl.DepthTest);
        Gl.DepthMask(1);
    }

    private int ShadowTapsOf(WorldFrame list) =>
        list.Shadows.MapSize == 0
            ? 0
            : list.Quality switch
            {
                RenderQuality.Low => 1,
                RenderQuality.Medium => mediumShadowTaps,
                _ => 5,
            };

    private Geometry NewGeometry()
    {
        var geometry = new Geometry(VertexLayout);
        geometry.ReadInstancesFrom(instanceBuffer, InstanceLayout);
        return geometry;
    }

    private void DrawBatch(BatchCopy batch, WorldFrame list, RenderTarget target)
    {
        var style = batch.Style;
        var copy = style.Mesh is { } mesh ? meshes.Of(mesh) : null;
        var spared = (copy?.Spared ?? Spared.None) | SparedBy(batch.Instances);
        if (copy is not null && copy.LongestEdge * LargestScaleOf(batch.Instances) is >= LeastFace and <= SmallFace)
            spared |= Spared.PixelHaze;
        var program = shaders.For(style, ShadowTapsOf(list), target.IsMultisampled, spared);
        program.Use();
        if (style.Texture is not null || style.Shading == Shading.Stain)
        {
            textures.Of(style.Texture ?? Texture.White).Bind();
            target.Bind();
            program.Set("textureTransform", batch.TextureTransform);
            program.Set("stain", batch.Stain);
        }

        Gl.Switch(Gl.CullFace, (style.Options & DrawOptions.DoubleSided) == 0);
        Gl.FrontFace((style.Options & DrawOptions.Mirrored) == 0 ? Gl.Clockwise : Gl.CounterClockwise);
        Gl.Upload(Gl.ArrayBuffer, instanceBuffer, batch.Instances);
        if (copy is not null)
        {
            copy.Geometry.Draw(batch.Instances.Length);
        }
        else
        {
            looseTriangles.SetVertices(batch.Vertices);
            looseTriangles.DrawLoose();
        }
    }

    private static Spared SparedBy(Mesh mesh)
    {
        var spared = Spared.Sway | Spared.Marks;
        foreach (ref readonly var vertex in mesh.Vertices)
        {
            if (vertex.Marks.SwayWeight != 0)
                spared &= ~Spared.Sway;
            if (vertex.Marks.CivilizationWeight != 0 || vertex.Marks.HairWeight != 0)
                spared &= ~Spared.Marks;
        }
        return spared;
    }

    private static Spared SparedBy(ReadOnlySpan<DrawInstance> instances)
    {
        var spared = Spared.Stretch | Spared.Stains;
        foreach (ref readonly var instance in instances)
        {
            if (instance.CivilizationAndBlood.A != 0 || instance.HairAndSaturation.A != byte.MaxValue)
                spared &= ~Spared.Stains;
            if ((spared & Spared.Stretch) != 0 && !IsScaledAlike(instance))
                spared &= ~Spared.Stretch;
            if (spared == Spared.None)
                break;
        }
        return spared;
    }

    private static float LongestEdgeOf(Mesh mesh)
    {
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        var longest = 0f;
        for (var index = 0; index < indices.Length; index += 3)
        {
            var (a, b, c) = (
                vertices[indices[index]].Position,
                vertices[indices[index + 1]].Position,
                vertices[indices[index + 2]].Position
            );
            longest = Math.Max(
                longest,
                Math.Max(
                    Vector3.DistanceSquared(a, b),
                    Math.Max(Vector3.DistanceSquared(b, c), Vector3.DistanceSquared(c, a))
                )
            );
        }
        return MathF.Sqrt(longest);
    }

    /// <summary>How much the instances' transforms lengthen a line at most: the longest of their columns.</summary>
    private static float LargestScaleOf(ReadOnlySpan<DrawInstance> instances)
    {
        var largest = 0f;
        foreach (ref readonly var instance in instances)
        {
            var (x, y, z) = (instance.X, instance.Y, instance.Z);
            var stretch =
                new Vector3(x.X, x.Y, x.Z) * new Vector3(x.X, x.Y, x.Z)
                + new Vector3(y.X, y.Y, y.Z) * new Vector3(y.X, y.Y, y.Z)
                + new Vector3(z.X, z.Y, z.Z) * new Vector3(z.X, z.Y, z.Z);
            largest = Math.Max(largest, Math.Max(stretch.X, Math.Max(stretch.Y, stretch.Z)));
        }
        return MathF.Sqrt(largest);
    }

    /// <summary>
    /// Whether the squared lengths of the transform's three columns agree, by which the shader would divide a normal: a
    /// division by one number on all three changes only the length, which normalizing takes away again.
    /// </summary>
    private static bool IsScaledAlike(in DrawInstance instance)
    {
        var (x, y, z) = (instance.X, instance.Y, instance.Z);
        var stretch =
            new Vector3(x.X, x.Y, x.Z) * new Vector3(x.X, x.Y, x.Z)
            + new Vector3(y.X, y.Y, y.Z) * new Vector3(y.X, y.Y, y.Z)
            + new Vector3(z.X, z.Y, z.Z) * new Vector3(z.X, z.Y, z.Z);
        var (most, least) = (
            Math.Max(stretch.X, Math.Max(stretch.Y, stretch.Z)),
            Math.Min(stretch.X, Math.Min(stretch.Y, stretch.Z))
        );
        return most - least <= most * 1e-4f;
    }

    /// <summary>A mesh on the graphics card, and what its vertices can go without.</summary>
    private sealed class MeshCopy(Geometry geometry, Spared spared, float longestEdge) : IDisposable
    {
        public Geometry Geometry { get; } = geometry;
        public Spared Spared { get; } = spared;
        public float LongestEdge { get; } = longestEdge;

        public void Dispose() => Geometry.Dispose();
    }
}

/// <summary>How far the drawing of a list has come, for drawing it in shares.</summary>
internal struct DrawProgress
{
    /// <summary>The first batch not yet drawn.</summary>
    public int Next;

    /// <summary>Whether the shadows are cast.</summary>
    public bool HasCast;

    /// <summary>Whether a picture's shadow map is made and cleared.</summary>
    public bool HasClearedShadows;

    /// <summary>How many of the indices of a picture's resting casters are cast.</summary>
    public int CastIndices;

    /// <summary>Whether the target is cleared.</summary>
    public bool HasCleared;

    /// <summary>Whether the opaque batches, the outlines and the sky are drawn.</summary>
    public bool HasOutlined;

    /// <summary>The shadow map that the batches sample, once cast.</summary>
    public GpuTexture? Shadows;
}
