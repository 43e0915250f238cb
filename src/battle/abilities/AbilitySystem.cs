/*
 * Runs commander abilities that change stats. TriggerAbility turns the definition's slots into
 * plain data, builds new mods from it for each target, and PutOn adds them to the unit and files
 * the expiring ones by kind. Update advances the mods with a duration, and attack messages advance
 * those with a count. A mod that is finished asks for its removal, which waits in a pending list
 * until the next Update. A mod with neither limit is not tracked here.
 */
namespace Game.Battle;

public interface IAbilitySystem
{
    void TriggerAbility(OrvEntity owner, IEnumerable<OrvEntity> targets, ModificationCommanderAbility ability);
}

/// <summary>
/// Turns a commander's modification ability into stat mods on the units that it reaches, and takes off those that end
/// after a time or a number of attacks. An ended mod keeps its effect until the next update, which removes it first.
/// </summary>
public sealed class AbilitySystem : IAbilitySystem, IUpdateable, IDisposable
{
    /// <summary>
    /// There is one map for each kind of expiring mod, keyed by the unit that carries the mod, not
    /// by the commander who caused it.
    /// </summary>
    private readonly Dictionary<OrvEntity, List<TimedStatMod>> timedStatModsByTarget = [];
    private readonly Dictionary<OrvEntity, List<AttackStatMod>> attackStatModsByTarget = [];
    private readonly Dictionary<OrvEntity, List<TimedAttackStatMod>> timedAttackStatModsByTarget = [];
    /// <summary>
    /// Filled by the RemoveStatMod overloads and emptied at the start of Update. Each list belongs
    /// to the map of the same mod type.
    /// </summary>
    private readonly List<(OrvEntity? Unit, TimedStatMod Mod)> timedStatModsToRemove = [];
    private readonly List<(OrvEntity? Unit, AttackStatMod Mod)> attackStatModsToRemove = [];
    private readonly List<(OrvEntity? Unit, TimedAttackStatMod Mod)> timedAttackStatModsToRemove = [];
    private readonly IBattleMessageSender battleMessageSender;
    private readonly IBattleMessageReceiver battleMessageReceiver;

    public AbilitySystem(IBattleMessageSender battleMessageSender, IBattleMessageReceiver battleMessageReceiver)
    {
        this.battleMessageSender = battleMessageSender;
        this.battleMessageReceiver = battleMessageReceiver;
        battleMessageReceiver.OnAttackAttempt.Register(ProcessAttackAttempt);
    }

    public void TriggerAbility(OrvEntity owner, IEnumerable<OrvEntity> targets, ModificationCommanderAbility ability)
    {
        // Read once, because the data is the same for every target.
        var data = CreateStatModData(ability);
        var stackable = ability.ModificationAbilityDefinition.EffectStackable;
        foreach (var target in targets)
        {
            battleMessageSender.SendAffectedByCommanderAbility(target, ability);
            // Built anew for each target, since a mod stores its own Owner, Handle and progress.
            // One shared by two units would be advanced twice in each update and know only the
            // last unit.
            var mods = data.ConvertAll(CreateStatMod);
            foreach (var mod in mods)
                PutOn(target, mod, stackable);
        }
    }

    public void Update(TimeSpan deltaTime)
    {
        // Comes before the advance, so a mod that ended in the last update, or through attacks
        // since then, is gone and does not get another step.
        RemoveFinishedStatMods();
        foreach (var mods in timedStatModsByTarget.Values)
        {
            for (var index = 0; index < mods.Count; index++)
                mods[index].Update(deltaTime);
        }

        foreach (var mods in timedAttackStatModsByTarget.Values)
        {
            for (var index = 0; index < mods.Count; index++)
                mods[index].Update(deltaTime);
        }
    }

    /// <summary>
    /// Ends the subscription made in the constructor, which would otherwise let the receiver keep
    /// calling this object. Mods already on units are left there.
    /// </summary>
    public void Dispose() => battleMessageReceiver.OnAttackAttempt.TryUnregister(ProcessAttackAttempt);

    internal static List<AbilityStatModData> CreateStatModData(ModificationCommanderAbility ability)
    {
        var definition = ability.ModificationAbilityDefinition;
        // Duration and attack count belong to the whole ability, so each mod made from its slots
        // gets the same limits.
        var duration = ability.Definition.Duration.AsFloat;
        var attacksCount = (int)definition.AttacksCount;
        (ModifiableProperty Parameter, OperatorType Operator, FixedPoint Value)[] slots =
        [
            (definition.PrimaryParameter, definition.PrimaryOperatorType, definition.PrimaryValue),
            (definition.SecondaryParameter, definition.SecondaryOperatorType, definition.SecondaryValue),
            (definition.TertiaryParameter, definition.TertiaryOperatorType, definition.TertiaryValue),
            (definition.QuaternaryParameter, definition.QuaternaryOperatorType, definition.QuaternaryValue),
        ];

        List<AbilityStatModData> data = [];
        foreach (var (parameter, operatorType, value) in slots)
        {
            // A slot without a property is unused and skipped. An ability therefore yields between
            // zero and four entries, in slot order.
            if (parameter.Property is not { } property)
                continue;

            // The sign is split from the size. A value of -0.2 is stored as 0.2, while the signed
            // number goes to GetOperator, the last place that can still see the direction.
            data.Add(
                new AbilityStatModData(
                    ability.BlueprintId,
                    RawPerkConverter.ConvertToStat(property.Name),
                    MathF.Abs(value.AsFloat),
                    RawPerkConverter.GetOperator(operatorType, value.AsFloat),
                    duration,
                    attacksCount
                )
            );
        }

        return data;
    }

