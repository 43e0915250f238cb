using System.Diagnostics;

namespace Game.TestSupport;

/// <summary>Another program of the solution, built beside the tests and run as a process of its own until disposed.</summary>
public sealed class CompanionProgram : IDisposable
{
    private readonly Process process;

    public CompanionProgram(string assembly, params string[] arguments)
        : this(["dotnet"], assembly, arguments) { }

    private CompanionProgram(string[] launcher, string assembly, string[] arguments)
    {
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Name;
        var program = Path.Combine(Repository.Root, "artifacts", "bin", assembly, configuration, $"{assembly}.dll");
        var start = new ProcessStartInfo(launcher[0], [.. launcher[1..], program, .. arguments])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        };
        process = Process.Start(start) ?? throw new InvalidOperationException($"{assembly} did not start.");
    }

    /// <summary>Runs the program under the system's call tracer, which writes the calls named to a file.</summary>
    /// <param name="calls">As the tracer takes them, such as "rename,fsync".</param>
    public static CompanionProgram Traced(string trace, string calls, string assembly, params string[] arguments) =>
        new(["strace", "-f", "-e", $"trace={calls}", "-o", trace, "dotnet"], assembly, arguments);

    public string ReadLine() =>
        process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("The program ended without a word.");

    /// <summary>Ends it without warning, and returns what it had printed that was not read yet.</summary>
    public string Kill()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return process.StandardOutput.ReadToEnd();
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }
}
