/*
 * Gives read access to one tactic card by joining four definition components of its blueprint: the
 * card's rules, its name, its description and its look. The properties pass on what these hold, so
 * the model keeps no values of its own for them. Amount alone belongs to the model: it starts with
 * the number given to the constructor and is then kept up to date by TacticCardDeckModel.
 */
namespace Game.Model;

/// <summary>An effect that the player, or an enemy, takes into battle.</summary>
public interface ITacticCardModel
{
    IBlueprint Blueprint { get; }
    LocaKey NameKey { get; }
    LocaKey DescriptionKey { get; }
    /// <summary>
    /// Read-only here; the setter is on the class, so code that holds only the interface is not
    /// offered a way to change the count.
    /// </summary>
    uint Amount { get; }
    TacticCardCategory Category { get; }
    uint Cost { get; }
    TacticCardBuff PrimaryBuff { get; }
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
    float Duration { get; }
    TacticCardEnvironmentEffect EnvironmentEffect { get; }
    TacticCardTarget Target { get; }
    TacticCardUtility Utility { get; }
    bool CanBeUsedByEnemies { get; }
    bool IsDisabledInCampaign { get; }
    IReadOnlyList<BlueprintId> ValidTargets { get; }
    IReadOnlyList<BlueprintId> InvalidTargets { get; }
    AssetReferenceMaterial MainMaterial { get; }
    AssetReferenceMaterial FrameMaterial { get; }
}

/// <summary>
/// Equality is not overridden, so two models of one blueprint are different cards to == and
/// Contains. TacticCardDeckModel relies on having one model per blueprint when it looks for
/// doubles.
/// </summary>
public sealed class TacticCardModel(IBlueprint blueprint, uint amount) : ITacticCardModel
{
    /// <summary>
    /// The components are looked up once, when the model is made, and the properties below read
    /// through them.
    /// </summary>
    private readonly ITacticCardDefinition card = blueprint.GetComponent<ITacticCardDefinition>();
    private readonly INameDefinition name = blueprint.GetComponent<INameDefinition>();
    private readonly IDescriptionDefinition description = blueprint.GetComponent<IDescriptionDefinition>();
    private readonly ITacticCardVisualizationDefinition look =
        blueprint.GetComponent<ITacticCardVisualizationDefinition>();

    public IBlueprint Blueprint => blueprint;
    public LocaKey NameKey => name.NameKey;
    public LocaKey DescriptionKey => description.Description;
    /// <summary>
    /// Follows the card events in TacticCardDeckModel: from 3, an added event gives 2, and a
    /// removed event gives 3 again.
    /// </summary>
    public uint Amount { get; set; } = amount;
    public TacticCardCategory Category => card.Category;
    public uint Cost => card.Cost;
    public TacticCardBuff PrimaryBuff => card.PrimaryBuff;
    public FixedPoint PrimaryBuffValue => card.PrimaryBuffValue;
    public TacticCardBuff SecondaryBuff => card.SecondaryBuff;
    public FixedPoint SecondaryBuffValue => card.SecondaryBuffValue;
    public TacticCardBuff TertiaryBuff => card.TertiaryBuff;
    public FixedPoint TertiaryBuffValue => card.TertiaryBuffValue;
    public TacticCardBuff QuaternaryBuff => card.QuaternaryBuff;
    public FixedPoint QuaternaryBuffValue => card.QuaternaryBuffValue;
    public BlueprintId ProjectileReplacement => card.ProjectileReplacement;
    public IReadOnlyList<BlueprintId> GainedPermanentPerks => card.GainedPermanentPerks;
    public IReadOnlyList<BlueprintId> GainedTriggeredPerks => card.GainedTriggeredPerks;
    public TacticCardBuffTrigger Trigger => card.Trigger;
    public float Duration => card.Duration;
    public TacticCardEnvironmentEffect EnvironmentEffect => card.EnvironmentEffect;
    public TacticCardTarget Target => card.Target;
    public TacticCardUtility Utility => card.Utility;
    public bool CanBeUsedByEnemies => card.CanBeUsedByEnemies;
    public bool IsDisabledInCampaign => card.IsDisabledInCampaign;
    public IReadOnlyList<BlueprintId> ValidTargets => card.ValidTargets;
    public IReadOnlyList<BlueprintId> InvalidTargets => card.InvalidTargets;
    public AssetReferenceMaterial MainMaterial => look.MainMaterial;
    public AssetReferenceMaterial FrameMaterial => look.FrameMaterial;
}
