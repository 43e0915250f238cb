/*
 * Computes stat values on demand and remembers them. A read looks in the cache first; on a miss,
 * ApplyModsTo combines the base value with the matching mods and the result is stored. The methods
 * that change mods or remove stats go through the inherited collections and then empty the cache,
 * so a new method that alters Mods or BaseStats has to do the same. RegisterStat needs no
 * override: it only adds a base where none was, and cache entries are made only for stats with a
 * base.
 */
using System.Globalization;
using System.Text;

namespace Game.Battle;

/// <summary>
/// The combat values of one villager or unit: (sum of the additions + base) × (1 + sum of the factors), cached per stat
/// until the mods change. Nothing here rounds or clamps.
/// </summary>
public sealed class OrvStatHandle : StatHandle<FloatStatMod, FloatNumeric, FloatStatResult>
{
    /// <summary>
    /// Emptied whole, not per stat, since one mod can list several stats.
    /// </summary>
    private readonly Dictionary<BaseStat, FloatNumeric> cache = [];

    /// <summary>
    /// With autoSetup off, BaseStats and Mods stay null, and the caller has to run Setup before
    /// reading or registering.
    /// </summary>
    public OrvStatHandle(bool autoSetup = true, bool autoFireEvents = true)
    {
        if (autoSetup)
            Setup();
        this.autoFireEvents = autoFireEvents;
    }

    public bool HasStat(BaseStat stat) => BaseStats.ContainsKey(stat);

    /// <summary>The cached record is handed out as a copy, so its <see cref="FloatNumeric.Raw"/> equals its value.</summary>
    public override FloatNumeric GetStat(BaseStat stat) =>
        TryGetStat(stat, out var value)
            ? value
            : throw new ArgumentException($"The {nameof(OrvStatHandle)} has no {stat} stat registered.", nameof(stat));

    /// <summary>
    /// A stat without a base gives false and null, even when mods name it.
    /// </summary>
    public bool TryGetStat(BaseStat stat, [NotNullWhen(true)] out FloatNumeric? value)
    {
        if (cache.TryGetValue(stat, out var cached))
        {
            value = cached.GetCopy();
            return true;
        }

        if (!BaseStats.TryGetValue(stat, out var baseValue))
        {
            value = null;
            return false;
        }

        value = cache[stat] = ApplyModsTo(baseValue, stat);
        return true;
    }

    /// <summary>The final value without a new record: what the battle reads every frame.</summary>
    public float GetStatValue(BaseStat stat) =>
        TryGetStatValue(stat, out var value)
            ? value
            : throw new ArgumentException($"The {nameof(OrvStatHandle)} has no {stat} stat registered.", nameof(stat));

    /// <summary>
    /// A hit reads the float straight from the cached record and allocates nothing. A missing stat
    /// gives 0 with false, so 0 with true is a computed value.
    /// </summary>
    public bool TryGetStatValue(BaseStat stat, out float value)
    {
        if (!cache.TryGetValue(stat, out var cached))
        {
            if (!BaseStats.TryGetValue(stat, out var baseValue))
            {
                value = 0;
                return false;
            }

            cache[stat] = cached = ApplyModsTo(baseValue, stat);
        }

        value = cached.Value;
        return true;
    }

    /// <summary>The final value of every stat that has a base and is not 0, in ascending stat order.</summary>
    public SortedDictionary<BaseStat, FloatNumeric> GetStats()
    {
        var stats = new SortedDictionary<BaseStat, FloatNumeric>();
        foreach (var stat in BaseStats.Keys)
        {
            var value = GetStat(stat);
            if (value.Value != 0)
                stats[stat] = value;
        }

        return stats;
    }

    public override FloatStatResult GetEmptyStatResult() => new() { Value = new FloatNumeric(0) };

    public override void RegisterStatMod(FloatStatMod mod)
    {
        base.RegisterStatMod(mod);
        cache.Clear();
    }

    public override void RemoveStatMod(FloatStatMod mod)
    {
        base.RemoveStatMod(mod);
        cache.Clear();
    }

    /// <summary>
    /// Listeners hear one event for the whole sweep, even when the predicate matched nothing.
    /// </summary>
    public void RemoveStatMods(Predicate<FloatStatMod> predicate)
    {
        // The loop runs over a snapshot, because removing from a list during its own foreach
        // throws.
        foreach (var mod in Mods.ToArray())
        {
            if (predicate(mod))
                Mods.Remove(mod);
        }

        FireStatsChanged();
        cache.Clear();
    }

