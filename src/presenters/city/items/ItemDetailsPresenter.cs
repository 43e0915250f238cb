namespace Game.Presenters;

/// <summary>What the item details screen shows, and where its back button leads.</summary>
public sealed class ItemDetailsContext
{
    public VillagerSlot VillagerSlot { get; set; }
    public ItemAction AllowedActions { get; set; } = ItemAction.None;
    public ItemPresenter? SelectedItem { get; set; }
    public ItemPresenter? EquippedItem { get; set; }

    /// <summary>The villager the screen is for, whose attributes the requirements are read against.</summary>
    public VillagerPresenter? RelatedVillager { get; set; }

    /// <summary>Kept for the opener; the details screen reports nothing through it.</summary>
    public Action<ItemPresenter, ItemAction>? onItemAction { get; set; }

    /// <summary>Receives the shown item, so that the list can select it again.</summary>
    public Action<ItemPresenter?>? onBack { get; set; }

    public void UpdateContext(
        VillagerSlot villagerSlot,
        ItemAction allowedActions,
        ItemPresenter? selectedItem,
        ItemPresenter? equippedItem,
        VillagerPresenter? relatedVillager,
        Action<ItemPresenter, ItemAction>? onItemAction,
        Action<ItemPresenter?>? onBack
    )
    {
        (VillagerSlot, AllowedActions, SelectedItem, EquippedItem, RelatedVillager) = (
            villagerSlot,
            allowedActions,
            selectedItem,
            equippedItem,
            relatedVillager
        );
        (this.onItemAction, this.onBack) = (onItemAction, onBack);
    }

    public void GoBack() => onBack?.Invoke(SelectedItem);
}

/// <summary>
/// One item with what may be done with it. Equipping works on the villager's equipment directly: the item is taken
/// from whoever wears it (after asking), and the slot and the slots it blocks are cleared first.
/// </summary>
public sealed class ItemDetailsPresenter : PassivePresenter<IItemStorage, ItemDetailsPresenter>
{
    private static readonly LocaKey ReplaceQuestion = new("ui.equip.replace_question");

    private readonly MultiRegisterEvent onItemChanged = new();
    private readonly ICityModel cityModel;
    private readonly IVillagerEquipmentModelComponent? villagerModel;
    private readonly ItemDetailsContext itemDetailsContext;
    private readonly ILocalizer localizer;
    private readonly IUIContext uiContext;

    public ItemDetailsPresenter(
        ICityModel cityModel,
        IItemStorage itemStorage,
        IVillagerEquipmentModelComponent? villagerEquipment,
        ItemDetailsContext context,
        ILocalizer localizer,
        IUIContext uiContext,
        ILogger logger
    )
        : base(itemStorage, logger)
    {
        (this.cityModel, villagerModel, itemDetailsContext) = (cityModel, villagerEquipment, context);
        (this.localizer, this.uiContext) = (localizer, uiContext);
        EquippedItem = context.EquippedItem;
    }

    /// <summary>Raised after equipping and taking off; the comparison and the buttons change.</summary>
    public IEvent OnItemChanged => onItemChanged;
    public ItemPresenter? SelectedItem => itemDetailsContext.SelectedItem;
    public ItemPresenter? EquippedItem { get; set; }
    public VillagerPresenter? RelatedVillager => itemDetailsContext.RelatedVillager;
    public ItemAction AllowedActions => itemDetailsContext.AllowedActions;

    /// <summary>Any item but the worn one is offered; the city refuses what the villager may not wear.</summary>
    public bool CanEquip =>
        AllowedActions.HasFlag(ItemAction.Equip)
        && SelectedItem is { IsDraft: false } selected
        && villagerModel is not null
        && (EquippedItem is null || EquippedItem.EntityId != selected.EntityId);

    public bool CanUnEquip =>
        AllowedActions.HasFlag(ItemAction.Unequip)
        && SelectedItem is { IsDraft: false, IsCommanderItem: false } selected
        && villagerModel is not null
        && EquippedItem is not null
        && EquippedItem.EntityId == selected.EntityId;

