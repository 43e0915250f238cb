/*
 * Runs a unit's attacks, from choosing the moment to queueing the damage. Setup derives the attack
 * mode from the weapon, and Construct takes in the battle's services. Each update lets the
 * movement block run out, passes the checks on state, target, range, cooldown and facing, and then
 * calls StartAttack. That sends the animation values, blocks movement and hands over to the method
 * for the mode, which queues a DamageReservation and, for ranged modes, a delayed projectile view.
 * The attack speed stored on the model just before StartAttack is the divisor for its delays.
 * Messages about a death or the battle's end clear projectiles still queued.
 */
namespace Game.Battle;

/// <summary>
/// Decides when a unit attacks. An attack plays the attack animation and becomes a timed hit in the damage system;
/// a ranged one also launches a projectile, which is only a picture: whether it hits is decided at the launch.
/// </summary>
internal sealed class ECB_Attack : EntityBehaviourBase<OrvEntityController, OrvEntityModel>
{
    // A unit strikes only at what stands within this many degrees of straight ahead.
    private const float FacingTolerance = 10;

    // The animators' two attack variations, as the "Randomization" package names them. A unit draws one when it is
    // made and plays it for the whole battle.
    private const int FirstVariation = 1;
    private const int SecondVariation = 51;

    /// <summary>
    /// Sent without a value, unlike the other packages here, which carry a number or a flag.
    /// </summary>
    private static readonly AnimationPackage AttacksTrigger = AnimationPackage.Create("Attacks");
    private static readonly AnimationPackage StunTrigger = AnimationPackage.Create("Stun");

    /// <summary>
    /// Starts at the largest float so that the first attack waits for no cooldown; adding the
    /// update's seconds to it leaves it there.
    /// </summary>
    private float timeSinceLastAttack = float.MaxValue;
    /// <summary>
    /// The services stay null until Construct has run. Most uses skip quietly on null, but the
    /// damage and projectile calculations pass battleModel on as present.
    /// </summary>
    private IBattleModel? battleModel;
    private IBattleStateProvider? battleStateProvider;
    private IPerkSystem? perkSystem;
    private IDamageSystem? damageSystem;
    private ITargetSystem? targetSystem;
    private IBattleMessageSender? battleMessageSender;
    private IBlueprintAccessor? blueprintAccessor;
    /// <summary>
    /// Turns true once both clips are found; until then each update that gets as far as the check
    /// tries again.
    /// </summary>
    private bool animationValuesLoaded;

    // The figure's animator is looked for once each time a figure arrives; its controller may load later still.
    private bool figureChanged = true;
    private Animator? animator;
    /// <summary>
    /// Zero until the clips are loaded. StartAttack multiplies it by the attack speed to fit the
    /// animation into the attack interval.
    /// </summary>
    private float attackAnimationLength;
    private float closeRangeAttackAnimationLength;
    /// <summary>
    /// Holds the variation that is not played: StartAttack sends the other one and leaves this
    /// field as it is, which keeps the choice the same for the whole battle.
    /// </summary>
    private int lastAttackVariation;

    /// <summary>What is left of the running attack animation; movement waits for it.</summary>
    private float animationBlockerLeft;

    public enum AttackMode
    {
        Melee = 0,
        MeleeArea = 1,
        Ranged = 2,
        RangedArea = 3,
    }

    /// <summary>
    /// Set in Setup and not changed after, so a stat or weapon that changes during the battle does
    /// not move the unit to another mode.
    /// </summary>
    public AttackMode CurrentAttackMode { get; private set; }
    public OrvEntity ThisEntity => (OrvEntity)Model.OwnEntity;

    private bool IsRanged => CurrentAttackMode is AttackMode.Ranged or AttackMode.RangedArea;

