/*
 * Checks the timing of the tutorial's dragging hand by running the engine in steps and reading the
 * hand's position between them.
 */
namespace Game.UI.Tests;

public sealed class FingerDragAnimationTests : UiTest
{
    [Fact]
    public void A_hand_left_as_made_rests_a_second_moves_a_hundred_units_a_second_and_rests_a_second_at_the_end()
    {
        var tree = Ui.Screen("Drag", Ui.Box("Hand").AsRect(out var hand));
        var animation = tree.Add(new FingerDragAnimation { ControlTransform = hand });
        Start(tree);
        animation.SetPoints(Vector2.Zero, new Vector2(100, 0));
        // The 100 units take one second between two rests of a second, so a round lasts three. The
        // checks fall at 0.9, 1.5, 2.1, 2.7 and 3.1 seconds, the last one after the hand has
        // jumped back to its start.
        animation.Show();

        Engine.Run(0.9f);
        Assert.Equal(0, hand.AnchoredPosition.X);
        Engine.Run(0.6f);
        Assert.InRange(hand.AnchoredPosition.X, 40, 60);
        Engine.Run(0.6f);
        Assert.Equal(100, hand.AnchoredPosition.X);
        Engine.Run(0.6f);
        Assert.Equal(100, hand.AnchoredPosition.X);
        Engine.Run(0.4f);
        Assert.Equal(0, hand.AnchoredPosition.X);
    }
}
