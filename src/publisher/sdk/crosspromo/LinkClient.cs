namespace Ombrel.CrossPromo;

/// <summary>
/// The HTTP client of a click or impression target, or of the more-games page, held from its start to its stop.
/// Stopping cancels the requests still in flight and releases the client: a click that was waiting on one sees a failed
/// request, as does a click after the stop, and a start after a stop opens a fresh client.
/// </summary>
internal sealed class LinkClient(bool followsRedirects)
{
    private HttpClient? client;
    private CancellationTokenSource? stopping;

    public void Start()
    {
        Stop();
        stopping = new CancellationTokenSource();
        client = Bounded.WebClient(
            TimeSpan.FromSeconds(100),
            new HttpClientHandler { AllowAutoRedirect = followsRedirects }
        );
    }

    public void Stop()
    {
        // Cancelled before it is disposed, so that what is in flight ends as a cancelled request rather than on a
        // client that is half taken apart.
        stopping?.Cancel();
        client?.Dispose();
        stopping?.Dispose();
        client = null;
        stopping = null;
    }

    public Task<HttpResponseMessage> Get(string link) => Links.Get(Started(out var stop), link, stop);

    public Task<HttpResponseMessage> Post(Uri address, HttpContent content) =>
        Started(out var stop).PostAsync(address, content, stop);

    private HttpClient Started(out CancellationToken stop)
    {
        if (client is not { } started || stopping is not { } stopped)
            throw new InvalidOperationException("The target has stopped.");

        stop = stopped.Token;
        return started;
    }
}

/// <summary>The HTTP requests of the targets: only web addresses are ever requested.</summary>
internal static class Links
{
    public static Task<HttpResponseMessage> Get(HttpClient client, string link, CancellationToken cancel = default)
    {
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
            throw new UriFormatException($"{link} is no web address.");
        return client.GetAsync(uri, cancel);
    }

    /// <summary>
    /// Where a redirect of a tracking link leads, relative locations read against the link; a store's web page becomes
    /// the store's own link, logged with the caller's prefix.
    /// </summary>
    public static string RedirectTarget(string trackingUrl, Uri location, string prefix)
    {
        var target = location.IsAbsoluteUri ? location : new Uri(new Uri(trackingUrl), location);
        var result = target.ToString();
        if (UrlOpener.IsStoreWebAddress(target))
        {
            result = "market://details" + target.Query;
            Log.InfoFormat("{0} returning redirection link {1} from uri {2}", prefix, result, target);
        }

        return result;
    }

    public static void ReportClickFailure(Exception exception, object what) =>
        Log.InfoFormat(
            "[cp] Exception while trying to execute click (malformed uri?) {0} {1}",
            exception.Message,
            what
        );

    /// <summary>
    /// Whether a request failed in the ways a link can: the address, the network, a time-out or a stop; a client that
    /// was released before its request is an invalid operation too.
    /// </summary>
    public static bool IsRequestFailure(Exception exception) =>
        exception
            is HttpRequestException
                or OperationCanceledException
                or UriFormatException
                or InvalidOperationException;
}
