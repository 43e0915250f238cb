/*
 * Draws a canvas frame's quads into a target, batch by batch in list order, so later batches blend
 * over earlier ones. The batches share one index buffer, which MakeRoomFor rebuilds only when a
 * frame holds more quads than it has room for.
 */
namespace Hearthmarch;

internal sealed unsafe class CanvasRenderer(TextureStore textures)
{
    private const int IndicesPerQuad = 6;

    private static readonly int[] CornersOfQuad = [0, 1, 2, 0, 2, 3];

    private readonly ShaderProgram program = new("canvas.vert", "canvas.frag");
    private readonly Geometry quads = new(VertexField.Floats(2), VertexField.Floats(2), VertexField.Bytes);
    private int quadCapacity;

    public void Draw(CanvasFrame list, RenderTarget target)
    {
        if (list.QuadCount == 0)
            return;

        // Doubling leaves room to grow: a first frame of 100 quads makes indices for 200.
        if (list.QuadCount > quadCapacity)
            MakeRoomFor(list.QuadCount * 2);
        quads.SetVertices(list.Vertices);
        program.Use();
        program.Set("screenSize", new Vector2(target.Width, target.Height));
        Gl.Disable(Gl.DepthTest);
        Gl.Disable(Gl.CullFace);
        Gl.Enable(Gl.Blend);
        // These factors expect colours already multiplied by their alpha.
        Gl.BlendFuncSeparate(Gl.One, Gl.OneMinusSourceAlpha, Gl.One, Gl.OneMinusSourceAlpha);
        foreach (var batch in list.Batches)
        {
            (batch.Page is { } page ? textures.Of(page) : textures.Of(batch.Texture ?? Texture.White)).Bind();
            target.Bind();
            quads.DrawRange(batch.FirstQuad * IndicesPerQuad, batch.QuadCount * IndicesPerQuad);
        }
    }

    private void MakeRoomFor(int quadCount)
    {
        quadCapacity = quadCount;
        var indices = new int[quadCount * IndicesPerQuad];
        // Four vertices and six indices make a quad. Index 10 falls in quad 1: 10 / 6 * 4 +
        // CornersOfQuad[4] = 4 + 2 = 6.
        for (var index = 0; index < indices.Length; index++)
            indices[index] = index / IndicesPerQuad * 4 + CornersOfQuad[index % IndicesPerQuad];
        quads.SetIndices(indices, Gl.StaticDraw);
    }
}
