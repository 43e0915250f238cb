namespace Game.Logic.City;

public static class LeaderBoardSystem
{
    public static ILeaderboardReward? GetRewardForPosition(ILeaderboardDefinition definition, uint position) =>
        GetRewardForPosition(definition, position, out _);

    /// <summary>The first band that holds the position. Without one: null, and index 0.</summary>
    public static ILeaderboardReward? GetRewardForPosition(
        ILeaderboardDefinition definition,
        uint position,
        out int rewardIndex
    )
    {
        (rewardIndex, var band) = definition
            .Rewards.Index()
            .FirstOrDefault(entry => entry.Item.StartPosition <= position && position <= entry.Item.EndPosition);
        return band;
    }

    /// <summary>The next full hour, midnight or start of a Monday that lies strictly after the given time.</summary>
    public static DateTime CalculateResetTime(LeaderBoardReset frequency, DateTime currentTime) =>
        frequency switch
        {
            LeaderBoardReset.Hourly => currentTime.Date.AddHours(currentTime.Hour + 1),
            LeaderBoardReset.Daily => currentTime.Date.AddDays(1),
            LeaderBoardReset.Weekly => currentTime.Date.AddDays(7 - DaysSinceMonday(currentTime)),
            _ => throw new ArgumentOutOfRangeException(nameof(frequency), frequency, null),
        };

    private static int DaysSinceMonday(DateTime time) => (time.DayOfWeek - DayOfWeek.Monday + 7) % 7;
}
