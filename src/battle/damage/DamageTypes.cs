/*
 * Classifies hits and armour; DeathSystem considers a finisher only for damage whose source is
 * Entity.
 */
namespace Game.Battle;

public enum OrvEntityDamageSourceType
{
    None = 0,
    Entity = 1,
    DOT = 2,
    Projectile = 3,
    World = 4,
}

public enum DamageType
{
    Slash = 0,
    Thrust = 1,
    Blunt = 2,
}

public enum ArmorType
{
    None = 0,
    Light = 1,
    Medium = 2,
    Heavy = 3,
}
