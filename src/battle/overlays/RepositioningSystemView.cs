/*
 * Lets the player rearrange troops by dragging while a card with the Repositioning utility is
 * selected. TacticCardSelected is the switch: it shows the board and registers three drag handlers
 * when such a card arrives, then resets the troops and unregisters the handlers when another card
 * or none replaces it. Within a drag, the start saves the troop's position, the steps snap it to
 * cells and mark whether it fits, and the end keeps or restores the position. Cells are worked out
 * in the yard's own space, so OnYard and OnField convert on the way in and out.
 */
namespace Game.Battle;

/// <summary>
/// The checkerboard over the player's half of the yard, on which the player drags troops to new cells while the
/// repositioning tactic card is chosen. A drop off the yard or onto another troop puts the troop back.
/// </summary>
public sealed class RepositioningSystemView : SceneObjectView
{
    /// <summary>
    /// Two places are enough: Collides only needs to know whether anything besides the troop itself
    /// was found.
    /// </summary>
    private readonly Collider[] overlapBuffer = new Collider[2];
    private IBattleModel? battleModel;
    private ICameraSystem? cameraSystem;
    private IBattleMessageReceiver? messageReceiver;
    private Material? defaultMaterial;
    private Material? highlightMaterial;
    private ValueTween? fadeIn;
    private Vector3 savedTroopPosition;

    public LayerMask BattlefieldAreaLayerMask { get; init; } = LayerMask.All;
    /// <summary>
    /// Must cover the player's own troop colliders, because Collides counts the dragged troop's as
    /// one of its hits.
    /// </summary>
    public LayerMask TroopLayerMask { get; init; } = LayerMask.All;
    public required SceneObject RepositioningParent { get; init; }
    public required MeshRenderer CheckBoardRenderer { get; init; }
    public required Material DefaultCheckBoardMaterial { get; init; }
    public required Material HighlightCheckBoardMaterial { get; init; }
    public float FadeTime { get; init; } = 1;

    /// <summary>Where the player's yard lies on the field: the corner of its first cell, turned as its rows run; the
    /// world's origin when none.</summary>
    public Transform? YardOrigin { get; init; }

    /// <summary>The repositioning card is chosen.</summary>
    public bool FeatureUnlocked { get; private set; }

    protected override void OnDispose()
    {
        // The drag handlers are registered only while the feature is unlocked.
        if (!FeatureUnlocked)
            return;

        fadeIn?.Kill();
        UnregisterDrag();
    }

    [Construct]
    private void Construct(IBattleModel model, ICameraSystem cameras, IBattleMessageReceiver receiver)
    {
        (battleModel, cameraSystem, messageReceiver) = (model, cameras, receiver);
        RepositioningParent.SetActive(false);
        UntilDisposed
            .On(receiver.OnTacticCardSelected, TacticCardSelected)
            .On(
                receiver.OnBattleStateChanged,
                state =>
                {
                    if (state != BattleState.Preparation)
                        RepositioningParent.SetActive(false);
                }
            );
    }

    private static bool IsEnemy(ECB_Troop troop) => troop.Entity.Model.PlayersSlotOwning != PlayerSlot.Player1;

    private void TacticCardSelected(ITacticCardModel? card)
    {
        var repositioning = card?.Utility == TacticCardUtility.Repositioning;
        RepositioningParent.SetActive(repositioning);
        // Both branches compare with FeatureUnlocked, so a second repositioning card in a row
        // neither registers the handlers twice nor restarts the fade.
        if (FeatureUnlocked && !repositioning)
        {
            FeatureUnlocked = false;
            foreach (var troop in battleModel!.PlayerTroops)
                troop.ResetPosition();
            UnregisterDrag();
        }
        else if (!FeatureUnlocked && repositioning)
        {
            FeatureUnlocked = true;
            messageReceiver!.OnTroopStartDrag.Register(TroopStartDrag);
            messageReceiver.OnTroopDrag.Register(TroopDrag);
            messageReceiver.OnTroopEndDrag.Register(TroopEndDrag);
            ShowCheckBoard();
        }
    }

    private void UnregisterDrag()
    {
        messageReceiver!.OnTroopStartDrag.TryUnregister(TroopStartDrag);
        messageReceiver.OnTroopDrag.TryUnregister(TroopDrag);
        messageReceiver.OnTroopEndDrag.TryUnregister(TroopEndDrag);
    }

