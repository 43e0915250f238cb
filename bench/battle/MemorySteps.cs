using System.Diagnostics;

namespace Game.Bench;

/// <summary>
/// Where the process's memory is: after which step its peak was reached, and of what the memory it holds now is made,
/// so that a change in the peak points at its cause.
/// </summary>
internal sealed class MemorySteps
{
    private long peak;
    private string peakStep = "the start";

    /// <summary>Marks the end of a step: a rise of the peak since the last mark happened during it.</summary>
    public void After(string step)
    {
        var reached = PeakBytes();
        if (reached > peak)
            (peak, peakStep) = (reached, step);
    }

    public static long PeakBytes() => Process.GetCurrentProcess().PeakWorkingSet64;

    /// <summary>One line: the peak and its step, and the resident memory now by kind.</summary>
    public string Report()
    {
        var gc = GC.GetGCMemoryInfo();
        var line =
            $"Peak {peak >> 20} MB, reached during {peakStep}. Now the managed heap commits {gc.TotalCommittedBytes >> 20} "
            + $"MB and holds {gc.HeapSizeBytes >> 20} MB";
        // Linux says how much of the rest is the process's own (the C heap: the renderer's copies of meshes and
        // pictures, its threads), how much is mapped from files (the libraries) and how much is shared (compiled code).
        if (!File.Exists("/proc/self/status"))
            return line + ".";

        var status = File.ReadLines("/proc/self/status")
            .Select(entry => entry.Split(':', 2))
            .Where(pair => pair[0].StartsWith("Rss", StringComparison.Ordinal))
            .ToDictionary(pair => pair[0], pair => long.Parse(pair[1].Trim().Split(' ')[0]) >> 10);
        var native = status["RssAnon"] - (gc.TotalCommittedBytes >> 20);
        return line
            + $"; the rest of its own memory is {native} MB, mapped files {status["RssFile"]} MB and shared memory "
            + $"{status["RssShmem"]} MB.";
    }
}
