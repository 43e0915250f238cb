namespace Game.Services;

public enum AdvertismentResult
{
    Completed = 0,
    Canceled = 1,
    Failed = 2,
}

/// <summary>Rewarded advertisements, each known by the name of its placement, and the consent screen.</summary>
public interface IPublisherService
{
    bool IsShowingAdvertisment { get; }

    void SetExternalPlayerId(PlayerId playerId);
    bool CanShowAdvertisment(string advertismentId);

    /// <summary>Calls back only when it answers true.</summary>
    bool TryShowAdvertisment(string advertismentId, Action<AdvertismentResult> onAdvertismentFinished);
    void ShowConsentManagementScreen();
}

/// <summary>The game's links to the outside.</summary>
public sealed record PublishingConfiguration(string DiscordURL = "", string SupportURL = "", string StoreURL = "");