    /// <summary>The tactic card of the unit's side may give its troop other projectiles; their flight time stays.</summary>
    public static (
        IProjectileDefinition? Definition,
        IProjectileVisualizationDefinition? Visualization
    ) GetProjectileDefinition(OrvEntityModel model, IBattleModel battleModel, IBlueprintAccessor? blueprintAccessor)
    {
        // Works from its arguments alone, so other code can ask for a unit's projectile without
        // this behaviour. Both parts of the answer are null when the unit has no weapon and no
        // card applies.
        var weapon = model.weapon;
        var isPlayer = model.PlayersSlotOwning == PlayerSlot.Player1;
        // Any slot other than Player1 is read as the enemy's side, for the card and for the troops
        // it affects alike.
        var card = isPlayer ? battleModel.PlayerTacticCard : battleModel.EnemyTacticCard;
        var affected = isPlayer
            ? battleModel.TroopsAffectedByPlayerTacticCard
            : battleModel.TroopsAffectedByEnemyTacticCard;
        // The replacement counts only if the whole chain holds: a card with a valid id, this unit
        // in an affected troop, and a blueprint with both components. If one of the two is
        // missing, both come from the weapon, so one projectile's flight is never paired with
        // another's looks.
        if (
            card is { ProjectileReplacement: var replacement }
            && replacement != BlueprintId.Invalid
            && blueprintAccessor is not null
            && model.OwnEntity is OrvEntity unit
            && affected.Any(troop => troop.Troop.Contains(unit))
            && blueprintAccessor.TryGetBlueprint(replacement, out var blueprint)
            && blueprint.TryGetComponent<IProjectileDefinition>(out var definition)
            && blueprint.TryGetComponent<IProjectileVisualizationDefinition>(out var visualization)
        )
            return (definition, visualization);

        return (weapon?.ProjectileDefinition, weapon?.ProjectileVisualizationDefinition);
    }

    protected override void Setup(OrvEntityModel entityModel, OrvEntityController handler)
    {
        base.Setup(entityModel, handler);
        handler.ForwardAnimationPackage(AnimationPackage.Create("HasShield", entityModel.HasShield()));
        // The flag also starts out true, so a figure that arrived before this subscription is
        // still looked at.
        UntilDisposed.On(handler.View.OnVisualizationLoaded, _ => figureChanged = true);
        CurrentAttackMode = ModeOf(entityModel);
    }

    protected override void UpdateBehaviour(float seconds)
    {
        // Comes before the checks so that the block runs out even while the unit is stunned or the
        // battle is out of combat; otherwise the unit could stay held in place.
        RunAnimationBlocker(seconds);
        var model = Model;
        // A provider that is still null compares unequal to Combat, so the unit does nothing until
        // the services are there.
        if (battleStateProvider?.CurrentBattleState != BattleState.Combat || model.SceneObject.IsDestroyed)
            return;
        if (model.IsDead() || model.isExecutingFinisher || model.isBeingFinished || model.performingAbility)
            return;

        if (!animationValuesLoaded)
            LoadAnimationValues();

        var stunned = model.IsStunned();
        // Sent on each update that gets here, also when false, since that is what takes the
        // animator out of the stun again.
        BehaviourHandler.ForwardAnimationPackage(AnimationPackage.Create("IsStunned", stunned));
        if (stunned)
        {
            BehaviourHandler.ForwardAnimationPackage(StunTrigger);
            return;
        }

        // The cooldown runs only past the checks above, so time spent stunned, in an ability or in
        // a finisher does not count towards the next attack. Time spent walking or without a
        // target does.
        timeSinceLastAttack += seconds;
        // The target is read from the model anew in the next check, so a replacement set during
        // this request is used in the same update.
        if (model.target is { } dead && dead.Model.IsDead())
            targetSystem?.RequestNewTarget(ThisEntity);

        if (model.target is not { } target || model.currentMoveSpeed > 0)
            return;
        if (!BattleHelper.IsTargetInRange(ThisEntity, target))
            return;

        // The speed is in attacks per second: at 0.5 the product reaches 1 after two seconds. A
        // speed of 0 never gets there, which also keeps StartAttack from dividing by zero. The
        // value is stored on the model because the attack methods read it from there.
        model.currentAttackSpeed = BattleHelper.AttacksPerSecond(model);
        if (model.currentAttackSpeed * timeSinceLastAttack < 1)
            return;
        // Tested after the cooldown and without resetting it, so a unit that still has to turn
        // strikes on the first update in which it faces its target.
        if (BattleHelper.AngleTo(target.CurPosition, ThisEntity.Transform) >= FacingTolerance)
            return;

        StartAttack(target);
        timeSinceLastAttack = 0;
    }

