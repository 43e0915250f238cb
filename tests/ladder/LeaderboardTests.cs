using System.Numerics;

namespace Game.Ladder.Tests;

/// <summary>The ladder's ranking, opened with the mouse from the ladder.</summary>
public sealed class LeaderboardTests
{
    [Fact]
    public void The_board_ranks_the_rivals_from_the_top_and_keeps_the_players_own_row_with_his_name_as_he_wrote_it()
    {
        const string written = "<color=#FF0000>Red</color> <b>Baron</b>";
        var app = new RealApplication();
        using var game = app.InTheCity();
        var city = app.Session!.StateMachine.CityModel;
        var player = city.PlayerModel;
        player.Nickname = written;
        Assert.Equal(written, player.Nickname);
        // A player is on the board from his first ladder points.
        Assert.True(city.LeaderBoardProvider.TryGetLeaderBoard(LeaderBoardId.BattlePoints, out var board));
        board.UpdatePlayerScore(10);
        game.Wait(TimeSpan.FromSeconds(1));

        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1)).Tap("Ladder").Wait(TimeSpan.FromSeconds(1));
        game.Tap("Leaderboard").Wait(TimeSpan.FromSeconds(1));

        Assert.True(game.Shows("Rank_1"), "The best rival is read first.");
        var screen = Scenes.Get<LeaderboardScreen>()!;
        var own = screen.PlayerFloatingEntryView;
        Assert.True(own.SceneObject.ActiveSelf, "The player's own row floats over the list.");
        Assert.Equal(written, own.Nickname.PlainText.Replace("\u200B", "", StringComparison.Ordinal));
        Assert.True(own.Highlight.ActiveSelf && !own.Separator.ActiveSelf);
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Shows("FindOpponent"), "Back on the ladder.");
    }
}

/// <summary>In a 4:3 window the rivals' titles, clans' tags and names read whole on their rows.</summary>
public sealed class LeaderboardNameTests
{
    [Fact]
    public void A_late_rivals_title_tag_and_name_read_whole_in_a_four_by_three_window()
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 1024, 768));
        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1)).Tap("Ladder").Wait(TimeSpan.FromSeconds(1));
        game.Tap("Leaderboard").Wait(TimeSpan.FromSeconds(1));

        // The rivals of a late city have risen to the game's longest title.
        var leaderboard = Assert.IsType<LeaderboardPresenter>(app.Top);
        var rows = Scenes
            .GetAll<LeaderboardEntryView>()
            .Where(row => row.SceneObject.IsActive && row.Nickname.CharacterCount > 0)
            .ToList();
        Assert.NotEmpty(rows);
        foreach (var row in rows)
        {
            var entry = leaderboard.Entries.First(entry => row.Nickname.PlainText.Contains(entry.PlayerName));
            entry.PlayerTitle = "Champion";
            row.Show(entry);
        }
        game.Wait(TimeSpan.FromSeconds(0.5)).Picture("LeaderboardLateNames1024x768");
        Assert.All(rows, row => Assert.False(row.Nickname.IsCutOff, $"{row.Nickname.PlainText} is cut off."));
    }
}

/// <summary>
/// The player's own row in each window shape, with the longest title of the game and the longest name and clan tag
/// that a player may write, as <c>artifacts/screens/LeaderboardOwnRow&lt;shape&gt;.png</c>.
/// </summary>
public sealed class LeaderboardPictureTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_titled_players_widest_name_and_clans_tag_beside_his_streak_stay_within_his_row(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var city = app.Session!.StateMachine.CityModel;
        Assert.True(city.LeaderBoardProvider.TryGetLeaderBoard(LeaderBoardId.BattlePoints, out var board));
        board.UpdatePlayerScore(10);
        game.Wait(TimeSpan.FromSeconds(1));
        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1)).Tap("Ladder").Wait(TimeSpan.FromSeconds(1));
        game.Tap("Leaderboard").Wait(TimeSpan.FromSeconds(1));

        var leaderboard = Assert.IsType<LeaderboardPresenter>(app.Top);
        var own = Assert.Single(leaderboard.Entries, row => row.IsLocalPlayer);
        (own.PlayerTitle, own.PlayerName, own.WinStreak) = (
            "Champion",
            new string('W', PlayerProfileLayout.NicknameLimit),
            2
        );
        own.Clan = new ShortClanInfo { tag = new string('W', ClanSettingsScreen.MaxTagLength) };
        Scenes.Get<LeaderboardScreen>()!.PlayerFloatingEntryView.Show(own);
        game.Wait(TimeSpan.FromSeconds(1));

        game.Picture($"LeaderboardOwnRow{width}x{height}");
        Assert.True(game.Shows("Ladder streak: 2"));
        // The title, the tag and the name are one line of the row, which stays inside it.
        var row = Scenes.Get<LeaderboardScreen>()!.PlayerFloatingEntryView;
        var (line, whole) = (row.Nickname.Rect.ScreenBounds, row.SceneObject.Rect.ScreenBounds);
        Assert.True(whole.Contains(line), $"The name line at {line} leaves its row at {whole}.");
        own.PlayerName = "Ann";
        row.Show(own);
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.True(game.Shows("Champion  [WWWW] Ann"), "A short name leaves room for the whole line.");
        Assert.False(row.Nickname.IsCutOff);

        // Out of the list's view, his row waits at the list's foot as wide as the rows above it and inside the list.
        var screen = Scenes.Get<LeaderboardScreen>()!;
        var floating = screen.PlayerFloatingEntryView.SceneObject.Rect.ScreenBounds;
        var listed = Scenes
            .GetAll<LeaderboardEntryView>()
            .Where(row => row != screen.PlayerFloatingEntryView)
            .Select(row => row.SceneObject.Rect.ScreenBounds)
            .ToList();
        Assert.NotEmpty(listed);
        // Every row's name reads at the one size, a long one ending in "…" rather than in smaller type.
        var sizes = Scenes
            .GetAll<LeaderboardEntryView>()
            .Where(row => row.SceneObject.IsActive && row.Nickname.CharacterCount > 0)
            .Select(row => (row.Nickname.PlainText, row.Nickname.ShownFontSize))
            .ToList();
        Assert.True(
            sizes.Select(name => name.ShownFontSize).Distinct().Count() == 1,
            string.Join(", ", sizes.Select(name => $"{name.PlainText} at {name.ShownFontSize}"))
        );
        Assert.All(
            listed,
            row =>
                Assert.True(
                    MathF.Abs(row.Min.X - floating.Min.X) <= LayoutCheck.Slack
                        && MathF.Abs(row.Max.X - floating.Max.X) <= LayoutCheck.Slack,
                    $"The own row at {floating} stands out of line with the row at {row}."
                )
        );
        var list = screen.LeaderboardScrollList.SceneObject.Rect.ScreenBounds;
        Assert.True(
            floating.Min.Y >= list.Min.Y - LayoutCheck.Slack,
            $"The own row at {floating} hangs below the list at {list}."
        );
    }
}

