using System.Net;

namespace Game.Backend;

public enum BackendEnvironment
{
    DEV = 1,
    FEATURE = 2,
    QA = 3,
    LIVE = 4,
    EXTERNAL = 5,
}

/// <summary>The "network" section of the settings. The defaults are those of local play.</summary>
public sealed record NetworkConfiguration
{
    public int RequestTimeoutMilliseconds { get; init; } = 15_000;
    public int RequestRetryAmount { get; init; } = 2;

    /// <summary>Only statuses that say a call never ran: a batch of commands must not run twice.</summary>
    public HttpStatusCode[] RetryStatusCodes { get; init; } =
    [HttpStatusCode.TooManyRequests, HttpStatusCode.ServiceUnavailable];
    public CityBackendConfiguration CityBackendConfiguration { get; init; } = new();
    public StatusBackendConfiguration StatusBackendConfiguration { get; init; } = new();
    public PlayerBackendConfiguration PlayerBackendConfiguration { get; init; } = new();
    public SignalRClientConfiguration SignalRClientConfiguration { get; init; } = new();
    public EnvironmentConfiguration[] Environments { get; init; } = [];

    /// <summary>Sends everything to <see cref="LocalServerAddress"/> in place of the environment's addresses.</summary>
    public bool UseLocalServer { get; init; }
    public string LocalServerAddress { get; init; } = "";

    /// <summary>Makes the local backend answer late, by between the two bounds in milliseconds.</summary>
    public bool SimulateLatencyOffline { get; init; }
    public int MinOfflineLatency { get; init; } = 50;
    public int MaxOfflineLatency { get; init; } = 300;

    public BackendEnvironment CurrentEnvironment => BackendEnvironment.LIVE;
    public EnvironmentConfiguration EnvironmentConfiguration => GetEnvironmentConfiguration(CurrentEnvironment);
    public TimeSpan RequestTimeout => TimeSpan.FromMilliseconds(RequestTimeoutMilliseconds);
    public string TitleId => EnvironmentConfiguration.Id;
    public bool AutoCreateAccount => EnvironmentConfiguration.AutoCreateAccount;
    public string FunctionServerAddress =>
        AddressOr(environment => environment.Tagged(environment.FunctionServerAddress));
    public string SignalRNegotiationAddress =>
        AddressOr(environment => environment.Tagged(environment.SignalRNegotiationAddress));
    public string SignInAddress => AddressOr(environment => environment.SignInAddress);

    public EnvironmentConfiguration GetEnvironmentConfiguration(BackendEnvironment environment) =>
        Enum.IsDefined(environment)
            ? Array.Find(Environments, known => known.Environment == environment) ?? new() { Environment = environment }
            : throw new ArgumentOutOfRangeException(nameof(environment), $"Environment {environment} is not defined.");

    public EndpointConfiguration EndpointOf(string api) =>
        new($"{FunctionServerAddress}/{api}", RequestTimeout, RequestRetryAmount, RetryStatusCodes);

    private string AddressOr(Func<EnvironmentConfiguration, string> ofEnvironment) =>
        UseLocalServer ? LocalServerAddress.TrimEnd('/') : ofEnvironment(EnvironmentConfiguration);
}

public sealed record EnvironmentConfiguration
{
    public BackendEnvironment Environment { get; init; } = BackendEnvironment.LIVE;

    /// <summary>The game's title id at the sign-in service.</summary>
    public string Id { get; init; } = "";
    public bool AutoCreateAccount { get; init; } = true;
    public string SignInAddress { get; init; } = "";
    public string FunctionServerAddress { get; init; } = "";
    public string SignalRNegotiationAddress { get; init; } = "";
    public string ContentServerAddress { get; init; } = "";

    /// <summary>Whether each client version has servers of its own: "live" in an address becomes "live-v-1-4-2".</summary>
    public bool AppendGameVersion { get; init; }

    internal string Tagged(string address)
    {
        var tag = Environment.ToString().ToLowerInvariant();
        return AppendGameVersion
            ? address.Replace(tag, $"{tag}-v-{GameVersion.Current.VersionString?.Replace('.', '-')}")
            : address;
    }
}
