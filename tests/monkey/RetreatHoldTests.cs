/*
 * Holds the retreat button for half of its required time in a running fight, then checks that the
 * button is still there and its fill partly grown. The press stays down through all the checks,
 * since they are about a hold in progress, and is released only at the end.
 */
using Game.Catalog;
using Game.Views;

namespace Game.Monkey.Tests;

/// <summary>The retreat held in a late city's fight, which runs at its fast speed.</summary>
public sealed class RetreatHoldTests
{
    [Fact]
    public void Half_a_hold_of_the_retreat_still_shows_the_button_with_its_fill_half_grown()
    {
        using var monkey = new Monkey(7, PreparedCities.Late);
        monkey.SetOutForAFight();
        monkey.Game.Wait(TimeSpan.FromSeconds(4));
        var button = Scenes.Get<BattleSceneView>()!.RetreatButton;
        Assert.True(button.SceneObject.IsActive, "The retreat does not show in the fight.");

        monkey.Game.Engine.PressAt(button.SceneObject.Rect.ScreenBounds.Center);
        monkey.Game.Wait(TimeSpan.FromSeconds(button.DesiredHoldTime / 2));

        Assert.True(button.SceneObject.IsActive, "The retreat went before it had been held long enough.");
        Assert.False(
            Canvas.VisibleBounds(button.HoldVisualization.SceneObject).IsEmpty,
            "The hold's fill is not seen."
        );
        // Half the hold should fill 0.5, with 0.2 allowed either way. A fill that grew at twice
        // the speed would already be at 1 and fail.
        Assert.InRange(button.HoldVisualization.FillAmount, 0.3f, 0.7f);
        monkey.Game.Engine.Release();
    }
}
