/*
 * Builds the request, donation and mail records for clan resources, stamped with the time the
 * caller passes in. A request is created first, donations are then added to it, and each donation
 * is turned into the mail that carries its share to the requester. Nothing is checked or saved
 * here; the clan system does both.
 */
namespace Game.Backend;

/// <summary>Makes the records of a request for resources, and of what is given to it.</summary>
public static class ClanRequests
{
    public static ResourceRequestData Create(
        PlayerProfile requester,
        BlueprintId hallLevel,
        IClanHallDefinition hall,
        BlueprintId resource,
        DateTime now
    )
    {
        // The division rounds down: a total of 100 with shares of 30 allows 3 donations. A share
        // of zero would divide by zero, so it allows none, and such a request counts as fulfilled
        // from the start.
        var (total, share) = (hall.RequestableResourceAmount.AsUint, hall.ResourceDonationAmount.AsUint);
        return new()
        {
            id = new($"{Guid.NewGuid()}"),
            requesterId = requester.id,
            requesterNickname = requester.nickname,
            requesterLevel = requester.level,
            requesterTitle = requester.title,
            requesterIcon = requester.icon,
            requesterClanHall = hallLevel,
            createdAt = now,
            resource = resource,
            requestedAmount = total,
            amountPerDonation = share,
            maxDonationAmount = share == 0 ? 0 : total / share,
        };
    }

    /// <summary>
    /// Returns the record held by the request, not a copy, so it must be copied before it leaves
    /// the clan system.
    /// </summary>
    internal static ResourceDonationData AddDonation(
        this ResourceRequestData request,
        PlayerProfile donor,
        DateTime now
    )
    {
        request.donations.Add(
            new()
            {
                id = new($"{Guid.NewGuid()}"),
                requestId = request.id,
                donorId = donor.id,
                donorNickname = donor.nickname,
                donorLevel = donor.level,
                donorTitle = donor.title,
                donorIcon = donor.icon,
                createdAt = now,
            }
        );
        return request.donations[^1];
    }

    internal static InboxMessage MailOf(this ResourceRequestData request, ResourceDonationData donation) =>
        new()
        {
            type = InboxMessageType.ClanDonation,
            timeStamp = donation.createdAt,
            header = "",
            content = "",
            reward = Reward.Of(
                new Payload { resources = [new() { blueprint = request.resource, amount = request.amountPerDonation }] }
            ),
            customData = { [InboxMessageKeys.DonorNickname] = donation.donorNickname },
        };
}