    [Construct]
    private void Construct(
        IBattleModel model,
        IBattleStateProvider stateProvider,
        IBattleMessageSender messageSender,
        IBattleMessageReceiver messageReceiver,
        IPerkSystem perks,
        IDamageSystem damage,
        ITargetSystem targets,
        IBlueprintAccessor blueprints
    )
    {
        (battleModel, battleStateProvider, battleMessageSender) = (model, stateProvider, messageSender);
        (perkSystem, damageSystem, targetSystem, blueprintAccessor) = (perks, damage, targets, blueprints);
        // These messages concern the whole battle, so the handlers sort out what is meant for this
        // unit. UntilDisposed ties both subscriptions to the life of the behaviour.
        UntilDisposed
            .On(messageReceiver.OnUnitLostAllHp, UnitKilled)
            .On(messageReceiver.OnBattleStateChanged, BattleStateChanged);
        lastAttackVariation = Chance.Range(0, 2) == 0 ? SecondVariation : FirstVariation;
    }

    /// <summary>
    /// A unit without a weapon counts as melee. For melee the area chance decides, and for ranged
    /// weapons the projectile's damage radius: a radius of 0, or no projectile, gives Ranged.
    /// </summary>
    private static AttackMode ModeOf(OrvEntityModel model)
    {
        if (model.weapon is not { } weapon || !BattleHelper.IsRangedWeapon(weapon))
            return model.GetStatValue(BaseStat.AreaChance) > 0 ? AttackMode.MeleeArea : AttackMode.Melee;

        return weapon.ProjectileDefinition is { DamageRadius: var radius } && radius > 0
            ? AttackMode.RangedArea
            : AttackMode.Ranged;
    }

    /// <summary>
    /// Returns at once when no block is running, so the movement flag is cleared once, on the
    /// update in which the time runs out.
    /// </summary>
    private void RunAnimationBlocker(float seconds)
    {
        if (animationBlockerLeft <= 0)
            return;

        animationBlockerLeft -= seconds;
        if (animationBlockerLeft <= 0)
            StopAnimationBlocker();
    }

    private void StopAnimationBlocker()
    {
        animationBlockerLeft = 0;
        Model.isAnimationBlockingMovement = false;
    }

    private void LoadAnimationValues()
    {
        var model = Model;
        if (model.weapon is not { } weapon)
            return;

        // The flag is cleared even if no animator was found, so the children are not searched
        // again until another figure loads. The controller below is asked for on each try.
        if (figureChanged)
            (animator, figureChanged) = (
                BehaviourHandler.GetVisualSlot()?.SceneObject.GetInChildren<Animator>(),
                false
            );
        var definition = weapon.WeaponAnimatorDefinition;
        var shield = model.HasShield();
        var attack = shield ? definition.AttackWithShieldAnimationClipName : definition.AttackAnimationClipName;
        var close = shield
            ? definition.CloseRangeAttackWithShieldAnimationClipName
            : definition.CloseRangeAttackAnimationClipName;
        // Nothing is stored unless both clips are there, so the two lengths are set together or
        // not at all.
        if (
            animator?.Controller is not { } controller
            || controller.FindClip(attack) is not { } attackClip
            || controller.FindClip(close) is not { } closeClip
        )
        {
            // Said on every update that finds them missing, and tried again on the next; the attacks go on meanwhile,
            // at no animation length.
            Logger.Error?.Log(
                "ECB_Attack: " + model.SceneObject.Name + " - " + weapon.Blueprint.Name + " - Animations not found."
            );
            return;
        }

        (attackAnimationLength, closeRangeAttackAnimationLength) = (attackClip.Length, closeClip.Length);
        animationValuesLoaded = true;
    }

