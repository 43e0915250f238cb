namespace Game.Battle;

internal interface IStatMod
{
    string? Identifier { get; }
    List<BaseStat> StatisticsList { get; }
    List<float> ModifierList { get; }
    IStatModOrigin Origin { get; }
}

/// <summary>
/// Changes the stats of <see cref="StatisticsList"/> by the values of <see cref="ModifierList"/> at the same index.
/// Two mods are equal when they share the identifier and the very origin object; a mod has no hash code, so mods live in
/// lists, never as keys.
/// </summary>
public abstract class StatMod<TVal> : IStatMod
    where TVal : INumeric
{
    public StatModOperator Operator;

    protected StatMod(
        StatModOperator @operator,
        string? identifier,
        List<BaseStat> statisticsList,
        List<float> modifierList,
        IStatModOrigin origin
    )
    {
        Operator = @operator;
        Identifier = identifier;
        StatisticsList = statisticsList;
        ModifierList = modifierList;
        Origin = origin;
    }

    public virtual string? Identifier { get; }
    public virtual List<BaseStat> StatisticsList { get; }
    public virtual List<float> ModifierList { get; }
    public virtual IStatModOrigin Origin { get; }

    public override bool Equals(object? obj) =>
        obj is IStatMod other && other.Identifier == Identifier && ReferenceEquals(other.Origin, Origin);

    public override int GetHashCode() => throw new NotImplementedException("Stat mods are kept in lists, not as keys.");

    public abstract StatMod<TVal> GetCopy();

    /// <summary>Null when the index is past the modifier list.</summary>
    public abstract TVal? GetModifierValue(int index);
}

/// <summary>A mod that lasts until it is removed.</summary>
public class FloatStatMod(
    StatModOperator @operator,
    string? identifier,
    List<BaseStat> statisticsList,
    List<float> modifierList,
    IStatModOrigin origin
) : StatMod<FloatNumeric>(@operator, identifier, statisticsList, modifierList, origin)
{
    /// <summary>Shares the two lists and the origin with this one.</summary>
    public override FloatStatMod GetCopy() => new(Operator, Identifier, StatisticsList, ModifierList, Origin);

    public override FloatNumeric? GetModifierValue(int index) =>
        index < ModifierList.Count ? new FloatNumeric(ModifierList[index]) : null;

    /// <summary>For the debug text: a percentage for the factors.</summary>
    public string GetModifierAsString()
    {
        var first = ModifierList.Count > 0 ? ModifierList[0] : 0;
        return Operator is StatModOperator.Add or StatModOperator.Subtract
            ? first.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : (first * 100).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }
}
