/*
 * Carry the item and its wearer, with equipping and unequipping as separate event types.
 */
namespace Game.Logic.City;

public readonly record struct EntityEquippedEvent(EntityId EquippedEntity, EntityId EquipmentTarget);

public readonly record struct EntityUnequippedEvent(EntityId UnequippedEntity, EntityId EquipmentTarget);
