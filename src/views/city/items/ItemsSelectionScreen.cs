using System.Globalization;
using Game.Services;

namespace Game.Views;

/// <summary>One category of the item list: the blueprints it gathers, and the slots and kind it belongs to.</summary>
public sealed record ItemCategory(
    string Key,
    IReadOnlyList<BlueprintId> Blueprints,
    VillagerSlot VillagerSlot,
    EquipmentType EquipmentType
);

/// <summary>
/// One group of category buttons: the slots its items fit and their kind, and the toggle whose object shows the group
/// (and opens it, where that object folds).
/// </summary>
public sealed record FilterButtonConfig(
    VillagerSlot VillagerSlot,
    EquipmentType EquipmentType,
    Toggle Toggle,
    IReadOnlyList<EquipmentFilterButtonView> FilterButtonViews
);

/// <summary>
/// The list of the storage, the market, the forge and a villager's slot: cards, categories, a filter and sort panel
/// and the buttons of the selection. The screen changes no item; every action goes to the presenter.
/// </summary>
public sealed class ItemsSelectionScreen : AnimatedScreen<ItemSelectionPresenter>, IMessageHandler<Escape>
{
    private readonly List<EquipmentFilterButtonView> shownCategories = [];
    private readonly List<ItemPresenter> items = [];
    private readonly List<ItemPresenter> filteredItems = [];
    private readonly List<ItemPresenter> selectedItems = [];
    private readonly Dictionary<SceneObject, ItemCardView> cards = [];

    // Each category's entries, gathered once for its count and kept for its button until the entries change.
    private readonly Dictionary<EquipmentScreen.IBlueprintFilter, List<ItemPresenter>> gatheredByCategory = [];
    private EquipmentFilterButtonView? currentCategory;

    // None before the first show; a list that goes on from a last visit needs one to go on from.
    private bool categoriesBuilt;
    private ILocalizer? localizer;

    public required Button BackButton { get; init; }
    public required Button ScrollLeftButton { get; init; }
    public required Button ScrollRightButton { get; init; }
    public required Button FilterButton { get; init; }
    public required Button CloseFilterButton { get; init; }
    public required Button DetailsButton { get; init; }
    public required Button EquipButton { get; init; }
    public required Button UnequipButton { get; init; }
    public required Button UpgradeButton { get; init; }
    public required Button CraftButton { get; init; }
    public required Button SellButton { get; init; }
    public required Button MultiSelectionSellButton { get; init; }
    public required SceneObject UpgradeButtonLock { get; init; }
    public required SceneObject CraftButtonLock { get; init; }
    public required SceneObject SellButtonLock { get; init; }
    public required SceneObject MultiSellButtonLock { get; init; }
    public required SceneObject ContextButtonsRect { get; init; }
    public required SceneObject CardList { get; init; }

    /// <summary>Keeps cards in the list only for the entries in view, however long the list is.</summary>
    public required CardWindow CardWindow { get; init; }
    public required FilterPanelView FilterPanelView { get; init; }

    /// <summary>The category of every item, offered only where every slot is allowed.</summary>
    public required EquipmentFilterButtonView CategoryFilterAll { get; init; }
    public required IReadOnlyList<FilterButtonConfig> FilterButtonConfigs { get; init; }
    public required SceneObject MoneyObject { get; init; }
    public required Label CurrentCoinText { get; init; }
    public required Label CoinChangeText { get; init; }
    public required Label SellButtonText { get; init; }

    /// <summary>
    /// The title: the market's where it sells, and the forge's where it lists the drafts to craft, so that it reads as
    /// the button that opened it.
    /// </summary>
    public required TextLocalizer TitleText { get; init; }
    public string LocaSellItems { get; init; } = "ui.item.selection.sell_items";
    public float ScrollSeconds { get; init; } = 1;
    public string LocaTitle { get; init; } = "ui.item.selection.title";
    public string LocaMarketTitle { get; init; } = "ui.item.selection.market_title";
    public string LocaDraftsTitle { get; init; } = "ui.item.selection.drafts_title";

    /// <summary>What an empty list says: the forge's list of drafts says where drafts come from.</summary>
    public required TextLocalizer EmptyNoteText { get; init; }
    public string LocaEmpty { get; init; } = "ui.item.selection.empty";
    public string LocaNoDrafts { get; init; } = "ui.item.selection.no_drafts";

