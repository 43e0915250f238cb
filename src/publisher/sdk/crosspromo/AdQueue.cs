namespace Ombrel.CrossPromo;

/// <summary>
/// The ads of one placement in waterfall order. It prefetches their files ahead of display and hands out the next
/// ready ad in turn, passing over promoted games that the filter refuses.
/// </summary>
public sealed class AdQueue(string placementId, CrossPromoService service)
{
    private readonly List<AdData> queue = [];
    private readonly List<int> notReadyElements = [];
    private readonly Lock queueLock = new();
    private int currentAdIndex;
    private bool isAnyAdReady;

    public int Count
    {
        get
        {
            lock (queueLock)
                return queue.Count;
        }
    }

    public IReadOnlyList<AdData> Ads
    {
        get
        {
            lock (queueLock)
                return [.. queue];
        }
    }

    public void Add(AdData ad)
    {
        lock (queueLock)
            queue.Add(ad);
    }

    public bool IsNextAdAvailable(bool requireHostContent, bool requireAssetContent) =>
        GetNextReadyQueueElement(requireHostContent, requireAssetContent) is not null;

    public void Advance()
    {
        lock (queueLock)
            currentAdIndex++;
        QueueNextAdForDownload();
    }

    public void StartDownloadingAssets(int count)
    {
        Log.InfoFormat("[CP] Starting assets prewarm for placement {0}", placementId);
        int length;
        lock (queueLock)
            length = queue.Count;
        for (var i = 0; i < Math.Min(count, length); i++)
            QueueNextAdForDownload();
    }

    /// <summary>
    /// Starts the downloads of at most one more ad. An ad whose files are fetched, being fetched or failed counts as
    /// handled, so that one broken file does not hold up the ads behind it.
    /// </summary>
    public void QueueNextAdForDownload()
    {
        var downloads = service.AssetsDownloadManager;
        lock (queueLock)
        {
            foreach (var ad in queue)
            {
                if ((ad.ContentAssetReady && ad.HostAssetReady) || !service.CanShowAd(ad.FilterArgs))
                    continue;
                // A file that another ad already asked for only gains this ad as a receiver.
                var queued = false;
                if (!ad.ContentAssetReady)
                    queued |= downloads.QueueAssetDownload(ad.remoteContentAssetUrl, isContent: true, ad, priority: 2);
                if (!ad.HostAssetReady)
                    queued |= downloads.QueueAssetDownload(ad.remoteHostAssetUrl, isContent: false, ad, priority: 2);
                if (queued)
                    return;
            }
        }
    }

    public AdData? GetNextReadyQueueElement(bool requireHostContent, bool requireAssetContent)
    {
        lock (queueLock)
        {
            if (!isAnyAdReady)
            {
                for (var i = 0; i < queue.Count && !isAnyAdReady; i++)
                    isAnyAdReady = IsReady(i, requireHostContent, requireAssetContent, mark: false);
                if (!isAnyAdReady)
                    return null;
            }

            if (currentAdIndex >= queue.Count)
                currentAdIndex = 0;

            foreach (var index in notReadyElements.ToArray())
            {
                if (!IsReady(index, requireHostContent, requireAssetContent, mark: false))
                    continue;
                notReadyElements.Remove(index);
                return queue[index];
            }

            var position = currentAdIndex;
            for (var tried = 0; tried < queue.Count; tried++)
            {
                if (
                    !notReadyElements.Contains(position)
                    && IsReady(position, requireHostContent, requireAssetContent, mark: true)
                )
                {
                    currentAdIndex = position;
                    return queue[position];
                }

                position = (position + 1) % queue.Count;
            }

            return null;
        }
    }

    private bool IsReady(int index, bool requireHostContent, bool requireAssetContent, bool mark)
    {
        if (index < 0 || index >= queue.Count)
            return false;
        var ad = queue[index];
        if (requireHostContent && ad.remoteHostAssetUrl == "")
            return false;
        if (requireAssetContent && ad.remoteContentAssetUrl == "")
            return false;
        if (!service.CanShowAd(ad.FilterArgs))
            return false;
        if (ad.HostAssetReady && ad.ContentAssetReady)
            return true;
        if (mark && !notReadyElements.Contains(index))
            notReadyElements.Add(index);
        return false;
    }
}
