using System.Globalization;
using Game.Backend;

namespace Game.Presenters;

/// <summary>
/// Runs the loading chain behind the loading bar and answers its questions with popups: a newer version, a
/// maintenance and a large download. The finished payload waits until the view reports a full bar.
/// </summary>
public sealed class LoadingScreenPresenter : PassivePresenter<ILoadingScreenModel, LoadingScreenPresenter>
{
    /// <summary>In megabytes: a smaller download starts without asking.</summary>
    public const float SkipPreloadConfirmationThreshold = 200;

    private const string MegabyteCaption = "{0:0.00} MB / {1:0.00} MB";

    private readonly MultiRegisterEvent<float> onProgressChanged = new();
    private readonly Action<LoadingPayload> onLoadingFinishedCallback;
    private readonly IMaintenanceService maintenanceService;
    private readonly string storeUrl;
    private readonly ILocalizer localizer;
    private readonly IUIContext uiContext;
    private ConfirmationPopupPresenter? preloadConfirmationPopup;
    private ProgressBarPopupPresenter? preloadProgressPopup;
    private long totalPreloadBytes;
    private LoadingPayload? loadingPayload;

    public LoadingScreenPresenter(
        ILoadingScreenModel model,
        Action<LoadingPayload> onLoadingFinished,
        IMaintenanceService maintenanceService,
        string storeUrl,
        ILocalizer localizer,
        IUIContext uiContext,
        ILogger logger
    )
        : base(model, logger)
    {
        onLoadingFinishedCallback = onLoadingFinished;
        this.maintenanceService = maintenanceService;
        this.storeUrl = storeUrl;
        this.localizer = localizer;
        this.uiContext = uiContext;
        Model.OnProgressChanged.Register(OnProgressUpdate);
    }

    /// <summary>From 0 to 1.</summary>
    public IEvent<float> OnProgressChanged => onProgressChanged;

    public void StartLoading() =>
        Model.InitializeLoading(OnLoadingResult, OnResourcePreloadNeeded, OnMaintenance, OnVersionUpdateNeeded);

    /// <summary>The bar has arrived at its end: the payload goes on.</summary>
    public void LoadingBarFilled() =>
        onLoadingFinishedCallback(loadingPayload ?? throw new InvalidOperationException());

    /// <summary>Asks before a large download, naming its size; it has no way to cancel.</summary>
    public static ConfirmationPopupPresenter PreloadConfirmationPopup(
        Action<bool> answer,
        float megabytes,
        ILocalizer localizer
    ) =>
        new(
            answer,
            cancelable: false,
            localizer.GetLocalizedText(Locales.ResourcePreloadRequiredPopupTitle),
            string.Format(
                CultureInfo.InvariantCulture,
                localizer.GetLocalizedText(Locales.ResourcePreloadRequiredPopupText),
                megabytes
            )
        );

    public static float ToMegaBytes(long bytes) => MathF.Round((float)bytes / 1_000_000f, 2, MidpointRounding.ToEven);

    public override void Dispose() => Model.OnProgressChanged.Unregister(OnProgressUpdate);

    private void OnProgressUpdate(float progress) => onProgressChanged.Invoke(progress);

    private void OnLoadingResult(LoadingPayload payload) => loadingPayload = payload;

    private void OnResourcePreloadNeeded(long totalBytes)
    {
        totalPreloadBytes = totalBytes;
        OpenPreloadConfirmationPopup();
    }

    private void OpenPreloadConfirmationPopup()
    {
        var megabytes = ToMegaBytes(totalPreloadBytes);
        if (megabytes < SkipPreloadConfirmationThreshold)
        {
            StartResourcePreload(false);
            return;
        }

        preloadConfirmationPopup = PreloadConfirmationPopup(StartResourcePreload, megabytes, localizer);
        uiContext.ShowModal(preloadConfirmationPopup);
    }

