/*
 * Checks two static calculations of the effectiveness view: the rating of a damage type against an
 * armour type, and the damage a second one troop deals to a unit. The rating needs no arena; the
 * damage figure needs spawned troops, since it depends on the dealer's comrades.
 */
namespace Game.Battle.Tests;

public sealed class EffectivenessTests
{
    /// <summary>
    /// Against light, medium and heavy armour each damage type is good once, bad once and neutral
    /// once. A damage type outside the enum falls back to neutral.
    /// </summary>
    [Theory]
    [InlineData(DamageType.Slash, ArmorType.None, EffectivenessView.Effectiveness.Good)]
    [InlineData(DamageType.Slash, ArmorType.Light, EffectivenessView.Effectiveness.Good)]
    [InlineData(DamageType.Slash, ArmorType.Medium, EffectivenessView.Effectiveness.Bad)]
    [InlineData(DamageType.Slash, ArmorType.Heavy, EffectivenessView.Effectiveness.Neutral)]
    [InlineData(DamageType.Thrust, ArmorType.Light, EffectivenessView.Effectiveness.Neutral)]
    [InlineData(DamageType.Thrust, ArmorType.Medium, EffectivenessView.Effectiveness.Good)]
    [InlineData(DamageType.Thrust, ArmorType.Heavy, EffectivenessView.Effectiveness.Bad)]
    [InlineData(DamageType.Blunt, ArmorType.Light, EffectivenessView.Effectiveness.Bad)]
    [InlineData(DamageType.Blunt, ArmorType.Medium, EffectivenessView.Effectiveness.Neutral)]
    [InlineData(DamageType.Blunt, ArmorType.Heavy, EffectivenessView.Effectiveness.Good)]
    [InlineData((DamageType)7, ArmorType.Light, EffectivenessView.Effectiveness.Neutral)]
    public void Damage_fares_against_armour_by_the_table(
        DamageType damage,
        ArmorType armor,
        EffectivenessView.Effectiveness expected
    ) => Assert.Equal(expected, EffectivenessView.CalculateEffectiveness(damage, armor));

    /// <summary>
    /// Unlike an unknown damage type, an unknown armour type throws.
    /// </summary>
    [Fact]
    public void An_armour_type_outside_the_table_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            EffectivenessView.CalculateEffectiveness(DamageType.Slash, (ArmorType)4)
        );

    [Fact]
    public void The_damage_a_second_counts_every_unit_of_the_troop_and_the_weapon_floor()
    {
        using var arena = new UnitArena();
        // Only the first unit's model is passed on, so the factor of four has to be found through
        // that model: 4 * 5 = 20.
        var dealer = arena.Spawn(PlayerSlot.Player2, Fighter.Swordsman with { Damage = 30, Entourage = 4 }).Troop[0];
        var receiver = arena.Spawn(PlayerSlot.Player1, Fighter.Swordsman with { Armor = 25 }).Troop[0];

        // 30 against armour 25 is below the sword's floor of 5: four units deal 5 a second each.
        Assert.Equal(20, EffectivenessView.CalculateDps(dealer.Model, receiver.Model));
    }
}
