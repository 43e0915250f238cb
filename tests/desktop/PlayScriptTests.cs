using System.Diagnostics;
using Xunit.Abstractions;

namespace Hearthmarch.Tests;

/// <summary>The game as a stranger starts it, with <c>./play.sh</c>, played with a real mouse and keyboard.</summary>
public sealed class PlayScriptTests(ITestOutputHelper output)
{
    // Bounds only, for a machine that is busy with much else: the test goes on as soon as the game has got there.
    private static readonly TimeSpan Building = TimeSpan.FromMinutes(8);
    private static readonly TimeSpan Playing = TimeSpan.FromMinutes(5);

    [Fact]
    public void A_new_player_starts_the_script_and_fights_the_first_battle_to_its_result()
    {
        using var folder = new TemporaryFolder();
        using var display = new VirtualDisplay(GameWindow.DefaultWidth, GameWindow.DefaultHeight, canBePictured: true);
        var clock = Stopwatch.StartNew();
        using var game = RealGame.ByScript(display, folder.Path);
        Assert.True(game.WaitUntil(HasStarted, Building), game.Tail());
        output.WriteLine($"The script built and started the game in {clock.Elapsed.TotalSeconds:0} s.");
        var screen = game.Screen();

        // A person presses what goes on, and reads the guide's lines on; before the battle he chooses the tactic card
        // in the middle of the fan, and then the battle fights itself, and he watches it rather than press Escape,
        // which there opens the match's settings and holds the fight.
        clock.Restart();
        var battlePictured = false;
        var middleCard = new Vector2(GameWindow.DefaultWidth / 2f, GameWindow.DefaultHeight * 0.42f);
        while (!HasFoughtTheFirstBattle(game) && !game.HasExited && clock.Elapsed < Playing)
        {
            if (GameScreen.Button(screen.Picture(), GameScreen.GoOn) is { } button)
                screen.Click(button);
            else if (!IsInABattle(game))
                screen.Press("Escape");
            else if (game.Events("match_started").Count == 0)
                screen.Click(middleCard);
            Thread.Sleep(TimeSpan.FromSeconds(0.7));
            if (!battlePictured && game.Events("match_started").Count > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(3));
                screen.Save("RealGame_FirstBattle");
                battlePictured = true;
            }
        }

        Assert.True(HasFoughtTheFirstBattle(game), game.Tail());
        output.WriteLine($"The first battle was over {clock.Elapsed.TotalSeconds:0} s later.");
        Thread.Sleep(TimeSpan.FromSeconds(2));
        screen.Save("RealGame_FirstBattleResult");
        var states = game.LoadedStates;
        Assert.InRange(states.IndexOf("DisclaimerGameState"), 0, states.IndexOf("BattleGameState") - 1);
        Assert.Equal("win", game.Events("match_finished")[0]["match_result"]);
        Assert.Empty(game.Faults);

        Assert.True(game.End(), game.Tail());
        Assert.Equal(0, game.ExitCode);
    }

    private static bool HasStarted(RealGame game) => game.Lines.Any(line => line.Contains(" draws with "));

    private static bool IsInABattle(RealGame game) =>
        game.LoadedStates.Count(state => state == "BattleGameState")
        > game.Events("game_state_left").Count(state => state["game_state"] == "BattleGameState");

    private static bool HasFoughtTheFirstBattle(RealGame game) =>
        game.Events("match_finished")
            .Any(match => match.GetValueOrDefault("enemy_id", "").StartsWith("campaign/intro/1"))
        && game.Events("game_state_left").Any(state => state["game_state"] == "BattleGameState");
}
