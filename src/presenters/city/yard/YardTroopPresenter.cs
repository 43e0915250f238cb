namespace Game.Presenters;

/// <summary>Places and takes villagers out of the yard's formation.</summary>
public interface IFormationController
{
    void PlaceTroop(IVillagerModel villager, int x, int y);
    void RemoveTroop(IVillagerModel villager);
}

/// <summary>Why a troop let go over the yard went back to its cell.</summary>
public enum YardDropRefusal
{
    /// <summary>Another troop stands on some of the squares it would take.</summary>
    Taken,

    /// <summary>It would stand on the rows at the ends of the field that the yard keeps closed in this epoch.</summary>
    ClosedRows,

    /// <summary>Some of it would stand beyond the field's edge.</summary>
    OffTheField,

    /// <summary>The commander, carried off the yard: he never leaves the formation.</summary>
    Commander,
}

/// <summary>
/// One villager of the formation as a troop on the yard: it follows the pointer while it is dragged, shows whether it
/// may be dropped there, and on release places it, sends it back to its cell, or takes it out of the formation.
/// </summary>
public class YardTroopPresenter : IDisposable
{
    /// <summary>The cell of a villager that has no place in the formation.</summary>
    public static readonly (int X, int Y) HidePosition = (-999, 0);

    /// <summary>A drop this many cells or more before the yard's first column takes the troop out.</summary>
    private const int RemovalColumn = -2;

    private static readonly MultiRegisterEvent<bool> onAnyTroopDragChanged = new();

    private readonly IFormationController formationController;
    private readonly Vector3 formationOrigin;
    private readonly IYardModelComponent yardComponent;
    private readonly float visualizationScale;
    private readonly Subscriptions listeners = new();
    private Vector3 dragOffset;

    /// <summary>Where the pointer last carried the troop while its view was still loading.</summary>
    private Vector3? pointerBeforeView;

    public YardTroopPresenter(
        IVillagerModel model,
        IFormationController formationController,
        Vector3 formationOrigin,
        IYardModelComponent yardComponent,
        ILogger logger
    )
    {
        (Model, this.formationController, this.formationOrigin) = (model, formationController, formationOrigin);
        (this.yardComponent, Logger) = (yardComponent, logger);
        model.YardState = VillagerYardState.DeployedOnYard;
        YardPosition = StoredPosition();
        visualizationScale = yardComponent.YardVisualizationScale;
        Size = ReadSize();
        listeners
            .On(yardComponent.OnYardStateActiveChanged, YardStateActiveChanged)
            .On(model.Equipment.OnEquipmentChanged, EquipmentChanged)
            .On(onAnyTroopDragChanged, AnyTroopDragChanged);
    }

    /// <summary>True when any troop's drag starts, false when it ends.</summary>
    public static IEvent<bool> OnAnyTroopDragChanged => onAnyTroopDragChanged;

    public IVillagerModel Model { get; }
    public IYardTroopView? View { get; private set; }
    public IYardTroopView? AssignedView => View;
    public ILogger Logger { get; }
    public (int X, int Y) Size { get; private set; }

    /// <summary>Told when the troop, let go, went back to its cell instead of where it was let go, and why.</summary>
    public Action<YardTroopPresenter, YardDropRefusal>? Refused { get; init; }

    /// <summary>The troop's lower corner.</summary>
    public (int X, int Y) YardPosition { get; private set; }

    /// <summary>The middle of the troop on the yard, in the world.</summary>
    public Vector3 Position =>
        formationOrigin
        + new Vector3(
            visualizationScale * YardPosition.X + visualizationScale * Size.X * 0.5f,
            0,
            visualizationScale * YardPosition.Y + visualizationScale * Size.Y * 0.5f
        );

    public void SetView(IYardTroopView? view)
    {
        if (view is null)
            return;

        View = view;
        view.ShowSizeVisualization = Model.YardState == VillagerYardState.DraggingOnYard;
        view.Size = new Vector3(visualizationScale * Size.X, 0, visualizationScale * Size.Y);
        view.PositionState = YardTroopPositionState.Default;
        SetLayout(view);
        view.SetPosition(CellPosition(YardPosition));
        ShowLook(view);
        listeners
            .On(view.OnClick, EquipEntity)
            .On(view.OnDragStart, OnDragStart)
            .On(view.OnDragUpdate, OnDragUpdate)
            .On(view.OnDragEnd, OnDragEnd);
        // Still carried: it shows at once what the pointer's last place means, hidden when that lies off the yard.
        if (Model.YardState == VillagerYardState.DraggingOnYard && pointerBeforeView is { } pointer)
            OnDragUpdate(pointer);
        pointerBeforeView = null;
    }

    /// <summary>The pointer holds the troop by its middle.</summary>
    public void OnDragStart(Vector3 position)
    {
        dragOffset = new Vector3(-visualizationScale * Size.X * 0.5f, 0, -visualizationScale * Size.Y * 0.5f);
        Model.YardState = VillagerYardState.DraggingOnYard;
        onAnyTroopDragChanged.Invoke(true);
    }

    /// <summary>
    /// The troop follows the pointer to the cell under it. A troop whose view is still loading, as one just brought
    /// from the reserve, takes the cell all the same, and stands there, under the pointer, once its view comes.
    /// </summary>
    public void OnDragUpdate(Vector3 position)
    {
        var cell = CellAt(position);
        if (View is null)
            pointerBeforeView = position;

        if (cell.X < RemovalColumn)
        {
            if (!Model.IsCommander)
            {
                View?.SetPosition(new Vector3(HidePosition.X, 0, HidePosition.Y) * visualizationScale);
                View?.Hide();
            }
            View?.PositionState = YardTroopPositionState.Invalid;
            return;
        }

        View?.Show();
        if (yardComponent.IsValidPosition(Model.EntityId, cell.X, cell.Y))
        {
            MoveTo(cell);
            View?.PositionState = YardTroopPositionState.Valid;
        }
        else
        {
            if (yardComponent.IsValidPositionOnYard(Model.EntityId, cell.X, cell.Y))
                MoveTo(cell);
            View?.PositionState = YardTroopPositionState.Invalid;
        }
    }

