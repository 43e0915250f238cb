using System.Numerics;

namespace Game.BattleRoad.Tests;

/// <summary>
/// An impatient player who double-presses each page's Next, wherever on the button his hand lands: each press turns a
/// page at most, and none reaches a way out of the last page that shows meanwhile, so none starts a fight or leaves.
/// </summary>
public sealed class ResultPressTests
{
    [Theory]
    [InlineData(false, 0.2f, 0.05)]
    [InlineData(false, 0.8f, 0.3)]
    [InlineData(true, 0.2f, 0.05)]
    [InlineData(true, 0.2f, 0.3)]
    [InlineData(true, 0.8f, 0.3)]
    public void A_double_press_of_next_neither_starts_a_fight_nor_leaves_the_result(
        bool atTheLastLevel,
        float across,
        double apart
    )
    {
        var app = new RealApplication();
        using var game = GameDriver.InWindow(app, 1280, 720);
        // A player at the last level has no experience to count on the last page, whose ways out then come at once.
        var result = CampaignMission.Finish(
            app,
            game,
            Campaign.Mission(1, 1),
            MatchResult.Win,
            stars: 3,
            meanwhile: city => CampaignMission.SetExperience(city, atTheLastLevel ? 50_000_000u : 0u)
        );
        Assert.Equal(atTheLastLevel, result.Presenter.IsMaxLevel);
        var play = app.Session!.StateMachine;
        var view = Scenes.Get<BattleResultSceneView>()!;

        for (var page = 0; page < 3 && view.ButtonNext.SceneObject.IsActive; page++)
        {
            var bounds = view.ButtonNext.SceneObject.Rect.ScreenBounds;
            var point = new Vector2(bounds.Min.X + bounds.Width * across, bounds.Center.Y);
            game.Engine.Click(point);
            game.Wait(TimeSpan.FromSeconds(apart));
            game.Engine.Click(point);
            game.Wait(TimeSpan.FromSeconds(1));
            Assert.Same(result, play.CurrentPlayState);
        }

        // The page stands with its ways out, which answer once it has come to rest.
        game.Wait(TimeSpan.FromSeconds(BattleResultSceneView.FinalExpChangeTime + 1));
        Assert.Same(result, play.CurrentPlayState);
        game.Tap("To the City").Wait(TimeSpan.FromSeconds(3));
        Assert.IsType<CityGameState>(play.CurrentPlayState);
    }
}
