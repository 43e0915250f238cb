namespace Game.BattleRoad.Tests;

/// <summary>A mission's field from the end of its fight until its result stands over it.</summary>
public sealed class EndShotTests
{
    /// <summary>
    /// Won, or given up while the camera still flies over the field before any fight: either way the field and the
    /// army left on it stay in view, under the end shot and then under the result as it comes in.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_field_stays_in_view_until_the_result_stands_over_it(bool givenUpDuringTheFlight)
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var play = app.Session!.StateMachine;
        play.CityModel.Matches.Campaign.StartMatch(Campaign.Mission(1, 1), 0);
        var battle = Assert.IsType<BattleGameState>(play.CurrentPlayState);
        bool Ended() => battle.Model is IBattleStateProvider { CurrentBattleState: BattleState.End };
        if (givenUpDuringTheFlight)
        {
            game.Wait(TimeSpan.FromSeconds(0.5));
            var retreat = Scenes.Get<BattleSceneView>()!.RetreatButton.SceneObject;
            game.Engine.PressAt(retreat.Rect.ScreenBounds.Center);
            for (var frame = 0; frame < 100 && !Ended(); frame++)
                game.Wait(TimeSpan.FromMilliseconds(1));
            game.Engine.Release();
            Assert.Equal(MatchResult.Retreat, battle.Model!.MatchResult);
        }
        else
        {
            game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 5));
            Preparation.Choose(game, 0);
            game.Tap("Fight!");
            for (var step = 0; step < 2400 && !Ended(); step++)
                game.Wait(TimeSpan.FromSeconds(0.1));
            Assert.Equal(MatchResult.Win, battle.Model!.MatchResult);
        }

        FieldCheck.FieldShowsUntilTheResult(game, battle.Model);
    }
}
