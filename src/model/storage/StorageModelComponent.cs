/*
 * Mirrors the city's storage as models for resources, items and drafts. The constructor subscribes
 * to the storage events and then loads what is already stored; from there on each event first
 * updates the models and then raises OnStorageChanged. Capacities, selling and equipment rules are
 * not decided here but asked of the city's systems and commands. A sale does not touch the models
 * directly: they go when the removal events arrive.
 */
using static Game.Logic.City.InitialCity;

namespace Game.Model;

public sealed class StorageModelComponent : ModelComponent, IStorageModelComponent, IItemStorage
{
    /// <summary>
    /// The single slots that HasNewItemsFor tries one by one; the combined value All is left out.
    /// </summary>
    private static readonly VillagerSlot[] Slots = [VillagerSlot.MainHand, VillagerSlot.OffHand, VillagerSlot.Armor];

    private readonly MultiRegisterEvent onStorageChanged = new();
    /// <summary>
    /// Keeps a model for every resource seen so far. Nothing removes one, so a resource that drops
    /// to 0 still has its model.
    /// </summary>
    private readonly DisposableDictionary<BlueprintId, ResourceModel> resources = [];
    private readonly DisposableDictionary<EntityId, ItemModel> items = [];
    private readonly Dictionary<DraftId, DraftModel> drafts = [];
    private readonly IViewedItemsModel viewedItems;
    private readonly ILocalizer localizer;
    private readonly StorageSystem storage;

    // Refilled by every read and handed out as the same object, so that listing the storage allocates nothing.
    private readonly List<IItemModel> itemList = [];
    private readonly List<IDraftModel> draftList = [];

    public StorageModelComponent(EntityId entityId, ICityModel cityModel, ILocalizer localizer, ILogger logger)
        : base(entityId, cityModel.CityEcs, cityModel.CityLogic, logger)
    {
        this.localizer = localizer;
        viewedItems = cityModel.ViewedItems;
        storage = ECS.GetSystem<StorageSystem>();
        // The handlers use the fields set above, so those assignments have to stay ahead of the
        // subscriptions.
        Follow<StoredResourceChangedEvent>(changed => AddResource(changed.Resource));
        Follow<ItemAddedToStorageEvent>(added => AddItem(added.Item));
        Follow<DraftAddedToStorageEvent>(added => AddDraft(added.Draft));
        Follow<ItemRemovedFromStorageEvent>(removed => RemoveItem(removed.Item));
        Follow<DraftRemovedFromStorageEvent>(removed => RemoveDraft(removed.Draft.Id));

        // The initial load calls the Add methods directly and so raises no OnStorageChanged.
        foreach (var resource in storage.StoredResources)
            AddResource(resource);
        foreach (var item in storage.StoredItems)
            AddItem(item);
        foreach (var draft in storage.StoredDrafts)
            AddDraft(draft);
    }

    public IEvent OnStorageChanged => onStorageChanged;
    public FixedPoint ResourceCapacity => storage.ResourceCapacity;
    /// <summary>
    /// Without a next level the current capacity is returned, so a comparison of the two shows no
    /// gain instead of meeting a null. The other upgraded and maximum values work alike.
    /// </summary>
    public FixedPoint UpgradedResourceCapacity => Next?.ResourceCapacity ?? ResourceCapacity;
    public FixedPoint MaxUpgradedResourceCapacity => Last?.ResourceCapacity ?? ResourceCapacity;
    public FixedPoint MaterialCapacity => storage.MaterialCapacity;
    public FixedPoint UpgradedMaterialCapacity => Next?.MaterialCapacity ?? MaterialCapacity;
    public FixedPoint MaxUpgradedMaterialCapacity => Last?.MaterialCapacity ?? MaterialCapacity;
    public FixedPoint ItemCapacity => storage.ItemCapacity;
    public FixedPoint UpgradedItemCapacity => Next?.ItemCapacity ?? ItemCapacity;
    public FixedPoint MaxUpgradedItemCapacity => Last?.ItemCapacity ?? ItemCapacity;
    public IReadOnlyList<IItemModel> Items => Refilled(itemList, items.Values);
    public IReadOnlyList<IDraftModel> Drafts => Refilled(draftList, drafts.Values);

    private IStorageDefinition? Next => NextLevel<IStorageDefinition>();
    private IStorageDefinition? Last => LastLevel<IStorageDefinition>();

    public bool TryGetStoredResource(BlueprintId resource, [NotNullWhen(true)] out IResourceModel? model) =>
        (model = resources.GetValueOrDefault(resource)) is not null;

