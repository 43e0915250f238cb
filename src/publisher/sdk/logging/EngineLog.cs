namespace Ombrel;

/// <summary>
/// The engine's log as the SDK sees it: the application points it at its own logger. Until then nothing is written.
/// </summary>
public static class EngineLog
{
    public static ILogger? Target { get; set; }

    public static void Info(string message) => Target?.Info?.Log(message);

    public static void Warning(string message) => Target?.Warning?.Log(message);

    public static void Error(string message) => Target?.Error?.Log(message);
}
