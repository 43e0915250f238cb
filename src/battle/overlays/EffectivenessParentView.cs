namespace Game.Battle;

/// <summary>
/// Gives every troop an effectiveness marker while the player prepares. Selecting or dragging a troop shows, on the
/// markers of the other side, how their damage and armour fare against it; tactic-card effects show as symbols.
/// </summary>
public sealed class EffectivenessParentView : SceneObjectView, IScreenView, IUpdateableView
{
    private readonly Dictionary<ECB_Troop, EffectivenessView> effectivenessViewsByTroop = [];
    private readonly ClearPlaces clearPlaces = new();
    private Placed[] placed = [];
    private IBattleModel? battleModel;
    private ECB_Troop? selectedTroop;

    public required IReadOnlyList<EffectivenessView> EffectivenessViews { get; init; }

    /// <summary>
    /// What the screen draws over the markers, as the tactic cards to choose from and the chosen ones at the bottom
    /// corners: a marker never stands under one of them while it shows, where it could not be read.
    /// </summary>
    public IReadOnlyList<SceneObject> DrawnOver { get; init; } = [];
    public ECB_Troop? SelectedTroop => selectedTroop;

    public EffectivenessView? MarkerOf(ECB_Troop troop) => effectivenessViewsByTroop.GetValueOrDefault(troop);

    public void Show(IScreenPresenter presenter) => SceneObject.SetActive(true);

    /// <summary>
    /// Troops that stand close would have their markers on top of each other's figures. From the troop lowest on the
    /// screen, the nearest the camera, each marker takes the first clear one of its places (see <see cref="Spot"/>),
    /// so that none covers a troop or another marker, and each stays by its own troop.
    /// </summary>
    protected override void OnUpdate(TimeSpan deltaTime)
    {
        if (placed.Length < EffectivenessViews.Count)
            placed = new Placed[EffectivenessViews.Count];

        var count = 0;
        clearPlaces.Clear();
        foreach (var view in EffectivenessViews)
        {
            if (!view.SceneObject.ActiveSelf || !view.Follow(out var figures))
                continue;

            placed[count++] = new Placed(view, view.SceneObject.Rect.ScreenBounds, figures);
            clearPlaces.Keep(figures);
        }

        foreach (var over in DrawnOver)
        {
            if (Canvas.VisibleBounds(over) is { IsEmpty: false } shown)
                clearPlaces.Keep(shown);
        }

        SortFromTheBottom(count);
        var window = SceneObject.Rect.ScreenBounds;
        foreach (var (view, own, figures) in placed.AsSpan(0, count))
        {
            // The nearest clear place can lie a little past the window's edge, beside a troop that stands at it.
            var clear = ClearPlaces.Within(clearPlaces.Place(Spot(view, own, figures, window)), window);
            if (clear.Min != own.Min)
                view.Transform.Position += new Vector3(clear.Min - own.Min, 0);
        }
    }

    /// <summary>Over the troop's figures, or beside them on the side towards the enemy first (see <see cref="ClearPlaces.Spot"/>).</summary>
    private Rect Spot(EffectivenessView view, Rect own, Rect figures, Rect window)
    {
        // The player's army comes from the west, which the camera always has on the left.
        var towardsEnemy = view.LinkedTroop is { } troop && IsPlayer(troop) ? 1 : -1;
        return clearPlaces.Spot(own, figures, window, towardsEnemy);
    }

    /// <summary>
    /// By the bottom edge of the troops' figures on the screen, lowest first; an insertion sort, since a frame may
    /// allocate nothing.
    /// </summary>
    private void SortFromTheBottom(int count)
    {
        for (var i = 1; i < count; i++)
        {
            var item = placed[i];
            var j = i - 1;
            for (; j >= 0 && placed[j].Figures.Min.Y > item.Figures.Min.Y; j--)
                placed[j + 1] = placed[j];
            placed[j + 1] = item;
        }
    }

    public void Hide() => SceneObject.SetActive(false);

    protected override void OnRun()
    {
        if (battleModel is null)
            return;

        foreach (var troop in battleModel.PlayerTroops)
            AssignEffectivenessView(troop);
        foreach (var troop in battleModel.EnemyTroops)
            AssignEffectivenessView(troop);
    }

