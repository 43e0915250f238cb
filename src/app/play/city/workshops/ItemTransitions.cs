namespace Game.App;

/// <summary>Opens the item list for what the context asks; the villager is the one whose slot it fills.</summary>
internal readonly record struct ItemSelectionTransition(
    ItemSelectionContext Context,
    IVillagerEquipmentModelComponent? Villager = null
) : IStateTransition;

/// <summary>Opens one item in full; the villager is the one it would be equipped on.</summary>
internal readonly record struct ItemDetailsTransition(
    ItemDetailsContext Context,
    IVillagerEquipmentModelComponent? Villager = null
) : IStateTransition;

/// <summary>The storage's items and drafts, to look at and sell one by one.</summary>
/// <remarks>
/// What a plain <c>new</c> or <c>default</c> gives must be the fresh opening: a struct's parameterless form skips the
/// defaults of its parameters.
/// </remarks>
internal readonly record struct StorageTransition(ItemPresenter? InitialItem = null, bool KeepSortingAndFilters = false)
    : IStateTransition;

/// <summary>The market's list, where several items are sold at once.</summary>
internal readonly record struct MarketTransition : IStateTransition;

/// <summary>Opens the forge's crafting screen, with a draft chosen and a way back when another screen opened it.</summary>
internal readonly record struct ForgeCraftTransition(ItemPresenter? SelectedItem = null, Action? ReturnCallback = null)
    : IStateTransition;

/// <summary>Opens the forge's improve screen on an item; the return leads back to whoever opened it.</summary>
/// <param name="RemoteAccess">Opened from another screen than the forge's own.</param>
internal readonly record struct ForgeUpgradeTransition(ItemPresenter Item, Action? ReturnCallback, bool RemoteAccess)
    : IStateTransition;

/// <summary>The forge's list of items to improve, on an item and with its sorting and filters kept, or afresh.</summary>
internal readonly record struct ForgeImproveTransition(
    ItemPresenter? InitialItem = null,
    bool KeepSortingAndFilters = false
) : IStateTransition;
