using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Game.DesktopSupport;

public static class Libc
{
    private const int TerminateSignal = 15;

    public static void Terminate(Process process)
    {
        if (!process.HasExited)
            _ = Signal(process.Id, TerminateSignal);
    }

    /// <summary>The runtime keeps its own copy of the environment, which native libraries never see.</summary>
    public static void SetNativeVariable(string name, string value) => _ = SetVariable(name, value, 1);

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Signal(int process, int signal);

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetVariable(string name, string value, int overwrites);
}
