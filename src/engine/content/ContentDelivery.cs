namespace Game.Engine;

/// <summary>Brings content onto the device before it is loaded.</summary>
public interface IContentDelivery
{
    Operation<bool> Initialize();

    /// <summary>Answers with the names of the catalogs that have updates.</summary>
    Operation<IReadOnlyList<string>> CheckForCatalogUpdates();

    Operation<bool> UpdateCatalogs(IReadOnlyList<string> catalogs);

    /// <summary>Answers with the bytes still to download for a label.</summary>
    Operation<long> GetDownloadSize(string label);

    Download Download(string label);
}

public sealed class Download(long totalBytes) : Operation<bool>
{
    public long TotalBytes => totalBytes;
    public long DownloadedBytes { get; set; }

    /// <summary>From 0 to 1.</summary>
    public float Progress =>
        Status == OperationStatus.Succeeded ? 1 : Maths.InverseLerp(0, TotalBytes, DownloadedBytes);
}

/// <summary>All content ships with the game, so there is never anything to fetch.</summary>
internal sealed class ShippedContent : IContentDelivery
{
    public Operation<bool> Initialize() => Operation<bool>.Start(() => true);

    public Operation<IReadOnlyList<string>> CheckForCatalogUpdates() =>
        Operation<IReadOnlyList<string>>.Start(() => []);

    public Operation<bool> UpdateCatalogs(IReadOnlyList<string> catalogs) => Operation<bool>.Start(() => true);

    public Operation<long> GetDownloadSize(string label) => Operation<long>.Start(() => 0);

    public Download Download(string label)
    {
        var download = new Download(0);
        Later.NextFrame(() => download.Succeed(true));
        return download;
    }
}
