using System.Diagnostics;

namespace Hearthmarch.Tests;

/// <summary>
/// The real program in a process of its own, on a virtual display, with its log read as it is written. The log says
/// which game state has loaded and what the player did, through the analytics events that local play logs.
/// </summary>
internal sealed class RealGame : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    private readonly Process process;
    private readonly List<string> lines = [];

    private RealGame(ProcessStartInfo start, VirtualDisplay display, string dataFolder)
    {
        Display = display;
        start.ArgumentList.Add("--data-folder");
        start.ArgumentList.Add(dataFolder);
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        start.Environment["DISPLAY"] = display.Name;
        start.Environment["XDG_DATA_HOME"] = dataFolder;
        start.Environment["WAYLAND_DISPLAY"] = null;

        // The build that the script runs is its own, not part of the one that runs these tests.
        foreach (var name in start.Environment.Keys.Where(IsBuildVariable).ToList())
            start.Environment.Remove(name);
        start.Environment["MSBUILDDISABLENODEREUSE"] = "1";

        process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start.");
        process.OutputDataReceived += Keep;
        process.ErrorDataReceived += Keep;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public VirtualDisplay Display { get; }

    public int ProcessId => process.Id;

    public bool HasExited => process.HasExited;

    public int ExitCode => process.ExitCode;

    /// <summary>What it has printed so far, its log among it.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (lines)
                return [.. lines];
        }
    }

    /// <summary>Errors and exceptions that it logged.</summary>
    public IEnumerable<string> Faults => Lines.Where(line => line.Contains("[Error]") || line.Contains("[Exception]"));

    /// <summary>The game states that have loaded, in order.</summary>
    public List<string> LoadedStates => [.. Events("game_state_loaded").Select(fields => fields["game_state"])];

    /// <summary>Starts <c>./play.sh</c>, which builds the game first.</summary>
    public static RealGame ByScript(VirtualDisplay display, string dataFolder, params string[] arguments) =>
        new(new ProcessStartInfo(Path.Combine(Repository.Root, "play.sh"), arguments), display, dataFolder);

    /// <summary>Starts the program that the tests were built with.</summary>
    public static RealGame ByProgram(VirtualDisplay display, string dataFolder, params string[] arguments) =>
        new(new ProcessStartInfo("dotnet", [typeof(GameWindow).Assembly.Location, .. arguments]), display, dataFolder);

    /// <summary>
    /// Starts the program that the tests were built with under strace, which writes each of those system calls to the
    /// trace as the game makes them, with the path of every file descriptor beside it.
    /// </summary>
    public static RealGame Traced(
        VirtualDisplay display,
        string dataFolder,
        string trace,
        string calls,
        params string[] arguments
    ) =>
        new(
            new ProcessStartInfo(
                "strace",
                [
                    "--follow-forks",
                    "--decode-fds=path",
                    "--seccomp-bpf",
                    "--quiet=all",
                    $"--trace={calls}",
                    "--signal=none",
                    $"--output={trace}",
                    "dotnet",
                    typeof(GameWindow).Assembly.Location,
                    .. arguments,
                ]
            ),
            display,
            dataFolder
        );

    /// <summary>The fields of each analytics event of that name that the game has logged, in order.</summary>
    public IReadOnlyList<IReadOnlyDictionary<string, string>> Events(string name)
    {
        var all = Lines;
        List<IReadOnlyDictionary<string, string>> found = [];
        for (var index = 0; index < all.Count; index++)
        {
            if (!all[index].EndsWith($"Catch event: {name}", StringComparison.Ordinal))
                continue;

            var fields = new Dictionary<string, string>();
            for (index++; index < all.Count && all[index] is { Length: > 0 } line && !IsEntry(line); index++)
            {
                if (line.IndexOf(": ", StringComparison.Ordinal) is > 0 and var at)
                    fields[line[..at]] = line[(at + 2)..];
            }

            found.Add(fields);
            index--;
        }

        return found;
    }

    /// <summary>Waits until the condition holds; false when the game ended or took too long.</summary>
    public bool WaitUntil(Func<RealGame, bool> condition, TimeSpan? patience = null)
    {
        var clock = Stopwatch.StartNew();
        while (!condition(this))
        {
            if (process.HasExited || clock.Elapsed > (patience ?? Patience))
                return condition(this);
            Thread.Sleep(100);
        }

        return true;
    }

    /// <summary>
    /// This game's own window, found once it is open. A game killed just before may leave its window on the display
    /// for a moment, under the same title, until the server has noticed; its window is not this one.
    /// </summary>
    public GameScreen Screen()
    {
        string? window = null;
        if (!WaitUntil(_ => (window = FindWindow()) is not null))
            throw new InvalidOperationException($"The game opened no window.\n{string.Join('\n', Lines.TakeLast(20))}");
        return new GameScreen(Display, window!);
    }

    /// <summary>Asks it to end, as the system does when it shuts down, and waits.</summary>
    public bool End()
    {
        Libc.Terminate(process);
        return process.WaitForExit(Patience);
    }

    /// <summary>Whether it ends by itself within that time.</summary>
    public bool WaitForExit(TimeSpan patience) => process.WaitForExit(patience);

    /// <summary>Ends it at once, as a crash or a pulled plug does.</summary>
    public void Kill()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    public string Tail(int count = 30) => string.Join('\n', Lines.TakeLast(count));

    public void Dispose()
    {
        if (!process.HasExited)
            Kill();
        process.Dispose();
    }

    private string? FindWindow()
    {
        try
        {
            return
                Display.Xdotool("search", "--all", "--pid", $"{GameId()}", "--name", GameWindow.Title).Split('\n')[0]
                    is { Length: > 0 } id
                ? id
                : null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The game's own process: the one started, or the one that a tracer started in its turn.</summary>
    private int GameId()
    {
        if (process.ProcessName != "strace")
            return process.Id;
        try
        {
            var children = File.ReadAllText($"/proc/{process.Id}/task/{process.Id}/children").Split(' ');
            return int.TryParse(children[0], out var child) ? child : process.Id;
        }
        catch (IOException)
        {
            return process.Id;
        }
    }

    /// <summary>The first line of an entry starts with its date; the lines after it belong to it.</summary>
    private static bool IsEntry(string line) => line is [>= '0' and <= '9', _, _, _, '-', ..];

    private static bool IsBuildVariable(string name) =>
        name.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase)
        || name.StartsWith("VSTEST", StringComparison.OrdinalIgnoreCase)
        || name.Equals("DOTNET_HOST_PATH", StringComparison.OrdinalIgnoreCase);

    private void Keep(object sender, DataReceivedEventArgs line)
    {
        if (line.Data is null)
            return;
        lock (lines)
            lines.Add(line.Data);
    }
}
