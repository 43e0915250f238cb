namespace Game.Ladder.Tests;

/// <summary>The ladder's and the bosses' screens drawn in a window, as <c>artifacts/screens/&lt;name&gt;.png</c>.</summary>
public sealed class LadderPictureTests
{
    [Fact]
    public void The_ladder_and_both_bosses_are_drawn_as_the_player_sees_them()
    {
        var app = new RealApplication();
        using var game = GameDriver.InWindow(app);
        app.PlayUntilInTheCity(game);

        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1));
        game.Tap("Ladder").Wait(TimeSpan.FromSeconds(1)).Picture("LadderDetails");
        Assert.True(game.Shows("FindOpponent"));
        game.Tap("Leaderboard").Wait(TimeSpan.FromSeconds(1)).Picture("Leaderboard");
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));

        game.Tap("WorldBoss").Wait(TimeSpan.FromSeconds(1)).Picture("WorldBossDetails");
        Assert.True(game.Shows("AttackBoss"));
        game.Tap("Scoreboard").Wait(TimeSpan.FromSeconds(1)).Picture("Scoreboard");
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));

        game.Tap("WeeklyWorldBoss").Wait(TimeSpan.FromSeconds(1)).Picture("WeeklyWorldBossDetails");
        Assert.True(game.Shows("AttackBoss"));
    }
}
