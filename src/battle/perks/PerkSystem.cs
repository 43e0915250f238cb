/*
 * Decides whether a perk fires, turns its entries into stat mods on the units it reaches, and
 * takes those mods off again when they run out. TryTriggerPerks picks the perk, TryTriggerPerk
 * checks target, chance and cooldown, and TryApplyPerk passes each entry on to be built and added.
 * Mods that expire are tracked by unit in three dictionaries, one for each kind. Update ages them
 * by time and OnAttackAttempt by attacks; a mod that reaches its limit lands in a pending list,
 * which Drain empties.
 */
namespace Game.Battle;

/// <summary>
/// Fires the perks of the match's units and expires the mods it created. Removal requests raised while it walks its
/// lists only queue the mod; the queue is emptied at the start of the next update.
/// </summary>
public sealed class PerkSystem : IPerkSystem, IUpdateable, IDisposable
{
    private const int AreaBufferSize = 64;

    /// <summary>
    /// Units are keyed by identity in all three dictionaries, so two units with equal content keep
    /// separate lists.
    /// </summary>
    private readonly Dictionary<OrvEntity, List<TimedStatMod>> timedMods = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<OrvEntity, List<AttackStatMod>> attackMods = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<OrvEntity, List<TimedAttackStatMod>> timedAttackMods = new(
        ReferenceEqualityComparer.Instance
    );
    private readonly List<(OrvEntity? unit, TimedStatMod mod)> pendingTimed = [];
    private readonly List<(OrvEntity? unit, AttackStatMod mod)> pendingAttack = [];
    private readonly List<(OrvEntity? unit, TimedAttackStatMod mod)> pendingTimedAttack = [];
    private readonly ITargetSystem targetSystem;
    private readonly IBattleMessageReceiver messageReceiver;
    /// <summary>
    /// The three removal callbacks are built once in the constructor and shared by every mod, which
    /// saves a new delegate for each mod registered.
    /// </summary>
    private readonly Action<OrvEntity?, TimedStatMod> requestTimedRemoval;
    private readonly Action<OrvEntity?, AttackStatMod> requestAttackRemoval;
    private readonly Action<OrvEntity?, TimedAttackStatMod> requestTimedAttackRemoval;
    /// <summary>
    /// Handed by reference to the area query, which may put another array in its place, so the
    /// field has to be read again after the call.
    /// </summary>
    private OrvEntity[] areaBuffer = new OrvEntity[AreaBufferSize];
    private bool battleRunning;

    public PerkSystem(ITargetSystem targetSystem, IBattleMessageReceiver messageReceiver)
    {
        this.targetSystem = targetSystem;
        this.messageReceiver = messageReceiver;
        requestTimedRemoval = (unit, mod) => pendingTimed.Add((unit, mod));
        requestAttackRemoval = (unit, mod) => pendingAttack.Add((unit, mod));
        requestTimedAttackRemoval = (unit, mod) => pendingTimedAttack.Add((unit, mod));
        messageReceiver.OnAttackAttempt.Register(OnAttackAttempt);
        messageReceiver.OnBattleStateChanged.Register(OnBattleStateChanged);
    }

    /// <summary>The perks of the unit's equipped weapons and armours, in the order the villager lists its slots.</summary>
    public static TriggeredPerkCollection GetTriggeredPerks(OrvEntityModel model)
    {
        // Slot order matters: Add appends to the trigger's list, and TryTriggerPerks tries that
        // list from the front. A unit without a villager gets an empty collection, and items that
        // own no perks are skipped.
        var collection = new TriggeredPerkCollection();
        if (model.villager is not { } villager)
            return collection;

        foreach (var itemId in villager.Config.Slots.Values)
        {
            if (model.DataWrapper.GetElement(itemId, out _) is not IPerkOwner owner)
                continue;
            foreach (var perk in owner.GetTriggeredPerks())
                collection.Add(perk);
        }

        return collection;
    }

