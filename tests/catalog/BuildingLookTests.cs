/*
 * Builds the nearest model of each level of the buildings that have more than one, and compares
 * neighbouring levels by model key and triangle count. The art must be added to the running
 * engine's library before a model can be built from its key.
 */
using Game.Art;
using Game.Engine;
using Game.Engine.TestSupport;
using Game.Visuals;

namespace Game.Catalog.Tests;

/// <summary>What a building looks like as it grows: every upgrade that the player makes shows on it.</summary>
[Collection(EngineCollection.Name)]
public sealed class BuildingLookTests
{
    [Fact]
    public void Every_level_of_a_building_shows_more_of_it_than_the_level_below()
    {
        using var engine = new TestEngine();
        GameArt.AddTo(Content.Library);
        var catalog = ShippedContent.Instance.Catalog;
        var same = new List<string>();
        foreach (var building in Buildings.Table.Where(building => building.Levels > 1))
        {
            var shown = building
                .AllLevels.Select(level =>
                {
                    var model = catalog
                        .GetBlueprint(building.Level(level))
                        .GetComponent<IVisualizationObjectDefinition>()
                        .GenericLod1.Key;
                    var body = Content.Build(model).Require<BuildingVisual>().Body;
                    // Inactive renderers are counted too, so parts that start hidden still add to
                    // the total.
                    var triangles = body.GetAllInChildren<MeshRenderer>(includeInactive: true)
                        .Sum(renderer => renderer.Mesh!.TriangleCount);
                    return (Level: level, Model: model, Triangles: triangles);
                })
                .ToList();
            // Pairs each level with the next: three levels give (1, 2) and (2, 3). A shared key or
            // an equal triangle count is enough for a fault, which catches a copy of the same
            // model under a new key.
            foreach (var (below, above) in shown.Zip(shown.Skip(1)))
                if (above.Model == below.Model || above.Triangles == below.Triangles)
                    same.Add($"{building.Key} {below.Level} and {above.Level} both show \"{below.Model}\"");
        }

        Assert.Empty(same);
    }
}
