using Xunit.Abstractions;

namespace Game.Intro.Tests;

/// <summary>
/// A new player has something to do in the intro's battles, and one who sets out for the chapter's first battle on his
/// own, before the guide's lesson on the yard, is turned back to the yard as the map opens and led out again in a few
/// presses.
/// </summary>
public sealed class FirstChapterDetourTests(ITestOutputHelper output)
{
    [Fact]
    public void The_player_chooses_a_card_in_each_of_the_intro_s_battles_before_it_starts()
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.Windowless(app);
        Func<PlayGameState?> session = () => app.Session;
        IntroPlayer.LogIn(game, session);
        IntroPlayer.PlayThrough<DisclaimerGameState>(game, session);
        var watched = new List<double>();
        foreach (var next in new[] { "civilization", "yard", "city" })
        {
            var battle = IntroPlayer.WaitFor<BattleGameState>(game, session);
            var seconds = 0.0;
            for (var step = 0; step < 600 && battle.Model?.PlayerTacticCard is null; step++)
            {
                IntroPlayer.Fight(game);
                seconds += 1;
            }
            Assert.NotNull(battle.Model?.PlayerTacticCard);
            Assert.NotEqual(BattleState.Combat, (battle.Model as IBattleStateProvider)?.CurrentBattleState);
            watched.Add(seconds);
            IntroPlayer.PlayThrough<BattleGameState>(game, session);
            if (next == "civilization")
            {
                IntroPlayer.PlayThrough<BattleResultGameState>(game, session);
                IntroPlayer.PlayThrough<CivilizationSelectionGameState>(game, session);
            }
            else if (next == "yard")
            {
                IntroPlayer.PlayThrough<BattleResultGameState>(game, session);
                IntroPlayer.PlayThrough<TutorialYardGameState>(game, session);
            }
        }
        output.WriteLine($"Seconds into each battle before its card was chosen: {string.Join(", ", watched)}");
    }
}
