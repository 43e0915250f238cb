namespace Game.Intro.Tests;

/// <summary>
/// Over the intro's first victory, while the guide's finger waits for the way to the camp that the experience's count
/// holds back, a press where that way will stand hurries the count, and the page says so. The victory's window there
/// keeps its size from page to page.
/// </summary>
public sealed class IntroCountPressTests
{
    [Fact]
    public void A_press_during_the_intro_s_experience_count_hurries_it_under_the_guide_s_finger()
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.InWindow(app, 1024, 768);
        Func<PlayGameState?> session = () => app.Session;
        IntroPlayer.LogIn(game, session);
        IntroPlayer.PlayThrough<DisclaimerGameState>(game, session);
        IntroPlayer.PlayThrough<BattleGameState>(game, session);
        IntroPlayer.WaitFor<BattleResultGameState>(game, session);
        var view = Scenes.Get<BattleResultSceneView>()!;
        for (var step = 0; step < 60 && IntroPlayer.GuideTarget(game) != "Catcher"; step++)
            game.Wait(TimeSpan.FromSeconds(0.25));
        // The finger alone leads through the intro's victory: its window keeps no blank room for a line beneath the
        // result, and the experience's page comes in the same window.
        Assert.False(view.LineRoom!.ActiveSelf);
        var window = view.SceneObject.Find("Window")!;
        var onTheResult = window.Rect.ScreenBounds;
        for (var step = 0; step < 60 && view.CurrentState != BattleResultSceneView.State.Exp; step++)
        {
            if (IntroPlayer.GuideTarget(game) == "Catcher")
                game.Tap("Catcher");
            game.Wait(TimeSpan.FromSeconds(0.25));
        }
        Assert.Equal(BattleResultSceneView.State.Exp, view.CurrentState);
        Assert.True(view.IsCounting);
        Assert.Equal(onTheResult, window.Rect.ScreenBounds);
        Assert.True(game.Shows("Counting your experience. Press anywhere to speed it up."));

        game.Engine.Click(view.ButtonToCityAlternative.SceneObject.Rect.ScreenBounds.Center);
        game.Wait(TimeSpan.FromSeconds(0.2));
        Assert.True(game.Shows("Counting at double speed."));
        game.Wait(TimeSpan.FromSeconds(BattleResultSceneView.FinalExpChangeTime / 2));
        Assert.False(view.IsCounting);
        Assert.True(view.ButtonToCityAlternative.SceneObject.IsActive);
    }
}
