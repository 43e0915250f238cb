/*
 * Turns taps on troops into attack orders and shows them as lines. Construct hides the pool and
 * subscribes to the battle's messages; OnRun and TroopCreated then give player troops a view each,
 * kept in attackLineViewsByTroop. TroopSelected splits the taps by side: a player troop becomes
 * currentlySelectedTroop, and an enemy troop tapped next goes through HandleAttackLine, whose
 * sphere cast decides which troop the line takes as its target. A card without the AttackLines
 * utility drops the targets, and a change to a state other than Preparation empties the map.
 */
namespace Game.Battle;

internal interface IAttackLineSystemView : IView;

/// <summary>
/// Lets the player give each troop an enemy troop to attack, while the chosen tactic card allows it: a tap on a player
/// troop, then one on an enemy troop. Each player troop gets a line from a fixed pool; the fight hides them all.
/// </summary>
public sealed class AttackLineSystemView : SceneObjectView, IAttackLineSystemView
{
    private readonly PhysicsHit[] unitToUnitHits = new PhysicsHit[10];
    private readonly Dictionary<ECB_Troop, AttackLineView> attackLineViewsByTroop = [];
    private IBattleModel? battleModel;
    private ECB_Troop? currentlySelectedTroop;

    public required IReadOnlyList<AttackLineView> AttackLineViews { get; init; }
    public LayerMask TroopLayerMask { get; init; } = LayerMask.All;

    /// <summary>The player's tactic card allows attack lines.</summary>
    public bool FeatureUnlocked { get; private set; }
    public ECB_Troop? CurrentlySelectedTroop => currentlySelectedTroop;

    public AttackLineView? LineOf(ECB_Troop troop) => attackLineViewsByTroop.GetValueOrDefault(troop);

    protected override void OnRun() => InitializePlayerTroops(battleModel?.PlayerTroops ?? []);

    [Construct]
    private void Construct(IBattleModel model, IBattleMessageReceiver receiver)
    {
        battleModel = model;
        foreach (var view in AttackLineViews)
            view.SceneObject.SetActive(false);
        UntilDisposed
            .On(receiver.OnTroopCreated, TroopCreated)
            .On(receiver.OnBattleStateChanged, BattleStateChanged)
            .On(receiver.OnTroopSelected, TroopSelected)
            .On(receiver.OnBattlefieldSelected, BattlefieldSelected)
            .On(receiver.OnTacticCardSelected, TacticCardSelected);
    }

    private static bool IsPlayer(ECB_Troop troop) => troop.Entity.Model.PlayersSlotOwning == PlayerSlot.Player1;

    /// <summary>
    /// Searches from the hit object's parent, or from the object itself when it has none, so a
    /// collider that sits beside the troop's object is matched too. Callers must handle null, which
    /// means that no troop was found.
    /// </summary>
    private static ECB_Troop? TroopOf(PhysicsHit hit) =>
        (hit.SceneObject.Parent ?? hit.SceneObject).GetInChildren<ECB_Troop>(includeInactive: true);

    private void InitializePlayerTroops(IEnumerable<ECB_Troop> troops)
    {
        foreach (var troop in troops)
            AssignAttackLineView(troop);
    }

    private void TroopCreated(ECB_Troop troop)
    {
        if (!attackLineViewsByTroop.ContainsKey(troop) && IsPlayer(troop))
            AssignAttackLineView(troop);
    }

    private void AssignAttackLineView(ECB_Troop troop)
    {
        if (attackLineViewsByTroop.ContainsKey(troop))
            return;

        if (attackLineViewsByTroop.Count >= AttackLineViews.Count)
        {
            Logger.Error?.Log("AttackLineSystemView: Not enough attack line views.");
            return;
        }

        // The map's size doubles as the index of the next free view: with 3 troops assigned, the
        // fourth gets AttackLineViews[3]. This holds because entries leave the map only all at
        // once; removing a single one would hand out a view still in use.
        var view = AttackLineViews[attackLineViewsByTroop.Count];
        view.SetOrigin(troop);
        view.SceneObject.SetActive(true);
        view.UpdateTargetPosition();
        attackLineViewsByTroop[troop] = view;
    }

