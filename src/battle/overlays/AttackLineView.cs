/*
 * Keeps one troop's target and draws the way to it. SetOrigin has to come first, since nothing is
 * drawn without an origin troop. SetTarget then stores the target, passes its id to the origin
 * troop and calls DrawFinalizedLines, which picks one of three layouts from the distance, the
 * weapon's range and the obstacle. Selection is separate: it governs the outlines at both ends,
 * and Deselect hides the lines if no target is left. The lines do not follow the troops by
 * themselves; a move shows after UpdateTargetPosition or a drag of the origin troop.
 */
namespace Game.Battle;

internal interface IAttackLineView : IView
{
    void SetTarget(ECB_Troop troop);
    void SetTarget(ECB_Troop troop, Vector3 obstaclePosition);
    void ClearTarget();
    void UpdateTargetPosition();
}

internal sealed class AttackLineViewReference(string? key) : TemplateViewReference<IAttackLineView>(key);

/// <summary>
/// The line on the ground from one player troop to the enemy troop it is told to attack. It breaks at an enemy troop
/// in between; a ranged troop too far away shows the stretch it must walk apart from the stretch within its reach.
/// </summary>
public sealed class AttackLineView : SceneObjectView, IAttackLineView
{
    private MeshRenderer? mainLineRenderer;
    private MeshRenderer? moveLineRenderer;
    private ECB_Troop? originTroop;
    private bool hasObstacle;
    private Vector3 obstaclePosition;
    /// <summary>
    /// Used as the y scale of the main and obstacle lines, not as a position; SetOrigin picks it
    /// from the weapon.
    /// </summary>
    private float attackLineHeight;
    private bool isSelected;

    public required SceneObject MainLine { get; init; }
    public required SceneObject MainLineShadow { get; init; }
    public required SceneObject MoveLine { get; init; }
    public required SceneObject ObstacleLine { get; init; }

    /// <summary>Its y is the line's height for a troop without a melee weapon.</summary>
    public Vector3 RangedLineHeight { get; init; } = new(0, 4, 0);
    /// <summary>
    /// Serves twice: the vector lifts the lines off the ground, and its y is the y scale of the
    /// move line and of a melee troop's line.
    /// </summary>
    public Vector3 MoveLineHeight { get; init; } = new(0, 0.21f, 0);
    public Vector3 ShadowLineHeight { get; init; } = new(0, 0.2f, 0);
    public required Material HasTargetMaterial { get; init; }
    public required Material HasNoTargetMaterial { get; init; }
    public required Material MoveLineMaterial { get; init; }
    public ECB_Troop? TargetTroop { get; private set; }
    public bool IsSelected => isSelected;

    public void SetOrigin(ECB_Troop troop)
    {
        originTroop = troop;
        var weapon = troop.Entity.Model.weapon;
        attackLineHeight =
            weapon is not null && BattleHelper.IsMeleeWeapon(weapon) ? MoveLineHeight.Y : RangedLineHeight.Y;
    }

    public void SetTarget(ECB_Troop troop)
    {
        Target(troop);
        // Must be reset before drawing, or the obstacle of an earlier target would still break the
        // new line.
        hasObstacle = false;
        DrawFinalizedLines();
        UpdateOutlines();
    }

    public void SetTarget(ECB_Troop troop, Vector3 obstacle)
    {
        Target(troop);
        (obstaclePosition, hasObstacle) = (obstacle, true);
        DrawFinalizedLines();
        UpdateOutlines();
    }

    /// <summary>
    /// Withdraws the order from the origin troop and removes the target's outline, but leaves the
    /// lines as they are drawn; Deselect hides them afterwards. Without a target it does nothing,
    /// so it can be called repeatedly.
    /// </summary>
    public void ClearTarget()
    {
        if (TargetTroop is not { } target)
            return;

        originTroop?.SetTroopTarget("");
        target.SetOutlineActive(false);
        TargetTroop = null;
        SetMaterials(HasNoTargetMaterial);
    }

    public void UpdateTargetPosition()
    {
        if (TargetTroop is not null)
            DrawFinalizedLines();
    }

    public void Select()
    {
        isSelected = true;
        UpdateOutlines();
    }

    /// <summary>
    /// A line with a target stays visible after this, so the player still sees the orders of troops
    /// that are not selected.
    /// </summary>
    public void Deselect()
    {
        isSelected = false;
        UpdateOutlines();
        if (TargetTroop is null)
            SetLinesActive(main: false, shadow: false, move: false, obstacle: false);
    }

    public void UpdateOutlines()
    {
        originTroop?.SetOutlineActive(isSelected);
        TargetTroop?.SetOutlineActive(isSelected);
    }

