namespace Game.Battle;

/// <summary>Where a stat mod comes from. Shared by reference: every copy of a mod carries the same origin object.</summary>
public interface IStatModOrigin
{
    StatModOriginType Type { get; }
    string? OriginId { get; }
    T GetAs<T>();
    IStatModOrigin GetCopy();
}

public sealed class StatModOrigin(StatModOriginType type, string? originId = null) : IStatModOrigin
{
    public StatModOriginType Type { get; } = type;
    public string? OriginId { get; } = originId;

    public T GetAs<T>() => throw new NotImplementedException();

    public IStatModOrigin GetCopy() => new StatModOrigin(Type, OriginId);
}
