/*
 * Plays a scripted volley through routines on the actor. The constructor calls Execute at once or,
 * during a blocking animation, after a wait. Execute refreshes the target, starts the animation
 * and the leap, and launches parallel routines that show the wrist axe, throw, and end the
 * ability. Each throw works out one flight time and uses it for both the visible projectile and
 * the damage. performingAbility and finisherBlockedByAbility on the model are raised together but
 * lowered separately. Dispose and the end of the battle stop the routines.
 */
namespace Game.Battle;

/// <summary>A scripted commander ability in progress; disposing it stops what it has not done yet.</summary>
internal interface IAbilityBehaviour : IDisposable;

/// <summary>
/// One use of the axe volley: the commander leaps backwards and throws four axes, one after another, at whatever it
/// targets at each throw; each axe deals its Damage. Waits are in game time, so the battle speed hurries them.
/// </summary>
internal sealed class AxeVolleyAbilityBehaviour : IAbilityBehaviour
{
    /// <summary>
    /// These names are looked up below the actor's scene object, so they must match the model. A
    /// name that is not found gives null, which the routines tolerate.
    /// </summary>
    private const string WristName = "l_Arm_WristSHJnt";
    private const string FirstAxeName = "Tirvel_axe_LOD1_2";
    private const string SecondAxeName = "Tirvel_axe_LOD1_1";

    private readonly OrvEntity actor;
    private readonly ISharedAbilityParameterDefinition sharedAbilityParameterDefinition;
    private readonly IAxeVolleyAbilityDefinition abilityDefinition;
    private readonly IProjectileDefinition? projectileDefinition;
    private readonly IProjectileVisualizationDefinition? projectileVisualizationDefinition;
    private readonly ITargetSystem targetSystem;
    private readonly IDamageSystem damageSystem;
    private readonly IBattleStateProvider battleStateProvider;
    private readonly List<Routine> routines = [];
    private readonly AnimationPackage abilityAnimationPackage = AnimationPackage.Create("Ability");
    /// <summary>
    /// Kept apart from the list because it runs before Execute, which clears the list and fills it
    /// anew.
    /// </summary>
    private Routine? waitForAttackRoutine;
    private bool isDisposed;

    public AxeVolleyAbilityBehaviour(
        OrvEntity actor,
        ISharedAbilityParameterDefinition sharedAbilityParameterDefinition,
        IAxeVolleyAbilityDefinition abilityDefinition,
        ITargetSystem targetSystem,
        IDamageSystem damageSystem,
        IBattleStateProvider battleStateProvider,
        IBlueprintAccessor blueprintAccessor
    )
    {
        this.actor = actor;
        this.sharedAbilityParameterDefinition = sharedAbilityParameterDefinition;
        this.abilityDefinition = abilityDefinition;
        this.targetSystem = targetSystem;
        this.damageSystem = damageSystem;
        this.battleStateProvider = battleStateProvider;
        // Both definitions may stay null. The throws then still deal damage, but with no flight
        // time and no visible axe.
        if (blueprintAccessor.TryGetBlueprint(abilityDefinition.Projectile, out var projectile))
        {
            projectile.TryGetComponent(out projectileDefinition);
            projectile.TryGetComponent(out projectileVisualizationDefinition);
        }

        battleStateProvider.OnBattleStateChanged.Register(BattleStateChanged);
        if (actor.Model.isAnimationBlockingMovement)
            waitForAttackRoutine = actor.StartRoutine(WaitForAttackToFinish());
        else
            Execute();
    }

    /// <summary>The end point of the leap: backwards, unless that leaves the battlefield.</summary>
    public static Vector3 GetSafeDashTarget(Transform transform, float dashDistance, Collider? battlefieldArea)
    {
        // For an actor at Z 10 that faces towards higher Z, a distance of 4 gives Z 6.
        var candidate = transform.Position - transform.Forward * dashDistance;
        if (battlefieldArea is null)
            return candidate;

        var bounds = battlefieldArea.Bounds;
        // Only X and Z are tested, so height does not matter, and a point right on the edge still
        // counts as inside.
        var outside =
            candidate.X < bounds.Min.X
            || candidate.X > bounds.Max.X
            || candidate.Z < bounds.Min.Z
            || candidate.Z > bounds.Max.Z;
        // The leap is dropped, not shortened: if the field begins at Z 7, a candidate at Z 6
        // leaves the actor at Z 10.
        return outside ? transform.Position : candidate;
    }

