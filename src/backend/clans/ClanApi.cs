/*
 * Defines the request and reply bodies of the clan calls that ClanBackend makes. Each request
 * class names its reply class as a type argument, so handing a request to the endpoint also fixes
 * the type that comes back. A refused operation still arrives as a normal reply, with errorCode
 * set, and ClanBackend tests that code before it reads any other field. Json.NET writes public
 * fields under their own names by default, so renaming a field here changes the message that
 * travels.
 */
using Newtonsoft.Json;

namespace Game.Backend;

/// <summary>
/// The constraint lets ClanBackend.Call read errorCode from a reply without knowing which operation
/// it belongs to.
/// </summary>
[WireNamespace(SharedAssembly.Name + ".Clan", Assembly = SharedAssembly.Name)]
public abstract class ClanApiFunctionArguments<TResult> : FunctionArguments<TResult>
    where TResult : ClanApiFunctionResult;

[WireNamespace(SharedAssembly.Name + ".Clan", Assembly = SharedAssembly.Name)]
public abstract class ClanApiFunctionResult : IFunctionResult
{
    /// <summary>Absent when the operation succeeded.</summary>
    public ClanErrorCode? errorCode;
}

public sealed class BanPlayerArguments : ClanApiFunctionArguments<BanPlayerResult>
{
    public ClanId clanId;
    public PlayerId memberToBan;
    public DateTime editTimeStamp;
}

public sealed class BanPlayerResult : ClanApiFunctionResult
{
    /// <summary>
    /// A DateTime cannot be absent, so in a refused reply this may be just the default value; it
    /// means something only when errorCode is null.
    /// </summary>
    public DateTime newEditTimeStamp;
}

public sealed class ChangeMemberRoleArguments : ClanApiFunctionArguments<ChangeMemberRoleResult>
{
    public ClanId clanId;
    public PlayerId memberToChange;
    public ClanMemberRole role;
}

public sealed class ChangeMemberRoleResult : ClanApiFunctionResult;

public sealed class CreateClanArguments : ClanApiFunctionArguments<CreateClanResult>
{
    public ClanInfo clanInfo = new();
}

public sealed class CreateClanResult : ClanApiFunctionResult
{
    /// <summary>
    /// Null is possible even without an errorCode; ClanBackend.Fetch then reports
    /// ClanErrorCode.Unknown instead of success.
    /// </summary>
    public CombinedClanData? clan;
    public List<ClanMemberData> members = [];
}

public sealed class DonateResourcesArguments : ClanApiFunctionArguments<DonateResourcesResult>
{
    public ClanId clanId;
    public ClanRequestId requestId;
}

public sealed class DonateResourcesResult : ClanApiFunctionResult
{
    public ResourceDonationData? donation;
}

public sealed class GetBannedPlayersArguments : ClanApiFunctionArguments<GetBannedPlayersResult>
{
    public ClanId clanId;
}

public sealed class GetBannedPlayersResult : ClanApiFunctionResult
{
    /// <summary>
    /// Starts as an empty list, so a reply that leaves the field out reads as nobody banned and not
    /// as null.
    /// </summary>
    public List<PlayerProfile> bannedPlayers = [];
}

public sealed class GetClanArguments : ClanApiFunctionArguments<GetClanResult>
{
    public ClanId clanId;
}

public sealed class GetClanResult : ClanApiFunctionResult
{
    public ClanData? clan;
}

public sealed class GetClanMembersArguments : ClanApiFunctionArguments<GetClanMembersResult>
{
    public ClanId clanId;
}

public sealed class GetClanMembersResult : ClanApiFunctionResult
{
    public List<ClanMemberData> members = [];
}

public sealed class GetClansArguments : ClanApiFunctionArguments<GetClansResult>
{
    /// <summary>
    /// Both search values are optional; ClanBackend passes null on as it is instead of putting an
    /// empty string in its place.
    /// </summary>
    public string? filter;
    public string? preferredLanguage;
}

public sealed class GetClansResult : ClanApiFunctionResult
{
    public List<ClanData> clans = [];
}

/// <summary>
/// Carries no player id and no other field of its own; the request type alone says what is wanted.
/// </summary>
public sealed class GetPlayerClanArguments : ClanApiFunctionArguments<GetPlayerClanResult>;

public sealed class GetPlayerClanResult : ClanApiFunctionResult
{
    /// <summary>
    /// Unlike the clan in the create and join replies, null here is an ordinary answer and reaches
    /// the caller as it is.
    /// </summary>
    public CombinedClanData? clan;
}

public sealed class GetRandomClansArguments : ClanApiFunctionArguments<GetRandomClansResult>
{
    public int amount;
}

public sealed class GetRandomClansResult : ClanApiFunctionResult
{
    public List<ClanData> clans = [];
}

public sealed class JoinClanArguments : ClanApiFunctionArguments<JoinClanResult>
{
    public ClanId clanId;
}

public sealed class JoinClanResult : ClanApiFunctionResult
{
    public CombinedClanData? clan;
}

public sealed class KickClanMemberArguments : ClanApiFunctionArguments<KickClanMemberResult>
{
    public ClanId clanId;
    public PlayerId memberId;

    /// <summary>
    /// The attribute works field by field and decides how this stamp is written, so adding or
    /// removing it changes the wire form that the other side has to read.
    /// </summary>
    [JsonConverter(typeof(DateTimeStringConverter))]
    public DateTime editTimeStamp;
}

public sealed class KickClanMemberResult : ClanApiFunctionResult
{
    [JsonConverter(typeof(DateTimeStringConverter))]
    public DateTime newEditTimeStamp;
}

public sealed class LeaveClanArguments : ClanApiFunctionArguments<LeaveClanResult>
{
    public ClanId clanId;
}

public sealed class LeaveClanResult : ClanApiFunctionResult;

public sealed class SendResourceRequestArguments : ClanApiFunctionArguments<SendResourceRequestResult>
{
    public ClanId clanId;
    public BlueprintId resource;
}

public sealed class SendResourceRequestResult : ClanApiFunctionResult
{
    public ResourceRequestData? request;
}

public sealed class UnbanPlayerArguments : ClanApiFunctionArguments<UnbanPlayerResult>
{
    public ClanId clanId;
    public PlayerId memberToUnban;
    public DateTime editTimeStamp;
}

public sealed class UnbanPlayerResult : ClanApiFunctionResult
{
    public DateTime newEditTimeStamp;
}

public sealed class UpdateClanInfoArguments : ClanApiFunctionArguments<UpdateClanInfoResult>
{
    public ClanId clanId;
    /// <summary>
    /// Takes a ClanInfoUpdate, whereas creating a clan and the pushed ClanInfoUpdatedMsg use
    /// ClanInfo.
    /// </summary>
    public ClanInfoUpdate clanInfo = new();

    [JsonConverter(typeof(DateTimeStringConverter))]
    public DateTime editTimeStamp;
}

public sealed class UpdateClanInfoResult : ClanApiFunctionResult
{
    [JsonConverter(typeof(DateTimeStringConverter))]
    public DateTime newEditTimeStamp;
}
