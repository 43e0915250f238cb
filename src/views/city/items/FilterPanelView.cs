/*
 * Holds the sorting and filter choices of an item list and applies them to lists that callers pass
 * in. A tap travels from a FilterButton's OnSelected to the panel's handler, which flips the
 * matching flag, updates the button's mark and raises OnFilterChanged; the dropdown does the like
 * through SortingChanged and OnSortingChanged. The panel keeps no items itself: ApplyFilter and
 * ApplySorting change the given list in place from the current flags and sorting index. The flags
 * decide what passes, and the buttons merely mirror them.
 */
using Game.Services;

namespace Game.Views;

/// <summary>One filter toggle: a button whose mark shows whether the filter is on.</summary>
public sealed class FilterButton : SceneObjectView
{
    private readonly SingleRegisterEvent onSelected = new();

    public required Button Button { get; init; }
    public required SceneObject SelectionImage { get; init; }

    /// <summary>An inverted button shows its mark while it is off.</summary>
    public bool SelectionImageInverted { get; init; }

    public ISingleRegisterEvent OnSelected => onSelected;
    public bool IsSelected { get; private set; }

    public void SetSelected(bool value)
    {
        IsSelected = value;
        // The mark is on when the two differ: a plain button shows it for true, an inverted one
        // for false.
        SelectionImage.SetActive(value != SelectionImageInverted);
    }

    [Construct]
    private void Construct()
    {
        // A press does not change IsSelected here; whoever listens to OnSelected decides the new
        // state and calls SetSelected.
        UntilDisposed.On(Button, onSelected.Invoke);
        SetSelected(false);
    }
}

/// <summary>
/// The item list's sorting and its ten filters. Groups combine with "and"; the toggles inside the damage type and
/// the hands groups with "or"; a group with nothing switched on lets everything through.
/// </summary>
public sealed class FilterPanelView : SceneObjectView
{
    // The orders of ItemPresenter's comparisons, by the dropdown's option, on keys read once an item for a sort.
    private static readonly Comparison<ItemSortKey>[] Sortings =
    [
        ItemSortKey.ComparePower,
        ItemSortKey.CompareNew,
        ItemSortKey.CompareRarity,
        ItemSortKey.CompareLevel,
    ];

    /// <summary>
    /// Runs parallel to Sortings and SortingAnalyticsKeys: one index picks the comparison, the
    /// dropdown text and the analytics name, so an entry added, removed or moved in one must be in
    /// all three.
    /// </summary>
    private static readonly string[] SortingKeys =
    [
        "ui.item.selection.sort.power",
        "ui.item.selection.sort.new",
        "ui.item.selection.sort.rarity",
        "city.display.level",
    ];

    /// <summary>How analytics names each sorting.</summary>
    private static readonly string[] SortingAnalyticsKeys = ["power", "new", "rarity", "level"];

    private readonly SingleRegisterEvent onSortingChanged = new();
    private readonly SingleRegisterEvent onFilterChanged = new();

    // A toggle as the player's tap and as a restored visit switch it: only the tap is reported.
    private readonly List<(FilterButton Button, Action Tap)> toggles = [];
    /// <summary>
    /// Index into Sortings. It starts at 0 and SortingChanged turns away values out of range, so
    /// ApplySorting can use it unchecked.
    /// </summary>
    private int currentSortingIndex;
    private VillagerPresenter? villagerContext;
    private bool equippedFilterActive;
    private bool equipableFilterActive;
    private bool upgradableFilterActive;
    private bool unlockedFilterActive;
    private bool lockedFilterActive;
    private bool bluntFilterActive;
    private bool slashFilterActive;
    private bool thrustFilterActive;
    private bool oneHandFilterActive;
    private bool twoHandsFilterActive;

