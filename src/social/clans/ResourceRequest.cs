/*
 * Presents a resource request and the donations made to it through read-only interfaces over plain
 * data. A request builds its own donation list at construction and Add extends it; the donated
 * amount and the fulfilled state are worked out from the length of that list on each read. Cost
 * and reward are set once, at construction.
 */
namespace Game.Social;

internal sealed class ResourceRequest(ResourceRequestData data, IBlueprintCatalog catalog) : IResourceRequest
{
    /// <summary>
    /// ConvertAll builds a new list, so Add leaves data.donations as it was.
    /// </summary>
    private readonly List<ResourceDonation> donations = data.donations.ConvertAll(donation => new ResourceDonation(
        donation
    ));

    public ClanRequestId Id => data.id;
    public PlayerId RequesterId => data.requesterId;
    public uint RequesterLevel => data.requesterLevel;
    public string RequesterNickname => data.requesterNickname;
    public BlueprintId RequesterTitle => data.requesterTitle;
    public BlueprintId RequesterIcon => data.requesterIcon;
    public DateTime CreatedAt => data.createdAt;
    public BlueprintId Resource => data.resource;
    public uint RequestedAmount => data.requestedAmount;
    public uint MaxDonationAmount => data.maxDonationAmount;
    public uint AmountPerDonation => data.amountPerDonation;
    /// <summary>
    /// Every donation counts for the same amount: 4 donations at 10 each give 40.
    /// </summary>
    public uint DonatedAmount => AmountPerDonation * (uint)donations.Count;
    /// <summary>
    /// Compares the number of donations, not DonatedAmount: with a maximum of 5 it turns true at
    /// the fifth.
    /// </summary>
    public bool RequestFulfilled => donations.Count >= MaxDonationAmount;
    public ICost DonationCost { get; } = Cost.Of(data.resource, data.amountPerDonation);
    public IReward DonationReward { get; } =
        catalog[data.requesterClanHall].GetComponent<IClanHallDefinition>().DonationReward;
    /// <summary>
    /// This is the live list, so a caller that holds it sees later additions.
    /// </summary>
    public IReadOnlyList<IResourceDonation> Donations => donations;

    public void Add(ResourceDonationData donation) => donations.Add(new(donation));
}

internal sealed class ResourceDonation(ResourceDonationData data) : IResourceDonation
{
    public ClanRequestId Id => data.requestId;
    public PlayerId DonorId => data.donorId;
    public string DonorNickname => data.donorNickname;
    public uint DonorLevel => data.donorLevel;
    public BlueprintId DonorTitle => data.donorTitle;
    public BlueprintId DonorIcon => data.donorIcon;
    public DateTime CreatedAt => data.createdAt;
}