    internal static FloatStatMod CreateStatMod(AbilityStatModData data)
    {
        // The same ability on the same stat always gives the same identifier, which is what PutOn
        // looks for when an effect must not stack.
        var identifier = $"{data.AbilityId.StringValue}_{data.Stat}";
        var origin = new StatModOrigin(StatModOriginType.Perk);
        var (op, stats, values) = (
            data.StatModOperator,
            new List<BaseStat> { data.Stat },
            new List<float> { data.Value }
        );
        // The two limits choose the class: duration 5 with 0 attacks is timed, 0 with 3 is
        // counted, 5 with 3 is both, and 0 with 0 has no end. A negative duration or count matches
        // no case and throws.
        return (data.Duration, data.AttacksCount) switch
        {
            (0, 0) => new FloatStatMod(op, identifier, stats, values, origin),
            (> 0, 0) => new TimedStatMod(op, identifier, stats, values, origin, data.Duration),
            (0, >= 1) => new AttackStatMod(op, identifier, stats, values, origin, data.AttacksCount),
            (> 0, >= 1) => new TimedAttackStatMod(
                op,
                identifier,
                stats,
                values,
                origin,
                data.AttacksCount,
                data.Duration
            ),
            _ => throw new InvalidOperationException(),
        };
    }

    private static List<TMod> ListOf<TMod>(Dictionary<OrvEntity, List<TMod>> map, OrvEntity unit)
    {
        // A new list is stored in the map before it is returned, so what the caller adds to it is
        // kept.
        if (!map.TryGetValue(unit, out var list))
            map[unit] = list = [];
        return list;
    }

    private void PutOn(OrvEntity target, FloatStatMod mod, bool stackable)
    {
        // Must run before the new mod is added, as that one has the same identifier and would be
        // removed too. Using such an ability again thus replaces the effect with a fresh one
        // instead of adding to it.
        if (!stackable)
            target.Model.CombatStatHandle.RemoveStatMods(other => other.Identifier == mod.Identifier);
        target.AddStatMod(mod);

        var handle = target.Model.CombatStatHandle;
        // Owner and Handle are set before the removal handler is registered, because removal needs
        // both: the owner finds the tracking list, the handle the stats to restore. A plain
        // FloatStatMod matches no case and stays untracked.
        switch (mod)
        {
            case TimedAttackStatMod both:
                (both.Owner, both.Handle) = (target, handle);
                ListOf(timedAttackStatModsByTarget, target).Add(both);
                both.OnRequestRemove.Register(RemoveStatMod);
                break;
            case TimedStatMod timed:
                (timed.Owner, timed.Handle) = (target, handle);
                ListOf(timedStatModsByTarget, target).Add(timed);
                timed.OnRequestRemove.Register(RemoveStatMod);
                break;
            case AttackStatMod counted:
                (counted.Owner, counted.Handle) = (target, handle);
                ListOf(attackStatModsByTarget, target).Add(counted);
                counted.OnRequestRemove.Register(RemoveStatMod);
                break;
        }
    }

    // A mod whose attacks are used up only queues its removal, so the lists can be walked as they are, as the perk
    // system walks its own: every attack of every unit comes through here.
    private void ProcessAttackAttempt(OrvEntity origin, OrvEntity? target)
    {
        // Looks up the mods on the attacker, not on its target. The target is not used, so an
        // attempt counts even without one, and whether it hits makes no difference.
        if (attackStatModsByTarget.TryGetValue(origin, out var counted))
        {
            for (var index = 0; index < counted.Count; index++)
                counted[index].IncreaseAttacksDone(1);
        }

        if (timedAttackStatModsByTarget.TryGetValue(origin, out var both))
        {
            for (var index = 0; index < both.Count; index++)
                both[index].IncreaseAttacksDone(1);
        }
    }

    /// <summary>
    /// Can be reached while a loop walks the same list by index. Taking the mod out at once would
    /// shift the rest: with three mods, removing index 1 moves the third there while the loop goes
    /// on to index 2 and misses it.
    /// </summary>
    private void RemoveStatMod(OrvEntity? unit, TimedStatMod mod) => timedStatModsToRemove.Add((unit, mod));

    private void RemoveStatMod(OrvEntity? unit, AttackStatMod mod) => attackStatModsToRemove.Add((unit, mod));

    private void RemoveStatMod(OrvEntity? unit, TimedAttackStatMod mod) => timedAttackStatModsToRemove.Add((unit, mod));

    private void RemoveFinishedStatMods()
    {
        Remove(timedStatModsToRemove, timedStatModsByTarget);
        Remove(attackStatModsToRemove, attackStatModsByTarget);
        Remove(timedAttackStatModsToRemove, timedAttackStatModsByTarget);
    }

    private static void Remove<TMod>(List<(OrvEntity? Unit, TMod Mod)> pending, Dictionary<OrvEntity, List<TMod>> kept)
        where TMod : FloatStatMod, IExpiringStatMod
    {
        // Nothing may be added to the pending list during this loop, since changing a List inside
        // foreach throws.
        foreach (var (unit, mod) in pending)
        {
            // Without a unit or its list there is nothing to untrack, and the stats are left alone
            // as well.
            if (unit is null || !kept.TryGetValue(unit, out var list))
                continue;

            list.Remove(mod);
            // Leaving the list only stops the tracking; this call is what takes the effect off the
            // unit.
            mod.Handle?.RemoveStatMod(mod);
        }

        // Without this, the next Update would handle the same removals again.
        pending.Clear();
    }

    /// <summary>One mod to be made: a single stat, changed by a magnitude that is never negative.</summary>
    internal readonly record struct AbilityStatModData(
        BlueprintId AbilityId,
        BaseStat Stat,
        float Value,
        StatModOperator StatModOperator,
        float Duration,
        int AttacksCount
    );
}
