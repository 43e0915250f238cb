/*
 * Holds the stored form of the clans, with their members and open resource requests, and the
 * answer type that the clan rules return. Members and requests are keyed by the text of their ids.
 * LocalClan keeps the member count inside its data in step with the member dictionary, so members
 * should be added and removed through its methods. None of this writes to the preference; the
 * owner of the cache does.
 */
namespace Game.Backend;

/// <summary>All local clans, as they are stored.</summary>
public sealed class ClanCache
{
    public OrderedDictionary<string, LocalClan> clansById = [];

    /// <summary>Forgets the players whose profiles are gone, and the clans that this leaves empty.</summary>
    internal void KeepOnly(Func<PlayerId, bool> exists)
    {
        // Loops here run over ToList copies because removing from a dictionary during its
        // enumeration throws.
        foreach (var (id, clan) in clansById.ToList())
        {
            foreach (var member in clan.memberById.Values.Where(member => !exists(member.playerId)).ToList())
                clan.Remove(member.playerId);

            clan.data.bannedPlayers.RemoveAll(banned => !exists(banned));
            // Removing a member already takes his requests along; this also catches stored
            // requests whose requester was no member to begin with.
            clan.RemoveRequests(request => clan.Find(request.requesterId) is null);
            clan.data.memberCount = (uint)clan.memberById.Count;
            if (clan.data.memberCount == 0)
                clansById.Remove(id);
        }
    }
}

public sealed class LocalClan
{
    public ClanData data = new();
    public OrderedDictionary<string, LocalClanMember> memberById = [];
    public OrderedDictionary<string, ResourceRequestData> resourceRequestsById = [];

    public LocalClanMember? Find(PlayerId player) => memberById.GetValueOrDefault(player.ToString());

    /// <summary>
    /// Adding a player who is already a member throws, so callers check membership first.
    /// </summary>
    public void Add(PlayerId player, ClanMemberRole role, DateTime joinedAt)
    {
        memberById.Add(
            player.ToString(),
            new()
            {
                playerId = player,
                role = role,
                joinedAt = joinedAt,
            }
        );
        data.memberCount = (uint)memberById.Count;
    }

    internal void Remove(PlayerId player)
    {
        memberById.Remove(player.ToString());
        data.memberCount = (uint)memberById.Count;
        RemoveRequests(request => request.requesterId == player);
    }

    internal void RemoveRequests(Func<ResourceRequestData, bool> isOver)
    {
        foreach (var (id, _) in resourceRequestsById.Where(entry => isOver(entry.Value)).ToList())
            resourceRequestsById.Remove(id);
    }
}

public sealed class LocalClanMember
{
    public PlayerId playerId;
    public ClanMemberRole role;
    public DateTime joinedAt;
}

/// <summary>A record, or the reason why there is none.</summary>
public readonly record struct ClanAnswer<T>(T? Value, ClanErrorCode Error)
    where T : class
{
    public static implicit operator ClanAnswer<T>(T value) => new(value, ClanErrorCode.None);

    /// <summary>
    /// Meant for refusals only: None converted here gives an answer with neither value nor reason,
    /// which a caller testing the value takes for a failure.
    /// </summary>
    public static implicit operator ClanAnswer<T>(ClanErrorCode error) => new(null, error);
}
