namespace Game.UIFramework;

/// <summary>Brings content onto the device. A failure is reported, with its message, only after all retries.</summary>
public interface IContentManager
{
    bool Initialized { get; }

    void Initialize(Action onSucceed, Action<string?> onFailed);
    void UpdateCatalogs(Action onSucceed, Action<string?> onFailed);

    /// <summary>Answers with the bytes that are still to be downloaded.</summary>
    void GetPreloadSize(string label, Action<long> onSucceed, Action<string?> onFailed);

    /// <param name="onProgressChanged">With the share from 0 to 1, the bytes downloaded and the total.</param>
    void Preload(string label, Action onSucceed, Action<float, long, long> onProgressChanged, Action<string?> onFailed);

    /// <summary>False, and nothing cleared, while a download is using the cache.</summary>
    bool ClearCache();
}

public interface IContentManagerConfiguration
{
    int RetryAmount { get; }

    /// <summary>Catalog updates and downloads succeed at once, without being tried.</summary>
    bool SimulateLocal { get; }
}

public sealed record ContentManagerConfiguration(int RetryAmount = 5, bool SimulateLocal = false)
    : IContentManagerConfiguration;
