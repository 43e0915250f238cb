namespace Ombrel;

[Flags]
public enum ConsentType
{
    None = 0,
    Legal = 1,
    AdvertisingIdentifier = 2,
    All = 3,
}

public enum ConsentStatus
{
    Unknown = 0,
    Granted = 1,
    Denied = 2,
}

/// <summary>One decision: for a data-processing service (legal), or for the advertising identifier.</summary>
public readonly record struct Consent(ConsentType Type, string? ServiceIdentifier, ConsentStatus Status)
{
    public Consent(ConsentType type, ConsentStatus status)
        : this(type, null, status) { }
}

/// <summary>What a consent view answers: its consents, or an error and none.</summary>
public sealed record ConsentViewResult
{
    public ConsentViewResult(IReadOnlyList<Consent> consents) => Consents = consents;

    public ConsentViewResult(string error) => Error = error;

    public string Error { get; } = "";
    public IReadOnlyList<Consent>? Consents { get; }
    public bool HasError => Error != "";
}

/// <summary>Asks the player or the device; made anew for every request, so it needs a constructor without arguments.</summary>
public interface IConsentView
{
    ConsentType SupportedConsentTypes { get; }
    Task<ConsentViewResult> Show();
    Task<ConsentViewResult> ShowLegalConsentManagement();
}

public sealed class ConsentTypeViewConfiguration
{
    public ConsentType consentType;
    public string consentViewTypeName = "";
    public bool askForConsentAutomatically;
}

public sealed class ConsentConfigNode : JsonConfigNode
{
    public List<ConsentTypeViewConfiguration> consentTypeViewConfigurations = [];

    public override string Key => "consent";
}

[ServiceIdentifyingType]
public interface IConsentService : ICoreService
{
    event Action<ConsentType>? ConsentChanged;
    event Action<ConsentType, string?, ConsentStatus>? ConsentStatusChanged;
    event Action<string>? AskForConsentFailed;

    IReadOnlyCollection<Consent> GetConsents(ConsentType consentType);
    ConsentStatus GetConsentStatus(string serviceId);
    bool DidAskForConsent(ConsentType consentType);
    Task<ConsentViewResult> AskForConsentAsync(ConsentType consentType);
    Task<ConsentViewResult> OpenConsentManagementAsync();
}
