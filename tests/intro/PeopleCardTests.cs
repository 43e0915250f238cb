namespace Game.Intro.Tests;

/// <summary>The tactic cards of a people other than the Franks, whose blue and gold the cards' own pictures wear.</summary>
public sealed class PeopleCardTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_cards_drawn_before_a_fight_show_the_army_of_the_people_that_was_chosen(int width, int height)
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.InWindow(app, width, height);
        Func<PlayGameState?> session = () => app.Session;
        IntroPlayer.LogIn(game, session);
        IntroPlayer.FollowTheGuideToTheCity(game, session, "Teutons");
        IntroPlayer.FollowTheGuideInto<BattleGameState>(game, session);
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 2)).Picture($"TeutonCards{width}x{height}");

        var drawn = Scenes
            .Get<TacticCardParentView>()!
            .TacticCardViews.Where(card => card.SceneObject.IsActive)
            .Select(card => card.MainIllustrationImage.Material?.Name ?? "")
            .ToList();

        // Three are drawn from a deck of five, of which no more than two show no army.
        Assert.Equal(3, drawn.Count);
        var armies = drawn
            .Where(picture => Game.Catalog.Army.TacticCards.ArmyCards.Any(card => picture.EndsWith("/" + card)))
            .ToList();
        Assert.NotEmpty(armies);
        Assert.All(armies, picture => Assert.StartsWith("cards/teutons/", picture));
        Assert.All(drawn.Except(armies), picture => Assert.Matches("^cards/[a-z_]+$", picture));
    }
}
