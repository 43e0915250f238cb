/*
 * Keeps what the city remembers of its matches: one open match per mode, the histories, the best
 * stars of campaign missions, the dates of daily rewards and missions, and the battle points.
 * MatchState is the stored data, and MatchSystem reads and changes it through MatchComponent,
 * which adds the limits from the catalog definition. A match sits in its mode's open slot until a
 * Close method moves it to the end of that mode's history. PatchMissions brings the missions of
 * old saves into the current list.
 */
namespace Game.Logic.City;

public sealed class MatchState : IComponentState
{
    /// <summary>Only old saves fill this; <see cref="MatchComponent.PatchMissions"/> converts it.</summary>
    public List<BlueprintId> completedCampaignMissions = [];
    public List<CompletedCampaignMissionInfo> completedCampaignMissionInfos = [];
    public CampaignMatchInfo? openCampaignMatch;
    public PlayerMatchInfo? openPlayerMatch;
    public DailyMissionMatchInfo? openDailyMissionMatch;
    public WorldBossMatchInfo? openWorldBossMatch;
    public MatchHistory matchHistory = new();

    // No timer empties these two: the first action of a later day does.
    public List<DateTime> grantedPlayerMatchRewards = [];
    public List<DateTime> completedDailyMissions = [];

    public List<WorldBossState> worldBossStates = [];

    /// <summary>The points of the last battle-points progress reward that was paid.</summary>
    public uint lastCollectedProgressAmount;

    /// <summary>As last reported by the backend.</summary>
    public uint battlePoints;
}

/// <summary>The best result of one mission on one difficulty.</summary>
public sealed class CompletedCampaignMissionInfo
{
    public BlueprintId missionId;
    public uint difficulty;
    /// <summary>
    /// At 0 the mission still counts as unfinished.
    /// </summary>
    public uint stars;
}

public sealed class MatchComponent : StateDefinitionComponent<MatchState, IMatchDefinition>
{
    public IReadOnlyList<CompletedCampaignMissionInfo> CompletedCampaignMissions => State.completedCampaignMissionInfos;
    public IReadOnlyList<DateTime> GrantedPlayerMatchRewards => State.grantedPlayerMatchRewards;
    public IReadOnlyList<DateTime> CompletedDailyMissions => State.completedDailyMissions;
    public IReadOnlyList<WorldBossState> WorldBossStates => State.worldBossStates;
    public MatchHistory MatchHistory => State.matchHistory;
    public uint LastCollectedProgressAmount => State.lastCollectedProgressAmount;

    public int StorageItemCapacityThreshold => Definition.StorageItemCapacityThreshold;
    public uint DailyPlayerMatchRewardAmount => Definition.DailyPlayerMatchRewardAmount;
    public uint PlayerMatchEnemyDebuffBattlePointsThreshold => Definition.PlayerMatchEnemyDebuffBattlePointsThreshold;
    public IMatchConfiguration PlayerMatchEnemyConfiguration => Definition.PlayerMatchEnemyConfiguration;
    public IReadOnlyList<IBattlePointsProgressReward> ProgressRewards => Definition.ProgressRewards;
    public int MissionStarsOffset => Definition.MissionStarsOffset;

    /// <summary>
    /// To end a match call CloseCampaignMatch: setting null here would drop it without a history
    /// entry.
    /// </summary>
    public CampaignMatchInfo? OpenCampaignMatch
    {
        get => State.openCampaignMatch;
        set => State.openCampaignMatch = value;
    }

    public PlayerMatchInfo? OpenPlayerMatch
    {
        get => State.openPlayerMatch;
        set => State.openPlayerMatch = value;
    }

    public DailyMissionMatchInfo? OpenDailyMissionMatch
    {
        get => State.openDailyMissionMatch;
        set => State.openDailyMissionMatch = value;
    }

    public WorldBossMatchInfo? OpenWorldBossMatch
    {
        get => State.openWorldBossMatch;
        set => State.openWorldBossMatch = value;
    }

    public uint BattlePoints
    {
        get => State.battlePoints;
        set => State.battlePoints = value;
    }

