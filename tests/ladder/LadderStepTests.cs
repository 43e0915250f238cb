/*
 * Puts a score on the battle-points board, lets the player model take it over, and reads the
 * ladder's popup presenter built from that state. The single test walks one running game through
 * three scores: below the first step, exactly on the second and past the last. The steps come from
 * the city's own rewards, so the expectations follow that data rather than fixed numbers.
 */
namespace Game.Ladder.Tests;

/// <summary>Where the player stands on the ladder's steps, for points below, on and beyond them.</summary>
public sealed class LadderStepTests
{
    private static readonly ILocalizer Texts = GameTexts.CreateLocalizer();

    [Fact]
    public void The_ladders_bar_runs_between_the_steps_around_the_points_and_stays_full_beyond_the_last()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var city = app.Session!.StateMachine.CityModel;
        var steps = city.Matches.Player.ProgressRewards.Select(reward => reward.Points).ToList();
        Assert.True(steps.Count >= 3, "The ladder has steps.");

        // The points are whole numbers, so an odd step is halved downwards: 25 of 51 gives 0.49,
        // which the tolerance of 0.01 below still accepts.
        var below = At(game, city, steps[0] / 2);
        Assert.Equal(
            (0, 1, 0u, steps[0]),
            (below.PrevStepLevel, below.NextStepLevel, below.PrevStepXp, below.NextStepXp)
        );
        Assert.Equal(0.5f, below.NormalizedLadderStep, 0.01f);

        // Standing exactly on a step counts as having reached it, so the second step gives level 2
        // and an empty bar.
        var on = At(game, city, steps[1]);
        Assert.Equal((2, steps[1], steps[2]), (on.PrevStepLevel, on.PrevStepXp, on.NextStepXp));
        Assert.Equal(0, on.NormalizedLadderStep);

        var beyond = At(game, city, steps[^1] + 1000);
        Assert.Equal(steps.Count - 1, beyond.PrevStepLevel);
        Assert.Equal(steps.Count, beyond.NextStepLevel);
        Assert.Equal(beyond.MaxStepLevel, beyond.NextStepLevel);
        Assert.Equal(1, beyond.NormalizedLadderStep);
    }

    /// <summary>The ladder's popup as it opens with these points on the board.</summary>
    private static LadderDetailsPresenter At(GameDriver game, ICityModel city, uint points)
    {
        Assert.True(city.LeaderBoardProvider.TryGetLeaderBoard(LeaderBoardId.BattlePoints, out var board));
        board.UpdatePlayerScore(points);
        // The score needs time to settle before the player model reads it, and the presenter is
        // built only once the model holds it.
        game.Wait(TimeSpan.FromSeconds(0.5));
        city.PlayerModel.UpdateBattlePoints();
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.Equal(points, city.PlayerModel.BattlePoints);
        var logger = new EngineLogger();
        return new LadderDetailsPresenter(city, new StateNavigator(logger), game.Screens, Texts, logger);
    }
}