    /// <summary>
    /// Needs a weapon on the model and an attack speed above zero; the caller's cooldown check sees
    /// to the speed. Evasion, critical hit and damage are settled during this call, and only the
    /// damage itself comes later.
    /// </summary>
    private void StartAttack(OrvEntity target)
    {
        var model = Model;
        var handler = BehaviourHandler;
        // Sent before evasion is tested, so receivers hear of attacks that are then dodged as
        // well.
        battleMessageSender?.SendAttackAttempt(ThisEntity, target);
        // Makes the clip last one attack interval: a clip of 1.5 seconds at 2 attacks a second
        // gives 3, and so plays in half a second.
        handler.ForwardAnimationPackage(
            AnimationPackage.Create("AttackSpeedMultiplier", attackAnimationLength * model.currentAttackSpeed)
        );
        handler.ForwardAnimationPackage(
            AnimationPackage.Create(
                "Randomization",
                lastAttackVariation <= FirstVariation ? SecondVariation : FirstVariation
            )
        );
        handler.ForwardAnimationPackage(AnimationPackage.Create("InCloseCombat", model.inCloseCombat));
        // The trigger goes last, so the speed, variation and close-combat values are in place when
        // the animation starts.
        handler.ForwardAnimationPackage(AttacksTrigger);

        // Movement is held for a full attack interval, half a second at 2 attacks a second, rather
        // than only until the hit lands.
        animationBlockerLeft = 1 / model.currentAttackSpeed;
        model.isAnimationBlockingMovement = true;

        // Tried at the start of the attack, before evasion is known, so a dodge does not prevent
        // it.
        if (model.GetStatValue(BaseStat.Bleeding) > 0)
            perkSystem?.TryTriggerPerks(PerkTrigger.EnemyBleeding, model.TriggeredPerkCollection, ThisEntity, target);

        var weapon = model.weapon!.WeaponDefinition;
        // Close combat overrides the mode: even a ranged unit then strikes a single target without
        // a projectile, using the delay meant for close range.
        if (model.inCloseCombat)
            MeleeAttack(target, weapon.CloseRangeDamageDelay.AsFloat);
        else
        {
            switch (CurrentAttackMode)
            {
                case AttackMode.Melee:
                    MeleeAttack(target, weapon.DamageDelay.AsFloat);
                    break;
                case AttackMode.MeleeArea:
                    MeleeAreaAttack(target);
                    break;
                case AttackMode.Ranged:
                    RangedAttack(target);
                    break;
                case AttackMode.RangedArea:
                    RangedAreaAttack(target);
                    break;
            }
        }

        // Charge damage counts for the first attack after a walk only.
        model.lastMoveSpeed = 0;
    }

    /// <summary>
    /// Evasion is decided now and not when the hit is due: a dodged attack queues no damage at all
    /// and only sets off the perks for it.
    /// </summary>
    private void MeleeAttack(OrvEntity target, float delay)
    {
        if (BattleHelper.IsTargetEvading(ThisEntity, target))
        {
            Dodged(target);
            return;
        }

        // The weapon's delay is meant for one attack a second and shrinks with the speed, as the
        // animation does: 0.4 at 2 attacks a second becomes 0.2 seconds.
        damageSystem?.AddDamageReservation(DefaultReservation(target, delay / Model.currentAttackSpeed));
    }

