namespace Game.Logic.City;

/// <summary>
/// The power of a unit that a fight makes stronger or weaker than its items. Power rates the items alone, so a unit
/// that hits harder, lives longer or wears thicker armour than they give is rated as the army that it is worth: as
/// strong as its blows and its staying power together, the square root of the product of the two gains. Its armour
/// counts for what its armour items rate.
/// </summary>
public static class ConfiguredPower
{
    /// <param name="power">The unit's power from its items.</param>
    /// <param name="armorPower">The part of it that its armour items rate.</param>
    /// <param name="configuration">How the fight changes the unit's damage, armour and health; none leaves it as it is.</param>
    public static FixedPoint Rate(FixedPoint power, FixedPoint armorPower, IMatchConfiguration? configuration)
    {
        if (configuration is null || power <= FixedPoint.Zero)
            return power;

        var blows = Math.Max(0, 1 + configuration.DamageMultiplier.AsDouble);
        var armor = Math.Max(0, power.AsDouble + armorPower.AsDouble * configuration.ArmorMultiplier.AsDouble);
        var staying = Math.Max(0, 1 + configuration.HealthMultiplier.AsDouble) * armor / power.AsDouble;
        return FixedPoint.FromRaw((long)(power.AsRawValue * Math.Sqrt(blows * staying)));
    }
}
