namespace Game.App;

/// <summary>Opens the forge's crafting screen, with a draft chosen and a way back when another screen opened it.</summary>
internal readonly record struct ForgeCraftTransition(ItemPresenter? selectedItem = null, Action? returnCallback = null)
    : IStateTransition
{
    public readonly ItemPresenter? selectedItem = selectedItem;
    public readonly Action? returnCallback = returnCallback;
}

/// <summary>Opens the forge's improve screen on an item; the return leads back to whoever opened it.</summary>
internal readonly struct ForgeUpgradeTransition(ItemPresenter selectedItem, Action? returnCallback, bool remoteAccess)
    : IStateTransition
{
    public readonly ItemPresenter selectedItem = selectedItem;
    public readonly Action? returnCallback = returnCallback;

    /// <summary>Opened from another screen than the forge's own.</summary>
    public readonly bool remoteAccess = remoteAccess;
}
