/*
 * Builds the river battlefield, builds it again, then once more after a snow one, and compares the
 * meshes gathered by Land at each step.
 */
namespace Game.Art.Tests;

/// <summary>The battlefield made last is kept for a match fought again there; any other is made again when asked for.</summary>
public sealed class BattlefieldShapeTests
{
    [Fact]
    public void A_battlefield_is_kept_for_the_next_match_on_it_and_made_again_as_it_was_after_another()
    {
        using var engine = new GameEngine(seed: 1);
        var first = Land(Battlefields.Build("river"));
        var again = Land(Battlefields.Build("river"));
        // Building another battlefield displaces the river kept so far, so the next river has to
        // be made from scratch.
        _ = Battlefields.Build("snow");
        var remade = Land(Battlefields.Build("river"));

        // Two empty lists would be equal and the loop below would check nothing.
        Assert.NotEmpty(first);
        Assert.Equal(first, again);
        Assert.Equal(first.Count, remade.Count);
        for (var index = 0; index < first.Count; index++)
        {
            // Without this, a kept mesh compared with itself would pass the two checks that
            // follow.
            Assert.NotSame(first[index], remade[index]);
            Assert.True(first[index].Vertices.SequenceEqual(remade[index].Vertices), $"Acre {index} differs.");
            Assert.True(first[index].Indices.SequenceEqual(remade[index].Indices), $"Acre {index} differs.");
        }
    }

    private static List<Mesh> Land(SceneObject battlefield) =>
        [
            .. battlefield
                .GetAllInChildren<MeshRenderer>(includeInactive: true)
                .Select(renderer => renderer.Mesh)
                .OfType<Mesh>(),
        ];
}
