/*
 * Pins down which arguments the StackedVisuals constructors accept: one left out gives an empty
 * array, while an explicit null for the reference, the children or the post-processes throws under
 * that parameter's name.
 */
namespace Game.Visuals.Tests;

public sealed class StackedVisualsTests
{
    private static readonly VisualReference Body = new("bodies/villager");

    [Fact]
    public void What_a_look_leaves_out_is_empty_but_what_it_gives_must_be_there()
    {
        var plain = new StackedVisuals(Body, new AnimatorReference("animators/villager"));
        Assert.Equal((0, 0), (plain.Children.Length, plain.PostProcesses.Length));

        Assert.Throws<ArgumentNullException>("visualReference", () => new StackedVisuals(null!));
        // The cast picks the constructor under test, as a bare null has no type to choose by.
        Assert.Throws<ArgumentNullException>("children", () => new StackedVisuals(Body, (StackedVisuals[])null!));
        Assert.Throws<ArgumentNullException>(
            "postProcesses",
            () => new StackedVisuals(Body, (IStackedVisualsPostProcess[])null!)
        );
        // The null second argument is accepted here, since the exception names a later one.
        Assert.Throws<ArgumentNullException>("children", () => new StackedVisuals(Body, null, null!, []));
        Assert.Throws<ArgumentNullException>("postProcesses", () => new StackedVisuals(Body, null, [], null!));
    }
}
