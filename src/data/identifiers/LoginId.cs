namespace QuarnCore.Data;

/// <summary>What a player logs in with: a device or an account.</summary>
public readonly record struct LoginId : IStringId
{
    public static readonly LoginId Invalid;

    public LoginId(string id) => StringValue = StringId.Required(id);

    public string? StringValue { get; }

    public override int GetHashCode() => StringValue.GetHashCodeStable();

    public override string ToString() => StringValue ?? "LoginId_Invalid";
}

public sealed class LoginIdConverter()
    : StringIdConverter<LoginId>(nameof(LoginId), text => new(text), namesTokenKind: true);

/// <summary>A login and a session chosen in advance, used in place of the device's own.</summary>
public sealed class DebugLoginConfiguration(LoginId login, GameSessionId session)
{
    public readonly LoginId login = login;
    public readonly GameSessionId session = session;
}
