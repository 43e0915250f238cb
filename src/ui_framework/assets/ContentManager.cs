/*
 * Runs the steps that bring content onto the device and answers through callbacks. Initialize,
 * UpdateCatalogs, GetPreloadSize and Preload hand a start function and log texts to Attempt, which
 * starts the operation and, when it fails, starts a new one in the next frame until the configured
 * retries are used up. With SimulateLocal, the catalog, size and preload calls answer at once
 * without touching the delivery, while Initialize runs as usual. After Dispose, attempts that
 * complete end silently.
 */
namespace Game.UIFramework;

public sealed class ContentManager(IContentManagerConfiguration configuration, ILogger logger)
    : IContentManager,
        IDisposable
{
    private const float ProgressStep = 0.01f;

    private bool isInitializing;
    private bool isUpdatingCatalogs;
    private bool isDisposed;
    /// <summary>
    /// Counts download attempts in progress, not Preload calls: it rises when an attempt starts and
    /// falls when that attempt completes, whether it succeeded or not.
    /// </summary>
    private int runningDownloads;

    public bool Initialized { get; private set; }

    public void Initialize(Action onSucceed, Action<string?> onFailed)
    {
        if (Initialized)
            throw new InvalidOperationException("ContentManager is already initialized.");
        if (isInitializing)
            throw new InvalidOperationException("ContentManager is already initializing.");

        // Stays set through all retries. Both outcomes clear it before their callback, so onFailed
        // may call Initialize again straight away.
        isInitializing = true;
        Attempt(
            Content.Delivery.Initialize,
            new RetryLines("ContentInitializationHandle", "Failed to initialize content.", "for initializing content"),
            _ =>
            {
                (isInitializing, Initialized) = (false, true);
                onSucceed();
            },
            message =>
            {
                isInitializing = false;
                onFailed(message);
            }
        );
    }

    public void UpdateCatalogs(Action onSucceed, Action<string?> onFailed)
    {
        const string Source = "ContentCatalogUpdateHandle";
        if (configuration.SimulateLocal)
        {
            onSucceed();
            return;
        }

        if (isUpdatingCatalogs)
            throw new InvalidOperationException("ContentManager is already updating catalogs.");

        // Covers the check and the update that may follow it, so a second call throws until
        // Succeed or Fail has run.
        isUpdatingCatalogs = true;
        Attempt(
            Content.Delivery.CheckForCatalogUpdates,
            new RetryLines(Source, "Failed to check for catalog updates.", "for catalog updates check"),
            Update,
            Fail
        );

        void Update(IReadOnlyList<string> catalogs)
        {
            var lines = new RetryLines(Source, "Failed to update catalogs. Starting retry {0}.", "for catalog updates");
            // An empty list means there is nothing to update, which counts as success. Otherwise
            // the update is a second Attempt with its own retry count, starting from zero again.
            if (catalogs is [])
                Succeed();
            else
                Attempt(() => Content.Delivery.UpdateCatalogs(catalogs), lines, _ => Succeed(), Fail);
        }

        void Succeed()
        {
            isUpdatingCatalogs = false;
            onSucceed();
        }

        void Fail(string? message)
        {
            isUpdatingCatalogs = false;
            onFailed(message);
        }
    }

    public void GetPreloadSize(string label, Action<long> onSucceed, Action<string?> onFailed)
    {
        var lines = RetryLines.ForLabel("GetDownloadSizeHandle", "get download size", label);
        if (configuration.SimulateLocal)
            onSucceed(0);
        else
            Attempt(() => Content.Delivery.GetDownloadSize(label), lines, onSucceed, onFailed);
    }

    public void Preload(
        string label,
        Action onSucceed,
        Action<float, long, long> onProgressChanged,
        Action<string?> onFailed
    )
    {
        var lines = RetryLines.ForLabel("ContentDownloadHandle", "download content", label);
        // Shared by all attempts of this one Preload call, so a retry is measured against the last
        // share reported before the failure.
        var lastProgressValue = 0f;
        if (configuration.SimulateLocal)
            onSucceed();
        else
            Attempt(StartDownload, lines, _ => onSucceed(), onFailed);

        // Runs once per attempt, so every retry gets its own download, watcher and count.
        Download StartDownload()
        {
            var download = Content.Delivery.Download(label);
            Action watch = () => Report(download);
            UpdateHelper.OnUpdateRuntime.Register(watch);
            runningDownloads++;
            // Has no check for isDisposed, so the count falls and the watcher is removed even
            // after Dispose. On success it reports once more, since no further update will.
            download.Completed += _ =>
            {
                runningDownloads--;
                UpdateHelper.OnUpdateRuntime.Unregister(watch);
                if (download.Status == OperationStatus.Succeeded)
                    Report(download);
            };
            return download;
        }

        void Report(Download download)
        {
            // Drops small steps: after 0.50, a share of 0.505 is silent and 0.52 is reported. The
            // absolute difference also lets the share go down, as when a retry starts again from 0
            // after 0.40.
            if (isDisposed || Math.Abs(download.Progress - lastProgressValue) < ProgressStep)
                return;

            lastProgressValue = download.Progress;
            onProgressChanged(download.Progress, download.DownloadedBytes, download.TotalBytes);
        }
    }

    public bool ClearCache()
    {
        // A running download writes into the cache: clearing it now would leave that content half there.
        if (runningDownloads > 0)
            return false;

        Content.ClearCache();
        return true;
    }

    /// <summary>
    /// Cancels no running operation; it only keeps completions and progress from reaching the
    /// callbacks, and failures from scheduling a retry.
    /// </summary>
    public void Dispose() => isDisposed = true;

    /// <summary>
    /// Takes a function rather than an operation, because each retry needs a fresh one. retryCount
    /// is the number of retries already made: with a RetryAmount of 5 the attempts run with 0 to 5,
    /// six starts in all, and the sixth failure calls onFailed.
    /// </summary>
    private void Attempt<T>(
        Func<Operation<T>> start,
        RetryLines lines,
        Action<T> onSucceed,
        Action<string?> onFailed,
        int retryCount = 0
    ) =>
        start().Completed += attempt =>
        {
            if (isDisposed)
                return;

            if (attempt.Status == OperationStatus.Succeeded)
            {
                onSucceed(attempt.Result!);
            }
            else if (retryCount >= configuration.RetryAmount)
            {
                onFailed(attempt.Error?.Message);
            }
            else
            {
                logger.Debug?.Log($"[{lines.Source}] {lines.Failure.Replace("{0}", $"{retryCount + 1}")}");
                // The retry waits for the next frame instead of starting inside the completion
                // callback of the failed operation.
                Later.NextFrame(() =>
                {
                    logger.Debug?.Log($"[{lines.Source}] Starting retry {retryCount + 1} {lines.Subject}.");
                    Attempt(start, lines, onSucceed, onFailed, retryCount + 1);
                });
            }
        };

    /// <param name="Failure">May name the coming retry as {0}.</param>
    private sealed record RetryLines(string Source, string Failure, string Subject)
    {
        public static RetryLines ForLabel(string source, string task, string label) =>
            new(source, $"Failed to {task} with label {label}.", $"content with label {label}");
    }
}