    private void ShowCheckBoard()
    {
        // Works on copies, so the tiling and the fading alpha do not alter the configured
        // materials.
        defaultMaterial = new Material(DefaultCheckBoardMaterial);
        highlightMaterial = new Material(HighlightCheckBoardMaterial);
        CheckBoardRenderer.SharedMaterial = defaultMaterial;

        var depth = battleModel!.YardSizeY - battleModel.YardPaddingY;
        var parent = RepositioningParent.Transform;
        // With a visualization scale of 1 and a depth of 20, Z becomes 2 and the texture repeats
        // 10 times along the depth, one repeat for every two units.
        parent.LocalScale = parent.LocalScale with { Y = 1, Z = battleModel.YardVisualizationScale * depth / 10 };
        var tiling = new Vector2(20, depth * 0.5f);
        (defaultMaterial.Tiling, highlightMaterial.Tiling) = (tiling, tiling);

        // The configured alpha is the fade's target, so it has to be read before the line below
        // sets it to zero.
        var alpha = defaultMaterial.Alpha;
        defaultMaterial.Alpha = 0;
        // The tween holds this local, so it keeps to its own material even if the field is
        // replaced later.
        var material = defaultMaterial;
        fadeIn?.Kill();
        fadeIn = Tween.To(() => material.Alpha, value => material.Alpha = value, alpha, FadeTime);
    }

    private void TroopStartDrag(ECB_Troop troop, PointerEvent pointer)
    {
        if (IsEnemy(troop))
            return;

        foreach (var player in battleModel!.PlayerTroops)
            player.SetSizeVisualizationActive(true);
        savedTroopPosition = troop.Entity.Transform.Position;
        CheckBoardRenderer.SharedMaterial = highlightMaterial ?? DefaultCheckBoardMaterial;
    }

    // An enemy troop must never move: the start and the end ignore it, and so must every step between.
    private void TroopDrag(ECB_Troop troop, PointerEvent pointer)
    {
        if (IsEnemy(troop) || cameraSystem?.Camera is not { } camera)
            return;

        var ray = camera.ScreenPointToRay(pointer.Position);
        // A ray that misses the battlefield leaves the troop's position and its validity mark as
        // the last step set them.
        if (!Physics.Raycast(ray, out var hit, 1000, BattlefieldAreaLayerMask))
            return;

        var yard = battleModel!.YardSystem;
        var point = OnYard(hit.Point);
        // Taking off the box centre puts the middle of the troop's box, not its origin, under the
        // pointer: a hit at X 7 with a box centre at X 1.5 looks up the cell for 5.5.
        var (x, y) = yard.WorldToYardPosition(point.X - troop.BoxCenter.X, point.Z - troop.BoxCenter.Z);
        var valid = false;
        if (yard.IsPositionOnYard(troop.VillagerId, x, y))
        {
            var (cellX, cellY, cellZ) = yard.YardToWorldPosition(x, y);
            // The move comes before the collision test, since Collides reads the troop's current
            // transform. Off the yard the troop stays in its last cell and is only marked invalid.
            troop.SetPosition(OnField(new Vector3(cellX, cellY, cellZ)));
            valid = !Collides(troop);
        }

        troop.SetPositionValid(valid);
    }

    private void TroopEndDrag(ECB_Troop troop, PointerEvent pointer)
    {
        if (IsEnemy(troop))
            return;

        var position = OnYard(troop.Entity.Transform.Position);
        var (x, y) = battleModel!.YardSystem.WorldToYardPosition(position.X, position.Z);
        // Tests where the troop stands, not where the pointer is, so a troop whose pointer has
        // left the yard is judged by the last cell it reached.
        if (!battleModel.YardSystem.IsPositionOnYard(troop.VillagerId, x, y) || Collides(troop))
            troop.SetPosition(savedTroopPosition);

        CheckBoardRenderer.SharedMaterial = defaultMaterial ?? DefaultCheckBoardMaterial;
        foreach (var player in battleModel.PlayerTroops)
        {
            player.ResetPositionColor();
            player.SetSizeVisualizationActive(false);
        }
    }

    private Vector3 OnYard(Vector3 world) => YardOrigin?.InverseTransformPoint(world) ?? world;

    private Vector3 OnField(Vector3 yard) => YardOrigin?.TransformPoint(yard) ?? yard;

    /// <summary>Its own collider is always one of those found. The box turns with the troop.</summary>
    private bool Collides(ECB_Troop troop)
    {
        var transform = troop.Entity.Transform;
        var centre = transform.TransformPoint(troop.BoxCenter);
        // The box is shrunk to 95 percent so that troops in neighbouring cells, whose edges touch,
        // do not count as overlapping.
        return Physics.OverlapBox(
                centre,
                troop.BoxHalfExtents * 0.95f,
                overlapBuffer,
                TroopLayerMask,
                transform.Rotation
            ) > 1;
    }
}
