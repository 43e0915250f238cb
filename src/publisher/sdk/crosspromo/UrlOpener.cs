namespace Ombrel.CrossPromo;

/// <summary>
/// Opens what a promotion leads to. Addresses come from the publisher's server and from redirects, so only web pages
/// and store pages are opened; a store page opens as the store's web page, as a desktop has no store application.
/// </summary>
public static class UrlOpener
{
    public const string GooglePlayHost = "play.google.com";

    /// <summary>Where an opened address goes; the device's browser unless a test listens instead.</summary>
    public static Func<string, bool> Open { get; set; } = Device.OpenAddress;

    public static bool TryOpen(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            Log.WarningFormat("[CP] Not opened, as it is no address: {0}", address);
            return false;
        }

        switch (uri.Scheme)
        {
            case "http" or "https":
                return Open(uri.AbsoluteUri);
            case "market":
                return Open($"https://{GooglePlayHost}/store/apps/{uri.Host}{uri.Query}");
            default:
                Log.WarningFormat("[CP] Not opened, as it is neither a web nor a store address: {0}", address);
                return false;
        }
    }

    /// <summary>
    /// Whether a redirect leads to the store: its host names the store's web site. Its query is then taken for the store
    /// page's, which opens on the store itself, so a host that only looks like the store's leads nowhere else.
    /// </summary>
    public static bool IsStoreWebAddress(Uri uri) =>
        uri.Host.Contains(GooglePlayHost, StringComparison.OrdinalIgnoreCase);
}
