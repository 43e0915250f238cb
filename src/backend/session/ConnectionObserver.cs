/*
 * Keeps a chain of web requests going to tell whether an address can be reached. Each answer
 * updates IsConnected and starts the next request, so only one is under way at a time, with no
 * pause between them. The chain ends at the first answer after StopObservation, or once the
 * behaviour is no longer live.
 */
namespace Game.Backend;

/// <summary>Asks for one address over and over, and tells whether the last try came through.</summary>
internal sealed class ConnectionObserver : Behaviour
{
    /// <summary>
    /// Stays true after a stop request until the pending answer arrives, and starting again before
    /// that throws.
    /// </summary>
    private bool isObserving;
    private bool stopObservation;

    /// <summary>
    /// True until a request fails, even before the first answer.
    /// </summary>
    public bool IsConnected { get; private set; } = true;

    /// <param name="pingTimeout">In seconds.</param>
    public void StartContinuesObservation(string pingUrl, int pingTimeout)
    {
        if (isObserving)
            throw new ArgumentException("ConnectionObserver is already observing the connection");

        (isObserving, stopObservation) = (true, false);
        Ping();

        void Ping() =>
            CustomWebRequest.Get(
                pingUrl,
                TimeSpan.FromSeconds(pingTimeout),
                _ => Answered(true),
                (_, _) => Answered(false)
            );

        void Answered(bool isConnected)
        {
            IsConnected = isConnected;
            isObserving = !stopObservation && IsLive;
            if (isObserving)
                Ping();
        }
    }

    public void StopObservation() =>
        stopObservation = isObserving
            ? true
            : throw new ArgumentException("ConnectionObserver is not observing the connection");
}
