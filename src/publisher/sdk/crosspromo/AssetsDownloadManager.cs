using System.Security.Cryptography;
using System.Text;

namespace Ombrel.CrossPromo;

/// <summary>What a finished download gives: the file's address and where it now lies on the device.</summary>
public sealed record DownloadedResource(string FileUrl, string DestinationPath);

public sealed record FailedResource(string FileUrl, string Error, int StatusCode);

/// <summary>The SDK's files: temporary copies of remote files, by address and version.</summary>
[ServiceIdentifyingType]
public interface IAssetsService : ICoreService
{
    void DownloadTemporaryResource(
        string url,
        int version,
        Action<float>? progress,
        Action<DownloadedResource> onSuccess,
        Action<FailedResource> onFailure
    );
}

/// <summary>
/// Keeps downloaded files in a folder of its own under the SDK's data folder. A file's name is a hash of its address
/// and version, so no address can name a place outside that folder. Only http and https addresses are fetched.
/// </summary>
public sealed class AssetsService : CoreService, IAssetsService
{
    public const string FolderName = "cp_cache";

    private static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(60) };

    public string Folder => Path.Combine(ConfigTools.Storage.PersistentDataPath, FolderName);

    public void DownloadTemporaryResource(
        string url,
        int version,
        Action<float>? progress,
        Action<DownloadedResource> onSuccess,
        Action<FailedResource> onFailure
    ) => _ = Download(url, version, progress, onSuccess, onFailure);

    /// <summary>The file that the address and version are kept in; always directly inside <see cref="Folder"/>.</summary>
    public string DestinationOf(string url, int version)
    {
        var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes($"{version}\n{url}")));
        var extension = Uri.TryCreate(url, UriKind.Absolute, out var uri) ? Path.GetExtension(uri.AbsolutePath) : "";
        if (extension.Length > 8 || !extension.Skip(1).All(char.IsAsciiLetterOrDigit))
            extension = "";
        return Path.Combine(Folder, hash[..32] + extension.ToLowerInvariant());
    }

    private async Task Download(
        string url,
        int version,
        Action<float>? progress,
        Action<DownloadedResource> onSuccess,
        Action<FailedResource> onFailure
    )
    {
        var destination = DestinationOf(url, version);
        try
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
            {
                onFailure(new FailedResource(url, "Only http and https files are downloaded.", 0));
                return;
            }

            if (!File.Exists(destination))
            {
                using var response = await Client.GetAsync(uri).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode)
                {
                    onFailure(new FailedResource(url, response.ReasonPhrase ?? "", (int)response.StatusCode));
                    return;
                }

                Directory.CreateDirectory(Folder);
                var bytes = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
                // Written aside first, so that a file cut off halfway is never taken for a finished one.
                var partial = destination + ".part";
                await File.WriteAllBytesAsync(partial, bytes).ConfigureAwait(false);
                File.Move(partial, destination, overwrite: true);
            }

            progress?.Invoke(1);
            onSuccess(new DownloadedResource(url, destination));
        }
        catch (Exception exception)
            when (exception
                    is HttpRequestException
                        or TaskCanceledException
                        or IOException
                        or UnauthorizedAccessException
            )
        {
            onFailure(new FailedResource(url, exception.Message, 0));
        }
    }
}

/// <summary>Fetches the ads' files through the asset service, a few at a time, lowest priority value first.</summary>
public sealed class AssetsDownloadManager(Func<IAssetsService?> assets)
{
    private readonly Lock requestLock = new();
    private readonly Dictionary<string, AssetRequest> requests = [];
    private readonly PriorityQueue<AssetRequest, float> queue = new();
    private int activeDownloads;

    public int MaximumActiveDownloads { get; set; } = 3;

    public int ActiveDownloads
    {
        get
        {
            lock (requestLock)
                return activeDownloads;
        }
    }

    /// <summary>A request for that address waits in the queue; running downloads do not count.</summary>
    public bool IsQueued(string url)
    {
        lock (requestLock)
            return requests.TryGetValue(url, out var request)
                && !request.isBeingDownloaded
                && request.localUrl == ""
                && !request.failed;
    }

    /// <summary>A request for that address exists: waiting, running, done or failed.</summary>
    public bool IsRequested(string url)
    {
        lock (requestLock)
            return requests.ContainsKey(url);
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
                if (existing.localUrl != "")
                    Store(ad, existing.isContent, existing.localUrl);
                else if (!existing.isBeingDownloaded && !existing.failed && priority < existing.priority)
                {
                    existing.priority = priority;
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

        ProcessNextQueueElement();
        return created;
    }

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

    private void ProcessNextQueueElement()
    {
        AssetRequest? next;
        lock (requestLock)
        {
            if (activeDownloads >= MaximumActiveDownloads || !queue.TryDequeue(out next, out _))
                return;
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
                foreach (var ad in request.elements)
                    Store(ad, request.isContent, resource.DestinationPath);
            }
            else
            {
                Log.WarningFormat("[CP] Could not find matching request for url {0}", resource.FileUrl);
            }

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
