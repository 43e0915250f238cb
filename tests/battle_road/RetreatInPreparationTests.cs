namespace Game.BattleRoad.Tests;

/// <summary>
/// The retreat, held through its ring while the cards are offered, or after one is chosen and before the fight: the
/// match is given up as it is during the fight, and the preparation's start goes with it.
/// </summary>
public sealed class RetreatInPreparationTests
{
    [Theory]
    [InlineData(AnyMatch.Ladder, false, 2560, 1080)]
    [InlineData(AnyMatch.Ladder, true, 1280, 720)]
    [InlineData(AnyMatch.Daily, false, 1024, 768)]
    [InlineData(AnyMatch.Daily, true, 2560, 1080)]
    [InlineData(AnyMatch.Campaign, false, 1280, 720)]
    [InlineData(AnyMatch.Campaign, true, 1024, 768)]
    public void Holding_the_retreat_before_the_fight_gives_the_match_up(
        string fight,
        bool cardChosen,
        int width,
        int height
    )
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var battle = AnyMatch.Start(app, game, fight);
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 5));
        for (var press = 0; press < 4 && game.Shows("Got it"); press++)
            game.Tap("Got it").Wait(TimeSpan.FromSeconds(1));
        game.Picture($"RetreatInPreparation_{fight.Replace(' ', '_')}_{width}x{height}");
        Assert.True(game.Shows("TacticCard_0"), "The cards are not offered.");
        if (cardChosen)
        {
            Preparation.Choose(game, 0);
            Assert.True(game.Shows("Fight!"), "The fight's start does not show once a card is chosen.");
        }
        var model = battle.Model!;
        Assert.Equal(BattleState.Preparation, ((IBattleStateProvider)model).CurrentBattleState);

        var retreat = Scenes.Get<BattleSceneView>()!.RetreatButton.SceneObject;
        Assert.True(retreat.IsActive, "The retreat does not show.");
        // A person presses where he sees it: the top of the screen there must be the retreat.
        game.Engine.PressAt(retreat.Rect.ScreenBounds.Center);
        game.Wait(TimeSpan.FromSeconds(2));
        game.Engine.Release();
        game.Wait(TimeSpan.FromSeconds(0.5));

        Assert.Equal(MatchResult.Retreat, model.MatchResult);
        Assert.False(game.Shows("Fight!"), "The fight's start still shows after the retreat.");
        for (
            var step = 0;
            step < 100 && app.Session!.StateMachine.CurrentPlayState is not BattleResultGameState;
            step++
        )
            game.Wait(TimeSpan.FromSeconds(0.1));
        Assert.IsType<BattleResultGameState>(app.Session!.StateMachine.CurrentPlayState);
    }
}
