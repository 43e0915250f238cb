using System.Diagnostics;

namespace Game.DesktopSupport;

/// <summary>An X server of its own, on a display number that is free, so that suites can run side by side.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;

    /// <param name="endsWithLastWindow">Makes the server go away by itself even if this process is killed.</param>
    public VirtualDisplay(int width = 1280, int height = 720, bool endsWithLastWindow = false)
    {
        var lifetime = endsWithLastWindow ? "-terminate" : "-noreset";
        server = Start(
            new("Xvfb", ["-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", lifetime])
        );

        // The server prints the number that it chose once it accepts connections.
        var number = server.StandardOutput.ReadLine();
        Name =
            $":{number ?? throw new InvalidOperationException($"Xvfb did not start: {server.StandardError.ReadToEnd()}")}";
        server.BeginErrorReadLine();
    }

    /// <summary>The value for <c>DISPLAY</c>.</summary>
    public string Name { get; }

    /// <summary>Runs xdotool on this display and returns what it printed.</summary>
    public string Xdotool(params IEnumerable<string> arguments)
    {
        using var tool = Start(new("xdotool", arguments) { Environment = { ["DISPLAY"] = Name } });
        var (output, errors) = (tool.StandardOutput.ReadToEnd(), tool.StandardError.ReadToEnd());
        tool.WaitForExit();
        return tool.ExitCode == 0 ? output.Trim() : throw new InvalidOperationException($"xdotool failed: {errors}");
    }

    public void Dispose()
    {
        // Asked rather than killed, the server removes its socket.
        Libc.Terminate(server);
        server.WaitForExit();
        server.Dispose();
    }

    private static Process Start(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        return Process.Start(start)!;
    }
}
