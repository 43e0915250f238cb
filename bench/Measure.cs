using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.NoEmit;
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

    /// <summary>What one call allocates on this thread, once warm.</summary>
    public static double AllocatedBytes(Action action, int calls = 200)
    {
        for (var call = 0; call < calls; call++)
            action();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var call = 0; call < calls; call++)
            action();

        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / calls;
    }

    public class Subject
    {
        internal static Action Action { get; set; } = () => { };

        [Benchmark]
        public void Call() => Action();
    }
}
