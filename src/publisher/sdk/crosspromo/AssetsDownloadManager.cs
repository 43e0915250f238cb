/*
 * Fetches each ad file by its address and writes the local path into every ad that asked for it.
 * QueueAssetDownload records a request in a dictionary and a priority queue, and
 * ProcessNextQueueElement starts the request with the lowest value while a slot is free. Succeeded
 * or Failed then closes the request, gives the slot back and starts the next one. These methods
 * share the dictionary, the queue, the slot count and the requests' state, so they touch them only
 * under requestLock.
 */
namespace Ombrel.CrossPromo;

/// <summary>What a finished download gives: the file's address and where it now lies on the device.</summary>
public sealed record DownloadedResource(string FileUrl, string DestinationPath);

/// <summary>
/// The manager itself makes one with StatusCode 0 when there is no asset service to ask.
/// </summary>
public sealed record FailedResource(string FileUrl, string Error, int StatusCode);

/// <summary>The SDK's files: temporary copies of remote files, by address and version.</summary>
[ServiceTypeKey("assetsServiceType", "Ombrel.Assets.AssetsService")]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public interface IAssetsService : ICoreService
{
    /// <summary>
    /// The manager counts on one of the two callbacks coming once per call, with FileUrl equal to
    /// the url given here: the callback frees the slot and finds its request by that address.
    /// </summary>
    void DownloadTemporaryResource(
        string url,
        int version,
        Action<float>? progress,
        Action<DownloadedResource> onSuccess,
        Action<FailedResource> onFailure
    );
}

/// <summary>Fetches the ads' files through the asset service, a few at a time, lowest priority value first.</summary>
public sealed class AssetsDownloadManager(Func<IAssetsService?> assets)
{
    private readonly Lock requestLock = new();
    /// <summary>
    /// Entries stay after a download has ended, so a later call for the same address gets the
    /// stored path instead of a second download.
    /// </summary>
    private readonly Dictionary<string, AssetRequest> requests = [];
    /// <summary>
    /// The smallest value comes out first; requests with equal values have no guaranteed order.
    /// </summary>
    private readonly PriorityQueue<AssetRequest, float> queue = new();
    private int activeDownloads;

    /// <summary>
    /// Read whenever a request is about to start. Lowering it does not stop running downloads, it
    /// only holds back new ones; at 0 nothing starts.
    /// </summary>
    public int MaximumActiveDownloads { get; set; } = 3;

    /// <summary>A request for that address waits in the queue; running downloads do not count.</summary>
    public bool IsQueued(string url)
    {
        lock (requestLock)
            return requests.TryGetValue(url, out var request)
                && !request.isBeingDownloaded
                && request.localUrl == ""
                && !request.failed;
    }

    /// <summary>True when this started a new request; an existing one only gains the ad as a receiver.</summary>
    public bool QueueAssetDownload(string url, bool isContent, AdData ad, float priority)
    {
        var created = false;
        lock (requestLock)
        {
            if (requests.TryGetValue(url, out var existing))
            {
                if (!existing.elements.Contains(ad))
                    existing.elements.Add(ad);
                // A finished file is handed over at once, because no further callback will come
                // for this address.
                if (existing.localUrl != "")
                    Store(ad, existing.isContent, existing.localUrl);
                else if (!existing.isBeingDownloaded && !existing.failed && priority < existing.priority)
                {
                    existing.priority = priority;
                    // The priority of a queued element cannot be changed in place, so the request
                    // is taken out and put back. A request waiting at 5 and asked for again at 2
                    // overtakes one at 3; asked for again at 7, it keeps its 5.
                    queue.Remove(existing, out _, out _);
                    queue.Enqueue(existing, priority);
                }
            }
            else
            {
                var request = new AssetRequest(url, isContent, priority) { elements = { ad } };
                requests[url] = request;
                queue.Enqueue(request, priority);
                created = true;
            }
        }

        // Called after the lock is released, so that the asset service does not run under it.
        ProcessNextQueueElement();
        return created;
    }

    /// <summary>
    /// Drops waiting requests only; a running download still ends in Succeeded or Failed and frees
    /// its slot there.
    /// </summary>
    public void StopAllDownloads()
    {
        lock (requestLock)
            queue.Clear();
    }

    private static void Store(AdData ad, bool isContent, string path)
    {
        if (isContent)
            ad.localContentAssetUrl = path;
        else
            ad.localHostAssetUrl = path;
    }

    /// <summary>
    /// Starts at most one request per call; the work goes on because both callbacks call this
    /// again.
    /// </summary>
    private void ProcessNextQueueElement()
    {
        AssetRequest? next;
        lock (requestLock)
        {
            if (activeDownloads >= MaximumActiveDownloads || !queue.TryDequeue(out next, out _))
                return;
            // The slot is taken in the same locked step as the check. With 2 of 3 slots in use,
            // two threads cannot both start a download: the second one finds 3 and returns.
            activeDownloads++;
            next.isBeingDownloaded = true;
        }

        if (assets() is not { } service)
        {
            Failed(new FailedResource(next.remoteUrl, "The SDK has no asset service.", 0));
            return;
        }

        service.DownloadTemporaryResource(next.remoteUrl, 1, null, Succeeded, Failed);
    }

    private void Succeeded(DownloadedResource resource)
    {
        Log.InfoFormat("[CP] Received asset {0} {1}", resource.FileUrl, resource.DestinationPath);
        lock (requestLock)
        {
            if (requests.TryGetValue(resource.FileUrl, out var request))
            {
                request.localUrl = resource.DestinationPath;
                request.isBeingDownloaded = false;
                // Ads that joined while the file was on its way are in this list too, and the lock
                // keeps one from joining unnoticed between the path being set and this loop.
                foreach (var ad in request.elements)
                    Store(ad, request.isContent, resource.DestinationPath);
            }
            else
            {
                Log.WarningFormat("[CP] Could not find matching request for url {0}", resource.FileUrl);
            }

            // Lowered even when no request matched, since a slot was taken for the download either
            // way.
            activeDownloads--;
        }

        ProcessNextQueueElement();
    }

    private void Failed(FailedResource failure)
    {
        lock (requestLock)
        {
            activeDownloads--;
            // Kept without a path: the ad stays unready, and the address is not fetched again while the service lives.
            if (requests.TryGetValue(failure.FileUrl, out var request))
                (request.isBeingDownloaded, request.failed) = (false, true);
        }

        Log.ErrorFormat(
            "[CP] Could not download asset {0} with error {1} status code {2}",
            failure.FileUrl,
            failure.Error,
            failure.StatusCode
        );
        ProcessNextQueueElement();
    }

    /// <summary>
    /// Goes from waiting to downloading and then to finished or failed; its fields change only
    /// under requestLock.
    /// </summary>
    private sealed class AssetRequest(string remoteUrl, bool isContent, float priority)
    {
        public readonly string remoteUrl = remoteUrl;
        public readonly bool isContent = isContent;
        public readonly List<AdData> elements = [];
        public string localUrl = "";
        public bool isBeingDownloaded;
        public bool failed;
        public float priority = priority;
    }
}
