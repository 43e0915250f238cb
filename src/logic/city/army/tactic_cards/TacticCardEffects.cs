/*
 * Names the choices from which a tactic card's definition is put together. The written-out numbers
 * keep each member's value fixed when others are inserted or reordered.
 */
namespace Game.Logic.City;

public enum TacticCardCategory
{
    /// <summary>
    /// Zero is a real category here, so a card whose category is not set counts as offensive.
    /// </summary>
    Offensive = 0,
    Defensive = 1,
    Utility = 2,
}

public enum TacticCardBuff
{
    /// <summary>
    /// The numbering below skips 4, so the count of members is not the highest value plus one.
    /// </summary>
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

public enum TacticCardBuffTrigger
{
    None = 0,
    BattleStart = 1,
    AfterEvasion = 2,
    HalfDead = 3,
}

public enum TacticCardTarget
{
    None = 0,
    Friendly = 1,
    Enemy = 2,
    All = 3,
}

public enum TacticCardEnvironmentEffect
{
    None = 0,
    MuddyGround = 1,
}

public enum TacticCardUtility
{
    None = 0,
    AttackLines = 1,
    Repositioning = 2,
    EnemyCardNegate = 3,
}