    public void DrawFinalizedLines()
    {
        if (originTroop is null || TargetTroop is null)
            return;

        var origin = originTroop.GetCenterPosition();
        var target = TargetTroop.GetCenterPosition();
        var length = Vector3.Distance(origin, target);
        var along = Direction(target - origin);
        var weapon = originTroop.Entity.Model.weapon;
        var range = weapon?.WeaponDefinition.Range.AsFloat ?? 0;
        // Being out of range takes precedence over an obstacle, so the line is not broken in that
        // case. A length equal to the range counts as within reach.
        if (weapon is not null && BattleHelper.IsRangedWeapon(weapon) && length > range)
        {
            // With length 30 and range 20, approach is 10: the move line starts 2 from the
            // origin's centre with size 8.1, and the main line starts at 10 with size 17.7.
            var approach = length - range;
            Place(MoveLine, origin + MoveLineHeight + 2 * along, along, approach - 1.9f, MoveLineHeight.Y);
            Place(MainLine, origin + MoveLineHeight + approach * along, along, range - 2.3f, attackLineHeight);
            Place(
                MainLineShadow,
                origin + ShadowLineHeight + approach * along,
                along,
                range - 2.3f,
                ShadowLineHeight.Y
            );
            SetLinesActive(main: true, shadow: true, move: true, obstacle: false);
        }
        else if (hasObstacle)
        {
            // The hit point can lie off the straight line between the two centres, so the first
            // stretch needs its own direction.
            var towards = Direction(obstaclePosition - origin);
            var toObstacle = Vector3.Distance(origin, obstaclePosition) - 2;
            Place(MainLine, origin + MoveLineHeight + 2 * towards, towards, toObstacle, attackLineHeight);
            Place(MainLineShadow, origin + ShadowLineHeight + 2 * towards, towards, toObstacle, ShadowLineHeight.Y);
            var beyond = Vector3.Distance(obstaclePosition, target) - 2.3f;
            Place(ObstacleLine, obstaclePosition + MoveLineHeight, along, beyond, attackLineHeight);
            SetLinesActive(main: true, shadow: false, move: false, obstacle: true);
        }
        else
        {
            // The 4.3 is the 2 left free at the origin plus 2.3 at the target: a distance of 20
            // gives a line of 15.7.
            Place(MainLine, origin + MoveLineHeight + 2 * along, along, length - 4.3f, attackLineHeight);
            Place(MainLineShadow, origin + ShadowLineHeight + 2 * along, along, length - 4.3f, ShadowLineHeight.Y);
            SetLinesActive(main: true, shadow: false, move: false, obstacle: false);
        }
    }

    /// <summary>The line mesh is 10 units long at scale 1.</summary>
    public static void SetSizeForTransform(Transform transform, float size, float height) =>
        transform.LocalScale = new Vector3(size / 10, height, 8);

    /// <summary>
    /// Redraws only for the origin troop of this view; every view gets the message for whichever
    /// troop is dragged.
    /// </summary>
    public void UpdateAttackLine(ECB_Troop troop, PointerEvent pointer)
    {
        if (troop == originTroop && TargetTroop is not null)
            DrawFinalizedLines();
    }

    [Construct]
    private void Construct(IBattleMessageReceiver receiver)
    {
        mainLineRenderer = MainLine.Get<MeshRenderer>();
        moveLineRenderer = MoveLine.Get<MeshRenderer>();
        if (mainLineRenderer is not null)
            mainLineRenderer.SharedMaterial = HasNoTargetMaterial;
        if (moveLineRenderer is not null)
            moveLineRenderer.SharedMaterial = MoveLineMaterial;
        SetLinesActive(main: false, shadow: false, move: false, obstacle: false);
        UntilDisposed.On(receiver.OnTroopDrag, UpdateAttackLine);
    }

    /// <summary>
    /// Returns zero for points that nearly coincide, as normalizing such a vector gives no usable
    /// direction. Place then keeps the line's previous rotation.
    /// </summary>
    private static Vector3 Direction(Vector3 vector) =>
        vector.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(vector);

    private static void Place(SceneObject line, Vector3 position, Vector3 along, float size, float height)
    {
        var transform = line.Transform;
        transform.Position = position;
        // Turns the line's x axis along the way, which is why SetSizeForTransform puts the length
        // into the x scale.
        if (along != Vector3.Zero)
            transform.Right = along;
        SetSizeForTransform(transform, size, height);
    }

    private void Target(ECB_Troop troop)
    {
        // The old target has to lose its outline before it is replaced, since UpdateOutlines
        // reaches only the current one.
        TargetTroop?.SetOutlineActive(false);
        TargetTroop = troop;
        originTroop?.SetTroopTarget(troop.Entity.Model.villagerId);
        SetMaterials(HasTargetMaterial);
    }

    private void SetMaterials(Material material)
    {
        if (mainLineRenderer is not null)
            mainLineRenderer.SharedMaterial = material;
        if (moveLineRenderer is not null)
            moveLineRenderer.SharedMaterial = material;
    }

    private void SetLinesActive(bool main, bool shadow, bool move, bool obstacle)
    {
        MainLine.SetActive(main);
        MainLineShadow.SetActive(shadow);
        MoveLine.SetActive(move);
        ObstacleLine.SetActive(obstacle);
    }
}