    public required Dropdown SortingDropdown { get; init; }
    public required SceneObject DamageTypeFilterGroup { get; init; }
    public required SceneObject HandsFilterGroup { get; init; }
    public required FilterButton EquippedFilterButton { get; init; }
    public required FilterButton EquipableFilterButton { get; init; }
    public required FilterButton UpgradableFilterButton { get; init; }
    public required FilterButton UnlockedFilterButton { get; init; }
    public required FilterButton LockedFilterButton { get; init; }
    public required FilterButton BluntFilterButton { get; init; }
    public required FilterButton SlashFilterButton { get; init; }
    public required FilterButton ThrustFilterButton { get; init; }
    public required FilterButton OneHandFilterButton { get; init; }
    public required FilterButton TwoHandsFilterButton { get; init; }
    public required Button ResetFilterButton { get; init; }

    public ISingleRegisterEvent OnSortingChanged => onSortingChanged;
    public ISingleRegisterEvent OnFilterChanged => onFilterChanged;

    /// <summary>The equipable filter exists only for a list that equips a villager.</summary>
    public void SetEquipableFilterActive(VillagerPresenter? villager)
    {
        villagerContext = villager;
        EquipableFilterButton.SceneObject.SetActive(villager is not null);
    }

    /// <summary>
    /// Reorders the caller's own list. List.Sort is not stable, so items whose keys compare equal
    /// may change places.
    /// </summary>
    public void ApplySorting(List<ItemPresenter> items)
    {
        // A list of a class sorts with code made ahead of time; one of keys would compile its own at the first sort.
        var keyed = new List<KeyedItem>(items.Count);
        foreach (var item in items)
            keyed.Add(new KeyedItem(item, item.GetSortKey()));
        var order = Sortings[currentSortingIndex];
        keyed.Sort((a, b) => order(a.Key, b.Key));
        for (var index = 0; index < keyed.Count; index++)
            items[index] = keyed[index].Item;
    }

    /// <summary>
    /// Removes the rejected items from the caller's list, so showing more after a filter is
    /// switched off takes a list filled anew.
    /// </summary>
    public void ApplyFilter(List<ItemPresenter> items) => items.RemoveAll(item => !MatchesFilter(item));

    /// <summary>
    /// Every flag and mark is cleared before either event is raised, so listeners see the finished
    /// state. The dropdown and the buttons are set without raising their own events, so the reset
    /// notifies once for each kind of change and reports no click. A new filter's flag must be
    /// cleared here too.
    /// </summary>
    public void ResetSortingAndFilter()
    {
        currentSortingIndex = 0;
        SortingDropdown.SetWithoutNotify(0);
        equippedFilterActive = equipableFilterActive = upgradableFilterActive = false;
        unlockedFilterActive = lockedFilterActive = false;
        bluntFilterActive = slashFilterActive = thrustFilterActive = false;
        oneHandFilterActive = twoHandsFilterActive = false;
        foreach (var (button, _) in toggles)
            button.SetSelected(false);
        onFilterChanged.Invoke();
        onSortingChanged.Invoke();
    }

    public void SetDamageFilterActive(bool value) => DamageTypeFilterGroup.SetActive(value);

    public void SetHandsFilterActive(bool value) => HandsFilterGroup.SetActive(value);

    public bool MatchesFilter(ItemPresenter item)
    {
        // Drafts are turned away before the owner is looked up.
        if (equippedFilterActive && (item.IsDraft || !item.TryGetOwner(out _)))
            return false;
        // The requirements are checked against a villager, so while this filter is on nothing
        // passes without one.
        if (
            equipableFilterActive
            && (item.IsDraft || villagerContext is null || !item.AreAttributeRequirementsFullFilled(villagerContext))
        )
            return false;
        if (upgradableFilterActive && !item.CanUpgrade)
            return false;
        // Both on or both off means no restriction. With just "unlocked" on, lockedFilterActive is
        // false, so an item whose IsLocked is true differs from it and is rejected; with just
        // "locked" on, it is the unlocked item that differs.
        if (unlockedFilterActive != lockedFilterActive && item.IsLocked != lockedFilterActive)
            return false;
        if (
            (bluntFilterActive || slashFilterActive || thrustFilterActive)
            && !(
                (bluntFilterActive && item.Type == InitialCity.BluntDamageTypeBlueprintId)
                || (slashFilterActive && item.Type == InitialCity.SlashDamageTypeBlueprintId)
                || (thrustFilterActive && item.Type == InitialCity.ThrustDamageTypeBlueprintId)
            )
        )
            return false;
        // With neither toggle on, everything passes. Once either is on, an item whose Hands is
        // neither 1 nor 2 is rejected, even with both on.
        return !(oneHandFilterActive || twoHandsFilterActive)
            || (oneHandFilterActive && item.Hands == 1)
            || (twoHandsFilterActive && item.Hands == 2);
    }

