/*
 * Holds the three kinds of mod that run out: by time, by attacks, or by either. PerkSystem creates
 * them, sets their owner and handle, and feeds them through Update and IncreaseAttacksDone. At its
 * limit a mod raises OnRequestRemove with its owner and itself; it does not take itself off the
 * unit, so without a listener it would stay in force.
 */
namespace Game.Battle;

/// <summary>
/// A mod that runs out. The instance that counts is the one its creator keeps; the handle holds only a copy that feeds
/// the formula, and the creator removes that copy by passing this instance to <see cref="OrvStatHandle.RemoveStatMod"/>.
/// </summary>
internal interface IExpiringStatMod
{
    /// <summary>
    /// Sent along with the removal request; PerkSystem uses it to find the list the mod is tracked
    /// in, and drops a request whose owner is null.
    /// </summary>
    OrvEntity? Owner { get; set; }
    /// <summary>
    /// The place PerkSystem removes the mod from once it has run out; with null that step is
    /// skipped.
    /// </summary>
    OrvStatHandle? Handle { get; set; }
}

internal sealed class TimedStatMod(
    StatModOperator @operator,
    string? identifier,
    List<BaseStat> statisticsList,
    List<float> modifierList,
    IStatModOrigin origin,
    float duration
) : FloatStatMod(@operator, identifier, statisticsList, modifierList, origin), IExpiringStatMod
{
    private readonly MultiRegisterEvent<OrvEntity?, TimedStatMod> onRequestRemove = new();
    private float secondsPassed;

    public IMultiRegisterEvent<OrvEntity?, TimedStatMod> OnRequestRemove => onRequestRemove;
    public OrvEntity? Owner { get; set; }
    public OrvStatHandle? Handle { get; set; }
    public float Duration { get; } = duration;
    public float SecondsPassed => secondsPassed;

    /// <summary>Asks for removal on every call once the time is up; removing is the listener's business.</summary>
    public void Update(TimeSpan delta)
    {
        secondsPassed += (float)delta.TotalSeconds;
        // Reaching the duration exactly is enough: with 1 second and steps of 0.5, the second call
        // asks. A duration of 0 asks on the first call.
        if (Duration <= secondsPassed)
            onRequestRemove.Invoke(Owner, this);
    }

    /// <summary>
    /// The copy starts with no time passed, no owner and no listeners, so ageing the tracked
    /// instance does not age the copy.
    /// </summary>
    public override TimedStatMod GetCopy() =>
        new(Operator, Identifier, StatisticsList, ModifierList, Origin, Duration) { Handle = Handle };
}

internal sealed class AttackStatMod(
    StatModOperator @operator,
    string? identifier,
    List<BaseStat> statisticsList,
    List<float> modifierList,
    IStatModOrigin origin,
    int attackCount
) : FloatStatMod(@operator, identifier, statisticsList, modifierList, origin), IExpiringStatMod
{
    private readonly MultiRegisterEvent<OrvEntity?, AttackStatMod> onRequestRemove = new();

    public IMultiRegisterEvent<OrvEntity?, AttackStatMod> OnRequestRemove => onRequestRemove;
    public OrvEntity? Owner { get; set; }
    public OrvStatHandle? Handle { get; set; }
    public int AttackCount { get; } = attackCount;
    public int AttacksDone { get; private set; }

    public void IncreaseAttacksDone(int amount)
    {
        AttacksDone += amount;
        // With a count of 3 the third attack asks for removal, and so does each further one until
        // the listener stops counting for this mod.
        if (AttacksDone >= AttackCount)
            onRequestRemove.Invoke(Owner, this);
    }

    /// <summary>
    /// The count of attacks done is not carried over, and neither are owner and listeners; the
    /// handle is.
    /// </summary>
    public override AttackStatMod GetCopy() =>
        new(Operator, Identifier, StatisticsList, ModifierList, Origin, AttackCount) { Handle = Handle };
}

/// <summary>Runs out after its seconds or its attacks, whichever comes first.</summary>
internal sealed class TimedAttackStatMod(
    StatModOperator @operator,
    string? identifier,
    List<BaseStat> statisticsList,
    List<float> modifierList,
    IStatModOrigin origin,
    int attackCount,
    float duration
) : FloatStatMod(@operator, identifier, statisticsList, modifierList, origin), IExpiringStatMod
{
    /// <summary>
    /// Both limits raise this one event, so a mod can ask twice before it is removed, once for its
    /// attacks and once for its time. Listeners have to cope with the repeat, as PerkSystem does by
    /// removing a tracked instance once.
    /// </summary>
    private readonly MultiRegisterEvent<OrvEntity?, TimedAttackStatMod> onRequestRemove = new();
    private float secondsPassed;

    public IMultiRegisterEvent<OrvEntity?, TimedAttackStatMod> OnRequestRemove => onRequestRemove;
    public OrvEntity? Owner { get; set; }
    public OrvStatHandle? Handle { get; set; }
    public int AttackCount { get; } = attackCount;
    public int AttacksDone { get; private set; }
    public float Duration { get; } = duration;

    public void Update(TimeSpan delta)
    {
        secondsPassed += (float)delta.TotalSeconds;
        // Time is checked without regard to attacks: with 5 seconds and 3 attacks, the mod asks
        // after 5 seconds even if no attack was made.
        if (Duration <= secondsPassed)
            onRequestRemove.Invoke(Owner, this);
    }

    public void IncreaseAttacksDone(int amount)
    {
        AttacksDone += amount;
        // The other limit: in the same example a third attack after 2 seconds asks at once, with 3
        // seconds unused.
        if (AttacksDone >= AttackCount)
            onRequestRemove.Invoke(Owner, this);
    }

    /// <summary>
    /// Both limits go into the copy, but its clock and its attack count start again from zero.
    /// </summary>
    public override TimedAttackStatMod GetCopy() =>
        new(Operator, Identifier, StatisticsList, ModifierList, Origin, AttackCount, Duration) { Handle = Handle };
}
