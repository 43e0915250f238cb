namespace Ombrel;

/// <summary>The engine's log as the SDK sees it; a test or a tool may point it at a logger of its own.</summary>
public static class EngineLog
{
    public static ILogger? Target { get; set; }

    public static void Info(string message)
    {
        if (Target is not null)
            Target.Info?.Log(message);
        else
            Game.Engine.Log.Info(message);
    }

    public static void Warning(string message)
    {
        if (Target is not null)
            Target.Warning?.Log(message);
        else
            Game.Engine.Log.Warning(message);
    }

    public static void Error(string message)
    {
        if (Target is not null)
            Target.Error?.Log(message);
        else
            Game.Engine.Log.Error(message);
    }
}
