/*
 * Lowers a unit's health by two routes, hits that arrive as messages and damage over time from the
 * update loop, which meet in ApplyDamage. That method changes health and reports it but does not
 * announce a death; its two callers here do so afterwards. Both refuse a unit that is already dead
 * or being finished, which keeps the death from being announced again on later hits or ticks.
 */
namespace Game.Battle;

/// <summary>
/// Takes the hits that the damage system deals to its unit: armour lowers them down to the attacker's weapon floor.
/// Bleeding and burning drain health every second, past armour. The first hit that empties the unit announces its death.
/// </summary>
internal sealed class ECB_DamageReceiver : EntityBehaviourBase<OrvEntityController, OrvEntityModel>
{
    private static readonly AnimationPackage IsHit = AnimationPackage.Create("IsHit");

    private IBattleStateProvider? battleStateProvider;
    private IBattleMessageSender? battleMessageSender;
    private IPerkSystem? perkSystem;
    private IMatchDamageObserver? matchDamageStatistic;

    // Its own collection: perks that the match adds to the model's later, such as a card's, do not reach it.
    private TriggeredPerkCollection triggeredPerkCollection = new();

    public HitEffectViewReference HitEffectViewReference { get; init; } = new("");
    public Vector3 HitEffectOffset { get; init; } = new(0, 1, 0);

    private OrvEntity ThisEntity => (OrvEntity)Model.OwnEntity;

    public void ReceiveDamage(
        OrvEntity source,
        OrvEntity target,
        float damage,
        bool isCritical,
        OrvEntityDamageSourceType damageSourceType
    )
    {
        // Receivers register for the same message, so each must pick out the hits aimed at its own
        // model.
        if (!HasModel || target.Model != Model || Model.IsDead() || Model.isBeingFinished)
            return;

        // Logs the damage before armour, while LogDamageDone below gets the amount after it.
        matchDamageStatistic?.LogDamageReceived(target, damage);
        var armor = BattleHelper.CalculateEffectiveArmor(source.Model, Model);
        var floor = source.Model.weapon?.WeaponDefinition.MinimumDamage.AsFloat ?? 0;
        // With damage 10 and a floor of 5, armour 4 leaves 6, but armour 7 would leave 3 and so
        // deals 5. Without a weapon the floor is 0, which keeps armour from healing the unit.
        var dealt = damage - armor > floor ? damage - armor : floor;
        matchDamageStatistic?.LogDamageDone(source, dealt);
        ApplyDamage(dealt, isCritical, damageSourceType);
        // Comes after ApplyDamage, so the perks see the lowered health, and the killing hit
        // triggers them too.
        perkSystem?.TryTriggerPerks(PerkTrigger.DamageReceived, triggeredPerkCollection, ThisEntity, source);
        if (!Model.IsDead())
            return;

        // The roles turn round here: the attacker owns these perks and the fallen unit is the
        // other party.
        perkSystem?.TryTriggerPerks(
            PerkTrigger.EnemyUnitKilled,
            PerkSystem.GetTriggeredPerks(source.Model),
            source,
            ThisEntity
        );
        battleMessageSender?.SendUnitLostAllHp(ThisEntity, source, damageSourceType);
    }

    public void ApplyDamage(float damage, bool isCritical, OrvEntityDamageSourceType damageSourceType)
    {
        var model = Model;
        // Health stops at 0: a hit of 10 on 4 health leaves 0, not -6.
        model.currentHp = Math.Max(model.currentHp - damage, 0);
        BehaviourHandler.ForwardAnimationPackage(IsHit);
        // Damage over time arrives tick by tick, so it would create a new hit effect on each one.
        if (damageSourceType != OrvEntityDamageSourceType.DOT)
            ShowHit();
        battleMessageSender?.SendUnitHealthChanged(ThisEntity, isCritical, damageSourceType);
    }

    protected override void Setup(OrvEntityModel entityModel, OrvEntityController handler)
    {
        base.Setup(entityModel, handler);
        triggeredPerkCollection = PerkSystem.GetTriggeredPerks(entityModel);
    }

    protected override void UpdateBehaviour(float seconds)
    {
        var model = Model;
        if (battleStateProvider?.CurrentBattleState != BattleState.Combat || model.IsDead() || model.isBeingFinished)
            return;

        if (model.CombatStatHandle.TryGetStatValue(BaseStat.Bleeding, out var bleeding) && bleeding > 0)
        {
            // The stat is damage per second: bleeding 6 over a tick of 0.5 seconds takes 3.
            ApplyDamage(bleeding * seconds, isCritical: false, OrvEntityDamageSourceType.DOT);
            matchDamageStatistic?.LogBleedDamage(ThisEntity, bleeding * seconds);
        }

        if (model.CombatStatHandle.TryGetStatValue(BaseStat.Burning, out var burning) && burning > 0)
        {
            ApplyDamage(burning * seconds, isCritical: false, OrvEntityDamageSourceType.DOT);
            matchDamageStatistic?.LogBurnDamage(ThisEntity, burning * seconds);
        }

        // Checked once after both drains, so a unit emptied by bleeding and also burning is
        // announced once. There is no killer to name, hence the null.
        if (model.IsDead())
            battleMessageSender?.SendUnitLostAllHp(ThisEntity, null, OrvEntityDamageSourceType.DOT);
    }

    [Construct]
    private void Construct(
        IBattleStateProvider stateProvider,
        IBattleMessageReceiver messageReceiver,
        IBattleMessageSender messageSender,
        IPerkSystem perks,
        IMatchDamageObserver damageStatistic
    )
    {
        (battleStateProvider, battleMessageSender, perkSystem, matchDamageStatistic) = (
            stateProvider,
            messageSender,
            perks,
            damageStatistic
        );
        messageReceiver.OnDealDamage.Register(ReceiveDamage);
        // Ties the registration to this behaviour's life; without it the message would go on
        // calling a disposed receiver.
        UntilDisposed.Finally(() => messageReceiver.OnDealDamage.TryUnregister(ReceiveDamage));
    }

    private void ShowHit()
    {
        if (Model.hitEffectSystem is not { } effects || !HitEffectViewReference.IsValid)
            return;

        var transform = ThisEntity.Transform;
        effects.CreateHitEffect(
            new HitEffectConfig(
                HitEffectViewReference,
                transform,
                transform.Position,
                TargetMode.Entity,
                HitEffectOffset
            )
        );
    }
}
