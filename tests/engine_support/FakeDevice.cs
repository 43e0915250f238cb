/*
 * Stands in for the device beneath an engine under test: what the engine opens or announces is
 * added to lists that a test can read back, and downloads are answered from a table in memory.
 */
namespace Game.Engine.TestSupport;

/// <summary>A device that only takes note of what it is asked.</summary>
public sealed class FakeDevice(DataFolder dataFolder) : IDeviceHost
{
    public DataFolder DataFolder => dataFolder;
    public BuildInfo Build { get; set; } = new("1.0.0", new string('0', 40), IsEditor: false);
    public bool IsInternetReachable { get; set; } = true;
    public string Clipboard { get; set; } = "";
    public List<Uri> Opened { get; } = [];
    public List<(string Title, string Text)> Notifications { get; } = [];

    /// <summary>The files that can be downloaded, by address.</summary>
    public Dictionary<string, byte[]> Web { get; } = [];

    public void Open(Uri address) => Opened.Add(address);

    /// <summary>
    /// An unknown address gives a failed task instead of throwing here, so the error appears on
    /// await.
    /// </summary>
    public Task<byte[]> Fetch(Uri address) =>
        Web.TryGetValue(address.AbsoluteUri, out var file)
            ? Task.FromResult(file)
            : Task.FromException<byte[]>(new HttpRequestException($"{address} was not found."));

    public void Notify(string title, string text) => Notifications.Add((title, text));
}
