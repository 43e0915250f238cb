/*
 * Starts the desktop game and turns refusals into an exit code. Main answers a request for help,
 * or reads the settings and hands them to Play, which opens the data folder, device, log, engine,
 * window and sound in that order and then stays in the game loop until the game quits. A
 * StartupException from these steps unwinds to Main, which reports it on the error stream and in a
 * window.
 */
using Game.App;
using Game.Backend;
using Game.Catalog;
using Game.Runtime;

namespace Hearthmarch;

internal static class Program
{
    private static int Main(string[] arguments)
    {
        // Answered before the settings are read, so help works even when one of them is malformed.
        if (arguments.Contains("--help") || arguments.Contains("-h"))
        {
            Console.WriteLine(LaunchSettings.HelpFor(ContentFiles.BesideProgram.PreparedCityNames()));
            return 0;
        }

        try
        {
            Play(LaunchSettings.Read(arguments));
            return 0;
        }
        catch (StartupException failure)
        {
            Console.Error.WriteLine(failure.Message);
            RefusalWindow.Show(failure.Message);
            return StartupException.ExitCode;
        }
    }

    private static void Play(LaunchSettings settings)
    {
        RequireKeptTime(TimeProvider.System.GetUtcNow().UtcDateTime);
        // These are disposed in reverse order: the window goes before the engine that it needs,
        // and the engine before the log that it writes to. Keep to that order when adding one.
        using var folder = Hold(settings.DataFolder);
        using var device = new DesktopDevice(folder, settings);
        using var log = new LogFile(folder);
        using var engine = new GameEngine(device);
        engine.Logged += log.Write;
        GameApplication.StartAhead();
        using var window = new GameWindow();
        window.FillScreen();
        using var sound = SoundDevice.Open();
        // A refusal thrown here disposes the window and everything opened before it, and only then
        // does Main's catch show the message.
        var application = Configure(settings);
        settings.Publisher.Apply();

        // The loop invokes this callback through the engine before its first frame, so the
        // publisher's settings are already applied when the application starts.
        new GameLoop(engine, window, sound).RunUntilQuit(() =>
        {
            Log.Info($"{GameWindow.Title} {Device.ApplicationVersion} draws with {window.Renderer.DeviceName}.");
            GameApplication.Start(application);
        });
    }

    private static ApplicationStateConfiguration Configure(LaunchSettings settings)
    {
        NetworkConfiguration network;
        try
        {
            network = NetworkSettings.Read(settings.Network, settings.Server);
        }
        catch (InvalidOperationException failure)
        {
            throw LaunchSettings.Refusal(failure.Message);
        }

        try
        {
            return GameApplication.Configure(
                ContentFiles.BesideProgram,
                network,
                isOnline: settings.Server is not null,
                settings.StartCity,
                settings.IsDeveloper,
                new EngineLogger()
            );
        }
        catch (Exception failure) when (failure is ArgumentException or IOException)
        {
            throw LaunchSettings.Refusal(failure.Message);
        }
    }

    /// <summary>
    /// A city started at a time that the game cannot keep would be saved that far ahead, and stay there once the clock
    /// is set right: the player is asked to set it right first.
    /// </summary>
    /// <exception cref="StartupException">The time is later than the game can keep a city at.</exception>
    internal static void RequireKeptTime(DateTime utcNow)
    {
        if (!SynchedDateTime.IsKept(utcNow))
            throw new StartupException(
                $"The clock of this computer reads {utcNow:yyyy-MM-dd}, later than {SynchedDateTime.Latest:yyyy-MM-dd}, the latest day that the game can keep a city at. Set the clock right and start the game again."
            );
    }

    /// <summary>
    /// The folder's own message is passed on without the pointer to --help that a refused setting
    /// gets.
    /// </summary>
    private static DataFolder Hold(string path)
    {
        try
        {
            return new DataFolder(path);
        }
        catch (IOException failure)
        {
            throw new StartupException(failure.Message);
        }
    }
}
