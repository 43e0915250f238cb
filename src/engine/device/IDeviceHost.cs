namespace Game.Engine;

/// <summary>What only the program around the engine can know or do. The game reaches it through <see cref="Device"/>.</summary>
public interface IDeviceHost
{
    DataFolder DataFolder { get; }
    BuildInfo Build { get; }
    bool IsInternetReachable { get; }
    string Clipboard { get; set; }

    /// <summary>Shows a web page. The address is always http or https.</summary>
    void Open(Uri address);

    /// <summary>Downloads a file. The address is always http or https.</summary>
    Task<byte[]> Fetch(Uri address);

    /// <summary>Shows a notification now, if the system has a way to.</summary>
    void Notify(string title, string text);
}

/// <param name="Version">Three numbers, as in "1.4.2".</param>
/// <param name="CommitId">Forty hexadecimal digits.</param>
/// <param name="IsEditor">Whether the game was started for development.</param>
public sealed record BuildInfo(string Version, string CommitId, bool IsEditor);
