using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.NoEmit;
using Hearthmarch;
using Perfolizer.Horology;

namespace Game.Bench;

public static class Measure
{
    private static readonly IConfig Config = ManualConfig
        .CreateEmpty()
        .AddLogger(NullLogger.Instance)
        .WithOptions(ConfigOptions.DisableLogFile | ConfigOptions.DisableOptimizationsValidator)
        .WithArtifactsPath(Path.Combine(AppContext.BaseDirectory, "results"))
        .AddJob(
            Job.Default.WithToolchain(InProcessNoEmitToolchain.Instance)
                .WithIterationTime(TimeInterval.FromMilliseconds(100))
                .WithWarmupCount(8)
                .WithIterationCount(15)
        );

    /// <summary>The median time of one call. The calls may run on another thread, so this cannot time drawing.</summary>
    public static double Nanoseconds(Action action)
    {
        Subject.Action = action;
        return BenchmarkRunner.Run<Subject>(Config).Reports.Single().ResultStatistics?.Median
            ?? throw new InvalidOperationException("The measured code threw.");
    }

    /// <summary>What one call allocates on this thread, and on the render thread of the renderer given, once warm.</summary>
    public static double AllocatedBytes(Action action, int calls = 200, FrameRenderer? renderer = null)
    {
        for (var call = 0; call < calls; call++)
            action();

        // Asking the render thread allocates on this one, so that is done outside what this thread counts.
        renderer?.Finish();
        var drawing = renderer?.AllocatedBytesOnRenderThread ?? 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var call = 0; call < calls; call++)
            action();

        renderer?.Finish();
        var ownBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var renderBytes = (renderer?.AllocatedBytesOnRenderThread ?? 0) - drawing;
        return (double)(ownBytes + renderBytes) / calls;
    }

    public class Subject
    {
        internal static Action Action { get; set; } = () => { };

        [Benchmark]
        public void Call() => Action();
    }
}
