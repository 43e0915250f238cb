/*
 * Measures each loading step with a stopwatch of its own and writes the results as text. A step is
 * bracketed by its Started and Complete calls, which go through the two private helpers; Complete
 * copies the watch's reading into the step's property, and the total and ToString read these
 * properties, not the watches. The steps do not depend on each other, so they may come in any
 * order or overlap. Within one step the two calls must alternate, or the helper throws an
 * InvalidOperationException.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Game.Presenters;

/// <summary>How long each step of the loading took, for the log.</summary>
public sealed class LoadingTimer
{
    private readonly Stopwatch playerInitialization = new();
    private readonly Stopwatch gameVersion = new();
    private readonly Stopwatch maintenance = new();
    private readonly Stopwatch addressables = new();
    private readonly Stopwatch balancing = new();
    private readonly Stopwatch cityState = new();

    public double PlayerInitialization { get; private set; }
    public double GameVersion { get; private set; }
    public double Maintenance { get; private set; }
    public double Addressables { get; private set; }
    public double Balancing { get; private set; }
    public double CityState { get; private set; }

    /// <summary>
    /// Summed anew at each read; a step that has not completed yet counts 0. This is the sum of the
    /// steps and not the time on the clock: two steps of 300 ms that run side by side give 600, and
    /// a pause between steps adds nothing.
    /// </summary>
    public double TotalLoadingTime =>
        PlayerInitialization + GameVersion + Maintenance + Addressables + Balancing + CityState;

    public void PlayerInitializationStarted() => StartMeasurement(playerInitialization);

    public void PlayerInitializationComplete() => PlayerInitialization = StopMeasurement(playerInitialization);

    public void GameVersionLoadingStarted() => StartMeasurement(gameVersion);

    public void GameVersionLoadingComplete() => GameVersion = StopMeasurement(gameVersion);

    public void MaintenanceLoadingStarted() => StartMeasurement(maintenance);

    public void MaintenanceLoadingComplete() => Maintenance = StopMeasurement(maintenance);

    public void AddressablesLoadingStarted() => StartMeasurement(addressables);

    public void AddressablesLoadingComplete() => Addressables = StopMeasurement(addressables);

    public void BalancingLoadingStarted() => StartMeasurement(balancing);

    public void BalancingLoadingComplete() => Balancing = StopMeasurement(balancing);

    public void CityStateLoadingStarted() => StartMeasurement(cityState);

    public void CityStateLoadingComplete() => CityState = StopMeasurement(cityState);

    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (
            var (label, duration) in new[]
            {
                (nameof(TotalLoadingTime), TotalLoadingTime),
                (nameof(PlayerInitialization), PlayerInitialization),
                (nameof(GameVersion), GameVersion),
                (nameof(Maintenance), Maintenance),
                (nameof(Addressables), Addressables),
                (nameof(Balancing), Balancing),
                (nameof(CityState), CityState),
            }
        )
            text.Append(CultureInfo.InvariantCulture, $"{label}: {duration}ms\n");
        return text.ToString();
    }

    private static void StartMeasurement(Stopwatch stopwatch)
    {
        if (stopwatch.IsRunning)
            throw new InvalidOperationException("Measurement already started.");
        stopwatch.Start();
    }

    /// <summary>
    /// Returns whole milliseconds. The watch is stopped but not reset, so a step measured a second
    /// time adds to its first run: 300 ms and then 200 ms leave 500 in the property.
    /// </summary>
    private static double StopMeasurement(Stopwatch stopwatch)
    {
        if (!stopwatch.IsRunning)
            throw new InvalidOperationException("Measurement has not started yet.");
        var duration = stopwatch.ElapsedMilliseconds;
        stopwatch.Stop();
        return duration;
    }
}
