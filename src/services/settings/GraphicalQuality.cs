/*
 * Carries two options over to the engine: the constructor subscribes to their events and applies
 * the current values, and from then on each event sets the engine and logs the result. Dispose
 * ends the subscriptions and leaves the engine as last set.
 */
namespace Game.Services;

/// <summary>Keeps the engine's quality and frame rate at what the player chose.</summary>
public sealed class GraphicalQuality : IDisposable
{
    private readonly IGameSettings gameSettings;
    private readonly ILogger logger;

    public GraphicalQuality(IGameSettings gameSettings, ILogger logger)
    {
        this.gameSettings = gameSettings;
        this.logger = logger;
        gameSettings.OnQualityChanged.Register(ApplyQualityLevel);
        gameSettings.OnSixtyFpsChanged.Register(SixtyFpsChanged);
        // The events tell only of later changes, so the values already in force have to be applied
        // once by hand.
        ApplyQualityLevel(gameSettings.Quality);
        SixtyFpsChanged(gameSettings.SixtyFps);
    }

    public void Dispose()
    {
        gameSettings.OnQualityChanged.Unregister(ApplyQualityLevel);
        gameSettings.OnSixtyFpsChanged.Unregister(SixtyFpsChanged);
    }

    private void ApplyQualityLevel(QualityLevel qualityLevel)
    {
        // A level without a case throws rather than leaving the old quality in place unnoticed, so
        // a new QualityLevel needs a case here.
        Graphics.Quality = qualityLevel switch
        {
            QualityLevel.Low => RenderQuality.Low,
            QualityLevel.Medium => RenderQuality.Medium,
            QualityLevel.High => RenderQuality.High,
            _ => throw new ArgumentOutOfRangeException(nameof(qualityLevel)),
        };
        Report(nameof(QualityLevel), qualityLevel);
    }

    // A developer's run keeps the frame rate it was started with, whatever the option says.
    private void SixtyFpsChanged(bool isOn)
    {
        if (!Device.IsEditor)
            Time.TargetFrameRate = GameSettings.FrameRateOf(isOn);

        // Reads the rate back from the engine, so in the editor the log shows the rate that was
        // kept, not the option's.
        Report("targetFrameRate", Time.TargetFrameRate);
    }

    private void Report(string setting, object value) =>
        logger.Info?.Log($"[GraphicalQuality] Set {setting} to {value}.");
}
