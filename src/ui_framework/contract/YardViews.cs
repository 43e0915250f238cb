/*
 * Contracts for the yard, where villagers from a reserve are placed as troops in a formation.
 * IYardView is the yard itself, a building that also holds troop views; IYardSceneView is the
 * screen with the reserve's cards. Drags come either from a card, which reports pointer events, or
 * from a troop, which reports Vector3 values. GetProjectedPoint turns a 2D pointer position into a
 * 3D point, the form that troop positions use.
 */
namespace Game.UIFramework;

public interface IYardView : IBuildingView
{
    Vector3 FormationOrigin { get; }
    bool HighlightCheckBoard { set; }

    /// <summary>
    /// The view comes through the callback; keep it, because RemoveTroopView identifies a troop by
    /// its view.
    /// </summary>
    void CreateTroopView(Action<IYardTroopView> onLoaded);
    void RemoveTroopView(IYardTroopView troopView);
    void SetColliderActive(bool value);
    void UpdateYardSize(int newSizeY, float visualizationScale);
    void FocusReserve();
    void FocusCenter();
    Vector3 GetProjectedPoint(Vector2 pointerPosition);
}

public interface ITutorialYardView : IView
{
    IYardView YardView { get; }
}

public interface IYardSceneView : IView
{
    FixedPoint ArmyPower { set; }
    string FormationSize { set; }
    bool HasNewItems { set; }
    /// <summary>
    /// Set this before SortReserveList, which takes no arguments. A negative result ranks the first
    /// entity ahead of the second, and zero ranks them equal.
    /// </summary>
    Comparison<EntityId> ReserveSortingFunction { set; }

    void RequestVillagerCard(EntityId villagerEntity, Action<IVillagerCardView> onCardCreated);
    void SortReserveList();
    void ClearReserveList();
    void UpdateSoftTutorials();

    /// <summary>A passing word to the player, where the screen's hints stand, clear of the troops.</summary>
    void ShowNote(string text);
}

/// <summary>Whether a troop may be dropped where it is being dragged.</summary>
public enum YardTroopPositionState
{
    /// <summary>
    /// Has the value 0, so a state that was never set counts as neither valid nor invalid.
    /// </summary>
    Default,
    Valid,
    Invalid,
}

public interface IYardTroopView : IView
{
    IEvent OnClick { get; }
    IEvent<Vector3> OnDragStart { get; }
    IEvent<Vector3> OnDragUpdate { get; }
    IEvent<Vector3> OnDragEnd { get; }
    Vector3 Size { get; set; }
    FixedPoint Power { set; }
    SpriteReference? DamageTypeIcon { set; }
    SpriteReference? ArmorCategoryIcon { set; }
    bool ShowSizeVisualization { set; }
    bool ShowFloatingElement { set; }
    YardTroopPositionState PositionState { set; }

    void SetPosition(Vector3 position);
    Vector3 GetPosition();
    void SetId(string newId);
    void SetTroopLayout(IReadOnlyList<Vector2> troopLayout);
    void Show();
    void Hide();
    void Visualize(StackedVisuals villagerVisuals, int amount);
}

public interface IVillagerCardView : IView, ITroopDragInput
{
    IEvent OnClick { get; }
    string Name { set; }
    FixedPoint Power { set; }
    SpriteReference? PowerIcon { set; }
    bool IsDeployed { set; }
    bool IsHighlighted { set; }
    bool IsMarked { set; }
    IVillagerPortraitView VillagerPortraitView { get; }
}

/// <summary>
/// Code that handles dragging can ask for this alone, without the name, power and portrait of a
/// card.
/// </summary>
public interface ITroopDragInput
{
    IEvent<PointerEvent> OnDragStart { get; }
    IEvent<PointerEvent> OnDragUpdate { get; }
    IEvent<PointerEvent> OnDragEnd { get; }
}

public sealed class YardSceneViewReference(string? key) : SceneViewReference<IYardSceneView>(key);

public sealed class TutorialYardViewReference(string? key) : SceneViewReference<ITutorialYardView>(key);

public sealed class YardTroopViewReference(string? key) : TemplateViewReference<IYardTroopView>(key);

public sealed class VillagerCardViewReference(string? key) : TemplateViewReference<IVillagerCardView>(key);
