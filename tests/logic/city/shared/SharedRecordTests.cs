/*
 * Checks two small shared records, the time frame with its bounds and the leaderboard with its
 * patched entries.
 */
namespace Game.Logic.City.Tests;

public sealed class SharedRecordTests
{
    /// <summary>
    /// One tick outside either end is already too far. An infinite frame ignores both ends, so all
    /// four times are inside.
    /// </summary>
    [Fact]
    public void A_time_frame_includes_both_its_ends()
    {
        var frame = new TimeFrame { start = TestCity.StartDate, duration = TimeSpan.FromHours(1) };
        DateTime[] times = [frame.Start.AddTicks(-1), frame.Start, frame.End, frame.End.AddTicks(1)];

        Assert.Equal([false, true, true, false], times.Select(frame.IsInTimeFrame));
        frame.infinite = true;
        Assert.All(times, time => Assert.True(frame.IsInTimeFrame(time)));
    }

    /// <summary>
    /// An unknown player is refused. An equal score changes the name and keeps positions 10 to 12,
    /// but 301 beats 300, so the rows are sorted and numbered again from 0. A null nickname keeps
    /// the old one.
    /// </summary>
    [Fact]
    public void A_leaderboard_is_ranked_anew_only_when_the_patched_score_differs()
    {
        var board = new GameLeaderBoard { entries = [Row("ann", 10, 300), Row("bo", 11, 200), Row("cy", 12, 100)] };
        string Rows() =>
            string.Join(", ", board.Entries.Select(row => $"{row.Position} {row.Player.Nickname} {row.Value}"));

        Assert.False(board.PatchEntry(new PlayerId("dag"), 999, "Dag"));
        Assert.True(board.PatchEntry(new PlayerId("cy"), 100, "Cyra"));
        Assert.Equal("10 ann 300, 11 bo 200, 12 Cyra 100", Rows());

        board.PatchEntry(new PlayerId("cy"), 301, nickname: null);
        Assert.Equal("0 Cyra 301, 1 ann 300, 2 bo 200", Rows());
    }

    private static GameLeaderBoardEntry Row(string name, uint position, uint score) =>
        new()
        {
            player = new() { id = new PlayerId(name), nickname = name },
            position = position,
            value = score,
        };
}