    public override void RemoveStat(BaseStat stat)
    {
        base.RemoveStat(stat);
        // Lookups ask the cache before BaseStats, so a leftover entry would keep a removed stat
        // readable.
        cache.Clear();
    }

    public override void Clear()
    {
        base.Clear();
        cache.Clear();
    }

    public List<FloatStatMod> GetStatMods(Predicate<FloatStatMod> predicate) => Mods.FindAll(predicate);

    public List<FloatStatMod> GetStatMods(StatModOriginType originType) =>
        GetStatMods(mod => mod.Origin.Type == originType);

    public List<FloatStatMod> GetStatMods(string originId) => GetStatMods(mod => mod.Origin.OriginId == originId);

    /// <summary>A handle of its own, with copies of the base values and of every mod.</summary>
    public OrvStatHandle GetCopy()
    {
        var copy = new OrvStatHandle(autoSetup: true, autoFireEvents);
        foreach (var (stat, value) in BaseStats)
            copy.RegisterStat(stat, value.GetCopy());
        // RegisterStatMod makes the copy; the stat and modifier lists stay shared with this
        // handle's mod.
        foreach (var mod in Mods)
            copy.RegisterStatMod(mod);
        return copy;
    }

    /// <summary>
    /// Factors are summed before they multiply, so they do not compound: base 100 with Add 20,
    /// Increase 0.5 and Increase 0.25 gives (20 + 100) × 1.75 = 210, with Raw 100. The order of the
    /// mods does not matter apart from float rounding, and baseValue is left unchanged.
    /// </summary>
    public FloatNumeric ApplyModsTo(FloatNumeric baseValue, BaseStat stat)
    {
        float sum = 0;
        float factor = 1;
        foreach (var mod in Mods)
        {
            var stats = mod.StatisticsList;
            for (var index = 0; index < stats.Count; index++)
            {
                // The scan goes on after a match: a stat listed twice in one mod is applied twice,
                // each time with the modifier at its own index. ModifierList has to reach that
                // index, or the access throws.
                if (stats[index] != stat)
                    continue;

                var modifier = mod.ModifierList[index];
                switch (mod.Operator)
                {
                    case StatModOperator.Add:
                        sum += modifier;
                        break;
                    case StatModOperator.Subtract:
                        sum -= modifier;
                        break;
                    case StatModOperator.Increase:
                        factor += modifier;
                        break;
                    case StatModOperator.Decrease:
                        factor -= modifier;
                        break;
                }
            }
        }

        return new FloatNumeric { Raw = baseValue.Value, Value = (sum + baseValue.Value) * factor };
    }

    public override string ToString()
    {
        var text = new StringBuilder("--- StatHandle ---\n").Append("\nBase Stats:\n");
        foreach (var stat in BaseStats.Keys)
        {
            var value = GetStat(stat);
            if (value.Value != 0)
                text.Append(CultureInfo.InvariantCulture, $"{stat} : {value.Raw} -> {value.Value}\n");
        }

        return text.Append("\nStat Mods:\n").Append(GetModsString()).ToString();
    }

    /// <summary>Grouped by origin id; perk and ability origins carry none and share one group per origin type.</summary>
    public string GetModsString()
    {
        if (Mods.Count == 0)
            return "/\n";

        var text = new StringBuilder();
        // OrderBy is stable, so mods of one type keep their registration order, and groups appear
        // in the order their first mod is met.
        foreach (var group in Mods.OrderBy(mod => mod.Origin.Type).GroupBy(mod => mod.Origin.OriginId ?? ""))
        {
            text.Append(CultureInfo.InvariantCulture, $"{group.Key} ({group.First().Origin.Type})\n");
            foreach (var mod in group)
            {
                // Only the first stat is shown, to match GetModifierAsString, which formats only
                // the first modifier.
                var firstStat = mod.StatisticsList.Count > 0 ? mod.StatisticsList[0] : BaseStat.None;
                text.Append(
                    CultureInfo.InvariantCulture,
                    $"---> {mod.Operator} {firstStat} {mod.GetModifierAsString()}\n"
                );
            }

            text.Append('\n');
        }

        return text.ToString();
    }
}
