using System.Diagnostics;

namespace Game.TestSupport;

/// <summary>Another program of the solution, built beside the tests and run as a process of its own until disposed.</summary>
public sealed class CompanionProgram : IDisposable
{
    private readonly Process process;

    public CompanionProgram(string assembly, params string[] arguments)
    {
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Name;
        var program = Path.Combine(Repository.Root, "artifacts", "bin", assembly, configuration, $"{assembly}.dll");
        var start = new ProcessStartInfo("dotnet", [program, .. arguments])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        };
        process = Process.Start(start) ?? throw new InvalidOperationException($"{assembly} did not start.");
    }

    public string ReadLine() =>
        process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("The program ended without a word.");

    /// <summary>Ends it without warning, and returns what it had printed that was not read yet.</summary>
    public string Kill()
    {
        process.Kill();
        process.WaitForExit();
        return process.StandardOutput.ReadToEnd();
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }
}