    // The confirmation cannot be cancelled, so every answer starts the download.
    private void StartResourcePreload(bool confirmed)
    {
        if (preloadConfirmationPopup is { } confirmation)
        {
            uiContext.Hide(confirmation);
            preloadConfirmationPopup = null;
        }

        preloadProgressPopup = new ProgressBarPopupPresenter(
            localizer.GetLocalizedText(Locales.ResourcePreloadProgressPopupTitle),
            Megabytes(0),
            0
        );
        uiContext.ShowModal(preloadProgressPopup);
        Model.StartResourcePreload(ResourcePreloadFinished, ResourcePreloadProgressChanged, ResourcePreloadFailed);
    }

    private void ResourcePreloadProgressChanged(float progress, long loadedBytes, long totalBytes) =>
        preloadProgressPopup?.UpdateProgress(progress, Megabytes(loadedBytes));

    private void ResourcePreloadFinished()
    {
        HideProgressPopup();
        Model.ContinueAfterResourcePreload();
    }

    // The content manager has made its own retries before it gives up, so the download starts over at once: a small
    // one without a word, a large one after the player has confirmed it again.
    private void ResourcePreloadFailed(string? message)
    {
        HideProgressPopup();
        OpenPreloadConfirmationPopup();
    }

    private void HideProgressPopup()
    {
        if (preloadProgressPopup is { } progress)
            uiContext.Hide(progress);
        preloadProgressPopup = null;
    }

    private string Megabytes(long loadedBytes) =>
        string.Format(
            CultureInfo.InvariantCulture,
            MegabyteCaption,
            ToMegaBytes(loadedBytes),
            ToMegaBytes(totalPreloadBytes)
        );

    private void OnVersionUpdateNeeded(GameVersion newVersion, bool updateRequired) =>
        uiContext.ShowModal(new NeedUpgradePopupPresenter(updateRequired, storeUrl, ContinueWithCurrentGameVersion));

    private void ContinueWithCurrentGameVersion()
    {
        uiContext.Hide<NeedUpgradePopupPresenter>();
        Model.ContinueWithCurrentGameVersion();
    }

    private void OnMaintenance(IMaintenanceInfo info) =>
        uiContext.ShowModal(new MaintenancePresenter(maintenanceService, info, ContinueAfterMaintenance, Logger));

    private void ContinueAfterMaintenance(MaintenancePresenter presenter)
    {
        uiContext.Hide(presenter);
        Model.ContinueAfterMaintenance();
    }
}

/// <summary>A running maintenance that the player may not play through; it closes when the maintenance is over.</summary>
public sealed class MaintenancePresenter : PassivePresenter<IMaintenanceService, MaintenancePresenter>
{
    private readonly Action<MaintenancePresenter>? onMaintenanceOver;

    public MaintenancePresenter(
        IMaintenanceService maintenanceService,
        IMaintenanceInfo maintenance,
        Action<MaintenancePresenter>? onMaintenanceOver,
        ILogger logger
    )
        : base(maintenanceService, logger)
    {
        this.onMaintenanceOver = onMaintenanceOver;
        Title = maintenance.Title;
        Content = maintenance.Content;
        MaintenanceEndTime = maintenance.Start + maintenance.Duration;
        Model.OnMaintenanceFinished.Register(FinishMaintenance);
    }

    public LocaKey Title { get; }
    public LocaKey Content { get; }

    /// <summary>In UTC.</summary>
    public DateTime MaintenanceEndTime { get; }

    /// <summary>Quits the application, which is all that the player can do here.</summary>
    public void CloseApplication() => Device.Quit();

    // The end of the maintenance has unregistered it already where it came first.
    public override void Dispose() => Model.OnMaintenanceFinished.TryUnregister(FinishMaintenance);

    private void FinishMaintenance(IMaintenanceInfo finished)
    {
        Model.OnMaintenanceFinished.Unregister(FinishMaintenance);
        onMaintenanceOver?.Invoke(this);
    }
}

/// <summary>A newer version is out; when it is required, the player can only open the store.</summary>
public sealed class NeedUpgradePopupPresenter(bool updateRequired, string storeUrl, Action onContinue)
    : IScreenPresenter
{
    public Type ViewType => typeof(IScreenView<NeedUpgradePopupPresenter>);
    public bool UpdateRequired { get; } = updateRequired;

    public void OpenStore() => Device.OpenAddress(storeUrl);

    public void ContinueWithCurrentVersion() => onContinue();
}
