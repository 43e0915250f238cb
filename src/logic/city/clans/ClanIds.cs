/*
 * Gives clans, clan requests and clan donations separate id types over text, so that the compiler
 * rejects one where another is expected. The constructors pass their text through
 * StringId.Required, and the converters build ids through those constructors. The default value
 * bypasses that check, holds null and serves as Invalid.
 */
namespace Game.Logic.City;

public readonly record struct ClanId : IStringId
{
    public static readonly ClanId Invalid;

    public ClanId(string id) => StringValue = StringId.Required(id);

    public string? StringValue { get; }

    /// <summary>
    /// Replaces only the generated hash; the record's own equality still compares StringValue, so
    /// the hash must depend on nothing else.
    /// </summary>
    public override int GetHashCode() => StringValue.GetHashCodeStable();

    public override string ToString() => StringValue ?? "ClanId_Invalid";
}

internal sealed class ClanIdConverter() : StringIdConverter<ClanId>("playerId", text => new(text));

public readonly record struct ClanRequestId : IStringId
{
    public static readonly ClanRequestId Invalid;

    public ClanRequestId(string id) => StringValue = StringId.Required(id);

    public string? StringValue { get; }

    public override int GetHashCode() => StringValue.GetHashCodeStable();

    public override string ToString() => StringValue ?? "ClanRequestId_Invalid";
}

internal sealed class ClanRequestIdConverter() : StringIdConverter<ClanRequestId>("playerRequestId", text => new(text));

public readonly record struct ClanDonationId : IStringId
{
    public static readonly ClanDonationId Invalid;

    public ClanDonationId(string id) => StringValue = StringId.Required(id);

    public string? StringValue { get; }

    public override int GetHashCode() => StringValue.GetHashCodeStable();

    public override string ToString() => StringValue ?? "ClanDonationId_Invalid";
}

internal sealed class ClanDonationIdConverter()
    : StringIdConverter<ClanDonationId>("playerDonationId", text => new(text));
