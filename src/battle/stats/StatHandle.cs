/*
 * Keeps a base value per stat and an ordered list of mods, and computes values from both when
 * asked. Setup creates the two collections and has to run before they are used; the register and
 * remove methods change them and report through FireStatsChanged. GetStat and GetStatDetailed
 * share ForEachModifier as their walk over the mods. EntityWithStat wraps a handle: its Setup
 * creates and prepares one and lets the subclass register the base values, after which its other
 * methods pass their calls on.
 */
namespace Game.Battle;

/// <summary>Base values per stat and the mods on them.</summary>
public abstract class StatHandle<TMod, TVal, TStatResult>
    where TMod : StatMod<TVal>
    where TVal : class, INumeric
    where TStatResult : StatResult<TVal>
{
    protected readonly MultiRegisterEvent onStatsChanged = new();
    protected bool autoFireEvents;

    public IMultiRegisterEvent OnStatsChanged => onStatsChanged;

    /// <summary>Null until <see cref="Setup"/> and after <see cref="Clear"/>.</summary>
    public Dictionary<BaseStat, TVal> BaseStats { get; private set; } = null!;
    public List<TMod> Mods { get; private set; } = null!;

    public virtual void Setup()
    {
        BaseStats = [];
        Mods = [];
    }

    /// <summary>
    /// Hands out the stored base object itself, without mods, so changing it changes the base.
    /// </summary>
    public virtual TVal? GetStat_Flat(BaseStat stat, TVal? defaultValue) =>
        BaseStats.TryGetValue(stat, out var value) ? value : defaultValue;

    public virtual bool TryGetStat_Flat(BaseStat stat, [NotNullWhen(true)] out TVal? value) =>
        BaseStats.TryGetValue(stat, out value);

    /// <summary>Every mod multiplies; the float handle replaces this with the real formula.</summary>
    public virtual TVal GetStat(BaseStat stat)
    {
        // Mult changes its target in place, so it works on a copy to keep the base intact. A stat
        // without a base throws here.
        var value = (TVal)BaseStats[stat].GetCopy();
        ForEachModifier(stat, (_, modifier) => value.Mult(modifier));
        return value;
    }

    public virtual TStatResult GetStatDetailed(BaseStat stat)
    {
        var result = GetEmptyStatResult();
        if (!BaseStats.TryGetValue(stat, out var baseValue))
            return result;

        result.Value = (TVal)baseValue.GetCopy();
        ForEachModifier(
            stat,
            (mod, modifier) =>
            {
                // Value multiplies while the influence adds up per origin object: base 10 with
                // modifiers 2 and 3 from one origin gives, for floats, Value 60 and influence 5.
                result.Value.Mult(modifier);
                if (!result.InfluencePerOrigin.TryGetValue(mod.Origin, out var influence))
                    result.InfluencePerOrigin[mod.Origin] = influence = result.GetDefaultVal();
                influence.Add(modifier);
            }
        );
        return result;
    }

    public abstract TStatResult GetEmptyStatResult();

    /// <summary>An existing base value stays.</summary>
    public virtual void RegisterStat(BaseStat stat, TVal baseValue)
    {
        BaseStats.TryAdd(stat, baseValue);
        FireStatsChanged();
    }

    /// <summary>Stores a copy, so the registered object can change without touching the handle.</summary>
    public virtual void RegisterStatMod(TMod mod)
    {
        Mods.Add((TMod)mod.GetCopy());
        FireStatsChanged();
    }

    public virtual void RemoveStat(BaseStat stat)
    {
        if (BaseStats.Remove(stat))
            FireStatsChanged();
    }

    /// <summary>Takes the first registered mod equal to the given one; the change is announced even when none was.</summary>
    public virtual void RemoveStatMod(TMod mod)
    {
        var index = Mods.FindIndex(registered => registered.Equals(mod));
        if (index >= 0)
            Mods.RemoveAt(index);
        FireStatsChanged();
    }

    /// <summary>The handle is usable again only after <see cref="Setup"/>.</summary>
    public virtual void Clear()
    {
        BaseStats.Clear();
        Mods.Clear();
        BaseStats = null!;
        Mods = null!;
        // Invoked directly, so it goes out even with autoFireEvents off, and listeners run while
        // both collections are null.
        onStatsChanged.Invoke();
    }

    protected void FireStatsChanged()
    {
        if (autoFireEvents)
            onStatsChanged.Invoke();
    }

    /// <summary>
    /// Visits the mods in registration order and calls apply once per matching index, so a stat
    /// listed twice counts twice. The callback must not add or remove mods, since that breaks the
    /// enumeration.
    /// </summary>
    private void ForEachModifier(BaseStat stat, Action<TMod, TVal> apply)
    {
        foreach (var mod in Mods)
        {
            for (var index = 0; index < mod.StatisticsList.Count; index++)
            {
                if (mod.StatisticsList[index] == stat)
                    apply(mod, mod.GetModifierValue(index)!);
            }
        }
    }
}

/// <summary>An object that owns a stat handle.</summary>
internal abstract class EntityWithStat<TMod, TVal, TStatResult, THandle>
    where TMod : StatMod<TVal>
    where TVal : class, INumeric
    where TStatResult : StatResult<TVal>
    where THandle : StatHandle<TMod, TVal, TStatResult>
{
    protected THandle Handle { get; private set; } = null!;

    public void Setup()
    {
        Handle = CreateStatHandle();
        Handle.Setup();
        // Comes last because registering writes into the collections that Handle.Setup creates.
        RegisterStats();
    }

    public TVal GetStat(BaseStat stat) => Handle.GetStat(stat);

    public TStatResult GetStatDetailed(BaseStat stat) => Handle.GetStatDetailed(stat);

    public void RegisterStatMod(TMod mod) => Handle.RegisterStatMod(mod);

    public void RemoveStatMod(TMod mod) => Handle.RemoveStatMod(mod);

    /// <summary>
    /// The cleared handle stays in place, so reads fail until Setup runs again.
    /// </summary>
    public void Clear() => Handle.Clear();

    protected abstract THandle CreateStatHandle();

    protected abstract void RegisterStats();
}
