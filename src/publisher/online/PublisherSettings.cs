using Ombrel;
using Ombrel.CrossPromo.Drovo;

namespace Game.Publisher;

/// <summary>
/// Where the publisher's services are, which the player's settings give for online play. Every address is empty unless
/// a setting gives one, and nothing is sent while it is.
/// </summary>
public sealed record PublisherSettings
{
    /// <summary>The remote configuration's address.</summary>
    public string RemoteConfigAddress { get; init; } = "";

    /// <summary>The server that shown advertisements are reported to.</summary>
    public string ImpressionsAddress { get; init; } = "";

    /// <summary>The page fetched to tell whether the internet can be reached.</summary>
    public string ConnectivityProbeAddress { get; init; } = "";

    /// <summary>The cross-promotion server.</summary>
    public string CrossPromoAddress { get; init; } = "";

    /// <summary>The game's identifier at the cross-promotion server.</summary>
    public string CrossPromoApplication { get; init; } = "";

    /// <summary>The kit's keys, a property list, in place of the packaged one; none for the packaged one.</summary>
    public string? ConfigurationText { get; init; }

    /// <summary>Hands the settings to the kit; it reads them when it starts.</summary>
    public void Apply()
    {
        DesktopFirebaseRemoteConfig.Address = RemoteConfigAddress;
        AdImpressionTracker.ServerHost = ImpressionsAddress;
        AnalyticsTracker.ConnectivityProbeAddress = ConnectivityProbeAddress;
        QYSDK.LocalConfigurationText = ConfigurationText is { } text ? () => text : QYSDK.ReadPackagedConfiguration;
        var drovo = new DrovoConfigNode().Key;
        ConfigTools.DeploymentValues = new Dictionary<string, string>
        {
            [$"{drovo}/{nameof(DrovoConfigNode.serviceUrl)}"] = CrossPromoAddress,
            [$"{drovo}/{nameof(DrovoConfigNode.applicationIdentifier)}"] = CrossPromoApplication,
        }
            .Where(value => value.Value != "")
            .ToDictionary();
    }
}