    /// <summary>
    /// Passes the state field itself, because Close clears it by reference and a property cannot be
    /// passed that way.
    /// </summary>
    public void CloseCampaignMatch() =>
        Close(ref State.openCampaignMatch, MatchHistory.campaignMatches, Definition.CampaignMatchHistoryLength);

    public void ClosePlayerMatch() =>
        Close(ref State.openPlayerMatch, MatchHistory.playerMatches, Definition.PlayerMatchHistoryLength);

    public void CloseDailyMissionMatch() =>
        Close(
            ref State.openDailyMissionMatch,
            MatchHistory.dailyMissionMatches,
            Definition.DailyMissionMatchHistoryLength
        );

    public void CloseWorldBossMatch() =>
        Close(ref State.openWorldBossMatch, MatchHistory.worldBossMatches, Definition.WorldBossMatchHistoryLength);

    public uint GetMissionStars(BlueprintId mission, uint difficulty) => FindMission(mission, difficulty)?.stars ?? 0;

    /// <summary>Stars never decrease.</summary>
    public void AddCompletedCampaignMission(BlueprintId mission, uint difficulty, uint stars)
    {
        // The entry is a class instance, so writing to it changes the state. With 2 stars stored,
        // a win with 1 leaves 2.
        if (FindMission(mission, difficulty) is { } best)
            best.stars = Math.Max(best.stars, stars);
        else
            AppendMission(mission, difficulty, stars);
    }

    /// <summary>
    /// Appends, because MatchSystem takes the day from the last entry alone. Clear the list before
    /// the first grant of a new day: two dates left from yesterday plus one of today would count as
    /// three.
    /// </summary>
    public void AddPlayerMatchRewardGrant(DateTime date) => State.grantedPlayerMatchRewards.Add(date);

    public void ClearRewardGrantDates() => State.grantedPlayerMatchRewards.Clear();

    /// <summary>
    /// The same rule as for the reward grants: newest last, and cleared before the first of a new
    /// day.
    /// </summary>
    public void AddCompletedDailyMission(DateTime date) => State.completedDailyMissions.Add(date);

    public void ClearCompletedDailyMissions() => State.completedDailyMissions.Clear();

    public void AddWorldBossState(WorldBossState state) => State.worldBossStates.Add(state);

    /// <summary>
    /// Saves the reward's points, not its index. The index must lie within ProgressRewards.
    /// </summary>
    public void SetProgressRewardCollected(int index) =>
        State.lastCollectedProgressAmount = ProgressRewards[index].Points;

    /// <summary>
    /// The old list holds ids alone, so each mission becomes a 1-star result on difficulty 0, which
    /// is enough to count as finished.
    /// </summary>
    public void PatchMissions()
    {
        foreach (var mission in State.completedCampaignMissions)
            AppendMission(mission, difficulty: 0, stars: 1);

        // With the old list empty, a second call adds nothing.
        State.completedCampaignMissions.Clear();
    }

    /// <summary>
    /// If a mission has two entries for one difficulty, the first wins;
    /// MatchSystem.GetAchievedStarsByMissions keeps the same one.
    /// </summary>
    private CompletedCampaignMissionInfo? FindMission(BlueprintId mission, uint difficulty)
    {
        foreach (var info in State.completedCampaignMissionInfos)
        {
            if (info.difficulty == difficulty && info.missionId == mission)
                return info;
        }

        return null;
    }

    private void AppendMission(BlueprintId mission, uint difficulty, uint stars) =>
        State.completedCampaignMissionInfos.Add(
            new()
            {
                missionId = mission,
                difficulty = difficulty,
                stars = stars,
            }
        );

    /// <summary>
    /// Throws before anything changes when no match is open. The history grows at the end and loses
    /// its oldest entry at the front: with a length of 3, the fourth match pushes out the first,
    /// and with 0 none is kept.
    /// </summary>
    private static void Close<TMatch>(ref TMatch? open, List<TMatch> history, int historyLength)
        where TMatch : MatchInfo
    {
        history.Add(open ?? throw new InvalidOperationException($"No {typeof(TMatch).Name} is open."));
        open = null;
        if (history.Count > historyLength)
            history.RemoveAt(0);
    }
}
