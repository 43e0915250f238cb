/*
 * Builds a building, lets go of the shapes, builds it again with the same name, look and step, and
 * expects new meshes with equal vertices and indices.
 */
namespace Game.Art.Tests;

/// <summary>The city's buildings as a fight leaves them: let go of, and made again when the city is back.</summary>
public sealed class BuildingShapeTests
{
    [Theory]
    [InlineData("city_hall", 3, 2)]
    [InlineData("farm", 1, 3)]
    [InlineData("forge", 2, 0)]
    [InlineData("lumberjack", 0, 0)]
    public void A_building_let_go_of_is_made_again_as_it_was(string name, int look, int step)
    {
        using var engine = new GameEngine(seed: 1);
        var before = Meshes(Buildings.Build(name, look, step));

        // The meshes in the first list stay referenced here, so they can still be compared after
        // the release.
        Buildings.LetGoOfShapes();
        var after = Meshes(Buildings.Build(name, look, step));

        Assert.NotEmpty(before);
        Assert.Equal(before.Count, after.Count);
        for (var index = 0; index < before.Count; index++)
        {
            // A different instance shows that the shape was really let go of; otherwise the
            // comparisons below would hold trivially.
            Assert.NotSame(before[index], after[index]);
            Assert.True(before[index].Vertices.SequenceEqual(after[index].Vertices), before[index].Name);
            Assert.True(before[index].Indices.SequenceEqual(after[index].Indices), before[index].Name);
        }
    }

    /// <summary>
    /// Meshes are paired by index, so both builds must yield them in the same order; renderers
    /// without a mesh are skipped.
    /// </summary>
    private static List<Mesh> Meshes(SceneObject building) =>
        [
            .. building
                .GetAllInChildren<MeshRenderer>(includeInactive: true)
                .Select(renderer => renderer.Mesh)
                .OfType<Mesh>(),
        ];
}
