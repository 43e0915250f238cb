namespace Game.Battle;

/// <summary>One unit's perks, grouped by what fires them, with their entries converted once.</summary>
public sealed class TriggeredPerkCollection(
    Dictionary<PerkTrigger, List<TriggeredPerk>> perksByTrigger,
    Dictionary<TriggeredPerk, IReadOnlyList<TriggeredPerksStat>> statsByPerk
)
{
    private readonly Dictionary<PerkTrigger, List<TriggeredPerk>> perksByTrigger = perksByTrigger;

    // Insertion order matters for TryGetPerkDefinition; nothing is ever removed, so a dictionary keeps it.
    private readonly Dictionary<TriggeredPerk, IReadOnlyList<TriggeredPerksStat>> statsByPerk = statsByPerk;

    public TriggeredPerkCollection()
        : this([], new(ReferenceEqualityComparer.Instance)) { }

    public TriggeredPerk[] GetPerksForTrigger(PerkTrigger trigger) =>
        perksByTrigger.TryGetValue(trigger, out var perks) ? [.. perks] : [];

    /// <summary>The live list, for the per-hit path that must not allocate; callers only read it.</summary>
    internal IReadOnlyList<TriggeredPerk>? PeekPerksForTrigger(PerkTrigger trigger) =>
        perksByTrigger.TryGetValue(trigger, out var perks) ? perks : null;

    public TriggeredPerksStat[] GetPerkStatsForPerkData(TriggeredPerk perk) =>
        statsByPerk.TryGetValue(perk, out var stats) ? [.. stats] : [];

    internal IReadOnlyList<TriggeredPerksStat> PeekPerkStats(TriggeredPerk perk) =>
        statsByPerk.TryGetValue(perk, out var stats) ? stats : [];

    public bool TryGetPerkDefinition(BlueprintId id, [NotNullWhen(true)] out ITriggeredPerkDefinition? definition)
    {
        foreach (var perk in statsByPerk.Keys)
        {
            if (perk.BlueprintId == id)
            {
                definition = perk.Definition;
                return true;
            }
        }

        definition = null;
        return false;
    }

    /// <summary>For tactic cards that grant triggered perks.</summary>
    public TriggeredPerk AddTriggeredPerk(ITriggeredPerkDefinition definition, IBlueprint blueprint)
    {
        var perk = new TriggeredPerk(definition, blueprint.Id);
        Add(perk);
        return perk;
    }

    internal void Add(TriggeredPerk perk)
    {
        if (!perksByTrigger.TryGetValue(perk.Definition.Trigger, out var perks))
            perksByTrigger[perk.Definition.Trigger] = perks = [];
        perks.Add(perk);
        statsByPerk[perk] = RawPerkConverter.ToTriggeredPerkStats(perk);
    }
}
