/*
 * Keeps finished matches in one list per mode, along with win, loss and streak counters that cover
 * only matches against other players. CountPlayerMatch moves the counters and leaves the lists
 * alone. TryGetLastDamageStatistic searches across all four lists for the match evaluated last.
 */
namespace Game.Logic.City;

/// <summary>The player's ladder counters and the latest finished matches of each mode, oldest first.</summary>
public interface IMatchHistory
{
    uint TotalPlayerMatchesWon { get; }
    uint TotalPlayerMatchesLost { get; }
    uint TotalPlayerMatchesRetreat { get; }
    uint CurrentWinStreak { get; }

    /// <summary>The longest streak that has ended; the running one may be longer.</summary>
    uint HighestWinStreak { get; }
    IReadOnlyList<IPlayerMatchInfo> PlayerMatches { get; }
    IReadOnlyList<ICampaignMatchInfo> CampaignMatches { get; }
    IReadOnlyList<IDailyMissionMatchInfo> DailyMissionMatches { get; }
    IReadOnlyList<IWorldBossMatchInfo> WorldBossMatches { get; }

    /// <summary>False only for an empty history. The latest match may still have left no statistic.</summary>
    bool TryGetLastDamageStatistic(out IMatchDamageStatistic? statistic);
}

public sealed class MatchHistory : IMatchHistory
{
    public uint totalPlayerMatchesWon;
    public uint totalPlayerMatchesLost;
    public uint totalPlayerMatchesRetreat;
    public uint currentWinStreak;
    public uint highestWinStreak;
    public List<PlayerMatchInfo> playerMatches = [];
    public List<CampaignMatchInfo> campaignMatches = [];
    public List<DailyMissionMatchInfo> dailyMissionMatches = [];
    public List<WorldBossMatchInfo> worldBossMatches = [];

    public uint TotalPlayerMatchesWon => totalPlayerMatchesWon;
    public uint TotalPlayerMatchesLost => totalPlayerMatchesLost;
    public uint TotalPlayerMatchesRetreat => totalPlayerMatchesRetreat;
    public uint CurrentWinStreak => currentWinStreak;
    public uint HighestWinStreak => highestWinStreak;
    public IReadOnlyList<IPlayerMatchInfo> PlayerMatches => playerMatches;
    public IReadOnlyList<ICampaignMatchInfo> CampaignMatches => campaignMatches;
    public IReadOnlyList<IDailyMissionMatchInfo> DailyMissionMatches => dailyMissionMatches;
    public IReadOnlyList<IWorldBossMatchInfo> WorldBossMatches => worldBossMatches;

    public bool TryGetLastDamageStatistic(out IMatchDamageStatistic? statistic)
    {
        MatchInfo[] matches = [.. playerMatches, .. campaignMatches, .. dailyMissionMatches, .. worldBossMatches];
        // Matches without an evaluation date are left out. If none remains, MaxBy yields null and
        // so does the statistic, though the method still returns true because the history is not
        // empty. Should two matches share the latest date, the first in the joined order wins, a
        // player match before a campaign match.
        statistic = matches
            .Where(match => match.evaluationDate != default)
            .MaxBy(match => match.evaluationDate)
            ?.damageStatistic;
        return matches is not [];
    }

    /// <summary>
    /// Abort and NotEvaluated match no case, so they change no counter and the running streak
    /// survives them.
    /// </summary>
    internal void CountPlayerMatch(MatchResult result)
    {
        switch (result)
        {
            case MatchResult.Win:
                totalPlayerMatchesWon++;
                currentWinStreak++;
                break;
            case MatchResult.Lose:
                totalPlayerMatchesLost++;
                EndWinStreak();
                break;
            // A retreat has its own total but ends the streak just as a defeat does.
            case MatchResult.Retreat:
                totalPlayerMatchesRetreat++;
                EndWinStreak();
                break;
        }
    }

    private void EndWinStreak()
    {
        // The streak must be compared before it is reset. With a best of 3 and a running streak of
        // 4, the best still reads 3 until a defeat makes it 4 and sets the streak to 0.
        highestWinStreak = Math.Max(highestWinStreak, currentWinStreak);
        currentWinStreak = 0;
    }
}