    private void MeleeAreaAttack(OrvEntity target)
    {
        var model = Model;
        var weapon = model.weapon!.WeaponDefinition;
        var roll = Chance.Value;
        var areaChance = model.GetStatValue(BaseStat.AreaChance);
        // With a chance of 0.3, a roll of 0.2 strikes the area and a roll of 0.5 a single target.
        // The test for above zero matters when the roll is exactly 0, which would otherwise pass
        // with no chance at all.
        if (!(areaChance > 0 && areaChance >= roll))
        {
            MeleeAttack(target, weapon.DamageDelay.AsFloat);
            return;
        }

        // The area lies around the attacker itself, with the weapon's range as its radius. No
        // evasion was tested on this path, so the reservation is marked as one that can be evaded.
        damageSystem?.AddDamageReservation(
            new DamageReservation
            {
                targetMode = TargetMode.Position,
                damageSource = ThisEntity,
                damageAreaPosition = ThisEntity.CurPosition,
                damageRadius = weapon.Range.AsFloat,
                damage = BattleHelper.CalculateDamageWithCharge(
                    ThisEntity,
                    model.lastMoveSpeed,
                    GlobalDataPlaceholder.DefaultMoveSpeed
                ),
                canBeEvaded = true,
                timeTillDamage = weapon.DamageDelay.AsFloat / model.currentAttackSpeed,
                cancelOnDeath = true,
                damageSourceType = OrvEntityDamageSourceType.Entity,
            }
        );
    }

    private void RangedAttack(OrvEntity target)
    {
        var model = Model;
        // Worked out before the evasion test because a dodged shot still flies; it merely gets no
        // damage reservation.
        var (relativeDistance, flightTime) = Flight(target);
        if (BattleHelper.IsTargetEvading(ThisEntity, target))
        {
            Dodged(target);
            QueueProjectileView(target, isHit: false, relativeDistance, flightTime);
            return;
        }

        // Launch waits for the same delay, so damage and projectile arrive together: a delay of
        // 0.4 at speed 2 and a flight of 0.5 give 0.2 + 0.5 = 0.7 seconds for both.
        var delay = model.weapon!.WeaponDefinition.DamageDelay.AsFloat / model.currentAttackSpeed;
        damageSystem?.AddDamageReservation(DefaultReservation(target, delay + flightTime));
        QueueProjectileView(target, isHit: true, relativeDistance, flightTime);
    }

    private void RangedAreaAttack(OrvEntity target)
    {
        var model = Model;
        var weapon = model.weapon!;
        var (relativeDistance, flightTime) = Flight(target);
        // This overload picks the impact point and answers it. The reservation has to use that
        // very point, since a second draw would put the damage away from where the projectile
        // lands. The target's evasion is not tested but widens the spread.
        var impact = QueueProjectileView(target, relativeDistance, flightTime);
        var definition = weapon.WeaponDefinition;
        // The time left equals flightTime at the moment the projectile leaves the hand, and that
        // is the value given as cancelThreshold.
        damageSystem?.AddDamageReservation(
            new DamageReservation
            {
                targetMode = TargetMode.Position,
                damageSource = ThisEntity,
                damageAreaPosition = impact,
                damageRadius = weapon.ProjectileDefinition?.DamageRadius.AsFloat ?? 0,
                damage = (definition.Damage * definition.ImpactDamageModifier).AsFloat,
                timeTillDamage = flightTime + definition.DamageDelay.AsFloat / model.currentAttackSpeed,
                cancelThreshold = flightTime,
                cancelOnDeath = true,
                damageSourceType = OrvEntityDamageSourceType.Projectile,
            }
        );
    }

