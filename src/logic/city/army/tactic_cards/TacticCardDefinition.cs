/*
 * Describes a tactic card as catalog data: its category and cost, up to four buffs, perks,
 * trigger, targets and restrictions. Readers go through the read-only ITacticCardDefinition, whose
 * properties TacticCardDefinition answers straight from its public fields, so a new value needs a
 * field, a property and an interface member together. The state, component and system at the end
 * bind the definition to entities and add no rules of their own.
 */
namespace Game.Logic.City;

/// <summary>A battle bonus. Only variants are cards; a base blueprint with this definition is none.</summary>
public interface ITacticCardDefinition : IComponentDefinition
{
    TacticCardCategory Category { get; }
    uint Cost { get; }

    /// <summary>The card is owned from this level on.</summary>
    uint MinimumPlayerLevel { get; }
    /// <summary>
    /// Each of the four buffs has to be read together with the value that follows it. A buff that
    /// is not set reads as None, the zero member of its enum.
    /// </summary>
    TacticCardBuff PrimaryBuff { get; }

    /// <summary>A fraction: 0.15 is 15 percent.</summary>
    FixedPoint PrimaryBuffValue { get; }
    TacticCardBuff SecondaryBuff { get; }
    FixedPoint SecondaryBuffValue { get; }
    TacticCardBuff TertiaryBuff { get; }
    FixedPoint TertiaryBuffValue { get; }
    TacticCardBuff QuaternaryBuff { get; }
    FixedPoint QuaternaryBuffValue { get; }
    BlueprintId ProjectileReplacement { get; }
    IReadOnlyList<BlueprintId> GainedPermanentPerks { get; }
    IReadOnlyList<BlueprintId> GainedTriggeredPerks { get; }
    TacticCardBuffTrigger Trigger { get; }
    uint Duration { get; }
    TacticCardTarget Target { get; }

    /// <summary>The equipment that makes a troop eligible.</summary>
    IReadOnlyList<BlueprintId> ValidTargets { get; }

    /// <summary>The equipment that excludes a troop.</summary>
    IReadOnlyList<BlueprintId> InvalidTargets { get; }
    TacticCardEnvironmentEffect EnvironmentEffect { get; }
    TacticCardUtility Utility { get; }
    bool CanBeUsedByEnemies { get; }
    bool IsDisabledInCampaign { get; }
}

/// <summary>
/// The fields can be written, while the interface offers no setters, so code that holds only the
/// interface cannot assign them.
/// </summary>
public sealed class TacticCardDefinition : ComponentDefinition<ITacticCardDefinition>, ITacticCardDefinition
{
    public TacticCardCategory category;
    public uint cost;
    /// <summary>
    /// TacticCardOwnerSystem tests level &gt;= MinimumPlayerLevel. With 5 here, a player of level 4
    /// lacks the card and one of level 5 has it; left at 0, a variant is owned even at level 0.
    /// </summary>
    public uint minimumPlayerLevel;
    public TacticCardBuff primaryBuff;
    public FixedPoint primaryBuffValue;
    public TacticCardBuff secondaryBuff;
    public FixedPoint secondaryBuffValue;
    public TacticCardBuff tertiaryBuff;
    public FixedPoint tertiaryBuffValue;
    public TacticCardBuff quaternaryBuff;
    public FixedPoint quaternaryBuffValue;
    public BlueprintId projectileReplacement;
    /// <summary>
    /// Starts as an empty array rather than null, as do the triggered perks and both target lists,
    /// so a card that sets none of them can be enumerated without a null check.
    /// </summary>
    public BlueprintId[] gainedPermanentPerks = [];
    public BlueprintId[] gainedTriggeredPerks = [];
    public TacticCardBuffTrigger trigger;
    public uint duration;
    public TacticCardTarget target;
    public BlueprintId[] validTargets = [];
    public BlueprintId[] invalidTargets = [];
    public TacticCardEnvironmentEffect environmentEffect;
    public TacticCardUtility utility;
    /// <summary>
    /// This flag and the next are false unless set: a card is then not marked for use by enemies,
    /// and not disabled in the campaign.
    /// </summary>
    public bool canBeUsedByEnemies;
    public bool isDisabledInCampaign;

    public TacticCardCategory Category => category;
    public uint Cost => cost;
    public uint MinimumPlayerLevel => minimumPlayerLevel;
    public TacticCardBuff PrimaryBuff => primaryBuff;
    public FixedPoint PrimaryBuffValue => primaryBuffValue;
    public TacticCardBuff SecondaryBuff => secondaryBuff;
    public FixedPoint SecondaryBuffValue => secondaryBuffValue;
    public TacticCardBuff TertiaryBuff => tertiaryBuff;
    public FixedPoint TertiaryBuffValue => tertiaryBuffValue;
    public TacticCardBuff QuaternaryBuff => quaternaryBuff;
    public FixedPoint QuaternaryBuffValue => quaternaryBuffValue;
    public BlueprintId ProjectileReplacement => projectileReplacement;
    /// <summary>
    /// Hands out the array itself, not a copy, so a later write to one of its elements shows to
    /// whoever holds the list. The other list properties do the same.
    /// </summary>
    public IReadOnlyList<BlueprintId> GainedPermanentPerks => gainedPermanentPerks;
    public IReadOnlyList<BlueprintId> GainedTriggeredPerks => gainedTriggeredPerks;
    public TacticCardBuffTrigger Trigger => trigger;
    public uint Duration => duration;
    public TacticCardTarget Target => target;
    public IReadOnlyList<BlueprintId> ValidTargets => validTargets;
    public IReadOnlyList<BlueprintId> InvalidTargets => invalidTargets;
    public TacticCardEnvironmentEffect EnvironmentEffect => environmentEffect;
    public TacticCardUtility Utility => utility;
    public bool CanBeUsedByEnemies => canBeUsedByEnemies;
    public bool IsDisabledInCampaign => isDisabledInCampaign;
}

/// <summary>
/// Empty, because nothing about a card is stored per entity; which cards are owned is worked out by
/// TacticCardOwnerSystem from the player's level.
/// </summary>
internal sealed class TacticCardState : IComponentState;

internal sealed class TacticCardComponent : StateDefinitionComponent<TacticCardState, ITacticCardDefinition>;

internal sealed class TacticCardSystem(IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<TacticCardComponent, TacticCardState, ITacticCardDefinition>(factory, eventQueue);