    private void BattleStateChanged(BattleState state)
    {
        if (state == BattleState.Preparation)
            return;

        foreach (var view in AttackLineViews)
            view.SceneObject.SetActive(false);
        // ClearTarget is not called here, so the orders already given to the troops are not
        // withdrawn when their lines go.
        attackLineViewsByTroop.Clear();
    }

    private void TacticCardSelected(ITacticCardModel? card)
    {
        FeatureUnlocked = card?.Utility == TacticCardUtility.AttackLines;
        if (FeatureUnlocked)
            return;

        foreach (var (troop, view) in attackLineViewsByTroop)
        {
            troop.SetTroopTarget(null);
            // ClearTarget has to come before Deselect, which hides the lines only if TargetTroop
            // is already null.
            view.ClearTarget();
            view.Deselect();
        }
    }

    private void TroopSelected(ECB_Troop troop)
    {
        if (!FeatureUnlocked)
            return;

        if (IsPlayer(troop))
            PlayerTroopSelected(troop);
        else
            EnemyTroopSelected(troop);
    }

    /// <summary>
    /// After a second tap on the same troop it has no target but stays selected, ready for a new
    /// one. When another troop was selected before, that one keeps its target and line and loses
    /// only the outlines.
    /// </summary>
    private void PlayerTroopSelected(ECB_Troop troop)
    {
        if (currentlySelectedTroop is { } selected && LineOf(selected) is { } previous)
        {
            // Tapping the selected troop again takes its target away.
            if (selected == troop)
                previous.ClearTarget();
            previous.Deselect();
        }

        currentlySelectedTroop = troop;
        if (LineOf(troop) is not { } view)
            return;

        view.Select();
        if (view.TargetTroop is null)
            HandleAttackLine(troop, troop.GetCenterPosition(), view);
    }

    private void EnemyTroopSelected(ECB_Troop troop)
    {
        if (currentlySelectedTroop is not { } selected)
            return;

        // Set before the line is looked up, so a troop that got no view from the pool still
        // receives its order. With a view, HandleAttackLine may replace it by the troop that the
        // cast reaches.
        selected.SetTroopTarget(troop.Entity.Model.villagerId);
        if (LineOf(selected) is { } view)
        {
            HandleAttackLine(selected, troop.GetCenterPosition(), view);
            view.Deselect();
        }

        currentlySelectedTroop = null;
    }

    private void BattlefieldSelected(PointerEvent pointer)
    {
        if (currentlySelectedTroop is not { } selected)
            return;

        LineOf(selected)?.Deselect();
        currentlySelectedTroop = null;
    }

    /// <summary>The last troop that the cast reaches is the target; an enemy troop met on the way is an obstacle.</summary>
    private void HandleAttackLine(ECB_Troop originTroop, Vector3 targetPosition, AttackLineView view)
    {
        var origin = originTroop.GetCenterPosition();
        var way = targetPosition - origin;
        var distance = way.Length();
        // The distance is zero when PlayerTroopSelected passes the troop's own centre; the fixed
        // direction avoids dividing by it.
        var direction = distance > 0 ? way / distance : Vector3.UnitZ;
        var count = Physics.SphereCastAll(new Ray(origin, direction), 0.5f, unitToUnitHits, distance, TroopLayerMask);
        // The cast starts at the origin troop's own centre, so a single hit is not taken as a
        // target. Using the last entry relies on the hits being ordered along the ray.
        var hitTroop = count >= 2 ? TroopOf(unitToUnitHits[count - 1]) : null;
        var originSide = originTroop.Entity.Model.PlayersSlotOwning;
        Vector3? obstacle = null;
        for (var index = 0; index < count; index++)
        {
            var troop = TroopOf(unitToUnitHits[index]);
            // Each match overwrites the one before. If the hits are the origin troop, then enemies
            // A, B and C, the target is C and the obstacle is the point on B.
            if (troop is not null && troop.Entity.Model.PlayersSlotOwning != originSide && troop != hitTroop)
                obstacle = unitToUnitHits[index].Point;
        }

        if (hitTroop is not null && hitTroop.Entity.Model.PlayersSlotOwning != originSide)
        {
            if (obstacle is { } point)
                view.SetTarget(hitTroop, point);
            else
                view.SetTarget(hitTroop);
        }
        else
        {
            view.ClearTarget();
            view.UpdateTargetPosition();
        }
    }
}