    /// <summary>What a list says whose filters hide all it holds.</summary>
    public string LocaNoneMatch { get; init; } = "ui.item.selection.none_match";

    /// <summary>What the list shows, in display order.</summary>
    public IReadOnlyList<ItemPresenter> FilteredItems => filteredItems;
    public IReadOnlyList<ItemPresenter> SelectedItems => selectedItems;

    /// <summary>The name of the card that shows the item in the list.</summary>
    public static string CardName(ItemPresenter item) =>
        "Item_" + (item.IsDraft ? item.DraftId.ToString() : item.EntityId.ToString());

    public void Handle(Escape message)
    {
        if (FilterPanelView.SceneObject.IsActive)
            FilterPanelView.SceneObject.SetActive(false);
        else
            Presenter?.Back();
    }

    protected override void OnShow(ItemSelectionPresenter presenter)
    {
        gatheredByCategory.Clear();
        items.Clear();
        items.AddRange(presenter.Items);
        FilterPanelView.SetEquipableFilterActive(presenter.VillagerPresenter);
        // The screen keeps its category, filters and sorting across hides: a list that does not start afresh goes
        // on where the player left it, the way back from an item or from the forge.
        if (presenter.ResetSortingAndFilter || !categoriesBuilt)
            StartAfresh(presenter);
        else
            GoOn();

        FilterPanelView.SceneObject.SetActive(false);
        FilterButton.SceneObject.SetActive(shownCategories.Count > 0);
        // Every way above has built the cards once; the selection only marks them, and the list opens on it.
        var selected = TrySelectInitialItem()
            ? filteredItems.FindIndex(item => ItemPresenter.IsSame(item, selectedItems[0]))
            : -1;
        CardWindow.ScrollToShow(Math.Max(0, selected));
        UpdateSelectedItems();
        UpdateCoinDisplay();
        MoneyObject.SetActive(presenter.AllowMultiSelection);
        TitleText.LocaKey = new LocaKey(
            presenter.AllowMultiSelection ? LocaMarketTitle
            : ListsDrafts(presenter) ? LocaDraftsTitle
            : LocaTitle
        );

        foreach (var category in AllCategories)
            WhileShown.On(category.OnApplyFilter, ApplyCategoryFilter);
        WhileShown
            .On(presenter.OnEquippedChanged, UpdateSelectedItems)
            .On(presenter.OnItemsSold, UpdateAfterSell)
            .On(FilterPanelView.OnSortingChanged, SortItems)
            .On(FilterPanelView.OnFilterChanged, FilterItems)
            .On(BackButton, () => Presenter?.Back())
            .On(ScrollLeftButton, () => CardWindow.ScrollTo(0, ScrollSeconds))
            .On(ScrollRightButton, () => CardWindow.ScrollTo(filteredItems.Count, ScrollSeconds))
            .On(FilterButton, OpenFilterPanel)
            .On(CloseFilterButton, () => FilterPanelView.SceneObject.SetActive(false))
            .On(DetailsButton, ShowDetails)
            .On(EquipButton, () => WithSelection(Presenter!.Equip))
            .On(UnequipButton, () => WithSelection(Presenter!.Unequip))
            .On(UpgradeButton, () => WithSelection(Presenter!.ShowUpgrade))
            .On(CraftButton, () => WithSelection(Presenter!.ShowCraft))
            .On(SellButton, Sell)
            .On(MultiSelectionSellButton, Sell);
    }

    /// <summary>The first category offered, with the filters off and the list by power.</summary>
    private void StartAfresh(ItemSelectionPresenter presenter)
    {
        FilterPanelView.ResetSortingAndFilter();
        UpdateCategories(presenter.AllowedVillagerSlots, presenter.AllowedEquipmentTypes);
        categoriesBuilt = true;
        ApplyCurrentCategory();
    }

    /// <summary>
    /// The categories stay as they were offered; only their counts are taken again, since the items may have changed
    /// meanwhile (a craft, an upgrade, a sale from the details), and a count must agree with the list beneath it.
    /// </summary>
    private void GoOn()
    {
        if (shownCategories.Contains(CategoryFilterAll))
            CountIn(CategoryFilterAll);
        Recount();
        SetCategoryHighlight(currentCategory);
        ApplyCurrentCategory();
    }

