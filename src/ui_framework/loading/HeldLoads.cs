namespace Game.UIFramework;

/// <summary>The loads behind a loader's handles. Releasing a handle that is not held does nothing.</summary>
/// <param name="failureFormat">Logged when a load fails, with the operation and the type of what it was to load.</param>
internal sealed class HeldLoads<THandle>(
    string loaderName,
    ILogger logger,
    string failureFormat = "Failed to instantiate {0} of {1}."
) : IDisposable
    where THandle : struct
{
    private readonly Dictionary<THandle, Action> releases = [];
    private bool isDisposed;

    public void ThrowIfDisposed()
    {
        if (isDisposed)
            throw new ObjectDisposedException(loaderName);
    }

    /// <summary>A load that fails is given up, and <paramref name="onLoaded"/> is not called.</summary>
    public THandle Add<T>(THandle handle, Operation<T> load, Action<T> onLoaded, Action<T>? onReleasing = null)
    {
        releases[handle] = () =>
        {
            if (load.Status == OperationStatus.Succeeded)
                logger.Guard(() => onReleasing?.Invoke(load.Result!));
            load.Release();
        };
        load.Completed += _ =>
        {
            if (load.Status == OperationStatus.Succeeded)
            {
                onLoaded(load.Result!);
                return;
            }

            Release(handle);
            logger.Error?.LogFormat(failureFormat, load, typeof(T).Name);
        };
        return handle;
    }

    public void Release(THandle handle)
    {
        if (releases.Remove(handle, out var release))
            logger.Guard(release);
    }

    public void Dispose()
    {
        isDisposed = true;
        foreach (var handle in releases.Keys.ToList())
            Release(handle);
    }
}
