namespace Game.Battle;

/// <summary>
/// Gives every troop an effectiveness marker while the player prepares. Selecting or dragging a troop shows, on the
/// markers of the other side, how their damage and armour fare against it; tactic-card effects show as symbols.
/// </summary>
public sealed class EffectivenessParentView : SceneObjectView, IScreenView
{
    private readonly Dictionary<ECB_Troop, EffectivenessView> effectivenessViewsByTroop = [];
    private IBattleModel? battleModel;
    private ECB_Troop? selectedTroop;
    private readonly LabelSpread<EffectivenessView> spread = new(margin: 1);
    private readonly List<Rect> covers = [];
    private UnitHealthBarParentView? healthBars;

    public required IReadOnlyList<EffectivenessView> EffectivenessViews { get; init; }

    /// <summary>
    /// What the screen draws over the markers, as the tactic cards to choose from and the chosen ones at the bottom
    /// corners: a marker never stands under one of them while it shows, where it could not be read.
    /// </summary>
    public IReadOnlyList<SceneObject> DrawnOver { get; init; } = [];

    /// <summary>
    /// How far inside the window's edge, in the canvas units in which the markers are drawn (<see cref="Canvas.Scale"/>),
    /// every marker stands wherever it finds its place: one against the edge reads as cut by it.
    /// </summary>
    public float EdgeMargin { get; init; }

    public ECB_Troop? SelectedTroop => selectedTroop;

    public EffectivenessView? MarkerOf(ECB_Troop troop) => effectivenessViewsByTroop.GetValueOrDefault(troop);

    public void Show(IScreenPresenter presenter) => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>
    /// Troops that stand close, side by side or one behind another as a deep army does, would have their markers piled
    /// over each other where none can be read. After every marker has gone to its point over its troop, each that meets
    /// another or a troop's figures takes a place of its own by its troop instead, read as that troop's, and shows its
    /// compact form in a crowd (see <see cref="LabelSpread{TLabel}"/>); beside its troop it stands on the side towards
    /// the enemy first, and wherever it stands it keeps <see cref="EdgeMargin"/> inside the window. Where any whole
    /// marker would take more of the window than its troop's men, all show their compact form from the start. The player's army
    /// comes from the west, which the camera always has on the left. A troop whose middle lies under what the screen
    /// draws over the world, as the cards to choose from, has its marker hidden with it until they go: out past them it
    /// would be read as another troop's, or name the open ground.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (IsDisposed)
            return;

        spread.Clear();
        covers.Clear();
        shown.Clear();
        // Where the camera stands far back over a crowd, a whole marker takes more of the window than the men of its
        // troop, who would read as tiny under it: then every marker shows its compact form, and they all read alike.
        var dwarfed = false;
        if (healthBars is not { IsDisposed: false })
            healthBars = Scenes.Get<UnitHealthBarParentView>();
        foreach (var over in DrawnOver)
        {
            if (Canvas.VisibleBounds(over) is { IsEmpty: false } shown)
            {
                covers.Add(shown);
                spread.Keep(shown);
            }
        }
        foreach (var view in effectivenessViewsByTroop.Values)
        {
            if (
                !view.SceneObject.IsActive
                || view.LinkedTroop is not { } troop
                || view.FiguresOnScreen() is not { } figures
            )
                continue;

            view.IsHidden = IsCovered(figures.Center);
            view.IsCompact = false;
            var whole = view.Unmoved();
            if (!view.IsHidden)
            {
                shown.Add((view, figures, IsPlayer(troop) ? 1 : -1));
                dwarfed |= whole.Width * whole.Height > figures.Width * figures.Height;
            }
        }
        foreach (var (view, figures, side) in shown)
            spread.Add(view, figures, side, HealthBarsOf(view.LinkedTroop!), compact: dwarfed);
        spread.Spread(SceneObject.Rect.ScreenBounds.Inset(EdgeMargin * Canvas.Scale));
    }

    private readonly List<(EffectivenessView View, Rect Figures, int Side)> shown = [];

    /// <summary>
    /// Where the health bars over the troop's heads show on the screen, all together: a marker of another troop that
    /// stood over them would seem to name them.
    /// </summary>
    private Rect HealthBarsOf(ECB_Troop troop)
    {
        if (healthBars is null)
            return default;

        var (min, max) = (new Vector2(float.PositiveInfinity), new Vector2(float.NegativeInfinity));
        var units = troop.Troop;
        for (var index = 0; index < units.Count; index++)
        {
            if (
                healthBars.HealthBars.GetValueOrDefault(units[index]) is SceneObjectView bar
                && Canvas.VisibleBounds(bar.SceneObject) is { IsEmpty: false } shown
            )
                (min, max) = (Vector2.Min(min, shown.Min), Vector2.Max(max, shown.Max));
        }
        return min.X <= max.X ? Rect.FromMinMax(min, max) : default;
    }

    private bool IsCovered(Vector2 point)
    {
        foreach (var cover in covers)
        {
            if (cover.Contains(point))
                return true;
        }
        return false;
    }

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
}
