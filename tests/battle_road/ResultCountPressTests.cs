namespace Game.BattleRoad.Tests;

/// <summary>
/// A player who presses where the last page's way on will stand while its experience still counts: the press hurries
/// the count, once, and the page says so; until the count ends a line in the buttons' place says that it counts.
/// </summary>
public sealed class ResultCountPressTests
{
    [Fact]
    public void A_press_during_the_experience_count_doubles_its_speed_and_the_page_says_so()
    {
        var app = new RealApplication();
        using var game = GameDriver.InWindow(app, 1280, 720);
        var result = CampaignMission.Finish(
            app,
            game,
            Campaign.Mission(1, 1),
            MatchResult.Win,
            stars: 3,
            meanwhile: city => CampaignMission.SetExperience(city, 0u)
        );
        Assert.False(result.Presenter.IsMaxLevel);
        var view = Scenes.Get<BattleResultSceneView>()!;
        var back = view.ButtonToCity.SceneObject.Rect.ScreenBounds.Center;
        for (var page = 0; page < 3 && view.CurrentState != BattleResultSceneView.State.Exp; page++)
            game.Tap("Next").Wait(TimeSpan.FromSeconds(0.5));
        Assert.Equal(BattleResultSceneView.State.Exp, view.CurrentState);
        Assert.True(view.IsCounting);

        var line = view.CountingText!;
        Assert.True(line.SceneObject.IsActive && !view.ButtonToCity.SceneObject.IsActive);
        Assert.True(game.Shows("Counting your experience. Press anywhere to speed it up."));

        // The press lands where the way back will stand; a second one changes nothing more.
        game.Engine.Click(back);
        game.Wait(TimeSpan.FromSeconds(0.2));
        game.Engine.Click(back);
        game.Wait(TimeSpan.FromSeconds(0.2));
        Assert.True(game.Shows("Counting at double speed."));
        Assert.Same(result, app.Session!.StateMachine.CurrentPlayState);

        // At double speed the count is over in half its time, and the ways on stand in the line's place.
        game.Wait(TimeSpan.FromSeconds(BattleResultSceneView.FinalExpChangeTime / 2));
        Assert.False(view.IsCounting);
        Assert.False(line.SceneObject.IsActive);
        Assert.True(view.ButtonToCity.SceneObject.IsActive);
    }
}
