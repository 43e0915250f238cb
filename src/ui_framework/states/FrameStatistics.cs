/*
 * Sums up frame times in seconds as they come and turns them into rates and averages on demand.
 * Once a block is full, the frames of an unfinished one count only towards the average rate.
 */
namespace Game.UIFramework;

public readonly record struct FrameSummary(
    float AverageFps,
    float OnePercentLows,
    float AverageFrameTime,
    float FrameTimeDeviation
);

/// <summary>Keeps one average for each block of frames, so that hours of play take little room.</summary>
public sealed class FrameStatistics
{
    private const int FrameTimeUpdateFrequency = 100;

    private readonly List<float> blockAverages = [];
    private float totalSeconds;
    private float blockSeconds;
    private int frameCount;

    public void Add(float seconds)
    {
        totalSeconds += Math.Max(seconds, 0);
        blockSeconds += seconds;
        if (++frameCount % FrameTimeUpdateFrequency != 0)
            return;

        blockAverages.Add(blockSeconds / FrameTimeUpdateFrequency);
        blockSeconds = 0;
    }

    public FrameSummary Summarize()
    {
        if (totalSeconds <= 0)
            return default;

        var fps = frameCount / totalSeconds;
        // Before the first 100 frames there is no block to compare, so the average rate serves as
        // the lows too.
        if (blockAverages is [])
            return new FrameSummary(fps, fps, totalSeconds / frameCount, 0);

        // The slowest hundredth of the blocks, rounded down but at least one: 250 blocks give 2,
        // and 40 give 1. A single long frame is evened out over its block.
        var slowest = blockAverages.OrderDescending().Take(Math.Max(blockAverages.Count / 100, 1)).Average();
        var mean = blockAverages.Average();
        var deviation = MathF.Sqrt(blockAverages.Average(average => (average - mean) * (average - mean)));
        return new FrameSummary(fps, slowest > 0 ? 1 / slowest : fps, mean, deviation);
    }
}