/// <summary>The floating own row follows the list's own row within its band and stays where it was last put.</summary>
public sealed class LeaderboardFloatingRowTests
{
    [Fact]
    public void The_own_row_waits_at_the_edge_it_left_by_and_a_refresh_leaves_it_there()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var city = app.Session!.StateMachine.CityModel;
        Assert.True(city.LeaderBoardProvider.TryGetLeaderBoard(LeaderBoardId.BattlePoints, out var board));
        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1)).Tap("Ladder").Wait(TimeSpan.FromSeconds(1));
        game.Tap("Leaderboard").Wait(TimeSpan.FromSeconds(1));
        // Half way down the rivals, so that the own row may leave the list at either end.
        var points = Assert
            .IsType<LeaderboardPresenter>(app.Top)
            .Entries.Select(entry => entry.BattlePoints)
            .Order()
            .ToList();
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        board.UpdatePlayerScore(points[points.Count / 2] + 1);
        game.Wait(TimeSpan.FromSeconds(1)).Tap("Leaderboard").Wait(TimeSpan.FromSeconds(1));

        var leaderboard = Assert.IsType<LeaderboardPresenter>(app.Top);
        var screen = Scenes.Get<LeaderboardScreen>()!;
        var (list, row) = (screen.LeaderboardScrollList, screen.PlayerFloatingEntryView.SelfRectTransform);
        Assert.True(screen.MaxFloatingYPosition > 0 && screen.MinFloatingYPosition == -screen.MaxFloatingYPosition);
        var own = leaderboard.Entries.Count - 1 - leaderboard.Entries.ToList().FindIndex(entry => entry.IsLocalPlayer);
        Assert.InRange(own, 8, leaderboard.Entries.Count - 8);
        Assert.Null(screen.PlayerCard);
        Assert.Equal(screen.MinFloatingYPosition, row.AnchoredPosition.Y, 0.01f);

        // Brought to the list's foot, the copy lies on the own row, in line with it.
        list.SetPosition(own);
        game.Wait(TimeSpan.FromSeconds(0.2));
        var card = Assert.IsType<LeaderboardEntryView>(screen.PlayerCard).SceneObject.Rect.ScreenBounds;
        var floating = row.ScreenBounds;
        Assert.True(
            Vector2.Distance(card.Min, floating.Min) <= 1 && Vector2.Distance(card.Max, floating.Max) <= 1,
            $"The copy at {floating} is off the own row at {card}."
        );

        // Row by row up and out of the top: the copy is held at the band's top, and stays there once the row is gone.
        for (var index = own; screen.PlayerCard is not null && index > own - 20; index--)
        {
            list.SetPosition(index);
            game.Wait(TimeSpan.FromSeconds(0.1));
        }
        Assert.Null(screen.PlayerCard);
        Assert.Equal(screen.MaxFloatingYPosition, row.AnchoredPosition.Y, 0.01f);
        screen.Handle(leaderboard);
        game.Wait(TimeSpan.FromSeconds(0.2));
        Assert.Equal(screen.MaxFloatingYPosition, row.AnchoredPosition.Y, 0.01f);
    }
}

/// <summary>A player's first ladder fight puts him on the board, with the points it won him.</summary>
public sealed class LeaderboardAfterFightTests
{
    [Fact]
    public void After_the_first_ladder_fight_the_board_shows_the_players_own_row_with_his_points()
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = app.InTheCity();
        var play = app.Session!.StateMachine;
        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1)).Tap("Ladder").Wait(TimeSpan.FromSeconds(1));
        game.Tap("Leaderboard").Wait(TimeSpan.FromSeconds(1)).Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        game.Tap("FindOpponent").Wait(TimeSpan.FromSeconds(2));
        Play.Fight(game);
        Play.UntilTheEnd(game, play);
        var points = play.CityModel.PlayerModel.BattlePoints;
        Assert.True(points > 0, "The fight won no points.");
        if (!game.Shows("Ladder"))
            game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1));
        game.Tap("Ladder").Wait(TimeSpan.FromSeconds(1)).Tap("Leaderboard").Wait(TimeSpan.FromSeconds(1));

        var board = Assert.IsType<LeaderboardPresenter>(app.Top);
        var own = Assert.Single(board.Entries, row => row.IsLocalPlayer);
        Assert.Equal(points, own.BattlePoints);
        Assert.True(Scenes.Get<LeaderboardScreen>()!.PlayerFloatingEntryView.SceneObject.ActiveSelf);
    }
}