    /// <summary>
    /// Duration and attack count together choose the kind: 5 seconds with 3 attacks is Multi, 5
    /// with 0 is Duration, 0 with 3 is Attack, and 0 with 0 is Permanent. A negative duration gives
    /// None, for which no mod is built.
    /// </summary>
    public static PerkStatModType GetStatModType(ITriggeredPerkDefinition definition) =>
        definition.Duration switch
        {
            > 0 => definition.AttacksCount != 0 ? PerkStatModType.Multi : PerkStatModType.Duration,
            0 => definition.AttacksCount != 0 ? PerkStatModType.Attack : PerkStatModType.Permanent,
            _ => PerkStatModType.None,
        };

    /// <summary>
    /// Without a positive cooldown nothing is entered in the tracker, so the perk's duration does
    /// not block it either and it may fire again while its effect lasts.
    /// </summary>
    public static bool PerkHasCooldown(ITriggeredPerkDefinition definition) => definition.Cooldown > 0;

    public TriggeredPerk? TryTriggerPerks(
        PerkTrigger trigger,
        TriggeredPerkCollection collection,
        OrvEntity origin,
        OrvEntity? originTarget
    )
    {
        if (collection.PeekPerksForTrigger(trigger) is not { } perks)
            return null;

        // The list is live: a perk that fires cannot add perks to the collection, so no copy is needed.
        for (var index = 0; index < perks.Count; index++)
        {
            // The first perk that fires ends the search, so the perks behind it make no chance
            // draw for this trigger.
            if (TryTriggerPerk(perks[index], collection, origin, originTarget))
                return perks[index];
        }

        return null;
    }

    public void AddTriggeredStatMod(OrvEntity target, OrvStatHandle handle, FloatStatMod mod, float duration)
    {
        // The timed mod is a new instance with its own clock, and the mod passed in stays as it
        // was. It is built without an identifier, unlike perk mods, whose identifier lets a new
        // firing replace them.
        var timed = new TimedStatMod(mod.Operator, null, mod.StatisticsList, mod.ModifierList, mod.Origin, duration)
        {
            Owner = target,
            Handle = handle,
        };
        handle.RegisterStatMod(timed);
        // The instance tracked here must be the one whose event is registered, because Drain looks
        // it up by reference.
        Track(timedMods, target, timed);
        timed.OnRequestRemove.Register(requestTimedRemoval);
    }

    public void Update(TimeSpan deltaTime)
    {
        // Outside combat, or while time is stopped or held, mods neither age nor leave their
        // units; queued removals wait for the next update that gets past this check.
        if (!battleRunning || Time.Scale <= 0 || Time.IsHeld)
            return;

        // Removal comes before ageing. A mod that runs out in the loops below is just queued, so
        // the lists do not shrink while they are walked by index, and its effect lasts until the
        // next update.
        RemoveFinishedStatMods();
        foreach (var mods in timedMods.Values)
        {
            for (var index = 0; index < mods.Count; index++)
                mods[index].Update(deltaTime);
        }

        foreach (var mods in timedAttackMods.Values)
        {
            for (var index = 0; index < mods.Count; index++)
                mods[index].Update(deltaTime);
        }
    }

    public void Dispose()
    {
        messageReceiver.OnAttackAttempt.TryUnregister(OnAttackAttempt);
        messageReceiver.OnBattleStateChanged.TryUnregister(OnBattleStateChanged);
    }

