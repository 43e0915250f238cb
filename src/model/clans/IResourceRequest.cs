/*
 * Describes a clan's request for a resource together with the donations made to it. Requester and
 * donors are given by id, nickname, level, title and icon, so a list can be drawn without their
 * profiles.
 */
namespace Game.Model;

public interface IResourceRequest
{
    ClanRequestId Id { get; }
    PlayerId RequesterId { get; }
    uint RequesterLevel { get; }
    string RequesterNickname { get; }
    BlueprintId RequesterTitle { get; }
    BlueprintId RequesterIcon { get; }
    DateTime CreatedAt { get; }
    BlueprintId Resource { get; }
    uint RequestedAmount { get; }

    /// <summary>How many donations fulfil it.</summary>
    uint MaxDonationAmount { get; }
    uint AmountPerDonation { get; }
    uint DonatedAmount { get; }
    bool RequestFulfilled { get; }
    ICost DonationCost { get; }
    IReward DonationReward { get; }
    /// <summary>
    /// The entries share the request's id, so it cannot tell two donations apart.
    /// </summary>
    IReadOnlyList<IResourceDonation> Donations { get; }
}

public interface IResourceDonation
{
    /// <summary>That of the request.</summary>
    ClanRequestId Id { get; }
    PlayerId DonorId { get; }
    string DonorNickname { get; }
    uint DonorLevel { get; }
    BlueprintId DonorTitle { get; }
    BlueprintId DonorIcon { get; }
    DateTime CreatedAt { get; }
}
