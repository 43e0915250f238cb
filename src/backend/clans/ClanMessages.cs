/*
 * Defines the messages about a clan that the server pushes without being asked. Their common base
 * class is what ClanEvents.Relay accepts, and each concrete type has its own event there. A new
 * message type therefore also needs a property and a Relay call in ClanEvents, and the matching
 * member in IClanBackend.
 */
using Newtonsoft.Json;

namespace Game.Backend;

[WireNamespace(SharedAssembly.Name + ".Clan.Messages", Assembly = SharedAssembly.Name)]
public abstract class ClanMessage : IServerMessage;

public sealed class ClanInfoUpdatedMsg : ClanMessage
{
    public PlayerId performerId;
    public ClanInfo clanInfo = new();

    [JsonConverter(typeof(DateTimeStringConverter))]
    public DateTime editTimeStamp;
}

public sealed class ClanMemberProfileChangedMsg : ClanMessage
{
    public PlayerProfile memberProfile = new();
}

public sealed class ClanMemberRolesChangedMsg : ClanMessage
{
    public PlayerId performerId;
    /// <summary>
    /// One message can carry several role changes, so a receiver has to go through the whole list.
    /// </summary>
    public List<MemberRoleChange> roleChanges = [];

    /// <summary>
    /// A struct, so reading an element from the list yields a copy; changing that copy leaves the
    /// message as it was.
    /// </summary>
    public struct MemberRoleChange
    {
        public PlayerId memberId;
        public ClanMemberRole newRole;
    }
}

public sealed class PlayerBannedFromClanMsg : ClanMessage
{
    public PlayerId performerId;
    public PlayerId playerId;
    public DateTime editTimeStamp;
}

public sealed class PlayerDonatedResourcesMsg : ClanMessage
{
    public ResourceDonationData donationData = new();
}

public sealed class PlayerJoinedClanMsg : ClanMessage
{
    public ClanMemberData memberData = new();

    [JsonConverter(typeof(DateTimeStringConverter))]
    public DateTime editTimeStamp;
}

public sealed class PlayerKickedFromClanMsg : ClanMessage
{
    public PlayerId performerId;
    public PlayerId playerId;

    [JsonConverter(typeof(DateTimeStringConverter))]
    public DateTime editTimeStamp;
}

public sealed class PlayerLeftClanMsg : ClanMessage
{
    /// <summary>
    /// Has no performerId beside it, unlike the kick, ban and unban messages.
    /// </summary>
    public PlayerId playerId;

    [JsonConverter(typeof(DateTimeStringConverter))]
    public DateTime editTimeStamp;
}

public sealed class PlayerRequestedResourcesMsg : ClanMessage
{
    public ResourceRequestData requestData = new();
}

public sealed class PlayerUnbannedFromClanMsg : ClanMessage
{
    public PlayerId performerId;
    public PlayerId playerId;

    [JsonConverter(typeof(DateTimeStringConverter))]
    public DateTime editTimeStamp;
}
