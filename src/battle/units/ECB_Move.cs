namespace Game.Battle;

/// <summary>
/// Walks a unit towards its target until it is in weapon range. Weight slows its start, its pace and its turns; friends
/// nearby push it aside, and it never steps into one of them. A unit that would walk sideways turns on the spot first.
/// </summary>
internal sealed class ECB_Move : EntityBehaviourBase<OrvEntityController, OrvEntityModel>
{
    private const float Tiny = 1e-5f;
    private const int NeighbourLimit = 32;

    // In degrees off the unit's forward direction: it turns along its step within the first and steps within the
    // second; beyond them it turns towards the target on the spot.
    private const float SteeringAngle = 30;
    private const float SteppingAngle = 65;

    private OrvEntity[] entitiesInRange = new OrvEntity[NeighbourLimit];
    private ITargetSystem? targetSystem;
    private IBattleStateProvider? battleStateProvider;
    private Transform? myTransform;
    private float activeMoveTime;
    private Vector3 lastMoveVector;

    /// <summary>The layers of the units' colliders, which alone can block a step.</summary>
    public LayerMask UnitLayerMask { get; init; } = LayerMask.All;

    private OrvEntity ThisEntity => (OrvEntity)Model.OwnEntity;

    protected override void Setup(OrvEntityModel entityModel, OrvEntityController handler)
    {
        base.Setup(entityModel, handler);
        myTransform = ThisEntity.Transform;
        (activeMoveTime, lastMoveVector) = (0, Vector3.Zero);
    }

    protected override void UpdateBehaviour(float seconds)
    {
        if (battleStateProvider?.CurrentBattleState != BattleState.Combat)
            return;

        var model = Model;
        if (
            model.SceneObject.IsDestroyed
            || model.isExecutingFinisher
            || model.isBeingFinished
            || model.performingAbility
            || model.isAnimationBlockingMovement
        )
        {
            ResetMovement();
            return;
        }

        if (model.IsDead() || model.IsStunned())
            return;

        if (model.target is not { } target)
        {
            ResetMovement();
            return;
        }

        if (IsInRange(target))
        {
            TurnTowards(target.CurPosition, seconds);
            ResetMovement();
        }
        else
            Walk(target, seconds);
    }

    [Construct]
    private void Construct(ITargetSystem targets, IBattleStateProvider stateProvider)
    {
        (targetSystem, battleStateProvider) = (targets, stateProvider);
        UntilDisposed.On(
            stateProvider.OnBattleStateChanged,
            state =>
            {
                if (state == BattleState.End && HasModel)
                    ResetMovement();
            }
        );
    }

    /// <summary>A villager without weight is not slowed by what it carries.</summary>
    private static float WeightFactor(OrvEntityModel model) =>
        model.BaseWeight > 0 && model.TotalWeight > 0 ? model.BaseWeight / model.TotalWeight : 1;

    private static Vector3 Flat(Vector3 vector) => new(vector.X, 0, vector.Z);

    private static Vector3 Normalized(Vector3 vector) =>
        vector.Length() <= Tiny ? Vector3.Zero : Vector3.Normalize(vector);

    /// <summary>Spears and bows stop a step inside their reach, which the attack does not subtract.</summary>
    private bool IsInRange(OrvEntity target)
    {
        var model = Model;
        var range = model.GetStatValue(BaseStat.Range) + target.Model.GetUnitRadius();
        if (
            model.weapon?.WeaponAnimatorDefinition.AnimationType
            is WeaponAnimationType.THSpear
                or WeaponAnimationType.Bow
        )
            range -= 1;
        return MathHelper.IsInRange(ThisEntity.CurPosition, target.CurPosition, range);
    }

    private void Walk(OrvEntity target, float seconds)
    {
        var model = Model;
        activeMoveTime += seconds;
        var weightFactor = WeightFactor(model);
        var accelerationTime = model.GetStatValue(BaseStat.Acceleration) / weightFactor;
        var ramp = accelerationTime == 0 ? 0 : Maths.InverseLerp(0, accelerationTime, activeMoveTime);
        var topSpeed = model.GetStatValue(BaseStat.MoveSpeed) * weightFactor;
        var speed = topSpeed * ramp;
        model.currentMoveSpeed = speed;
        model.lastMoveSpeed = speed;

        var position = ThisEntity.CurPosition;
        var toTarget = Normalized(Flat(target.CurPosition - position));
        lastMoveVector = Avoidance(position);
        var direction = Normalized(toTarget + lastMoveVector);
        ForwardMoveSpeed(topSpeed == 0 ? 0 : Maths.Clamp01(speed / topSpeed));

        var candidate = position + speed * seconds * direction;
        var angle = BattleHelper.AngleTo(candidate, myTransform!);
        TurnTowards(angle <= SteeringAngle ? candidate : target.CurPosition, seconds);
        if (angle <= SteppingAngle && IsStepFree(position, candidate))
            myTransform!.Position = candidate;
        else
            ResetMovement();
    }

    /// <summary>A friend touching this unit pushes with full strength; one at the avoidance range no longer does.</summary>
    private Vector3 Avoidance(Vector3 position)
    {
        var count =
            targetSystem?.GetEntitiesInRangeOfNonAlloc(
                ThisEntity,
                GlobalDataPlaceholder.UnitAvoidanceRange,
                ref entitiesInRange,
                EntityFilter.Friendly
            ) ?? 0;
        var ownRadius = Model.GetUnitRadius();
        var sum = Vector3.Zero;
        for (var index = 0; index < count; index++)
        {
            var neighbour = entitiesInRange[index];
            var away = Flat(position - neighbour.CurPosition);
            var gap = away.Length() - neighbour.Model.GetUnitRadius();
            var weight =
                GlobalDataPlaceholder.UnitAvoidanceRange == ownRadius
                    ? 0
                    : Maths.InverseLerp(GlobalDataPlaceholder.UnitAvoidanceRange, ownRadius, gap);
            sum += Normalized(away) * weight * GlobalDataPlaceholder.UnitAvoidanceStrength;
        }

        return sum;
    }

    private void TurnTowards(Vector3 point, float seconds)
    {
        var model = Model;
        var direction = Flat(point - myTransform!.Position);
        if (direction.Length() <= Tiny)
            return;

        var weightFactor = WeightFactor(model);
        var maxDegrees = model.GetStatValue(BaseStat.TurnSpeed) * weightFactor * seconds;
        var forward = Flat(myTransform.Forward);
        var turned = Vector3.RotateTowards(forward.Length() <= Tiny ? direction : forward, direction, maxDegrees);
        if (turned.Length() > Tiny)
            myTransform.Forward = turned;
    }

    /// <summary>Enemies never block a step; friends do.</summary>
    private bool IsStepFree(Vector3 position, Vector3 candidate)
    {
        var step = candidate - position;
        var length = step.Length();
        if (length <= Tiny)
            return true;

        var ray = new Ray(position, step / length);
        if (!Physics.SphereCast(ray, Model.GetUnitRadius(), out var hit, length + 0.1f, UnitLayerMask))
            return true;

        var other = hit.SceneObject.GetInChildren<OrvEntityModel>();
        return other is null || other == Model || other.PlayersSlotOwning != Model.PlayersSlotOwning;
    }

    private void ResetMovement()
    {
        activeMoveTime = 0;
        lastMoveVector = Vector3.Zero;
        Model.currentMoveSpeed = 0;
        ForwardMoveSpeed(0);
    }

    private void ForwardMoveSpeed(float value) =>
        BehaviourHandler.ForwardAnimationPackage(AnimationPackage.Create("MoveSpeed", value));
}
