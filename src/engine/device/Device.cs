using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Game.Engine;

/// <summary>The machine and the program that the game runs in.</summary>
public static class Device
{
    public static string DataFolder => Host.DataFolder.Path;

    /// <summary>The same at every start with this data folder.</summary>
    public static string Id => Host.DataFolder.DeviceId;

    /// <summary>Raised on the main thread once the data folder, gone while the game ran, has been made again.</summary>
    public static event Action? DataFolderRestored
    {
        add => Host.DataFolder.Restored += value;
        remove => Host.DataFolder.Restored -= value;
    }

    /// <summary>Whether another running game holds the data folder now, which this game then writes nothing into.</summary>
    public static bool IsDataFolderTaken => Host.DataFolder.IsTaken;

    public static string Model => $"Desktop ({RuntimeInformation.OSArchitecture})";
    public static string OperatingSystem => RuntimeInformation.OSDescription;

    /// <summary>The user's language, such as "de-DE"; empty if the system names none.</summary>
    public static string CultureName => CultureInfo.CurrentUICulture.Name;

    public static string ApplicationVersion => Host.Build.Version;
    public static string CommitId => Host.Build.CommitId;
    public static bool IsEditor => Host.Build.IsEditor;
    public static bool IsInternetReachable => Host.IsInternetReachable;

    /// <summary>In bytes, like the other memory figures.</summary>
    public static long AllocatedMemory => GC.GetTotalMemory(forceFullCollection: false);

    /// <summary>
    /// A full collection that compacts the managed heap and gives what is free back to the system, and then the same of
    /// the C library's heap, whose freed blocks otherwise stay with the process. It takes a moment: it suits a loading
    /// screen, between a scene that has gone and a larger one.
    /// </summary>
    public static void GiveBackFreeMemory()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (!System.OperatingSystem.IsLinux())
            return;

        try
        {
            _ = CLibraryHeap.malloc_trim(0);
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library, which keeps its heap its own way.
        }
    }

    public static long UnusedReservedMemory => Math.Max(GC.GetGCMemoryInfo().TotalCommittedBytes - AllocatedMemory, 0);
    public static long SystemMemory => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;

    public static string Clipboard
    {
        get => Host.Clipboard;
        set => Host.Clipboard = value;
    }

    internal static IDeviceHost Host =>
        GameEngine.Current.Host ?? throw new InvalidOperationException("This engine was made without a device host.");

    /// <summary>Opens an http or https address in the browser. Anything else could start a program, and is refused.</summary>
    public static bool OpenAddress(string address)
    {
        if (!IsWebAddress(address, out var uri))
        {
            Log.Warning($"Not opened, as it is no web address: {address}");
            return false;
        }

        Host.Open(uri);
        return true;
    }

    /// <summary>A failure is the caller's to report: it is not logged.</summary>
    public static Operation<Texture> LoadPicture(string address)
    {
        var operation = new Operation<Texture>();
        _ = Deliver(GameEngine.Current.MainThread, Host);
        return operation;

        async Task Deliver(SynchronizationContext mainThread, IDeviceHost host)
        {
            try
            {
                if (!IsWebAddress(address, out var uri))
                    throw new UriFormatException($"{address} is no web address.");

                var file = await host.Fetch(uri).ConfigureAwait(false);
                var picture = Texture.Decode(file) ?? throw new InvalidDataException($"{address} is no picture.");
                mainThread.Post(_ => operation.Succeed(picture), null);
            }
            catch (Exception exception)
            {
                mainThread.Post(_ => operation.Fail(exception), null);
            }
        }
    }

    /// <summary>Asks the host to end the game after this frame.</summary>
    public static void Quit() => GameEngine.Current.IsQuitRequested = true;

    /// <summary>
    /// Decides what closing the window does: it quits where this answers true, and where it answers false the game
    /// stays, to ask the player first and then <see cref="Quit"/>. Without an answer, closing quits.
    /// </summary>
    public static void SetCloseAnswer(Func<bool>? answer) => GameEngine.Current.CloseAnswer = answer;

    private static bool IsWebAddress(string address, [NotNullWhen(true)] out Uri? uri) =>
        Uri.TryCreate(address, UriKind.Absolute, out uri) && uri.Scheme is "http" or "https";
}

internal static class CLibraryHeap
{
    [DllImport("libc")]
    internal static extern int malloc_trim(nuint pad);
}
