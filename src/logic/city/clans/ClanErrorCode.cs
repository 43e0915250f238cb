/*
 * Numbers the outcomes of a clan operation, grouped by thousands after None and Unknown: 1000s for
 * membership, 2000s for the clan itself, 3000s mostly for what the player may do, and 4000s for
 * requests and donations.
 */
namespace Game.Logic.City;

/// <summary>Why the backend refused a clan operation.</summary>
public enum ClanErrorCode
{
    None = 0,
    Unknown = 1,

    PlayerNotInClan = 1000,
    PlayerAlreadyInClan = 1001,
    MemberNotFound = 1002,

    ClanNotFound = 2001,
    ClanNameTooLong = 2002,
    ClanTagAlreadyTaken = 2003,
    ClanTagTooLong = 2004,
    ClanNotOpen = 2005,
    LeaderIsNotLastMember = 2006,
    ClanAlreadyFull = 2007,

    PlayerHasNoPermission = 3001,
    PlayerLevelTooLow = 3002,
    PlayerEpochTooLow = 3003,
    PlayerBannedFromClan = 3004,
    PlayerAlreadyBanned = 3005,
    PlayerNotBanned = 3006,
    ConcurrentDataAccess = 3007,

    RequestNotFound = 4001,
    PlayerCannotSendRequests = 4002,
    PlayerAlreadyHasOpenRequest = 4003,
    RequestedResourceInvalid = 4004,
    RequestAlreadyFulfilled = 4005,
    CannotDonateToOwnRequest = 4006,
    PlayerAlreadyDonatedToRequest = 4007,
}
