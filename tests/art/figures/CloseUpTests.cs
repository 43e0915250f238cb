/*
 * Asks for the close-up controllers twice, since a repeated request must do no harm, then waits up
 * to thirty seconds for them.
 */
namespace Game.Art.Tests;

public sealed class CloseUpTests
{
    [Fact]
    public void The_stage_figures_controllers_are_made_on_spare_cores_once_asked_for_ahead()
    {
        FigureAnimators.PrepareCloseUps();
        FigureAnimators.PrepareCloseUps();

        Assert.True(
            SpinWait.SpinUntil(() => FigureAnimators.AreCloseUpsMade, TimeSpan.FromSeconds(30)),
            "The close-up controllers were not made."
        );
    }
}
