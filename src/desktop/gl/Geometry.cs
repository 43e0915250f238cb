/*
 * Holds triangles in OpenGL buffers, with a vertex array that remembers how a shader reads them.
 * The constructor describes the vertex fields from location 0, and ReadInstancesFrom may add
 * per-instance fields after them from a buffer that the caller owns. Set the vertices, and the
 * indices unless drawing loose, before drawing: the draw calls use the counts of the last upload.
 * Each draw also adds to totals shared by all geometries.
 */
namespace Hearthmarch;

/// <summary>One input of a vertex shader: some floats, or four bytes that are read as 0..1.</summary>
internal readonly record struct VertexField(int Count, int Type)
{
    public static VertexField Bytes => new(4, Gl.UnsignedByte);

    /// <summary>
    /// In bytes: Floats(3) takes 12, Bytes takes 4.
    /// </summary>
    public int Size => Type == Gl.Float ? Count * sizeof(float) : Count;

    public static VertexField Floats(int count) => new(count, Gl.Float);
}

/// <summary>Triangles on the graphics card.</summary>
internal sealed unsafe class Geometry : IDisposable
{
    private readonly int array = Gl.Create(Gl.GenVertexArrays);
    private readonly int vertexBuffer = Gl.Create(Gl.GenBuffers);
    private readonly int indexBuffer = Gl.Create(Gl.GenBuffers);
    /// <summary>
    /// Also the first location free for instance fields.
    /// </summary>
    private readonly int fieldCount;
    private int vertexCount;
    private int indexCount;

    public Geometry(params ReadOnlySpan<VertexField> fields)
    {
        fieldCount = fields.Length;
        Describe(vertexBuffer, fields, firstLocation: 0, divisor: 0);
    }

    /// <summary>Of every geometry, since the process started.</summary>
    public static int DrawCalls { get; private set; }

    /// <inheritdoc cref="DrawCalls"/>
    public static long Triangles { get; private set; }

    /// <summary>Makes the shader's further inputs come from <paramref name="buffer"/>, one set for each instance.</summary>
    public void ReadInstancesFrom(int buffer, ReadOnlySpan<VertexField> fields) =>
        Describe(buffer, fields, fieldCount, divisor: 1);

    public void SetVertices<T>(ReadOnlySpan<T> vertices, int usage = Gl.StreamDraw)
        where T : unmanaged
    {
        Gl.Upload(Gl.ArrayBuffer, vertexBuffer, vertices, usage);
        vertexCount = vertices.Length;
    }

    public void SetIndices(ReadOnlySpan<int> indices, int usage = Gl.StreamDraw)
    {
        // The index buffer's binding is part of the bound vertex array, so without this the upload
        // would attach the buffer to whichever array was bound last.
        Gl.BindVertexArray(array);
        Gl.Upload(Gl.IndexBuffer, indexBuffer, indices, usage);
        indexCount = indices.Length;
    }

    public void Draw(int instances = 1) => DrawRange(0, indexCount, instances);

    public void DrawRange(int firstIndex, int count, int instances = 1)
    {
        Begin(count * instances);
        // OpenGL takes the start as a byte offset into the index buffer, hence the multiplication.
        Gl.DrawElementsInstanced(Gl.Triangles, count, Gl.UnsignedInt, firstIndex * sizeof(int), instances);
    }

    /// <summary>Takes the vertices three by three, without indices.</summary>
    public void DrawLoose()
    {
        Begin(vertexCount);
        // Not instanced, so per-instance fields all come from the buffer's first instance.
        Gl.DrawArrays(Gl.Triangles, 0, vertexCount);
    }

    /// <summary>
    /// The instance buffer is left alone, as it belongs to the caller.
    /// </summary>
    public void Dispose()
    {
        Gl.Delete(Gl.DeleteVertexArrays, array);
        Gl.Delete(Gl.DeleteBuffers, vertexBuffer);
        Gl.Delete(Gl.DeleteBuffers, indexBuffer);
    }

    private void Begin(int corners)
    {
        Gl.BindVertexArray(array);
        DrawCalls++;
        Triangles += corners / 3;
    }

    private void Describe(int buffer, ReadOnlySpan<VertexField> fields, int firstLocation, int divisor)
    {
        // The array records the buffer bound at each VertexAttribPointer call, so both bindings
        // must come before the loop.
        Gl.BindVertexArray(array);
        Gl.BindBuffer(Gl.ArrayBuffer, buffer);
        var (stride, offset, location) = (0, 0, firstLocation);
        // Fields are packed without gaps, so the stride is needed before the first is described.
        // The renderer's vertex layout gives 12 + 12 + 4 + 4 + 8 = 40 bytes, with offsets 0, 12,
        // 24, 28 and 32.
        foreach (var field in fields)
            stride += field.Size;
        foreach (var field in fields)
        {
            Gl.EnableVertexAttribArray(location);
            Gl.VertexAttribPointer(
                location,
                field.Count,
                field.Type,
                (byte)(field.Type == Gl.Float ? 0 : 1),
                stride,
                offset
            );
            Gl.VertexAttribDivisor(location++, divisor);
            offset += field.Size;
        }
    }
}
