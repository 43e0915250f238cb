using System.Diagnostics.CodeAnalysis;

namespace Game.Presenters;

/// <summary>
/// The yard beside the barracks, with one troop for every villager of the formation. Each placement, move and removal
/// is a city command through the yard's model, so the formation is kept on the city. It also shows the troop of a
/// villager card that is being dragged in from the formation screen.
/// </summary>
public sealed class YardPresenter : BasePresenter<IBuildingModel, IYardView>, IFormationController, IYardTroopPreview
{
    private readonly ICityModel cityModel;
    private readonly IAssignmentModelComponent assignmentModelComponent;
    private readonly IYardModelComponent yardComponent;
    private readonly Dictionary<EntityId, YardTroopPresenter> troopPresenterByEntityId = [];
    private readonly Queue<YardTroopPresenter> villagersToVisualize = [];
    private YardTroopPresenter? previewPresenter;
    private readonly MultiRegisterEvent<IVillagerModel, YardDropRefusal> onDropRefused = new();

    public YardPresenter(
        IBuildingModel model,
        ICityModel cityModel,
        IYardView view,
        IBlueprintCatalog blueprintCatalog,
        ILogger logger
    )
        : base(model, view, logger)
    {
        this.cityModel = cityModel;
        assignmentModelComponent = cityModel
            .GetBuildingModel(InitialCity.BarracksEntityId)
            .GetModelComponent<IAssignmentModelComponent>();
        yardComponent = model.GetModelComponent<IYardModelComponent>();
        cityModel.PlayerModel.OnEpochUp.Register(EpochChanged);
        assignmentModelComponent.OnEntityUnAssigned.Register(TryRemovePresenter);
        UpdateYardSize();
        view.InitializeHighlight();
        foreach (var id in yardComponent.VillagerInCurrentFormation)
            if (id != EntityId.Invalid)
                AddTroop(cityModel.GetVillagerModel(id));
        yardComponent.RegisterTroopPreview(this);
    }

    public EntityId Id => Model.EntityId;

    /// <summary>
    /// A troop of the formation, let go over the yard, went back to its cell, and why. A villager brought from the
    /// reserve is not told of here: his card says why he stays in the reserve.
    /// </summary>
    public IEvent<IVillagerModel, YardDropRefusal> OnDropRefused => onDropRefused;

    /// <summary>
    /// The formation screen that arranges this yard now. A screen opened again over the yard is made before the one it
    /// replaces goes: only the screen that holds the yard ends its arranging (see <see cref="YardDetailPresenter"/>).
    /// </summary>
    internal YardDetailPresenter? FormationScreen { get; set; }

    /// <summary>The troops on the yard, the one being dragged in included.</summary>
    public IReadOnlyDictionary<EntityId, YardTroopPresenter> Troops => troopPresenterByEntityId;

    public Vector3 GetPosition() => View.BasePivotPosition;

    public Vector3 GetTopPosition() => View.TopPivotPosition;

    public void PlaceTroop(IVillagerModel villager, int x, int y)
    {
        if (villager == previewPresenter?.Model && yardComponent.CurrentFormationIsFull)
        {
            yardComponent.TryRemoveTroopFromFormation(villager.EntityId);
            TryRemovePresenter(villager.EntityId);
            return;
        }

        // A place that the city refuses is not kept: the troop goes back to the one it has.
        if (
            (x < 0 || y < 0 || !yardComponent.TryAddTroopToFormation(villager.EntityId, (uint)x, (uint)y))
            && troopPresenterByEntityId.TryGetValue(villager.EntityId, out var troop)
        )
            troop.SetPositionToDefault();
    }

    /// <summary>The commander never leaves the formation; he goes back to his cell.</summary>
    public void RemoveTroop(IVillagerModel villager)
    {
        if (villager.IsCommander)
        {
            if (troopPresenterByEntityId.TryGetValue(villager.EntityId, out var commander))
                commander.SetPositionToDefault();
            return;
        }
        yardComponent.TryRemoveTroopFromFormation(villager.EntityId);
        TryRemovePresenter(villager.EntityId);
    }

    /// <summary>Null ends the preview; its troop stays, where the drop left it.</summary>
    public void SetPreviewModel(IVillagerModel? villager)
    {
        previewPresenter = null;
        if (villager is null)
            return;

        TryRemovePresenter(villager.EntityId);
        previewPresenter = AddTroop(villager);
    }

