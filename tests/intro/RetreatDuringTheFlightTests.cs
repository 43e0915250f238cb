namespace Game.Intro.Tests;

/// <summary>
/// A new player whom the guide leads into his first fight in the city, and who gives it up at once, during the look
/// across the field.
/// </summary>
public sealed class RetreatDuringTheFlightTests
{
    /// <summary>
    /// The guide's march ends on the mission's start: nothing of his waits on the fight, to come over the defeat of one
    /// given up before its cards. Back in the city he says once that the battle is still to be won, and the player
    /// marches into it again by the task in the corner.
    /// </summary>
    [Fact]
    public void Nothing_of_the_guides_comes_over_the_defeat_of_a_fight_given_up_during_the_look_over_the_field()
    {
        using var player = NewPlayer.InTheCity("Vikings", GameDriver.Windowless);
        var (_, game, session, play) = player;
        IntroPlayer.FollowTheGuideInto<BattleGameState>(game, session);

        var battle = IntroPlayer.WaitFor<BattleGameState>(game, session);
        Assert.False(play.Tutorial.IsStarted, "The guide's march still runs over the battle.");
        var retreat = Scenes.Get<BattleSceneView>()!.RetreatButton.SceneObject;
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.True(retreat.IsActive, "The retreat does not show during the look over the field.");
        game.Engine.PressAt(retreat.Rect.ScreenBounds.Center);
        game.Wait(TimeSpan.FromSeconds(2));
        game.Engine.Release();
        IntroPlayer.WaitFor<BattleResultGameState>(game, session, seconds: 5);
        Assert.Equal(MatchResult.Retreat, battle.Model!.MatchResult);

        // Longer than the flight and the cards' rise: a word of his on them would have come by now. The defeat's own
        // hint on what to do better is the game's, not his.
        for (var wait = 0; wait < 40; wait++)
        {
            game.Wait(TimeSpan.FromSeconds(0.25));
            Assert.False(play.Tutorial.IsStarted, "The guide speaks over the defeat.");
        }

        // The defeat is left as always; back in the city the guide's word on the battle still to be won comes once.
        var again = GameTexts.CreateLocalizer().GetLocalizedText(new LocaKey("tutorial.city.fight_again.1"));
        var said = false;
        for (var step = 0; step < 400 && !said; step++)
        {
            said = game.Shows(again);
            if (!said)
                IntroPlayer.PlayAlong(game, session);
            game.Wait(TimeSpan.FromSeconds(0.25));
        }
        Assert.True(said, $"Back in the city, the guide did not say \"{again}\".");
        IntroPlayer.FollowTheGuideInto<BattleGameState>(game, session);
        Assert.Equal(1, play.CityModel.QuestModel.GetValue("tutorial.city.fight_again"));
    }
}
