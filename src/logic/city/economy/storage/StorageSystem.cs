/*
 * Keeps the city's inventory in the state of one storage entity and answers what may go in, how
 * much fits and what can be taken out. Initialize comes first: it collects the storable blueprints
 * from the catalog and indexes the saved entries, and before it amounts and capacities read as
 * zero. Each change of an amount goes through SetAmount, which writes the shared entry and emits
 * the event. Drafts are kept in step in the saved list and a table, items in the saved list alone.
 * PatchStorage repairs the saved resource and item lists directly, without events and without
 * touching the tables.
 */
namespace Game.Logic.City;

/// <summary>The city's one inventory: counted resources in whole units, item entities and drafts.</summary>
public sealed class StorageSystem(
    CityEcs ecs,
    IBlueprintCatalog catalog,
    IFactory factory,
    ILogger logger,
    IEventQueue eventQueue
)
    : StateDefinitionComponentSystem<StorageComponent, StorageState, IStorageDefinition>(factory, eventQueue),
        IInitializableSystem
{
    // Both tables hold the very objects that sit in the state's lists.
    private readonly Dictionary<BlueprintId, StoredResource> storedResourceByBlueprint = [];
    /// <summary>
    /// Also decides which ids NextDraftId may give out, so a draft missing here could see its id
    /// used a second time.
    /// </summary>
    private readonly Dictionary<DraftId, StoredDraft> storedDraftsById = [];
    /// <summary>
    /// One set for resources, items and drafts alike: being in it means that a blueprint may be
    /// stored, not in which of the lists it belongs.
    /// </summary>
    private readonly HashSet<BlueprintId> storableBlueprints = [];
    private readonly List<BlueprintId> storedResourceIds = [];

    public FixedPoint ResourceCapacity => Storage.ResourceCapacity.Value;
    public FixedPoint MaterialCapacity => Storage.MaterialCapacity.Value;
    public FixedPoint ItemCapacity => Storage.ItemCapacity.Value;
    public IReadOnlyList<EntityId> StoredItems => Storage.StoredItems;
    public IReadOnlyList<IStoredDraft> StoredDrafts => Storage.StoredDrafts;

    /// <summary>The same list is refilled by every read.</summary>
    public IReadOnlyList<BlueprintId> StoredResources
    {
        get
        {
            // A caller looping over the result must not read the property again inside the loop:
            // clearing the list makes the running enumeration throw.
            storedResourceIds.Clear();
            // Entries emptied down to zero are listed too, since removing units never takes the
            // entry itself away.
            foreach (var stored in Storage.StoredResources)
                storedResourceIds.Add(stored.blueprint);

            return storedResourceIds;
        }
    }

    private StorageComponent Storage => GetComponent(InitialCity.StorageEntityId);

    /// <summary>
    /// Runs once, on a loaded state in which no blueprint or draft id occurs twice: Add throws on a
    /// key that is already in the table.
    /// </summary>
    public void Initialize()
    {
        AddStorable<IAmountDefinition>(
            Storage.ResourceBlueprint,
            Storage.MaterialBlueprint,
            Storage.CurrencyBlueprint,
            Storage.VirtualValueBlueprint,
            Storage.EventCurrenciesBlueprint,
            Storage.AttributeScrollsBlueprint
        );
        AddStorable<IVillagerEquipableDefinition>(Storage.ItemBlueprint);

        // An entry whose blueprint the catalog does not know stays in the saved list but out of
        // the table, so its amount reads as zero and nothing can be taken from it.
        foreach (var stored in Storage.StoredResources.Where(stored => catalog.HasBlueprint(stored.blueprint)))
            storedResourceByBlueprint.Add(stored.blueprint, stored);

        foreach (var draft in Storage.StoredDrafts)
            storedDraftsById.Add(draft.id, draft);
    }

    /// <summary>
    /// Zero stands both for a resource without an entry and for one whose entry is empty; only
    /// CanRemoveResource tells the two apart.
    /// </summary>
    public FixedPoint GetStoredResourceAmount(BlueprintId resource) =>
        storedResourceByBlueprint.GetValueOrDefault(resource)?.amount ?? 0;

    /// <summary>
    /// The first matching case wins. Zero means that the blueprint cannot be stored at all,
    /// FixedPoint.MaxValue that it has no limit.
    /// </summary>
    public FixedPoint GetCapacity(BlueprintId blueprint)
    {
        if (!storableBlueprints.Contains(blueprint))
            return FixedPoint.Zero;
        // Asked before the groups, so that experience keeps its own capacity even if its blueprint
        // sits below one of them.
        if (blueprint == InitialCity.ExpBlueprintId)
            return Storage.XpCapacity.Value;
        if (IsBelow(Storage.ItemBlueprint))
            return ItemCapacity;
        if (IsBelow(Storage.ResourceBlueprint))
            return ResourceCapacity;

        return IsBelow(Storage.MaterialBlueprint) ? MaterialCapacity : FixedPoint.MaxValue;

        bool IsBelow(BlueprintId parent) => catalog.GetBlueprint(blueprint).IsChildOf(catalog.GetBlueprint(parent));
    }

    /// <summary>Whether there is any room; <paramref name="storableAmount"/> is the part of the amount that fits.</summary>
    public bool CanStoreResource(BlueprintId resource, FixedPoint amount, out FixedPoint storableAmount)
    {
        // With a capacity of 100 and 70 stored, room is 30: of 50 units 30 fit, and the answer is
        // true. AddResources may have gone past the capacity; at 120 stored, room is -20, which
        // gives false and zero. A full storage refuses even an amount of zero.
        var room = GetCapacity(resource) - GetStoredResourceAmount(resource);
        storableAmount = room > 0 ? FixedPoint.Min(amount, room) : FixedPoint.Zero;
        return room > 0;
    }

    /// <summary>Whether all of the amount fits.</summary>
    public bool CanStoreResource(BlueprintId resource, FixedPoint amount) =>
        CanStoreResource(resource, amount, out var storableAmount) && storableAmount == amount;

    /// <summary>
    /// Asking for the largest possible amount makes the minimum come out as the whole room that is
    /// left.
    /// </summary>
    public bool CanStoreResource(BlueprintId resource, out FixedPoint storableAmount) =>
        CanStoreResource(resource, FixedPoint.MaxValue, out storableAmount);

    /// <summary>Stores what fits. The rest is lost, and so is a fraction, though it is reported as stored.</summary>
    public bool TryStoreResource(BlueprintId resource, FixedPoint amount, out FixedPoint storedAmount)
    {
        // True as soon as there is any room, so a caller that must not lose units compares
        // storedAmount with amount or asks the overload without an out parameter first.
        if (!CanStoreResource(resource, amount, out storedAmount))
            return false;

        AddResources(resource, storedAmount);
        return true;
    }

    /// <summary>Adds regardless of the capacity.</summary>
    public void AddResources(BlueprintId resource, FixedPoint amount)
    {
        // Even adding zero creates the entry and emits an event; from then on CanRemoveResource
        // accepts zero units of this resource.
        var stored = GetOrCreateEntry(resource);
        SetAmount(stored, stored.amount + amount.AsUint);
    }

    /// <summary>A resource that the storage has never held cannot be removed, not even zero units of it.</summary>
    public bool CanRemoveResource(BlueprintId resource, FixedPoint amount) =>
        storedResourceByBlueprint.TryGetValue(resource, out var stored) && stored.amount >= amount.AsUint;

    /// <summary>
    /// All or nothing, unlike storing: when too little is there, the amount stays as it is and no
    /// event goes out.
    /// </summary>
    public bool TryRemoveResource(BlueprintId resource, FixedPoint amount)
    {
        if (!CanRemoveResource(resource, amount))
            return false;

        var stored = storedResourceByBlueprint[resource];
        // The amounts are unsigned and would wrap around below zero. The check above prevents
        // that, as it compares the same whole-unit value that is subtracted here.
        SetAmount(stored, stored.amount - amount.AsUint);
        return true;
    }

    /// <summary>
    /// Asks neither for the capacity nor whether the blueprint is storable, and creates the entry
    /// if there is none.
    /// </summary>
    public void Debug_SetResourceAmount(BlueprintId resource, uint amount) =>
        SetAmount(GetOrCreateEntry(resource), amount);

    public void Debug_SetResourceAmounts(IEnumerable<BlueprintId> resources, uint amount)
    {
        foreach (var resource in resources)
            Debug_SetResourceAmount(resource, amount);
    }

    /// <summary>Whether <see cref="GetExchangeCost"/> can price the resource.</summary>
    public bool HasExchangeCost(BlueprintId resource) => ResourceExchange.HasPrice(Storage, resource);

    /// <summary>The value of an amount in hard currency, not yet rounded.</summary>
    public FixedPoint GetExchangeCost(BlueprintId resource, FixedPoint amount) =>
        ResourceExchange.GetCost(Storage, resource, amount);

    /// <summary>Storing items and drafts never looks at the capacity: callers that must respect it ask this first.</summary>
    public bool ItemCapacityReached(out int overflow)
    {
        // Items and drafts share one capacity. With room for 10, 7 items and 3 drafts give an
        // excess of 0: reached, but no overflow. One more gives an overflow of 1; one fewer gives
        // -1, which is reported as not reached with an overflow of 0.
        var excess = StoredItems.Count + StoredDrafts.Count - ItemCapacity.AsInt;
        overflow = Math.Max(excess, 0);
        return excess >= 0;
    }

    public bool CanStoreItem(BlueprintId blueprint) => storableBlueprints.Contains(blueprint);

    /// <summary>
    /// The item must be an existing entity that is not stored yet: its blueprint is looked up, but
    /// the list is not searched for it.
    /// </summary>
    public bool TryStoreItem(EntityId item)
    {
        if (!CanStoreItem(ecs.GetBlueprintId(item)))
            return false;

        Storage.StoredItems.Add(item);
        EmitEvent(new ItemAddedToStorageEvent(item));
        return true;
    }

    public bool CanRemoveItem(EntityId item) => Storage.StoredItems.Contains(item);

    /// <summary>
    /// Pass false for removeEntity when the item lives on outside the storage. With true the entity
    /// is already gone when the event is emitted, so listeners can rely on its id only.
    /// </summary>
    public bool TryRemoveItem(EntityId item, bool removeEntity)
    {
        if (!Storage.StoredItems.Remove(item))
            return false;

        if (removeEntity)
            ecs.RemoveEntity(item);

        EmitEvent(new ItemRemovedFromStorageEvent(item));
        return true;
    }

    public bool CanStoreDraft(BlueprintId blueprint) => storableBlueprints.Contains(blueprint);

    public bool StoreDraft(BlueprintId draftBlueprint, Rarity rarity, uint level)
    {
        if (!CanStoreDraft(draftBlueprint))
            return false;

        var draft = new StoredDraft
        {
            id = NextDraftId(),
            blueprint = draftBlueprint,
            rarity = rarity,
            level = level,
        };
        // The draft has to enter both table and list: TryGetDraft reads the one, the saved state
        // is the other, and TryRemoveDraft refuses a draft that is missing from either.
        storedDraftsById.Add(draft.id, draft);
        Storage.StoredDrafts.Add(draft);
        EmitEvent(new DraftAddedToStorageEvent(draft));
        return true;
    }

    public bool TryGetDraft(DraftId id, [NotNullWhen(true)] out IStoredDraft? draft)
    {
        draft = storedDraftsById.GetValueOrDefault(id);
        return draft is not null;
    }

    public bool CanRemoveDraft(DraftId id) => storedDraftsById.ContainsKey(id);

    public bool TryRemoveDraft(DraftId id)
    {
        if (!storedDraftsById.TryGetValue(id, out var draft))
            return false;
        // Both lookups come before the first removal, so a draft found in only one place leaves
        // table and list as they were and emits nothing.
        var index = SavedDraftIndex(id);
        if (index < 0)
            return false;

        Storage.StoredDrafts.RemoveAt(index);
        storedDraftsById.Remove(id);
        EmitEvent(new DraftRemovedFromStorageEvent(draft));
        return true;
    }

    public void PatchStorage()
    {
        PatchResources();
        PatchItems();
    }

    // The first entry of the saved list with the id; -1 when an edited or damaged save has none.
    private int SavedDraftIndex(DraftId id)
    {
        var drafts = Storage.StoredDrafts;
        for (var i = 0; i < drafts.Count; i++)
        {
            if (drafts[i].id == id)
                return i;
        }

        return -1;
    }

    private void PatchResources()
    {
        // The entry that moves up after a removal is passed over until the next load. The backend does the same.
        var resources = Storage.StoredResources;
        // With bad entries X and Y at 0 and 1, X is removed, Y moves to 0 and i goes on to 1, so Y
        // stays. Looping backwards would remove both and part from the backend's result.
        for (var i = 0; i < resources.Count; i++)
        {
            if (
                !catalog.TryGetBlueprint(resources[i].blueprint, out var blueprint)
                || !blueprint.HasComponent<IAmountDefinition>()
            )
                resources.RemoveAt(i);
        }
    }

    private void PatchItems()
    {
        var items = Storage.StoredItems;
        var seen = new HashSet<EntityId>();
        // Backwards, so that a removal shifts only entries already visited. Of duplicates the last
        // one therefore stays: 7, 9, 7 becomes 9, 7.
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (!ecs.HasEntityWithId(item))
                RemoveAt(i, $"Removed none-existing item {item} from storage.");
            else if (!IsItem(item))
                RemoveAt(i, $"Removed {item} from item storage because its not an item.");
            else if (!seen.Add(item))
                RemoveAt(i, $"Removed duplicated item {item} from storage.");
        }

        // Only ids that passed all three tests are in seen, which makes it exactly what is left in
        // the list. An entity with the item component that is not in it gets added.
        foreach (var entity in ecs.Entities.Where(entity => IsItem(entity.Id) && !seen.Contains(entity.Id)))
        {
            items.Add(entity.Id);
            Log($"Added missing item {entity.Id} to storage.");
        }

        bool IsItem(EntityId id) => ecs.EntityHasComponent<VillagerEquipableComponent>(id);

        void Log(string message) => logger.Error?.Log($"[{nameof(StorageSystem)}] {message}");

        void RemoveAt(int index, string message)
        {
            items.RemoveAt(index);
            Log(message);
        }
    }

    /// <summary>
    /// A blueprint needs both the component and one of the parents. Matching several parents does
    /// no harm, since the set keeps it once.
    /// </summary>
    private void AddStorable<TDefinition>(params BlueprintId[] parentIds)
        where TDefinition : class, IComponentDefinition
    {
        var parents = Array.ConvertAll(parentIds, catalog.GetBlueprint);
        foreach (var blueprint in catalog.GetBlueprintsWithComponentOfType<TDefinition>(includeParents: true))
        {
            if (parents.Any(blueprint.IsChildOf))
                storableBlueprints.Add(blueprint.Id);
        }
    }

    private StoredResource GetOrCreateEntry(BlueprintId resource)
    {
        if (storedResourceByBlueprint.TryGetValue(resource, out var stored))
            return stored;

        // The same object goes into table and list. With a copy in either, later changes of the
        // amount would not reach the saved state.
        stored = new() { blueprint = resource };
        storedResourceByBlueprint.Add(resource, stored);
        Storage.StoredResources.Add(stored);
        return stored;
    }

    /// <summary>
    /// Emits even when the amount stays the same, so listeners that care compare the two values.
    /// The old amount has to be read before it is overwritten.
    /// </summary>
    private void SetAmount(StoredResource stored, uint amount)
    {
        var previous = stored.amount;
        stored.amount = amount;
        EmitEvent(new StoredResourceChangedEvent(stored.blueprint, amount, previous));
    }

    /// <summary>
    /// The lowest free id, counted from 1: with 1, 2 and 4 taken it is 3. The id of a removed draft
    /// is thus given out again and must not be kept as a lasting reference.
    /// </summary>
    private DraftId NextDraftId()
    {
        var id = 1u;
        while (storedDraftsById.ContainsKey(new DraftId(id)))
            id++;

        return new DraftId(id);
    }
}
