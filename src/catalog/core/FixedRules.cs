using static Game.Catalog.Values;

namespace Game.Catalog;

/// <summary>Blueprints that the rules look up by a fixed id and that no other topic owns.</summary>
public sealed class FixedRules : IContentTopic
{
    public void AddTo(ContentCatalog catalog)
    {
        // Every random stream of rewards is an entity of this blueprint.
        catalog[RandomCalculationSystem.RandomCalculationBlueprintId]
            .Named("rules/random_channel")
            .With(new RandomCalculationDefinition());

        catalog[PowerCalculationSystem.FactorsBlueprintId].Named("rules/power").With(Power);
    }

    /// <summary>
    /// The weights of the power rating that cards and formations show. Damage over time and armour carry most of it;
    /// chances are fractions, so they weigh more.
    /// </summary>
    private static PowerCalculationDefinition Power =>
        new()
        {
            entourageFactor = Fixed(2),
            weightFactor = Fixed(0.2),
            criticalDamageFactor = Fixed(5),
            criticalChanceFactor = Fixed(20),
            evasionFactor = Fixed(20),
            resistanceFactor = Fixed(1),
            precisionFactor = Fixed(5),
            damageFactor = Fixed(1),
            chargeDamageFactor = Fixed(0.5),
            armorPiercingFactor = Fixed(1),
            attackSpeedFactor = Fixed(0.1),
            initialDelayFactor = Fixed(0),
            lowRangeThreshold = Fixed(3),
            lowRangeBase = Fixed(1),
            lowRangeDivisor = Fixed(6),
            highRangeBase = Fixed(1.3),
            highRangeDivisor = Fixed(20),
            areaFactor = Fixed(3),
            areaChanceFactor = Fixed(5),
            closeCombatRangeFactor = Fixed(1),
            minimalDamageFactor = Fixed(0.5),
            bluntArmorFactor = Fixed(1),
            slashArmorFactor = Fixed(1),
            thrustArmorFactor = Fixed(1),
            healthFactor = Fixed(0.1),
            attackFactor = Fixed(1),
            defenseFactor = Fixed(1),
            weaponFactor = Fixed(1),
            armorFactor = Fixed(1),
            shieldFactor = Fixed(1),
            damagePerSecondsFactor = Fixed(0.05),
        };
}
