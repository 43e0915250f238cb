/*
 * Checks TargetPaths against a small scene built by hand. The engine field is initialised before
 * the constructor body fills the scene, and Dispose ends the engine; xUnit creates a new instance
 * for each case, so no case sees another's scene. The theories cover what Find accepts and
 * refuses, and the last test covers the targets that Of draws from a step.
 */
namespace Game.Tutorial.Tests;

/// <summary>The checker itself, on a small scene: it must find what is there and refuse what is not.</summary>
public sealed class TargetPathsTests : IDisposable
{
    private readonly TestEngine engine = new();

    public TargetPathsTests()
    {
        var scene = Scenes.Create("Fixture");
        var hidden = new SceneObject("Hidden", new SceneObject("Deep").With(new Button()));
        // Two siblings share the name Row and only the second holds Quests, so a search that
        // stopped at the first would miss it.
        scene.Add(
            new SceneObject(
                "Hud",
                new SceneObject("Row", new SceneObject("Label")),
                new SceneObject("Row", new SceneObject("Quests").With(new Button())),
                hidden
            )
        );
        // Deep stays active itself; switching off its parent is what must hide it.
        hidden.SetActive(false);
    }

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData("Hud/Row/Quests", TargetPaths.Kind.Button)]
    [InlineData("Hud/Row/Label", TargetPaths.Kind.Object)]
    [InlineData("Hud/Row", TargetPaths.Kind.Object)]
    public void An_exact_path_to_an_active_object_is_found_through_a_later_namesake(
        string path,
        TargetPaths.Kind kind
    ) => Assert.Equal(path, TargetPaths.Find(path, kind).Path);

    /// <summary>
    /// Nearest drops parts from the end until something is found: "Hud/Hidden/Deep" passes the
    /// inactive Hidden and stops at Hud. "Row" is no root, and "" has no shorter path to try, so
    /// both list the roots.
    /// </summary>
    [Theory]
    [InlineData("Hud/Row/Quest", TargetPaths.Kind.Button, "Hud/Row")]
    [InlineData("Hud/Row/Label", TargetPaths.Kind.Button, "Hud/Row")]
    [InlineData("Hud/Hidden/Deep", TargetPaths.Kind.Object, "Hud")]
    [InlineData("Row/Quests", TargetPaths.Kind.Object, "the roots are")]
    [InlineData("", TargetPaths.Kind.Object, "the roots are")]
    public void A_wrong_path_fails_and_says_where_the_search_ended(string path, TargetPaths.Kind kind, string nearest)
    {
        var fault = Assert.Throws<TargetMissingException>(() => TargetPaths.Find(path, kind));

        Assert.Equal(path, fault.Path);
        Assert.Contains(nearest, fault.Message);
    }

    [Fact]
    public void A_scenario_step_with_a_wrong_path_is_caught_and_its_empty_copy_is_not_looked_for()
    {
        var step = Guide.Press("Hud/Row/Quest");

        var targets = TargetPaths.Of(step).ToList();

        Assert.Equal([("Hud/Row/Quest", TargetPaths.Kind.Button)], targets);
        Assert.Throws<TargetMissingException>(() => TargetPaths.Find(targets[0].Path, targets[0].Kind));
        Assert.Empty(TargetPaths.Of(Guide.Says("tutorial.guide.name")));
    }
}