    public void OnDragStart(Vector2 pointerPosition) =>
        previewPresenter?.OnDragStart(View.GetProjectedPoint(pointerPosition));

    public void OnDragUpdate(Vector2 pointerPosition) =>
        previewPresenter?.OnDragUpdate(View.GetProjectedPoint(pointerPosition));

    public void OnDragEnd(Vector2 pointerPosition) =>
        previewPresenter?.OnDragEnd(View.GetProjectedPoint(pointerPosition));

    // The field may lie behind the reserve too: what is let go over it goes back there, not onto the field beneath.
    public void OverTheScreen(bool letGo) => previewPresenter?.OverTheScreen(letGo);

    public void SetReserveOffset(bool useOffset)
    {
        if (useOffset)
            View.FocusReserve();
        else
            View.FocusCenter();
    }

    /// <summary>The first troop, in the order the yard was filled, whose villager has no weapon.</summary>
    public bool TryGetNotEquippedVillager([NotNullWhen(true)] out YardTroopPresenter? troop)
    {
        troop = troopPresenterByEntityId.Values.FirstOrDefault(presenter => presenter.HasEmptySlot());
        return troop is not null;
    }

    public void SelectedBuildingChanged(EntityId building)
    {
        // The yard's own building presenter selects its view, which frames the troops and leads the camera there.
        View.SetColliderActive(building != Id);
    }

    public override void Dispose()
    {
        assignmentModelComponent.OnEntityUnAssigned.TryUnregister(TryRemovePresenter);
        cityModel.PlayerModel.OnEpochUp.TryUnregister(EpochChanged);
        foreach (var troop in troopPresenterByEntityId.Values.ToList())
        {
            troop.Model.OnYardStateChanged.TryUnregister(YardStateChanged);
            troop.Dispose();
        }
        troopPresenterByEntityId.Clear();
        villagersToVisualize.Clear();
        yardComponent.RegisterTroopPreview(null);
    }

    // Every troop, a card's preview too, listens to its villager so that the yard lights while it is dragged.
    private YardTroopPresenter AddTroop(IVillagerModel villager)
    {
        villager.OnYardStateChanged.TryUnregister(YardStateChanged);
        villager.OnYardStateChanged.Register(YardStateChanged);
        var troop = new YardTroopPresenter(villager, this, View.FormationOrigin, yardComponent, Logger)
        {
            Refused = TroopRefused,
        };
        troopPresenterByEntityId[villager.EntityId] = troop;
        villagersToVisualize.Enqueue(troop);
        View.CreateTroopView(OnViewLoaded);
        return troop;
    }

    // Views arrive in request order; one whose troop has gone since is handed back.
    private void OnViewLoaded(IYardTroopView view)
    {
        var troop = villagersToVisualize.Dequeue();
        if (troopPresenterByEntityId.GetValueOrDefault(troop.Model.EntityId) == troop)
            troop.SetView(view);
        else
            View.RemoveTroopView(view);
    }

    private void TroopRefused(YardTroopPresenter troop, YardDropRefusal why)
    {
        if (troop != previewPresenter)
            onDropRefused.Invoke(troop.Model, why);
    }

    private void TryRemovePresenter(EntityId villager)
    {
        if (!troopPresenterByEntityId.Remove(villager, out var troop))
            return;

        troop.Model.YardState = VillagerYardState.NotOnYard;
        troop.Model.OnYardStateChanged.TryUnregister(YardStateChanged);
        troop.Dispose();
        if (troop.View is { } view)
            View.RemoveTroopView(view);
        if (previewPresenter == troop)
            previewPresenter = null;
    }

    private void EpochChanged(Epoch epoch) => UpdateYardSize();

    private void UpdateYardSize() =>
        View.UpdateYardSize(
            (int)yardComponent.YardSizeY - yardComponent.GetYardYPadding(),
            yardComponent.YardVisualizationScale
        );

    private void YardStateChanged(VillagerYardState state) =>
        View.HighlightCheckBoard = state switch
        {
            VillagerYardState.DraggingOnYard => true,
            VillagerYardState.NotOnYard or VillagerYardState.DeployedOnYard => false,
            _ => throw new ArgumentOutOfRangeException("yardState", state, null),
        };
}
