namespace Game.Intro.Tests;

/// <summary>
/// A new player whom the guide leads into his first fight in the city, and who gives it up at once, while the guide is
/// still silent over the look across the field.
/// </summary>
public sealed class RetreatDuringTheFlightTests
{
    [Fact]
    public void The_guides_word_on_the_cards_does_not_come_over_the_defeat_of_a_fight_given_up_before_it()
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.Windowless(app);
        Func<PlayGameState?> session = () => app.Session;
        IntroPlayer.LogIn(game, session);
        IntroPlayer.FollowTheGuideToTheCity(game, session, "Vikings");
        IntroPlayer.FollowTheGuideInto<BattleGameState>(game, session);

        var battle = IntroPlayer.WaitFor<BattleGameState>(game, session);
        var retreat = Scenes.Get<BattleSceneView>()!.RetreatButton.SceneObject;
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.True(retreat.IsActive, "The retreat does not show during the look over the field.");
        game.Engine.PressAt(retreat.Rect.ScreenBounds.Center);
        game.Wait(TimeSpan.FromSeconds(2));
        game.Engine.Release();
        IntroPlayer.WaitFor<BattleResultGameState>(game, session, seconds: 5);
        Assert.Equal(MatchResult.Retreat, battle.Model!.MatchResult);

        // Longer than the flight and the guide's wait after it: his line on the cards would have come by now.
        var cards = GameTexts.CreateLocalizer().GetLocalizedText(new LocaKey("tutorial.city.card.1"));
        for (var wait = 0; wait < 40; wait++)
        {
            game.Wait(TimeSpan.FromSeconds(0.25));
            Assert.DoesNotContain(cards, string.Join(" ", game.TextsOnTop));
        }

        // The defeat is left as always, and back in the city the guide leads the army into the fight again.
        IntroPlayer.FollowTheGuideInto<CityGameState>(game, session);
        IntroPlayer.FollowTheGuideInto<BattleGameState>(game, session);
    }
}
