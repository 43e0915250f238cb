/*
 * Carries clan and member records as plain data without checks. CombinedClanData joins the full
 * clan record with its members and resource requests. ShortClanInfo is the reduced form, read
 * through an interface.
 */
namespace Game.Logic.City;

public sealed class ClanData
{
    public ClanId id;
    public ClanInfo info = new();
    /// <summary>
    /// Stored beside the clan's settings, so the size can be read without the member list in
    /// CombinedClanData.
    /// </summary>
    public uint memberCount;
    public List<PlayerId> bannedPlayers = [];
    public DateTime createdAt;
    public DateTime editTimeStamp;
}

public sealed class ClanMemberData
{
    public PlayerProfile profile = new();
    public ClanMemberRole role;
    public DateTime joinedAt;
}

public enum ClanLeftReason
{
    PlayerChoice = 0,
    Kicked = 1,
    Banned = 2,
}

/// <summary>The player's own clan, with everything that only members see.</summary>
public sealed class CombinedClanData
{
    public ClanData clanData = new();
    public List<ClanMemberData> members = [];
    public List<ResourceRequestData> resourceRequests = [];
}

/// <summary>What a player's profile shows of their clan.</summary>
public interface IShortClanInfo
{
    ClanId Id { get; }
    string Name { get; }
    string Tag { get; }
}

public sealed class ShortClanInfo : IShortClanInfo
{
    public ClanId id;
    public string name = "";
    public string tag = "";

    public ClanId Id => id;
    public string Name => name;
    public string Tag => tag;
}
