/*
 * Counts down, for one unit, the perks that have fired and may not fire again yet. Each blocked
 * perk has a ticker in a dictionary keyed by its id, and being in that dictionary is what blocks
 * it. PerkSystem asks and adds here when a perk fires, while Update ages the tickers and drops
 * those whose time is up.
 */
namespace Game.Battle;

internal sealed class PerkCooldownTicker(BlueprintId perkId, float perkCooldown)
{
    private float secondsSinceStart;

    public BlueprintId PerkId { get; } = perkId;
    public float PerkCooldown { get; } = perkCooldown;
    public bool IsFinished => PerkCooldown <= secondsSinceStart;
    public float RemainingCooldown => Math.Max(PerkCooldown - secondsSinceStart, 0);

    public void Add(float seconds) => secondsSinceStart += seconds;
}

/// <summary>The perks of one unit that may not fire yet.</summary>
public sealed class PerkCooldownTracker(ILogger? logger = null)
{
    private readonly Dictionary<BlueprintId, PerkCooldownTicker>? perkCooldownTrackers = [];
    private readonly List<BlueprintId> finished = [];

    public void Update(float seconds)
    {
        if (perkCooldownTrackers is null || perkCooldownTrackers.Count == 0)
            return;

        // Finished ids are gathered during the walk and removed after it, so the dictionary keeps
        // its entries while it is enumerated.
        foreach (var ticker in perkCooldownTrackers.Values)
        {
            ticker.Add(seconds);
            if (ticker.IsFinished)
                finished.Add(ticker.PerkId);
        }

        foreach (var id in finished)
            perkCooldownTrackers.Remove(id);
        finished.Clear();
    }

    public bool HasPerkOnCooldown(BlueprintId perkId) => perkCooldownTrackers?.ContainsKey(perkId) == true;

    public float GetRemainingCooldown(BlueprintId perkId) =>
        perkCooldownTrackers is not null && perkCooldownTrackers.TryGetValue(perkId, out var ticker)
            ? ticker.RemainingCooldown
            : 0;

    /// <summary>The perk stays blocked while its effect lasts and for its cooldown after that.</summary>
    public bool AddPerkOnCooldown(BlueprintId perkId, float cooldown, float duration)
    {
        if (perkCooldownTrackers is null)
        {
            logger?.Error?.Log("Tried to AddPerkOnCooldown, but perkCooldownTrackers was null");
            return false;
        }

        // A cooldown of 8 and a duration of 4 block the perk for 12 seconds. If the perk is
        // already tracked, TryAdd returns false and the running ticker keeps its time.
        return perkCooldownTrackers.TryAdd(perkId, new PerkCooldownTicker(perkId, cooldown + duration));
    }
}
