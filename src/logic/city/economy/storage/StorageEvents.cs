/*
 * Tells listeners what changed in the storage: a resource event carries the amounts after and
 * before, an item or draft event what moved.
 */
namespace Game.Logic.City;

public readonly record struct StoredResourceChangedEvent(
    BlueprintId Resource,
    FixedPoint NewValue,
    FixedPoint PreviousValue
);

public readonly record struct ItemAddedToStorageEvent(EntityId Item);

public readonly record struct ItemRemovedFromStorageEvent(EntityId Item);

public readonly record struct DraftAddedToStorageEvent(IStoredDraft Draft);

public readonly record struct DraftRemovedFromStorageEvent(IStoredDraft Draft);