    /// <summary>A list that offers no category lists nothing.</summary>
    private void ApplyCurrentCategory()
    {
        if (currentCategory is not null)
        {
            ApplyCategoryFilter(currentCategory);
            return;
        }

        items.Clear();
        FilterItems();
    }

    private void Recount()
    {
        foreach (var category in FilterButtonConfigs.SelectMany(group => group.FilterButtonViews))
            CountIn(category);
    }

    private IEnumerable<EquipmentFilterButtonView> AllCategories =>
        FilterButtonConfigs.SelectMany(group => group.FilterButtonViews).Prepend(CategoryFilterAll);

    private void OpenFilterPanel()
    {
        FilterPanelView.SceneObject.SetActive(true);
        GameAnalytics.SessionIfAny?.EventSender.SendEvent(new UiClick("item_filter"));
    }

    private void ShowDetails()
    {
        if (selectedItems.Count == 0 || Presenter is null)
            return;
        WithSelection(Presenter.ShowDetails, refreshOnly: true);
        GameAnalytics.SessionIfAny?.EventSender.SendEvent(new UiClick("item_details"));
    }

    private void WithSelection(Action<ItemPresenter> action, bool refreshOnly = false)
    {
        if (selectedItems.Count == 0 || Presenter is null)
            return;
        if (refreshOnly)
            UpdateControlButtons();
        else
            UpdateSelectedItems();
        action(selectedItems[0]);
    }

    private void Sell()
    {
        if (selectedItems.Count == 0 || Presenter is not { } presenter)
            return;
        UpdateSelectedItems();
        presenter.SellItems([.. selectedItems]);
    }

    private void UpdateCategories(VillagerSlot allowedSlots, EquipmentType allowedTypes)
    {
        shownCategories.Clear();
        var offersAll = allowedSlots == VillagerSlot.All;
        CategoryFilterAll.SetActive(offersAll);
        if (offersAll)
        {
            var count = CountIn(CategoryFilterAll);
            CategoryFilterAll.SetActive(count > 0);
            shownCategories.Add(CategoryFilterAll);
        }

        var (matching, lastMatching) = (0, (FilterButtonConfig?)null);
        foreach (var group in FilterButtonConfigs)
        {
            var matches =
                (allowedTypes == EquipmentType.All || allowedTypes == group.EquipmentType)
                && (group.VillagerSlot & ~allowedSlots) == 0;
            var anyItems = false;
            foreach (var category in group.FilterButtonViews)
            {
                var count = matches ? CountIn(category) : 0;
                category.SetActive(matches && count > 0);
                anyItems |= count > 0;
            }

            group.Toggle.SceneObject.SetActive(matches && anyItems);
            if (matches && anyItems)
                shownCategories.AddRange(group.FilterButtonViews);
            if (matches)
                (matching, lastMatching) = (matching + 1, group);
        }

        currentCategory = shownCategories.FirstOrDefault();
        OpenSingleGroup(matching == 1 ? lastMatching : null);
        SetCategoryHighlight(currentCategory);
    }

    /// <summary>A list of one group opens it; every other group that folds closes at once.</summary>
    private void OpenSingleGroup(FilterButtonConfig? single)
    {
        if (single is not null)
            single.Toggle.IsOn = true;
        foreach (var group in FilterButtonConfigs)
        {
            if (
                group.Toggle.SceneObject.TryGet<Foldout>(out var foldout)
                && (single is null || group.VillagerSlot != single.VillagerSlot)
            )
                foldout.ResetState();
        }
    }

    private int CountIn(EquipmentFilterButtonView category)
    {
        var count = Gather(category).Count;
        category.SetItemCount(count);
        return count;
    }

    private List<ItemPresenter> Gather(EquipmentScreen.IBlueprintFilter category)
    {
        if (gatheredByCategory.TryGetValue(category, out var known))
            return known;
        var gathered = new List<ItemPresenter>();
        if (Presenter is not { } presenter)
            return gathered;
        presenter.GetFilteredItems(category.GetBlueprintFilter(), gathered);
        if (presenter.AllowMultiSelection)
            gathered.RemoveAll(item => item.IsCommanderItem);
        gatheredByCategory[category] = gathered;
        return gathered;
    }