    /// <summary>
    /// The capacity is asked for only when the storage can hold the resource; otherwise it is zero
    /// and the result is false, which sets it apart from a capacity that happens to be zero.
    /// </summary>
    public bool TryGetResourceCapacity(BlueprintId resource, out FixedPoint capacity)
    {
        var isStorable = storage.CanStoreItem(resource);
        capacity = isStorable ? storage.GetCapacity(resource) : FixedPoint.Zero;
        return isStorable;
    }

    public bool TryGetItem(EntityId itemId, [NotNullWhen(true)] out IItemModel? item) =>
        (item = items.GetValueOrDefault(itemId)) is not null;

    /// <summary>
    /// For ids known to be stored, as an unknown one throws; TryGetItem serves the uncertain case.
    /// </summary>
    public IItemModel GetItem(EntityId itemId) =>
        items.GetValueOrDefault(itemId) ?? throw new ArgumentException($"Item with Id {itemId} could not be found.");

    public bool TryGetDraft(DraftId draftId, [NotNullWhen(true)] out IDraftModel? draft) =>
        (draft = drafts.GetValueOrDefault(draftId)) is not null;

    public IDraftModel GetDraft(DraftId draftId) =>
        drafts.GetValueOrDefault(draftId)
        ?? throw new ArgumentException($"Draft with Id {draftId} could not be found.");

    public bool TrySellItems(IReadOnlyList<IItemModel> itemsToSell)
    {
        var sale = new SellEntitiesCommand.Data
        {
            entityIds = [.. itemsToSell.Select(item => item.Id)],
            allowAutomaticUnequip = true,
        };

        // Reported before the sale, which destroys the entities, and so also when the city refuses it; an item that
        // the city no longer has, sold meanwhile, leaves nothing to describe, and its sale is refused anyway.
        foreach (var item in itemsToSell.Where(item => ECS.HasEntityWithId(item.Id)))
            ModelAnalytics.Send(DescribeSale(item));

        return CityLogic.TryExecuteCommand(sale);
    }

    public bool TrySellDrafts(IReadOnlyList<IDraftModel> draftsToSell) =>
        CityLogic.TryExecuteCommand(
            new SellDraftsCommand.Data { draftIds = [.. draftsToSell.Select(draft => draft.Id)] }
        );

    // Each villager's card asks this as the yard opens: only the storage's new items are tried against the slots,
    // rather than listing every matching entity of the city for each slot.
    public bool HasNewItemsFor(IVillagerEquipmentModelComponent villager, EquipmentType equipmentType)
    {
        // All belongs to neither side of the economy split below, so it is answered before the
        // comparison.
        if (equipmentType == EquipmentType.All)
            return false;

        var (rules, isEconomy) = (ECS.GetSystem<VillagerEquipmentSystem>(), equipmentType == EquipmentType.Economy);
        // The cheap flags come first, so the equipment rules are consulted only for new items of
        // the right kind. Any type other than Economy looks for non-economy items.
        return items.Values.Any(item =>
            item.IsNew
            && item.IsEconomyItem == isEconomy
            && Slots.Any(slot => rules.IsEquipmentValid(item.Id, villager.GetEquipableItems(slot)))
        );
    }

    /// <summary>
    /// The equipment system matches entities across the city, so the result is cut down to those
    /// with a model here. This also keeps GetItem from throwing.
    /// </summary>
    public IReadOnlyList<IItemModel> GetFilteredItems(
        IEnumerable<BlueprintId> validBlueprints,
        IEnumerable<BlueprintId>? blueprintFilter
    ) =>
        [
            .. ECS.GetSystem<VillagerEquipmentSystem>()
                .GetAllMatchingEntities(validBlueprints, blueprintFilter)
                .Where(items.ContainsKey)
                .Select(GetItem),
        ];

    /// <summary>
    /// An item has to belong to all categories of the filter. A null filter and an empty one both
    /// let every candidate through.
    /// </summary>
    public IReadOnlyList<IItemModel> GetFilteredItems(
        IEnumerable<IItemModel> candidates,
        IEnumerable<BlueprintId>? blueprintFilter
    ) => [.. candidates.Where(item => blueprintFilter?.All(category => Belongs(item.BlueprintId, category)) ?? true)];

    /// <summary>
    /// The two nulls mean opposite things: no allowed categories gives no drafts, while no filter
    /// keeps all that are allowed. An empty filter is not the same as null, as no draft can match
    /// one of its categories, so the result is empty.
    /// </summary>
    public IReadOnlyList<IDraftModel> GetFilteredDrafts(
        IEnumerable<BlueprintId>? allowedBlueprintIds,
        IEnumerable<BlueprintId>? blueprintFilterIds
    ) =>
        [
            .. from draft in Drafts
            where allowedBlueprintIds?.Any(category => Belongs(draft.Draft.Blueprint, category)) ?? false
            where blueprintFilterIds?.Any(category => Belongs(draft.Draft.Blueprint, category)) ?? true
            select draft,
        ];

