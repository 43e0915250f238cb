/*
 * Checks how a mesh builder turns faces and whole meshes into one vertex list and one index list.
 * Faces and appended meshes go in through chained calls, and Build then hands out the mesh that
 * the assertions read. Vertices keep the order in which they were added, so the tests find a
 * corner by counting.
 */
namespace Game.Engine.Tests;

public sealed class MeshBuilderTests
{
    [Fact]
    public void Faces_fan_out_from_their_first_corner_and_appended_meshes_follow_them_moved_and_mirrored()
    {
        var red = Color.Rgb(0xFF0000);
        // A pentagon lying flat and facing up, then a face without area, which is left out.
        Vector3[] pentagon = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 2), new(2, 0, 1), new(2, 0, 0)];
        var builder = new MeshBuilder()
            .Face([.. pentagon.Select(point => new Corner(point, red))])
            .Triangle(Vector3.Zero, Vector3.UnitX, 2 * Vector3.UnitX, red);
        // Z before X winds this face so that it looks up.
        var part = new MeshBuilder().Triangle(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, red).Build();

        var mesh = builder
            .Append(part, Matrix4x4.CreateTranslation(10, 0, 0))
            .Append(part, Matrix4x4.CreateScale(-1, 1, 1))
            .Append(part, Matrix4x4.CreateScale(0))
            .Build();

        // The pentagon takes vertices 0 to 4. The triangle without area and the part scaled to
        // zero add none, so the moved part starts at 5 and the mirrored one at 8, where the last
        // two indices swap to keep it facing up.
        Assert.Equal([0, 1, 2, 0, 2, 3, 0, 3, 4, 5, 6, 7, 8, 10, 9], mesh.Indices.ToArray());
        Assert.Equal(11, mesh.Vertices.Length);
        Assert.All(mesh.Vertices.ToArray(), vertex => Nearly.Equal(Vector3.UnitY, vertex.Normal));
        Nearly.Equal(new Vector3(11, 0, 0), mesh.Vertices[7].Position);
        Nearly.Equal(new Vector3(-1, 0, 0), mesh.Vertices[8 + 2].Position);
    }

    [Fact]
    public void A_mesh_of_many_parts_keeps_each_part_where_it_was_put_as_it_grows()
    {
        var part = new MeshBuilder().Triangle(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Color.White).Build();
        var builder = new MeshBuilder();
        const int Parts = 1000;
        for (var index = 0; index < Parts; index++)
            builder.Append(part, Matrix4x4.CreateTranslation(index, 0, 0));
        // Writing through the ref changes the builder's own vertices, so this has to come before
        // Build.
        foreach (ref var vertex in builder.Vertices)
            vertex = vertex with { Color = Color.Black };

        var mesh = builder.Build();
        Assert.Equal(Enumerable.Range(0, Parts * 3), mesh.Indices.ToArray());
        for (var index = 0; index < Parts; index++)
            Nearly.Equal(new Vector3(index + 1, 0, 0), mesh.Vertices[index * 3 + 2].Position);
        Assert.All(mesh.Vertices.ToArray(), vertex => Assert.Equal((PackedColor)Color.Black, vertex.Color));
    }
}
