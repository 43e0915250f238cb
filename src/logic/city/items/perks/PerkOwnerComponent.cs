/*
 * Holds an item's perk data: the definition says how many perks are drawn and from which, the
 * state keeps those drawn. PerkOwnerSystem adds to the state and applies both owned and guaranteed
 * perks to the wearer.
 */
namespace Game.Logic.City;

public interface IPerkOwnerDefinition : IComponentDefinition
{
    /// <summary>How many perks are drawn on reaching this level.</summary>
    int PerkDrops { get; }
    IReadOnlyList<BlueprintId> AvailablePerks { get; }

    /// <summary>These apply at this level without being drawn or stored.</summary>
    IReadOnlyList<BlueprintId> GuaranteedPerks { get; }
}

public sealed class PerkOwnerDefinition : ComponentDefinition<IPerkOwnerDefinition>, IPerkOwnerDefinition
{
    public int perkDrops;
    /// <summary>
    /// Empty by default, so a definition that sets no perks can be enumerated without a null check.
    /// </summary>
    public BlueprintId[] availablePerk = [];
    public BlueprintId[] guaranteedPerks = [];

    public int PerkDrops => perkDrops;
    public IReadOnlyList<BlueprintId> AvailablePerks => availablePerk;
    public IReadOnlyList<BlueprintId> GuaranteedPerks => guaranteedPerks;
}

public sealed class PerkOwnerState : SynchedRandomComponentState
{
    /// <summary>In the order drawn, one entry a copy.</summary>
    public List<BlueprintId> ownedPerks = [];
}

public sealed class PerkOwnerComponent : SynchedRandomComponent<PerkOwnerState, IPerkOwnerDefinition>
{
    public IReadOnlyList<BlueprintId> OwnedPerks => State.ownedPerks;
    public IReadOnlyList<BlueprintId> AvailablePerks => Definition.AvailablePerks;
    public IReadOnlyList<BlueprintId> GuaranteedPerks => Definition.GuaranteedPerks;
    public int PerkDrops => Definition.PerkDrops;

    public void AddPerk(BlueprintId perkId) => State.ownedPerks.Add(perkId);

    /// <summary>
    /// Counted from the list at each call. Guaranteed perks are not in it and so do not use up a
    /// perk's limit.
    /// </summary>
    public int GetPerkOwnedAmount(BlueprintId perkId) => State.ownedPerks.Count(owned => owned == perkId);
}