    private bool TryTriggerPerk(
        TriggeredPerk perk,
        TriggeredPerkCollection collection,
        OrvEntity origin,
        OrvEntity? originTarget
    )
    {
        // An Enemy perk is centred on the attacked unit, which may be missing, and a Self perk on
        // the unit that carries it. Any other target, or a centre that is null or destroyed, fails
        // here before a chance is drawn or a cooldown started.
        var definition = perk.Definition;
        (OrvEntity? centre, EntityFilter side) = definition.Target switch
        {
            PerkTarget.Enemy => (originTarget, EntityFilter.Enemy),
            PerkTarget.Self => (origin, EntityFilter.Friendly),
            _ => (null, EntityFilter.None),
        };
        if (side == EntityFilter.None || centre is null || centre.SceneObject.IsDestroyed)
            return false;

        // The chance is drawn before the cooldown is asked, so a perk on cooldown still uses up a draw.
        if (Chance.Value > definition.Chance.AsFloat)
            return false;

        // The cooldown belongs to the origin and is keyed by blueprint id, so two items carrying
        // the same perk share it. It starts before the perk is applied, so an area that turns out
        // to hold no units still costs the cooldown.
        if (PerkHasCooldown(definition))
        {
            if (origin.Model.PerkCooldownTracker.HasPerkOnCooldown(perk.BlueprintId))
                return false;
            origin.Model.PerkCooldownTracker.AddPerkOnCooldown(
                perk.BlueprintId,
                definition.Cooldown,
                definition.Duration
            );
        }

        // A radius of zero or less means the centre unit alone, without an area query.
        if (definition.Radius <= 0)
        {
            TryApplyPerk(origin, centre, perk, collection);
            return true;
        }

        // The query's filter is relative to its first unit: hostile to the origin for Enemy, friendly for Self.
        var count = targetSystem.GetFilteredEntitiesAtPos(
            origin,
            centre.CurPosition,
            definition.Radius,
            ref areaBuffer,
            side
        );
        // The query's count bounds the loop, as the buffer may be longer than the result.
        for (var index = 0; index < count; index++)
            TryApplyPerk(origin, areaBuffer[index], perk, collection);
        // Clearing the used entries keeps the buffer from holding on to units after the perk is
        // done.
        Array.Clear(areaBuffer, 0, count);
        return true;
    }

    private void TryApplyPerk(
        OrvEntity origin,
        OrvEntity target,
        TriggeredPerk perk,
        TriggeredPerkCollection collection
    )
    {
        var kind = GetStatModType(perk.Definition);
        foreach (var entry in collection.PeekPerkStats(perk))
        {
            switch (entry.Stat)
            {
                // The values of these stats are shares of the origin's damage at the moment of
                // firing: 0.2 with a damage of 50 becomes 10.
                case BaseStat.Bleeding or BaseStat.Burning or BaseStat.ArmorPiercing:
                    // The entry belongs to the collection and serves every later firing, so the
                    // scaling is done on a clone. Written into the entry itself, 0.2 would become
                    // 10 and then 500 on the next firing.
                    var scaled = entry.Clone();
                    scaled.Value = entry.Value * origin.Model.GetStatValue(BaseStat.Damage);
                    ApplyTriggeredPerkTo(target, perk.Definition, scaled, kind);
                    break;
                // Commanders are not stunned by perks, though the other entries of the same perk
                // still reach them.
                case BaseStat.Stun when target.Model.villager?.IsCommander() == true:
                    break;
                default:
                    ApplyTriggeredPerkTo(target, perk.Definition, entry, kind);
                    break;
            }
        }
    }

    private void ApplyTriggeredPerkTo(
        OrvEntity target,
        ITriggeredPerkDefinition definition,
        TriggeredPerksStat entry,
        PerkStatModType kind
    )
    {
        if (TriggeredPerkStatToStatMod(target, entry, kind) is not { } mod)
            return;

        // For a perk that does not stack, mods with the same perk and stat leave the handle before
        // the new one joins, so firing again replaces the effect instead of adding to it. Mods of
        // other perks on that stat have another identifier and stay.
        if (!definition.EffectStackable)
            target.Model.CombatStatHandle.RemoveStatMods(registered => registered.Identifier == mod.Identifier);

        target.AddStatMod(mod);
        // The owner has to be set before the mod can run out, since the removal request carries it
        // and Drain skips a request without a unit. A permanent mod matches no case and is
        // therefore not tracked for expiry.
        switch (mod)
        {
            case TimedStatMod timed:
                timed.Owner = target;
                Track(timedMods, target, timed);
                timed.OnRequestRemove.Register(requestTimedRemoval);
                break;
            case AttackStatMod attack:
                attack.Owner = target;
                Track(attackMods, target, attack);
                attack.OnRequestRemove.Register(requestAttackRemoval);
                break;
            case TimedAttackStatMod timedAttack:
                timedAttack.Owner = target;
                Track(timedAttackMods, target, timedAttack);
                timedAttack.OnRequestRemove.Register(requestTimedAttackRemoval);
                break;
        }
    }

