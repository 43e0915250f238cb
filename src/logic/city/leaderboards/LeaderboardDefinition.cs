/*
 * Describes a leader board as catalog data: what feeds its score, which ranks are shown, when it
 * runs and resets, and what each band of ranks wins. The public fields of the two classes take the
 * values, and the interfaces show the same data read-only. Nothing is computed here;
 * LeaderBoardSystem turns the reset frequency into a date and looks up the band for a rank.
 */
namespace Game.Logic.City;

/// <summary>How a submitted value combines with the stored score.</summary>
public enum LeaderBoardAccumulation
{
    Sum = 0,
    HighScore = 1,
    Override = 2,
}

/// <summary>
/// LeaderBoardSystem.CalculateResetTime turns Hourly, Daily and Weekly into a date; for None and
/// Custom it throws, so check the frequency before calling it.
/// </summary>
public enum LeaderBoardReset
{
    None = 0,
    Custom = 1,
    /// <summary>
    /// From 10:00 or 10:59 the next reset is 11:00; a reset moment itself yields the following one.
    /// </summary>
    Hourly = 2,
    Daily = 3,
    /// <summary>
    /// Weeks start on Monday at midnight: counted from the current date, the reset is 1 day ahead
    /// on a Sunday and 7 days ahead on a Monday.
    /// </summary>
    Weekly = 4,
}

public enum LeaderBoardDisplay
{
    Custom = 0,
    CityOverview = 1,
}

public interface ILeaderboardDefinition : IComponentDefinition
{
    LeaderBoardId LeaderBoard { get; }
    LeaderBoardAccumulation Accumulation { get; }

    /// <summary>With <see cref="RangeEnd"/>, the ranks that are loaded for display.</summary>
    uint RangeStart { get; }
    uint RangeEnd { get; }
    bool AlwaysIncludeOwnPlayer { get; }
    IReadOnlyList<QuestCondition> ActiveConditions { get; }
    bool UseTimeFrame { get; }
    ITimeFrame TimeFrame { get; }
    TimeSpan VisibleAfterEnd { get; }
    LocaKey CaptionAfterEnd { get; }
    LeaderBoardReset ResetFrequency { get; }
    /// <summary>
    /// The order counts: GetRewardForPosition takes the first band that holds a rank, so where
    /// bands overlap the earlier one wins. A rank that falls in a gap gets null.
    /// </summary>
    IReadOnlyList<ILeaderboardReward> Rewards { get; }

    /// <summary>Whether the game event <see cref="EventId"/> submits its amount plus <see cref="AddToValue"/>.</summary>
    bool UseEventValue { get; }
    QuestVariableId EventId { get; }
    /// <summary>
    /// Signed, so it can also lower the amount: 10 with -3 submits 7.
    /// </summary>
    int AddToValue { get; }

    /// <summary>A game event that reloads the board.</summary>
    QuestVariableId UpdateOnEvent { get; }
    bool UpdateFrequently { get; }
    TimeSpan UpdateFrequency { get; }
    LeaderBoardDisplay DisplayType { get; }
}

/// <summary>What a band of ranks, both ends included, receives by mail.</summary>
public interface ILeaderboardReward
{
    uint StartPosition { get; }
    uint EndPosition { get; }
    LocaKey HeaderKey { get; }
    LocaKey ContentKey { get; }
    IReward Reward { get; }
}

public sealed class LeaderboardDefinition : ComponentDefinition<ILeaderboardDefinition>, ILeaderboardDefinition
{
    /// <summary>
    /// Kept as plain text; LeaderBoard wraps it in an id on each read.
    /// </summary>
    public string leaderBoardId = "";
    public LeaderBoardAccumulation accumulation;
    public uint rangeStart;
    public uint rangeEnd;
    public bool alwaysIncludeOwnPlayer;
    public QuestCondition[] conditions = [];
    public bool useTimeFrame;
    public TimeFrame timeFrame = new();
    public TimeSpan visibleAfterEnd;
    public LocaKey captionAfterEnd;
    public LeaderBoardReset resetFrequency;
    public LeaderboardReward[] rewards = [];
    public bool useEventValue;
    public QuestVariableId eventId;
    public int addToValue;
    public QuestVariableId updateOnEvent;
    public bool updateFrequently;
    public TimeSpan updateFrequency;
    public LeaderBoardDisplay displayType;

    public LeaderBoardId LeaderBoard => new(leaderBoardId);
    public LeaderBoardAccumulation Accumulation => accumulation;
    public uint RangeStart => rangeStart;
    public uint RangeEnd => rangeEnd;
    public bool AlwaysIncludeOwnPlayer => alwaysIncludeOwnPlayer;
    public IReadOnlyList<QuestCondition> ActiveConditions => conditions;
    public bool UseTimeFrame => useTimeFrame;
    public ITimeFrame TimeFrame => timeFrame;
    public TimeSpan VisibleAfterEnd => visibleAfterEnd;
    public LocaKey CaptionAfterEnd => captionAfterEnd;
    public LeaderBoardReset ResetFrequency => resetFrequency;
    public IReadOnlyList<ILeaderboardReward> Rewards => rewards;
    public bool UseEventValue => useEventValue;
    public QuestVariableId EventId => eventId;
    public int AddToValue => addToValue;
    public QuestVariableId UpdateOnEvent => updateOnEvent;
    public bool UpdateFrequently => updateFrequently;
    public TimeSpan UpdateFrequency => updateFrequency;
    public LeaderBoardDisplay DisplayType => displayType;
}

public sealed class LeaderboardReward : ILeaderboardReward
{
    /// <summary>A note for whoever edits the catalog.</summary>
    public string? description;
    /// <summary>
    /// Bands from 1 to 1 and from 2 to 10 leave no gap, and rank 2 falls in the second. With its
    /// start above its end a band holds no rank.
    /// </summary>
    public uint startPosition;
    public uint endPosition;
    public LocaKey headerKey;
    public LocaKey contentKey;
    public Reward reward = new();

    public uint StartPosition => startPosition;
    public uint EndPosition => endPosition;
    public LocaKey HeaderKey => headerKey;
    public LocaKey ContentKey => contentKey;
    public IReward Reward => reward;
}
