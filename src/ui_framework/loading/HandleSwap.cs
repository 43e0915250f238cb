namespace Game.UIFramework;

/// <summary>Holds what is shown while its replacement loads, so that nothing blinks and only the last request counts.</summary>
public sealed class HandleSwap<THandle> : IDisposable
    where THandle : struct, IDisposable
{
    private THandle? current;
    private THandle? loading;

    public bool IsLoading => loading is not null;

    /// <summary>Takes a new request, and abandons one that is still pending.</summary>
    public void Begin(THandle request) => Replace(ref loading, request);

    /// <summary>To be called when the request has arrived. Releases what was shown until now.</summary>
    public void Commit()
    {
        var arrived = loading;
        loading = null;
        Replace(ref current, arrived);
    }

    /// <summary>Releases both. It can be used again afterwards.</summary>
    public void Dispose()
    {
        Replace(ref loading, null);
        Replace(ref current, null);
    }

    private static void Replace(ref THandle? held, THandle? next)
    {
        var previous = held;
        held = next;
        previous?.Dispose();
    }
}