    private static FloatStatMod? TriggeredPerkStatToStatMod(
        OrvEntity target,
        TriggeredPerksStat entry,
        PerkStatModType statModType
    )
    {
        // Joins perk and stat, so a perk that changes two stats gives two mods that do not replace
        // each other.
        var identifier = $"{entry.PerkId}_{entry.Stat}";
        var origin = new StatModOrigin(StatModOriginType.Perk);
        List<BaseStat> stats = [entry.Stat];
        List<float> values = [entry.Value];
        // Stored on each expiring mod, because Drain later removes the mod through its own handle.
        var handle = target.Model.CombatStatHandle;
        switch (statModType)
        {
            case PerkStatModType.Permanent:
                return new FloatStatMod(entry.Operator, identifier, stats, values, origin);
            case PerkStatModType.Duration:
                return new TimedStatMod(entry.Operator, identifier, stats, values, origin, entry.Duration)
                {
                    Handle = handle,
                };
            case PerkStatModType.Attack:
                return new AttackStatMod(entry.Operator, identifier, stats, values, origin, entry.AttacksCount)
                {
                    Handle = handle,
                };
            case PerkStatModType.Multi:
                return new TimedAttackStatMod(
                    entry.Operator,
                    identifier,
                    stats,
                    values,
                    origin,
                    entry.AttacksCount,
                    entry.Duration
                )
                {
                    Handle = handle,
                };
            // Reached for a negative duration. The null tells ApplyTriggeredPerkTo to add nothing.
            case PerkStatModType.None:
                Log.Warning("PerkID " + entry.PerkId + ": Condition not supported.");
                return null;
            default:
                throw new ArgumentOutOfRangeException(nameof(statModType), statModType, null);
        }
    }

    private void RemoveFinishedStatMods()
    {
        Drain(pendingTimed, timedMods);
        Drain(pendingAttack, attackMods);
        Drain(pendingTimedAttack, timedAttackMods);
    }

    private static void Drain<TMod>(List<(OrvEntity? unit, TMod mod)> pending, Dictionary<OrvEntity, List<TMod>> byUnit)
        where TMod : FloatStatMod, IExpiringStatMod
    {
        // One mod can be queued several times between updates: with a limit of 2 attacks, the
        // second and the third attempt both ask. RemoveInstance succeeds just the first time, so
        // the handle is asked once for each tracked instance.
        foreach (var (unit, mod) in pending)
        {
            if (unit is not null && byUnit.TryGetValue(unit, out var mods) && RemoveInstance(mods, mod))
                mod.Handle?.RemoveStatMod(mod);
        }

        pending.Clear();
    }

    private static bool RemoveInstance<TMod>(List<TMod> mods, TMod mod)
        where TMod : class
    {
        // Compares references because a stacking perk can put several mods with the same content
        // on one unit, each with its own progress.
        var index = mods.FindIndex(candidate => ReferenceEquals(candidate, mod));
        if (index < 0)
            return false;
        mods.RemoveAt(index);
        return true;
    }

    private static void Track<TMod>(Dictionary<OrvEntity, List<TMod>> byUnit, OrvEntity unit, TMod mod)
    {
        // The list is made with the unit's first mod and stays when it empties, ready for the next
        // one.
        if (!byUnit.TryGetValue(unit, out var mods))
            byUnit[unit] = mods = [];
        mods.Add(mod);
    }

    /// <summary>
    /// Counts attempts, whatever becomes of them, and for the mods on the attacker; those on the
    /// target are left alone. A mod that reaches its limit is queued, not removed, so both index
    /// loops see stable lists.
    /// </summary>
    private void OnAttackAttempt(OrvEntity attacker, OrvEntity? target)
    {
        if (attackMods.TryGetValue(attacker, out var attacks))
        {
            for (var index = 0; index < attacks.Count; index++)
                attacks[index].IncreaseAttacksDone(1);
        }

        if (timedAttackMods.TryGetValue(attacker, out var timedAttacks))
        {
            for (var index = 0; index < timedAttacks.Count; index++)
                timedAttacks[index].IncreaseAttacksDone(1);
        }
    }

    /// <summary>
    /// Timers are kept, not reset, when combat stops, and go on from where they stood when it
    /// resumes.
    /// </summary>
    private void OnBattleStateChanged(BattleState state) => battleRunning = state == BattleState.Combat;
}