    private void SetCategoryHighlight(EquipmentScreen.IBlueprintFilter? category)
    {
        foreach (var button in AllCategories)
            button.SetSelected(button == category);
    }

    private void ApplyCategoryFilter(EquipmentScreen.IBlueprintFilter category)
    {
        currentCategory = category as EquipmentFilterButtonView;
        items.Clear();
        items.AddRange(Gather(category));
        SetCategoryHighlight(category);
        FilterItems();
    }

    private void FilterItems()
    {
        filteredItems.Clear();
        filteredItems.AddRange(items);
        if (Presenter is { AllowMultiSelection: true })
            filteredItems.RemoveAll(item => item.IsCommanderItem);
        FilterPanelView.ApplyFilter(filteredItems);
        // The choice stays what it was, shown or not: only an opening, a tap and a sale change it.
        SortItems();
        UpdateEmptyNote();
    }

    /// <summary>
    /// Where the filters hide all that the list holds, it says so; otherwise the forge's list of drafts, the only one
    /// that offers crafting alone, says where drafts come from.
    /// </summary>
    private void UpdateEmptyNote()
    {
        if (Presenter is not { } presenter)
            return;
        var key =
            items.Count > 0 ? LocaNoneMatch
            : ListsDrafts(presenter) ? LocaNoDrafts
            : LocaEmpty;
        EmptyNoteText.LocaKey = new LocaKey(key);
    }

    /// <summary>The forge's list of drafts is the only one that offers crafting alone.</summary>
    private static bool ListsDrafts(ItemSelectionPresenter presenter) => presenter.AllowedActions == ItemAction.Craft;

    private void SortItems()
    {
        FilterPanelView.ApplySorting(filteredItems);
        Rebuild();
    }

    /// <summary>The cards of the entries in view, in display order; the others are made as the list scrolls to them.</summary>
    private void Rebuild()
    {
        if (Presenter is not null)
            CardWindow.Show(filteredItems.Count, MakeCard, FillCard);
    }

    private SceneObject MakeCard()
    {
        var card = AddChild<ItemCardView>(ItemCardLayout.Build(), CardList);
        cards.Add(card.SceneObject, card);
        return card.SceneObject;
    }

    private void FillCard(SceneObject shown, int index)
    {
        if (Presenter is not { } presenter || index >= filteredItems.Count)
            return;
        var (card, item) = (cards[shown], filteredItems[index]);
        card.Show(item, () => OnClick(index), presenter.VillagerPresenter);
        shown.Name = CardName(item);
        UpdateCardProperties(card);
    }

    private bool TrySelectInitialItem()
    {
        if (Presenter is not { } presenter)
            return false;
        var candidate = presenter.InitialItem ?? presenter.EquippedItem;
        if (
            (candidate is null || !filteredItems.Any(item => ItemPresenter.IsSame(item, candidate)))
            && !presenter.AllowMultiSelection
        )
            candidate = filteredItems.FirstOrDefault(item => !item.TryGetOwner(out _));
        selectedItems.Clear();
        if (candidate is null)
            return false;
        selectedItems.Add(filteredItems.FirstOrDefault(item => ItemPresenter.IsSame(item, candidate)) ?? candidate);
        return true;
    }

    private void OnClick(int index)
    {
        if (Presenter is not { } presenter || index >= filteredItems.Count)
            return;
        var item = filteredItems[index];
        var multi = presenter.AllowMultiSelection;
        if (multi && item.IsLocked)
            return;
        var selected = selectedItems.FindIndex(entry => ItemPresenter.IsSame(entry, item));
        if (selected >= 0)
        {
            if (!multi)
                return;
            selectedItems.RemoveAt(selected);
        }
        else
        {
            if (!multi)
                selectedItems.Clear();
            ItemSelectionPresenter.SetViewed(item);
            selectedItems.Add(item);
        }

        UpdateSelectedItems();
        if (multi)
            UpdateCoinDisplay();
    }

    private void UpdateSelectedItems()
    {
        UpdateControlButtons();
        foreach (var card in CardWindow.Cards)
            UpdateCardProperties(cards[card]);
    }