    public void OnDragEnd(Vector3 position)
    {
        pointerBeforeView = null;
        var cell = CellAt(position);
        if (cell.X < RemovalColumn)
        {
            View?.SetPosition(new Vector3(-1000, 0, 0));
            View?.PositionState = YardTroopPositionState.Invalid;
            Model.YardState = VillagerYardState.NotOnYard;
            formationController.RemoveTroop(Model);
            if (Model.IsCommander)
                Refused?.Invoke(this, YardDropRefusal.Commander);
        }
        else
        {
            View?.PositionState = YardTroopPositionState.Default;
            if (yardComponent.IsValidPosition(Model.EntityId, cell.X, cell.Y))
            {
                Model.YardState = VillagerYardState.DeployedOnYard;
                formationController.PlaceTroop(Model, cell.X, cell.Y);
                // The place is the formation's now, or the city refused it and the troop went back, which is not
                // reported: the yard's own rules let it go there.
                if (Model.YardState == VillagerYardState.DeployedOnYard && StoredPosition() == cell)
                    MoveTo(cell);
            }
            else
            {
                SetPositionToDefault();
                Refused?.Invoke(this, RefusalAt(cell));
            }
        }
        onAnyTroopDragChanged.Invoke(false);
    }

    /// <summary>Carried over what the screen draws over the yard: as if off the yard, past its first column.</summary>
    public void OverTheScreen(bool letGo)
    {
        var away = formationOrigin - dragOffset + new Vector3((RemovalColumn - 2) * visualizationScale, 0, 0);
        if (letGo)
            OnDragEnd(away);
        else
            OnDragUpdate(away);
    }

    /// <summary>Back to the cell that the formation holds for it, or off the yard.</summary>
    public void SetPositionToDefault()
    {
        MoveTo(StoredPosition());
        Model.YardState = YardPosition == HidePosition ? VillagerYardState.NotOnYard : VillagerYardState.DeployedOnYard;
        View?.PositionState = YardTroopPositionState.Default;
    }

    public bool HasEmptySlot() => Model.Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand) == EntityId.Invalid;

    public void EquipEntity() => yardComponent.EquipEntity(Model.EntityId);

    public virtual void Dispose()
    {
        Model.YardState = VillagerYardState.NotOnYard;
        listeners.Dispose();
    }

    /// <summary>Why the troop may not stand at this cell, which is not a valid one for it.</summary>
    private YardDropRefusal RefusalAt((int X, int Y) cell)
    {
        var id = Model.EntityId;
        if (yardComponent.IsValidPositionOnYard(id, cell.X, cell.Y))
            return YardDropRefusal.Taken;

        // Inside the drawn field, in a column where an open row would take it: only the closed rows are in the way.
        var firstOpenRow = yardComponent.GetYardYPadding() / 2;
        var insideTheField = cell.Y >= 0 && cell.Y + Size.Y <= yardComponent.YardSizeY;
        return firstOpenRow > 0 && insideTheField && yardComponent.IsValidPositionOnYard(id, cell.X, firstOpenRow)
            ? YardDropRefusal.ClosedRows
            : YardDropRefusal.OffTheField;
    }

    private (int X, int Y) StoredPosition() =>
        yardComponent.TryGetPositionOnYard(Model.EntityId, out var x, out var y) ? ((int)x, (int)y) : HidePosition;

    private (int X, int Y) CellAt(Vector3 position)
    {
        var cell = yardComponent.ToYardPosition(position - formationOrigin + dragOffset);
        return ((int)cell.X, (int)cell.Y);
    }

    private Vector3 CellPosition((int X, int Y) cell) =>
        new(cell.X * visualizationScale, 0, cell.Y * visualizationScale);

    private void MoveTo((int X, int Y) cell)
    {
        YardPosition = cell;
        View?.SetPosition(CellPosition(cell));
    }

    private (int X, int Y) ReadSize()
    {
        if (yardComponent.TryGetTroopSize(Model.EntityId, out var x, out var y))
            return ((int)x, (int)y);

        Logger.Error?.Log("YardTroopPresenter: Troop size configuration not found.");
        return (4, 4);
    }

    private void SetLayout(IYardTroopView view)
    {
        if (yardComponent.TryGetTroopLayout(Entourage, out var layout))
            view.SetTroopLayout(layout);
        else
            Logger.Error?.Log("YardTroopPresenter: Troop layout not found.");
    }

    private int Entourage => Model.Stats.Entourage.AsInt;

    private void ShowLook(IYardTroopView view)
    {
        view.Visualize(Model.GetVisualization(DetailLevel.Lod1), Entourage);
        view.Show();
        view.Power = Model.Stats.CombatPower;
        view.DamageTypeIcon = Model.Equipment.DamageTypeIcon;
        view.ArmorCategoryIcon = Model.Equipment.ArmorCategoryIcon;
        view.ShowFloatingElement = yardComponent.YardStateActive;
    }

    private void EquipmentChanged()
    {
        if (View is not { } view)
            return;

        Size = ReadSize();
        view.Size = new Vector3(visualizationScale * Size.X, 0, visualizationScale * Size.Y);
        SetLayout(view);
        ShowLook(view);
    }

    private void AnyTroopDragChanged(bool dragging) => View?.ShowSizeVisualization = dragging;

    private void YardStateActiveChanged(bool active) => View?.ShowFloatingElement = active;
}
