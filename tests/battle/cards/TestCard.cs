/*
 * A card whose values a test sets through initializers or by copying with "with". Left as it is,
 * it is an offensive card that raises the damage of every friendly troop by half; properties
 * without an init accessor stay fixed for all tests.
 */
namespace Game.Battle.Tests;

/// <summary>A tactic card as the match reads one.</summary>
public sealed record TestCard : ITacticCardModel
{
    /// <summary>
    /// Throws instead of returning null, so that match code which starts to read the blueprint
    /// fails right there and with the reason.
    /// </summary>
    public IBlueprint Blueprint => throw new NotSupportedException("The match reads no card blueprint.");
    public LocaKey NameKey => default;
    public LocaKey DescriptionKey => default;
    public uint Amount => 1;
    public TacticCardCategory Category { get; init; } = TacticCardCategory.Offensive;
    public uint Cost => 0;
    public TacticCardBuff PrimaryBuff { get; init; } = TacticCardBuff.Damage;
    public FixedPoint PrimaryBuffValue { get; init; } = TestCatalog.Fixed(0.5);
    public TacticCardBuff SecondaryBuff { get; init; }
    public FixedPoint SecondaryBuffValue { get; init; }
    public TacticCardBuff TertiaryBuff => TacticCardBuff.None;
    public FixedPoint TertiaryBuffValue => default;
    public TacticCardBuff QuaternaryBuff => TacticCardBuff.None;
    public FixedPoint QuaternaryBuffValue => default;
    public BlueprintId ProjectileReplacement { get; init; }
    public IReadOnlyList<BlueprintId> GainedPermanentPerks => [];
    public IReadOnlyList<BlueprintId> GainedTriggeredPerks => [];
    public TacticCardBuffTrigger Trigger { get; init; }
    public float Duration { get; init; }
    public TacticCardEnvironmentEffect EnvironmentEffect { get; init; }
    public TacticCardTarget Target { get; init; } = TacticCardTarget.Friendly;
    public TacticCardUtility Utility { get; init; }
    public bool CanBeUsedByEnemies => true;
    public bool IsDisabledInCampaign => false;
    /// <summary>
    /// An empty list restricts nothing: every troop on the targeted sides counts, apart from those
    /// that InvalidTargets excludes.
    /// </summary>
    public IReadOnlyList<BlueprintId> ValidTargets { get; init; } = [];
    public IReadOnlyList<BlueprintId> InvalidTargets { get; init; } = [];
    public AssetReferenceMaterial MainMaterial => new("");
    public AssetReferenceMaterial FrameMaterial => new("");

    /// <summary>
    /// The damage buff and friendly target of the defaults remain set, but a card of this kind
    /// affects no troops of its own.
    /// </summary>
    public static TestCard Negate =>
        new() { Category = TacticCardCategory.Utility, Utility = TacticCardUtility.EnemyCardNegate };
}