    public bool CanUpgrade => AllowedActions.HasFlag(ItemAction.Upgrade) && SelectedItem is { CanUpgrade: true };

    public bool CanSell => AllowedActions.HasFlag(ItemAction.Sell) && SelectedItem is { IsSellable: true };

    public IReadOnlyList<IPerk> GetPerks() =>
        SelectedItem?.ItemModel is { } item
            ? [.. item.GetPerks().Select(perk => new PerkPresenter(perk, uiContext, Logger))]
            : [];

    /// <summary>Asks first when another villager wears the item.</summary>
    public void EquipItem()
    {
        if (SelectedItem is not { ItemModel: { } item } || item.Id == EntityId.Invalid || villagerModel is null)
            return;
        if (item.TryGetOwner(out var owner) && owner != EntityId.Invalid)
        {
            DialogPopupPresenter? question = null;
            question = new DialogPopupPresenter(
                answer =>
                {
                    uiContext.Hide(question!);
                    ApplyEquipment(answer);
                },
                localizer.GetLocalizedText(ReplaceQuestion),
                acceptButtonStyle: DialogPopupPresenter.ButtonStyle.Usual,
                cancelButtonStyle: DialogPopupPresenter.ButtonStyle.Usual
            );
            uiContext.ShowModal(question);
        }
        else
            ApplyEquipment(DialogResult.Accept);
    }

    /// <summary>Takes the item off whoever wears it.</summary>
    public void UnequipItem()
    {
        TryUnequip(SelectedItem?.ItemModel);
        EquippedItem = null;
        onItemChanged.Invoke();
    }

    /// <summary>The sale takes a worn item off by itself; the screen is left whatever the answer.</summary>
    public void SellItem()
    {
        if (SelectedItem?.ItemModel is { } item)
            Model.TrySellItems([item]);
        itemDetailsContext.GoBack();
    }

    public void ScrapItem() => throw new NotImplementedException("Items cannot be scrapped.");

    public void Back() => itemDetailsContext.GoBack();

    private void ApplyEquipment(DialogResult answer)
    {
        if (answer != DialogResult.Accept || SelectedItem is not { ItemModel: { } item } selected)
            return;

        Equip(item, villagerModel!);
        // The screen shows the item it asked for; a refusal leaves the villager as the city keeps him, and the list
        // behind reads his slot afresh when the player goes back.
        EquippedItem = selected;
        onItemChanged.Invoke();
    }

    /// <summary>Each step is a command of its own whose answer is not needed: the city refuses what does not fit.</summary>
    private void Equip(IItemModel item, IVillagerEquipmentModelComponent villager)
    {
        var slot = itemDetailsContext.VillagerSlot;
        TryUnequip(item);
        var worn = villager.GetEquipmentAtSlot(slot);
        if (worn != EntityId.Invalid)
            villager.TryUnEquipEntity(worn, slot, villager.Id);

        var blocked = villager.GetEquipmentBlueprint(item.Id).GetComponent<IVillagerEquipableDefinition>().BlockedSlot;
        foreach (var hand in (ReadOnlySpan<VillagerSlot>)[VillagerSlot.MainHand, VillagerSlot.OffHand])
        {
            var held = villager.GetEquipmentAtSlot(hand);
            if (blocked.HasFlag(hand) && held != EntityId.Invalid)
                villager.TryUnEquipEntity(held, hand, villager.Id);
        }

        villager.TryEquipEntity(item.Id, slot);
        onItemChanged.Invoke();
    }

    private bool TryUnequip(IItemModel? item)
    {
        if (item is null || item.Id == EntityId.Invalid || !item.TryGetOwner(out var wearer))
            return false;
        var equipment = cityModel.GetVillagerModel(wearer).Equipment;
        return equipment.TryUnEquipEntity(item.Id, equipment.GetItemSlot(item.Id, wearer), wearer);
    }
}
