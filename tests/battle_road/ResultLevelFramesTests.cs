using System.Globalization;

namespace Game.BattleRoad.Tests;

/// <summary>
/// The experience page of a win that brings a level, frame by frame: its shield, its figures and its ring tell of one
/// level in every frame, the count's first frames and the level-up's panel coming in over it among them, and the panel
/// comes only once the count has shown its end.
/// </summary>
public sealed class ResultLevelFramesTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Every_frame_of_a_levelling_experience_page_shows_one_level(int width, int height)
    {
        var app = new RealApplication();
        using var game = GameDriver.InWindow(app, width, height);
        var result = CampaignMission.Finish(
            app,
            game,
            Campaign.Mission(1, 1),
            MatchResult.Win,
            stars: 3,
            meanwhile: city => CampaignMission.SetExperience(city, city.PlayerModel.Level.LevelMaxXp - 1)
        );
        var shown = result.Presenter;
        Assert.Single(shown.LevelUps);
        var levels = new[] { shown.LevelBeforeEvaluation, shown.CurrentLevel }
            .Concat(shown.LevelUps.Select(levelUp => levelUp.NewLevel))
            .DistinctBy(level => level.Level)
            .ToDictionary(level => level.Level.ToString(CultureInfo.InvariantCulture));

        var view = Scenes.Get<BattleResultSceneView>()!;
        game.Tap("Next").Wait(TimeSpan.FromSeconds(0.5));
        Assert.Equal(BattleResultSceneView.State.Reward, view.CurrentState);
        game.Engine.Click(view.ButtonNext.SceneObject.Rect.ScreenBounds.Center);

        var (framesUnderPanel, pictured, confirmed, endShown) = (0, false, false, false);
        for (var frame = 0; frame < 1000 && !view.ButtonToCity.SceneObject.IsActive; frame++)
        {
            game.Wait(TimeSpan.FromMilliseconds(1));
            if (view.CurrentState != BattleResultSceneView.State.Exp)
                continue;

            var said = $"frame {frame}: level {view.LevelText.Text}, {view.XpText.Text} XP of {view.MaxXpText.Text}";
            Assert.True(levels.TryGetValue(view.LevelText.Text, out var level), said);
            Assert.True(view.MaxXpText.Text == level.LevelMaxXp.ToString(CultureInfo.InvariantCulture), said);
            Assert.True(view.LevelStartText?.Text == level.LevelMinXp.ToString(CultureInfo.InvariantCulture), said);
            var xp = uint.Parse(view.XpText.Text, CultureInfo.InvariantCulture);
            Assert.InRange(xp, level.LevelMinXp, level.LevelMaxXp);
            var span = (float)(level.LevelMaxXp - level.LevelMinXp);
            var ring = view.RadialFillBarView;
            Assert.True(
                Math.Abs(ring.NewValue - (xp - level.LevelMinXp) / span) <= 1 / span + 0.01f,
                $"{said}: the ring stands at {ring.NewValue:0.000}"
            );

            var before = shown.LevelBeforeEvaluation;
            if (view.LevelText.Text == before.Level.ToString(CultureInfo.InvariantCulture) && xp == before.LevelMaxXp)
                endShown = true;
            if (Scenes.Get<PlayerLevelUpView>() is not { IsLive: true } levelUp || confirmed)
                continue;
            // The level-up comes once the count has shown its end: the old level's ring full, at its last figure.
            Assert.True(endShown, $"{said}: the level-up came before the count had reached {before.LevelMaxXp}.");
            framesUnderPanel++;
            if (!pictured && framesUnderPanel == 4)
            {
                game.Picture($"result_level_up_{width}x{height}");
                pictured = true;
            }
            if (framesUnderPanel == 59)
            {
                // One window stands, the level-up's, rather than its frame just inside the result's.
                game.Picture($"result_level_up_shown_{width}x{height}");
                Assert.True(
                    Canvas.VisibleBounds(view.SceneObject.Find("Window")!).IsEmpty,
                    $"At {width}x{height} the result's window shows around the level-up's."
                );
            }
            if (framesUnderPanel >= 60)
            {
                game.Engine.Click(levelUp.ContinueButton.SceneObject.Rect.ScreenBounds.Center);
                confirmed = true;
            }
        }

        Assert.True(confirmed, "The level-up was shown and confirmed.");
        Assert.True(view.ButtonToCity.SceneObject.IsActive, "The count ended with the way back.");
        Assert.False(Canvas.VisibleBounds(view.SceneObject.Find("Window")!).IsEmpty, "The result's window came back.");
        Assert.Equal(shown.CurrentLevel.PlayerXp.ToString(CultureInfo.InvariantCulture), view.XpText.Text);
    }
}
