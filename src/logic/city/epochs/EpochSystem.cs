/*
 * Converts between epoch blueprint ids and the Epoch enum, reads epoch definitions from the
 * catalog and picks the missions of a day. The pick needs no saved data: it is drawn with a seed
 * taken from the date, so it can be repeated at any time, and the last draw of each epoch is kept
 * in memory.
 */
namespace Game.Logic.City;

public enum Epoch
{
    None = 0,
    DarkAge = 1,
    VikingAge = 2,
    EarlyMiddleAge = 3,
    HighMiddleAge = 4,
    LateMiddleAge = 5,
    NumberOf = 6,
}

public sealed class EpochState : IComponentState;

public sealed class EpochComponent : StateDefinitionComponent<EpochState, IEpochDefinition>;

/// <summary>Names the epochs and draws their daily missions.</summary>
public sealed class EpochSystem(IBlueprintCatalog catalog, IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<EpochComponent, EpochState, IEpochDefinition>(factory, eventQueue)
{
    public static readonly BlueprintId DarkAgeBlueprintId = new("2508f41d-37de-4cd8-b449-9f6e1ff7247e");
    public static readonly BlueprintId VikingAgeBlueprintId = new("6944edd5-0dfe-4214-8b80-f6fdee124f1e");
    public static readonly BlueprintId EarlyMiddleAgeBlueprintId = new("c64343c2-e12e-4636-b257-e83b74e8c498");
    public static readonly BlueprintId HighMiddleAgeBlueprintId = new("fe99185b-b31c-4d15-98df-bac337ee041a");
    public static readonly BlueprintId LateMiddleAgeBlueprintId = new("db6d4546-1765-47fe-9899-d1760492dfce");

    /// <summary>
    /// Follows the order of the enum, shifted by one because None has no blueprint. It must stay
    /// below the id fields, which static initialization fills in textual order.
    /// </summary>
    private static readonly BlueprintId[] EpochsInOrder =
    [
        DarkAgeBlueprintId,
        VikingAgeBlueprintId,
        EarlyMiddleAgeBlueprintId,
        HighMiddleAgeBlueprintId,
        LateMiddleAgeBlueprintId,
    ];

    /// <summary>
    /// Holds one day for each epoch; asking for another date replaces the entry.
    /// </summary>
    private readonly Dictionary<
        BlueprintId,
        (DateTime Day, IReadOnlyList<BlueprintId> Missions)
    > dailyMissionsByEpoch = [];

    /// <summary>
    /// HighMiddleAge stands at index 3, and 1 + 3 gives its value 4. An invalid id throws here,
    /// although FromEpochEnum returns one for None.
    /// </summary>
    public static Epoch ToEpochEnum(BlueprintId epochBlueprint) =>
        Array.IndexOf(EpochsInOrder, epochBlueprint) is >= 0 and var index
            ? Epoch.DarkAge + index
            : throw new InvalidOperationException(
                $"Unable to cast {nameof(BlueprintId)} {epochBlueprint} into {nameof(Epoch)}."
            );

    /// <summary>
    /// LateMiddleAge is 5, and 5 - 1 gives index 4, the last in the array. Numbers outside the
    /// enum's range throw.
    /// </summary>
    public static BlueprintId FromEpochEnum(Epoch age) =>
        age switch
        {
            Epoch.None or Epoch.NumberOf => BlueprintId.Invalid,
            > Epoch.None and < Epoch.NumberOf => EpochsInOrder[age - Epoch.DarkAge],
            _ => throw new InvalidOperationException($"Unable to cast {age} into {nameof(BlueprintId)}."),
        };

    public IEpochDefinition GetDefinition(BlueprintId epoch) =>
        catalog.GetBlueprint(epoch).GetComponent<IEpochDefinition>();

    public uint GetDailyMissionAmount(BlueprintId epoch) => GetDefinition(epoch).DailyMissionsAmount;

    public IReadOnlyList<IMatchConfiguration> GetDailyMatchConfigurations(BlueprintId epoch) =>
        GetDefinition(epoch).DailyMatchConfigurations;

    /// <summary>The missions of that calendar day, the same for every player of the epoch.</summary>
    public IReadOnlyList<BlueprintId> CalculateDailyMissions(BlueprintId epoch, DateTime date)
    {
        // Only the calendar day counts, so two times on one date share a draw. The date is used as
        // given, which leaves it to the caller where a day begins.
        if (!dailyMissionsByEpoch.TryGetValue(epoch, out var drawn) || drawn.Day != date.Date)
            dailyMissionsByEpoch[epoch] = drawn = (date.Date, DrawDailyMissions(GetDefinition(epoch), date.DayOfYear));

        return drawn.Missions;
    }

    private static List<BlueprintId> DrawDailyMissions(IEpochDefinition epoch, int dayOfYear)
    {
        // A copy, because the draw removes entries and must not touch the definition's own list.
        List<BlueprintId> pool = [.. epoch.AvailableDailyMissions];
        // With too few missions to choose from, all of them are returned in their listed order.
        if (pool.Count < epoch.DailyMissionsAmount)
            return pool;

        // The seed depends on nothing but the day's number: day 32 gives 544 in whichever year.
        // Changing the seed or the order of the available missions changes the draw for the same
        // day.
        var random = new ConsistentRandom(dayOfYear * 17);
        List<BlueprintId> missions = [];
        while (missions.Count < epoch.DailyMissionsAmount)
        {
            var index = random.Next(0, pool.Count);
            missions.Add(pool[index]);
            // Removal keeps a mission from being drawn twice. For 3 missions out of 5, the range
            // shrinks from 5 to 4 to 3.
            pool.RemoveAt(index);
        }

        return missions;
    }
}
