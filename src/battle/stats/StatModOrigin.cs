namespace Game.Battle;

/// <summary>Where a stat mod comes from. Shared by reference: every copy of a mod carries the same origin object.</summary>
public interface IStatModOrigin
{
    StatModOriginType Type { get; }
    string? OriginId { get; }
    T GetAs<T>();
    IStatModOrigin GetCopy();
}

internal sealed class StatModOrigin(StatModOriginType type, string? originId = null) : IStatModOrigin
{
    public StatModOriginType Type { get; } = type;
    public string? OriginId { get; } = originId;

    // An origin is only told apart by its type and id; nothing ever converts one.
    public T GetAs<T>() => throw new NotImplementedException("A stat mod's origin is not converted to other types.");

    public IStatModOrigin GetCopy() => new StatModOrigin(Type, OriginId);
}
