namespace Game.Runtime;

/// <summary>Says whose game a crash report is from. On a desktop the report is the log file.</summary>
public interface IDiagnosticsService : IDisposable
{
    void SetPlayerId(PlayerId id);
}

public sealed class EngineDiagnosticsService : IDiagnosticsService
{
    private const string EnvironmentKey = "environment";
    private const string PlayerIdKey = "player_id";

    private readonly ILogger logger;
    private bool isDisposed;

    /// <param name="environment">The name of the backend environment that this build is for.</param>
    public EngineDiagnosticsService(ILogger logger, string environment = "LIVE")
    {
        this.logger = logger;
        SetMetaDataTag(EnvironmentKey, environment);
        Write("Initialized.");
    }

    public void SetPlayerId(PlayerId id)
    {
        ObjectDisposedException.ThrowIf(isDisposed, this);
        SetMetaDataTag(PlayerIdKey, id.ToString());
    }

    public void Dispose() => isDisposed = true;

    private void SetMetaDataTag(string key, string value) => Write($"Set meta data tag \"{key}\" to \"{value}\".");

    private void Write(string line) => logger.Info?.Log($"[{nameof(EngineDiagnosticsService)}] {line}");
}

/// <summary>For developers' runs, whose crashes are nobody's to report.</summary>
public sealed class LocalDiagnosticsService : IDiagnosticsService
{
    private readonly ILogger logger;

    public LocalDiagnosticsService(ILogger logger)
    {
        this.logger = logger;
        Write("Initialized.");
    }

    public void SetPlayerId(PlayerId id) => Write($"Set player id to \"{id}\".");

    public void Dispose() { }

    private void Write(string line) => logger.Info?.Log($"[{nameof(LocalDiagnosticsService)}] {line}");
}
