using System.Security.Cryptography;
using System.Text;
using Ombrel.CrossPromo;
using Ombrel.Engine;

namespace Ombrel.Assets;

/// <summary>
/// Keeps downloaded files in a folder of its own under the SDK's data folder. A file's name is a hash of its address
/// and version, so no address can name a place outside that folder. Only http and https addresses are fetched.
/// </summary>
[RequiredServices(typeof(IEngineBehaviourHostService))]
public sealed class AssetsService : CoreService, IAssetsService
{
    public const string FolderName = "cp_cache";

    private static readonly HttpClient Client = Bounded.WebClient(TimeSpan.FromSeconds(60));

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
            var reason = Bounded.IsTooLong(exception) ? Bounded.TooLongReply : exception.Message;
            onFailure(new FailedResource(url, reason, 0));
        }
    }
}
