/*
 * Contracts through which game logic drives the buildings in the city and the screens that show
 * one building's details. State flows in through methods and set-only properties, so a caller that
 * needs such a value again has to keep it; player input flows back through the IEvent properties.
 * IDefaultBuildingDetailView is the hub of the detail screen: it hands out its child views, and
 * the caller fills them and chooses which to activate.
 */
using Game.Logic.City;

namespace Game.UIFramework;

public interface IBuildingView : IView
{
    EntityId EntityId { get; }
    Vector3 BasePivotPosition { get; }
    Vector3 TopPivotPosition { get; }
    bool IsUnlocked { set; }
    bool IsUpgrading { set; }
    uint Level { set; }

    void UpdateVisuals(
        StackedVisuals buildingVisuals,
        IReadOnlyList<(BlueprintId Weapon, StackedVisuals Villager)> villagerData
    );
    void UnlockUpgrade();
    void StartUpgrade();
    void FinishUpgrade();
    void InitializeHighlight();
    void SetHighlightActive(bool value, bool overrule);
    void SelectBuilding();
}

/// <summary>
/// Adds no members to IBuildingView; the separate type lets ResourceBuildingReference ask for
/// resource buildings, which a plain IBuildingView does not satisfy.
/// </summary>
public interface IResourceBuildingView : IBuildingView;

public interface IDefaultBuildingDetailView : IView
{
    IEvent OnLeave { get; }
    IBuildingUpgradeView UpgradeView { get; }
    IVillagerSlotsParentView VillagersSlotsView { get; }
    IBuildingResourceProductionView ResourceProductionView { get; }
    IUpgradeInProgressView UpgradeInProgressView { get; }
    IBuildingStorageView StorageView { get; }

    void SetBuildingName(LocaKey buildingNameKey);
    void SetUpgradeInProgress(bool upgradeInProgress);
    void DeactivateChildViews();
    /// <summary>
    /// The parameter is a plain IView, which all five child views exposed above extend, so one
    /// method serves each of them.
    /// </summary>
    void ActivateChildView(IView view, bool needShow);
    void SwitchPanel(int panelId);
}

public interface IBuildingUpgradeView : IView
{
    IEvent OnUpgradeStart { get; }
    IEvent OnDebugUpgradeStart { get; }

    void SetProperties(string upgradeProperties);
    void SetUpgradeAvailable(bool upgradeAvailable);
}

public interface IUpgradeInProgressView : IView
{
    IEvent OnHalveByAds { get; }
    IEvent OnHalveUpgradeTime { get; }
    IEvent OnSkipUpgradeTime { get; }
    IEvent OnFinishUpgrade { get; }
    CostVisualizationData HalvingCost { set; }
    CostVisualizationData SkipCost { set; }

    /// <summary>
    /// The three spans share one type, so swapped arguments compile unnoticed: with 15 minutes left
    /// of 60, the 15 comes first and the 60 second.
    /// </summary>
    void SetRemainingUpgradeTime(
        CityTimeSpan remainingTime,
        CityTimeSpan totalTime,
        CityTimeSpan skipOnlyTimeThreshold,
        bool canSkipByAds
    );
}

public interface IBuildingResourceProductionView : IView
{
    IEvent OnCollect { get; }

    void SetProductionPerSecond(FixedPoint producedItemsPerSecond);
    void SetCanCollectResources(bool value);
    void SetStoredResources(FixedPoint currentlyStored, FixedPoint maximumStored);
    void SetIconReferences(SpriteReference assetReference);
}

public interface IBuildingStorageView : IView
{
    IEvent OnOpenStorage { get; }
}

/// <summary>
/// Locked comes first and so has the value 0, which makes it the state of a SlotState that nobody
/// has set.
/// </summary>
public enum SlotState
{
    Locked,
    Empty,
    Occupied,
}

public interface IVillagerSlotsParentView : IView
{
    /// <summary>
    /// Returns nothing: slots arrive through the callback, so set them up there, as the signature
    /// does not promise that they exist when the call returns.
    /// </summary>
    void CreateVillagerSlots(uint amount, Action<uint, IVillagerSlotView> onVillagerSlotCreated);
}

public interface IVillagerSlotView : IView
{
    IEvent OnClick { get; }
    IVillagerPortraitView VillagerPortraitView { get; }

    void SetSlotState(SlotState slotState);
    void SetSlotNumber(uint index);
    void UpdateProductivity(string productivityId, FixedPoint productivity);
}

public interface IResourceBuildingInfoTabView : IView;

public interface IResourceBuildingManageTabView;

public interface IResourceBuildingProductionTabView : IView
{
    IEvent OnCollectResources { get; }
    string BuildingName { set; }
    FixedPoint ProducedItemsPerSecond { set; }
    uint BuildingLevel { set; }

    void SetCanCollectResources(bool value);
    void SetStoredResources(FixedPoint currentlyStored, FixedPoint maximumStored);
    void SetIconReferences(SpriteReference assetReference);
}

public interface IResourceBuildingUpgradeInProcessTabView : IView
{
    IEvent OnHalveUpgradeTime { get; }
    IEvent OnSkipUpgradeTime { get; }
    IEvent OnFinishUpgrade { get; }
    CostVisualizationData HalvingCost { set; }
    CostVisualizationData SkipCost { set; }

    /// <summary>
    /// Unlike its namesake in IUpgradeInProgressView, this takes no skip threshold or ad flag; the
    /// caller settles what may be halved or skipped and sends it through the three setters below.
    /// </summary>
    void SetRemainingUpgradeTime(CityTimeSpan remainingTime, CityTimeSpan totalTime);
    void SetHalveUpgradeTimeInteractability(bool value);
    void SetHalveUpgradeTimeActive(bool value);
    void SetCanSkipUpgradeTime(bool value);
}

public sealed class DefaultBuildingDetailViewReference(string? key)
    : SceneViewReference<IDefaultBuildingDetailView>(key);

public sealed class ResourceBuildingReference(string? key) : TemplateViewReference<IResourceBuildingView>(key);

public sealed class VillagerSlotViewReference(string? key) : TemplateViewReference<IVillagerSlotView>(key);