    /// <summary>The flight time comes from the weapon's own projectile, whatever a card shows instead.</summary>
    private (float RelativeDistance, float FlightTime) Flight(OrvEntity target)
    {
        // At a distance of 6, a range of 10 and a speed of 12 the answer is 0.6 and half a second.
        // The share is capped at 1 beyond the range and is 0 for a range of 0; without a
        // projectile speed the flight takes no time.
        var model = Model;
        var distance = Vector3.Distance(ThisEntity.CurPosition, target.CurPosition);
        var range = model.GetStatValue(BaseStat.Range);
        var relative = range == 0 ? 0 : Maths.Clamp01(distance / range);
        var speed = model.weapon?.ProjectileDefinition?.Speed.AsFloat ?? 0;
        return (relative, speed > 0 ? distance / speed : 0);
    }

    private DamageReservation DefaultReservation(OrvEntity target, float time)
    {
        var model = Model;
        // Drawn once and used for both the flag and the damage, so the two cannot disagree. The
        // damage is worked out here too, while lastMoveSpeed still holds the speed of the walk;
        // StartAttack clears it at its end.
        var critical = BattleHelper.IsAttackCrit(ThisEntity, target);
        return new DamageReservation
        {
            targetMode = TargetMode.Entity,
            damageSource = ThisEntity,
            damageTarget = target,
            isCrit = critical,
            damage = BattleHelper.CalculateDamage(
                battleModel!,
                ThisEntity,
                target,
                model.lastMoveSpeed,
                critical,
                GlobalDataPlaceholder.DefaultMoveSpeed
            ),
            timeTillDamage = time,
            cancelOnDeath = true,
            damageSourceType = OrvEntityDamageSourceType.Entity,
        };
    }

    /// <summary>
    /// The dodging target is passed first and the attacker second, the reverse of the bleeding call
    /// in StartAttack.
    /// </summary>
    private void Dodged(OrvEntity target) =>
        perkSystem?.TryTriggerPerks(PerkTrigger.Dodged, Model.TriggeredPerkCollection, target, ThisEntity);

    /// <summary>
    /// Grenades leave from the right hand's holder, everything else from the left's. If the figure
    /// lacks that holder, the slot itself is the start; with no slot the answer is null and the
    /// callers show no projectile.
    /// </summary>
    private Transform? ProjectileStart()
    {
        var grenade = Model.weapon?.WeaponAnimatorDefinition.AnimationType == WeaponAnimationType.Grenade;
        var slot = BehaviourHandler.GetVisualSlot()?.SceneObject;
        return slot?.Find(grenade ? "R_WeaponHold" : "L_WeaponHold")?.Transform ?? slot?.Transform;
    }

    private void QueueProjectileView(OrvEntity target, bool isHit, float relativeDistance, float timeToTarget)
    {
        var model = Model;
        var (definition, visualization) = GetProjectileDefinition(model, battleModel!, blueprintAccessor);
        // Only the picture is dropped here; the reservation for the damage is made by the caller
        // regardless.
        if (definition is null || visualization is null || ProjectileStart() is not { } start)
            return;

        var missRadius = definition.MaxMissRadialOffset.AsFloat;
        var miss = Chance.InUnitCircle();
        // A hit is scattered sideways and in height around the body, a miss over the ground within
        // the miss radius.
        var offset = isHit
            ? new Vector3(
                Chance.Range(-definition.MaxHitOffsetX.AsFloat, definition.MaxHitOffsetX.AsFloat),
                Chance.Range(-definition.MaxHitOffsetY.AsFloat, definition.MaxHitOffsetY.AsFloat),
                0
            )
            : new Vector3(miss.X * missRadius, 0, miss.Y * missRadius);
        var radius = definition.DamageRadius.AsFloat;
        // A hit follows the target's body, while a miss is sent to where the target stands now.
        // The arc's height grows with the relative distance, so a shot at half the range rises
        // half as high.
        Launch(
            new ProjectileViewConfig(visualization.Lod1, ThisEntity.UniqueId, target.UniqueId, start)
            {
                UseTargetTransform = isHit,
                TargetTransform = target.Model.bodyCenter ?? target.Transform,
                PositionTarget = target.CurPosition,
                TargetOffset = offset,
                HeightOffset = definition.MaxHeight.AsFloat * relativeDistance,
                TimeToTarget = timeToTarget,
                StaticTime = definition.LifeTimeAtTarget.AsFloat,
                MakeStatic = !isHit,
                Scale = radius > 0 ? new Vector3(radius, 1, radius) : Vector3.Zero,
            }
        );
    }

