/*
 * Plain data for one resource request in a clan: the requester's details are held as values beside
 * the request, and each donation is an entry in its list. Nothing here enforces the amounts, so
 * code that adds a donation must check the limits itself.
 */
namespace Game.Logic.City;

/// <summary>A member's request for resources, with the donations made to it so far.</summary>
public sealed class ResourceRequestData
{
    public ClanRequestId id;
    public PlayerId requesterId;
    public uint requesterLevel;
    public string requesterNickname = "";
    public BlueprintId requesterTitle;
    public BlueprintId requesterIcon;
    public BlueprintId requesterClanHall;
    public DateTime createdAt;
    public BlueprintId resource;
    public uint requestedAmount;
    public uint amountPerDonation;
    public uint maxDonationAmount;
    public List<ResourceDonationData> donations = [];
}

public sealed class ResourceDonationData
{
    public ClanDonationId id;
    public ClanRequestId requestId;
    public PlayerId donorId;
    public uint donorLevel;
    public string donorNickname = "";
    public BlueprintId donorTitle;
    public BlueprintId donorIcon;
    public DateTime createdAt;
}