    [Construct]
    private void Construct(IBattleModel model, IBattleMessageReceiver receiver)
    {
        battleModel = model;
        UntilDisposed
            .On(receiver.OnBattleStateChanged, BattleStateChanged)
            .On(receiver.OnTroopCreated, AssignEffectivenessView)
            .On(receiver.OnTroopSelected, TroopSelected)
            .On(receiver.OnTroopStartDrag, TroopStartDrag)
            .On(receiver.OnBattlefieldSelected, _ => Unselect())
            .On(receiver.OnTacticCardSelected, _ => Unselect())
            .On(model.OnTacticCardAffectedTroopsChanged, UpdateTroopsAfterTacticCardSelection);
        foreach (var view in EffectivenessViews)
            view.SceneObject.SetActive(false);
    }

    private static bool IsPlayer(ECB_Troop troop) => troop.Entity.Model.PlayersSlotOwning == PlayerSlot.Player1;

    private void AssignEffectivenessView(ECB_Troop troop)
    {
        if (effectivenessViewsByTroop.ContainsKey(troop))
            return;

        if (effectivenessViewsByTroop.Count >= EffectivenessViews.Count)
        {
            Logger.Error?.Log("EffectivenessParentView: Not enough effectiveness views.");
            return;
        }

        var view = EffectivenessViews[effectivenessViewsByTroop.Count];
        view.LinkTroop(troop);
        view.SceneObject.SetActive(true);
        effectivenessViewsByTroop[troop] = view;
    }

    private void BattleStateChanged(BattleState state)
    {
        if (state == BattleState.Preparation)
            return;

        foreach (var view in EffectivenessViews)
            view.SceneObject.SetActive(false);
    }

    private void TroopSelected(ECB_Troop troop)
    {
        if (battleModel?.PlayerTacticCard?.Utility == TacticCardUtility.AttackLines)
        {
            // Tapping an enemy troop after a player troop assigns an attack line: that selects nothing.
            if (
                selectedTroop is { } selected
                && IsPlayer(selected)
                && troop.Entity.Model.PlayersSlotOwning == PlayerSlot.Player2
            )
            {
                selectedTroop = null;
                return;
            }

            selectedTroop = troop;
        }
        else
            Select(troop);

        UpdateEffectivenessViews();
    }

    private void TroopStartDrag(ECB_Troop troop, PointerEvent pointer)
    {
        if (battleModel?.PlayerTacticCard?.Utility == TacticCardUtility.AttackLines)
            selectedTroop = troop;
        else
            Select(troop);

        UpdateEffectivenessViews();
    }

    private void Select(ECB_Troop troop)
    {
        selectedTroop?.SetOutlineActive(false);
        selectedTroop = troop;
        troop.SetOutlineActive(true);
    }

    private void Unselect()
    {
        selectedTroop?.SetOutlineActive(false);
        selectedTroop = null;
        ClearAllEffectivenessViews();
    }

    private void ClearAllEffectivenessViews()
    {
        foreach (var view in effectivenessViewsByTroop.Values)
            view.ClearEffectiveness();
    }

    private void UpdateEffectivenessViews()
    {
        if (selectedTroop is not { } selected || battleModel is null)
            return;

        var (own, other) = IsPlayer(selected)
            ? (battleModel.PlayerTroops, battleModel.EnemyTroops)
            : (battleModel.EnemyTroops, battleModel.PlayerTroops);
        foreach (var troop in own)
            MarkerOf(troop)?.ClearEffectiveness();
        foreach (var troop in other)
            MarkerOf(troop)?.UpdateEffectivenessAgainst(selected);
    }

    private void UpdateTroopsAfterTacticCardSelection()
    {
        if (battleModel is null)
            return;

        foreach (var (troop, view) in effectivenessViewsByTroop)
            view.UpdateTacticCardBuffsAndDebuffs(
                battleModel.PlayerTacticCard,
                battleModel.EnemyTacticCard,
                battleModel.TroopsAffectedByPlayerTacticCard.Contains(troop),
                battleModel.TroopsAffectedByEnemyTacticCard.Contains(troop)
            );
    }

    private readonly record struct Placed(EffectivenessView View, Rect Bounds, Rect Figures);
}
