/*
 * Sends one HTTP request off the main thread and hands its outcome back there. Post and Get wrap
 * their client call in a delegate, and Start runs it on the thread pool through Exchange. Exchange
 * turns each outcome, exceptions included, into a text and an optional failure status, and that
 * status decides which of the two callbacks is posted to the engine.
 */
using System.Net;
using System.Net.Mime;
using System.Text;

namespace Game.Backend;

/// <summary>One HTTP exchange, answered on the main thread. Where no status came, the status is 408.</summary>
internal static class CustomWebRequest
{
    /// <summary>
    /// Shared by the requests and without a time limit of its own, so that the deadline made in
    /// Exchange is the one that counts.
    /// </summary>
    private static readonly HttpClient Client = Bounded.WebClient(Timeout.InfiniteTimeSpan);

    /// <param name="timeout">Counts in whole seconds; under one second there is none.</param>
    public static void Post(
        string address,
        string json,
        TimeSpan timeout,
        Action<string> onSuccess,
        Action<string, HttpStatusCode> onFailure
    ) =>
        Start(
            cancel =>
                Client.PostAsync(
                    address,
                    new StringContent(json, Encoding.ASCII, MediaTypeNames.Application.Json),
                    cancel
                ),
            timeout,
            onSuccess,
            onFailure
        );

    public static void Get(
        string address,
        TimeSpan timeout,
        Action<string> onSuccess,
        Action<string, HttpStatusCode> onFailure
    ) => Start(cancel => Client.GetAsync(address, cancel), timeout, onSuccess, onFailure);

    private static void Start(
        Func<CancellationToken, Task<HttpResponseMessage>> send,
        TimeSpan timeout,
        Action<string> onSuccess,
        Action<string, HttpStatusCode> onFailure
    )
    {
        // Taken on the caller's thread, before the work moves to the pool, and used from there to
        // post the answer.
        var engine = GameEngine.Current;
        Task.Run(async () =>
        {
            var (text, failure) = await Exchange(send, (int)timeout.TotalSeconds);
            engine.Post(failure is { } status ? () => onFailure(text, status) : () => onSuccess(text));
        });
    }

    /// <summary>
    /// A null Failure means success and Text is then the body; otherwise Text is the error message.
    /// </summary>
    private static async Task<(string Text, HttpStatusCode? Failure)> Exchange(
        Func<CancellationToken, Task<HttpResponseMessage>> send,
        int timeoutSeconds
    )
    {
        // One deadline covers both the sending and the reading of the body. The seconds were cut
        // to a whole number: 1.9 s gives 1, and 0.9 s gives 0, which means no deadline.
        using var deadline = new CancellationTokenSource(
            timeoutSeconds > 0 ? TimeSpan.FromSeconds(timeoutSeconds) : Timeout.InfiniteTimeSpan
        );
        try
        {
            using var response = await send(deadline.Token);
            return response.IsSuccessStatusCode
                ? (await response.Content.ReadAsStringAsync(deadline.Token), null)
                : ($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}", response.StatusCode);
        }
        catch (Exception error)
        {
            return (
                error is OperationCanceledException ? "Request timeout"
                : Bounded.IsTooLong(error) ? Bounded.TooLongReply
                : error.Message,
                HttpStatusCode.RequestTimeout
            );
        }
    }
}