    /// <summary>
    /// The taps were registered by hand in Toggle and so must be taken off by hand; the dropdown
    /// and the reset button are bound through UntilDisposed.
    /// </summary>
    protected override void OnDispose()
    {
        foreach (var (button, tap) in toggles)
            button.OnSelected.Unregister(tap);
    }

    [Construct]
    private void Construct(ILocalizer localizer)
    {
        SetEquipableFilterActive(null);
        // The options keep the order of SortingKeys, so the index the dropdown reports is also the
        // index into Sortings.
        SortingDropdown.Options =
        [
            .. SortingKeys.Select(key => new DropdownOption(localizer.GetLocalizedText(new LocaKey(key)))),
        ];
        SortingDropdown.SetWithoutNotify(0);
        UntilDisposed.On(SortingDropdown, SortingChanged);
        UntilDisposed.On(ResetFilterButton, ResetSortingAndFilter);
        // An assignment yields its new value, so each lambda both flips its flag and returns the
        // state the button must show.
        Toggle(EquippedFilterButton, "equipped", () => equippedFilterActive = !equippedFilterActive);
        Toggle(EquipableFilterButton, "equipable", () => equipableFilterActive = !equipableFilterActive);
        Toggle(UpgradableFilterButton, "upgradable", () => upgradableFilterActive = !upgradableFilterActive);
        Toggle(UnlockedFilterButton, "unlocked", () => unlockedFilterActive = !unlockedFilterActive);
        Toggle(LockedFilterButton, "locked", () => lockedFilterActive = !lockedFilterActive);
        Toggle(BluntFilterButton, "blunt", () => bluntFilterActive = !bluntFilterActive);
        Toggle(SlashFilterButton, "slash", () => slashFilterActive = !slashFilterActive);
        Toggle(ThrustFilterButton, "thrust", () => thrustFilterActive = !thrustFilterActive);
        Toggle(OneHandFilterButton, "one_handed", () => oneHandFilterActive = !oneHandFilterActive);
        Toggle(TwoHandsFilterButton, "two_handed", () => twoHandsFilterActive = !twoHandsFilterActive);
    }

    /// <summary>
    /// Ties a button to its flag and records the handler in toggles, which ResetSortingAndFilter
    /// and OnDispose walk. A filter wired up without this call would be missed by both.
    /// </summary>
    private void Toggle(FilterButton button, string analyticsKey, Func<bool> flip)
    {
        void OnTap()
        {
            // The flag and the mark change before the event, so a listener that filters at once
            // uses the new state. The report gives the new value, then the old: switching on sends
            // "True", "False".
            button.SetSelected(flip());
            onFilterChanged.Invoke();
            var now = button.IsSelected;
            Report(new UiClick("item_filter", analyticsKey, now.ToString(), (!now).ToString()));
        }

        toggles.Add((button, OnTap));
        button.OnSelected.Register(OnTap);
    }

    /// <summary>
    /// Without an analytics session the click is dropped.
    /// </summary>
    private static void Report(UiClick click) => GameAnalytics.SessionIfAny?.EventSender.SendEvent(click);

    private sealed record KeyedItem(ItemPresenter Item, ItemSortKey Key);

    private void SortingChanged(int index)
    {
        // Choosing the current sorting again neither notifies nor reports.
        if (index < 0 || index >= Sortings.Length || index == currentSortingIndex)
            return;
        // Kept before the overwrite for the report: going from option 0 to option 2 sends
        // "rarity", then "power".
        var previous = currentSortingIndex;
        currentSortingIndex = index;
        onSortingChanged.Invoke();
        Report(new UiClick("item_sorting", SortingAnalyticsKeys[index], SortingAnalyticsKeys[previous]));
    }
}