    public void Dispose()
    {
        if (isDisposed)
            return;

        isDisposed = true;
        ClearRoutines();
        battleStateProvider.OnBattleStateChanged.TryUnregister(BattleStateChanged);
    }

    /// <summary>
    /// Converts the number type and nothing more, which is why the dash distance can go through it
    /// as well.
    /// </summary>
    private static float Seconds(FixedPoint value) => value.AsFloat;

    private IEnumerator<Wait> WaitForAttackToFinish()
    {
        // Raised already for the wait, so the commander counts as busy before the leap begins.
        // Execute sets them again for the path that skips the wait.
        var model = actor.Model;
        (model.performingAbility, model.finisherBlockedByAbility) = (true, true);
        // Also waits for a running finisher, which the constructor does not test, and checks again
        // each frame.
        while (model.isAnimationBlockingMovement || model.isExecutingFinisher)
            yield return Wait.Frame;

        Execute();
    }

    private void Execute()
    {
        var model = actor.Model;
        (model.performingAbility, model.finisherBlockedByAbility) = (true, true);
        // Replaces a dead target before anything is thrown. Later throws read the model's target
        // at their own moment.
        CheckForTargetUpdate();
        actor.View.ForwardAnimationPackage(abilityAnimationPackage);

        var transform = actor.Transform;
        var dashEnd = GetSafeDashTarget(transform, Seconds(abilityDefinition.DashDistance), model.battlefieldArea);
        transform.TweenPosition(dashEnd, Seconds(abilityDefinition.DashDuration)).OwnedBy(actor.SceneObject);

        var wrist = actor.SceneObject.Find(WristName)?.Transform;
        var firstAxe = actor.SceneObject.Find(FirstAxeName)?.Transform;
        var secondAxe = actor.SceneObject.Find(SecondAxeName)?.Transform;
        // Has to come before the Start calls, or it would stop the new routines. When the wait led
        // here, it also stops that routine, which has nothing left to do.
        ClearRoutines();
        var definition = abilityDefinition;
        // All the routines start now and run side by side, so each delay counts from here, not
        // from the step before. Delays of 0.5 and 0.9 are 0.4 seconds apart.
        foreach (
            var delay in new[]
            {
                definition.AxeEnableDelay1,
                definition.AxeEnableDelay2,
                definition.AxeEnableDelay3,
                definition.AxeEnableDelay4,
                definition.AxeEnableDelay5,
            }
        )
            Start(EnableAxe(wrist, Seconds(delay)));

        // The throws alternate between the two axe origins. The one that passes true unlocks
        // finishers, so Delay4 should be the longest: the delays decide the order, not these
        // lines.
        Start(SpawnAxe(firstAxe, wrist, Seconds(definition.Delay1), enableFinishersAfterCompletion: false));
        Start(SpawnAxe(secondAxe, wrist, Seconds(definition.Delay2), enableFinishersAfterCompletion: false));
        Start(SpawnAxe(firstAxe, wrist, Seconds(definition.Delay3), enableFinishersAfterCompletion: false));
        Start(SpawnAxe(secondAxe, wrist, Seconds(definition.Delay4), enableFinishersAfterCompletion: true));
        // Ends performingAbility by the shared duration alone, whether or not the axes have
        // landed.
        Start(StopAbility(Seconds(sharedAbilityParameterDefinition.Duration)));
    }

    /// <summary>
    /// Every routine of the volley starts through here, so that ClearRoutines can find and stop it.
    /// </summary>
    private void Start(IEnumerator<Wait> routine) => routines.Add(actor.StartRoutine(routine));

    private void CheckForTargetUpdate()
    {
        // Acts only on a target that is dead; having no target at all does not request one.
        if (actor.Model.target is { } target && target.Model.IsDead())
            targetSystem.RequestNewTarget(actor);
    }

    private static IEnumerator<Wait> EnableAxe(Transform? axeTransform, float delay)
    {
        yield return Wait.Seconds(delay);
        axeTransform?.SceneObject.SetActive(true);
    }

