/*
 * Wraps a disposal in a catch, so that a throwing Dispose ends in the log channel and the caller
 * carries on; with a null channel the exception is swallowed without a trace.
 */
namespace QuarnCore;

/// <summary>Disposal that logs a failure instead of throwing it.</summary>
public static class DisposableExtensions
{
    public static void Dispose<TDisposable>(this TDisposable disposable, ILogChannel? logChannel)
        where TDisposable : IDisposable
    {
        try
        {
            disposable.Dispose();
        }
        catch (Exception exception)
        {
            logChannel?.LogException(exception);
        }
    }

    /// <summary>
    /// A null logger becomes a null channel here, so the disposal still runs.
    /// </summary>
    public static void Dispose<TDisposable>(this TDisposable disposable, ILogger? logger)
        where TDisposable : IDisposable => disposable.Dispose(logger?.Exception);
}