    /// <summary>
    /// The list for All is the union of the three single slots, so a new category has to be added
    /// in both places. Any other value gives an empty list.
    /// </summary>
    public IReadOnlyList<BlueprintId> GetItemsForSlot(VillagerSlot slot) =>
        slot switch
        {
            VillagerSlot.MainHand => [WeaponCategoryBlueprintId, ToolCategoryBlueprintId],
            VillagerSlot.OffHand => [ShieldCategoryBlueprintId],
            VillagerSlot.Armor => [ArmorCategoryBlueprintId, GarmentCategoryBlueprintId],
            VillagerSlot.All =>
            [
                WeaponCategoryBlueprintId,
                ShieldCategoryBlueprintId,
                ArmorCategoryBlueprintId,
                ToolCategoryBlueprintId,
                GarmentCategoryBlueprintId,
            ],
            _ => [],
        };

    /// <summary>
    /// Resource models stay registered with the city logic until they are disposed. Drafts are kept
    /// in a plain dictionary and need no such step.
    /// </summary>
    protected override void OnDispose()
    {
        resources.Dispose();
        items.Dispose();
    }

    /// <summary>
    /// Clearing a list keeps its capacity, so a refill of the same size needs no new storage.
    /// </summary>
    private static List<TModel> Refilled<TModel>(List<TModel> list, IEnumerable<TModel> models)
    {
        list.Clear();
        list.AddRange(models);
        return list;
    }

    /// <summary>
    /// An item matches its own blueprint as well as any ancestor, so a filter can name a whole
    /// category or one exact item.
    /// </summary>
    private bool Belongs(BlueprintId item, BlueprintId category) =>
        item == category || ECS.GetBlueprint(item).IsChildOf(ECS.GetBlueprint(category));

    /// <summary>
    /// Reads the item's entity and therefore works only while that still exists, which TrySellItems
    /// checks first.
    /// </summary>
    private ItemSold DescribeSale(IItemModel item)
    {
        var blueprint = item.Entity.Blueprint;
        var record = new CurrencyTransactionRecord();
        record.AddReceived(ECS, blueprint.GetComponent<ISellableDefinition>().Resource, item.SellPrice);
        var type = blueprint.ToAnalyticsItemType(ECS);
        return new ItemSold(blueprint.Name, item.Level, (uint)item.Rarity, type, item.Power.AsUint, record);
    }

    /// <summary>
    /// The models are updated before the event is raised, so that a listener which reads the
    /// storage finds the new state.
    /// </summary>
    private void Follow<TEvent>(Action<TEvent> updateModels) =>
        Listen<TEvent>(change =>
        {
            updateModels(change);
            onStorageChanged.Invoke();
        });

    /// <summary>
    /// Every change of an amount arrives here, not just the first, so an existing model is kept
    /// along with its listeners.
    /// </summary>
    private void AddResource(BlueprintId resource)
    {
        if (!resources.ContainsKey(resource))
            resources.Add(resource, new ResourceModel(resource, CityLogic, storage));
    }

    /// <summary>
    /// A repeated id or a missing entity is logged and skipped, so one bad entry does not stop the
    /// constructor from loading the rest. On a repeat the first model stays.
    /// </summary>
    private void AddItem(EntityId itemId)
    {
        if (items.ContainsKey(itemId))
            Logger.Error?.Log($"Model with Entity id {itemId} is already created. Can be duplication in storage");
        else if (!ECS.HasEntityWithId(itemId))
            Logger.Error?.Log($"No entity with id {itemId}");
        else
            items.Add(itemId, new ItemModel(itemId, viewedItems, ECS, CityLogic, localizer, Logger));
    }

    /// <summary>
    /// The model is taken out and disposed here, because disposing the dictionary later no longer
    /// reaches it. The viewed mark is dropped even when no model was found.
    /// </summary>
    private void RemoveItem(EntityId itemId)
    {
        if (items.Remove(itemId, out var item))
            item.Dispose();

        viewedItems.Forget(itemId);
    }

    private void AddDraft(IStoredDraft draft)
    {
        // Assigning by key replaces the model when the same draft is reported again, where Add
        // would throw.
        drafts[draft.Id] = new DraftModel(draft, viewedItems, ECS, localizer);
    }

    private void RemoveDraft(DraftId draftId)
    {
        drafts.Remove(draftId);
        viewedItems.Forget(draftId);
    }
}
