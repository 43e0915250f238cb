using System.Numerics;

namespace Game.Intro.Tests;

/// <summary>The guide's finger on the farm, and the grain's bubble that stands over it in the light.</summary>
public sealed class FarmBubbleTests
{
    /// <summary>
    /// The bubble over the farm whose grain waits stands in the farm's light, at its edge: a press on it is the press
    /// that the finger asks for, not one held back with a word to press what the hand points at. The step goes on, and
    /// the grain comes into the store.
    /// </summary>
    [Fact]
    public void A_press_on_the_grains_bubble_in_the_farms_light_is_taken_as_the_press_on_the_farm()
    {
        using var player = NewPlayer.InTheCity("Teutons", app => GameDriver.InWindow(app, 1280, 720));
        var (_, game, session, play) = player;

        TutorialFingerAreaPresenter? finger = null;
        for (var step = 0; step < 2000 && finger is null; step++)
        {
            if (
                session()?.Screens.CurrentPresenter is TutorialFingerAreaPresenter { SceneObjectPath: "City/farm" } on
                && Scenes.Get<TutorialFingerAreaScreen>()?.Overlay is { FingerPivot.SceneObject.IsActive: true }
            )
            {
                finger = on;
                break;
            }
            IntroPlayer.PlayAlong(game, session);
            game.Wait(TimeSpan.FromSeconds(0.25));
        }
        Assert.NotNull(finger);
        game.Wait(TimeSpan.FromSeconds(1.5));

        var overlay = Scenes.Get<TutorialFingerAreaScreen>()!.Overlay;
        var catcher = overlay.InvisibleButtonTransform.ScreenBounds;
        var pressed = Scenes
            .GetAll<ResourcesFloatingView>()
            .Where(bubble => bubble is { SceneObject.IsActive: true, Building: not null })
            .Select(bubble => Canvas.VisibleBounds(bubble.SceneObject))
            .MinBy(bounds => Vector2.Distance(bounds.Center, catcher.Center));
        // Where the bubble lies wholly in the catcher, this proves nothing: the press would be taken anyway.
        var at = new[] { pressed.Center, pressed.Min, pressed.Max, new Vector2(pressed.Min.X, pressed.Max.Y) }
            .Select(point => Vector2.Lerp(point, pressed.Center, 0.2f))
            .FirstOrDefault(point => !catcher.Contains(point), pressed.Center);
        Assert.False(catcher.Contains(at), $"The bubble {pressed} lies within the catcher {catcher}.");
        Assert.True(overlay.TutorialHighlight!.ScreenBounds.Contains(at), "The bubble lies outside the farm's light.");

        var storage = play.CityModel.CityEcs.GetSystem<StorageSystem>();
        var grain = storage.GetStoredResourceAmount(InitialCity.GrainBlueprintId).AsUint;
        game.Picture("FarmBubbleUnderTheFinger");
        game.Engine.Click(at);
        game.Wait(TimeSpan.FromSeconds(0.2));

        Assert.False(overlay.IsNoting, "The press on the bubble was held back.");
        Assert.NotSame(finger, session()?.Screens.CurrentPresenter);
        game.Wait(TimeSpan.FromSeconds(2));
        Assert.True(storage.GetStoredResourceAmount(InitialCity.GrainBlueprintId).AsUint > grain);
    }
}
