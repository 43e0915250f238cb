/*
 * Draws the sky, copies, edge smoothing and blurs by running one shared triangle through a
 * different shader each time. The copying passes choose their program and set its values first,
 * then go through Run, which binds target and source and draws. The sky instead goes straight into
 * whatever target is bound, under the caller's depth and blend state. Run leaves its target bound,
 * and blending, depth testing and culling off, so later drawing must set what it needs.
 */
namespace Hearthmarch;

/// <summary>The passes that cover a whole target.</summary>
internal sealed unsafe class ScreenPasses
{
    private readonly Geometry cover = new(VertexField.Floats(2));
    private readonly ShaderProgram sky = new("screen.vert", "sky.frag");
    private readonly ShaderProgram copy = new("screen.vert", "copy.frag");
    private readonly ShaderProgram blur = new("screen.vert", "blur.frag");
    private readonly ShaderProgram smoothEdges = new("screen.vert", "smooth_edges.frag");

    /// <summary>
    /// The long edge of this one triangle passes through (1, 1), so it covers the whole square from
    /// -1 to 1.
    /// </summary>
    public ScreenPasses() => cover.SetVertices<Vector2>([new(-1, -1), new(-1, 3), new(3, -1)], Gl.StaticDraw);

    /// <summary>Fills what is still empty of the bound target, which was cleared to the horizon's colour.</summary>
    public void DrawSky(in CameraFrustum view)
    {
        var bottomLeft = view.ToWorld(Vector2.Zero, 1) - view.Position;
        var (across, upward) = (view.Right * view.Spread.X * 2, view.Up * view.Spread.Y * 2);
        // The sum is the height of the view's highest corner relative to the camera; at zero or
        // below, no ray rises above level.
        if (bottomLeft.Y + Math.Max(across.Y, 0) + Math.Max(upward.Y, 0) <= 0)
            return;

        sky.Use();
        sky.Set("bottomLeft", bottomLeft);
        sky.Set("across", across);
        sky.Set("upward", upward);
        Gl.Disable(Gl.CullFace);
        cover.DrawLoose();
    }

    /// <param name="tint">A colour, and in w how far to mix towards it.</param>
    public void Copy(GpuTexture source, RenderTarget target, bool flipsRows = false, Vector4 tint = default)
    {
        copy.Use();
        copy.Set("rows", flipsRows ? new Vector2(-1, 1) : new Vector2(1, 0));
        copy.Set("tint", tint);
        Run(source, target);
    }

    public void SmoothEdges(GpuTexture source, RenderTarget target)
    {
        smoothEdges.Use();
        smoothEdges.Set("texel", Vector2.One / new Vector2(source.Width, source.Height));
        Run(source, target);
    }

    public void Blur(GpuTexture source, RenderTarget target, Blur settings)
    {
        var tint = settings.Tint.WithAlpha(settings.TintStrength).ToVector();
        // The tint still applies without a blur, and a size of zero must not reach the division
        // below.
        if (settings.Passes <= 0 || settings.Size <= 0)
        {
            Copy(source, target, tint: tint);
            return;
        }

        // Working at the size where a stride is one texel is cheapest, and leaves no gaps between the taps.
        var stride = settings.Size / 100;
        // A size of 2 gives a stride of 0.02 and 50 rows; a 1600 by 900 target then gets 88
        // columns.
        var height = Math.Clamp((int)(1 / stride), 1, target.Height);
        var width = Math.Max(height * target.Width / target.Height, 1);
        using var first = RenderTarget.Picture(width, height);
        using var second = RenderTarget.Picture(width, height);
        blur.Use();
        for (var pass = 0; pass < settings.Passes; pass++)
        {
            // Strides are fractions of the height, so the sideways one is rescaled: 0.02 * 50 / 88
            // is one column of 88.
            blur.Set("stride", new Vector2(stride * height / width, 0));
            Run(pass == 0 ? source : second.Texture, first);
            blur.Set("stride", new Vector2(0, stride));
            Run(first.Texture, second);
        }

        Copy(second.Texture, target, tint: tint);
    }

    private void Run(GpuTexture source, RenderTarget target)
    {
        target.Bind();
        source.Bind();
        Gl.Disable(Gl.Blend);
        Gl.Disable(Gl.DepthTest);
        Gl.Disable(Gl.CullFace);
        cover.DrawLoose();
    }
}