    /// <summary>The last throw lets the commander finish enemies again once its axe has landed.</summary>
    private IEnumerator<Wait> SpawnAxe(
        Transform? origin,
        Transform? axeTransform,
        float delay,
        bool enableFinishersAfterCompletion
    )
    {
        yield return Wait.Seconds(delay);
        // The axe in the hand is hidden at the moment the projectile takes over.
        axeTransform?.SceneObject.SetActive(false);
        CreateProjectile(origin, enableFinishersAfterCompletion);
    }

    private IEnumerator<Wait> StopAbility(float delay)
    {
        yield return Wait.Seconds(delay);
        actor.Model.performingAbility = false;
    }

    private IEnumerator<Wait> EnableFinishers(float delay)
    {
        yield return Wait.Seconds(delay);
        actor.Model.finisherBlockedByAbility = false;
    }

    private void CreateProjectile(Transform? originTransform, bool enableFinishersAfterCompletion)
    {
        var model = actor.Model;
        // Without an origin or a target nothing is thrown. The last throw must still lift the
        // finisher block here, because no landing will follow to do it.
        if (originTransform is null || model.target is not { } target)
        {
            if (enableFinishersAfterCompletion)
                model.finisherBlockedByAbility = false;
            return;
        }

        var aim = target.Model.bodyCenter ?? target.Transform;
        // A distance of 12 at speed 24 takes 0.5 seconds. A missing or zero speed gives 0, which
        // avoids the division and makes the damage due at once.
        var speed = projectileDefinition?.Speed.AsFloat ?? 0;
        var distance = Vector3.Distance(actor.CurPosition, aim.Position);
        var timeToTarget = speed > 0 ? distance / speed : 0;
        QueueProjectileView(originTransform, target, aim, timeToTarget);
        damageSystem.AddDamageReservation(CreateDamageReservation(target, timeToTarget));
        // Waits out the same flight time as the damage, so finishers return when the axe arrives.
        if (enableFinishersAfterCompletion)
            Start(EnableFinishers(timeToTarget));
    }

    private void QueueProjectileView(Transform originTransform, OrvEntity target, Transform aim, float timeToTarget)
    {
        // Only the visible axe depends on these definitions; the caller reserves the damage either
        // way.
        if (projectileDefinition is not { } flight || projectileVisualizationDefinition is not { } look)
            return;

        // Scatters the visible hit point, for a maximum of 0.3 anywhere from -0.3 to 0.3 on each
        // axis. The damage goes to the target entity and ignores it.
        var offset = new Vector3(
            Chance.Range(-flight.MaxHitOffsetX.AsFloat, flight.MaxHitOffsetX.AsFloat),
            Chance.Range(-flight.MaxHitOffsetY.AsFloat, flight.MaxHitOffsetY.AsFloat),
            0
        );
        actor.Model.projectileViewSystem?.CreateProjectileView(
            new ProjectileViewConfig(look.Lod1, actor.UniqueId, target.UniqueId, originTransform)
            {
                UseTargetTransform = true,
                TargetTransform = aim,
                PositionTarget = aim.Position,
                TargetOffset = offset,
                HeightOffset = flight.MaxHeight.AsFloat,
                TimeToTarget = timeToTarget,
                StaticTime = flight.LifeTimeAtTarget.AsFloat,
                MakeStatic = false,
                Scale = Vector3.Zero,
            }
        );
    }

    /// <summary>An axe is never critical and cannot be dodged; it lands even if the commander falls meanwhile.</summary>
    private DamageReservation CreateDamageReservation(OrvEntity target, float timeTillDamage) =>
        new()
        {
            targetMode = TargetMode.Entity,
            damageSource = actor,
            damageTarget = target,
            damage = actor.Model.GetStatValue(BaseStat.Damage),
            timeTillDamage = timeTillDamage,
            damageSourceType = OrvEntityDamageSourceType.Projectile,
        };

    private void ClearRoutines()
    {
        waitForAttackRoutine?.Stop();
        waitForAttackRoutine = null;
        // The routines run on the actor, so they are stopped only while its scene object exists;
        // the list is emptied in both cases.
        if (!actor.SceneObject.IsDestroyed)
        {
            foreach (var routine in routines)
                routine.Stop();
        }

        routines.Clear();
    }

    private void BattleStateChanged(BattleState state)
    {
        // Cancels the throws still to come. Damage already reserved stays with the damage system,
        // and the subscription lasts until Dispose.
        if (state == BattleState.End)
            ClearRoutines();
    }
}
