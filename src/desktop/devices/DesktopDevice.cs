/*
 * Gives the game its desktop services, from build details and the clipboard to downloads. Open and
 * Notify start outside programs through TryStart, which turns a failed start into false; Open logs
 * that and Notify ignores it. Fetch creates the shared HttpClient on first use, and Dispose
 * releases it if it exists.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Reflection;

namespace Hearthmarch;

internal sealed class DesktopDevice(DataFolder dataFolder, LaunchSettings settings) : IDeviceHost, IDisposable
{
    /// <summary>
    /// 16 &lt;&lt; 20 is 16,777,216 bytes; a longer response body makes the fetch fail.
    /// </summary>
    private const int LargestDownload = 16 << 20;
    private const int CommitIdLength = 40;

    private readonly Lazy<HttpClient> web = new(() =>
        new HttpClient { Timeout = TimeSpan.FromSeconds(30), MaxResponseContentBufferSize = LargestDownload }
    );

    public DataFolder DataFolder => dataFolder;
    public BuildInfo Build { get; } = new(ReadVersion(), ReadCommitId(), settings.IsDeveloper);

    /// <summary>
    /// A loopback server needs no network, so it counts as reachable even with the interfaces down.
    /// </summary>
    public bool IsInternetReachable =>
        settings.Server is { IsLoopback: true } || NetworkInterface.GetIsNetworkAvailable();

    public string Clipboard
    {
        get => Raylib.GetClipboardText_() ?? "";
        set => Raylib.SetClipboardText(value);
    }

    public void Open(Uri address)
    {
        if (!TryStart(new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true }))
            Log.Warning($"There is no browser to open {address}.");
    }

    public Task<byte[]> Fetch(Uri address) => web.Value.GetByteArrayAsync(address);

    public void Notify(string title, string text)
    {
        // Title and text travel as arguments, not inside the script, so quotes in them cannot
        // break its syntax; the -- keeps a leading dash from being read as an option.
        const string Script = "on run argv\ndisplay notification (item 2 of argv) with title (item 1 of argv)\nend run";
        if (OperatingSystem.IsLinux())
            TryStart(new ProcessStartInfo("notify-send", ["--app-name", GameWindow.Title, "--", title, text]));
        else if (OperatingSystem.IsMacOS())
            TryStart(new ProcessStartInfo("osascript", ["-e", Script, "--", title, text]));
    }

    public void Dispose()
    {
        if (web.IsValueCreated)
            web.Value.Dispose();
    }

    private static bool TryStart(ProcessStartInfo program)
    {
        try
        {
            // Disposing releases only the handle; the started program goes on running.
            Process.Start(program)?.Dispose();
            return true;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }

    private static string ReadVersion() =>
        typeof(DesktopDevice)
            .Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!
            .InformationalVersion;

    /// <summary>
    /// A missing file, a wrong length or a character that is not a hex digit gives forty zeros, so
    /// a returned id has 40 hex digits.
    /// </summary>
    private static string ReadCommitId()
    {
        var file = Path.Combine(AppContext.BaseDirectory, "commit-id");
        var id = File.Exists(file) ? File.ReadAllText(file).Trim() : "";
        return id.Length == CommitIdLength && id.All(char.IsAsciiHexDigit) ? id : new string('0', CommitIdLength);
    }
}
