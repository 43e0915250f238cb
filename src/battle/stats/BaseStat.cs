namespace Game.Battle;

/// <summary>
/// A combat value of a unit. The names are those of the city components' properties that hold the base values, so a
/// perk or an ability names its stat by the property it points at. There is no 4.
/// </summary>
public enum BaseStat
{
    None = 0,
    Entourage = 1,
    Range = 2,
    Health = 3,
    Damage = 5,
    ChargeDamage = 6,
    AttackSpeed = 7,
    Area = 8,
    AreaChance = 9,
    MoveSpeed = 10,
    TurnSpeed = 11,
    CriticalChance = 12,
    CriticalDamage = 13,
    Precision = 14,
    ArmorPiercing = 15,
    Evasion = 16,
    Resistance = 17,
    Stun = 18,
    Bleeding = 19,
    Burning = 20,
    Weight = 21,
    Acceleration = 22,
    DamageRadius = 23,
    BluntArmor = 24,
    ThrustArmor = 25,
    SlashArmor = 26,
}

public enum StatModOperator
{
    None = 0,
    Add = 1,
    Subtract = 2,
    Increase = 3,
    Decrease = 4,
}

public enum StatModOriginType
{
    None = 0,
    VillagerWeapon = 1,
    VillagerArmor = 2,
    VillagerEconomyItem = 3,
    Perk = 4,
    Progression = 5,
    Evolution = 6,
    Attribute = 7,
    TacticCard = 8,
}
