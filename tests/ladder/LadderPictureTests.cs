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

/// <summary>The widest of them in the narrowest window, as <c>artifacts/screens/WorldBossDetails_1024.png</c>.</summary>
public sealed class NarrowLadderPictureTests
{
    [Fact]
    public void The_boss_popup_fits_a_narrow_window()
    {
        var app = new RealApplication();
        using var game = GameDriver.InWindow(app, 1024, 768);
        app.PlayUntilInTheCity(game);

        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1));
        game.Tap("WorldBoss").Wait(TimeSpan.FromSeconds(1)).Picture("WorldBossDetails_1024");
        Assert.True(game.Shows("AttackBoss"));
        Assert.True(game.Shows("Scoreboard"));
    }
}
