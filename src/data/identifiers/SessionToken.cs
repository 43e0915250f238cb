namespace QuarnCore.Data;

/// <summary>Proves a login to the backend. A secret: keep it out of logs.</summary>
public readonly record struct SessionToken : IStringId
{
    public static readonly SessionToken Invalid;

    public SessionToken(string value) => StringValue = StringId.Required(value, "value");

    public string? StringValue { get; }

    public override int GetHashCode() => StringValue.GetHashCodeStable();

    public override string ToString() => StringValue ?? "SessionToken_Invalid";
}

public sealed class SessionTokenConverter() : StringIdConverter<SessionToken>("sessionToken", text => new(text));
