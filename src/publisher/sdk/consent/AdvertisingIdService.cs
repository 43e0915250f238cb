namespace Ombrel;

public sealed record AdvertisingIdInfo
{
    public bool IsSupported { get; set; }
    public string Id { get; set; } = "";
    public ConsentStatus ConsentStatus { get; set; }
    public string ErrorMessage { get; set; } = "";
}

/// <summary>The device's advertising identifier and whether the player lets it be used.</summary>
[ServiceIdentifyingType]
public interface IAdvertisingIdService : ICoreService
{
    event Action<ConsentStatus>? ConsentStatusChanged;
    Task<AdvertisingIdInfo> GetAdvertisingIdInfoAsync();
    ConsentStatus GetCachedConsentStatus();
}

/// <summary>Asks the device once for its identifier and tracking setting; it answers once, maybe on another thread.</summary>
public interface IAdvertisingIdPlugin
{
    void FetchAdvertisingIdInfo(Action<bool, string, string> advertisingIdInfoReceived);
}

/// <summary>A desktop has no advertising identifier: it answers, a frame later, that tracking is limited.</summary>
public sealed class DesktopAdvertisingIdPlugin : IAdvertisingIdPlugin
{
    public void FetchAdvertisingIdInfo(Action<bool, string, string> advertisingIdInfoReceived) =>
        Later.NextFrame(() => advertisingIdInfoReceived(true, "", ""));
}

public abstract class AdvertisingIdService : CoreService, IAdvertisingIdService
{
    private readonly Lock gate = new();
    private TaskCompletionSource<AdvertisingIdInfo>? taskCompletionSource;
    private AdvertisingIdInfo? cachedAdvertisingIdInfo;

    public event Action<ConsentStatus>? ConsentStatusChanged;

    public async Task<AdvertisingIdInfo> GetAdvertisingIdInfoAsync()
    {
        Log.InfoFormat("{0}::GetAdvertisingIdInfo", GetType().Name);
        TaskCompletionSource<AdvertisingIdInfo> pending;
        bool first;
        lock (gate)
        {
            first = taskCompletionSource is null;
            pending = taskCompletionSource ??= new(TaskCreationOptions.RunContinuationsAsynchronously);
        }

        // Callers that come while the device is asked share its one answer.
        if (first)
            FetchAdvertisingIdInfo();
        return await pending.Task;
    }

    public ConsentStatus GetCachedConsentStatus() => cachedAdvertisingIdInfo?.ConsentStatus ?? ConsentStatus.Unknown;

    protected abstract void FetchAdvertisingIdInfo();

    /// <summary>
    /// An answer that carries an error is no grant: its status stays unknown unless tracking is reported limited.
    /// </summary>
    protected void OnAdvertisingIdInfoReceived(bool isLimitAdTrackingEnabled, string id, string errorMessage)
    {
        var info = new AdvertisingIdInfo
        {
            IsSupported = true,
            Id = id,
            ErrorMessage = errorMessage,
            ConsentStatus =
                isLimitAdTrackingEnabled ? ConsentStatus.Denied
                : errorMessage != "" ? ConsentStatus.Unknown
                : ConsentStatus.Granted,
        };
        Log.InfoFormat(
            "{0}::OnAdvertisingIdInfoReceived AdvertisingIdInfo.ConsentStatus: {1} AdvertisingIdInfo.Id: {2}",
            GetType().Name,
            info.ConsentStatus,
            Mask(id)
        );

        if (cachedAdvertisingIdInfo is null || cachedAdvertisingIdInfo.ConsentStatus != info.ConsentStatus)
        {
            cachedAdvertisingIdInfo = info;
            ConsentStatusChanged?.Invoke(info.ConsentStatus);
        }

        TaskCompletionSource<AdvertisingIdInfo>? pending;
        lock (gate)
        {
            pending = taskCompletionSource;
            taskCompletionSource = null;
        }

        pending?.TrySetResult(info);
    }

    /// <summary>The identifier follows the player across games, so a log shows only its last four characters.</summary>
    public static string Mask(string id) =>
        id.Length <= 4 ? new string('*', id.Length) : new string('*', id.Length - 4) + id[^4..];
}

/// <summary>The advertising-identifier service of the device the game runs on.</summary>
public sealed class AndroidAdvertisingIdService : AdvertisingIdService
{
    /// <summary>The device's side; a test gives its own.</summary>
    public static IAdvertisingIdPlugin Plugin { get; set; } = new DesktopAdvertisingIdPlugin();

    protected override void FetchAdvertisingIdInfo()
    {
        Log.InfoFormat("{0}::FetchAdvertisingIdInfo", GetType().Name);
        Plugin.FetchAdvertisingIdInfo(AdvertisingIdInfoReceived);
    }

    private void AdvertisingIdInfoReceived(bool isLimitAdTrackingEnabled, string id, string errorMessage)
    {
        Log.InfoFormat(
            "{0}::AdvertisingIdInfoReceived isLimitAdTrackingEnabled: {1} id: {2} errorMessage: {3}",
            Plugin.GetType().Name,
            isLimitAdTrackingEnabled,
            Mask(id),
            errorMessage
        );
        OnAdvertisingIdInfoReceived(isLimitAdTrackingEnabled, id, errorMessage);
    }
}

/// <summary>Shows nothing: it reports the device's tracking setting as the advertising-identifier consent.</summary>
public sealed class AdvertisingIdentifierConsentView : IConsentView
{
    public ConsentType SupportedConsentTypes => ConsentType.AdvertisingIdentifier;

    public async Task<ConsentViewResult> Show()
    {
        if (Core.GetService<IAdvertisingIdService>() is not { } service)
            return new ConsentViewResult("The advertising-identifier service is not set up.");
        var info = await service.GetAdvertisingIdInfoAsync();
        return new ConsentViewResult([new Consent(ConsentType.AdvertisingIdentifier, info.ConsentStatus)]);
    }

    // This view only asks for the advertising identifier; legal consents have a management screen of their own.
    public Task<ConsentViewResult> ShowLegalConsentManagement() =>
        throw new NotImplementedException("The advertising identifier has no consent management screen.");
}
