namespace Game.Battle;

/// <summary>A stat value together with how much each origin put into it.</summary>
public abstract class StatResult<TVal>
    where TVal : INumeric
{
    public required TVal Value;
    public Dictionary<IStatModOrigin, TVal> InfluencePerOrigin = new(ReferenceEqualityComparer.Instance);

    public abstract TVal GetDefaultVal();
}

public sealed class FloatStatResult : StatResult<FloatNumeric>
{
    public override FloatNumeric GetDefaultVal() => new(0);
}
