namespace Game.Intro.Tests;

/// <summary>
/// The tactic cards of a people other than the first: each card wears its own picture, which shows no people's colours
/// or cross, so that no card draws the player's army as another people's.
/// </summary>
public sealed class PeopleCardTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_cards_drawn_before_a_fight_show_their_own_pictures_whichever_people_was_chosen(
        int width,
        int height
    )
    {
        using var player = NewPlayer.InTheCity("Teutons", app => GameDriver.InWindow(app, width, height));
        var (app, game, session, _) = player;
        IntroPlayer.FollowTheGuideInto<BattleGameState>(game, session);
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 2)).Picture($"TeutonCards{width}x{height}");

        var drawn = Scenes
            .Get<TacticCardParentView>()!
            .TacticCardViews.Where(card => card.SceneObject.IsActive)
            .Select(card => card.MainIllustrationImage.Material?.Name ?? "")
            .ToList();

        // Three are drawn from the deck, each in the picture that the card itself names.
        Assert.Equal(3, drawn.Count);
        var own = app.Session!.StateMachine.CityModel.TacticCardDeck.OwnedCards.Select(card => card.MainMaterial.Key)
            .ToHashSet();
        Assert.Subset(own, drawn.ToHashSet());
        Assert.All(drawn, picture => Assert.Matches("^cards/[a-z_]+$", picture));
    }
}