    /// <summary>Answers the impact point, on the ground: the spread grows with the distance and the target's evasion.</summary>
    private Vector3 QueueProjectileView(OrvEntity target, float relativeDistance, float timeToTarget)
    {
        var model = Model;
        var (definition, visualization) = GetProjectileDefinition(model, battleModel!, blueprintAccessor);
        var precision = model.GetStatValue(BaseStat.Precision);
        var evasion = target.Model.GetStatValue(BaseStat.Evasion);
        // The share is the part of the spread that precision takes away: precision 30 against
        // evasion 10 gives 0.75, and with a miss radius of 4 at half the range the spread is 0.25
        // * 4 * 0.5 = 0.5. If both stats are 0 the share is 1, which avoids dividing by zero and
        // leaves no spread.
        var share = precision + evasion == 0 ? 1 : precision / (precision + evasion);
        var spread = (1 - share) * (definition?.MaxMissRadialOffset.AsFloat ?? 0) * relativeDistance;
        var circle = Chance.InUnitCircle();
        var offset = new Vector3(circle.X * spread - target.Model.currentMoveSpeed, 0, circle.Y * spread);
        var impact = target.CurPosition + offset;
        impact.Y = 0;
        // The impact is answered even when no projectile can be shown, because the caller's area
        // damage depends on it.
        if (definition is null || visualization is null || ProjectileStart() is not { } start)
            return impact;

        var radius = definition.DamageRadius.AsFloat;
        Launch(
            new ProjectileViewConfig(visualization.Lod1, ThisEntity.UniqueId, target.UniqueId, start)
            {
                UseTargetTransform = false,
                TargetTransform = target.Transform,
                PositionTarget = target.CurPosition,
                TargetOffset = offset,
                HeightOffset = definition.MaxHeight.AsFloat * relativeDistance,
                TimeToTarget = timeToTarget,
                StaticTime = definition.LifeTimeAtTarget.AsFloat,
                MakeStatic = true,
                Scale = radius > 0 ? new Vector3(2 * radius, 1, 2 * radius) : Vector3.Zero,
            }
        );
        return impact;
    }

    /// <summary>It leaves the hand at the moment of the animation that the weapon's damage delay marks.</summary>
    private void Launch(ProjectileViewConfig request)
    {
        var model = Model;
        // The same quotient as in the ranged reservations; if one changes and the other does not,
        // the damage no longer falls together with the projectile's arrival.
        var delay = model.weapon!.WeaponDefinition.DamageDelay.AsFloat / model.currentAttackSpeed;
        model.projectileViewSystem?.CreateProjectileViewDelayed(request, delay);
    }

    private void UnitKilled(OrvEntity unit, OrvEntity? killer, OrvEntityDamageSourceType type)
    {
        // HasModel is tested first because ThisEntity reads the model, and this message can
        // concern any unit in the battle.
        if (!HasModel || unit != ThisEntity)
            return;

        // A shot still waiting out its launch delay must not leave the hand of a dead unit.
        if (IsRanged)
            Model.projectileViewSystem?.RemoveQueuedProjectilesByOwner(ThisEntity.UniqueId);
        StopAnimationBlocker();
    }

    private void BattleStateChanged(BattleState state)
    {
        // Only the projectile queue needs clearing: a running movement block still ends by itself,
        // as it is counted down outside combat too.
        if (state == BattleState.End && HasModel && IsRanged)
            Model.projectileViewSystem?.RemoveQueuedProjectilesByOwner(ThisEntity.UniqueId);
    }
}
