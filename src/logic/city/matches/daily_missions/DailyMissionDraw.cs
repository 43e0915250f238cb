/*
 * Draws a fixed number of different missions from an epoch's pool and remembers the last draw of
 * each epoch. Calculate answers from that memory while the date stays the same and calls Draw
 * otherwise.
 */
namespace Game.Logic.City;

/// <summary>Picks a day's missions. The seed is the day of the year, so every client and the backend pick the same.</summary>
internal sealed class DailyMissionDraw
{
    private const int SeedPerDay = 17;

    private readonly Dictionary<BlueprintId, (DateTime Day, BlueprintId[] Missions)> dailyMissionsByEpoch = [];

    public IReadOnlyList<BlueprintId> Calculate(BlueprintId epoch, IEpochDefinition definition, DateTime date)
    {
        // A new day overwrites the epoch's entry, so only one day is held per epoch.
        if (!dailyMissionsByEpoch.TryGetValue(epoch, out var latest) || latest.Day != date.Date)
            dailyMissionsByEpoch[epoch] = latest = (date.Date, Draw(definition, date.DayOfYear));

        return latest.Missions;
    }

    private static BlueprintId[] Draw(IEpochDefinition definition, int dayOfYear)
    {
        List<BlueprintId> pool = [.. definition.AvailableDailyMissions];
        // A pool that is too small is returned whole and in its own order, so the list can be
        // shorter than DailyMissionsAmount.
        if (pool.Count < definition.DailyMissionsAmount)
            return [.. pool];

        var random = new ConsistentRandom(dayOfYear * SeedPerDay);
        var missions = new BlueprintId[definition.DailyMissionsAmount];
        for (var i = 0; i < missions.Length; i++)
        {
            var pick = random.Next(0, pool.Count);
            missions[i] = pool[pick];
            // Taking the pick out keeps a mission from appearing twice in one day.
            pool.RemoveAt(pick);
        }

        return missions;
    }
}
