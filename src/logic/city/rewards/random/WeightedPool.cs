namespace Game.Logic.City;

/// <summary>Entries to pick from by weight. Those that weigh nothing are left out.</summary>
internal sealed class WeightedPool<TEntry>
{
    private readonly List<(TEntry Entry, int RunningWeight)> entries = [];
    private readonly int combinedWeight;

    public WeightedPool(IEnumerable<TEntry> candidates, Func<TEntry, int> weightOf)
    {
        foreach (var candidate in candidates)
        {
            var weight = weightOf(candidate);
            ArgumentOutOfRangeException.ThrowIfNegative(weight);
            if (weight > 0)
                entries.Add((candidate, combinedWeight += weight));
        }
    }

    public int Count => entries.Count;

    public TEntry DropFrom(RandomCalculationSystem.RandomChannel channel)
    {
        if (combinedWeight == 0)
            throw new ArgumentException("The combined weight cannot be 0.");

        // Both ends are included, which gives the first entry one chance more than its weight. The backend does the same.
        var roll = channel.Next(0, combinedWeight + 1);
        return entries.Find(entry => entry.RunningWeight >= roll).Entry;
    }
}
