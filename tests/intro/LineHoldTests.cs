namespace Game.Intro.Tests;

/// <summary>The screens beneath the guide's plain lines: what the player looks at answers.</summary>
public sealed class LineHoldTests
{
    [Fact]
    public void Under_the_guides_word_on_the_peoples_a_people_and_its_abilitys_info_answer_and_the_line_stays()
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.Windowless(app);
        Func<PlayGameState?> session = () => app.Session;
        var choice = IntroPlayer.ToThePeoplesChoice(game, session);
        WaitForTheLine(game);

        game.Tap("Teutons").Wait(TimeSpan.FromSeconds(0.5));
        Assert.True(game.Shows("Gerhart"), "The people's page opened beneath the line.");
        game.Tap("AbilityDetails").Wait(TimeSpan.FromSeconds(0.5));
        var view = (CivilizationSelectionSceneView)choice.View!;
        Assert.True(view.AbilityDetail.SceneObject.ActiveSelf, "The ability's page opened beneath the line.");
        Assert.Equal("Got it", IntroPlayer.GuideTarget(game));

        // The ability's page came up after the line: its way back leads to the people's page, not off the guide's way.
        game.Tap("Back").Wait(TimeSpan.FromSeconds(0.5));
        Assert.True(game.Shows("Confirm"), "The ability's page led back to the people's.");
        Assert.Equal("Got it", IntroPlayer.GuideTarget(game));
    }

    [Fact]
    public void A_people_chosen_under_the_guides_word_on_the_peoples_is_the_players_to_lead_once_the_word_is_read()
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.Windowless(app);
        Func<PlayGameState?> session = () => app.Session;
        IntroPlayer.ToThePeoplesChoice(game, session);
        WaitForTheLine(game);

        game.Tap("Franks").Wait(TimeSpan.FromSeconds(0.5));
        Assert.True(game.Shows("Confirm"), "The people's page opened beneath the line.");
        game.Tap("Got it").Wait(TimeSpan.FromSeconds(2));

        // No hand comes over the page: Lead Them answers the player's own press, and the second battle comes.
        Assert.Null(IntroPlayer.GuideTarget(game));
        game.Tap("Confirm");
        IntroPlayer.WaitFor<BattleGameState>(game, session, seconds: 15);
    }

    private static void WaitForTheLine(GameDriver game)
    {
        for (var wait = 0; wait < 160 && IntroPlayer.GuideTarget(game) != "Got it"; wait++)
            game.Wait(TimeSpan.FromSeconds(0.25));
        Assert.Equal("Got it", IntroPlayer.GuideTarget(game));
    }
}
