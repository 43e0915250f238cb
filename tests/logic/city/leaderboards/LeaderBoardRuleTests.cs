/*
 * Checks two leaderboard rules that need no city: which reward band a rank falls into, and when a
 * board resets next.
 */
using System.Globalization;

namespace Game.Logic.City.Tests;

public sealed class LeaderBoardRuleTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 1)]
    [InlineData(10, 2)]
    [InlineData(0, null)]
    [InlineData(11, null)]
    public void A_rank_falls_into_the_first_band_that_holds_it(uint position, int? expected)
    {
        // The second and third band both hold rank 3, so the order of the list decides and index 1
        // wins. Ranks 0 and 11 lie in no band and give null with index 0, which means the index
        // alone does not tell a miss from the first band.
        var board = new LeaderboardDefinition { rewards = [Band(1, 1), Band(2, 3), Band(3, 10)] };

        var band = LeaderBoardSystem.GetRewardForPosition(board, position, out var index);

        Assert.Equal(expected ?? 0, index);
        Assert.Same(expected is null ? null : board.rewards[index], band);
    }

    /// <summary>
    /// The next boundary is strictly later than the given time, so a board asked exactly at the
    /// start of Monday resets a full week later. Saturday and Sunday both lead to the coming
    /// Monday.
    /// </summary>
    [Theory]
    [InlineData(LeaderBoardReset.Hourly, "2024-01-05 13:20:05", "2024-01-05 14:00")]
    [InlineData(LeaderBoardReset.Hourly, "2024-01-05 23:00", "2024-01-06")]
    [InlineData(LeaderBoardReset.Daily, "2024-01-05 23:59", "2024-01-06")]
    [InlineData(LeaderBoardReset.Weekly, "2024-01-06 12:00", "2024-01-08")]
    [InlineData(LeaderBoardReset.Weekly, "2024-01-07 12:00", "2024-01-08")]
    [InlineData(LeaderBoardReset.Weekly, "2024-01-08", "2024-01-15")]
    public void A_board_resets_at_the_next_boundary(LeaderBoardReset frequency, string now, string expected) =>
        Assert.Equal(Date(expected), LeaderBoardSystem.CalculateResetTime(frequency, Date(now)));

    private static LeaderboardReward Band(uint from, uint to) => new() { startPosition = from, endPosition = to };

    private static DateTime Date(string text) => DateTime.Parse(text, CultureInfo.InvariantCulture);
}