    private void UpdateControlButtons()
    {
        ContextButtonsRect.SetActive(selectedItems.Count > 0);
        SellButtonText.Text = string.Format(
            CultureInfo.InvariantCulture,
            localizer?.GetLocalizedText(new LocaKey(LocaSellItems)) ?? "",
            selectedItems.Count
        );
        if (selectedItems.Count == 0 || Presenter is not { } presenter)
            return;

        var actions = presenter.AllowedActions;
        var first = selectedItems[0];
        var single = selectedItems.Count <= 1;
        var multi = presenter.AllowMultiSelection;
        var sellable = actions.HasFlag(ItemAction.Sell) && selectedItems.All(item => item.IsSellable);
        var isEquipped = IsEquipped(first);
        DetailsButton.SceneObject.SetActive(actions.HasFlag(ItemAction.Details) && single);
        UpgradeButton.SceneObject.SetActive(actions.HasFlag(ItemAction.Upgrade) && single && !first.IsDraft);
        CraftButton.SceneObject.SetActive(actions.HasFlag(ItemAction.Craft) && single && first.IsDraft);
        SellButton.SceneObject.SetActive(sellable && !multi);
        MultiSelectionSellButton.SceneObject.SetActive(sellable && multi);
        EquipButton.SceneObject.SetActive(
            actions.HasFlag(ItemAction.Equip)
                && single
                && first is { IsDraft: false, IsCommanderItem: false }
                && !isEquipped
                && (
                    presenter.VillagerPresenter is not { } villager
                    || villager.FullFillsAttributeRequirements(first.GetAttributeRequirements())
                )
        );
        UnequipButton.SceneObject.SetActive(
            actions.HasFlag(ItemAction.Unequip) && single && !first.IsDraft && isEquipped && !first.IsCommanderItem
        );

        UpgradeButton.Interactable = CraftButton.Interactable = presenter.IsForgeUnlocked;
        UpgradeButtonLock.SetActive(!presenter.IsForgeUnlocked);
        CraftButtonLock.SetActive(!presenter.IsForgeUnlocked);
        var anyLocked = selectedItems.Any(item => item.IsLocked);
        SellButton.Interactable = MultiSelectionSellButton.Interactable = !anyLocked;
        SellButtonLock.SetActive(anyLocked);
        MultiSellButtonLock.SetActive(anyLocked);
    }

    private bool IsEquipped(ItemPresenter item) =>
        !item.IsDraft && Presenter?.EquippedItem is { IsDraft: false } equipped && equipped.EntityId == item.EntityId;

    private void UpdateCardProperties(ItemCardView card)
    {
        if (Presenter is not { } presenter || card.Item is not { } item)
            return;
        var hasOwner = item.TryGetOwnerName(out var owner);
        card.SetOwner(hasOwner, owner, IsEquipped(item));
        card.SetNewMarker(item.IsNew && !hasOwner && !item.IsCommanderItem);
        card.SetUpgradeMarker(item.CanUpgrade && item.CanPayUpgrade);
        card.SetCraftMarker(item.CanCraft);
        card.SetMultiSelectionActive(presenter.AllowMultiSelection);
        card.SetSelected(selectedItems.Any(entry => ItemPresenter.IsSame(entry, item)), false);
        card.SetPriceDisplayActive(presenter.AllowMultiSelection);
    }

    private void UpdateCoinDisplay()
    {
        if (Presenter is not { } presenter)
            return;
        CurrentCoinText.Text = presenter.GetTotalCoins().AsLong.ToString(CultureInfo.InvariantCulture);
        var change = FixedPoint.Zero;
        foreach (var item in selectedItems)
            change += item.GetSellPrice();
        CoinChangeText.Text =
            change > FixedPoint.Zero ? "+" + change.AsLong.ToString(CultureInfo.InvariantCulture) : "";
    }

    private void UpdateAfterSell()
    {
        if (Presenter is not { } presenter)
            return;
        selectedItems.Clear();
        gatheredByCategory.Clear();
        items.Clear();
        items.AddRange(presenter.Items);
        // The category of every item keeps the count it was offered with.
        Recount();
        if (currentCategory is not null)
            ApplyCategoryFilter(currentCategory);
        else
            FilterItems();
        UpdateControlButtons();
        UpdateCoinDisplay();
    }

    [Construct]
    private void Construct(ILocalizer textLocalizer)
    {
        localizer = textLocalizer;
        FilterPanelView.SceneObject.SetActive(false);
    }
}
