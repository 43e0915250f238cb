/*
 * Contracts for showing villagers, listing them and changing their equipment. The equipment screen
 * is split in two: IVillagerEquipmentSceneView shows the villager and is itself an
 * IEquipmentScreenVillagerProvider, while IVillagerEquipmentOverviewSceneView holds the slots,
 * stats and buttons. The caller joins them by passing the provider to
 * SetEquipmentScreenVillagerProvider, so neither contract names the other. Slot, perk, filter and
 * action choices come back as events, and the caller pushes the resulting state in again.
 */
using Game.Logic.City;
using Game.Model;

namespace Game.UIFramework;

public interface IVillagerView : IView
{
    void LoadVillager(StackedVisuals reference);
    void PlayAnimation(AnimationPackage package);
}

public interface IVillagerAmountView : IView
{
    void SetVillagerAmounts(uint currentAmount, uint maximumAmount);
}

public interface IVillagerSmartListItemView : IView
{
    IEvent OnSelected { get; }
    string VillagerName { set; }
    string AssignedBuildingName { set; }

    void Select();
    void Deselect();
}

public interface IVillagerAssignmentScreenView : IView;

public interface IVillagerEquipmentSceneView : IView, IEquipmentScreenVillagerProvider
{
    /// <summary>
    /// The callback is optional and reports the end of loading, so work that needs the new visuals
    /// belongs in it and not after the call.
    /// </summary>
    void VisualizeVillager(StackedVisuals visuals, Action? onLoaded);
    void UpdateVillager(StackedVisuals visuals, Action? onLoaded);
    void PlayAnimation(AnimationPackage animationPackage);
}

public interface IEquipmentScreenVillagerProvider
{
    IEvent<IVisualizationComponentView> OnVillagerViewChanged { get; }
    AbstractVisualSlot VillagerSlot { get; }
    /// <summary>
    /// Null when there is no villager view. OnVillagerViewChanged passes a view that is not null,
    /// so a late subscriber checks this first and then listens.
    /// </summary>
    IVisualizationComponentView? Villager { get; }
}

public interface IVillagerEquipmentOverviewSceneView : IView
{
    IEvent OnLeave { get; }
    IEvent<string> OnChangeName { get; }
    IEvent OnDismissVillager { get; }
    IEvent<VillagerSlot> OnEquipmentSlotSelected { get; }
    IEvent<Direction> OnCycleVillager { get; }
    IEquipmentSlotView ArmorSlotView { get; }
    IEquipmentSlotView MainHandSlotView { get; }
    IEquipmentSlotView OffHandSlotView { get; }
    IStatCollectionView AttributesStatCollection { get; }
    IStatCollectionView AttackStatCollection { get; }
    IStatCollectionView DefenseStatCollection { get; }
    bool IsTwoHandedEquipped { set; }
    uint NameCharacterLimit { set; }
    bool CanChangeName { set; }

    void SetVillagerName(string name);
    void SetBuildingSlotInformation(LocaKey buildingName, int slot, bool showSlot);
    void SetVillagerPowerIcon(SpriteReference? iconReference);
    void SetVillagerPower(int power);
    void SetStats(IReadOnlyList<(string Id, FixedPoint Value)> stats);
    void SetCycleButtonsActive(bool value);
    void InitializeSwitchableSlotVisualizations(int amount);
    void SetSelectedSwitchableSlot(int slot);
    /// <summary>
    /// Accepts null, so the overview can be told that there is no provider any more, for instance
    /// when the villager's scene goes away.
    /// </summary>
    void SetEquipmentScreenVillagerProvider(IEquipmentScreenVillagerProvider? equipmentScreenVillagerProvider);
    void SetSoftTutorial(VillagerSlot slot);
    /// <summary>
    /// Main hand, off hand, armor: not the order of the slot properties above, which start with
    /// armor. Three bare flags compile in any order, so name them at the call.
    /// </summary>
    void UpdateNewMarkers(bool mainHand, bool offHand, bool armor);
}

public interface IEquipmentSlotView : IView
{
    IEvent OnSelected { get; }
    IEvent<int> OnPerkSelected { get; }
    VillagerSlot SlotType { get; }

    void Show(string name, SpriteReference? typeSprite, int power, uint level, Rarity rarity);
    void Hide();
    void SetPerks(IReadOnlyList<IPerk> perks);
}

/// <summary>The action that an entry of the equipment list offers.</summary>
public enum ItemViewState
{
    Equip,
    Unequip,
    Sell,
    Upgrade,
}

public interface IEquipmentSmartListItemView : IView
{
    IEvent OnSelected { get; }
    /// <summary>
    /// Reports the action along with the click, so one listener can serve entries in different
    /// states.
    /// </summary>
    IEvent<ItemViewState> OnAction { get; }
    string EquipmentName { set; }
    string OwnerName { set; }
    /// <summary>
    /// Text here but a number in IEquipmentSlotView.Show, so the caller formats it.
    /// </summary>
    string Level { set; }

    void LoadEquipmentIcon(SpriteReference assetReference);
    void SetSelected(bool value);
    void SetState(ItemViewState state, bool interactable);
}

/// <summary>The equipment screen's own names, kept apart from the city's blueprint filters of the same name.</summary>
public static class EquipmentScreen
{
    /// <summary>A category of the item list: the blueprints that it shows.</summary>
    public interface IBlueprintFilter
    {
        IReadOnlyList<BlueprintId> GetBlueprintFilter();
    }
}

/// <summary>
/// The button is a filter itself, so it can pass itself through OnApplyFilter, and the listener
/// needs to know only the blueprint list, not the button.
/// </summary>
public interface IEquipmentFilterButtonView : IView, EquipmentScreen.IBlueprintFilter
{
    IEvent<EquipmentScreen.IBlueprintFilter> OnApplyFilter { get; }

    void SetSelected(bool isSelected);
    void SetActive(bool value);
    void SetItemCount(int amount);
}

public sealed class VillagerAssignmentScreenViewReference(string? key)
    : SceneViewReference<IVillagerAssignmentScreenView>(key);

public sealed class VillagerEquipmentSceneViewReference(string? key)
    : SceneViewReference<IVillagerEquipmentSceneView>(key);

public sealed class VillagerEquipmentOverviewSceneViewReference(string? key)
    : SceneViewReference<IVillagerEquipmentOverviewSceneView>(key);

public sealed class VillagerSmartListItemReference(string? key)
    : TemplateViewReference<IVillagerSmartListItemView>(key);

public sealed class EquipmentSlotViewReference(string? key) : TemplateViewReference<IEquipmentSlotView>(key);

public sealed class EquipmentSmartListItemViewReference(string? key)
    : TemplateViewReference<IEquipmentSmartListItemView>(key);
